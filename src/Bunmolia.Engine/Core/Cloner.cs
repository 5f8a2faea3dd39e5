using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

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
/// A creature is some sixty objects with a hundred components, and a stage loads a hundred creatures,
/// so nothing here looks at a type more than once: each component type gets a remapping method compiled
/// on first use (straight-line code over the fields that can hold a reference), and each runtime type of
/// a value met in those fields gets its copier chosen once.
/// </summary>
internal static class Cloner
{
    static readonly Func<object, object> memberwiseClone =
        (Func<object, object>)typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
            .CreateDelegate(typeof(Func<object, object>));

    // Type metadata only (how a type's fields and values are copied), shared safely between worlds.
    static readonly ConcurrentDictionary<Type, Action<object, Dictionary<object, object>>> remappers = new();
    static readonly ConcurrentDictionary<Type, ValuePlan> valuePlans = new();
    static readonly ConcurrentDictionary<Type, bool> needsWalk = new();
    static readonly ConcurrentDictionary<Type, Slot> slots = new();

    /// <summary>What a value of one runtime type becomes in a clone.</summary>
    enum ValueKind
    {
        /// <summary>An object, transform or component: its copy when it is inside the hierarchy, else itself.</summary>
        Engine,
        /// <summary>Shared as it is: strings, types, meshes, materials, clips and everything not listed below.</summary>
        Shared,
        /// <summary>A boxed struct holding references: the box is copied and its fields remapped.</summary>
        BoxedStruct,
        Delegate,
        /// <summary>Arrays, lists, dictionaries, sets, queues, stacks and [CloneByValue] objects: copied once.</summary>
        Copied,
    }

    sealed class ValuePlan
    {
        public ValueKind kind;
        /// <summary>For <see cref="ValueKind.Copied"/>: makes the copy, enters it in the map and remaps what it holds.</summary>
        public Func<object, Dictionary<object, object>, object>? copy;
    }

    /// <summary>How a field or element of a declared type is treated.</summary>
    enum Slot
    {
        /// <summary>Nothing to do: plain values, strings, and sealed classes that are always shared.</summary>
        Skip,
        /// <summary>Declared as an engine object: a look-up in the map.</summary>
        Engine,
        /// <summary>Anything else: decided by the value's runtime type.</summary>
        Any,
    }

    public static GameObject Clone(GameObject original) => Clone(original, out _);

    /// <summary>Clones; <paramref name="map"/> maps every original object, transform and component to its copy.</summary>
    public static GameObject Clone(GameObject original, out Dictionary<object, object> map)
    {
        int objects = 0, components = 0;
        Count(original, ref objects, ref components);
        // objects, transforms and components, plus room for the collections they hold
        map = new Dictionary<object, object>(2 * objects + 2 * components, ReferenceEqualityComparer.Instance);
        var clones = new List<Component>(components);
        var root = CopyHierarchy(original, null, map, clones);
        // every engine object is in the map now; collections and [CloneByValue] copies join it as they are made
        foreach (var dst in clones) RemapperOf(dst.GetType())(dst, map);
        foreach (var dst in clones) dst.OnCloned();
        return root;
    }

