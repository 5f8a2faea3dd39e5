/*
 * Builds scenes in a headless GameHost and checks what must hold in them: a camera, ground
 * underfoot, a way out, and creatures that stay in bounds. Load gives a world in which no frame
 * has been stepped yet, so tests step the host before relying on anything that scripts or physics
 * do. Buttons are pressed by invoking onClick, and the following steps let the effect play out.
 * The later tests place creatures or the player by hand to exercise one place each.
 */
using Bunmolia.Game;

namespace Bunmolia.Game.Tests;

/// <summary>Every scene of the build table, built headless as the game builds it.</summary>
public class EveryPlaceTests
{
    /// <summary>
    /// The fixed seed makes a failure repeatable, and a fresh memory store keeps tests apart unless
    /// the caller passes one.
    /// </summary>
    static GameHost Load(int buildIndex, MemorySettingsStore? store = null, int seed = 5)
    {
        var host = GameHost.CreateHeadless(seed, store ?? new MemorySettingsStore());
        // Set before the scene loads, so that an exception in a script fails the test during the
        // build too.
        host.World.rethrowScriptExceptions = true;
        host.LoadScene(buildIndex);
        return host;
    }

    /// <summary>
    /// The loading scene has the highest index in this range, and the + 1 is there to include it.
    /// </summary>
    public static TheoryData<int> AllScenes() => new(Enumerable.Range(0, GameScenes.Loading + 1));

    /// <summary>The places the player walks in, with creatures of their own: all but the front scenes, the shop, heaven and the drive.</summary>
    public static TheoryData<int> LivedInPlaces() => new(new[] { 2, 4, 5, 6, 7, 8, 9, 10, 11, 12, 14, 15, 16, 17, 18, 19, 20 });

    /// <summary>A way out: any scene button but a room's viewpoint button, a stage-change or door panel, or heaven's way back.</summary>
    static bool HasWayOut(World w)
    {
        foreach (var root in w.RootObjects)
        {
            if (!root.Alive()) continue;
            // Passing true includes inactive objects, so a panel that is still hidden counts as a
            // way out. In the condition, "and not" binds tighter than "||": ChangeRoom is excluded
            // only from the SceneButton half. The two names are compared exactly, so a subclass of
            // either would not match.
            foreach (var b in root.GetComponentsInChildren<Behaviour>(true))
                if (b is SceneButton and not ChangeRoom || b.GetType().Name is "GUIs" or "DoorTrigger") return true;
            // This way back is recognised by its object name alone, so renaming the object breaks
            // the check.
            if (root.GetComponentsInChildren<Button>(true).Any(x => x.gameObject.name == "BackToGarden")) return true;
        }
        return false;
    }

    [Theory]
    [MemberData(nameof(AllScenes))]
    public void Every_scene_builds_with_a_camera_and_the_player_stands_on_ground_with_a_way_out(int buildIndex)
    {
        using var host = Load(buildIndex);
        var w = host.World;
        Assert.NotNull(w.MainCamera);
        var rig = w.FindWithTag(GameTags.Player);
        // The front scenes and the loading scene need only a camera; the ground and the way out
        // are asked of the stages.
        if (buildIndex < GameScenes.FirstStage || buildIndex == GameScenes.Loading) return;
        bool builtHere = SceneBuilderTable.TryGet(buildIndex, out _);
        if (!builtHere) return;   // a scene without content yet shows its empty room
        if (rig != null)
        {
            // The rig's position is the eye, so the feet are found by taking off the eye height.
            var feet = rig.transform.position - new Vector3(0f, MoveRules.EyeHeight, 0f);
            // The ray starts 1 above the feet and is 2.5 long, so it reaches 1.5 below them. The
            // range check then narrows that to at most 1 below or 0.5 above.
            Assert.True(w.Physics.Raycast(feet + Vector3.UnitY, -Vector3.UnitY, out var hit, 2.5f, GameLayers.GroundMask),
                $"nothing to stand on under the player in scene {buildIndex}");
            Assert.InRange(hit.point.Y, feet.Y - 1f, feet.Y + 0.5f);
        }
        // The first stage is the garden, the home that other places lead back to, so it is
        // excused.
        if (buildIndex != GameScenes.FirstStage)
            Assert.True(HasWayOut(w), $"scene {buildIndex} has no way out");
    }

