/*
 * Builds a live copy of part of the scene tree in two passes that share one map from each original
 * to its copy. The first pass, CopyTree, creates the objects and shallow component copies, all
 * inactive, and fills the map. The second, RemapFields, walks the reference fields of the copied
 * components and lets MapValue swap, copy or keep each value, going back through RemapFields for
 * marked classes. Only then does the root take the template's active flag, which is what can start
 * the creation hooks.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Veltrix.Engine;

/// <summary>
/// Deep copy of a template subtree. Every object, rectangle and component is copied; fields of the copied
/// components that refer to objects, rectangles or components inside the subtree are remapped to their copies
/// (references outside stay). Arrays, lists (<see cref="List{T}"/>), dictionaries (<see cref="Dictionary{TKey, TValue}"/>,
/// with their comparer) and classes marked <see cref="ICopiedWithTemplate"/> are copied too, so copies share no mutable
/// settings; delegates whose target is a component or object of the subtree are rebound to the copies. Other objects
/// (curves, sprites, clips, data records) are shared. The copy's creation hooks run once it is fully built.
/// </summary>
internal static class Instantiator
{
    /// <summary>
    /// Keyed by concrete type. Two threads that miss together build equivalent arrays, so whichever
    /// is stored last serves.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    /// <summary>
    /// The method is protected on object, so copying an instance of an arbitrary marked class has
    /// to go through reflection.
    /// </summary>
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod(nameof(MemberwiseClone), BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static SceneObject Clone(SceneObject template, SceneObject? parent) => Clone(template, parent, out _);

    /// <summary>
    /// The whole subtree of the component's object is copied, and the map then gives the
    /// counterpart. CopyTree skips destroyed components, so they have no entry and end in the
    /// exception.
    /// </summary>
    public static T Clone<T>(T component, SceneObject? parent) where T : Component
    {
        Clone(component.Owner, parent, out var map);
        return map.TryGetValue(component, out var copy)
            ? (T)copy
            : throw new ArgumentException($"Component {component} is destroyed and cannot be instantiated", nameof(component));
    }

    private static SceneObject Clone(SceneObject template, SceneObject? parent, out Dictionary<object, object> map)
    {
        // Keys are compared by identity: EngineObject has its own Equals, and two distinct values
        // that happen to be equal must each keep their own copy.
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var clones = new List<Component>();
        var root = new SceneObject(template.Name, parent, parent?.Scene ?? template.Scene, active: false);
        CopyTree(template, root, map, clones);
        // Runs after the entire tree is copied, because a field may refer to an object or
        // component that comes later in the walk.
        foreach (var c in clones) RemapFields(c.GetType(), c, map);
        // For an inactive template this returns at once and no hook runs. For an active one it
        // activates the copy from the root down, provided the parent is active in the hierarchy.
        root.SetActive(template.ActiveSelf);
        return root;
    }

    private static void CopyTree(SceneObject source, SceneObject copy, Dictionary<object, object> map, List<Component> clones)
    {
        map[source] = copy;
        // UIRect is entered separately because fields may hold the rectangle itself rather than
        // its object.
        map[source.Rect] = copy.Rect;
        copy.Rect.CopyFrom(source.Rect);
        for (int i = 0; i < source.ComponentCount; i++)
        {
            var original = source.GetComponentAt(i);
            if (original.IsDestroyed) continue;
            var c = original.CloneForInstantiate();
            // Attaching sets the owner that CloneForInstantiate cleared, without running any hook.
            copy.AttachComponent(c);
            map[original] = c;
            clones.Add(c);
        }
        for (int i = 0; i < source.ChildCount; i++)
        {
            var child = source.GetChild(i);
            var childCopy = new SceneObject(child.Name, copy, copy.Scene, active: false);
            // Only the flag is stored here. The child becomes active in the hierarchy later, when
            // activation spreads down from the root.
            childCopy.SetActiveSelfSilently(child.ActiveSelf);
            CopyTree(child, childCopy, map, clones);
        }
    }

    private static void RemapFields([DynamicallyAccessedMembers(CopiedFields)] Type type, object target, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(type))
        {
            var value = f.GetValue(target);
            var mapped = MapValue(value, map);
            if (!ReferenceEquals(value, mapped)) f.SetValue(target, mapped);
        }
    }

    private const DynamicallyAccessedMemberTypes CopiedFields = DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    /// <summary>The reference fields of the type and of its base types up to (not including) the first that is neither a component nor marked copied.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification =
        "The walk only reaches classes derived from Component or marked ICopiedWithTemplate, both annotated to keep their fields.")]
    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(CopiedFields)] Type type)
    {
        // The walk goes class by class because reflection on a derived type does not return
        // private fields of its bases.
        if (FieldCache.TryGetValue(type, out var cached)) return cached;
        var fields = new List<FieldInfo>();
        for (Type? x = type; x != null && IsCopiedClass(x); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType && f.FieldType != typeof(string))
                    fields.Add(f);
        return FieldCache[type] = fields.ToArray();
    }

    /// <summary>
    /// Component is not a subclass of itself, so the walk stops before its fields: the owner and
    /// routine list are left as CloneForInstantiate and AttachComponent set them.
    /// </summary>
    private static bool IsCopiedClass(Type t) =>
        (t.IsSubclassOf(typeof(Component)) || typeof(ICopiedWithTemplate).IsAssignableFrom(t)) && t != typeof(object);

    private static object? MapValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
            case string:
            case ValueType:
                return value;
            case EngineObject or UIRect:
                return map.TryGetValue(value, out var m) ? m : value;
            case Delegate d:
                return RemapDelegate(d, map);
        }
        // A value reached twice yields the same copy, so two fields sharing one list still share
        // one in the copy, and cycles end.
        if (map.TryGetValue(value, out var done)) return done;
        switch (value)
        {
            case Array array:
            {
                var copy = (Array)array.Clone();
                // Entered before the elements are mapped, so an element that leads back to this
                // array finds the copy instead of recursing forever. The list, dictionary and
                // marked cases keep the same order.
                map[value] = copy;
                for (int i = 0; i < copy.Length; i++) copy.SetValue(MapValue(copy.GetValue(i), map), i);
                return copy;
            }
            case ICopiedWithTemplate copied:
                return CopyMarked(copied, map);
            case IList list when IsOf(value, typeof(List<>)):
            {
                var copy = (IList)NewCollection(value.GetType(), null);
                map[value] = copy;
                foreach (var item in list) copy.Add(MapValue(item, map));
                return copy;
            }
            case IDictionary dict when IsOf(value, typeof(Dictionary<,>)):
            {
                // The comparer is passed on as is, so a dictionary with case-insensitive keys
                // stays case-insensitive.
                var copy = (IDictionary)NewCollection(value.GetType(), ComparerOf(dict));
                map[value] = copy;
                foreach (DictionaryEntry e in dict) copy[MapValue(e.Key, map)!] = MapValue(e.Value, map);
                return copy;
            }
            default:
                return value;
        }
    }

    private static object CopyMarked(ICopiedWithTemplate value, Dictionary<object, object> map)
    {
        var copy = MemberwiseCloneMethod.Invoke(value, null)!;
        // At this point the shallow copy's fields still hold the template's values; RemapFields
        // replaces them.
        map[value] = copy;
        RemapFields(value.GetType(), copy, map);
        return copy;
    }

    /// <summary>
    /// Matches the exact generic type, so a class derived from a list or dictionary falls through
    /// to the default case and is shared.
    /// </summary>
    private static bool IsOf(object value, Type genericDefinition)
    {
        var type = value.GetType();
        return type.IsGenericType && type.GetGenericTypeDefinition() == genericDefinition;
    }

    /// <summary>An empty list or dictionary of the type, with the comparer when one is given.</summary>
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(Dictionary<,>))]
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification =
        "Only List<> and Dictionary<,> get here, whose constructors the dependencies above keep.")]
    private static object NewCollection(Type type, object? comparer) =>
        comparer == null ? Activator.CreateInstance(type)! : Activator.CreateInstance(type, comparer)!;

    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicProperties, typeof(Dictionary<,>))]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification =
        "Only Dictionary<,> gets here, whose Comparer the dependency above keeps.")]
    private static object? ComparerOf(IDictionary dict) => dict.GetType().GetProperty(nameof(Dictionary<object, object>.Comparer))!.GetValue(dict);

    /// <summary>
    /// Handles each handler separately and keeps their order: of three handlers, one static, one on
    /// an outside object and one on a copied component, only the third is rebound.
    /// </summary>
    private static Delegate? RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        bool changed = false;
        foreach (var part in d.GetInvocationList())
        {
            var target = part.Target;
            Delegate piece = part;
            if (target != null && map.TryGetValue(target, out var mappedTarget))
            {
                piece = Delegate.CreateDelegate(part.GetType(), mappedTarget, part.Method);
                changed = true;
            }
            result = Delegate.Combine(result, piece);
        }
        // Returning the same instance when nothing was rebound lets RemapFields skip the write.
        return changed ? result : d;
    }
}
