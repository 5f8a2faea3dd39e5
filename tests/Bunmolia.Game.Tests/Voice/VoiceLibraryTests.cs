/*
 * Checks the synthesised voices by measuring them: that the creature templates are filled with
 * clips of their own variant, that rendering is repeatable, and that samples keep to limits of
 * level, length and pitch. Most checks collect their findings in a list and assert once at the
 * end, so a failing run names many bad clips together. The pitch tests pass samples through the
 * autocorrelation tracker at the end, which yields one pitch per frame, and compare medians of
 * those frames, so a few misread frames do not decide a result.
 */
using System.Collections.Immutable;
using System.Reflection;

namespace Bunmolia.Game.Tests.Voice;

public class VoiceLibraryTests
{
    static readonly ImmutableArray<int> Types = CreatureModels.VariantTypes;

    /// <summary>Sound fields of the record that are not voices the templates supply.</summary>
    static readonly HashSet<string> NotVoices = new() { "kakegoeClip", "voiceClip", "wind" };

    /// <summary>
    /// Matches the exact field type by reflection, so a public clip field added to BunmoMove2 is
    /// checked without a change here, unless its name is put in NotVoices.
    /// </summary>
    static IEnumerable<FieldInfo> VoiceFields(Type fieldType) =>
        typeof(BunmoMove2).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == fieldType && !NotVoices.Contains(f.Name));

    [Fact]
    public void Every_clip_group_and_single_clip_of_every_variant_is_filled_with_that_variants_own_clips()
    {
        var problems = new List<string>();
        // Keyed by object identity: the first variant seen with a clip becomes its owner, and
        // finding the same object under a later variant is reported as sharing.
        var owner = new Dictionary<AudioClip, int>(ReferenceEqualityComparer.Instance);
        foreach (int type in Types)
        {
            var move = CreatureModels.BuildTemplate(type).GetComponent<BunmoMove2>()!;
            foreach (var f in VoiceFields(typeof(AudioClip[])))
            {
                var clips = (AudioClip[])f.GetValue(move)!;
                // every group is drawn from at random: it needs clips to choose between
                if (clips.Distinct().Count() < 2) problems.Add($"{type} {f.Name}: {clips.Length} clips");
                if (clips.Any(c => c == null)) problems.Add($"{type} {f.Name}: a missing clip");
                // Registering comes before the ownership check, so the lookup on the next line
                // finds a key for any clip that is not null.
                foreach (var c in clips.Where(c => c != null)) owner.TryAdd(c, type);
                foreach (var c in clips.Where(c => c != null && owner[c] != type)) problems.Add($"{type} {f.Name}: shares {c.name}");
            }
            foreach (var f in VoiceFields(typeof(AudioClip)))
                if (f.GetValue(move) is not AudioClip) problems.Add($"{type} {f.Name}: none");
            if (move.ikareVoice.Length < 6) problems.Add($"{type} ikareVoice: only {move.ikareVoice.Length}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Templates_share_the_synthesised_clips_but_not_the_arrays_that_hold_them()
    {
        var a = CreatureModels.BuildTemplate(1).GetComponent<BunmoMove2>()!;
        var b = CreatureModels.BuildTemplate(1).GetComponent<BunmoMove2>()!;

        Assert.Same(a.kakegoe[0], b.kakegoe[0]);
        Assert.NotSame(a.kakegoe, b.kakegoe);
        // Overwrites one slot in the first template only. If both templates held one array, the
        // second would now show the crying clip and the last assertion would fail.
        a.kakegoe[0] = a.nakiGoe[0];
        Assert.Same(VoiceLibrary.Clip(1, VoiceGroup.kakegoe, 0), b.kakegoe[0]);
    }

    [Fact]
    public void Rendering_is_the_same_every_time_and_another_seed_says_it_differently()
    {
        var timbre = VoiceLibrary.TimbreOf(3);
        var parts = new[] { new VoicePart(Feeling.Joy, "wa a i"), new VoicePart(Feeling.Cry, "e e n") };

        var first = VoiceSynth.Render(timbre, parts, 42);
        var again = VoiceSynth.Render(timbre, parts, 42);
        var other = VoiceSynth.Render(timbre, parts, 43);

        Assert.Equal(first, again);
        Assert.False(first.AsSpan().SequenceEqual(other));
    }

    [Fact]
    public void Every_clip_is_22050_Hz_mono_audible_unclipped_free_of_DC_and_silent_at_both_ends()
    {
        var problems = new List<string>();
        foreach (int type in Types)
            foreach (var g in Enum.GetValues<VoiceGroup>())
                foreach (var c in VoiceLibrary.Group(type, g))
                {
                    var s = c.samples;
                    // Doubles hold the sum of squares: a loud clip of a few thousand samples would
                    // already overflow an int.
                    double sum = 0, sq = 0;
                    int peak = 0;
                    foreach (short v in s)
                    {
                        sum += v;
                        sq += (double)v * v;
                        // The cast to int matters: Math.Abs on a short of -32768 throws, while
                        // 32768 fits in an int.
                        peak = Math.Max(peak, Math.Abs((int)v));
                    }
                    // Dividing by 32768 puts full scale at 1, so the rms floor of 0.03 is about
                    // 983 in raw samples and the mean limit of 0.002 about 66.
                    double mean = sum / s.Length / 32768.0, rms = Math.Sqrt(sq / s.Length) / 32768.0;
                    if (c.frequency != 22050 || c.channels != 1) problems.Add($"{c.name}: {c.frequency} Hz, {c.channels} channels");
                    if (c.length < 0.15f || c.length > 3.5f) problems.Add($"{c.name}: {c.length:0.00} s long");
                    if (peak >= 31000) problems.Add($"{c.name}: peak {peak}");
                    if (rms < 0.03) problems.Add($"{c.name}: rms {rms:0.000}");
                    if (Math.Abs(mean) > 0.002) problems.Add($"{c.name}: mean {mean:0.0000}");
                    if (Math.Abs((int)s[0]) > 64 || Math.Abs((int)s[^1]) > 64) problems.Add($"{c.name}: starts at {s[0]}, ends at {s[^1]}");
                }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(30)));
    }

    // ---------------------------------------------------------------- what the feelings sound like

    /// <summary>Median pitch (Hz) over the voiced frames of the first and the last third of the voiced part of a clip.</summary>
    static (float start, float end) StartAndEndPitch(AudioClip c)
    {
        var track = Pitch.Track(c.samples, c.frequency);
        var voiced = track.Where(p => p > 0f).ToArray();
        // Ten voiced frames give a third of 3, so frames 0 to 2 are compared with 7 to 9. With one
        // or two voiced frames the maximum still keeps one frame at each end.
        int third = Math.Max(1, voiced.Length / 3);
        return (Pitch.Median(voiced[..third]), Pitch.Median(voiced[^third..]));
    }

    [Fact]
    public void Joy_rises_and_crying_falls()
    {
        var problems = new List<string>();
        foreach (int type in Types)
        {
            var joy = VoiceLibrary.Group(type, VoiceGroup.yorokobi);
            foreach (var c in joy)
            {
                var (start, end) = StartAndEndPitch(c);
                // The pitch must rise by more than 6 percent: a call starting at 300 Hz has to end
                // above 318 Hz. Crying mirrors this below and has to end under about 283 Hz.
                if (!(end > start * 1.06f)) problems.Add($"{c.name}: {start:0} Hz → {end:0} Hz");
            }
            foreach (var c in VoiceLibrary.Group(type, VoiceGroup.nakiGoe))
            {
                var (start, end) = StartAndEndPitch(c);
                if (!(end < start / 1.06f)) problems.Add($"{c.name}: {start:0} Hz → {end:0} Hz");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Each_variant_speaks_in_its_own_register()
    {
        var mean = new List<(int type, float hz)>();
        foreach (int type in Types)
        {
            // Frames of the whole group are pooled before the median is taken, so a longer clip
            // weighs more than a short one.
            var all = VoiceLibrary.Group(type, VoiceGroup.kakegoe).SelectMany(c => Pitch.Track(c.samples, c.frequency)).Where(p => p > 0f).ToArray();
            mean.Add((type, Pitch.Median(all)));
        }
        // After sorting, comparing neighbours is enough to separate all pairs: if the lowest voice
        // sits at 200 Hz, the next must lie above 206 Hz.
        var sorted = mean.OrderBy(m => m.hz).ToList();
        for (int i = 1; i < sorted.Count; i++)
            Assert.True(sorted[i].hz > sorted[i - 1].hz * 1.03f,
                $"variants {sorted[i - 1].type} and {sorted[i].type} sit at {sorted[i - 1].hz:0} and {sorted[i].hz:0} Hz");
        // and in the order of their voices
        Assert.Equal(Types.OrderBy(t => VoiceLibrary.TimbreOf(t).baseHz), sorted.Select(m => m.type));
    }

    /// <summary>The same words said with each feeling, by one voice.</summary>
    static (float seconds, double rms, float peak, float medianHz, double clarity) Say(Feeling feeling)
    {
        // Timbre, words and seed are the same for all feelings, so a measured difference comes
        // from the feeling alone.
        var pcm = VoiceSynth.Render(VoiceLibrary.TimbreOf(0), new[] { new VoicePart(feeling, "ma i ne mo a") }, 9);
        // The synthesiser returns floats with full scale at 1, while the tracker's loudness
        // threshold is in 16-bit units, hence the scaling.
        var s = Array.ConvertAll(pcm, v => (short)(v * 32767f));
        double rms = Math.Sqrt(pcm.Average(v => (double)v * v));
        var voiced = Pitch.Track(s, VoiceSynth.SampleRate).Where(p => p > 0f).ToArray();
        return (pcm.Length / (float)VoiceSynth.SampleRate, rms, pcm.Max(MathF.Abs), Pitch.Median(voiced), Pitch.Clarity(s, VoiceSynth.SampleRate));
    }

    [Fact]
    public void Anger_is_clipped_and_rough_sleep_is_soft_and_low_crying_is_drawn_out()
    {
        var call = Say(Feeling.Call);
        var anger = Say(Feeling.Anger);
        var sleep = Say(Feeling.Sleep);
        var cry = Say(Feeling.Cry);

        // The plain call is the yardstick. If it lasts 1.0 s, crying must last more than 1.2 s and
        // anger less than 1.0 s; sleep must sit below the call's median pitch divided by 1.1.
        Assert.True(anger.seconds < call.seconds, $"anger {anger.seconds:0.00} s, call {call.seconds:0.00} s");
        Assert.True(anger.clarity < call.clarity - 0.05, $"anger clarity {anger.clarity:0.00}, call {call.clarity:0.00}");
        Assert.True(sleep.peak < call.peak && sleep.rms < call.rms, "sleep is not softer");
        Assert.True(sleep.medianHz < call.medianHz / 1.1f, $"sleep {sleep.medianHz:0} Hz, call {call.medianHz:0} Hz");
        Assert.True(cry.seconds > call.seconds * 1.2f, $"cry {cry.seconds:0.00} s, call {call.seconds:0.00} s");
    }
}

/// <summary>A plain autocorrelation pitch tracker, good enough to follow the contour of a call.</summary>
static class Pitch
{
    /// <summary>
    /// At 22050 Hz a frame spans about 23 ms, and the hop of half a frame makes neighbours overlap.
    /// </summary>
    const int Frame = 512, Hop = 256;

    /// <summary>One pitch per frame in Hz; 0 for a frame that is quiet or not clearly periodic.</summary>
    public static float[] Track(short[] s, int rate) => Frames(s, rate).Select(f => f.best >= 0.6 ? f.hz : 0f).ToArray();

    /// <summary>How periodic the sounding frames are, on average: 1 for a clean tone, lower for a rough or breathy voice.</summary>
    public static double Clarity(short[] s, int rate) => Frames(s, rate).Where(f => f.loud).Select(f => f.best).DefaultIfEmpty(0).Average();

    /// <summary>
    /// Gives loudness, best correlation and pitch for each frame. Quiet frames stay in the list as
    /// zeros: Track turns them into pitch 0, and Clarity filters them out by the loud flag.
    /// </summary>
    static List<(bool loud, double best, float hz)> Frames(short[] s, int rate)
    {
        var result = new List<(bool, double, float)>();
        // At 22050 Hz the lags run from 18 to 245 samples, so pitches from 1225 Hz down to 90 Hz
        // can be found.
        int minLag = rate / 1200, maxLag = rate / 90;
        // Leaves room for the frame shifted by the longest lag. At 22050 Hz a sound of 757 samples
        // or fewer gives no frames at all.
        for (int at = 0; at + Frame + maxLag < s.Length; at += Hop)
        {
            double energy = 0;
            for (int i = 0; i < Frame; i++) energy += (double)s[at + i] * s[at + i];
            // Compares mean squares, which saves a root: a frame with an rms below 800 counts as
            // quiet.
            if (energy / Frame < 800.0 * 800.0)
            {
                result.Add((false, 0, 0f));
                continue;
            }
            var r = new double[maxLag + 1];
            double best = 0;
            for (int lag = minLag; lag <= maxLag; lag++)
            {
                double c = 0, e2 = 0;
                for (int i = 0; i < Frame; i++)
                {
                    c += (double)s[at + i] * s[at + i + lag];
                    e2 += (double)s[at + i + lag] * s[at + i + lag];
                }
                // Dividing by both energies makes the score independent of loudness, near 1 when
                // the shifted frame repeats the original. The added 1 keeps the divisor above zero
                // when the shifted frame is silent.
                r[lag] = c / Math.Sqrt(energy * e2 + 1);
                best = Math.Max(best, r[lag]);
            }
            // the first lag nearly as good as the best: the period, not a multiple of it
            int period = minLag;
            // A tone with a period of 100 samples matches equally well at lag 200. Taking the
            // first local peak within 90 percent of the best gives 100, or 220.5 Hz, not 110 Hz.
            // Both end lags are left out because the test reads a neighbour on either side; if no
            // peak qualifies, the period stays at minLag.
            for (int lag = minLag + 1; lag < maxLag; lag++)
                if (r[lag] >= 0.9 * best && r[lag] >= r[lag - 1] && r[lag] >= r[lag + 1]) { period = lag; break; }
            result.Add((true, best, rate / (float)period));
        }
        return result;
    }

    public static float Median(float[] values)
    {
        // No values give 0, the same number Track uses for a frame without pitch.
        if (values.Length == 0) return 0f;
        var sorted = values.OrderBy(v => v).ToArray();
        // An even count takes the upper of the two middle values: 100, 200, 300, 400 gives 300.
        return sorted[sorted.Length / 2];
    }
}
