using Deckride.Engine;

namespace Deckride.Game;

/// <summary>The spot at the wall where the dynamite is laid: out until the dynamite is carried, then the skater riding in lays it.</summary>
public sealed class StartExplosionTrigger : Component
{
    public static StartExplosionTrigger? instance;

    protected override void OnCreate() => instance = this;

    protected override void OnFirstFrame() => Object.SetActive(false);

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (SkaterContact.Of(other) == null) return;
        QUEST_VybuchZed.instance?.ExplosionTriggerEntered();
    }
}
