namespace Deckride.Engine;

/// <summary>
/// A per-scene service that hooks into the frame: the physics world, the clip sampler, the mixer.
/// Systems run in ascending <see cref="Order"/> within each hook.
/// </summary>
public interface ISceneSystem
{
    /// <summary>Sort key among systems.</summary>
    int Order => 0;
    /// <summary>Once per physics step, after the components' physics-step callbacks.</summary>
    void PhysicsStep(float dt) { }
    /// <summary>Once per frame after updates, delayed calls and routines, before the after-update callbacks.</summary>
    void AfterUpdate() { }
    /// <summary>Once per frame at its very end, after destruction.</summary>
    void FrameEnd() { }
    /// <summary>When the scene is unloaded.</summary>
    void Shutdown() { }
}
