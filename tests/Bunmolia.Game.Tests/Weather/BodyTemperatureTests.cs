/*
 * Checks how a creature's ambient and body temperature follow air, room, clothes, water, baking
 * and fire. Most tests place a creature with the Out helper, set the few fields under test, call
 * AmbientAndBodyTemperature by hand and read the fields back. One call stands for one frame, so
 * time passes only through loops, and state left by a call is the input of the next. The chirno
 * test is different: it steps the whole stage.
 */
using Bunmolia.Game.Tests.Life;

namespace Bunmolia.Game.Tests.Weather;

public class BodyTemperatureTests
{
    /// <summary>
    /// Out writes this to the hub's fogDist to select real-hard mode, and 0 to select normal mode.
    /// </summary>
    const float RealHard = 1550f;

    /// <summary>A creature outdoors in real-hard mode (or not) with the hub's air at <paramref name="outside"/>.</summary>
    static BunmoMove2 Out(LifeStage s, float outside, bool realHard = true, float body = 5f)
    {
        var b = s.Spawn();
        s.Hub.fogDist = realHard ? RealHard : 0f;
        s.Hub.temp = outside;
        s.Hub.roomTempPlus = 10f;
        b.inRoom = false;
        b.deltaTime = LifeStage.Frame;
        b.bodyTemp = body;
        // Requested and worn costume are both 0, which is the unclothed case; tests about clothes
        // overwrite the two together.
        b.nowCostume = b.reqCostume = 0;
        b.hotTime = 0f;
        b.iceCollTime = 0f;
        b.waterTime = 0f;
        return b;
    }

    [Fact]
    public void Unclothed_in_January_the_body_swings_between_bitter_cold_and_half_of_it()
    {
        using var s = new LifeStage();
        var b = Out(s, -10f);

        b.AmbientAndBodyTemperature();
        Assert.Equal(-10f, b.temp);
        Assert.Equal(-20.0183f, b.bodyTemp, 4);

        b.AmbientAndBodyTemperature();
        Assert.Equal(-4.9983f, b.bodyTemp, 4);

        // The third call gives the first result again although it starts from about -5 and not
        // from 5, so the body alternates between two values and does not drift.
        b.AmbientAndBodyTemperature();
        Assert.Equal(-20.0183f, b.bodyTemp, 4);
    }

    [Fact]
    public void In_mild_air_the_body_settles_near_it()
    {
        using var s = new LifeStage();
        var b = Out(s, 10f);
        // 7200 calls, two minutes at sixty frames a second, give the body time to come from 5 up
        // to the air's 10.
        for (int i = 0; i < 60 * 120; i++) b.AmbientAndBodyTemperature();
        Assert.InRange(b.bodyTemp, 9.5f, 10.5f);
    }

    [Fact]
    public void In_normal_mode_the_body_stays_at_25_never_bakes_and_never_burns()
    {
        using var s = new LifeStage();
        var b = Out(s, -10f, realHard: false);
        b.inRoom = true;
        // Bake time, fire time and the baked flag are all set beforehand, so the assertions show
        // that normal mode clears or ignores them.
        b.bakeTime = 40f;
        b.fireTime = 60f;
        b.baked = true;

        b.AmbientAndBodyTemperature();

        Assert.Equal(10f, b.temp);
        Assert.Equal(25f, b.bodyTemp);
        Assert.False(b.baked);
        Assert.Equal(100f, b.healthTime);
        Assert.False(b.fire!.activeSelf);
    }

    [Fact]
    public void Indoors_a_wet_creature_feels_20_and_one_in_a_fridge_keeps_its_cold()
    {
        using var s = new LifeStage();
        var b = Out(s, -10f);
        b.inRoom = true;
        b.waterTime = 3f;
        b.AmbientAndBodyTemperature();
        Assert.Equal(20f, b.temp);

        b.waterTime = 0f;
        b.fridgeFlag = true;
        // A value that neither the outdoor air nor the warm room would give, so finding it
        // unchanged shows that the fridge keeps the ambient step from writing temp.
        b.temp = -30f;
        b.AmbientAndBodyTemperature();
        Assert.Equal(-30f, b.temp);

        b.myType = 10; // a chirno indoors is out of its fridge
        b.AmbientAndBodyTemperature();
        Assert.False(b.fridgeFlag);
        Assert.Equal(10f, b.temp);
    }

