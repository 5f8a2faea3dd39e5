using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Bunmolia.Engine;

/// <summary>
/// Deep copy of a game object hierarchy, for Instantiate.
/// <list type="bullet">
/// <item>Value fields are copied; references to objects inside the copied hierarchy (the objects, their
/// transforms and components) are remapped to the copies, wherever they sit: plain fields, structs,
/// lists, arrays, dictionaries, sets, queues, stacks, classes marked [CloneByValue], and delegates
/// bound to a component of the hierarchy.</item>
/// <item>Collections are always copied, so that clones never share one; a collection or [CloneByValue]
/// object referenced twice is copied once and stays shared between those two places.</item>
/// <item>Every other reference (meshes, materials, clips, templates, other scene objects) is shared.</item>
/// <item>Fields marked [NonCloned] start at their default; engine runtime state is reset by OnCloned.</item>
/// </list>
/// </summary>
internal static class Cloner
{
    static readonly Func<object, object> memberwiseClone =
        (Func<object, object>)typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
            .CreateDelegate(typeof(Func<object, object>));

    // Type metadata only, shared safely between worlds.
    static readonly ConcurrentDictionary<Type, TypePlan> plans = new();
    static readonly ConcurrentDictionary<Type, bool> needsWalk = new();

    sealed class TypePlan
    {
        public FieldInfo[] walk = Array.Empty<FieldInfo>();      // fields that may hold references
        public FieldInfo[] reset = Array.Empty<FieldInfo>();     // [NonCloned]: back to default
    }

    public static GameObject Clone(GameObject original) => Clone(original, out _);

    /// <summary>Clones; <paramref name="map"/> maps every original object, transform and component to its copy.</summary>
    public static GameObject Clone(GameObject original, out Dictionary<object, object> map)
    {
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var clones = new List<Component>();
        var root = CopyHierarchy(original, null, map, clones);
        // every engine object is in the map now; collections and [CloneByValue] copies join it as they are made
        foreach (var dst in clones) RemapObjectFields(dst, dst.GetType(), map);
        foreach (var dst in clones) dst.OnCloned();
        return root;
    }

    static GameObject CopyHierarchy(GameObject src, Transform? parent, Dictionary<object, object> map, List<Component> clones)
    {
        var go = new GameObject(src.name);
        map[src] = go;
        map[src.transform] = go.transform;
        go.tag = src.tag;
        go.layer = src.layer;
        if (!src.activeSelf) go.SetActive(false);
        go.transform.InitFrom(src.transform);
        parent?.AttachChildRaw(go.transform);
        foreach (var c in src.components)
        {
            if (c is Transform || c.destroyed) continue;
            var copy = (Component)memberwiseClone(c);
            copy.gameObject = go;
            ResetRuntimeState(copy);
            go.components.Add(copy);
            map[c] = copy;
            clones.Add(copy);
        }
        foreach (var child in src.transform.children)
        {
            if (child.destroyed) continue;
            CopyHierarchy(child.gameObject, go.transform, map, clones);
        }
        return go;
    }

    // The engine's own bookkeeping on a component copied from a live object.
    static void ResetRuntimeState(Component copy)
    {
        copy.destroyed = false;
        copy.awoken = false;
        copy.activeReported = false;
        copy.released = false;
        if (copy is Behaviour b)
        {
            b.started = false;
            b.startQueued = false;
            b.destroyCalled = false;
        }
    }

    static void RemapObjectFields(object obj, Type type, Dictionary<object, object> map)
    {
        var plan = PlanOf(type);
        foreach (var f in plan.reset) f.SetValue(obj, f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null);
        foreach (var f in plan.walk)
        {
            var v = f.GetValue(obj);
            if (v == null) continue;
            var nv = RemapValue(v, map);
            if (!ReferenceEquals(nv, v) || f.FieldType.IsValueType) f.SetValue(obj, nv);
        }
    }

    static object? RemapValue(object? v, Dictionary<object, object> map)
    {
        if (v == null) return null;
        if (v is EngineObject) return map.TryGetValue(v, out var m) ? m : v;
        var t = v.GetType();
        if (t.IsValueType)
        {
            // a boxed struct holding references: copy the box and remap its fields
            if (!NeedsWalk(t)) return v;
            var box = memberwiseClone(v);
            RemapObjectFields(box, t, map);
            return box;
        }
        if (v is string || v is Type) return v;
        if (map.TryGetValue(v, out var done)) return done;   // copied already (shared twice, or a cycle)

        if (v is Delegate d) return RemapDelegate(d, map);
        if (v is Array arr) return CopyArray(arr, map);
        if (t.IsGenericType)
        {
            var def = t.GetGenericTypeDefinition();
            if (def == typeof(List<>)) return CopyList((IList)v, t, map);
            if (def == typeof(Dictionary<,>)) return CopyDictionary((IDictionary)v, t, map);
            if (def == typeof(HashSet<>) || def == typeof(Queue<>) || def == typeof(Stack<>)) return CopySequence(v, t, def, map);
        }
        if (t.IsDefined(typeof(CloneByValueAttribute), true))
        {
            var copy = memberwiseClone(v);
            map[v] = copy;
            RemapObjectFields(copy, t, map);
            return copy;
        }
        return v;
    }

