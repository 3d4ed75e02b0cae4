using System.Collections;
using System.Reflection;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Deckride.Engine;

/// <summary>
/// Sizes the solver's own collections for a scene's content when bodies are made, so play never grows them: every
/// body's contact set and links, the islands' body sets, the pool of contact records, the contact table and the
/// solver's sorting lists. The solver keeps these private and grows them one new contact at a time (a ragdoll lying
/// on the street meets triangles no body touched before), which would allocate in the middle of play. They are
/// reached by reflection, once per body or per growth of the scene; if the solver's inside changes, sizing is
/// switched off with one warning and play goes on as before. Each world has its own.
/// </summary>
internal sealed class SolverPools
{
    /// <summary>Contacts a moving body is made ready for.</summary>
    public const int BodyContacts = 32;
    /// <summary>Contact records ready per moving body (its own and the ones the level shares with it).</summary>
    public const int ContactsPerBody = 12;
    /// <summary>Bodies an island is made ready to hold (a ragdoll and what it lies on).</summary>
    public const int IslandBodies = 48;

    const BindingFlags Inside = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
    static readonly FieldInfo? BodyContactsField = typeof(JBody).GetField("InternalContacts", Inside);
    static readonly FieldInfo? BodyConnectionsField = typeof(JBody).GetField("InternalConnections", Inside);
    static readonly FieldInfo? BodyIslandField = typeof(JBody).GetField("InternalIsland", Inside);
    static readonly FieldInfo? IslandBodiesField = typeof(Island).GetField("InternalBodies", Inside);
    static readonly FieldInfo? ArbiterPoolField = typeof(JWorld).GetField("arbiterPool", Inside);
    static readonly FieldInfo? IslandPoolField = typeof(JWorld).GetField("islandPool", Inside);
    static readonly FieldInfo? ArbitersField = typeof(JWorld).GetField("arbiters", Inside);
    static readonly string[] WorldLists = ["sortedContacts", "sortedConstraints", "sortedSmallConstraints", "dispatchArbiters", "retiredArbiters", "islandRanges"];
    bool _broken;

    /// <summary>Makes a body's contact set ready for <paramref name="contacts"/> contacts.</summary>
    public void SizeBody(JBody body, int contacts)
    {
        if (_broken) return;
        try
        {
            if (BodyContactsField?.GetValue(body) is HashSet<Arbiter> set) set.EnsureCapacity(contacts);
            if (BodyConnectionsField?.GetValue(body) is List<JBody> links && links.Capacity < 16) links.Capacity = 16;
            if (BodyIslandField?.GetValue(body) is Island island) SizeIsland(island);
        }
        catch (Exception ex) { Broke(ex); }
    }

    /// <summary>
    /// Makes the world ready for <paramref name="contacts"/> contacts at once: spare contact records and islands in
    /// the solver's pools, room in its contact table and sorting lists.
    /// </summary>
    public void SizeWorld(JWorld world, int contacts, int islands)
    {
        if (_broken) return;
        try
        {
            if (ArbiterPoolField?.GetValue(world) is Stack<Arbiter> pool)
            {
                pool.EnsureCapacity(contacts);
                while (pool.Count < contacts) pool.Push(new Arbiter());
            }
            if (IslandPoolField?.GetValue(world) is Stack<Island> islandPool)
            {
                islandPool.EnsureCapacity(islands);
                while (islandPool.Count < islands) islandPool.Push(new Island());
                foreach (var island in islandPool) SizeIsland(island);
            }
            foreach (var island in world.Islands) SizeIsland(island);
            if (ArbitersField?.GetValue(world) is { } table && table.GetType().GetField("dictionaries", Inside)?.GetValue(table) is Dictionary<ArbiterKey, Arbiter>[] shards)
                foreach (var shard in shards) shard.EnsureCapacity(contacts / Math.Max(1, shards.Length) * 2 + 8);
            foreach (var name in WorldLists)
                if (typeof(JWorld).GetField(name, Inside)?.GetValue(world) is IList list) SizeList(list, contacts);
        }
        catch (Exception ex) { Broke(ex); }
    }

    static void SizeIsland(Island island)
    {
        if (IslandBodiesField?.GetValue(island) is HashSet<JBody> set) set.EnsureCapacity(IslandBodies);
    }

    static void SizeList(IList list, int capacity)
    {
        var property = list.GetType().GetProperty("Capacity");
        if (property?.GetValue(list) is int now && now < capacity) property.SetValue(list, capacity);
    }

    void Broke(Exception ex)
    {
        _broken = true;
        Log.Warning($"PhysicsWorld: the solver's pools cannot be sized ahead ({ex.GetType().Name}: {ex.Message}); they grow in play");
    }
}
