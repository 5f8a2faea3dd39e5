/*
 * Loads the real first stage headless and checks the world that results: hub wiring, plant bed,
 * newcomers, roof, terrain, sight lines and calendar. LoadStage0 builds a fresh host over a
 * settings store that the test supplies, so the tests share no state, and a host is disposed by
 * the test that loaded it. Several tests compare physics casts or object positions with
 * Stage0Scene's constants and GroundHeight, some after stepping frames. The last test loads
 * nothing and asks the height function directly.
 */
using Bunmolia.Game;

namespace Bunmolia.Game.Tests;

/// <summary>The real first stage, built headless.</summary>
public class Stage0SceneTests
{
    /// <summary>
    /// The rethrow switch is set before the scene loads, so that an exception in a script during
    /// loading reaches the test too. The caller owns the host and must dispose it, and whatever the
    /// stage should find in the store has to be written before this call.
    /// </summary>
    static GameHost LoadStage0(MemorySettingsStore store)
    {
        var host = GameHost.CreateHeadless(3, store);
        host.World.rethrowScriptExceptions = true;
        host.LoadScene(Stage0Scene.BuildIndex);
        return host;
    }

    [Fact]
    public void The_hub_sits_on_the_main_camera_under_the_player_rig_with_its_tables_filled()
    {
        using var host = LoadStage0(new MemorySettingsStore());
        var w = host.World;
        var cam = w.MainCamera!;
        var hub = cam.GetComponent<BunmoSpawn>()!;
        Assert.NotNull(cam.GetComponent<AudioListener>());
        Assert.Equal("Player", cam.transform.parent!.gameObject.tag);
        Assert.NotNull(cam.transform.parent.gameObject.GetComponent<MoveRoom>());
        Assert.Equal(0, hub.stageNum);
        // Assert.Same compares references, so the hub must hold the very sky component found by
        // tag, not another one like it.
        Assert.Same(w.FindWithTag(GameTags.Sky)!.GetComponent<TimeOfDaySky>(), hub.todSky);
        var sky = w.FindWithTag(GameTags.Sky)!.transform;
        Assert.NotNull(sky.Find("Sun"));
        Assert.NotNull(sky.Find("Light"));
        // A variant without a template gives null here and ends the test with an exception before
        // its tag is compared.
        foreach (int type in CreatureModels.VariantTypes)
            Assert.Equal("Bunmo", hub.TemplateOf(type)!.tag);
        Assert.NotNull(hub.hatCrown02);
        Assert.NotNull(hub.normalBakedOld);
        Assert.NotNull(hub.okurumiBinbou);
    }

    [Fact]
    public void The_plant_bed_loader_stands_on_the_beds_soil_so_its_stalks_grow_out_of_it()
    {
        using var host = LoadStage0(new MemorySettingsStore());
        var w = host.World;
        var loader = w.Find("CreateBunmoPlant")!.transform;
        // The ray starts 1 unit above the loader and is 2 long, so it finds soil from 1 above to 1
        // below the loader. Shifting 1 by the layer number makes the mask bit for that layer
        // alone.
        Assert.True(w.Physics.Raycast(loader.position + Vector3.UnitY, -Vector3.UnitY, out var hit, 2f, 1 << GameLayers.Ground));
        Assert.Equal(hit.point.Y, loader.position.Y, 2);
        // GroundHeight knows the lawn but not the raised bed, so a hit within 0.1 of it means the
        // ray met plain lawn.
        Assert.True(hit.point.Y > Stage0Scene.GroundHeight(loader.position.X, loader.position.Z) + 0.1f, "that was the lawn, not the bed");
    }