    static object CopyArray(Array arr, Dictionary<object, object> map)
    {
        var copy = (Array)arr.Clone();
        map[arr] = copy;
        var elem = arr.GetType().GetElementType()!;
        if (!NeedsWalk(elem) || copy.Length == 0) return copy;
        if (copy.Rank == 1 && copy is object?[] refs)
        {
            for (int i = 0; i < refs.Length; i++) refs[i] = RemapValue(refs[i], map);
            return copy;
        }
        // structs holding references, or arrays of more than one dimension
        var index = new int[copy.Rank];
        for (int flat = 0; flat < copy.Length; flat++)
        {
            int rest = flat;
            for (int d = copy.Rank - 1; d >= 0; d--)
            {
                int len = copy.GetLength(d);
                index[d] = copy.GetLowerBound(d) + rest % len;
                rest /= len;
            }
            copy.SetValue(RemapValue(copy.GetValue(index), map), index);
        }
        return copy;
    }

    static object CopyList(IList src, Type t, Dictionary<object, object> map)
    {
        var copy = (IList)Activator.CreateInstance(t, src.Count)!;
        map[src] = copy;
        bool walk = NeedsWalk(t.GetGenericArguments()[0]);
        for (int i = 0; i < src.Count; i++) copy.Add(walk ? RemapValue(src[i], map) : src[i]);
        return copy;
    }

    static object CopyDictionary(IDictionary src, Type t, Dictionary<object, object> map)
    {
        var comparer = t.GetProperty("Comparer")!.GetValue(src);
        var copy = (IDictionary)Activator.CreateInstance(t, src.Count, comparer)!;
        map[src] = copy;
        var args = t.GetGenericArguments();
        bool walkKeys = NeedsWalk(args[0]), walkValues = NeedsWalk(args[1]);
        foreach (DictionaryEntry e in src)
        {
            var k = walkKeys ? RemapValue(e.Key, map)! : e.Key;
            copy[k] = walkValues ? RemapValue(e.Value, map) : e.Value;
        }
        return copy;
    }

    static object CopySequence(object src, Type t, Type def, Dictionary<object, object> map)
    {
        bool walk = NeedsWalk(t.GetGenericArguments()[0]);
        var items = new List<object?>();
        foreach (var e in (IEnumerable)src) items.Add(e);
        if (def == typeof(Stack<>)) items.Reverse(); // enumerated top first; pushed back bottom first
        object copy = def == typeof(HashSet<>)
            ? Activator.CreateInstance(t, t.GetProperty("Comparer")!.GetValue(src))!
            : Activator.CreateInstance(t)!;
        map[src] = copy;
        var add = t.GetMethod(def == typeof(HashSet<>) ? "Add" : def == typeof(Queue<>) ? "Enqueue" : "Push")!;
        var one = new object?[1];
        foreach (var e in items)
        {
            one[0] = walk ? RemapValue(e, map) : e;
            add.Invoke(copy, one);
        }
        return copy;
    }

    // A delegate bound to a component of the cloned hierarchy (a method group such as button.onClick =
    // OnPress) is rebound to the copy; lambdas capturing other state are shared as they are.
    static Delegate RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        var list = d.GetInvocationList();
        bool changed = false;
        for (int i = 0; i < list.Length; i++)
        {
            var target = list[i].Target;
            if (target is EngineObject && map.TryGetValue(target, out var newTarget) && !list[i].Method.IsStatic)
            {
                list[i] = Delegate.CreateDelegate(d.GetType(), newTarget, list[i].Method);
                changed = true;
            }
        }
        return changed ? Delegate.Combine(list)! : d;
    }

    /// <summary>Whether values of the type can hold a reference that cloning must look at.</summary>
    static bool NeedsWalk(Type t) => needsWalk.GetOrAdd(t, static type =>
    {
        if (type == typeof(string)) return false;
        if (!type.IsValueType) return true;
        if (type.IsPrimitive || type.IsEnum || type.IsPointer) return false;
        // a struct needs a look when one of its fields does (structs cannot contain themselves)
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (NeedsWalk(f.FieldType)) return true;
        return false;
    });

    static bool IsStringOrPlainValue(Type t) => t == typeof(string) || (t.IsValueType && !NeedsWalk(t));

    static TypePlan PlanOf(Type type) => plans.GetOrAdd(type, static t =>
    {
        var walk = new List<FieldInfo>();
        var reset = new List<FieldInfo>();
        for (var cur = t; cur != null && cur != typeof(EngineObject) && cur != typeof(object) && cur != typeof(ValueType); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonClonedAttribute))) { reset.Add(f); continue; }
                if (IsStringOrPlainValue(f.FieldType)) continue;
                if (cur == typeof(Component) && f.Name == "<gameObject>k__BackingField") continue;
                walk.Add(f);
            }
        }
        return new TypePlan { walk = walk.ToArray(), reset = reset.ToArray() };
    });
}

/// <summary>
/// Marks a plain data class that clones copy (with remapped references) instead of sharing. Applies to
/// derived classes too.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class CloneByValueAttribute : Attribute { }

/// <summary>
/// Marks engine runtime state that a clone must not inherit: the clone's field starts at its default
/// (null, zero) and OnCloned can set it up.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonClonedAttribute : Attribute { }
