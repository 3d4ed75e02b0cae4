using System.Collections.Concurrent;
using System.Reflection;

namespace Deckride.Engine;

/// <summary>An argument carried by a clip event or a named call: none, a string, an integer or a number.</summary>
public readonly record struct OperationArg(string? Text, int Integer, float Number)
{
    /// <summary>No argument.</summary>
    public static readonly OperationArg None = default;
}

/// <summary>
/// Resolves an operation name on a component type to a delegate, once per (type, name), and caches it.
/// Operations are instance methods taking no parameter, or one string, int or float parameter.
/// This is the only reflection in the call path and it runs at registration, never per call.
/// </summary>
public static class Operations
{
    // Room for every operation a game names, so the table never grows (and copies itself) in the middle of play.
    static readonly ConcurrentDictionary<(Type, string), Action<Component, OperationArg>?> Cache = new(Environment.ProcessorCount, 2048);

    /// <summary>The operation of that name on the type, or null when it has none.</summary>
    public static Action<Component, OperationArg>? Resolve(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key => Build(key.Item1, key.Item2));

    /// <summary>
    /// Looks the named operations of <paramref name="type"/> up now, at load, so a delayed call first made in the middle
    /// of play finds them ready and allocates nothing.
    /// </summary>
    public static void Prepare(Type type, params ReadOnlySpan<string> names)
    {
        foreach (var name in names) Resolve(type, name);
    }

    /// <summary>Calls the named operation on <paramref name="target"/>; returns false when it has none.</summary>
    public static bool Call(Component target, string name, OperationArg arg = default)
    {
        var op = Resolve(target.GetType(), name);
        if (op == null) return false;
        op(target, arg);
        return true;
    }

    static Action<Component, OperationArg>? Build(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags))
            {
                if (m.Name != name || m.IsGenericMethodDefinition || m.ReturnType != typeof(void) && m.ReturnType != typeof(System.Collections.IEnumerator)) continue;
                var ps = m.GetParameters();
                string? adapter = ps.Length switch
                {
                    0 => nameof(Adapt0),
                    1 when ps[0].ParameterType == typeof(string) => nameof(AdaptText),
                    1 when ps[0].ParameterType == typeof(int) => nameof(AdaptInt),
                    1 when ps[0].ParameterType == typeof(float) => nameof(AdaptFloat),
                    _ => null,
                };
                if (adapter == null) continue;
                var make = typeof(Operations).GetMethod(adapter, BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(t);
                return (Action<Component, OperationArg>)make.Invoke(null, [m])!;
            }
        }
        return null;
    }

    // A method returning a routine is started as one, so clip events and delayed calls can name routines too.
    static Action<Component, OperationArg> Adapt0<T>(MethodInfo m) where T : Component
    {
        if (m.ReturnType == typeof(System.Collections.IEnumerator))
        {
            var r = (Func<T, System.Collections.IEnumerator>)m.CreateDelegate(typeof(Func<T, System.Collections.IEnumerator>));
            return (c, _) => c.StartRoutine(r((T)c));
        }
        var d = (Action<T>)m.CreateDelegate(typeof(Action<T>));
        return (c, _) => d((T)c);
    }

    static Action<Component, OperationArg> AdaptText<T>(MethodInfo m) where T : Component
    {
        var d = (Action<T, string>)m.CreateDelegate(typeof(Action<T, string>));
        return (c, a) => d((T)c, a.Text ?? "");
    }

    static Action<Component, OperationArg> AdaptInt<T>(MethodInfo m) where T : Component
    {
        var d = (Action<T, int>)m.CreateDelegate(typeof(Action<T, int>));
        return (c, a) => d((T)c, a.Integer);
    }

    static Action<Component, OperationArg> AdaptFloat<T>(MethodInfo m) where T : Component
    {
        var d = (Action<T, float>)m.CreateDelegate(typeof(Action<T, float>));
        return (c, a) => d((T)c, a.Number);
    }
}
