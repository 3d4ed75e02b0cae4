using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>Stretches its object (a unit-long tube along z) from a fixed anchor to a moving end every frame: a cable being dragged.</summary>
[ExecutionOrder(900)]
public sealed class CableSpan : Component
{
    public Transform? anchor, end;

    protected override void OnAfterUpdate()
    {
        if (anchor == null || end == null) return;
        var a = anchor.Position;
        var b = end.Position;
        var d = b - a;
        float len = d.Length();
        if (len < 1e-3f) return;
        var dir = d / len;
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY;
        Transform.SetPositionAndRotation((a + b) * 0.5f, Content.ContentMath.LookRotation(dir, up));
        Transform.LocalScale = new Vector3(1f, 1f, len);
    }
}
