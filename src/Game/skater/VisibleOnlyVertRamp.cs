using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>A prop shown only while the level's skater is on a vertical ramp (scaled to nothing otherwise).</summary>
public sealed class VisibleOnlyVertRamp : Component
{
    public Vector3 initScale = Vector3.One;
    public bool visible = true;

    protected override void OnFirstFrame() => initScale = Transform.LocalScale;

    protected override void OnUpdate()
    {
        var player = GameManager.instance?.Player;
        bool onRamp = player != null && player.IsOnVerticalRamp;
        if (onRamp && !visible)
        {
            Transform.LocalScale = initScale;
            visible = true;
        }
        else if (!onRamp && visible)
        {
            Transform.LocalScale = Vector3.Zero;
            visible = false;
        }
    }
}
