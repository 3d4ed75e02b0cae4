using System.Collections.Concurrent;
using System.Reflection;

namespace Deckride.Engine;

/// <summary>
/// A scene: its objects and components, and the order in which they are called each frame.
/// Scenes are built by named builders (see <see cref="Scenes"/>); during building, creation callbacks are
/// held back and then run in execution order, so builders can set fields after adding a component.
/// </summary>
public sealed partial class Scene
{
    static long _sequence;

    /// <summary>Components created from now on are numbered from the start again (part of the engine reset).</summary>
    internal static void ResetSequence() => _sequence = 0;
    // Room for every component type, so a type first added in play (a camera shake) does not grow the table.
    static readonly ConcurrentDictionary<Type, (ComponentCallbacks, int)> TypeInfo = new(System.Environment.ProcessorCount, 1024);

    readonly List<SceneObject> _objects = new();
    readonly List<Component> _all = new();
    readonly List<Component> _update = new();
    readonly List<Component> _afterUpdate = new();
    readonly List<Component> _physics = new();
    readonly List<Component> _pendingInsert = new();
    readonly List<Component> _pendingStart = new();
    readonly List<Component> _pendingCreate = new();
    readonly List<SceneObject> _destroyQueue = new();
    readonly List<Component> _destroyComponents = new();
    readonly List<ISceneSystem> _systems = new();
    readonly List<Component> _scratch = new();
    bool _building;
    // Set when a created, not yet started component may be live; clear means every pending one is still waiting,
    // so the frame's start passes have nothing to do (the pending list holds every disabled pooled object).
    bool _startsDue;

    /// <summary>An empty scene named <paramref name="name"/>; <see cref="Scenes"/> makes and loads scenes, tests may make their own.</summary>
    public Scene(string name) { Name = name; }

    /// <summary>The name the scene was registered and loaded under.</summary>
    public string Name { get; }

    /// <summary>Light, sky and fog for drawing.</summary>
    public SceneEnvironment Environment { get; } = new();

    /// <summary>The camera the scene is seen through; the first enabled camera when not set.</summary>
    public Camera? MainCamera { get; set; }

    /// <summary>The scene's delayed calls (Invoke and its kin); they run after the updates.</summary>
    public DelayedCalls DelayedCalls { get; } = new();
    /// <summary>The scene's running routines.</summary>
    public Routines Routines { get; } = new();

    /// <summary>Every object of the scene (roots and children), in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>Every component of the scene in call order.</summary>
    public IReadOnlyList<Component> AllComponents => _all;

    /// <summary>The builder is still running: components added now get their creation callbacks when the build ends.</summary>
    public bool IsBuilding => _building;
    /// <summary>The scene was unloaded; it runs no more frames.</summary>
    public bool IsUnloaded { get; private set; }

