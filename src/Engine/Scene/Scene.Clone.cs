using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Deckride.Engine;

public sealed partial class Scene
{
    /// <summary>
    /// Clones a template (or any object tree) into this scene. Every object and component is copied; fields
    /// that point at objects, transforms or components inside the original tree point at their copies, and
    /// lists and arrays of them are copied too. Other references (meshes, materials, clips) stay shared.
    /// Creation callbacks run at once, parents before children.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CloneTree(original, parent, map);
        foreach (var pair in map)
        {
            if (pair.Key is Component src) RemapFields((Component)pair.Value, src, map);
        }
        foreach (var pair in map)
        {
            if (pair.Key is Component src) ((Component)pair.Value).CallCloned(src);
        }
        RegisterTree(root);
        return root;
    }

    /// <summary>Clones <paramref name="original"/> and places the copy's root at a world pose.</summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        // Place before registering so creation callbacks already see the final pose.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CloneTree(original, parent, map);
        root.Transform.SetPositionAndRotation(position, rotation);
        foreach (var pair in map)
            if (pair.Key is Component src) RemapFields((Component)pair.Value, src, map);
        foreach (var pair in map)
            if (pair.Key is Component src) ((Component)pair.Value).CallCloned(src);
        RegisterTree(root);
        return root;
    }

    SceneObject CloneTree(SceneObject src, Transform? parent, Dictionary<object, object> map)
    {
        var copy = new SceneObject(src.Name) { Tag = src.Tag, Layer = src.Layer };
        copy.Transform.SetLocalPose(src.Transform.LocalPosition, src.Transform.LocalRotation);
        copy.Transform.LocalScale = src.Transform.LocalScale;
        if (!src.ActiveSelf) copy.SetActive(false);
        map[src] = copy;
        map[src.Transform] = copy.Transform;
        if (parent != null) copy.Transform.SetParent(parent, false);
        foreach (var c in src.ComponentList)
        {
            if (c.IsDestroyed) continue;
            var cc = (Component)CloneMember.Invoke(c, null)!;
            cc.Object = copy;
            cc.Created = cc.Started = cc.LiveEnabled = cc.Retired = false;
            cc.IsDestroyed = false;
            copy.ComponentList.Add(cc);
            map[c] = cc;
        }
        var ch = src.Transform.Children;
        for (int i = 0; i < ch.Count; i++) CloneTree(ch[i].Object, copy.Transform, map);
        return copy;
    }

    void RegisterTree(SceneObject o)
    {
        o.Scene = this;
        _objects.Add(o);
        foreach (var c in o.ComponentList) RegisterComponent(c);
        var ch = o.Transform.Children;
        for (int i = 0; i < ch.Count; i++) RegisterTree(ch[i].Object);
    }

    static readonly MethodInfo CloneMember = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    static void RemapFields(Component copy, Component src, Dictionary<object, object> map)
    {
        for (var t = copy.GetType(); t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.FieldType.IsValueType || f.IsInitOnly && f.FieldType == typeof(string)) continue;
                var value = f.GetValue(src);
                if (value == null) continue;
                var mapped = Remap(value, f.FieldType, map);
                if (!ReferenceEquals(mapped, value)) f.SetValue(copy, mapped);
            }
        }
    }

    // Collections are copied so a clone never shares a list with its template; their elements are
    // remapped when they point into the cloned tree. Other objects (meshes, materials, clips) stay shared.
    static object Remap(object value, Type declared, Dictionary<object, object> map)
    {
        if (value is SceneObject or Transform or Component)
            return map.TryGetValue(value, out var m) ? m : value;
        if (value is string || value is Delegate) return value;
        if (value is Array arr)
        {
            var copy = (Array)arr.Clone();
            if (!arr.GetType().GetElementType()!.IsValueType)
            {
                for (int i = 0; i < copy.Length; i++)
                {
                    var e = copy.GetValue(i);
                    if (e != null && map.TryGetValue(e, out var m)) copy.SetValue(m, i);
                }
            }
            return copy;
        }
        var type = value.GetType();
        if (!type.IsGenericType) return value;
        var def = type.GetGenericTypeDefinition();
        if (def == typeof(List<>))
        {
            var list = (IList)value;
            // The copy keeps the template's room: a list sized at load for play must not start empty in the clone.
            int room = type.GetProperty("Capacity")?.GetValue(list) is int capacity ? Math.Max(capacity, list.Count) : list.Count;
            var copy = (IList)Activator.CreateInstance(type, room)!;
            foreach (var e in list) copy.Add(e != null && map.TryGetValue(e, out var m) ? m : e);
            return copy;
        }
        if (def == typeof(HashSet<>) || def == typeof(Dictionary<,>))
        {
            if (def == typeof(Dictionary<,>))
            {
                var dict = (IDictionary)value;
                var copy = (IDictionary)NewLike(value, type);
                foreach (DictionaryEntry e in dict)
                {
                    var k = map.TryGetValue(e.Key, out var mk) ? mk : e.Key;
                    var v = e.Value != null && map.TryGetValue(e.Value, out var mv) ? mv : e.Value;
                    copy[k] = v;
                }
                return copy;
            }
            var set = NewLike(value, type);
            var add = type.GetMethod("Add")!;
            foreach (var e in (IEnumerable)value) add.Invoke(set, [e != null && map.TryGetValue(e, out var m) ? m : e]);
            return set;
        }
        return value;
    }

    // An empty set or dictionary like the template: the same way of comparing keys and the same room.
    static object NewLike(object from, Type type)
    {
        var comparer = type.GetProperty("Comparer")?.GetValue(from);
        int room = type.GetProperty("Capacity")?.GetValue(from) is int capacity ? capacity : 0;
        return comparer != null
            ? Activator.CreateInstance(type, room, comparer)!
            : Activator.CreateInstance(type, room)!;
    }
}
