/*
 * Tests when a creature's pending call starts and how it then sounds. Timing tests drive Voice
 * alone through Run, which feeds requests into kakegoeClip and watches voiceTime. Sound tests set
 * voiceClip by hand and call VoicePlay once, then read pitch, distance or clip from the audio
 * source. The last test uses neither shortcut and steps the whole stage, so the creature has to
 * come up with its own request.
 */
using Bunmolia.Game.Tests.Life;

namespace Bunmolia.Game.Tests.Voice;

public class VoicePlayTests
{
    /// <summary>
    /// Variant 0 is also what VoiceKit.Speaker spawns by default, so these clips belong to the
    /// speaker's own voice.
    /// </summary>
    static AudioClip Clip(VoiceGroup g, int i = 0) => VoiceLibrary.Clip(0, g, i)!;

    /// <summary>Runs <see cref="BunmoMove2.Voice"/> alone for <paramref name="frames"/> frames; returns the times a call started.</summary>
    static List<float> Run(BunmoMove2 b, int frames, Func<int, AudioClip?>? requestAt = null)
    {
        var starts = new List<float>();
        b.deltaTime = LifeStage.Frame;
        for (int f = 0; f < frames; f++)
        {
            // A null request leaves the pending clip alone, so a request made once stays until
            // Voice uses it or a later one overwrites it.
            var request = requestAt?.Invoke(f);
            if (request != null) b.kakegoeClip = request;
            float before = b.voiceTime;
            b.Voice();
            // The cool-down otherwise only runs down, so a rise across the call means Voice has
            // just started a clip and set a new wait.
            if (b.voiceTime > before) starts.Add(f * LifeStage.Frame);
        }
        return starts;
    }

    [Fact]
    public void A_creature_asked_every_frame_starts_at_most_one_call_per_cool_down_of_3_to_10_seconds()
    {
        using var stage = new LifeStage();
        var b = VoiceKit.Speaker(stage);
        b.voiceTime = 0f;
        var call = Clip(VoiceGroup.kakegoe);

        // Two minutes at 60 frames a second. With waits of at most 10 seconds that leaves room for
        // at least 12 starts; the two frames of slack below absorb rounding to whole frames.
        var starts = Run(b, 60 * 120, _ => call);

        Assert.True(starts.Count >= 12, $"{starts.Count} calls in two minutes");
        for (int i = 1; i < starts.Count; i++)
            Assert.InRange(starts[i] - starts[i - 1], 3f - 2 * LifeStage.Frame, 10f + 2 * LifeStage.Frame);
    }

    [Fact]
    public void A_call_waits_out_the_cool_down_and_a_newer_request_replaces_the_pending_one()
    {
        using var stage = new LifeStage();
        var b = VoiceKit.Speaker(stage);
        b.voiceTime = 1f;
        var older = Clip(VoiceGroup.kakegoe, 0);
        var newer = Clip(VoiceGroup.yorokobi, 1);

        // The newer request arrives at frame 30, while the one-second wait still runs until about
        // frame 60. The 90 frames leave about half a second after the start, which is why the
        // remaining cool-down may be a little under 3.
        var starts = Run(b, 90, f => f == 0 ? older : f == 30 ? newer : null);

        Assert.Single(starts);
        Assert.InRange(starts[0], 1f - 2 * LifeStage.Frame, 1f + 2 * LifeStage.Frame);
        Assert.Same(newer, b.voiceClip);
        Assert.Same(newer, b.audioS!.clip);
        Assert.Null(b.kakegoeClip);
        Assert.InRange(b.voiceTime, 3f - 1f, 10f);
    }

    [Fact]
    public void Without_a_pending_call_nothing_starts_and_the_cool_down_stays_spent()
    {
        using var stage = new LifeStage();
        var b = VoiceKit.Speaker(stage);
        // Speaker leaves the Untouched clip pending, so it has to be cleared for this case.
        b.kakegoeClip = null;
        b.voiceTime = 0f;

        Assert.Empty(Run(b, 30));
        Assert.Equal(0f, b.voiceTime);
        Assert.False(b.audioS!.isPlaying);
    }