    [Fact]
    public void A_first_visit_brings_a_random_household_that_stands_in_the_garden_in_view()
    {
        using var host = LoadStage0(new MemorySettingsStore());
        var w = host.World;
        host.Step(60); // newcomers are let go a little above the lawn and land
        var cam = w.MainCamera!;
        var creatures = w.FindGameObjectsWithTag(GameTags.Bunmo);
        // InRange includes both ends, so the minus one treats MaxCreatures itself as one too many.
        Assert.InRange(creatures.Length, Stage0Population.MinCreatures, Stage0Population.MaxCreatures - 1);
        foreach (var c in creatures)
        {
            var p = c.transform.position;
            Assert.InRange(p.X, Stage0Scene.MinX, Stage0Scene.MaxX);
            Assert.InRange(p.Z, Stage0Scene.MinZ, Stage0Scene.MaxZ);
            // newcomers arrive in little groups, so one may sit on another's head
            Assert.InRange(p.Y - Stage0Scene.GroundHeight(p.X, p.Z), -0.05f, 1.2f);
            // Viewport X and Y run from 0 to 1 across the picture and Z is the distance in front
            // of the camera. Z has to be checked as well, because a point behind the camera can
            // still give X and Y inside the margins.
            var v = cam.WorldToViewportPoint(p);
            Assert.True(v.Z > 1f && v.X is > 0.05f and < 0.95f && v.Y is > 0.05f and < 0.95f, $"{c.name} at {p} is out of view ({v})");
        }
    }

    [Fact]
    public void The_roof_is_on_the_roof_layer_above_the_house_floor()
    {
        using var host = LoadStage0(new MemorySettingsStore());
        var w = host.World;
        // the cottage's roof (other roofs, such as creature huts, may stand in the garden too)
        var roofs = w.ObjectsOnLayer(GameLayers.Roof).Where(g => g.Alive() && g.transform.root.gameObject.name == "House01").ToList();
        // Assert.All passes on an empty list, so this line is what makes the two checks after it
        // mean something.
        Assert.NotEmpty(roofs);
        Assert.All(roofs, r => Assert.NotNull(r.GetComponent<Collider>()));
        Assert.All(roofs, r => Assert.Equal("MyHouse", r.tag));
        // Single throws unless exactly one floor matches, so a second ground object named Floor in
        // House01 would fail the test here.
        var floor = w.ObjectsOnLayer(GameLayers.Ground).Single(g => g.name == "Floor" && g.transform.root.gameObject.name == "House01");
        foreach (var r in roofs)
        {
            // over the floor, in the house's own frame
            var local = floor.transform.InverseTransformPoint(r.transform.position);
            Assert.InRange(local.Y, 3f, 8f);
            Assert.InRange(local.X, -1f, 1f);
            Assert.InRange(local.Z, -StageProps.HouseDepth / 2f, StageProps.HouseDepth / 2f);
        }
    }

    [Fact]
    public void The_ground_is_a_static_terrain_on_the_ground_layer_that_matches_the_height_field()
    {
        using var host = LoadStage0(new MemorySettingsStore());
        var w = host.World;
        var ground = w.ObjectsOnLayer(GameLayers.Ground).Single(g => g.name == "Ground");
        Assert.Same(Terrain.GetActive(w), ground.GetComponent<Terrain>());
        Assert.Same(ground.GetComponent<Terrain>()!.terrainData, ground.GetComponent<TerrainCollider>()!.terrainData);
        // GetComponentInParent looks at the object itself as well as its ancestors; a body on
        // either would make the terrain movable.
        Assert.Null(ground.GetComponentInParent<Rigidbody>());
        host.Step();
        // PondCentre is a point on the plane, so its Y holds the world's z.
        foreach (var (x, z) in new[] { (17f, -2f), (0f, 20f), (-40f, 60f), (Stage0Scene.PondCentre.X, Stage0Scene.PondCentre.Y) })
        {
            // From a height of 30 with a length of 60, the ray covers everything down to -30,
            // which leaves room for the pond's dip and the hills.
            Assert.True(w.Physics.Raycast(new Vector3(x, 30f, z), -Vector3.UnitY, out var hit, 60f, GameLayers.GroundMask), $"no ground at {x}, {z}");
            Assert.Equal(Stage0Scene.GroundHeight(x, z), hit.point.Y, 1);
        }
        Assert.Equal(GameLayers.Ground, LayerMask.NameToLayer("Ground"));
        Assert.Equal(GameLayers.Roof, LayerMask.NameToLayer("Roof"));
        Assert.Equal(GameLayers.Wall, LayerMask.NameToLayer("Wall"));
    }

