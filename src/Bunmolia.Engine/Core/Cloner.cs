using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Bunmolia.Engine;

/// <summary>
/// Deep copy of a game object hierarchy. Value fields are copied; references to objects inside the
/// copied hierarchy are remapped to their copies (also inside lists and arrays, which are always
/// copied so that clones never share a list); every other reference is shared.
/// </summary>
internal static class Cloner
{
    static readonly Func<object, object> memberwiseClone =
        (Func<object, object>)typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
            .CreateDelegate(typeof(Func<object, object>));

    // Type metadata only, shared safely between worlds.
    static readonly ConcurrentDictionary<Type, FieldInfo[]> referenceFields = new();

    public static GameObject Clone(GameObject original)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var clones = new List<(Component src, Component dst)>();
        var root = CopyHierarchy(original, null, map, clones);
        foreach (var (_, dst) in clones)
        {
            Remap(dst, map);
            dst.OnCloned();
        }
        return root;
    }

    static GameObject CopyHierarchy(GameObject src, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> clones)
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
            copy.destroyed = false;
            copy.awoken = false;
            if (copy is Behaviour b) { b.started = false; b.startQueued = false; }
            go.components.Add(copy);
            map[c] = copy;
            clones.Add((c, copy));
        }
        foreach (var child in src.transform.children)
        {
            if (child.destroyed) continue;
            CopyHierarchy(child.gameObject, go.transform, map, clones);
        }
        return go;
    }

    static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var v = f.GetValue(c);
            if (v == null) continue;
            var nv = RemapValue(v, map);
            if (!ReferenceEquals(nv, v)) f.SetValue(c, nv);
        }
    }

    static object RemapValue(object v, Dictionary<object, object> map)
    {
        if (v is EngineObject) return map.TryGetValue(v, out var m) ? m : v;
        if (v is Array arr)
        {
            var copy = (Array)arr.Clone();
            if (!arr.GetType().GetElementType()!.IsValueType)
                for (int i = 0; i < copy.Length; i++)
                {
                    var e = copy.GetValue(i);
                    if (e != null) copy.SetValue(RemapValue(e, map), i);
                }
            return copy;
        }
        var t = v.GetType();
        if (t.IsDefined(typeof(CloneByValueAttribute), false))
        {
            var copy = memberwiseClone(v);
            foreach (var f in FieldsOf(t))
            {
                var fv = f.GetValue(copy);
                if (fv != null) f.SetValue(copy, RemapValue(fv, map));
            }
            return copy;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)v;
            var copy = (IList)Activator.CreateInstance(t, src.Count)!;
            bool refs = !t.GetGenericArguments()[0].IsValueType;
            foreach (var e in src) copy.Add(refs && e != null ? RemapValue(e, map) : e);
            return copy;
        }
        return v;
    }

    static FieldInfo[] FieldsOf(Type type) => referenceFields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var cur = t; cur != null && cur != typeof(EngineObject) && cur != typeof(object); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.FieldType.IsValueType || f.FieldType == typeof(string)) continue;
                if (f.IsInitOnly && f.FieldType != typeof(object) && !typeof(IList).IsAssignableFrom(f.FieldType) && !typeof(EngineObject).IsAssignableFrom(f.FieldType)) continue;
                if (f.IsDefined(typeof(NonClonedAttribute))) continue;
                if (f.IsDefined(typeof(CompilerGeneratedAttribute)) && f.Name == "<gameObject>k__BackingField") continue;
                list.Add(f);
            }
        }
        return list.ToArray();
    });
}

/// <summary>Marks a plain data class that clones copy (with remapped references) instead of sharing.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class CloneByValueAttribute : Attribute { }

/// <summary>Marks a field whose reference is shared as-is by clones (engine runtime state that OnCloned resets).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonClonedAttribute : Attribute { }