    [Fact]
    public void Baking_leaves_a_creature_baked_still_and_miserable()
    {
        using var s = new LifeStage();
        var b = Out(s, 25f, body: 25f);
        b.bakeTime = 30f;
        b.kanjouTime = 40f;

        b.AmbientAndBodyTemperature();

        Assert.True(b.baked);
        // Bake time is spent at a tenth of real time, so 30 lasts about 300 seconds.
        Assert.Equal(30f - 0.1f * LifeStage.Frame, b.bakeTime, 4);
        Assert.Equal(1f, b.animator!.GetLayerWeight(3));
        Assert.Equal(0f, b.animator.GetFloat("RunSpeed"));
        Assert.Equal(-10f, b.kanjouTime);

        // A smaller bake time must not clear the flag once the creature is baked.
        b.bakeTime = 5f;
        b.AmbientAndBodyTemperature();
        Assert.True(b.baked);
    }

    [Fact]
    public void A_long_bake_is_cut_to_a_minute_and_its_heat_lands_once()
    {
        using var s = new LifeStage();
        var b = Out(s, 25f, body: 25f);
        b.bakeTime = 90f;
        b.bakeTemp = 30f;

        b.AmbientAndBodyTemperature();
        float hot = b.bodyTemp;
        // The cut gives exactly 60, with nothing spent in the same call. The bakeTemp of 30 must
        // show in the body, from 25 to above 50, and then read 0 so that the next call cannot add
        // it again.
        Assert.Equal(60f, b.bakeTime);
        Assert.True(hot > 50f, $"body {hot}");
        Assert.Equal(0f, b.bakeTemp);
    }

    /// <summary>
    /// Each row gives the band for one call. A body at 1.001 in the cold stops at 1, and one at -15
    /// jumps to 5 plus at most 0.002. Costume 98 falls to about -20 like bare skin. In air of 32 a
    /// body at 25 is lifted to 30 and gains 1 to 1.1 degrees a second, a sixtieth of which fits in
    /// the frame.
    /// </summary>
    public static TheoryData<string, float, int, int, float, float, float> Clothes => new()
    {
        // what, air, costume requested (and worn), hat, body before, lowest after, highest after
        { "clothed in the cold cools no lower than 1", -10f, 1, 3, 1.001f, 1f, 1f },
        { "clothed in the cold warms from far below", -10f, 1, 3, -15f, 5f, 5.002f },
        { "the donut is no clothes", -10f, 98, 3, 5f, -20.1f, -20f },
        { "clothed in hot air is at least 30 and warmer by the second", 32f, 2, 3, 25f, 30f + 1f / 60f, 30f + 1.1f / 60f },
    };

    [Theory]
    [MemberData(nameof(Clothes))]
    public void Clothes_keep_the_body_within_limits(string what, float air, int costume, int hat, float before, float low, float high)
    {
        using var s = new LifeStage();
        var b = Out(s, air, body: before);
        b.nowCostume = b.reqCostume = costume;
        b.nowHatNumber = hat;

        b.AmbientAndBodyTemperature();

        // The slack absorbs float rounding, needed where the lowest and highest value are the
        // same.
        Assert.True(b.bodyTemp >= low - 1e-4f && b.bodyTemp <= high + 1e-4f, $"{what}: {b.bodyTemp}");
    }

    [Fact]
    public void Heat_from_hot_things_runs_out_and_warms_the_body_meanwhile()
    {
        using var s = new LifeStage();
        var b = Out(s, 10f, body: 10f);
        b.hotTime = 30f;
        b.AmbientAndBodyTemperature();
        Assert.Equal(20f - LifeStage.Frame, b.hotTime, 4); // cut to 20, then spent again while warming
        Assert.True(b.bodyTemp > 10f);

        // 0.05 is about three frames of heat, yet one call must end at exactly 0: a small
        // remainder is dropped, not counted down.
        b.hotTime = 0.05f;
        b.AmbientAndBodyTemperature();
        Assert.Equal(0f, b.hotTime);
    }