    /// <summary>Creates an object in this scene, under <paramref name="parent"/> when given.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var o = new SceneObject(name) { Scene = this };
        _objects.Add(o);
        if (parent != null) o.Transform.SetParent(parent, false);
        return o;
    }

    /// <summary>First object with that name, searching the whole scene.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in _objects) if (!o.IsDestroyed && o.Name == name) return o;
        return null;
    }

    /// <summary>First active object with that tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in _objects) if (!o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    /// <summary>First component of that type in the scene (active objects only unless asked).</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in _all)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.Object.ActiveInHierarchy)) return t;
        return null;
    }

    /// <summary>Every component of that type, appended to <paramref name="results"/>.</summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var c in _all)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.Object.ActiveInHierarchy)) results.Add(t);
    }

    /// <summary>The system of that type, created on first use.</summary>
    public T GetSystem<T>() where T : class, ISceneSystem, new()
    {
        foreach (var s in _systems) if (s is T t) return t;
        var made = new T();
        AddSystem(made);
        return made;
    }

    /// <summary>The system of that type when the scene has one.</summary>
    public T? FindSystem<T>() where T : class, ISceneSystem
    {
        foreach (var s in _systems) if (s is T t) return t;
        return null;
    }

    /// <summary>Adds a system, placed among the others by its <see cref="ISceneSystem.Order"/> (after those of equal order).</summary>
    public void AddSystem(ISceneSystem system)
    {
        int i = 0;
        while (i < _systems.Count && _systems[i].Order <= system.Order) i++;
        _systems.Insert(i, system);
    }

    internal void RegisterComponent(Component c)
    {
        var (callbacks, order) = TypeInfo.GetOrAdd(c.GetType(), Inspect);
        c.Callbacks = callbacks;
        c.Sequence = Interlocked.Increment(ref _sequence) + ((long)order << 40);
        InsertSorted(_all, c);
        _pendingInsert.Add(c);
        if (_building) _pendingCreate.Add(c);
        else TryCreate(c);
    }

    void TryCreate(Component c)
    {
        if (c.Created || c.IsDestroyed || !c.Object.ActiveInHierarchy) return;
        c.Created = true;
        try { c.CallCreate(); }
        catch (Exception ex) { Log.Error($"{c.GetType().Name}.OnCreate on '{c.Name}' threw: {ex}"); }
        _pendingStart.Add(c);
        _startsDue = true;
        RefreshLive(c);
    }

    internal void RefreshLive(Component c)
    {
        bool live = c.Created && !c.IsDestroyed && c.Enabled && c.Object.ActiveInHierarchy;
        if (live == c.LiveEnabled) return;
        c.LiveEnabled = live;
        if (live && !c.Started) _startsDue = true;
        try
        {
            if (live) c.CallEnabled();
            else c.CallDisabled();
        }
        catch (Exception ex) { Log.Error($"{c.GetType().Name}.{(live ? "OnEnabled" : "OnDisabled")} on '{c.Name}' threw: {ex}"); }
    }

    internal void OnObjectActivationChanged(SceneObject o)
    {
        var list = o.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Created)
            {
                if (!_building) TryCreate(c);
            }
            else RefreshLive(c);
        }
    }

    /// <summary>Runs the held-back creation callbacks of a scene being built, in execution order.</summary>
    internal void FinishBuilding()
    {
        _building = false;
        _pendingCreate.Sort(static (a, b) => a.Sequence.CompareTo(b.Sequence));
        _scratch.Clear();
        _scratch.AddRange(_pendingCreate);
        _pendingCreate.Clear();
        foreach (var c in _scratch) TryCreate(c);
        _scratch.Clear();
    }

    internal void BeginBuilding() => _building = true;

    static (ComponentCallbacks, int) Inspect(Type t)
    {
        var cb = ComponentCallbacks.None;
        if (Overrides(t, "OnUpdate")) cb |= ComponentCallbacks.Update;
        if (Overrides(t, "OnAfterUpdate")) cb |= ComponentCallbacks.AfterUpdate;
        if (Overrides(t, "OnPhysicsStep")) cb |= ComponentCallbacks.PhysicsStep;
        int order = t.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0;
        // The order sits in the high bits of the sequence; keep it in a range that cannot overflow.
        order = Math.Clamp(order, -4000, 4000);
        return (cb, order);
    }

    static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m != null && m.DeclaringType != typeof(Component);
    }

    static void InsertSorted(List<Component> list, Component c)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (list[mid].Sequence < c.Sequence) lo = mid + 1; else hi = mid;
        }
        list.Insert(lo, c);
    }

    void FlushInserts()
    {
        if (_pendingInsert.Count == 0) return;
        foreach (var c in _pendingInsert)
        {
            if (c.IsDestroyed) continue;
            if ((c.Callbacks & ComponentCallbacks.Update) != 0) InsertSorted(_update, c);
            if ((c.Callbacks & ComponentCallbacks.AfterUpdate) != 0) InsertSorted(_afterUpdate, c);
            if ((c.Callbacks & ComponentCallbacks.PhysicsStep) != 0) InsertSorted(_physics, c);
        }
        _pendingInsert.Clear();
    }

    void RunStarts()
    {
        if (!_startsDue) return;
        while (_pendingStart.Count > 0)
        {
            _scratch.Clear();
            _scratch.AddRange(_pendingStart);
            _pendingStart.Clear();
            _scratch.Sort(static (a, b) => a.Sequence.CompareTo(b.Sequence));
            foreach (var c in _scratch)
            {
                if (c.Started || c.IsDestroyed) continue;
                if (!c.LiveEnabled) { _pendingStart.Add(c); continue; }
                c.Started = true;
                FrameMeter.Current?.Enter();
                try { c.CallFirstFrame(); }
                catch (Exception ex) { Log.Error($"{c.GetType().Name}.OnFirstFrame on '{c.Name}' threw: {ex}"); }
                FrameMeter.Current?.Leave(c, MeterPhase.FirstFrame);
            }
            _scratch.Clear();
            // Components that are still disabled wait for a later frame.
            if (AllWaiting()) break;
        }
        _startsDue = false;
    }

    bool AllWaiting()
    {
        foreach (var c in _pendingStart) if (c.LiveEnabled && !c.Started) return false;
        return true;
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(SceneObject o)
    {
        if (o.IsDestroyed) return;
        MarkDestroyed(o);
        _destroyQueue.Add(o);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public void Destroy(Component c)
    {
        if (c.IsDestroyed) return;
        c.IsDestroyed = true;
        _destroyComponents.Add(c);
    }

    static void MarkDestroyed(SceneObject o)
    {
        o.IsDestroyed = true;
        foreach (var c in o.ComponentList) c.IsDestroyed = true;
        var ch = o.Transform.Children;
        for (int i = 0; i < ch.Count; i++) MarkDestroyed(ch[i].Object);
    }

    internal void FlushDestroyed()
    {
        if (_destroyQueue.Count == 0 && _destroyComponents.Count == 0) return;
        foreach (var c in _destroyComponents)
        {
            Retire(c);
            c.Object.ComponentList.Remove(c);
        }
        _destroyComponents.Clear();
        for (int q = 0; q < _destroyQueue.Count; q++)
        {
            var o = _destroyQueue[q];
            RetireTree(o);
            o.Transform.SetParent(null, true);
        }
        _destroyQueue.Clear();
        _objects.RemoveAll(static o => o.IsDestroyed);
        _all.RemoveAll(static c => c.IsDestroyed);
        _update.RemoveAll(static c => c.IsDestroyed);
        _afterUpdate.RemoveAll(static c => c.IsDestroyed);
        _physics.RemoveAll(static c => c.IsDestroyed);
        _pendingStart.RemoveAll(static c => c.IsDestroyed);
    }

    void RetireTree(SceneObject o)
    {
        DelayedCalls.CancelObject(o);
        Routines.StopObject(o);
        var list = o.ComponentList;
        for (int i = 0; i < list.Count; i++) Retire(list[i]);
        var ch = o.Transform.Children;
        for (int i = 0; i < ch.Count; i++) RetireTree(ch[i].Object);
    }

    void Retire(Component c)
    {
        if (c.Retired) return;
        c.Retired = true;
        c.IsDestroyed = true;
        if (c.LiveEnabled)
        {
            c.LiveEnabled = false;
            try { c.CallDisabled(); }
            catch (Exception ex) { Log.Error($"{c.GetType().Name}.OnDisabled on '{c.Name}' threw: {ex}"); }
        }
        DelayedCalls.Cancel(c, null);
        Routines.StopAll(c);
        if (c.Created)
        {
            try { c.CallDestroyed(); }
            catch (Exception ex) { Log.Error($"{c.GetType().Name}.OnDestroyed on '{c.Name}' threw: {ex}"); }
        }
    }

    internal void RunPhysicsStep()
    {
        FlushInserts();
        RunStarts();
        var meter = FrameMeter.Current;
        var list = _physics;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.LiveEnabled || !c.Started || c.IsDestroyed) continue;
            meter?.Enter();
            try { c.CallPhysicsStep(); }
            catch (Exception ex) { Log.Error($"{c.GetType().Name}.OnPhysicsStep on '{c.Name}' threw: {ex}"); }
            meter?.Leave(c, MeterPhase.PhysicsStep);
        }
        for (int i = 0; i < _systems.Count; i++)
        {
            meter?.Enter();
            _systems[i].PhysicsStep(Time.FixedDeltaTime);
            meter?.Leave(_systems[i], MeterPhase.SystemStep);
        }
    }

    internal void RunBeforeSteps()
    {
        FlushInserts();
        RunStarts();
    }

    internal void RunUpdate()
    {
        FlushInserts();
        RunStarts();
        var meter = FrameMeter.Current;
        var list = _update;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.LiveEnabled || !c.Started || c.IsDestroyed) continue;
            meter?.Enter();
            try { c.CallUpdate(); }
            catch (Exception ex) { Log.Error($"{c.GetType().Name}.OnUpdate on '{c.Name}' threw: {ex}"); }
            meter?.Leave(c, MeterPhase.Update);
        }
        meter?.Enter();
        DelayedCalls.Run();
        meter?.Leave(DelayedCalls, MeterPhase.DelayedCalls);
        meter?.Enter();
        Routines.Run();
        meter?.Leave(Routines, MeterPhase.Routines);
        for (int i = 0; i < _systems.Count; i++)
        {
            meter?.Enter();
            _systems[i].AfterUpdate();
            meter?.Leave(_systems[i], MeterPhase.SystemAfterUpdate);
        }
        FlushInserts();
        list = _afterUpdate;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.LiveEnabled || !c.Started || c.IsDestroyed) continue;
            meter?.Enter();
            try { c.CallAfterUpdate(); }
            catch (Exception ex) { Log.Error($"{c.GetType().Name}.OnAfterUpdate on '{c.Name}' threw: {ex}"); }
            meter?.Leave(c, MeterPhase.AfterUpdate);
        }
    }

    internal void RunFrameEnd()
    {
        FlushDestroyed();
        var meter = FrameMeter.Current;
        for (int i = 0; i < _systems.Count; i++)
        {
            meter?.Enter();
            _systems[i].FrameEnd();
            meter?.Leave(_systems[i], MeterPhase.SystemFrameEnd);
        }
    }

    /// <summary>Destroys every object (their destruction callbacks run) and shuts the systems down.</summary>
    internal void Unload()
    {
        if (IsUnloaded) return;
        foreach (var o in _objects)
            if (o.Transform.Parent == null && !o.IsDestroyed) Destroy(o);
        FlushDestroyed();
        for (int i = 0; i < _systems.Count; i++) _systems[i].Shutdown();
        _systems.Clear();
        DelayedCalls.Clear();
        Routines.Clear();
        IsUnloaded = true;
    }
}

public sealed partial class Scene
{
    /// <summary>Renderers to draw this frame (enabled, on active objects).</summary>
    public List<MeshRenderer> RendererList { get; } = new();
}
