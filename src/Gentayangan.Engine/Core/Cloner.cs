/*
 * Cloning runs in two passes over one identity map. CopyTree first builds the new objects
 * depth-first with shallow component copies, recording each source object, transform and component
 * against its copy. FixFields then walks the fields of every copied component by reflection, and
 * CopyValue decides per value whether to re-point, copy or share it. The passes can't be merged: a
 * parent's component may point at a child whose copy does not exist until the whole tree is built.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Gentayangan.Engine;

/// <summary>
/// Copies an object tree with its components. References that point inside the copied tree (objects,
/// transforms, components, hook targets, in fields, lists and arrays) are re-pointed at the copies;
/// references outside stay as they are. Lists and arrays are new containers; classes marked
/// [Serializable] are copied by value, like plain table rows; every other class (meshes, clips, materials)
/// is shared.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Keyed by type alone, so the stopAt of the first call for a type fixes the list that later
    /// calls get.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(GameObject source)
    {
        // Compared by identity, so two sources that count as equal still keep separate copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(source, null, map);
        // Anything not in the map comes back unchanged, which is what leaves references out of the
        // tree alone.
        var remap = (Func<object, object>)(o => map.TryGetValue(o, out var m) ? m : o);
        // Shared by all components of this clone: a list held by two of them becomes one new list
        // held by both copies.
        var valueCopies = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        // Stopping at Component leaves the fields it declares as CopyTree set them up.
        foreach (var (from, to) in map.ToArray())
            if (from is Component)
                FixFields(to, remap, valueCopies, typeof(Component));
        return copy;
    }

    /// <summary>
    /// The root gets a null parent, so its copy is not placed under the source's parent. Destroyed
    /// components and children are skipped and never enter the map.
    /// </summary>
    private static GameObject CopyTree(GameObject src, GameObject? parent, Dictionary<object, object> map)
    {
        var dst = new GameObject(src.Name) { Tag = src.Tag, Layer = src.Layer, SurvivesSceneLoad = src.SurvivesSceneLoad };
        if (!src.ActiveSelf) dst.SetActive(false);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        var t = src.Transform;
        dst.Transform.SetLocalPose(t.LocalPosition, t.LocalRotation, t.LocalScale);
        // The local pose was set just above, so parenting must keep that and not the world pose.
        if (parent is not null) dst.Transform.SetParent(parent.Transform, keepWorldPose: false);
        foreach (var c in src.Components)
        {
            if (c.IsDestroyed) continue;
            var cc = c.CloneShallow();
            cc.Attach(dst);
            dst.AddClonedComponent(cc);
            map[c] = cc;
        }
        foreach (var child in src.Transform.Children)
            if (!child.GameObject.IsDestroyed)
                CopyTree(child.GameObject, dst, map);
        return dst;
    }

    /// <summary>
    /// Climbs the base types one by one because GetFields does not return private fields inherited
    /// from a base class.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type type, Type stopAt) => FieldCache.GetOrAdd(type, t =>
    {
        var list = new List<FieldInfo>();
        for (var cur = t; cur is not null && cur != stopAt && cur != typeof(object); cur = cur.BaseType)
            list.AddRange(cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                        BindingFlags.DeclaredOnly));
        // Readonly value fields are dropped, but readonly references stay, so a readonly list
        // still gets its own container.
        return list.Where(f => !f.IsInitOnly || !f.FieldType.IsValueType).ToArray();
    });

    private static void FixFields(object target, Func<object, object> remap, Dictionary<object, object> valueCopies,
        Type stopAt)
    {
        foreach (var f in FieldsOf(target.GetType(), stopAt))
        {
            var ft = f.FieldType;
            if (ft.IsPrimitive || ft.IsEnum || ft == typeof(string)) continue;
            var value = f.GetValue(target);
            if (value is null) continue;
            var fixedValue = CopyValue(value, remap, valueCopies);
            if (!ReferenceEquals(fixedValue, value)) f.SetValue(target, fixedValue);
        }
    }

    private static object CopyValue(object value, Func<object, object> remap, Dictionary<object, object> valueCopies)
    {
        switch (value)
        {
            case string:
            case Delegate:
                // A delegate keeps its original target; hooks that must follow the copy go through
                // IRemappable.
                return value;
            case EngineObject or Transform:
                return remap(value);
            case IRemappable hook:
                return hook.CloneRemapped(remap);
        }

        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum) return value;
        if (valueCopies.TryGetValue(value, out var done)) return done;

        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            // Registered before the elements are visited, so a row that points back at its own
            // array finds this copy instead of recursing forever.
            valueCopies[value] = copy;
            if (!type.GetElementType()!.IsPrimitive)
                for (var i = 0; i < copy.Length; i++)
                    if (copy.GetValue(i) is { } e) copy.SetValue(CopyValue(e, remap, valueCopies), i);
            return copy;
        }

        // Matches List<T> itself only; a class derived from it falls through to the tests below.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, src.Count)!;
            valueCopies[value] = copy;
            foreach (var e in src) copy.Add(e is null ? null : CopyValue(e, remap, valueCopies));
            return copy;
        }

        if (type.IsValueType)
        {
            // structs may hold references (a row with an object in it)
            if (!HasReferenceFields(type)) return value;
            var boxed = value; // already a boxed copy
            FixFields(boxed, remap, valueCopies, typeof(ValueType));
            return boxed;
        }

        if (Attribute.IsDefined(type, typeof(SerializableAttribute)) && !typeof(Delegate).IsAssignableFrom(type))
        {
            var copy = MemberwiseCloneOf(value);
            valueCopies[value] = copy;
            FixFields(copy, remap, valueCopies, typeof(object));
            return copy;
        }

        return value;
    }

    private static readonly ConcurrentDictionary<Type, bool> RefFieldCache = new();

    /// <summary>
    /// Looks through nested structs too: one made only of floats gives false, one holding a struct
    /// with an object in it gives true. Strings don't count, since they are never re-pointed.
    /// </summary>
    private static bool HasReferenceFields(Type t) => RefFieldCache.GetOrAdd(t, type =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Any(f => !f.FieldType.IsPrimitive && !f.FieldType.IsEnum && f.FieldType != typeof(string)
                      && !(f.FieldType.IsValueType && !HasReferenceFields(f.FieldType))));

    /// <summary>
    /// MemberwiseClone is protected, so it is reached by reflection.
    /// </summary>
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object MemberwiseCloneOf(object o) => MemberwiseCloneMethod.Invoke(o, null)!;
}