    static void Count(GameObject src, ref int objects, ref int components)
    {
        objects++;
        components += src.components.Count;
        foreach (var child in src.transform.children)
            if (!child.destroyed) Count(child.gameObject, ref objects, ref components);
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
            if (copy.HearsScale) GameObject.FlagScaleHeard(go.transform); // the copy is already under its parent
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

    // =====================================================================================
    // Values
    // =====================================================================================

    /// <summary>An engine object's copy when it belongs to the cloned hierarchy, else the object itself.</summary>
    static object? MapEngine(object? v, Dictionary<object, object> map) =>
        v != null && map.TryGetValue(v, out var m) ? m : v;

    static object? RemapValue(object? v, Dictionary<object, object> map)
    {
        if (v == null) return null;
        var plan = PlanOfValue(v.GetType());
        switch (plan.kind)
        {
            case ValueKind.Engine:
                return map.TryGetValue(v, out var m) ? m : v;
            case ValueKind.Shared:
                return v;
            case ValueKind.BoxedStruct:
            {
                var box = memberwiseClone(v);
                RemapperOf(v.GetType())(box, map);
                return box;
            }
            default:
                if (map.TryGetValue(v, out var done)) return done;   // copied already (shared twice, or a cycle)
                return plan.kind == ValueKind.Delegate ? RemapDelegate((Delegate)v, map) : plan.copy!(v, map);
        }
    }

    static ValuePlan PlanOfValue(Type t) => valuePlans.GetOrAdd(t, static t => MakeValuePlan(t));

    static ValuePlan MakeValuePlan(Type t)
    {
        if (typeof(EngineObject).IsAssignableFrom(t)) return new ValuePlan { kind = ValueKind.Engine };
        if (t.IsValueType) return new ValuePlan { kind = NeedsWalk(t) ? ValueKind.BoxedStruct : ValueKind.Shared };
        if (t == typeof(string) || typeof(Type).IsAssignableFrom(t)) return new ValuePlan { kind = ValueKind.Shared };
        if (typeof(Delegate).IsAssignableFrom(t)) return new ValuePlan { kind = ValueKind.Delegate };
        if (t.IsArray) return Copied(CopyArray);
        if (t.IsGenericType)
        {
            var def = t.GetGenericTypeDefinition();
            var args = t.GetGenericArguments();
            string? method = def == typeof(List<>) ? nameof(CopyList)
                : def == typeof(Dictionary<,>) ? nameof(CopyDictionary)
                : def == typeof(HashSet<>) ? nameof(CopyHashSet)
                : def == typeof(Queue<>) ? nameof(CopyQueue)
                : def == typeof(Stack<>) ? nameof(CopyStack)
                : null;
            if (method != null)
                return Copied(typeof(Cloner).GetMethod(method, BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(args)
                    .CreateDelegate<Func<object, Dictionary<object, object>, object>>());
        }
        if (t.IsDefined(typeof(CloneByValueAttribute), true)) return Copied(CopyByValue);
        return new ValuePlan { kind = ValueKind.Shared };
    }

    static ValuePlan Copied(Func<object, Dictionary<object, object>, object> copy) => new() { kind = ValueKind.Copied, copy = copy };

    /// <summary>How a field or element declared as <paramref name="type"/> is treated.</summary>
    static Slot SlotOf(Type type) => slots.GetOrAdd(type, static t =>
    {
        if (!NeedsWalk(t)) return Slot.Skip;
        if (typeof(EngineObject).IsAssignableFrom(t)) return Slot.Engine;
        // a value declared as a sealed class is of that very class, so the declaration already says it is shared
        if (t.IsSealed && !t.IsValueType && PlanOfValue(t).kind == ValueKind.Shared) return Slot.Skip;
        return Slot.Any;
    });

    static object CopyByValue(object v, Dictionary<object, object> map)
    {
        var copy = memberwiseClone(v);
        map[v] = copy;
        RemapperOf(v.GetType())(copy, map);
        return copy;
    }

    static object CopyArray(object src, Dictionary<object, object> map)
    {
        var arr = (Array)src;
        var copy = (Array)arr.Clone();
        map[arr] = copy;
        var elem = arr.GetType().GetElementType()!;
        var slot = SlotOf(elem);
        if (slot == Slot.Skip || copy.Length == 0) return copy;
        if (copy.Rank == 1 && copy is object?[] refs)
        {
            if (slot == Slot.Engine)
                for (int i = 0; i < refs.Length; i++) refs[i] = MapEngine(refs[i], map);
            else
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

    /// <summary>One element of a collection of <typeparamref name="T"/>, as its slot says.</summary>
    static T RemapAs<T>(T v, Slot slot, Dictionary<object, object> map) => slot switch
    {
        Slot.Skip => v,
        Slot.Engine => (T)MapEngine(v, map)!,
        _ => (T)RemapValue(v, map)!,
    };

    static object CopyList<T>(object src, Dictionary<object, object> map)
    {
        var list = (List<T>)src;
        var copy = new List<T>(list.Count);
        map[src] = copy;
        var slot = SlotOf(typeof(T));
        if (slot == Slot.Skip) copy.AddRange(list);
        else for (int i = 0; i < list.Count; i++) copy.Add(RemapAs(list[i], slot, map));
        return copy;
    }

    static object CopyDictionary<TKey, TValue>(object src, Dictionary<object, object> map) where TKey : notnull
    {
        var dict = (Dictionary<TKey, TValue>)src;
        var copy = new Dictionary<TKey, TValue>(dict.Count, dict.Comparer);
        map[src] = copy;
        Slot keys = SlotOf(typeof(TKey)), values = SlotOf(typeof(TValue));
        foreach (var e in dict) copy[RemapAs(e.Key, keys, map)] = RemapAs(e.Value, values, map);
        return copy;
    }

    static object CopyHashSet<T>(object src, Dictionary<object, object> map)
    {
        var set = (HashSet<T>)src;
        var copy = new HashSet<T>(set.Comparer);
        map[src] = copy;
        var slot = SlotOf(typeof(T));
        foreach (var e in set) copy.Add(RemapAs(e, slot, map));
        return copy;
    }

    static object CopyQueue<T>(object src, Dictionary<object, object> map)
    {
        var queue = (Queue<T>)src;
        var copy = new Queue<T>();
        map[src] = copy;
        var slot = SlotOf(typeof(T));
        foreach (var e in queue) copy.Enqueue(RemapAs(e, slot, map));
        return copy;
    }

    static object CopyStack<T>(object src, Dictionary<object, object> map)
    {
        var items = ((Stack<T>)src).ToArray();   // top first; pushed back bottom first
        var copy = new Stack<T>();
        map[src] = copy;
        var slot = SlotOf(typeof(T));
        for (int i = items.Length - 1; i >= 0; i--) copy.Push(RemapAs(items[i], slot, map));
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

    // =====================================================================================
    // Compiled field remapping
    // =====================================================================================

    /// <summary>
    /// The remapping method of a class (called with the copy) or of a struct (called with a box, which it
    /// changes in place): [NonCloned] fields back to their default, then every field that can hold a
    /// reference remapped, struct fields field by field.
    /// </summary>
    static Action<object, Dictionary<object, object>> RemapperOf(Type type) => remappers.GetOrAdd(type, static t => CompileRemapper(t));

    static Action<object, Dictionary<object, object>> CompileRemapper(Type t)
    {
        var method = new DynamicMethod("Remap_" + t.Name, null, new[] { typeof(object), typeof(Dictionary<object, object>) },
            typeof(Cloner).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        LocalBuilder? self = null;
        if (!t.IsValueType)
        {
            self = il.DeclareLocal(t);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, t);
            il.Emit(OpCodes.Stloc, self);
        }
        EmitFields(il, t, self, t, new List<FieldInfo>());
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, Dictionary<object, object>>>();
    }

    static readonly MethodInfo mapEngineMethod = typeof(Cloner).GetMethod(nameof(MapEngine), BindingFlags.Static | BindingFlags.NonPublic)!;
    static readonly MethodInfo remapValueMethod = typeof(Cloner).GetMethod(nameof(RemapValue), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>The fields of <paramref name="type"/> reached through <paramref name="path"/> (struct fields, outermost first).</summary>
    static void EmitFields(ILGenerator il, Type root, LocalBuilder? self, Type type, List<FieldInfo> path)
    {
        var walk = new List<FieldInfo>();
        foreach (var f in FieldsOf(type))
        {
            if (f.IsDefined(typeof(NonClonedAttribute)))
            {
                LoadContainer(il, root, self, path);
                if (f.FieldType.IsValueType)
                {
                    il.Emit(OpCodes.Ldflda, f);
                    il.Emit(OpCodes.Initobj, f.FieldType);
                }
                else
                {
                    il.Emit(OpCodes.Ldnull);
                    il.Emit(OpCodes.Stfld, f);
                }
                continue;
            }
            if (IsStringOrPlainValue(f.FieldType)) continue;
            if (f.DeclaringType == typeof(Component) && f.Name == "<gameObject>k__BackingField") continue;
            walk.Add(f);
        }
        foreach (var f in walk)
        {
            if (f.FieldType.IsValueType)
            {
                path.Add(f);
                EmitFields(il, root, self, f.FieldType, path);
                path.RemoveAt(path.Count - 1);
                continue;
            }
            var slot = SlotOf(f.FieldType);
            if (slot == Slot.Skip) continue;
            // container.f = (F)Remap(container.f, map)
            LoadContainer(il, root, self, path);
            il.Emit(OpCodes.Dup);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Call, slot == Slot.Engine ? mapEngineMethod : remapValueMethod);
            if (f.FieldType != typeof(object)) il.Emit(OpCodes.Castclass, f.FieldType);
            il.Emit(OpCodes.Stfld, f);
        }
    }

    /// <summary>Pushes the object (or the address of the struct) whose fields come next.</summary>
    static void LoadContainer(ILGenerator il, Type root, LocalBuilder? self, List<FieldInfo> path)
    {
        if (self != null) il.Emit(OpCodes.Ldloc, self);
        else
        {
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Unbox, root);
        }
        foreach (var p in path) il.Emit(OpCodes.Ldflda, p);
    }

    /// <summary>Instance fields of the type and its bases below the engine's own root classes.</summary>
    static IEnumerable<FieldInfo> FieldsOf(Type t)
    {
        for (var cur = t; cur != null && cur != typeof(EngineObject) && cur != typeof(object) && cur != typeof(ValueType); cur = cur.BaseType)
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return f;
    }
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
