using Deckride.Engine;

namespace Deckride.Game;

/// <summary>An extra grind volume on a child of a grindable object: it hands what enters it to the parent's rail.</summary>
public sealed class SimpleTrigger : Component
{
    public GrindingTrigger? grindingParentTrigger;

    protected override void OnFirstFrame()
    {
        grindingParentTrigger = Transform.Parent?.Object.GetComponent<GrindingTrigger>();
        if (grindingParentTrigger == null) Log.Warning($"SimpleTrigger on '{Name}' has no GrindingTrigger on its parent");
        // The grind detector only looks at this layer; volumes placed on another one join it shortly after start.
        Invoke(nameof(MoveToGrindLayer), 0.5f);
    }

    void MoveToGrindLayer()
    {
        int layer = Layers.IndexOf("TransparentFX");
        if (layer >= 0) Object.Layer = layer;
    }

    protected override void OnTriggerEnter(Collider other) => grindingParentTrigger?.TriggerEntered(other);
}
