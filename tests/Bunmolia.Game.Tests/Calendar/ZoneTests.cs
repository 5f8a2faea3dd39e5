/*
 * Tests the temperature zones, which work out their own temperature on Refresh and hand it to
 * whoever enters. The creature tests call the enter and exit handlers directly and then run the
 * creature's temperature step by hand; one test lets physics raise the trigger instead. A creature
 * remembers the zones it is inside, and that memory decides what it feels until it leaves or the
 * zone is destroyed. The house test checks the zones a real scene places.
 */
using Bunmolia.Game.Tests.Life;

namespace Bunmolia.Game.Tests.Calendar;

public class ZoneTests
{
    const float RealHard = 1550f;

    static TempChanger Zone(LifeStage s, Action<TempChanger> setUp, int month = 6)
    {
        // The month is set before the zone is placed, and the clock is stopped so it cannot move
        // on during the test.
        s.Fixture.sky.Cycle.Month = month;
        s.Fixture.sky.ProgressTime = false;
        return TempChanger.Place(s.World, "Zone", new Vector3(20f, 1f, 20f), new Vector3(2f, 2f, 2f), 0f, setUp);
    }

    static Collider Body(BunmoMove2 b) => b.GetComponent<Collider>() ?? b.GetComponentInChildren<Collider>()!;

    /// <summary>
    /// Warm in the cold months and off in summer: 20 in January and November, 15 in February, 10 in
    /// April, 0 in August. Month 13 is outside the year and ends at 15, the room value set here.
    /// </summary>
    [Theory]
    [InlineData(1, 20f)]
    [InlineData(2, 15f)]
    [InlineData(4, 10f)]
    [InlineData(8, 0f)]
    [InlineData(11, 20f)]
    [InlineData(13, 15f)]
    public void The_air_conditioner_follows_the_month(int month, float expected)
    {
        using var s = new LifeStage();
        s.Hub.roomTempPlus = 15f;
        var ac = Zone(s, z => z.airCon = true, month);
        // The room value is written again after the zone is placed, so Refresh is sure to start
        // from 15.
        s.Hub.roomTempPlus = 15f;
        ac.Refresh();
        Assert.Equal(expected, ac.myTemp);
    }

    [Fact]
    public void Room_bath_and_outdoor_zones_take_their_own_temperatures()
    {
        using var s = new LifeStage();
        var room = Zone(s, _ => { });
        var bath = Zone(s, z => { z.ofuro = true; z.myTemp = 30f; });
        var outside = Zone(s, z => z.outSide = true);
        s.Hub.temp = -10f;
        s.Hub.roomTempPlus = 10f;
        room.Refresh();
        bath.Refresh();
        outside.Refresh();
        // A plain zone takes roomTempPlus, an outdoor one takes the hub's outside temp, and a bath
        // keeps the 30 it was given.
        Assert.Equal((10f, 30f, -10f), (room.myTemp, bath.myTemp, outside.myTemp));
    }

    [Fact]
    public void In_a_fridge_a_creature_feels_minus_50_and_on_leaving_the_room_again()
    {
        using var s = new LifeStage();
        var b = s.Spawn();
        s.Hub.fogDist = RealHard;
        b.deltaTime = LifeStage.Frame;
        var fridge = Zone(s, z => z.fridge = true);
        // Refresh must come before the contact: it gives the fridge its -50, and entering then
        // passes that on.
        fridge.Refresh();

        fridge.OnTriggerEnter(Body(b));
        Assert.True(b.fridgeFlag);
        Assert.True(b.inRoom);
        b.AmbientAndBodyTemperature();
        Assert.Equal(-50f, b.temp);

        s.Hub.roomTempPlus = 12f;
        fridge.OnTriggerExit(Body(b));
        Assert.False(b.fridgeFlag);
        // Leaving sets the room's 12 at once, before the next temperature step, and that step must
        // then agree with it.
        Assert.Equal(12f, b.temp);
        b.AmbientAndBodyTemperature();
        Assert.Equal(12f, b.temp);
    }