    [Theory]
    [MemberData(nameof(LivedInPlaces))]
    public void After_a_few_seconds_the_player_and_every_creature_are_still_on_the_ground(int buildIndex)
    {
        using var host = Load(buildIndex);
        var w = host.World;
        // 240 frames are four seconds at 60 a second, time enough for anything without support to
        // fall.
        host.Step(240);
        var rig = w.FindWithTag(GameTags.Player)!;
        Assert.Equal(0f, rig.GetComponent<MoveRoom>()!.deadCount);
        Assert.True(rig.transform.position.Y > -3f, $"the player sank to {rig.transform.position}");
        var creatures = w.FindGameObjectsWithTag(GameTags.Bunmo);
        Assert.NotEmpty(creatures);
        foreach (var c in creatures)
        {
            var p = c.transform.position;
            // Starting 0.5 above the creature keeps the ray from beginning inside the floor; it
            // finds ground down to 2.5 below the creature's position.
            Assert.True(w.Physics.Raycast(p + Vector3.UnitY * 0.5f, -Vector3.UnitY, out _, 3f, GameLayers.GroundMask),
                $"{c.name} at {p} in scene {buildIndex} has no ground under it");
        }
    }

    [Fact]
    public void The_way_home_leaves_through_the_drive_to_the_garden_with_the_creature_in_hand()
    {
        using var host = Load(GreenhouseScene.BuildIndex);
        var w = host.World;
        host.Step(30);
        var held = w.FindGameObjectsWithTag(GameTags.Bunmo).First();
        // Picking up is a request that the player's script carries out in a later frame, hence the
        // steps before the parent is checked.
        w.FindWithTag(GameTags.Player)!.GetComponent<MoveRoom>()!.reqCarryObj = held;
        host.Step(5);
        Assert.Same(w.MainCamera!.transform, held.transform.parent);
        w.Find("WayBack")!.GetComponent<Button>()!.onClick.Invoke();
        host.Step();
        // The button leads to the drive, not straight to the garden. The destination waits in the
        // store as stageName, and the creature travels as a stored carry entry.
        Assert.Equal(GameScenes.Loading, w.Scenes.ActiveScene.buildIndex);
        Assert.Equal(GameScenes.NameOf(GameScenes.FirstStage), w.Settings.GetString("stageName"));
        Assert.Equal(1, w.Settings.GetInt(SaveCodec.CarryKey(1)));
    }

    [Fact]
    public void The_house_room_buttons_take_the_viewpoint_to_each_room()
    {
        using var host = Load(HouseScene.BuildIndex);
        var w = host.World;
        var rig = w.FindWithTag(GameTags.Player)!.transform;
        host.Step();
        // Each room is approached from the one numbered above it, and ten seconds per move let the
        // view settle within 0.05 of its target.
        for (int i = HouseScene.Viewpoints.Length - 1; i >= 0; i--)
        {
            w.Find("Room" + i)!.GetComponent<Button>()!.onClick.Invoke();
            host.Step(600);
            Assert.True(Vector3.Distance(rig.position, HouseScene.Viewpoints[i].eye) < 0.05f,
                $"{HouseScene.Viewpoints[i].label.en}: the eye is at {rig.position}");
        }
    }

    [Theory]
    [InlineData(SummerIslandScene.BuildIndex)]
    [InlineData(OpenWaterScene.BuildIndex)]
    public void The_sea_keeps_bringing_creatures_round_the_player(int buildIndex)
    {
        using var host = Load(buildIndex);
        var w = host.World;
        int atStart = w.FindGameObjectsWithTag(GameTags.Bunmo).Length;
        // Twenty seconds of play; the count must end above where it began, so births have to
        // outnumber any removals.
        host.Step(60 * 20);
        Assert.True(w.FindGameObjectsWithTag(GameTags.Bunmo).Length > atStart);
    }

