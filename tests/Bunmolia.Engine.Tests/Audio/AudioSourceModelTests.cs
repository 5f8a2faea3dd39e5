/*
 * Checks how an AudioSource keeps its play state, position and one-shots as a headless world is
 * stepped by hand. Rig builds a world with one source and a clip, and Run moves the clock on in
 * small steps, so the tests do not wait in real time.
 */
namespace Bunmolia.Engine.Tests.Audio;

public class AudioSourceModelTests
{
    /// <summary>
    /// The sample count sets the length: 0.5 s at the default rate is 500 samples, all zero.
    /// </summary>
    static AudioClip Clip(float seconds, int rate = 1000) => new("c", new short[(int)(seconds * rate)], rate);

    /// <summary>
    /// The source is returned with its clip set but not started.
    /// </summary>
    static (World world, AudioSource source) Rig(float clipSeconds = 1f)
    {
        var world = World.CreateHeadless();
        var s = world.CreateGameObject("S").AddComponent<AudioSource>();
        s.clip = Clip(clipSeconds);
        return (world, s);
    }

    /// <summary>
    /// The small margin keeps float rounding in t from adding a step: 0.3 s is meant to take six
    /// steps of 0.05.
    /// </summary>
    static void Run(World w, float seconds)
    {
        for (float t = 0f; t < seconds - 1e-4f; t += 0.05f) w.Step(0.05f);
    }

    /// <summary>
    /// The expected time is seconds × pitch, less one clip length per loop. In the last case 2.5 s
    /// at pitch 0.5 is 1.25 s of a 1 s clip, which leaves 0.25.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0.5f, true, 0.5f)]
    [InlineData(false, 1f, 1.2f, false, 0f)]    // ran off the end: stopped and rewound
    [InlineData(true, 1f, 1.5f, true, 0.5f)]    // looped once
    [InlineData(false, 2f, 0.3f, true, 0.6f)]   // pitch 2 plays twice as fast …
    [InlineData(false, 2f, 0.55f, false, 0f)]   // … and ends at half the length
    [InlineData(true, 0.5f, 2.5f, true, 0.25f)]
    public void Play_state_and_time_follow_the_clock(bool loop, float pitch, float seconds, bool playing, float time)
    {
        var (w, s) = Rig();
        s.loop = loop;
        s.pitch = pitch;
        s.Play();
        Run(w, seconds);
        Assert.Equal(playing, s.isPlaying);
        // Compared to two decimals, since the position is summed from many float steps.
        Assert.Equal(time, s.time, 2);
    }

    [Fact]
    public void Sound_runs_on_unscaled_time_and_holds_while_the_listener_is_paused()
    {
        var (w, s) = Rig(2f);
        var other = w.CreateGameObject("O").AddComponent<AudioSource>();
        other.clip = Clip(2f);
        other.ignoreListenerPause = true;
        s.Play();
        other.Play();
        // With the scale at 0 scaled time stands still, so the 0.5 s reached below can only come
        // from unscaled time.
        w.Time.timeScale = 0f;
        Run(w, 0.5f);
        Assert.Equal(0.5f, s.time, 2);

        w.Audio.listenerPaused = true;
        Run(w, 0.5f);
        Assert.Equal(0.5f, s.time, 2);
        // This source ignores the pause, so it has played through both runs: 0.5 + 0.5.
        Assert.Equal(1f, other.time, 2);
    }

    [Fact]
    public void One_shots_expire_after_their_length_at_the_pitch_and_Pause_and_Stop_apply_to_them()
    {
        var (w, s) = Rig();
        s.pitch = 2f;
        s.PlayOneShot(Clip(0.5f));
        s.PlayOneShot(Clip(1f), 0.5f);
        Assert.Equal(2, s.oneShotCount);
        Assert.False(s.isPlaying); // one-shots are not the clip
        // At pitch 2 the two one-shots last 0.25 s and 0.5 s, so only the longer is left after 0.3
        // s.
        Run(w, 0.3f);
        Assert.Equal(1, s.oneShotCount);

        s.Pause();
        Run(w, 1f);
        Assert.Equal(1, s.oneShotCount);
        s.UnPause();
        // Playing time is now 0.3 + 0.25 = 0.55 s, past the 0.5 s; the paused second did not
        // count.
        Run(w, 0.25f);
        Assert.Equal(0, s.oneShotCount);

        s.PlayOneShot(Clip(1f));
        s.Play();
        s.Stop();
        Assert.Equal(0, s.oneShotCount);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_UnPause_goes_on_from_it()
    {
        var (w, s) = Rig();
        s.Play();
        Run(w, 0.3f);
        s.Pause();
        Assert.False(s.isPlaying);
        Assert.True(s.isPaused);
        Run(w, 1f);
        Assert.Equal(0.3f, s.time, 2);
        s.UnPause();
        Run(w, 0.2f);
        Assert.Equal(0.5f, s.time, 2);
    }

    [Fact]
    public void A_disabled_source_does_not_play_and_disabling_stops_it()
    {
        var (_, s) = Rig();
        s.enabled = false;
        // Calls made while disabled must be dropped at once, both for the clip and for one-shots.
        s.Play();
        s.PlayOneShot(s.clip);
        Assert.False(s.isPlaying);
        Assert.Equal(0, s.oneShotCount);

        s.enabled = true;
        s.Play();
        s.PlayOneShot(s.clip);
        // Here the whole object is switched off while the component's own enabled stays true, and
        // that must stop the sound too.
        s.gameObject.SetActive(false);
        Assert.False(s.isPlaying);
        Assert.Equal(0, s.oneShotCount);
    }

    [Fact]
    public void Setting_the_time_seeks_and_is_kept_within_the_clip()
    {
        var (w, s) = Rig();
        s.Play();
        s.time = 0.75f;
        Run(w, 0.1f);
        Assert.Equal(0.85f, s.time, 2);
        // Past the end of the 1 s clip, so it is held at 1. NaN, which fails every ordinary range
        // comparison, must leave the time at 1 as well.
        s.time = 5f;
        Assert.Equal(1f, s.time);
        s.time = float.NaN;
        Assert.Equal(1f, s.time);
    }
}
