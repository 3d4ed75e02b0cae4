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

    /// <summary>
    /// Bodies the pools are made ready for when a scene has <paramref name="bodies"/>: a quarter more and sixteen
    /// besides, so bodies joining in play (a car, a thrown prop) do not resize every pool one body at a time.
    /// </summary>
    public static int BodiesWithRoom(int bodies) => bodies + bodies / 4 + 16;

    const BindingFlags Inside = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
    static readonly FieldInfo? BodyContactsField = typeof(JBody).GetField("InternalContacts", Inside);
    static readonly FieldInfo? BodyConnectionsField = typeof(JBody).GetField("InternalConnections", Inside);
    static readonly FieldInfo? BodyIslandField = typeof(JBody).GetField("InternalIsland", Inside);
    static readonly FieldInfo? IslandBodiesField = typeof(Island).GetField("InternalBodies", Inside);
    static readonly FieldInfo? ArbiterPoolField = typeof(JWorld).GetField("arbiterPool", Inside);
    static readonly FieldInfo? IslandPoolField = typeof(JWorld).GetField("islandPool", Inside);
    static readonly FieldInfo? ArbitersField = typeof(JWorld).GetField("arbiters", Inside);
    static readonly string[] WorldLists = ["sortedContacts", "sortedConstraints", "sortedSmallConstraints", "dispatchArbiters", "retiredArbiters", "islandRanges",
        "ccdBodies", "ccdShapes", "ccdContacts"];
    // Sets, tables and stacks with a public EnsureCapacity, and the bags of new and broken contacts (theirs is private).
    static readonly string[] WorldTables = ["ccdBodySet", "ccdPairs", "handleToIsland", "inactivateIslands"];
    static readonly string[] WorldBags = ["deferredArbiters", "brokenArbiters"];
    static readonly string[] WorldThreadQueues = ["deferredContacts", "deferredConstraints", "deferredSmallConstraints"];
    // Scratch the solver keeps per thread and makes on first use: the island split's searches, the tree's query stack and the deep-contact solver's buffers.
    static readonly string[] IslandScratch = ["leftSearchQueue", "rightSearchQueue", "visitedBodiesLeft", "visitedBodiesRight"];
    static readonly Type? IslandHelperType = typeof(Island).Assembly.GetType("Jitter2.Collision.IslandHelper");
    static readonly FieldInfo? TreeStackField = typeof(DynamicTree).GetField("_stack", BindingFlags.Static | BindingFlags.NonPublic);
    static readonly FieldInfo? EpaSolverField = typeof(NarrowPhase).GetField("_solver", BindingFlags.Static | BindingFlags.NonPublic);
    static readonly FieldInfo? MovedProxiesField = typeof(DynamicTree).GetField("movedProxies", Inside);
    static readonly FieldInfo? FreeNodesField = typeof(DynamicTree).GetField("freeNodes", Inside);
    static readonly FieldInfo? CcdQueriesField = typeof(JWorld).GetField("ccdQueries", Inside);
    /// <summary>Shapes of bodies swept against fast motion in one step that the sweep's records are made ready for.</summary>
    const int SweptShapes = 16;
    const int SweepHits = 64;
    /// <summary>Depth of the tree's query stack made ready on each stepping thread.</summary>
    const int TreeStack = 1024;
    bool _broken;
    int _threadSizedFor = -1, _threadBodies;

    /// <summary>
    /// What of the solver's inside this sizing reaches for and does not find, named (a newer solver moved it, and that
    /// collection would grow in play again); empty when everything is where it was.
    /// </summary>
    internal static List<string> Missing()
    {
        var missing = new List<string>();
        void Need(object? found, string what)
        {
            if (found == null) missing.Add(what);
        }
        const BindingFlags statics = BindingFlags.Static | BindingFlags.NonPublic;
        Need(BodyContactsField, "RigidBody.InternalContacts");
        Need(BodyConnectionsField, "RigidBody.InternalConnections");
        Need(BodyIslandField, "RigidBody.InternalIsland");
        Need(IslandBodiesField, "Island.InternalBodies");
        Need(ArbiterPoolField, "World.arbiterPool");
        Need(IslandPoolField, "World.islandPool");
        Need(ArbitersField?.FieldType.GetField("dictionaries", Inside), "World.arbiters.dictionaries");
        foreach (var name in WorldLists) Need(typeof(JWorld).GetField(name, Inside), "World." + name);
        foreach (var name in WorldTables)
            Need(typeof(JWorld).GetField(name, Inside)?.FieldType.GetMethod("EnsureCapacity", [typeof(int)]), "World." + name + ".EnsureCapacity");
        foreach (var name in WorldBags)
            Need(typeof(JWorld).GetField(name, Inside)?.FieldType.GetMethod("EnsureCapacity", BindingFlags.Instance | BindingFlags.NonPublic, [typeof(int)]),
                "World." + name + ".EnsureCapacity");
        foreach (var name in WorldThreadQueues) Need(typeof(JWorld).GetField(name, Inside)?.FieldType.GetProperty("Value"), "World." + name + ".Value");
        foreach (var name in IslandScratch) Need(IslandHelperType?.GetField(name, statics), "IslandHelper." + name);
        Need(TreeStackField, "DynamicTree._stack");
        Need(MovedProxiesField?.FieldType.GetMethod("EnsureCapacity", BindingFlags.Instance | BindingFlags.NonPublic, [typeof(int)]), "DynamicTree.movedProxies.EnsureCapacity");
        Need(FreeNodesField?.FieldType.GetMethod("EnsureCapacity", [typeof(int)]), "DynamicTree.freeNodes.EnsureCapacity");
        Need(EpaSolverField?.FieldType.GetField("convexPolytope", Inside), "NarrowPhase._solver.convexPolytope");
        var query = CcdQueriesField?.FieldType.GetGenericArguments()[0];
        Need(query?.GetConstructor(Inside, [typeof(JWorld)]), "World.ccdQueries' record made for a world");
        Need(query?.GetField("Hits", Inside), "World.ccdQueries' Hits");
        return missing;
    }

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
            foreach (var name in WorldTables) Ensure(typeof(JWorld).GetField(name, Inside)?.GetValue(world), contacts);
            foreach (var name in WorldBags) Ensure(typeof(JWorld).GetField(name, Inside)?.GetValue(world), contacts, BindingFlags.NonPublic);
            // The tree's list of proxies moved in a step (a ragdoll's bones all move at once) and its free nodes.
            Ensure(MovedProxiesField?.GetValue(world.DynamicTree), contacts, BindingFlags.NonPublic);
            Ensure(FreeNodesField?.GetValue(world.DynamicTree), contacts);
            SizeSweeps(world);
        }
        catch (Exception ex) { Broke(ex); }
    }

    /// <summary>
    /// Makes the calling thread's solver scratch ready for islands of up to <paramref name="bodies"/> bodies. The solver
    /// keeps it per thread and makes it on first use, and a scene is built on another thread than the one that plays
    /// it, so each step asks; only a new thread or more bodies do anything.
    /// </summary>
    public void SizeThread(JWorld world, int bodies)
    {
        int thread = Environment.CurrentManagedThreadId;
        if (_broken || (thread == _threadSizedFor && bodies <= _threadBodies)) return;
        _threadSizedFor = thread;
        _threadBodies = bodies;
        try
        {
            if (IslandHelperType != null)
                foreach (var name in IslandScratch)
                {
                    var field = IslandHelperType.GetField(name, BindingFlags.Static | BindingFlags.NonPublic);
                    if (field == null) continue;
                    var scratch = field.GetValue(null) ?? Activator.CreateInstance(field.FieldType);
                    Ensure(scratch, bodies);
                    field.SetValue(null, scratch);
                }
            if (TreeStackField != null)
            {
                var stack = TreeStackField.GetValue(null) ?? Activator.CreateInstance(TreeStackField.FieldType);
                Ensure(stack, TreeStack);
                TreeStackField.SetValue(null, stack);
            }
            // The deep-contact solver's buffers, which its first deep contact (a fall's) would make.
            if (EpaSolverField?.GetValue(null) is { } solver && solver.GetType().GetField("convexPolytope", Inside) is { } polytopeField
                && polytopeField.GetValue(solver) is ConvexPolytope polytope)
            {
                polytope.InitHeap();
                polytopeField.SetValue(solver, polytope);
                EpaSolverField.SetValue(null, solver);
            }
            foreach (var name in WorldThreadQueues)
            {
                var local = typeof(JWorld).GetField(name, Inside)?.GetValue(world);
                Ensure(local?.GetType().GetProperty("Value")?.GetValue(local), bodies);
            }
        }
        catch (Exception ex) { Broke(ex); }
    }

    // Records for the shapes swept against fast motion, each with room for its hits.
    static void SizeSweeps(JWorld world)
    {
        if (CcdQueriesField?.GetValue(world) is not IList queries) return;
        var type = queries.GetType().GetGenericArguments()[0];
        while (queries.Count < SweptShapes) queries.Add(Activator.CreateInstance(type, Inside, null, [world], null));
        foreach (var q in queries)
            if (type.GetField("Hits", Inside)?.GetValue(q) is IList hits) SizeList(hits, SweepHits);
    }

    static void Ensure(object? collection, int capacity, BindingFlags access = BindingFlags.Public)
    {
        if (collection == null) return;
        collection.GetType().GetMethod("EnsureCapacity", BindingFlags.Instance | access, [typeof(int)])?.Invoke(collection, [capacity]);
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