    [Theory]
    // pregnancy kind, body size, pitch
    [InlineData(0, 0.5f, 1.10f)]
    [InlineData(1, 0.5f, 1.25f)]   // the stalk kind has the higher voice
    [InlineData(0, 5f, 0.65f)]     // at the floor
    [InlineData(0, 6f, 0.65f)]     // held at the floor
    [InlineData(1, 5f, 0.80f)]
    [InlineData(1, 6f, 0.75f)]
    public void Pitch_falls_with_body_size_and_the_stalk_kind_speaks_higher(int ninshinType, float taichou, float pitch)
    {
        // The rows fit 1.15 - 0.1 × taichou, or 1.30 - 0.1 × taichou for ninshinType 1: size 0.5
        // gives 1.10 and 1.25. At size 6 the lines would reach 0.55 and 0.70, but the rows expect
        // 0.65 and 0.75.
        using var stage = new LifeStage();
        var b = VoiceKit.Speaker(stage);
        b.ninshinType = ninshinType;
        b.taichou = taichou;
        b.voiceClip = Clip(VoiceGroup.kakegoe);

        b.VoicePlay();

        Assert.Equal(pitch, b.audioS!.pitch, 4);
        Assert.Equal(1f, b.audioS.volume);
        Assert.True(b.audioS.isPlaying);
    }

    [Theory]
    // health, mood, something at the rear, reach factor
    [InlineData(100f, 0f, false, 3f)]
    [InlineData(40f, -1f, false, 10f)]   // healthy and sad: heard from further away
    [InlineData(39.9f, -1f, false, 3f)]
    [InlineData(100f, 0f, true, 10f)]    // something stuck at the rear
    public void A_sad_healthy_creature_or_one_with_something_stuck_at_the_rear_carries_further(float health, float mood, bool stuck, float k)
    {
        using var stage = new LifeStage();
        var b = VoiceKit.Speaker(stage);
        b.healthTime = health;
        b.kanjouTime = mood;
        b.taichou = 0.5f;
        if (stuck) stage.Thing("Cork").transform.SetParent(b.onaraPos!);
        b.voiceClip = Clip(VoiceGroup.kakegoe);

        b.VoicePlay();

        // With a size of 0.5 the factor 3 gives 2.5 and the factor 10 gives 6. The 40 and 39.9
        // rows pin the health limit, with 40 itself still counted as healthy.
        Assert.Equal(0.5f * k + 1f, b.audioS!.minDistance, 4);
    }

    [Fact]
    public void A_weak_creature_plays_nothing()
    {
        using var stage = new LifeStage();
        var b = VoiceKit.Speaker(stage);
        b.healthTime = 10f;
        // A clip is ready to play, so the silence can only come from the low health.
        b.voiceClip = Clip(VoiceGroup.kakegoe);

        b.VoicePlay();

        Assert.False(b.audioS!.isPlaying);
    }

    [Theory]
    // height above the ground, mood, in water, variant, airborne call expected
    [InlineData(0f, 0f, false, 0, false)]
    [InlineData(5f, 0f, false, 0, true)]
    [InlineData(5f, -1f, false, 0, false)]   // a sad creature in the air still says what it meant
    [InlineData(5f, 0f, true, 0, false)]     // in water
    [InlineData(5f, 0f, false, 10, false)]   // flyers are at home in the air
    public void Off_the_ground_a_content_creature_calls_from_the_air_instead(float height, float mood, bool inWater, int myType, bool airborne)
    {
        using var stage = new LifeStage();
        var b = VoiceKit.Speaker(stage, myType);
        b.transform.position = new Vector3(0f, height, 0f);
        b.kanjouTime = mood;
        if (inWater) b.waterObj = stage.Thing("Pond", "Water");
        b.voiceClip = VoiceLibrary.Clip(myType, VoiceGroup.kakegoe, 0);

        b.VoicePlay();

        // Groups are searched by clip identity within one variant, so the lookup needs the same
        // myType the clip was taken from.
        Assert.Equal(airborne ? "osoraVoice" : "kakegoe", VoiceKit.GroupOf(myType, b.audioS!.clip));
    }

    [Fact]
    public void Through_the_life_step_a_hungry_creature_soon_calls_for_food()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn(2);
        b.kuufukuTime = 250f;
        b.seikaku00 = 80f;
        b.voiceTime = 0f;
        var heard = new HashSet<string>();

        for (int f = 0; f < 60 * 40; f++)
        {
            // Only a change from silent to playing is recorded, so the clip is named once per call
            // and not on each frame it sounds.
            int before = b.audioS!.isPlaying ? 1 : 0;
            stage.Step();
            if (b.audioS.isPlaying && before == 0) heard.Add(VoiceKit.GroupOf(2, b.audioS.clip));
        }

        Assert.Contains("kuufukuKoe", heard);
    }
}
