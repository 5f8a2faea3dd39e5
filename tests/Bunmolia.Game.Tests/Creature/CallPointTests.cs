using System.Reflection;

namespace Bunmolia.Game.Tests.Creature;

/// <summary>
/// The creature's empty call points: methods the life step already calls whose behaviour is still to be
/// built. Filling one, or leaving a new one empty, must show up here, and in docs/STATUS.md.
/// </summary>
public class CallPointTests
{
    /// <summary>Every method of the creature whose body does nothing yet, as of now (docs/STATUS.md lists them too).</summary>
    static readonly string[] StillEmpty =
    {
    };

    /// <summary>A body of nothing but no-ops and a return (a Debug build puts a no-op in an empty method).</summary>
    internal static bool DoesNothing(MethodInfo m)
    {
        var il = m.GetMethodBody()?.GetILAsByteArray();
        if (il == null || il.Length == 0 || il[^1] != 0x2A) return false; // ret
        for (int i = 0; i < il.Length - 1; i++)
            if (il[i] != 0x00) return false; // nop
        return true;
    }

    static string Signature(MethodInfo m) => $"{m.Name}({string.Join(", ", m.GetParameters().Select(p => p.ParameterType.Name))})";

    internal static List<string> EmptyMethodsOf(Type t) =>
        t.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(m => !m.IsSpecialName && !m.IsAbstract && DoesNothing(m))
            .Select(Signature)
            .Order(StringComparer.Ordinal)
            .ToList();

    [Fact]
    public void The_creatures_empty_call_points_are_the_ones_the_status_page_lists()
    {
        var empty = EmptyMethodsOf(typeof(BunmoMove2));
        var filled = StillEmpty.Except(empty).ToList();
        var newlyEmpty = empty.Except(StillEmpty).ToList();
        Assert.True(filled.Count == 0 && newlyEmpty.Count == 0,
            (filled.Count > 0 ? $"now built (take them off this list and docs/STATUS.md): {string.Join(", ", filled)}. " : "") +
            (newlyEmpty.Count > 0 ? $"empty but not listed (an accident, or a new call point for this list and docs/STATUS.md): {string.Join(", ", newlyEmpty)}" : ""));
    }

    sealed class Sample
    {
        public int n;
        public void Nothing() { }
        public void Something() => n++;
        public int Answer() => 42;
        public static void StaticNothing() { }
        public void Throws() => throw new InvalidOperationException();
    }

    [Fact]
    public void Only_methods_that_do_nothing_count_as_empty() =>
        Assert.Equal(new[] { "Nothing()", "StaticNothing()" }, EmptyMethodsOf(typeof(Sample)));
}
