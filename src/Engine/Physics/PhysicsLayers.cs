namespace Deckride.Engine;

/// <summary>
/// Which of the 32 layers (see <see cref="Layers"/>) collide with each other. Every pair collides until told
/// otherwise. The matrix is global, like the layer names; it applies to contacts, triggers and wheel contacts.
/// Queries use their own layer masks.
/// </summary>
public static class PhysicsLayers
{
    static readonly uint[] Matrix = new uint[32];

    static PhysicsLayers() => Reset();

    /// <summary>Bumped on every change, so the physics worlds can drop contacts that are no longer allowed.</summary>
    public static int Version { get; private set; }

    /// <summary>Lets layers <paramref name="a"/> and <paramref name="b"/> collide or not (symmetric).</summary>
    public static void SetCollision(int a, int b, bool collide)
    {
        if ((uint)a > 31 || (uint)b > 31) { Log.Error($"PhysicsLayers.SetCollision: layer {a} or {b} out of range"); return; }
        if (collide)
        {
            Matrix[a] |= 1u << b;
            Matrix[b] |= 1u << a;
        }
        else
        {
            Matrix[a] &= ~(1u << b);
            Matrix[b] &= ~(1u << a);
        }
        Version++;
    }

    /// <summary>Whether layers <paramref name="a"/> and <paramref name="b"/> collide.</summary>
    public static bool Collide(int a, int b) => (Matrix[a & 31] & (1u << b)) != 0;

    /// <summary>The layers that collide with <paramref name="layer"/>, as a mask.</summary>
    public static int CollisionMask(int layer) => (int)Matrix[layer & 31];

    /// <summary>Back to every layer colliding with every other.</summary>
    public static void Reset()
    {
        for (int i = 0; i < 32; i++) Matrix[i] = uint.MaxValue;
        Version++;
    }
}
