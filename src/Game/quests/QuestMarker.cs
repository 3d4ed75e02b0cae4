using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>Bobs its object up and down and turns it, so a quest's marker catches the eye from down the street.</summary>
public sealed class QuestMarker : Component
{
    /// <summary>Metres up and down from where it started.</summary>
    public float amplitude = 0.25f;
    /// <summary>Bobs per second.</summary>
    public float frequency = 0.6f;
    /// <summary>Degrees per second about the vertical.</summary>
    public float turnSpeed = 90f;

    Vector3 _rest;
    float _phase;

    protected override void OnFirstFrame() => _rest = Transform.LocalPosition;

    protected override void OnUpdate()
    {
        _phase += Time.DeltaTime * frequency;
        if (_phase > 1f) _phase -= 1f;
        Transform.LocalPosition = _rest + new Vector3(0f, MathF.Sin(_phase * MathF.Tau) * amplitude, 0f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnSpeed * MathUtil.Deg2Rad * Time.DeltaTime);
        Transform.LocalRotation = Quaternion.Normalize(turn * Transform.LocalRotation);
    }
}
