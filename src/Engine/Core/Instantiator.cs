/*
 * Cloning runs in two passes over one reference map. CopyTree first builds the new objects and
 * shallow component copies, recording each original with its counterpart; RemapFields then goes
 * through the component copies and swaps their references through MapValue, which copies nested
 * containers as it meets them. The root stays inactive until both passes are done. The map lives
 * for a single call, while the static caches hold only facts about types.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Veltrix.Engine;

/// <summary>
/// Deep copy of a template subtree. Every object, rectangle and component is copied; fields of the copied
/// components that refer to objects, rectangles or components inside the subtree are remapped to their copies
/// (references outside stay). Arrays, lists and dictionaries with a parameterless constructor, and [Serializable]
/// classes of the game (not of the .NET libraries), are copied too, so copies share no mutable settings; delegates
/// whose target is a component or object of the subtree are rebound to the copies. Other objects (curves, sprites,
/// clips, data records) are shared. The copy's creation hooks run once it is fully built.
/// </summary>
internal static class Instantiator
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly ConcurrentDictionary<Type, bool> CopiedTypeCache = new();
    /// <summary>
    /// MemberwiseClone is protected, so a shallow copy of an arbitrary object has to go through
    /// reflection.
    /// </summary>
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static SceneObject Clone(SceneObject template, SceneObject? parent) => Clone(template, parent, out _);

    public static T Clone<T>(T component, SceneObject? parent) where T : Component
    {
        Clone(component.Owner, parent, out var map);
        // CopyTree leaves destroyed components out of the map, so a failed lookup here means there
        // is no counterpart to return.
        return map.TryGetValue(component, out var copy)
            ? (T)copy
            : throw new ArgumentException($"Component {component} is destroyed and cannot be instantiated", nameof(component));
    }

    private static SceneObject Clone(SceneObject template, SceneObject? parent, out Dictionary<object, object> map)
    {
        // Keys compare by identity, so two distinct lists or records that happen to be equal still
        // get separate entries.
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var clones = new List<Component>();
        var root = new SceneObject(template.Name, parent, parent?.Scene ?? template.Scene, active: false);
        CopyTree(template, root, map, clones);
        // Remapping waits for the whole tree because a component on the root may refer to the last
        // child. Stopping at Component leaves the engine's own fields, such as the owner, as
        // cloning and attaching set them.
        foreach (var c in clones) RemapFields(c, map, typeof(Component));
        // Activation comes last so that creation hooks see remapped fields; an inactive template
        // gives an inactive copy.
        root.SetActive(template.ActiveSelf);
        return root;
    }

    private static void CopyTree(SceneObject source, SceneObject copy, Dictionary<object, object> map, List<Component> clones)
    {
        map[source] = copy;
        map[source.Rect] = copy.Rect;
        copy.Rect.CopyFrom(source.Rect);
        for (int i = 0; i < source.ComponentCount; i++)
        {
            var original = source.GetComponentAt(i);
            if (original.IsDestroyed) continue;
            // The clone still shares its lists, arrays and delegates with the original until
            // RemapFields has run on it.
            var c = original.CloneForInstantiate();
            copy.AttachComponent(c);
            map[original] = c;
            clones.Add(c);
        }
        for (int i = 0; i < source.ChildCount; i++)
        {
            var child = source.GetChild(i);
            var childCopy = new SceneObject(child.Name, copy, copy.Scene, active: false);
            childCopy.SetActiveSelfSilently(child.ActiveSelf);
            CopyTree(child, childCopy, map, clones);
        }
    }

    private static void RemapFields(object target, Dictionary<object, object> map, Type stopAt)
    {
        foreach (var f in FieldsOf(target.GetType(), stopAt))
        {
            var value = f.GetValue(target);
            var mapped = MapValue(value, map);
            if (!ReferenceEquals(value, mapped)) f.SetValue(target, mapped);
        }
    }

    /// <summary>
    /// The cache key is the type alone, so a type must always come with the same stopAt. That holds
    /// because components are passed only by Clone, and MapValue returns engine objects before it
    /// reaches its own RemapFields call.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type type, Type stopAt) => FieldCache.GetOrAdd(type, t =>
    {
        var fields = new List<FieldInfo>();
        // Reflection does not return a base type's private fields from a derived type, so each
        // level is asked for its own.
        for (var x = t; x != null && x != stopAt && x != typeof(object); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType && f.FieldType != typeof(string))
                    fields.Add(f);
        return fields.ToArray();
    });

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
        // A list held by two fields becomes one shared copy, and cycles end here, because each
        // copy below is registered before its contents are mapped.
        if (map.TryGetValue(value, out var done)) return done;
        var type = value.GetType();
        if (!IsCopied(type)) return value;
        switch (value)
        {
            // Arrays also implement IList, so this case must come first. With A inside the subtree
            // and X outside, [A, X] becomes [copy of A, X].
            case Array array:
            {
                var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
                map[value] = copy;
                for (int i = 0; i < array.Length; i++) copy.SetValue(MapValue(array.GetValue(i), map), i);
                return copy;
            }
            case IList list:
            {
                var copy = (IList)Activator.CreateInstance(type)!;
                map[value] = copy;
                foreach (var item in list) copy.Add(MapValue(item, map));
                return copy;
            }
            case IDictionary dict:
            {
                // Passing the comparer on keeps key lookup the same, for example case-insensitive.
                // Keys are mapped too, so a dictionary keyed by components ends up keyed by their
                // copies.
                var copy = (IDictionary)Activator.CreateInstance(type, GetComparer(dict))!;
                map[value] = copy;
                foreach (DictionaryEntry e in dict) copy[MapValue(e.Key, map)!] = MapValue(e.Value, map);
                return copy;
            }
            default:
            {
                var copy = MemberwiseCloneMethod.Invoke(value, null)!;
                map[value] = copy;
                RemapFields(copy, map, typeof(object));
                return copy;
            }
        }
    }

    /// <summary>Whether values of this type are copied rather than shared.</summary>
    private static bool IsCopied(Type type) => CopiedTypeCache.GetOrAdd(type, static t =>
    {
        if (t.IsArray) return true;
        // Collections are decided before the attribute test, which would turn down List<T> as a
        // library type.
        if (typeof(IList).IsAssignableFrom(t) || typeof(IDictionary).IsAssignableFrom(t))
            return t.IsGenericType && t.GetConstructor(Type.EmptyTypes) != null;
        return t.IsDefined(typeof(SerializableAttribute), inherit: false) && !IsLibraryType(t);
    });

    private static bool IsLibraryType(Type t)
    {
        var assembly = t.Assembly.GetName().Name ?? "";
        return assembly.StartsWith("System", StringComparison.Ordinal)
            || assembly.StartsWith("Microsoft", StringComparison.Ordinal)
            || assembly is "mscorlib" or "netstandard";
    }

    private static object?[] GetComparer(IDictionary dict)
    {
        var comparer = dict.GetType().GetProperty("Comparer")?.GetValue(dict);
        // An empty argument list selects the parameterless constructor.
        return comparer == null ? Array.Empty<object?>() : new[] { comparer };
    }

    private static Delegate? RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        bool changed = false;
        // A multicast delegate is rebuilt part by part in its original order: with one handler on
        // a copied component and one static handler, only the first is rebound.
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
