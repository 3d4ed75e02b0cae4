using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The volume on a moving platform: the skater's platform marker entering it puts the skater under the platform
/// (so he moves with it), leaving it puts him back at the scene's top level; his world pose is kept both ways.
/// </summary>
public sealed class MovingPlatform : Component
{
    public const string MarkerTag = "PlatformTrigger";

    protected override void OnTriggerEnter(Collider other)
    {
        var pc = Skater(other);
        if (pc != null && pc.Transform.Parent != Transform) pc.Transform.SetParent(Transform, true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var pc = Skater(other);
        if (pc != null && pc.Transform.Parent == Transform) pc.Transform.SetParent(null, true);
    }

    static PlayerController? Skater(Collider other) =>
        other != null && other.Object.Tag == MarkerTag ? other.Object.GetComponentInParent<PlayerController>() : null;
}
