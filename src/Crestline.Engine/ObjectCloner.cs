/*
 * Copies a game object with its components and children so that references among them lead to the
 * copies. Instantiate borrows working collections and calls Copy, which works in a fixed order.
 * CopyHierarchy first makes the objects and shallow component clones and notes each pair in a map;
 * RemapFields then redirects the clones' fields through that map; last, the copy is placed and its
 * behaviours go to the lifecycle. MapValue decides whether a value is redirected, copied or
 * shared. The type caches are shared between threads and locked, while the working collections
 * belong to one thread.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Crestline.Engine;

/// <summary>
/// Deep copies of object hierarchies. Every component is copied; a field that points at an object or component
/// inside the original hierarchy points at its counterpart in the copy, and one that points outside is kept.
/// Arrays and lists are copied with their elements remapped; plain [Serializable] data classes are copied;
/// anything else (textures, meshes, clips, records) is shared, as assets are.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly Dictionary<Type, bool> CopiedAsIs = new();
    /// <summary>
    /// MemberwiseClone is protected, hence the reflection. It copies field by field without running
    /// a constructor, so a clone starts out sharing every referenced object with its original.
    /// </summary>
    private static readonly MethodInfo MemberwiseCloneMethod = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    // The working maps of copies in progress: one per nesting level (an Awake may make a copy), kept for the next copy.
    [ThreadStatic] private static Stack<Scratch>? _scratch;

    private sealed class Scratch
    {
        /// <summary>
        /// Leads from each original to its copy. Keys are compared by reference, since a class with
        /// its own Equals could otherwise make two separate objects share one copy.
        /// </summary>
        public readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
        public readonly List<Component> copies = new();
        public readonly List<Behaviour> behaviours = new();

        public void Clear()
        {
            map.Clear();
            copies.Clear();
            behaviours.Clear();
        }
    }

    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation) where T : EngineObject
    {
        var core = EngineCore.Current;
        // Given a component, the whole game object it sits on is copied, children included, and
        // the component's counterpart is returned.
        var sourceRoot = original switch
        {
            GameObject go => go,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"Cannot copy a {original.GetType().Name}."),
        };
        if (sourceRoot.IsDestroyed) throw new ArgumentException("Cannot copy a destroyed object.");

        var pool = _scratch ??= new Stack<Scratch>();
        // Taken off the stack while in use, so a copy made inside this one gets collections of its
        // own. The finally block clears and returns them even when the copy throws.
        var scratch = pool.Count > 0 ? pool.Pop() : new Scratch();
        try { return Copy(original, sourceRoot, parent, position, rotation, core, scratch); }
        finally
        {
            scratch.Clear();
            pool.Push(scratch);
        }
    }

    private static T Copy<T>(T original, GameObject sourceRoot, Transform? parent, Vector3? position, Quaternion? rotation, EngineCore core, Scratch scratch) where T : EngineObject
    {
        var map = scratch.map;
        // This must finish before any field is redirected, because a field may point at something
        // further down the hierarchy.
        var copyRoot = CopyHierarchy(sourceRoot.transform, null, map, scratch.copies).gameObject;

        // The copied components in hierarchy order (objects depth first, components in order).
        var behaviours = scratch.behaviours;
        foreach (var copy in scratch.copies)
        {
            RemapFields(copy, map);
            // Runs as soon as this component's own fields are redirected; components later in the
            // list may still refer to the originals at this point.
            copy.OnCloned();
            if (copy is Behaviour b) behaviours.Add(b);
        }
        // A component already destroyed on a living object is skipped by CopyHierarchy and has no
        // entry, so asking for its copy throws KeyNotFoundException here.
        var result = (T)map[original];

        // A template is marked and parented without AdoptCopy, and its behaviours are not given to
        // the lifecycle below. An ordinary copy keeps its local placement under the new parent.
        if (core.Scenes.IsBuildingTemplate)
        {
            MarkTemplate(copyRoot.transform);
            if (parent is not null) copyRoot.transform.SetParentRaw(parent);
        }
        else
        {
            core.Scenes.AdoptCopy(copyRoot);
            if (parent is not null) copyRoot.transform.SetParent(parent, worldPositionStays: false);
        }
        // Applied after parenting, so a given position or rotation has the last word over the
        // placement copied from the original; null leaves that placement alone.
        if (position is { } p) copyRoot.transform.position = p;
        if (rotation is { } r) copyRoot.transform.rotation = r;

        // Awake runs once every component of the copy exists, in hierarchy order.
        if (!core.Scenes.IsBuildingTemplate)
        {
            using (core.Lifecycle.DeferAwake())
                foreach (var b in behaviours)
                    core.Lifecycle.OnComponentAdded(b);
        }

        return result;
    }

    private static void MarkTemplate(Transform t)
    {
        t.gameObject.isTemplate = true;
        t.gameObject.scene = null;
        foreach (var c in t.children) MarkTemplate(c);
    }

    private static Transform CopyHierarchy(Transform source, Transform? parent, Dictionary<object, object> map, List<Component> copies)
    {
        var go = source.gameObject;
        var transform = source is RectTransform ? new RectTransform() : new Transform();
        transform.CopyLocalFrom(source);
        if (source is RectTransform sr) ((RectTransform)transform).CopyRectFrom(sr);
        var copy = new GameObject(go.name, transform, null, false) { tag = go.tag, layer = go.layer };
        copy.SetActiveSelfSilently(go.activeSelf);
        map[go] = copy;
        map[source] = transform;
        transform.SetParentRaw(parent);

        foreach (var c in go.components)
        {
            // The transform was made above. Destroyed components are left out; one only waiting to
            // be destroyed is copied, and its clone is cleared of that state below.
            if (c is Transform || c.IsDestroyed) continue;
            var clone = (Component)MemberwiseCloneMethod.Invoke(c, null)!;
            clone.Attach(copy);
            clone.IsDestroyed = false;
            clone.IsDestroyPending = false;
            copy.components.Add(clone);
            map[c] = clone;
            copies.Add(clone);
        }
        foreach (var child in source.children)
            CopyHierarchy(child, transform, map, copies);
        return transform;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            // Goes up the base classes one at a time, because GetFields on a derived type leaves
            // out the private fields of its bases. It stops at the engine's own base classes,
            // whose fields are therefore not redirected here.
            for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(EngineObject) && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    // Only references can point into the hierarchy; a struct field is copied as it is (reading
                    // it here would only box it).
                    if (!f.FieldType.IsValueType && f.FieldType != typeof(string))
                        list.Add(f);
            return FieldCache[type] = list.ToArray();
        }
    }

    private static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    private static void RemapFields(object target, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(target.GetType()))
        {
            var value = f.GetValue(target);
            if (value is null) continue;
            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(target, mapped);
        }
    }

    private static object? MapValue(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case EngineObject e:
                return map.TryGetValue(e, out var inside) ? inside : e;
            case string:
                return value;
            case Delegate d:
                return RemapDelegate(d, map);
            case Array array:
            {
                if (map.TryGetValue(array, out var done)) return done;
                var copy = (Array)array.Clone();
                // Recorded before the elements are visited, so data that leads back to this array
                // finds the copy instead of recursing without end. It also lets two fields that
                // share an array share its copy. Lists and data classes are handled the same way.
                map[array] = copy;
                if (IsCopiedAsIs(array.GetType().GetElementType()!)) return copy;
                for (var i = 0; i < copy.Length; i++)
                {
                    var item = copy.GetValue(i);
                    if (item is not null) copy.SetValue(MapValue(item, map), i);
                }
                return copy;
            }
            case IList list when IsList(value.GetType()):
            {
                if (map.TryGetValue(list, out var done)) return done;
                var kind = ListKindOf(value.GetType());
                if (kind.copiedAsIs)
                {
                    // Nothing in it can point into the hierarchy: copied whole, without boxing each element.
                    var whole = kind.copyWhole(list);
                    map[list] = whole;
                    return whole;
                }
                var copy = kind.make(list.Count);
                map[list] = copy;
                for (var i = 0; i < list.Count; i++)
                {
                    var item = list[i];
                    copy.Add(item is null ? null : MapValue(item, map));
                }
                return copy;
            }
        }
        var type = value.GetType();
        // A boxed struct goes back unchanged, so references inside it still point where the
        // original's do, even for elements of an array or list.
        if (type.IsValueType) return value;
        // Types in System namespaces are shared even when serializable: a Dictionary field, for
        // instance, refers to the same dictionary in original and copy.
        if (type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type) && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true)
        {
            if (map.TryGetValue(value, out var done)) return done;
            var copy = MemberwiseCloneMethod.Invoke(value, null)!;
            map[value] = copy;
            RemapPlainFields(copy, map);
            return copy;
        }
        return value;
    }

    private static void RemapPlainFields(object target, Dictionary<object, object> map)
    {
        for (var t = target.GetType(); t is not null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.FieldType.IsPrimitive || f.FieldType.IsEnum || f.FieldType == typeof(string)) continue;
                var value = f.GetValue(target);
                if (value is null) continue;
                var mapped = MapValue(value, map);
                if (!ReferenceEquals(mapped, value)) f.SetValue(target, mapped);
            }
    }

    /// <summary>How lists of one element type are made: typed delegates made once, as making a list by reflection costs far more than the list.</summary>
    private sealed record ListKind(bool copiedAsIs, Func<IList, IList> copyWhole, Func<int, IList> make);

    private static readonly Dictionary<Type, ListKind> ListKinds = new();
    private static readonly MethodInfo CopyWholeMethod = typeof(ObjectCloner).GetMethod(nameof(CopyWholeList), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo MakeMethod = typeof(ObjectCloner).GetMethod(nameof(MakeList), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>
    /// IsCopiedAsIs takes its own lock while this one is held. Nothing takes the two the other way
    /// round, and that must stay so, or two threads could wait on each other.
    /// </summary>
    private static ListKind ListKindOf(Type listType)
    {
        lock (ListKinds)
        {
            if (ListKinds.TryGetValue(listType, out var kind)) return kind;
            var element = listType.GetGenericArguments()[0];
            kind = new ListKind(IsCopiedAsIs(element),
                CopyWholeMethod.MakeGenericMethod(element).CreateDelegate<Func<IList, IList>>(),
                MakeMethod.MakeGenericMethod(element).CreateDelegate<Func<int, IList>>());
            ListKinds[listType] = kind;
            return kind;
        }
    }

    private static IList CopyWholeList<T>(IList source) => new List<T>((List<T>)source);

    private static IList MakeList<T>(int capacity) => new List<T>(capacity);

    /// <summary>Elements of this type are copied as they are: numbers, enums, strings and structs of those.</summary>
    private static bool IsCopiedAsIs(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string)) return true;
        lock (CopiedAsIs)
        {
            if (!CopiedAsIs.TryGetValue(t, out var plain)) CopiedAsIs[t] = plain = IsPlainStruct(t);
            return plain;
        }
    }

    /// <summary>
    /// Looks through nested structs down to primitives: a Vector3 of three floats passes, while a
    /// struct with a string field does not and has its list elements visited one by one. The
    /// primitive test must come first, because int has a field of its own type and the recursion
    /// would not end.
    /// </summary>
    private static bool IsPlainStruct(Type t) =>
        t.IsValueType && t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .All(f => f.FieldType.IsPrimitive || f.FieldType.IsEnum || IsPlainStruct(f.FieldType));

    private static Delegate? RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        var changed = false;
        // A multicast delegate is taken apart and rebuilt in order, so each handler is judged by
        // its own target. Of two handlers, one on a copied component moves to the copy while one
        // on an outside object is kept.
        foreach (var single in d.GetInvocationList())
        {
            var target = single.Target;
            Delegate next = single;
            // A lambda that captures local variables has a closure as its target, which is not in
            // the map, so it goes on acting on what it captured. Static handlers are kept too.
            if (target is not null && map.TryGetValue(target, out var mappedTarget) && !single.Method.IsStatic)
            {
                next = Delegate.CreateDelegate(single.GetType(), mappedTarget, single.Method);
                changed = true;
            }
            result = Delegate.Combine(result, next);
        }
        return changed ? result : d;
    }
}
