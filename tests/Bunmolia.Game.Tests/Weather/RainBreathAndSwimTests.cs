/*
 * Checks what rain, wind, cold air and swimming do to a creature: mood, damage, velocity, sound,
 * breath and the way its hat sits. The tests set timers and hub weather directly, then call
 * Weather, BreathPuff or SwimmingHat once per simulated frame. A timer near zero makes an event
 * due at once, and queued random values fix the strength of a gust. Where a timer could hide the
 * reason for nothing happening, it is set to zero first.
 */
using Bunmolia.Game.Tests.Life;

namespace Bunmolia.Game.Tests.Weather;

public class RainBreathAndSwimTests
{
    const float RealHard = 1550f;

    static BunmoMove2 OutInTheRain(LifeStage s, int hat, Vector3 wind)
    {
        var b = s.Spawn();
        s.Hub.fogDist = RealHard;
        s.Hub.rain = true;
        s.Hub.windDirection = wind;
        b.inRoom = false;
        b.inRoomCheckTime = 100f;
        b.reqHatNumber = hat;
        b.deltaTime = LifeStage.Frame;
        b.kanjouTime = 20f;
        b.damageTime = 0f;
        b.windTime = 0f;
        // The gust is read back from the body's velocity, so the body must be free to move.
        b.rigidY!.isKinematic = false;
        return b;
    }

    /// <summary>
    /// Hats 72, 61 and 63 keep both rain and gust off; 78 and 3 do not, so wearing something on the
    /// head is not enough.
    /// </summary>
    [Theory]
    [InlineData(72, false)]
    [InlineData(61, false)]
    [InlineData(63, false)]
    [InlineData(78, true)]
    [InlineData(3, true)]
    public void Rain_saddens_and_gusts_only_an_unsheltered_creature(int hat, bool exposed)
    {
        using var s = new LifeStage();
        var wind = new Vector3(1f, 0f, 0f);
        var b = OutInTheRain(s, hat, wind);
        // The queued 2 is the gust's strength: the velocity must come out as the wind times 2.
        s.Random.QueueFloat(2f);

        b.Weather();

        // Rain brings the mood from 20 to -8, then the gust takes another 10, giving -18.
        Assert.Equal(exposed ? -8f - 10f : 20f, b.kanjouTime);
        Assert.Equal(exposed ? 3f : 0f, b.damageTime);
        Assert.Equal(exposed ? 0.1f : 0f, b.windTime);
        Assert.Equal(exposed ? wind * 2f : Vector3.Zero, b.rigidY!.velocity);
        // The layer gains 0.01 a second in the rain, so full weight would take about 100 seconds.
        Assert.Equal(exposed ? 0.01f * LifeStage.Frame : 0f, b.animator!.GetLayerWeight(6), 6);
        Assert.Equal(exposed, ReferenceEquals(b.audioS!.clip, b.wind) && b.audioS.isPlaying);
    }

    [Fact]
    public void Gusts_come_at_most_every_tenth_of_a_second_and_never_in_a_calm()
    {
        using var s = new LifeStage();
        var b = OutInTheRain(s, 3, new Vector3(0f, 0f, 2f));
        b.Weather();
        float mood = b.kanjouTime;
        int frames = 0;
        // Waits for the next gust to change the mood; the cap of 20 frames ends the loop if none
        // comes.
        while (b.kanjouTime == mood && frames < 20)
        {
            b.Weather();
            frames++;
        }
        Assert.Equal(mood - 10f, b.kanjouTime);
        // A tenth of a second is six frames at sixty a second; the margin of two and a half frames
        // allows for rounding of the timer.
        Assert.InRange(frames * LifeStage.Frame, 0.1f, 0.1f + 2.5f * LifeStage.Frame);

        s.Hub.windDirection = Vector3.Zero;
        // With the timer at zero a gust would be due, so only the missing wind can hold it back.
        b.windTime = 0f;
        b.Weather();
        Assert.Equal(mood - 10f, b.kanjouTime);
    }

    [Fact]
    public void Without_a_wind_clip_a_gust_leaves_the_voice_alone()
    {
        using var s = new LifeStage();
        var b = OutInTheRain(s, 3, new Vector3(1f, 0f, 0f));
        b.wind = null;
        var voice = b.kakegoe[0];
        b.audioS!.clip = voice;

        b.Weather();

        Assert.Same(voice, b.audioS.clip);
        Assert.False(b.audioS.isPlaying);
        // The same -18 as with a clip: the gust still costs its 10 points when it has no sound.
        Assert.Equal(-18f, b.kanjouTime);
    }

