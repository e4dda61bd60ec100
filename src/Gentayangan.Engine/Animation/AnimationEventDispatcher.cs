/*
 * Turns an animation event into a method call by searching from the animated object towards the
 * root. Dispatch asks InvokerFor about each live component's type; InvokerFor answers from Cache,
 * and on a miss Make picks an overload by reflection and wraps it. The search ends at the first
 * receiver, so a component nearer the origin hides those further up.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Gentayangan.Engine.Animation;

/// <summary>
/// Finds and calls the receiver of an animation event: the first component, on the animated object and then
/// up its parents, with a public method of the event's name. Methods are looked up once per type, name and
/// argument kind and called through delegates, so firing an event does not allocate.
/// </summary>
internal static class AnimationEventDispatcher
{
    internal delegate void Invoker(Component target, AnimationEvent e);

    /// <summary>
    /// A null value is an answer too: it records that the type has no usable method, so reflection
    /// is not repeated for it. The kind is in the key because one name can resolve to different
    /// overloads.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string, EventArgKind), Invoker?> Cache = new();

    /// <summary>Calls the event's method; false when no component has one.</summary>
    public static bool Dispatch(GameObject origin, AnimationEvent e)
    {
        for (var t = origin.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsDestroyed) continue;
                if (InvokerFor(c.GetType(), e) is not { } invoke) continue;
                invoke(c, e);
                return true;
            }
        }
        return false;
    }

    private static Invoker? InvokerFor(Type type, AnimationEvent e)
    {
        var key = (type, e.FunctionName, e.Kind);
        if (Cache.TryGetValue(key, out var found)) return found;
        var made = Make(type, e.FunctionName, e.Kind);
        // Threads that miss together each build an equivalent invoker, and the last write stays.
        Cache[key] = made;
        return made;
    }

    private static Invoker? Make(Type type, string name, EventArgKind kind)
    {
        MethodInfo? none = null, str = null, num = null, real = null;
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name != name || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0) none ??= m;
            else if (ps.Length == 1 && ps[0].ParameterType == typeof(string)) str ??= m;
            else if (ps.Length == 1 && ps[0].ParameterType == typeof(int)) num ??= m;
            else if (ps.Length == 1 && ps[0].ParameterType == typeof(float)) real ??= m;
        }
        // The overload matching the event's argument wins, then the parameterless one, then
        // string, int and float. An event with int 3 and only Hit() and Hit(string) to choose from
        // calls Hit() and drops the 3; with Hit(string) alone it passes "".
        var chosen = kind switch
        {
            EventArgKind.String => str,
            EventArgKind.Int => num,
            EventArgKind.Float => real,
            _ => null,
        } ?? none ?? str ?? num ?? real;
        if (chosen is null) return null;

        var arg = chosen.GetParameters() is { Length: 1 } p ? p[0].ParameterType : null;
        // The Action delegates below cannot bind a method that returns a value, so it is invoked
        // by reflection and its result dropped; what it throws arrives wrapped in a
        // TargetInvocationException.
        if (chosen.ReturnType != typeof(void))
            return (c, ev) => chosen.Invoke(c, arg is null ? null : new[] { Argument(arg, ev) });

        var helper = arg == typeof(string) ? nameof(WithString)
            : arg == typeof(int) ? nameof(WithInt)
            : arg == typeof(float) ? nameof(WithFloat)
            : nameof(WithNone);
        // T is the declaring type, possibly a base class of the component's type, so the cast in
        // the helpers holds.
        return (Invoker)typeof(AnimationEventDispatcher)
            .GetMethod(helper, BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(chosen.DeclaringType!)
            .Invoke(null, new object[] { chosen })!;
    }

    private static object Argument(Type t, AnimationEvent e) =>
        t == typeof(string) ? e.StringParameter ?? ""
        : t == typeof(int) ? e.IntParameter ?? 0
        : e.FloatParameter ?? 0f;

    /// <summary>
    /// The delegate is bound to no instance and takes the receiver as its first argument, so one
    /// cached invoker serves all components of the type.
    /// </summary>
    private static Invoker WithNone<T>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Action<T>>();
        return (c, _) => call((T)(object)c);
    }

    private static Invoker WithString<T>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Action<T, string>>();
        return (c, e) => call((T)(object)c, e.StringParameter ?? "");
    }

    private static Invoker WithInt<T>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Action<T, int>>();
        return (c, e) => call((T)(object)c, e.IntParameter ?? 0);
    }

    private static Invoker WithFloat<T>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Action<T, float>>();
        return (c, e) => call((T)(object)c, e.FloatParameter ?? 0f);
    }
}
