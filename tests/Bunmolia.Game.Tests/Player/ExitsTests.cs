/*
 * Loads real stages, drives them frame by frame and checks the outcome in the world or in the
 * settings store. The door and entrance tests build a trigger with Zone and put the rig in and out
 * of it with Walk. The planting tests take two saved creatures hung on the camera from HoldTwo,
 * call StageTravel.ChangeStage and read the slots back through the SaveCodec keys. Every test
 * disposes the stage it loaded, including one handed over by a helper.
 */
using Bunmolia.Game;
using static Bunmolia.Game.SaveCodec;

namespace Bunmolia.Game.Tests;

/// <summary>Door panels, the entrance that hides the house front, sub-stages and planting on the way out.</summary>
public class ExitsTests
{
    /// <summary>A trigger box ahead of the rig carrying <typeparamref name="T"/>; the rig starts outside it.</summary>
    static (StageFixture stage, T part, Transform rig) Zone<T>(Action<T> setup) where T : Behaviour, new()
    {
        var stage = StageFixture.Load(GameScenes.FirstStage);
        var zone = stage.world.CreateGameObject("Zone");
        // With the box size of 3 the zone covers z 4.5 to 7.5 and x -1.5 to 1.5, so z 6 and 6.5
        // are inside it and z -10 is well outside.
        zone.transform.position = new Vector3(0f, 1f, 6f);
        zone.layer = GameLayers.PlayerZone;
        zone.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = new Vector3(3f, 3f, 3f); });
        var part = zone.AddComponent<T>(setup);
        stage.Step(3);
        return (stage, part, stage.world.FindWithTag(GameTags.Player)!.transform);
    }

    /// <summary>
    /// Puts the rig straight at the given z, on the middle line and at its present height, without
    /// passing through the points between. The frames afterwards are needed because entering and
    /// leaving are noticed only as the stage runs; a single frame can be shorter than a physics
    /// step.
    /// </summary>
    static void Walk(StageFixture stage, Transform rig, float z)
    {
        rig.position = new Vector3(0f, rig.position.Y, z);
        stage.Step(3);
    }

    [Fact]
    public void A_door_panel_is_up_while_the_player_stands_at_the_door_and_only_once()
    {
        var template = new GameObject("DoorPanel");
        var (stage, trigger, rig) = Zone<DoorTrigger>(t => t.guiObj = template);
        // A deconstructed tuple cannot be declared with using, so a second variable takes over
        // disposing the stage.
        using var owned = stage;
        Assert.Null(trigger.guiGobj);

        Walk(stage, rig, 6f);
        // Guards the test itself: if the rig had been pushed out of the zone, the panel checks
        // below would mean nothing.
        Assert.Equal(6f, rig.position.Z, 1);
        var panel = trigger.guiGobj;
        Assert.True(panel.Alive());
        Walk(stage, rig, 6.5f);   // moving about inside makes no second panel
        Assert.Same(panel, trigger.guiGobj);

        // Leaving destroys the panel, so coming back has to produce a new object. The old
        // reference is kept to tell the two apart.
        Walk(stage, rig, -10f);
        Assert.False(panel.Alive());
        Walk(stage, rig, 6f);
        Assert.True(trigger.guiGobj.Alive());
        Assert.NotSame(panel, trigger.guiGobj);
    }

    [Fact]
    public void The_entrance_hides_the_house_front_and_closes_the_view_in_while_the_player_is_in_it()
    {
        var (stage, genkan, rig) = Zone<Genkan>(_ => { });
        using var owned = stage;
        // the house front beside the entrance: two walls and a bare marker
        var front = stage.world.CreateGameObject(Genkan.HideObjName);
        var walls = new List<MeshRenderer>();
        for (int i = 0; i < 2; i++)
        {
            var wall = stage.world.CreateGameObject("Wall");
            wall.transform.SetParent(front.transform, false);
            walls.Add(wall.AddComponent<MeshRenderer>());
        }
        stage.world.CreateGameObject("Marker").transform.SetParent(front.transform, false);
        // The front is not a sibling of the zone here, so it is assigned by hand, before the rig
        // first enters.
        genkan.hideObj = front;
        var cam = stage.world.MainCamera!;

        Walk(stage, rig, 6f);
        Assert.True(genkan.nowHide);
        Assert.All(walls, r => Assert.False(r.enabled));
        Assert.Equal(Genkan.HiddenViewSize, cam.orthographicSize);

        Walk(stage, rig, -10f);
        Assert.False(genkan.nowHide);
        Assert.All(walls, r => Assert.True(r.enabled));
        Assert.Equal(Genkan.ShownViewSize, cam.orthographicSize);
    }

    [Fact]
    public void The_entrance_finds_the_house_front_among_its_siblings()
    {
        // No player contact is involved: one frame is enough for the component to look up the
        // front, which already hangs under the same parent.
        using var stage = StageFixture.Load(GameScenes.FirstStage);
        var house = stage.world.CreateGameObject("House");
        var front = stage.world.CreateGameObject(Genkan.HideObjName);
        front.transform.SetParent(house.transform, false);
        var entrance = stage.world.CreateGameObject("Entrance");
        entrance.transform.SetParent(house.transform, false);
        var genkan = entrance.AddComponent<Genkan>();
        stage.Step();
        Assert.Same(front, genkan.hideObj);
    }

    [Theory]
    [InlineData(3, 0, "Hill")]
    [InlineData(3, 1, "River")]
    [InlineData(3, 2, null)]
    [InlineData(4, 1, null)]   // only the stage with sub-stages has them
    public void The_sub_stage_stored_for_the_arrival_is_the_only_one_built(int buildIndex, int subStage, string? built)
    {
        using var stage = StageFixture.Load(buildIndex, s => s.SetInt("subStageNum", subStage));
        var maker = stage.world.CreateGameObject("CreateStage");
        // The templates must not be findable in the world themselves, otherwise the checks for a
        // sub-stage that was not built would fail.
        var create = maker.AddComponent<CreateStage>(c => { c.hill = new GameObject("Hill"); c.river = new GameObject("River"); });
        stage.Step();

        // Each comparison covers presence and absence alike: for "Hill" the river must be missing,
        // and for null both must be.
        Assert.Equal(built == "Hill", stage.world.Find("Hill") != null);
        Assert.Equal(built == "River", stage.world.Find("River") != null);
        Assert.False(create.Alive());   // it goes once it has built
        Assert.True(maker.Alive());
    }

    /// <summary>Two saved creatures held by the camera in stage <paramref name="buildIndex"/>.</summary>
    static (StageFixture stage, List<BunmoMove2> held) HoldTwo(int buildIndex, Action<ISettingsStore>? stored = null)
    {
        var stage = StageFixture.Load(buildIndex, stored);
        var cam = stage.world.MainCamera!.transform;
        var held = stage.PlaceCreatures((0, new Vector3(0f, 1f, 2f)), (1, new Vector3(1f, 1f, 2f)))
            .Select(g => g.GetComponent<BunmoMove2>()!).ToList();
        stage.Step();
        for (int i = 0; i < held.Count; i++)
        {
            // The values differ on purpose from those a seed starts with, such as 12 against 100
            // for healthTime and 0.4 against 0.1 for taichou, so a value merely copied over shows
            // up in the planting test.
            held[i].myName = $"seed {i}";
            held[i].healthTime = 12f;
            held[i].ninshinTime = 200f;
            held[i].babyModelNum = 3;
            held[i].yogoreTime = 50f;
            held[i].taichou = 0.4f;
            // Saved while still standing in the stage, so each creature has a stage record that
            // the exit must clear; being a child of the camera is what makes it held.
            held[i].SaveAtOnce();
            held[i].transform.SetParent(cam, true);
        }
        return (stage, held);
    }

    [Fact]
    public void A_planting_exit_turns_the_held_creatures_into_seeds_of_the_home_flower_bed()
    {
        // Slot 1 of the home bed is taken beforehand, so the two seeds have to land in slots 2 and
        // 3.
        var (stage, held) = HoldTwo(GameScenes.FirstStage + 7, s => s.SetInt(BaseKey(PlantFamily, 0, 1), 1));
        using var owned = stage;
        // The keys are collected before the exit, while the creatures and their numbers are still
        // at hand.
        var homeKeys = held.Select(b => BaseKey(BunmoFamily, 7, b.myNumber)).ToList();

        StageTravel.ChangeStage(stage.world, new StageExit(GameScenes.NameOf(GameScenes.FirstStage), bunmoPlant: true));

        var s = stage.store;
        Assert.All(new[] { 2, 3 }, n => Assert.Equal(1, s.GetInt(BaseKey(PlantFamily, 0, n))));
        Assert.Equal(("seed 0", "seed 1"), (s.GetString(BaseKey(PlantFamily, 0, 2) + NameKey), s.GetString(BaseKey(PlantFamily, 0, 3) + NameKey)));
        Assert.True(TryReadStat(s.GetString(BaseKey(PlantFamily, 0, 2) + StatKey), -1, out var stat, out _));
        Assert.Equal((100, 0, 0, 0), (stat[StatField.healthTime], stat[StatField.ninshinTime], stat[StatField.babyModelNum], stat[StatField.yogoreTime]));
        Assert.Equal(3600, stat[StatField.kuufukuTime]);
        // This value is not fixed, so only its bounds are checked, both ends included.
        Assert.InRange(stat[StatField.jumyouTime], 5000, 8999);
        Assert.Equal(0.1f, s.GetFloat(BaseKey(PlantFamily, 0, 2) + TaichouKey));
        Assert.All(Enumerable.Range(1, CarrySlots), n => Assert.Equal(0, s.GetInt(CarryKey(n))));   // nothing travels
        // The records in the stage left behind must be gone, or the same creature would exist
        // there and in the bed.
        Assert.All(homeKeys, k => Assert.Equal(0, s.GetInt(k)));

        // at home they hang on flower stalks in the bed
        stage.LoadScene(GameScenes.FirstStage);
        stage.Step();
        var babies = stage.world.FindGameObjectsWithTag(GameTags.BunmoBaby).Select(g => g.GetComponent<BunmoMove2>()!).ToList();
        Assert.Contains(babies, b => b.myName == "seed 0" && b.iamBaby && b.myPlant.Alive());
    }

    [Fact]
    public void A_full_flower_bed_gives_up_one_of_its_seeds_at_random_for_the_newcomer()
    {
        var (stage, held) = HoldTwo(GameScenes.FirstStage + 7, s =>
        {
            // Slots count from 1, and every one is filled so that no free place is left for the
            // newcomers.
            for (int n = 1; n <= BaseSlots; n++)
            {
                s.SetInt(BaseKey(PlantFamily, 0, n), 1);
                s.SetString(BaseKey(PlantFamily, 0, n) + NameKey, "old");
            }
        });
        using var owned = stage;

        StageTravel.ChangeStage(stage.world, new StageExit(GameScenes.NameOf(GameScenes.FirstStage), bunmoPlant: true));

        // each takes a slot drawn at random (the second may even draw the first's)
        var names = Enumerable.Range(1, BaseSlots).Select(n => stage.store.GetString(BaseKey(PlantFamily, 0, n) + NameKey)).ToList();
        // Two different draws leave two seeds; the same slot drawn twice leaves one, because the
        // second seed overwrites the first.
        int seeds = names.Count(n => n.StartsWith("seed", StringComparison.Ordinal));
        Assert.InRange(seeds, 1, 2);
        Assert.Equal(BaseSlots - seeds, names.Count(n => n == "old"));
        // Only the seed planted last is certain to survive, so "seed 0" cannot be demanded here.
        Assert.Contains("seed 1", names);
        Assert.All(Enumerable.Range(1, BaseSlots), n => Assert.Equal(1, stage.store.GetInt(BaseKey(PlantFamily, 0, n))));
    }
}
