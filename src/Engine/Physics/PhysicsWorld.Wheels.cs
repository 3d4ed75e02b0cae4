namespace Deckride.Engine;

public sealed partial class PhysicsWorld
{
    void RunWheels(float dt)
    {
        var wheels = _wheels;
        if (wheels.Count == 0) return;
        // All wheels look for ground before any pushes, so each knows how many of its body's wheels share the load.
        for (int i = 0; i < wheels.Count; i++) wheels[i].Probe(this);
        for (int i = 0; i < wheels.Count; i++) wheels[i].Apply(this, dt);
    }
}
