using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>A volume that tells the scene when the skater rides into it and out again (wired to staged quests' entry points).</summary>
public sealed class StagedTrigger : Component
{
    public readonly List<Action> OnEnter = new();
    public readonly List<Action> OnExit = new();
    int _inside;

    protected override void OnTriggerEnter(Collider other)
    {
        if (SkaterContact.Of(other) == null) return;
        if (_inside++ > 0) return;
        for (int i = 0; i < OnEnter.Count; i++) OnEnter[i]();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (SkaterContact.Of(other) == null || _inside == 0) return;
        if (--_inside > 0) return;
        for (int i = 0; i < OnExit.Count; i++) OnExit[i]();
    }
}