    [Fact]
    public void Out_of_the_rain_a_creature_sad_about_it_cheers_up_and_dries()
    {
        using var s = new LifeStage();
        var b = OutInTheRain(s, 3, Vector3.Zero);
        b.animator!.SetLayerWeight(6, 0.5f);
        b.kanjouTime = -8f;
        b.kanashiminoRiyuu = "rain";
        s.Hub.rain = false;

        b.Weather();

        Assert.Equal(30f, b.kanjouTime);
        // Drying runs at 0.05 a second, five times as fast as the rain wets.
        Assert.Equal(0.5f - 0.05f * LifeStage.Frame, b.animator.GetLayerWeight(6), 6);
    }

    [Fact]
    public void In_the_cold_a_creature_near_the_camera_puffs_its_breath_from_the_mouth()
    {
        using var s = new LifeStage();
        var b = s.Spawn();
        b.transform.position = s.Camera.transform.position + new Vector3(0f, 0f, 3f);
        b.temp = 5f;
        b.bodyTemp = 10f;
        // Less than one frame, so the puff falls due within this call.
        b.ikiTime = 0.01f;
        b.deltaTime = LifeStage.Frame;
        b.animator!.speed = 1f;

        b.BreathPuff();

        Assert.True(b.iki.Alive());
        Assert.True(b.iki.activeSelf);
        var mouth = b.kuchi!.GetChild(0)!.GetChild(0)!;
        Assert.True(Vector3.Distance(mouth.position, b.iki.transform.position) < 1e-4f);
        Assert.InRange(b.ikiTime, 2f, 4f);

        // A second puff must reuse the same object. With the body at 40 it starts from carryPos
        // and points upwards, not from the mouth.
        var first = b.iki;
        b.ikiTime = 0f;
        b.bodyTemp = 40f;
        b.BreathPuff();
        Assert.Same(first, b.iki);
        Assert.True(Vector3.Distance(b.carryPos!.position, b.iki.transform.position) < 1e-4f);
        Assert.True(Vector3.Dot(b.iki.transform.forward, Vector3.UnitY) > 0.99f, "steam rises");
    }

    /// <summary>
    /// Each row breaks one condition only: air of 6 close by, or air of 5 at a distance of 30. The
    /// timer is at zero, so it cannot be the cause.
    /// </summary>
    [Theory]
    [InlineData(6f, 3f, false)]   // mild air
    [InlineData(5f, 30f, false)]  // too far from the camera
    public void No_breath_is_seen_in_mild_air_or_far_off(float air, float distance, bool seen)
    {
        using var s = new LifeStage();
        var b = s.Spawn();
        b.transform.position = s.Camera.transform.position + new Vector3(0f, 0f, distance);
        b.temp = air;
        b.ikiTime = 0f;
        b.deltaTime = LifeStage.Frame;
        b.BreathPuff();
        Assert.Equal(seen, b.iki.Alive());
    }

    [Fact]
    public void A_good_swimmer_turns_its_hat_round_while_it_swims_and_back_once_after()
    {
        using var s = new LifeStage();
        var b = s.Spawn();
        b.reqHatNumber = 5;
        b.Hat();
        // The recorded resting position is the base for the mirrored one, and the hat must return
        // to it exactly.
        var rest = b.hatPositionRec;
        b.swimLevel = 3f;
        b.swimTime = 0.1f;
        b.deltaTime = LifeStage.Frame;

        b.SwimmingHat();

        Assert.Equal(new Vector3(1f, 1f, -1f), b.hatPos!.localScale);
        Assert.Equal(new Vector3(rest.X, rest.Y, -rest.Z), b.hatPos.localPosition);

        // 0.1 seconds of swimming is about six frames: after five calls the hat is still mirrored,
        // and after eight the time has run out.
        for (int i = 0; i < 4; i++) b.SwimmingHat();
        Assert.Equal(-1f, b.hatPos.localScale.Z);
        for (int i = 0; i < 3; i++) b.SwimmingHat();

        Assert.Equal(0f, b.swimTime);
        Assert.Equal(Vector3.One, b.hatPos.localScale);
        Assert.Equal(rest, b.hatPos.localPosition);
    }

    /// <summary>
    /// The first row fails on skill alone, with the hat that a swimmer of level 3 does turn; the
    /// other two have the skill but wear a hat that stays put.
    /// </summary>
    [Theory]
    [InlineData(2f, 5, false)]   // a poor swimmer
    [InlineData(3f, 63, false)]  // the swim ring
    [InlineData(3f, 72, false)]  // a shell hat
    public void Others_keep_their_hat_as_it_is_in_the_water(float level, int hat, bool mirrored)
    {
        using var s = new LifeStage();
        var b = s.Spawn();
        b.reqHatNumber = hat;
        b.Hat();
        b.swimLevel = level;
        b.swimTime = 1f;
        b.deltaTime = LifeStage.Frame;
        b.SwimmingHat();
        Assert.Equal(mirrored, b.hatPos!.localScale.Z < 0f);
    }
}
