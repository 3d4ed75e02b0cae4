using System.Numerics;
using Deckride.Desktop.Rendering;
using Deckride.Engine;
using Raylib_cs;

namespace Deckride.Desktop.Replays;

/// <summary>
/// A camera the replay viewer flies about the scene: W A S D move, Q and E go down and up, Shift is faster, the arrow
/// keys or a right-button drag look around. It only changes what is drawn, never the game's own camera.
/// </summary>
internal sealed class FreeCamera
{
    public const float Speed = 8f, FastSpeed = 30f, TurnRate = 1.6f, MouseTurn = 0.004f;

    Vector3 _position;
    float _yaw, _pitch;

    /// <summary>Starts where the game's camera is now, looking the same way.</summary>
    public void StartAt(Scene? scene)
    {
        var cam = scene?.MainCamera;
        if (cam == null) return;
        var t = cam.Transform;
        _position = t.Position;
        var f = t.Forward;
        _yaw = MathF.Atan2(f.X, f.Z);
        _pitch = MathF.Asin(Math.Clamp(f.Y, -1f, 1f));
    }

    /// <summary>Moves by this display frame's keys and mouse, and returns the view to draw.</summary>
    public Camera3D Fly(float realDelta)
    {
        float dt = Math.Clamp(realDelta, 0f, 0.1f);
        if (Raylib.IsMouseButtonDown(MouseButton.Right))
        {
            var d = Raylib.GetMouseDelta();
            _yaw -= d.X * MouseTurn;
            _pitch -= d.Y * MouseTurn;
        }
        _yaw += (Held(KeyboardKey.Left) - Held(KeyboardKey.Right)) * TurnRate * dt;
        _pitch += (Held(KeyboardKey.Up) - Held(KeyboardKey.Down)) * TurnRate * dt;
        _pitch = Math.Clamp(_pitch, -1.5f, 1.5f);
        var forward = new Vector3(MathF.Sin(_yaw) * MathF.Cos(_pitch), MathF.Sin(_pitch), MathF.Cos(_yaw) * MathF.Cos(_pitch));
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        float speed = Raylib.IsKeyDown(KeyboardKey.LeftShift) ? FastSpeed : Speed;
        var move = forward * (Held(KeyboardKey.W) - Held(KeyboardKey.S)) + right * (Held(KeyboardKey.D) - Held(KeyboardKey.A))
            + Vector3.UnitY * (Held(KeyboardKey.E) - Held(KeyboardKey.Q));
        _position += move * speed * dt;
        return SpaceMirror.Camera(_position, forward, Vector3.UnitY, 60f);
    }

    static float Held(KeyboardKey key) => Raylib.IsKeyDown(key) ? 1f : 0f;
}
