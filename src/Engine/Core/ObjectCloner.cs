/*
 * Copies a game object with its components and descendants in two passes. CopyTree first builds
 * the new objects and records each source and its copy in a map; Remap then uses the finished map
 * to redirect references, which may point forward to objects copied later. Instantiate runs both
 * inside a build scope, then places the root and refreshes activation, so behaviours wake only
 * once their fields are final. Reflection finds the fields, and the field list of each type is
 * cached.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;

namespace Clearance.Engine;

/// <summary>
/// Deep copy of a hierarchy. Fields that point at objects or components inside the copied
/// hierarchy are remapped to their copies, in plain fields, arrays and lists alike; arrays and
/// lists are copied so the copy never shares them with its original.
/// </summary>
internal static class ObjectCloner
{
    internal const DynamicallyAccessedMemberTypes Copied = DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static T Instantiate<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent) where T : EngineObject
    {
        if (original == null) throw new ArgumentNullException(nameof(original));
        var world = World.Current;
        var sourceGo = original as GameObject ?? (original as Component)?.GameObject
            ?? throw new ArgumentException("Only game objects and components can be copied");
        bool fromTemplate = world.Scenes.IsTemplate(sourceGo);

        // Keys compare by reference, so an equality defined on the objects themselves cannot merge
        // two entries.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        GameObject copy;
        using (world.BuildScope())
        {
            copy = CopyTree(sourceGo, null, map);
            foreach (var (src, dst) in map)
                if (dst is Component c && src is Component s) Remap(c, s, map);
            // The parent comes first because the position and rotation below are world values,
            // which the setters convert through the parent. Without them the copy keeps its local
            // placement under the new parent.
            if (parent != null) copy.Transform.SetParent(parent, false);
            if (position.HasValue) copy.Transform.Position = position.Value;
            if (rotation.HasValue) copy.Transform.Rotation = rotation.Value;
            // The copy of a template's root is switched on whatever the template's own active flag
            // says. This must precede the refresh below, which acts on the final active state.
            if (fromTemplate) copy.SetActiveSilently(true);
            foreach (var dst in map.Values)
                if (dst is Component c) c.RefreshActivation();
        }
        // Copying a component copies its whole game object, and the caller gets the counterpart of
        // exactly what it passed in.
        return (T)map[original];
    }

    /// <summary>
    /// Builds the copy of one object and, recursively, of its children, adding each pair to the
    /// map. Local placement is copied after parenting, so the child sits under its new parent as
    /// the source does under the old one.
    /// </summary>
    private static GameObject CopyTree(GameObject src, Transform? parent, Dictionary<EngineObject, EngineObject> map)
    {
        var go = new GameObject(src.Name) { Tag = src.Tag, Layer = src.Layer };
        go.SetActiveSilently(src.ActiveSelf);
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.CopyLocalFrom(src.Transform);
        map[src] = go;
        map[src.Transform] = go.Transform;
        foreach (var c in src.Components)
        {
            // The new game object already has its own transform, which was mapped above.
            if (c is Transform || c.IsDestroyed) continue;
            var clone = c.ShallowCopy();
            // A source waiting in the destroy queue still gets copied, and its copy must not
            // inherit that state.
            clone.IsDestroyed = false;
            clone.DestroyPending = false;
            if (clone is Behaviour b) b.ResetLifecycleForCopy();
            clone.Attach(go);
            // This hook runs before Remap, so references into the hierarchy are not redirected
            // yet.
            clone.OnCloned(c);
            map[c] = clone;
        }
        foreach (var child in src.Transform.Children)
            CopyTree(child.GameObject, go.Transform, map);
        // Components attach after the whole tree exists so their hooks see their children.
        foreach (var c in src.Components)
            if (c is not Transform && map.TryGetValue(c, out var clone)) go.AddComponentCopy((Component)clone);
        return go;
    }

    private static void Remap(Component copy, Component original, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in Fields(copy.GetType()))
        {
            // Values are read from the original, whose references are the keys of the map. Fields
            // that match no case, such as numbers, strings and dictionaries, are left as the copy
            // has them.
            var value = f.GetValue(original);
            switch (value)
            {
                case null:
                    continue;
                case EngineObject eo:
                    // A reference to something outside the copied hierarchy is not in the map and
                    // stays shared with the original.
                    if (map.TryGetValue(eo, out var mapped)) f.SetValue(copy, mapped);
                    break;
                case Array arr when !f.FieldType.GetElementType()!.IsValueType || arr.Rank != 1:
                    var newArr = (Array)arr.Clone();
                    for (int i = 0; i < newArr.Length; i++)
                        if (newArr.GetValue(i) is EngineObject e && map.TryGetValue(e, out var m)) newArr.SetValue(m, i);
                    f.SetValue(copy, newArr);
                    break;
                // Elements of a value type cannot themselves be engine objects, so cloning the
                // array is enough.
                case Array valueArr:
                    f.SetValue(copy, valueArr.Clone());
                    break;
                // Only List<T> itself is rebuilt, not types derived from it. Order and null items
                // are kept.
                case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                    var newList = NewList(value.GetType(), list.Count);
                    foreach (var item in list)
                        newList.Add(item is EngineObject e && map.TryGetValue(e, out var m) ? m : item);
                    f.SetValue(copy, newList);
                    break;
            }
        }
    }

    // The list already exists, so its type's code is in the build; the dependency keeps its
    // constructors' metadata for the native build to create one by reflection.
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "List<T> constructors are kept by the dependency above.")]
    private static IList NewList(Type listType, int capacity) => (IList)Activator.CreateInstance(listType, capacity)!;

    /// <summary>
    /// Walks up the class chain one level at a time because reflection does not return a base
    /// class's private fields for a derived type. It stops at Component and Behaviour, whose
    /// bookkeeping belongs to each copy. Readonly fields of reference types are included, so a
    /// readonly list such as Transform's children is replaced too.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075",
        Justification = "Every class up the chain derives from Component, whose annotation keeps the fields of all its subclasses.")]
    private static FieldInfo[] Fields([DynamicallyAccessedMembers(Copied)] Type type)
    {
        if (FieldCache.TryGetValue(type, out var known)) return known;
        var list = new List<FieldInfo>();
        for (var cur = type; cur != null && cur != typeof(Component) && cur != typeof(Behaviour); cur = cur.BaseType)
            list.AddRange(cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsInitOnly || !f.FieldType.IsValueType));
        return FieldCache[type] = list.ToArray();
    }
}