    [Fact]
    public void Under_the_roof_a_cast_upwards_finds_it_and_on_the_lawn_it_does_not()
    {
        using var host = LoadStage0(new MemorySettingsStore());
        var w = host.World;
        host.Step();
        // The start is 0.5 above the ground and 1 unit off HousePosition along both axes, so the
        // sphere of radius 0.1 begins clear of the ground.
        var indoors = Stage0Scene.WithGround(Stage0Scene.HousePosition) + new Vector3(1f, 0.5f, 1f);
        Assert.True(w.Physics.SphereCast(indoors, 0.1f, Vector3.UnitY, out var hit, 15f, GameLayers.RoofMask));
        Assert.Equal("MyHouse", hit.gameObject.tag);
        var lawn = Stage0Scene.FromStart(4f, 0f) + new Vector3(0f, 0.3f, 0f);
        Assert.False(w.Physics.SphereCast(lawn, 0.1f, Vector3.UnitY, out _, 15f, GameLayers.RoofMask));
    }

    [Fact]
    public void The_house_walls_block_a_line_of_sight_through_it_and_the_open_lawn_does_not()
    {
        using var host = LoadStage0(new MemorySettingsStore());
        var w = host.World;
        host.Step();
        var house = Stage0Scene.HousePosition;
        // Turning 12 units of the house's own x axis by its yaw puts the two ends 24 apart on
        // opposite sides of the house, whichever way it faces. If the yaw were left out, the line
        // could miss the walls after the house is turned.
        var across = Vector3.Transform(new Vector3(12f, 0f, 0f), Rotation.Euler(0f, Stage0Scene.HouseYaw, 0f));
        var a = Stage0Scene.WithGround(house - across) + new Vector3(0f, 0.4f, 0f);
        var b = Stage0Scene.WithGround(house + across) + new Vector3(0f, 0.4f, 0f);
        Assert.True(w.Physics.Linecast(a, b, out _, GameLayers.SightBlockerMask));
        // The counterpart on open lawn: same height and same mask, so a blocked line here would
        // mean that something other than the house stops sight.
        var c = Stage0Scene.FromStart(2f, -2f) + new Vector3(0f, 0.4f, 0f);
        var d = Stage0Scene.FromStart(6f, 2f) + new Vector3(0f, 0.4f, 0f);
        Assert.False(w.Physics.Linecast(c, d, out _, GameLayers.SightBlockerMask));
    }

    [Fact]
    public void A_new_home_starts_on_a_spring_morning_but_a_stored_date_is_kept()
    {
        // The inner block disposes the first host before the second is loaded with its own store.
        using (var fresh = LoadStage0(new MemorySettingsStore()))
        {
            var hub = fresh.World.MainCamera!.GetComponent<BunmoSpawn>()!;
            Assert.Equal(4, hub.month);
            Assert.Equal(9.5f, hub.todSky!.Cycle.Hour);
        }
        // Only month and hour are stored, so the year and day in the expected tuple, both 0, are
        // what the calendar takes without a stored value.
        var store = new MemorySettingsStore();
        store.SetInt("month", 11);
        store.SetFloat("hour", 22f);
        using var kept = LoadStage0(store);
        var cycle = kept.World.MainCamera!.GetComponent<BunmoSpawn>()!.todSky!.Cycle;
        Assert.Equal((0, 11, 0, 22f), (cycle.Year, cycle.Month, cycle.Day, cycle.Hour));
    }

    [Fact]
    public void The_ground_height_is_level_at_the_house_and_dips_for_the_pond()
    {
        Assert.Equal(0f, Stage0Scene.GroundHeight(Stage0Scene.HousePosition.X, Stage0Scene.HousePosition.Z), 3);
        Assert.True(Stage0Scene.GroundHeight(Stage0Scene.PondCentre.X, Stage0Scene.PondCentre.Y) < -0.5f);
        // Open lawn may roll by up to 0.4 either way, while the hill checked next must rise above
        // 5 at z = 120.
        Assert.InRange(Stage0Scene.GroundHeight(0f, 20f), -0.4f, 0.4f);
        Assert.True(Stage0Scene.GroundHeight(0f, 120f) > 5f);
    }
}
