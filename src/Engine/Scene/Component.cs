using System.Collections;
using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// Base class of every behaviour. The scene calls, in this order over a frame (components in creation order,
/// or by <see cref="ExecutionOrderAttribute"/> where that is set):
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when the component is added to an active object in a scene (or cloned into one);
/// then <see cref="OnEnabled"/>.</item>
/// <item><see cref="OnFirstFrame"/> once, before the component's first physics step or update.</item>
/// <item>Per physics step (0.02 s of game time): <see cref="OnPhysicsStep"/>, then the world step, then the
/// collision and trigger callbacks queued during it.</item>
/// <item>Collision and trigger callbacks, right after the world step that found them: <see cref="OnCollisionEnter"/>,
/// <see cref="OnCollisionExit"/>, <see cref="OnTriggerEnter"/>, <see cref="OnTriggerExit"/>.</item>
/// <item>Per frame: <see cref="OnUpdate"/>, then due delayed calls and routines, then <see cref="OnAfterUpdate"/>.</item>
/// <item>Destruction is deferred to the end of the frame: <see cref="OnDisabled"/>, then <see cref="OnDestroyed"/>.</item>
/// </list>
/// Only enabled components on objects active in the hierarchy get the per-frame and per-step callbacks.
/// </summary>
public abstract class Component
{
    bool _enabled = true;
    internal bool Created;
    internal bool Started;
    internal bool LiveEnabled;
    internal bool Retired;
    internal long Sequence;
    internal ComponentCallbacks Callbacks;

    /// <summary>The object this component is on. Set when it is added.</summary>
    public SceneObject Object { get; internal set; } = null!;

    /// <summary>The transform of the object this component is on.</summary>
    public Transform Transform => Object.Transform;

    /// <summary>The scene this component lives in, or null for a template.</summary>
    public Scene? Scene => Object.Scene;

    /// <summary>The name of the object this component is on.</summary>
    public string Name => Object.Name;

    /// <summary>The component (or its object) was destroyed; its callbacks no longer run.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The component's own enabled flag. Changing it calls <see cref="OnEnabled"/> / <see cref="OnDisabled"/>.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Object?.Scene?.RefreshLive(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && Object.ActiveInHierarchy && !IsDestroyed;

    /// <summary>At creation (once).</summary>
    protected virtual void OnCreate() { }
    /// <summary>Before the first update or physics step (once).</summary>
    protected virtual void OnFirstFrame() { }
    /// <summary>Every frame.</summary>
    protected virtual void OnUpdate() { }
    /// <summary>Every frame, after all updates, delayed calls and routines.</summary>
    protected virtual void OnAfterUpdate() { }
    /// <summary>Every physics step, before the world step.</summary>
    protected virtual void OnPhysicsStep() { }
    /// <summary>First contact of this object's body or collider with another one (once per pair). Do not keep the argument.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }
    /// <summary>The contact that began with <see cref="OnCollisionEnter"/> ended. Do not keep the argument.</summary>
    protected virtual void OnCollisionExit(Collision collision) { }
    /// <summary>A collider started overlapping a trigger volume (called on both sides, with the other collider).</summary>
    protected virtual void OnTriggerEnter(Collider other) { }
    /// <summary>A collider stopped overlapping a trigger volume (called on both sides, with the other collider).</summary>
    protected virtual void OnTriggerExit(Collider other) { }
    /// <summary>When the component becomes enabled and active.</summary>
    protected virtual void OnEnabled() { }
    /// <summary>When the component stops being enabled and active.</summary>
    protected virtual void OnDisabled() { }
    /// <summary>When the component or its object is destroyed.</summary>
    protected virtual void OnDestroyed() { }

    /// <summary>
    /// Called on a freshly cloned component after every field was copied and scene references were remapped.
    /// Override to deep-copy private data that must not be shared with the template.
    /// </summary>
    protected virtual void OnCloned(Component original) { }

    // The scene and the systems call the callbacks through these, so game code overrides plain protected members.
    internal void CallCreate() => OnCreate();
    internal void CallFirstFrame() => OnFirstFrame();
    internal void CallUpdate() => OnUpdate();
    internal void CallAfterUpdate() => OnAfterUpdate();
    internal void CallPhysicsStep() => OnPhysicsStep();
    internal void CallEnabled() => OnEnabled();
    internal void CallDisabled() => OnDisabled();
    internal void CallDestroyed() => OnDestroyed();
    internal void CallCloned(Component original) => OnCloned(original);
    internal void CallCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void CallCollisionExit(Collision collision) => OnCollisionExit(collision);
    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);

    /// <summary>Calls the operation <paramref name="operation"/> of this component after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string operation, float delay) => Object.Scene?.DelayedCalls.Schedule(this, operation, delay, -1f);

    /// <summary>Calls the operation after <paramref name="delay"/> and then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string operation, float delay, float repeatRate) => Object.Scene?.DelayedCalls.Schedule(this, operation, delay, repeatRate);

    /// <summary>Whether a delayed call of this name is pending on this component.</summary>
    public bool IsInvoking(string operation) => Object.Scene?.DelayedCalls.IsPending(this, operation) ?? false;

    /// <summary>Whether any delayed call is pending on this component.</summary>
    public bool IsInvoking() => Object.Scene?.DelayedCalls.IsPending(this, null) ?? false;

    /// <summary>Cancels the pending calls of this name.</summary>
    public void CancelInvoke(string operation) => Object.Scene?.DelayedCalls.Cancel(this, operation);

    /// <summary>Cancels every pending call of this component.</summary>
    public void CancelInvoke() => Object.Scene?.DelayedCalls.Cancel(this, null);

    /// <summary>Starts a routine that runs over several frames (see <see cref="Wait"/> for what it may yield).</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        var scene = Object.Scene;
        if (scene == null) { Log.Warning($"StartRoutine on '{Name}' outside a scene ignored"); return Routine.None; }
        return scene.Routines.Start(this, routine, null);
    }

    /// <summary>
    /// Starts a routine like <see cref="StartRoutine(IEnumerator)"/>, reusing the handle <paramref name="finished"/>
    /// when it is a routine of this component that has ended and left the scene's lists, so a routine restarted
    /// over and over allocates nothing. The old handle must no longer be used for anything else.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine, Routine? finished)
    {
        var scene = Object.Scene;
        if (scene == null) { Log.Warning($"StartRoutine on '{Name}' outside a scene ignored"); return Routine.None; }
        return scene.Routines.Start(this, routine, finished);
    }

    /// <summary>Stops a routine this component started; does nothing when it has finished or the object is in no scene.</summary>
    public void StopRoutine(Routine routine) => Object.Scene?.Routines.Stop(routine);

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines() => Object.Scene?.Routines.StopAll(this);

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    /// <summary>The first component of that type on this object or below it (inactive objects only when asked), or null.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);
    /// <summary>The first component of that type on this object or above it, or null.</summary>
    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void DestroySelf() => Object.Scene?.Destroy(this);

    /// <summary>The object's world position, metres.</summary>
    public Vector3 Position { get => Object.Transform.Position; set => Object.Transform.Position = value; }

    /// <summary>The component's type and its object's name, for logs.</summary>
    public override string ToString() => $"{GetType().Name} on {Object?.Name}";
}

/// <summary>Which per-frame callbacks a component type overrides; computed once per type.</summary>
[Flags]
internal enum ComponentCallbacks
{
    None = 0,
    Update = 1,
    AfterUpdate = 2,
    PhysicsStep = 4,
}
