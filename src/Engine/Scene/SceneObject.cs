using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// A node of the scene graph: a name, a tag, a layer, an active flag, a transform and components.
/// An object either lives in a <see cref="Scene"/> or is a template kept out of every scene
/// (<see cref="Scene"/> is null), from which <see cref="Deckride.Engine.Scene.Instantiate(SceneObject, Transform)"/> clones copies.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> ComponentList = new();
    bool _activeSelf = true;
    bool _activeInHierarchy = true;
    int _layer;

    /// <summary>Creates a template object, outside any scene. Use <see cref="Scene.CreateObject"/> for scene objects.</summary>
    public SceneObject(string name)
    {
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>The object's name; paths and look-ups use it.</summary>
    public string Name { get; set; }

    /// <summary>Free-form tag ("Player", "Car", ...); empty when untagged.</summary>
    public string Tag { get; set; } = "";

    /// <summary>Bumped whenever any object's layer changes, so the physics worlds look at layers only after a change.</summary>
    internal static int LayerChanges;

    /// <summary>Layer index 0..31; see <see cref="Layers"/> for names.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) { Log.Error($"Layer {value} out of range on '{Name}'"); return; }
            if (_layer == value) return;
            _layer = value;
            LayerChanges++;
        }
    }

    /// <summary>The layer by name; an unknown name is logged and leaves the layer unchanged.</summary>
    public string LayerName
    {
        get => Layers.NameOf(_layer);
        set
        {
            int l = Layers.IndexOf(value);
            if (l < 0) { Log.Error($"Unknown layer '{value}' on '{Name}'"); return; }
            if (_layer == l) return;
            _layer = l;
            LayerChanges++;
        }
    }

    /// <summary>The object's position, rotation, scale and place in the hierarchy.</summary>
    public Transform Transform { get; }

    /// <summary>The scene this object lives in; null for a template.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>True once the object is destroyed (or queued for destruction at the end of the frame).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>This object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active here and in every ancestor.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>The object's components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => ComponentList;

    /// <summary>The object's world position, metres.</summary>
    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }

    /// <summary>Switches the object, and so its children, on or off; its components get their enable or disable callbacks. Does nothing when already so.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActive();
    }

    internal void OnParentChanged() => RefreshActive();

    void RefreshActive()
    {
        var parent = Transform.Parent;
        bool now = _activeSelf && (parent == null || parent.Object._activeInHierarchy);
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        Scene?.OnObjectActivationChanged(this);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].Object.RefreshActive();
    }

    /// <summary>Adds a component. In a scene its creation callback runs at once (when the object is active).</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds an already constructed component.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    void Attach(Component c)
    {
        if (c.Object != null) throw new InvalidOperationException("component already attached");
        c.Object = this;
        ComponentList.Add(c);
        Scene?.RegisterComponent(c);
    }

    /// <summary>First component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        var list = ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        return null;
    }

    /// <summary>Whether the object has a component of type <typeparamref name="T"/>; the first such is given back.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object, appended to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>First component on this object or a descendant (depth first). Inactive descendants only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var hit = children[i].Object.GetComponentInChildren<T>(includeInactive);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Every component on this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].Object.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Convenience form that allocates a list; not for per-frame code.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>First component on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var hit = t.Object.GetComponent<T>();
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>A child object by path of names, or null.</summary>
    public SceneObject? Find(string path) => Transform.Find(path)?.Object;

    /// <summary>Creates a child object in the same scene (or in the same template when this is a template).</summary>
    public SceneObject CreateChild(string name)
    {
        if (Scene != null) return Scene.CreateObject(name, Transform);
        var child = new SceneObject(name);
        child.Transform.SetParent(Transform, false);
        return child;
    }

    /// <summary>The object's name, for logs.</summary>
    public override string ToString() => Name;
}