    [Theory]
    [InlineData(-10f)]
    [InlineData(-40f)]
    public void A_chirno_is_never_colder_than_5(float air)
    {
        using var s = new LifeStage();
        var b = s.Spawn(myType: 10);
        s.Hub.fogDist = RealHard;
        s.Hub.temp = air;
        b.inRoom = false;
        for (int i = 0; i < 120; i++)
        {
            // Steps the whole stage, so the floor of 5 must hold after everything else that runs
            // in a frame, from the first frame on.
            s.Step();
            Assert.True(b.bodyTemp >= 5f, $"frame {i}: {b.bodyTemp}");
        }
    }

    [Fact]
    public void Fire_burns_for_a_minute_then_goes_out()
    {
        using var s = new LifeStage();
        var b = Out(s, 20f, body: 40f);
        b.fireTime = 60f;
        // With hat and hair at 0 the fire has nothing to take, which leaves its clock as the
        // subject.
        b.reqHatNumber = b.nowHatNumber = 0;
        b.reqHairNumber = 0;
        b.healthTime = 100f;

        b.AmbientAndBodyTemperature();
        Assert.True(b.fire!.activeSelf);
        Assert.False(b.steam!.activeSelf);
        Assert.Equal(100f, b.healthTime);

        // 3660 calls are one second more than the fire's sixty, so rounding in the countdown
        // cannot leave it burning at the end.
        for (int i = 0; i < 60 * 61; i++)
        {
            b.AmbientAndBodyTemperature();
            b.healthTime = Math.Max(b.healthTime, 90f); // kept alive: only the fire's clock is under test
        }
        Assert.Equal(0f, b.fireTime);
        Assert.False(b.fire.activeSelf);
    }

    [Fact]
    public void Burning_costs_a_point_of_health_a_second_and_stops_at_death()
    {
        using var s = new LifeStage();
        var b = Out(s, 20f, body: 40f);
        b.fireTime = 60f;
        // At a point a second, 3 points are gone after about three of the ten seconds run. The
        // fire would still have some 57 seconds left, so a fireTime of 0 shows that death ended
        // it.
        b.healthTime = 3f;
        b.reqHairNumber = 0;
        b.nowHatNumber = b.reqHatNumber = 0;
        b.WornHat()?.transform.SetParent(null);

        for (int i = 0; i < 60 * 10; i++) b.AmbientAndBodyTemperature();

        // The lower bound allows an overshoot of about three frames of burning.
        Assert.InRange(b.healthTime, -0.05f, 0f);
        Assert.Equal(0f, b.fireTime);
        Assert.False(b.fire!.activeSelf);
    }

    [Fact]
    public void Water_puts_the_fire_out_and_a_hot_body_steams()
    {
        using var s = new LifeStage();
        var b = Out(s, 20f, body: 40f);
        b.fireTime = 30f;
        // Lights the fire first, so that the next call has a flame to put out.
        b.AmbientAndBodyTemperature();
        b.waterObj = s.Thing("Pond", "Water");

        b.AmbientAndBodyTemperature();

        Assert.Equal(0f, b.fireTime);
        Assert.False(b.fire!.activeSelf);
        Assert.True(b.steam!.activeSelf);
    }

    [Fact]
    public void Fire_takes_the_hat_then_the_hair()
    {
        using var s = new LifeStage();
        var b = Out(s, 20f, body: 40f);
        b.reqHatNumber = 5;
        b.Hat();
        var hat = b.WornHat()!;
        b.fireTime = 60f;
        b.reqHairNumber = 4;

        // Fixes the integer roll for the coming call; one is queued before each call because a
        // single call takes a single thing: the hat, then hair 4 to 1, then 1 to 0.
        s.Random.QueueInt(1);
        b.AmbientAndBodyTemperature();
        Assert.False(hat.Alive());
        Assert.Equal(0, b.reqHatNumber);
        Assert.Equal(0, b.hatPos!.childCount);

        s.Random.QueueInt(1);
        b.AmbientAndBodyTemperature();
        Assert.Equal(1, b.reqHairNumber);
        s.Random.QueueInt(1);
        b.AmbientAndBodyTemperature();
        Assert.Equal(0, b.reqHairNumber);
    }
}
