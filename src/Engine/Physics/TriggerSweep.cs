using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Deckride.Engine;

/// <summary>
/// The trigger pass's own broad phase, a few hundred shapes against the solver tree's tens of thousands of static
/// triangles: the static triggers, sorted along x once (they only move with a rebuild), and every shape of a body,
/// sorted along x each pass and swept. Only pairs with a trigger on one side and a body that moved on one side are
/// offered. Static solids meet the triggers that move through the solver's tree instead (see the world's trigger pass).
/// </summary>
internal sealed class TriggerSweep
{
    internal struct Entry
    {
        public RigidBodyShape Shape;
        public BodyLink Link;
        public Collider Collider;
        public bool Trigger;
        public bool Moved;
        public JBoundingBox Box;
    }

    /// <summary>A trigger on a body, with the static solids found around it when it last strayed out of its area.</summary>
    internal sealed class Mover
    {
        public RigidBodyShape Shape = null!;
        public BodyLink Link = null!;
        public Collider Collider = null!;
        public JBoundingBox Area;
        public bool Known;
        public readonly List<RigidBodyShape> Solids = new(SolidsPerMover);
    }

    // Static triggers wider than this along x are few (quest areas, long grind volumes) and are tested one by one.
    const float NarrowWidth = 16f;

    Entry[] _statics = new Entry[64];
    float[] _staticKeys = new float[64];
    int _staticCount;
    readonly List<int> _wide = new();
    Entry[] _bodies = new Entry[64];
    int[] _order = new int[64];
    int _bodyCount;
    readonly List<Mover> _movers = new();
    int _moverCount;

    /// <summary>Triggers on bodies: the ones that may meet the static level.</summary>
    public int MoverCount => _moverCount;

    public Mover MoverAt(int i) => _movers[i];

    /// <summary>Layers of the static colliders that are not triggers, as a mask.</summary>
    public int StaticSolidLayers { get; private set; }

    public void Rebuild(List<BodyLink> statics, List<BodyLink> bodies)
    {
        _staticCount = 0;
        _bodyCount = 0;
        _moverCount = 0;
        _wide.Clear();
        int solid = 0;
        for (int i = 0; i < statics.Count; i++)
        {
            var link = statics[i];
            var c = link.StaticCollider!;
            var shapes = link.JBody.Shapes;
            if (!link.AnyTrigger)
            {
                if (shapes.Count > 0) solid |= 1 << (c.Object.Layer & 31);
                continue;
            }
            for (int s = 0; s < shapes.Count; s++) Add(ref _statics, ref _staticCount, shapes[s], link, c, true);
        }
        StaticSolidLayers = solid;
        if (_staticKeys.Length < _statics.Length) Array.Resize(ref _staticKeys, _statics.Length);
        for (int i = 0; i < _staticCount; i++) _staticKeys[i] = _statics[i].Box.Min.X;
        Array.Sort(_staticKeys, _statics, 0, _staticCount);
        for (int i = 0; i < _staticCount; i++)
            if (_statics[i].Box.Max.X - _statics[i].Box.Min.X > NarrowWidth) _wide.Add(i);

        for (int i = 0; i < bodies.Count; i++)
        {
            var link = bodies[i];
            var parts = link.Parts;
            for (int p = 0; p < parts.Count; p++)
            {
                var part = parts[p];
                bool trigger = part.Collider.IsTrigger;
                Add(ref _bodies, ref _bodyCount, part.Shape, link, part.Collider, trigger);
                if (trigger) AddMover(part.Shape, link, part.Collider);
            }
        }
        if (_order.Length < _bodies.Length) Array.Resize(ref _order, _bodies.Length);
        for (int i = 0; i < _bodyCount; i++) _order[i] = i;
        SortBodies();
    }

    // Static solids a moving trigger is made ready to gather around it (a rider's sensor over a street's triangles).
    const int SolidsPerMover = 256;

    /// <summary>Room for the statics, body shapes and moving triggers of a scene's content.</summary>
    public void Reserve(int statics, int bodyShapes, int movers)
    {
        if (_statics.Length < statics) Array.Resize(ref _statics, statics);
        if (_staticKeys.Length < _statics.Length) Array.Resize(ref _staticKeys, _statics.Length);
        _wide.EnsureCapacity(statics);
        if (_bodies.Length < bodyShapes) Array.Resize(ref _bodies, bodyShapes);
        if (_order.Length < _bodies.Length) Array.Resize(ref _order, _bodies.Length);
        _movers.EnsureCapacity(movers);
        while (_movers.Count < movers) _movers.Add(new Mover());
    }

