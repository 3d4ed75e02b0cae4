using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Deckride.Engine;

/// <summary>
/// The trigger pass's own broad phase, a few hundred shapes against the solver tree's tens of thousands of static
/// triangles: the static triggers, sorted along x once in classes of width (they only move with a rebuild), and every shape of a body,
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
        /// <summary>The layers this shape's layer collides with (layers only change with a rebuild).</summary>
        public int Mask;
        /// <summary>This shape's layer as a bit.</summary>
        public int LayerBit;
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
        /// <summary>The solids it overlapped at the last pass.</summary>
        public readonly List<RigidBodyShape> Hits = new(16);
    }

    // Static triggers are kept in classes by their width along x (a shop door, a grind volume, a quest area, a whole
    // street): within a class, the ones that can reach a box start no further left than its edge less the class width.
    static readonly float[] ClassWidths = [8f, 32f, 128f, 512f, float.PositiveInfinity];

    Entry[] _statics = new Entry[64];
    double[] _staticKeys = new double[64];
    float[] _staticMinX = new float[64];
    int _staticCount;
    readonly int[] _classStart = new int[ClassWidths.Length + 1];
    int _staticTriggerLayers;
    readonly List<int> _wideBodies = new(64);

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
        int solid = 0, triggerLayers = 0;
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
            if (shapes.Count > 0) triggerLayers |= 1 << (c.Object.Layer & 31);
        }
        StaticSolidLayers = solid;
        _staticTriggerLayers = triggerLayers;
        SortStatics();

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
        if (_staticMinX.Length < _statics.Length) Array.Resize(ref _staticMinX, _statics.Length);
        if (_bodies.Length < bodyShapes) Array.Resize(ref _bodies, bodyShapes);
        if (_order.Length < _bodies.Length) Array.Resize(ref _order, _bodies.Length);
        if (_slotMinX.Length < _order.Length) GrowSlots(_order.Length);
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
        m.Hits.Clear();
    }

    static void Add(ref Entry[] into, ref int count, RigidBodyShape shape, BodyLink link, Collider c, bool trigger)
    {
        if (count == into.Length) Array.Resize(ref into, count * 2);
        into[count++] = new Entry { Shape = shape, Link = link, Collider = c, Trigger = trigger, Box = shape.WorldBoundingBox,
            Mask = PhysicsLayers.CollisionMask(c.Object.Layer), LayerBit = 1 << (c.Object.Layer & 31) };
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

    // Body shapes wider than this along x (a rider's long sensor) are few and are met one by one.
    const float NarrowBody = 8f;

    /// <summary>Offers the world every pair of overlapping boxes with a trigger on one side and a moved body on one side.</summary>
    public void FindPairs(PhysicsWorld world)
    {
        var order = _order;
        var bodies = _bodies;
        _wideBodies.Clear();
        for (int i = 0; i < _bodyCount; i++)
            if (Width(bodies[i].Box) > NarrowBody) _wideBodies.Add(i);
        // What the walk along x reads of each shape, in sweep order and side by side, so the shapes it passes over
        // are rejected without touching their entries.
        if (_slotMinX.Length < _bodyCount) GrowSlots(_order.Length);
        var minX = _slotMinX;
        var maxX = _slotMaxX;
        var bits = _slotBit;
        var flags = _slotFlags;
        for (int i = 0; i < _bodyCount; i++)
        {
            ref var e = ref bodies[order[i]];
            minX[i] = e.Box.Min.X;
            maxX[i] = e.Box.Max.X;
            bits[i] = e.LayerBit;
            flags[i] = (byte)((e.Moved ? SlotMoved : 0) | (e.Trigger ? SlotTrigger : 0) | (Width(e.Box) > NarrowBody ? SlotWide : 0));
        }
        // Only moved shapes look for partners; bodies parked together out of the way are never walked.
        for (int i = 0; i < _bodyCount; i++)
        {
            int ai = order[i];
            ref var a = ref bodies[ai];
            if (!a.Moved) continue;
            float aMin = a.Box.Min.X, aMax = a.Box.Max.X;
            float from = aMin - NarrowBody;
            int lo = 0, hi = _bodyCount;
            while (lo < hi)
            {
                int mid = (lo + hi) >> 1;
                if (minX[mid] < from) lo = mid + 1;
                else hi = mid;
            }
            int mask = a.Mask;
            bool aTrigger = a.Trigger;
            for (int j = lo; j < _bodyCount; j++)
            {
                if (minX[j] > aMax) break;
                int f = flags[j];
                // Two moved shapes meet once, from the first of them.
                if (j == i || ((f & SlotMoved) != 0 && j < i) || (f & SlotWide) != 0) continue;
                if ((!aTrigger && (f & SlotTrigger) == 0) || (mask & bits[j]) == 0 || maxX[j] < aMin) continue;
                Offer(world, ref a, ref bodies[order[j]]);
            }
            for (int w = 0; w < _wideBodies.Count; w++)
                if (_wideBodies[w] != ai) Offer(world, ref a, ref bodies[_wideBodies[w]]);
            // Pedestrians and traffic, most of what moves, do not meet the level's triggers at all.
            if ((a.Mask & _staticTriggerLayers) != 0) AgainstStatics(world, ref a);
        }
    }

    const byte SlotMoved = 1, SlotTrigger = 2, SlotWide = 4;
    float[] _slotMinX = new float[64], _slotMaxX = new float[64];
    int[] _slotBit = new int[64];
    byte[] _slotFlags = new byte[64];

    void GrowSlots(int size)
    {
        Array.Resize(ref _slotMinX, size);
        Array.Resize(ref _slotMaxX, size);
        Array.Resize(ref _slotBit, size);
        Array.Resize(ref _slotFlags, size);
    }

    static void Offer(PhysicsWorld world, ref Entry a, ref Entry b)
    {
        if (ReferenceEquals(a.Link, b.Link) || !(a.Trigger || b.Trigger) || (a.Mask & b.LayerBit) == 0
            || b.Box.Max.X < a.Box.Min.X || b.Box.Min.X > a.Box.Max.X || !OverlapYZ(a.Box, b.Box)) return;
        world.TryPair(a.Shape, a.Link, a.Collider, b.Shape, b.Link, b.Collider);
    }

    static float Width(in JBoundingBox box) => box.Max.X - box.Min.X;

    void SortStatics()
    {
        if (_staticKeys.Length < _statics.Length) Array.Resize(ref _staticKeys, _statics.Length);
        if (_staticMinX.Length < _statics.Length) Array.Resize(ref _staticMinX, _statics.Length);
        // Class first, then left edge: one sort puts each class in a run of its own.
        for (int i = 0; i < _staticCount; i++)
            _staticKeys[i] = WidthClass(_statics[i].Box) * 1e9 + _statics[i].Box.Min.X;
        Array.Sort(_staticKeys, _statics, 0, _staticCount);
        int c = 0;
        _classStart[0] = 0;
        for (int i = 0; i < _staticCount; i++)
        {
            _staticMinX[i] = _statics[i].Box.Min.X;
            int k = WidthClass(_statics[i].Box);
            while (c < k) _classStart[++c] = i;
        }
        while (c < ClassWidths.Length) _classStart[++c] = _staticCount;
    }

    static int WidthClass(in JBoundingBox box)
    {
        float w = box.Max.X - box.Min.X;
        int k = 0;
        while (w > ClassWidths[k]) k++;
        return k;
    }

    void AgainstStatics(PhysicsWorld world, ref Entry a)
    {
        var statics = _statics;
        for (int c = 0; c < ClassWidths.Length; c++)
        {
            int lo = _classStart[c], hi = _classStart[c + 1];
            float from = a.Box.Min.X - ClassWidths[c];
            while (lo < hi)
            {
                int mid = (lo + hi) >> 1;
                if (_staticMinX[mid] < from) lo = mid + 1;
                else hi = mid;
            }
            for (int k = lo, end = _classStart[c + 1]; k < end; k++)
            {
                ref var s = ref statics[k];
                if (s.Box.Min.X > a.Box.Max.X) break;
                if (s.Box.Max.X < a.Box.Min.X || !OverlapYZ(a.Box, s.Box)) continue;
                world.TryPair(a.Shape, a.Link, a.Collider, s.Shape, s.Link, s.Collider);
            }
        }
    }

    static bool OverlapYZ(in JBoundingBox a, in JBoundingBox b) =>
        a.Max.Y >= b.Min.Y && b.Max.Y >= a.Min.Y && a.Max.Z >= b.Min.Z && b.Max.Z >= a.Min.Z;
}