    [Fact]
    public void A_creature_running_for_the_edge_is_turned_back_while_the_player_is_stopped_inside_it()
    {
        using var host = Load(GladeScenes.First);
        var w = host.World;
        host.Step(10);
        var creature = w.FindGameObjectsWithTag(GameTags.Bunmo).First();
        creature.transform.position = new Vector3(GladeScenes.HalfSize - 3f, 0.5f, 0f);
        var body = creature.GetComponent<Rigidbody>()!;
        for (int i = 0; i < 60; i++)
        {
            // Set again each frame so that nothing else can slow the run; Y is kept so that
            // gravity still works. At 8 a second for one second, a creature starting 3 inside the
            // edge would end 5 beyond it if nothing held it.
            body.velocity = new Vector3(8f, body.velocity.Y, 0f);
            host.Step();
        }
        Assert.InRange(creature.transform.position.X, 0f, GladeScenes.HalfSize + StageKit.EdgeThickness);

        var rig = w.FindWithTag(GameTags.Player)!;
        rig.transform.position = new Vector3(GladeScenes.HalfSize - 4f, MoveRules.EyeHeight, 0f);
        var rigBody = rig.GetComponent<Rigidbody>()!;
        // The same push for the player: 6 a second from 4 inside would end 2 beyond the edge. The
        // player has to stop short of the edge's thickness, whereas the creature may reach into
        // it.
        for (int i = 0; i < 60; i++)
        {
            rigBody.velocity = new Vector3(6f, 0f, 0f);
            host.Step();
        }
        Assert.True(rig.transform.position.X < GladeScenes.HalfSize - StageKit.EdgeThickness, $"the player got to {rig.transform.position}");
    }

    [Fact]
    public void A_creature_in_the_house_bath_is_warm_and_one_in_the_freezer_is_chilled()
    {
        using var host = Load(HouseScene.BuildIndex);
        var w = host.World;
        host.Step(10);
        // The order matters below: the first creature goes to the bath, the second to the freezer.
        var two = w.FindGameObjectsWithTag(GameTags.Bunmo).Take(2).Select(g => g.GetComponent<BunmoMove2>()!).ToArray();
        // each walks into its room first, then into the tub or the freezer
        two[0].transform.position = HouseScene.BathTub + new Vector3(-1.8f, 0.3f, 0f);
        two[1].transform.position = HouseScene.Freezer + new Vector3(-1.5f, 0.3f, -1.5f);
        host.Step(10);
        two[0].transform.position = HouseScene.BathTub + new Vector3(0f, 0.5f, 0f);
        two[1].transform.position = HouseScene.Freezer + new Vector3(0f, 0.5f, 0f);
        host.Step(30);
        Assert.Equal(HouseScene.BathTemp, two[0].temp);
        // Either sign of chilling is accepted, but the temperature checked next must match
        // exactly.
        Assert.True(two[1].fridgeFlag || two[1].myType == 10, "the freezer did not chill its creature");
        Assert.Equal(CalendarRules.FridgeTemp, two[1].temp);
    }

    [Fact]
    public void From_the_entrance_the_wall_to_the_living_room_is_hidden_and_it_comes_back_on_leaving()
    {
        using var host = Load(HouseScene.BuildIndex);
        var w = host.World;
        host.Step();
        // Fetched once and checked twice: the walls are hidden by switching off their renderers,
        // so the same components must still be there to be switched on again.
        var walls = w.Find(Genkan.HideObjName)!.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(walls);
        void GoTo(int room)
        {
            w.Find("Room" + room)!.GetComponent<Button>()!.onClick.Invoke();
            host.Step(600);
        }
        // Room 3 is the entrance. Going on to room 0 is the leaving that must bring the walls
        // back.
        GoTo(3);
        Assert.All(walls, r => Assert.False(r.enabled));
        GoTo(0);
        Assert.All(walls, r => Assert.True(r.enabled));
    }
}
