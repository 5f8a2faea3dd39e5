using Bunmolia.Game.Tests.Life;

namespace Bunmolia.Game.Tests.Voice;

/// <summary>
/// A random source whose integer draws can be fixed per range: every draw from [min, max) answers the
/// value set for that range, any other range draws as usual. A test thus says "1-in-2 rolls succeed"
/// without depending on how many other draws come first.
/// </summary>
public sealed class RangeRandom(int seed) : GameRandom(seed)
{
    readonly Dictionary<(int, int), int> answers = new();

    public RangeRandom Answer(int min, int maxExclusive, int value)
    {
        answers[(min, maxExclusive)] = value;
        return this;
    }

    public override int Range(int min, int maxExclusive) =>
        answers.TryGetValue((min, maxExclusive), out int v) ? v : base.Range(min, maxExclusive);
}

/// <summary>The shared life stage with helpers for voices: which group a clip belongs to, a calm speaker.</summary>
public static class VoiceKit
{
    /// <summary>A clip no group holds: a pending call left as it was still shows it.</summary>
    public static readonly AudioClip Untouched = new("untouched", new short[10]);

    /// <summary>
    /// A settled creature of <paramref name="myType"/> that has nothing on its mind: good-natured (80),
    /// comfortably warm, well fed, awake, no target. Its next request reaches the everyday calls.
    /// </summary>
    public static BunmoMove2 Speaker(LifeStage stage, int myType = 0)
    {
        var b = stage.Spawn(myType);
        b.seikaku00 = 80f;
        b.bodyTemp = 20f;
        b.kuufukuTime = 1000f;
        b.targetObj = null;
        b.talkObj = null;
        b.kakegoeClip = Untouched;
        b.deltaTime = LifeStage.Frame;
        return b;
    }

    /// <summary>Rolls as the rules need them by default: the talk roll succeeds, every other roll falls as set.</summary>
    public static RangeRandom Rolls(LifeStage stage)
    {
        var r = new RangeRandom(5).Answer(0, 6, 1).Answer(0, 3, 1);
        stage.World.Random = r;
        return r;
    }

    /// <summary>The name of the group (or single clip) of this variant that holds <paramref name="clip"/>; "none" for none, "untouched" for the sentinel.</summary>
    public static string GroupOf(int myType, AudioClip? clip)
    {
        if (clip == null) return "none";
        if (ReferenceEquals(clip, Untouched)) return "untouched";
        foreach (var g in Enum.GetValues<VoiceGroup>())
        {
            var clips = VoiceLibrary.Group(myType, g);
            if (Array.IndexOf(clips, clip) >= 0) return g.ToString();
        }
        return "unknown";
    }

    /// <summary>Index of the clip within its group of this variant; -1 when it is in none.</summary>
    public static int IndexIn(int myType, VoiceGroup group, AudioClip? clip) =>
        clip == null ? -1 : Array.IndexOf(VoiceLibrary.Group(myType, group), clip);

    /// <summary>
    /// Another creature, as a relative or a target. It is only created (no frame runs), so the speaker's
    /// state set up before stays exactly as it was.
    /// </summary>
    public static BunmoMove2 Other(LifeStage stage, int myType = 0) =>
        stage.Fixture.PlaceCreatures((myType, new Vector3(3f, 0f, 0f)))[0].GetComponent<BunmoMove2>()!;
}
