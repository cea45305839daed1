/*
 * Copies an object subtree in two passes. CloneTree builds the new objects and components,
 * recording each original with its copy in a map; Remap then uses that map to redirect the copied
 * components' reference fields. Clone runs both, places the root, and only then gives it the
 * original's active flag. The reflection behind Remap is cached per component type.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Engine;

/// <summary>
/// Deep copy of an object subtree. Components are copied field by field; fields that point at objects, transforms
/// or components inside the copied subtree (directly, or in lists and arrays) are pointed at the copies.
/// Other reference fields are shared: a component with mutable collections copies them in its clone hook.
/// </summary>
internal static class ObjectCloner
{
    static readonly Dictionary<Type, FieldInfo[]> RefFields = new();

    public static GameObject Clone(GameObject original, Transform? parent, bool worldPositionStays,
        (Vector3 Position, Quaternion Rotation)? placement = null)
    {
        // Keys compare by identity, so a type that overrides Equals cannot make two originals
        // share one copy.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var clones = new List<(Component original, Component clone)>();
        var root = CloneTree(original, parent, map, clones, isRoot: true);
        // Waits until the whole tree is mapped, since a field may point at an object that is
        // copied later than its owner.
        foreach (var (_, clone) in clones) Remap(clone, map);
        if (worldPositionStays && parent != null)
        {
            // Detached first, so that the original's world scale can be written as a local scale;
            // attaching again with true then keeps that world placement under the new parent.
            root.Transform.SetParent(null, false);
            root.Transform.SetPositionAndRotation(original.Transform.Position, original.Transform.Rotation);
            root.Transform.LocalScale = original.Transform.LossyScale;
            root.Transform.SetParent(parent, true);
        }
        // Comes after the parenting, so an explicit placement wins over the pose set above; the
        // scale stays.
        if (placement is { } p) root.Transform.SetPositionAndRotation(p.Position, p.Rotation);
        // Built inactive so creation hooks see a complete, placed copy; now take the original's own flag.
        root.SetActive(original.ActiveSelf);
        return root;
    }

    static GameObject CloneTree(GameObject src, Transform? parent, Dictionary<object, object> map,
        List<(Component, Component)> clones, bool isRoot)
    {
        var transform = (Transform)Activator.CreateInstance(src.Transform.GetType())!;
        var go = new GameObject(src.Name, transform, null);
        // Only the root is held inactive; descendants take their own flag at once because they
        // hang below it.
        if (isRoot) go.SetActive(false);
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.CopyFrom(src.Transform);
        go.Tag = src.Tag;
        go.Layer = src.Layer;
        go.TemplatePath = src.TemplatePath;
        if (!isRoot) go.SetActive(src.ActiveSelf);
        map[src] = go;
        map[src.Transform] = go.Transform;
        foreach (var c in src.ComponentList)
        {
            // A destroyed component gets no map entry, so a copied field that pointed at it keeps
            // pointing at the original.
            if (c.IsDestroyed) continue;
            var copy = c.CloneFresh();
            map[c] = copy;
            clones.Add((c, copy));
            go.AddComponent(copy);
        }
        foreach (var child in src.Transform.ChildList)
            CloneTree(child.GameObject, go.Transform, map, clones, isRoot: false);
        return go;
    }

    static void Remap(Component clone, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(clone.GetType()))
        {
            var value = f.GetValue(clone);
            // Chosen by the value held, not the field's declared type, so a field typed object is
            // redirected too when it holds a component.
            switch (value)
            {
                case null: continue;
                case GameObject or Transform or Component:
                    if (map.TryGetValue(value, out var mapped)) f.SetValue(clone, mapped);
                    break;
                case Array array when IsRefElement(array.GetType().GetElementType()!):
                    // The array is replaced even if no element is mapped, so that clone and
                    // original never share it.
                    var copy = (Array)array.Clone();
                    for (int i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is { } e && map.TryGetValue(e, out var m)) copy.SetValue(m, i);
                    f.SetValue(clone, copy);
                    break;
                case IList list when value.GetType().IsGenericType && IsRefElement(value.GetType().GetGenericArguments()[0]):
                    var newList = NewListLike(list);
                    // With A inside the subtree and B outside, a list of A, B, null becomes A's
                    // copy, B, null: order and length are kept.
                    foreach (var e in list) newList.Add(e != null && map.TryGetValue(e, out var m2) ? m2 : e);
                    f.SetValue(clone, newList);
                    break;
            }
        }
    }

    // A copy's list has the room its original's has: a list made ahead for a component's first wake stays so.
    static IList NewListLike(IList list)
    {
        var type = list.GetType();
        if (type.GetGenericTypeDefinition() == typeof(List<>) && type.GetProperty(nameof(List<object>.Capacity))?.GetValue(list) is int capacity)
            return (IList)Activator.CreateInstance(type, capacity)!;
        // Other list types need a public parameterless constructor, or this throws.
        return (IList)Activator.CreateInstance(type)!;
    }

    static bool IsRefElement(Type t) => typeof(GameObject).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t);

    static FieldInfo[] FieldsOf(Type type)
    {
        lock (RefFields)
        {
            if (RefFields.TryGetValue(type, out var fields)) return fields;
            var list = new List<FieldInfo>();
            // Walks up the base types because reflection does not return a base class's private
            // fields for a derived type. It stops before Component, whose own fields are never
            // redirected.
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var ft = f.FieldType;
                    // References held inside a struct field are therefore left as copied.
                    if (ft.IsValueType || ft == typeof(string)) continue;
                    // A coarse filter by declared type; a List<string> passes here, and Remap
                    // leaves it shared after checking its element type.
                    if (IsRefElement(ft) || ft.IsArray || typeof(IList).IsAssignableFrom(ft) || ft == typeof(object)) list.Add(f);
                }
            fields = list.ToArray();
            RefFields[type] = fields;
            return fields;
        }
    }
}
