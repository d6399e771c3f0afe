/*
 * Copies a scene object with its components and children in two passes. CopyTree first walks the
 * tree from the top down, building the new objects and recording each original and its copy in a
 * CloneMap. Remap then goes through the copied components and uses that map to redirect their
 * reference fields. The second pass must wait for the first, because a field may point to an
 * object further down the tree that has no copy yet.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Viros.Engine.Scenes;

/// <summary>
/// Deep copies of object trees: objects, transforms and component fields. References that point
/// inside the copied tree are moved to the copies; references outside it (assets, other scene
/// objects) stay as they are. Lists and arrays are copied so clones never share them.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Field lists by component type, so the reflection walk is not repeated for each clone of a
    /// known type.
    /// </summary>
    static readonly ConcurrentDictionary<Type, FieldInfo[]> Plans = new();

    /// <summary>
    /// The returned root has no parent, even when the original had one.
    /// </summary>
    public static GameObject Clone(World world, GameObject original)
    {
        var map = new CloneMap();
        var pairs = new List<(Component from, Component to)>();
        var copy = CopyTree(world, original, null, map, pairs);
        foreach (var (_, to) in pairs) Remap(to, map);
        return copy;
    }

    static GameObject CopyTree(World world, GameObject src, GameObject? parent, CloneMap map, List<(Component, Component)> pairs)
    {
        var dst = new GameObject(world, src.Name, isTemplate: false) { Tag = src.Tag, Layer = src.Layer };
        dst.SetActiveSilently(src.ActiveSelf);
        dst.Transform.CopyLocalFrom(src.Transform);
        if (parent != null) dst.Transform.AttachUnder(parent.Transform);
        map.Add(src, dst);
        map.Add(src.Transform, dst.Transform);
        foreach (var c in src._components)
        {
            // A removed component gets no map entry, so a copied field that refers to it keeps
            // pointing at the original.
            if (c.IsDestroyed) continue;
            // The shallow copy still shares its lists, arrays and delegates with the original
            // until Remap replaces them.
            var cc = c.ShallowCopy();
            cc.IsDestroyed = false;
            if (cc is Behaviour b)
            {
                // The memberwise copy brought over the original's lifecycle state; without this
                // reset the clone would count as already awoken and started.
                b.Awoken = false;
                b.Started = false;
                b.EnabledDelivered = false;
                b.RegistryIndex = -1;
            }
            dst.AddClonedComponent(cc);
            map.Add(c, cc);
            pairs.Add((c, cc));
        }
        foreach (var child in src.Transform.Children) CopyTree(world, child.GameObject, dst, map, pairs);
        return dst;
    }

    static void Remap(Component target, CloneMap map)
    {
        foreach (var f in PlanFor(target.GetType()))
        {
            var value = f.GetValue(target);
            if (value == null) continue;
            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(target, mapped);
        }
    }

    static object? MapValue(object? value, CloneMap map)
    {
        switch (value)
        {
            case null:
            case string:
                return value;
            case GameObject or Transform or Component:
                return map.TryGet(value, out var copy) ? copy : value;
            // A type that holds references of its own builds its remapped version itself.
            case ICloneRemappable r:
                return r.CloneRemapped(map);
            case Delegate d:
                return MapDelegate(d, map);
            case Array a:
                {
                    var copyArr = (Array)a.Clone();
                    // Value-type elements are complete after Clone; reference elements go through
                    // MapValue again, which also handles nested arrays and lists.
                    if (!a.GetType().GetElementType()!.IsValueType)
                        for (int i = 0; i < copyArr.Length; i++) copyArr.SetValue(MapValue(copyArr.GetValue(i), map), i);
                    return copyArr;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copyList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    bool refs = !value.GetType().GetGenericArguments()[0].IsValueType;
                    foreach (var item in list) copyList.Add(refs ? MapValue(item, map) : item);
                    return copyList;
                }
            // Other reference types, dictionaries included, stay shared with the original.
            default:
                return value;
        }
    }

    /// <summary>
    /// Rebuilds the invocation list in order: a handler bound to a copied component is bound to its
    /// copy, while static handlers and those with outside targets are kept.
    /// </summary>
    static Delegate? MapDelegate(Delegate d, CloneMap map)
    {
        Delegate? result = null;
        foreach (var part in d.GetInvocationList())
        {
            var target = part.Target;
            var mapped = part;
            if (target != null && map.TryGet(target, out var copy))
                mapped = Delegate.CreateDelegate(part.GetType(), copy, part.Method);
            result = Delegate.Combine(result, mapped);
        }
        return result;
    }

    static FieldInfo[] PlanFor(Type type) => Plans.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Reflection does not return a base class's private fields from a derived type, so each
        // level is read separately.
        for (var k = t; k != null && k != typeof(Behaviour) && k != typeof(Component); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // The shallow copy already duplicated value fields, and strings are immutable;
                // references inside a struct field are therefore not remapped.
                if (f.FieldType.IsValueType || f.FieldType == typeof(string)) continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    });
}