    // Movers are kept from one rebuild to the next, so rebuilding after a fall or a respawn allocates nothing.
    void AddMover(RigidBodyShape shape, BodyLink link, Collider c)
    {
        if (_moverCount == _movers.Count) _movers.Add(new Mover());
        var m = _movers[_moverCount++];
        m.Shape = shape;
        m.Link = link;
        m.Collider = c;
        m.Known = false;
        m.Solids.Clear();
    }

    static void Add(ref Entry[] into, ref int count, RigidBodyShape shape, BodyLink link, Collider c, bool trigger)
    {
        if (count == into.Length) Array.Resize(ref into, count * 2);
        into[count++] = new Entry { Shape = shape, Link = link, Collider = c, Trigger = trigger, Box = shape.WorldBoundingBox };
    }

    /// <summary>Takes the moved bodies' boxes from the last step and puts their order along x right again.</summary>
    public void Refresh()
    {
        for (int i = 0; i < _bodyCount; i++)
        {
            ref var e = ref _bodies[i];
            e.Moved = e.Link.TriggerMoved;
            if (e.Moved) e.Box = e.Shape.WorldBoundingBox;
        }
        SortBodies();
    }

    // From one step to the next the order barely changes, so an insertion sort is nearly a single pass.
    void SortBodies()
    {
        var order = _order;
        var entries = _bodies;
        for (int i = 1; i < _bodyCount; i++)
        {
            int item = order[i];
            float x = entries[item].Box.Min.X;
            int j = i - 1;
            while (j >= 0 && entries[order[j]].Box.Min.X > x)
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = item;
        }
    }

    /// <summary>Offers the world every pair of overlapping boxes with a trigger on one side and a moved body on one side.</summary>
    public void FindPairs(PhysicsWorld world)
    {
        var order = _order;
        var bodies = _bodies;
        for (int i = 0; i < _bodyCount; i++)
        {
            ref var a = ref bodies[order[i]];
            float maxX = a.Box.Max.X;
            for (int j = i + 1; j < _bodyCount; j++)
            {
                ref var b = ref bodies[order[j]];
                if (b.Box.Min.X > maxX) break;
                if (!(a.Moved || b.Moved) || !(a.Trigger || b.Trigger) || ReferenceEquals(a.Link, b.Link)) continue;
                if (!OverlapYZ(a.Box, b.Box)) continue;
                world.TryPair(a.Shape, a.Link, a.Collider, b.Shape, b.Link, b.Collider);
            }
            if (a.Moved) AgainstStatics(world, ref a);
        }
    }

    void AgainstStatics(PhysicsWorld world, ref Entry a)
    {
        var statics = _statics;
        // Narrow statics that reach a's box start no further left than its left edge less the narrow width.
        int lo = 0, hi = _staticCount;
        float from = a.Box.Min.X - NarrowWidth;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_staticKeys[mid] < from) lo = mid + 1;
            else hi = mid;
        }
        for (int k = lo; k < _staticCount; k++)
        {
            ref var s = ref statics[k];
            if (s.Box.Min.X > a.Box.Max.X) break;
            if (s.Box.Max.X - s.Box.Min.X > NarrowWidth || s.Box.Max.X < a.Box.Min.X || !OverlapYZ(a.Box, s.Box)) continue;
            world.TryPair(a.Shape, a.Link, a.Collider, s.Shape, s.Link, s.Collider);
        }
        for (int w = 0; w < _wide.Count; w++)
        {
            ref var s = ref statics[_wide[w]];
            if (s.Box.Max.X < a.Box.Min.X || s.Box.Min.X > a.Box.Max.X || !OverlapYZ(a.Box, s.Box)) continue;
            world.TryPair(a.Shape, a.Link, a.Collider, s.Shape, s.Link, s.Collider);
        }
    }

    static bool OverlapYZ(in JBoundingBox a, in JBoundingBox b) =>
        a.Max.Y >= b.Min.Y && b.Max.Y >= a.Min.Y && a.Max.Z >= b.Min.Z && b.Max.Z >= a.Min.Z;
}
