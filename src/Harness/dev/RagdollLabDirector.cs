using System.Numerics;
using Deckride.Engine;

namespace Deckride.Harness.Dev;

/// <summary>Rides the lab's skater: holds the stick forward (through the touch joystick, which no device resets) and throws him off once.</summary>
public sealed class RagdollLabDirector : Component
{
    public float fallAt = 2.2f;
    /// <summary>Watch from the rider's right side while he rides.</summary>
    public bool sideView;
    bool _fell;

    protected override void OnUpdate()
    {
        Input.TouchJoystick = new Vector2(0f, 1f);
        var player = GameManager.instance?.Player;
        if (sideView && player != null && player.subController is { isInRagdoll: false }) player.SwitchCameraToRight();
        if (_fell || player?.subController == null || Time.GameTime < fallAt) return;
        _fell = true;
        var v = player.thisRigid?.Velocity ?? Vector3.Zero;
        // A landing gone wrong: the board's momentum and a kick up and to the side.
        player.subController.GoToRagdoll(v * 1.8f + new Vector3(300f, 900f, 0f));
    }

    protected override void OnDestroyed() => Input.TouchJoystick = Vector2.Zero;
}