    [Fact]
    public void A_chirno_in_the_fridge_is_cold_but_never_flagged()
    {
        using var s = new LifeStage();
        var b = s.Spawn(BunmoMove2.KindChirno);
        var fridge = Zone(s, z => z.fridge = true);
        fridge.Refresh();
        fridge.OnTriggerEnter(Body(b));
        // This kind feels the same -50 as others, but the flag that marks a creature as shut in a
        // fridge stays off.
        Assert.False(b.fridgeFlag);
        b.AmbientAndBodyTemperature();
        Assert.Equal(-50f, b.temp);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_zone_keeps_its_temperature_on_the_creature_for_as_long_as_it_is_inside(bool realHard)
    {
        using var s = new LifeStage();
        var b = s.Spawn();
        s.Hub.fogDist = realHard ? RealHard : 0f;
        s.Hub.roomTempPlus = 10f;
        b.deltaTime = LifeStage.Frame;
        b.waterTime = 0f;
        var bath = Zone(s, z => { z.ofuro = true; z.myTemp = 30f; });
        bath.OnTriggerEnter(Body(b));
        // Many repeated steps show that the zone's value is not just set once on entry and then
        // overwritten by the room's 10.
        for (int i = 0; i < 120; i++) b.AmbientAndBodyTemperature();
        Assert.Equal(30f, b.temp);

        // wet from the bath water, it is still the bath's warmth it feels
        b.waterTime = 5f;
        b.AmbientAndBodyTemperature();
        Assert.Equal(30f, b.temp);

        bath.OnTriggerExit(Body(b));
        b.waterTime = 0f;
        // The room value applies only indoors, so the flag is set by hand after the exit to make
        // 10 the expected answer.
        b.inRoom = true;
        b.AmbientAndBodyTemperature();
        Assert.Equal(10f, b.temp);
    }

    [Fact]
    public void The_air_conditioned_room_warms_a_winter_body_in_real_hard_mode()
    {
        using var s = new LifeStage();
        var b = s.Spawn();
        s.Hub.fogDist = RealHard;
        s.Hub.roomTempPlus = 10f;
        s.Hub.temp = -10f;
        b.deltaTime = LifeStage.Frame;
        b.nowCostume = b.reqCostume = 0;
        b.bodyTemp = 10f;
        b.inRoomCheckTime = 100f;
        var ac = Zone(s, z => z.airCon = true, month: 1);
        ac.Refresh();
        ac.OnTriggerEnter(Body(b));
        // The body starts at 10 and drifts slowly towards the felt 20, so it takes thousands of
        // steps to pass 15. With only the room's 10 it would have no reason to rise.
        for (int i = 0; i < 60 * 60; i++) b.AmbientAndBodyTemperature();
        Assert.Equal(20f, b.temp);
        Assert.True(b.bodyTemp > 15f, $"body {b.bodyTemp}");
    }

    [Fact]
    public void A_destroyed_zone_lets_the_creature_go_back_to_the_room()
    {
        using var s = new LifeStage();
        var b = s.Spawn();
        s.Hub.roomTempPlus = 10f;
        b.waterTime = 0f;
        var fridge = Zone(s, z => z.fridge = true);
        fridge.Refresh();
        fridge.OnTriggerEnter(Body(b));
        b.fridgeFlag = false;
        // Destroying the zone brings no exit call, so the creature still has it in its list and
        // must ignore the dead entry. The fridge flag is cleared by hand to leave only that
        // question.
        s.World.Destroy(fridge.gameObject);
        b.AmbientAndBodyTemperature();
        Assert.Equal(10f, b.temp);
    }

    [Fact]
    public void The_player_entering_a_zone_feels_it()
    {
        using var s = new LifeStage();
        var room = Zone(s, z => { z.ofuro = true; z.myTemp = 33f; });
        var rig = s.World.FindWithTag(GameTags.Player)!;
        room.OnTriggerEnter(rig.GetComponent<Collider>()!);
        Assert.Equal(33f, s.Hub.playerTemp);
        Assert.True(s.Hub.inRoom);
    }

    [Fact]
    public void Walking_into_a_zone_on_the_stage_sets_it_through_the_trigger()
    {
        using var s = new LifeStage();
        var b = s.Spawn(at: new Vector3(6f, 0.3f, 6f));
        var bath = TempChanger.Place(s.World, "Bath", new Vector3(6f, 0.5f, 6f), new Vector3(3f, 2f, 3f), 0f, z => { z.ofuro = true; z.myTemp = 28f; });
        // No handler is called here: the bath overlaps the creature's spawn point, and a few steps
        // give physics time to report the overlap.
        s.Fixture.Step(3);
        Assert.Contains(bath, b.tempZones!);
        Assert.Equal(28f, b.temp);
    }
}

/// <summary>
/// Loads the house in August at noon and checks that each named room has a zone whose temperature
/// fits its kind.
/// </summary>
public class HouseZoneTests
{
    [Fact]
    public void The_house_rooms_bath_freezer_and_bedroom_are_zones_of_their_kind()
    {
        using var host = GameHost.CreateHeadless(5, new MemorySettingsStore());
        // Month and hour must be in the settings before the scene loads, since the zones take
        // their values from them.
        host.World.Settings.SetInt("month", 8);
        host.World.Settings.SetFloat("hour", 12f);
        host.LoadScene(HouseScene.BuildIndex);
        host.Step(2);
        var hub = host.World.MainCamera!.GetComponent<BunmoSpawn>()!;
        TempChanger Zone(string name) => host.World.Find(name)!.GetComponent<TempChanger>()!;

        Assert.Equal(hub.roomTempPlus, Zone("TempZoneLiving").myTemp);
        Assert.Equal(40f, Zone("TempZoneBath").myTemp);
        Assert.Equal(-50f, Zone("TempZoneFridge").myTemp);
        // The bedroom follows the air conditioner's rule, where August gives 0.
        Assert.Equal(0f, Zone("TempZoneBedroom").myTemp);
        // The zones are large invisible volumes, and this layer keeps default raycasts from
        // hitting them instead of what lies inside.
        Assert.All(HouseScene.Zones, z => Assert.Equal(GameLayers.IgnoreRaycast, host.World.Find(z.name)!.layer));
    }
}
