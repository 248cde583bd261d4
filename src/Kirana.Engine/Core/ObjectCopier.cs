/*
 * Builds a twin of an object tree in two stages. CopyTree first creates the objects and shallow
 * component clones and records each original with its copy. Copy then turns those pairs into one
 * map, and Remap uses it to redirect the clones' fields, which until then still point into the
 * source. When the copy will be active in a live scene, a Lifecycle deferral has to be open around
 * the call, since otherwise AddComponent runs OnCreate before the fields are redirected.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Kirana.Engine.Core;

/// <summary>
/// Copies an object tree with its components. Field values are copied; references to objects, transforms or
/// components inside the copied tree are pointed at the copy's own parts; lists and arrays are copied, not shared.
/// </summary>
internal static class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Copy(GameObject source, Scene scene, Core.Transform? parent)
    {
        var objects = new Dictionary<GameObject, GameObject>();
        var components = new List<(Component original, Component copy)>();
        var root = CopyTree(source, scene, parent, objects, components, isRoot: true);

        // Compares by identity, so a type with its own Equals cannot be mistaken for another
        // entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        foreach (var (o, c) in objects)
        {
            map[o] = c;
            map[o.Transform] = c.Transform;
        }
        foreach (var (o, c) in components) map[o] = c;

        foreach (var (original, copy) in components) Remap(copy, map);
        // Waits until every component is remapped, so OnCopied can follow references to any other
        // part of the copy.
        foreach (var (original, copy) in components) copy.OnCopied(original);
        return root;
    }

    private static GameObject CopyTree(GameObject src, Scene scene, Core.Transform? parent,
        Dictionary<GameObject, GameObject> objects, List<(Component, Component)> components, bool isRoot)
    {
        var copy = new GameObject(src.Name, scene, scene.Host.NextObjectId())
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        scene.Objects.Add(copy);
        // Set before the copy first works out its active state, so a part hidden in the source
        // never becomes active and its components are not created until it is shown.
        if (!src.ActiveSelf) copy.SetActiveSilently(false);
        copy.Transform.LocalPosition = src.Transform.LocalPosition;
        copy.Transform.LocalRotation = src.Transform.LocalRotation;
        copy.Transform.LocalScale = src.Transform.LocalScale;
        if (parent is not null) copy.Transform.SetParent(parent, keepWorldPose: false);
        else copy.RefreshActive();
        objects[src] = copy;

        foreach (var c in src.ComponentList)
        {
            if (c.Destroyed) continue;
            var clone = c.CloneShallow();
            // The clone still carries the source's owner and state flags, and AddComponent would
            // refuse it. The Enabled setting is not reset, so a component switched off in the
            // source stays off in the copy.
            clone.ResetEngineState();
            components.Add((c, clone));
            copy.AddComponent(clone);
        }
        // Children come after the object's own components, so creation hooks run from the top of
        // the copy downwards.
        foreach (var child in src.Transform.Children)
        {
            if (child.GameObject.IsDestroyed) continue;
            CopyTree(child.GameObject, scene, copy.Transform, objects, components, isRoot: false);
        }
        return copy;
    }

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var f in FieldCache.GetOrAdd(copy.GetType(), CollectFields))
        {
            var value = f.GetValue(copy);
            if (value is null) continue;
            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(copy, mapped);
        }
    }

    private static object MapValue(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case GameObject or Core.Transform or Component:
                // A reference to something outside the copied tree is not in the map and stays as
                // it is, shared by source and copy.
                return map.TryGetValue(value, out var m) ? m : value;
            case string:
                return value;
            case Array array when array.Rank == 1:
            {
                // Elements go through MapValue too, so lists inside an array are copied as well.
                // Two fields that hold the same array end up with separate copies.
                var copy = (Array)array.Clone();
                for (int i = 0; i < copy.Length; i++)
                {
                    var e = copy.GetValue(i);
                    if (e is not null) copy.SetValue(MapValue(e, map), i);
                }
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var e in list) copy.Add(e is null ? null : MapValue(e, map));
                return copy;
            }
            default:
                // Other values, such as dictionaries, delegates and arrays of several dimensions,
                // remain shared with the source.
                return value;
        }
    }

    private static FieldInfo[] CollectFields(Type t)
    {
        var fields = new List<FieldInfo>();
        // Walks up type by type because GetFields does not return a base class's private fields.
        // It stops before Component, so the owner set by Attach is left alone.
        for (var type = t; type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Fields of these types and structs keep the value the shallow clone gave them,
                // and Remap never visits them.
                if (f.FieldType.IsPrimitive || f.FieldType.IsEnum || f.FieldType == typeof(string)) continue;
                if (f.FieldType.IsValueType) continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    }
}
