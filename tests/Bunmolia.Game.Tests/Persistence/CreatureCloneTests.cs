/*
 * Builds a template for each variant type, clones it through a headless world, and checks that the
 * clone refers to itself wherever the template refers to itself. Pair first matches the two
 * hierarchies object by object into the twin map. Mirror then reads component fields by reflection
 * and looks up each engine reference in that map, collecting mismatches as text instead of
 * stopping at the first. The map must be complete before the walk starts, because a reference
 * missing from it is taken for an outside object.
 */
using System.Collections;
using System.Reflection;
using Bunmolia.Game;

namespace Bunmolia.Game.Tests.Persistence;

/// <summary>
/// Every stored creature comes back as a clone of its variant's template, so a clone must be the
/// template's twin: wherever the template points at one of its own objects, transforms or components,
/// the clone points at its own counterpart, and nothing in the clone reaches back into the template.
/// </summary>
public class CreatureCloneTests
{
    public static TheoryData<int> Types() => new(CreatureModels.VariantTypes);

    [Theory, MemberData(nameof(Types))]
    public void A_creature_clone_mirrors_its_template_and_never_points_back_into_it(int myType)
    {
        var world = World.CreateHeadless(1, new MemorySettingsStore());
        world.LogSink = _ => { };
        var template = CreatureModels.BuildTemplate(myType);
        template.SetActive(false);   // the clone stays asleep, so nothing but the copy has touched it
        var clone = world.Instantiate(template, new Vector3(3, 0, 1), Rotation.Euler(0, 40, 0));

        var twin = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        Pair(template, clone, twin);
        var walk = new Mirror(twin);
        // Game objects and transforms are in the map as link targets, but only the fields of the
        // other components are walked.
        foreach (var (original, copy) in twin.ToList())
            if (original is Component c && c is not Transform)
                walk.Fields(original, copy, original.GetType(), c.GetType().Name);

        Assert.Empty(walk.problems.Take(20));
        // Guards against an empty pass: if reflection stopped finding the links, there would be no
        // problems to report either.
        Assert.True(walk.engineLinks > 40, $"only {walk.engineLinks} links into the creature were checked");
    }

    /// <summary>Matches objects and components of the two hierarchies by position.</summary>
    static void Pair(GameObject a, GameObject b, Dictionary<object, object> twin)
    {
        twin[a] = b;
        var ca = a.GetComponents<Component>();
        var cb = b.GetComponents<Component>();
        // Components are paired by index, so the type sequences must be equal first.
        Assert.Equal(ca.Select(c => c.GetType()), cb.Select(c => c.GetType()));
        for (int i = 0; i < ca.Length; i++) twin[ca[i]] = cb[i];
        Assert.Equal(a.transform.childCount, b.transform.childCount);
        for (int i = 0; i < a.transform.childCount; i++) Pair(a.transform.GetChild(i)!.gameObject, b.transform.GetChild(i)!.gameObject, twin);
    }

    sealed class Mirror(Dictionary<object, object> twin)
    {
        public readonly List<string> problems = new();
        public int engineLinks;
        /// <summary>
        /// Compares by identity, so two equal but separate containers are both visited.
        /// </summary>
        readonly HashSet<object> seen = new(ReferenceEqualityComparer.Instance);

        public void Fields(object a, object b, Type type, string where)
        {
            // DeclaredOnly omits inherited fields, private ones included, so the loop climbs the
            // base types itself and stops at the engine's and runtime's own.
            for (var t = type; t != null && t != typeof(EngineObject) && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsDefined(typeof(NonClonedAttribute)) || f.Name == "<gameObject>k__BackingField") continue;
                    Value(f.GetValue(a), f.GetValue(b), $"{where}.{f.Name}");
                }
        }

        void Value(object? a, object? b, string where)
        {
            if (a == null) return;
            if (a is EngineObject)
            {
                // A template object must map to its twin. An engine object outside the template
                // must remain the very same reference in the clone.
                if (twin.TryGetValue(a, out var expected))
                {
                    engineLinks++;
                    if (!ReferenceEquals(expected, b)) problems.Add($"{where}: not the clone's own counterpart");
                }
                else if (!ReferenceEquals(a, b)) problems.Add($"{where}: an outside object was not kept");
                return;
            }
            if (b is EngineObject eb && twin.ContainsKey(eb)) problems.Add($"{where}: points back into the template");
            var t = a.GetType();
            if (t.IsPrimitive || t.IsEnum || a is string || a is Delegate) return;
            if (t.IsValueType)
            {
                if (b != null) Fields(a, b, t, where);
                return;
            }
            // Ends cycles between containers. A container reached by two paths is compared only on
            // the first.
            if (!seen.Add(a)) return;
            // Arrays, generic collections and CloneByValue types must be separate copies of the
            // same type. Other classes fall through unchecked.
            if (a is Array || t.IsGenericType && a is IEnumerable || t.IsDefined(typeof(CloneByValueAttribute), true))
            {
                if (ReferenceEquals(a, b)) { problems.Add($"{where}: the template's {t.Name} is shared"); return; }
                if (b == null || b.GetType() != t) { problems.Add($"{where}: copied as {b?.GetType().Name ?? "null"}"); return; }
                if (a is IEnumerable ea)
                {
                    var xs = ea.Cast<object?>().ToList();
                    var ys = ((IEnumerable)b).Cast<object?>().ToList();
                    if (xs.Count != ys.Count) { problems.Add($"{where}: {xs.Count} items became {ys.Count}"); return; }
                    // Order matters here. A dictionary yields key-value structs, whose key and
                    // value are then compared as fields.
                    for (int i = 0; i < xs.Count; i++) Value(xs[i], ys[i], $"{where}[{i}]");
                }
                else Fields(a, b, t, where);
            }
        }
    }
}
