using Bunmolia.Game;

namespace Bunmolia.Game.Tests;

/// <summary>The fall off the world, water, and steering a creature.</summary>
public class FallAndControlTests
{
    static MoveRoom Rig(StageFixture f) => f.world.FindWithTag(GameTags.Player)!.GetComponent<MoveRoom>()!;

    /// <summary>The rig dropped well away from the small stage's ground, with optional solid ground at <paramref name="floorY"/> below it.</summary>
    static (StageFixture f, MoveRoom rig) Dropped(float y, float? floorY = null)
    {
        var f = StageFixture.Load();
        f.Step();
        var rig = Rig(f);
        if (floorY is { } fy)
        {
            var floor = f.world.CreateGameObject("Floor");
            floor.layer = GameLayers.Ground;
            floor.transform.position = new Vector3(100f, fy - 0.5f, 0f);
            floor.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 20f);
        }
        rig.transform.position = new Vector3(100f, y, 0f);
        return (f, rig);
    }

    static Camera Cam(StageFixture f) => f.world.MainCamera!;

    [Fact]
    public void Falling_off_the_world_runs_the_whole_sequence_to_the_ascent_scene()
    {
        var (f, rig) = Dropped(-13f);
        using var _ = f;
        f.Step();
        // the fall begins: a cry, no constraints, straight down, the old-television look
        Assert.InRange(rig.deadCount, 0.001f, 0.1f);
        Assert.Contains(rig.audioS!.clip!, rig.deadVoice);
        Assert.True(rig.audioS.isPlaying);
        Assert.Equal(RigidbodyConstraints.None, rig.rigidbodyP!.constraints);
        Assert.True((Cam(f).screenEffects & ScreenEffects.OldTelevision) != 0);

        // still fast after ten seconds: the game-over screen comes anyway
        f.Step(9 * 60);
        Assert.True(rig.deadCount < MoveRules.DeadFalling);
        Assert.False(rig.gameOver.Alive());
        f.Step(65);
        Assert.Equal(MoveRules.DeadGameOver, rig.deadCount);
        Assert.NotNull(rig.gameOver!.GetComponent<GameOverScreen>());
        f.Step(60);
        Assert.Equal(MoveRules.DeadGameOver, rig.deadCount); // waits for the screen

        rig.gameOver.GetComponent<GameOverScreen>()!.Close();
        f.Step();
        Assert.Equal(MoveRules.DeadAscending, rig.deadCount);
        Assert.Same(f.hub!.deadMusic, Cam(f).GetComponent<AudioSource>()!.clip);
        Assert.False(rig.rigidbodyP.useGravity);
        Assert.True(rig.myColl!.isTrigger);
        f.Step(2);
        Assert.Equal(new Vector3(0f, MoveRules.AscentSpeed, 0f), rig.rigidbodyP.velocity);

        for (int i = 0; i < 60 * 60 && f.world.Scenes.ActiveScene.name != GameScenes.HeavenName; i++) f.Step();
        Assert.Equal(GameScenes.HeavenName, f.world.Scenes.ActiveScene.name);
    }

    [Fact]
    public void A_fall_that_lands_shows_the_game_over_screen_at_once_and_goes_on_even_back_on_the_ground()
    {
        var (f, rig) = Dropped(-13f, floorY: -16f);
        using var _ = f;
        rig.deadVoice.Clear(); // nothing to say: the fall goes on without a voice
        f.Step(90);
        Assert.Equal(MoveRules.DeadGameOver, rig.deadCount);
        Assert.False(rig.audioS!.isPlaying);
        // carried back up above the line mid-sequence: it still runs to its end
        rig.transform.position = new Vector3(0f, MoveRules.EyeHeight, -4f);
        rig.gameOver!.GetComponent<GameOverScreen>()!.Close();
        f.Step(3);
        Assert.Equal(MoveRules.DeadAscending, rig.deadCount);
        Assert.True(rig.transform.position.Y > MoveRules.EyeHeight);
    }

    [Fact]
    public void An_empty_voice_list_does_not_stall_the_fall()
    {
        var (f, rig) = Dropped(-13f);
        using var _ = f;
        rig.deadVoice.Clear();
        f.Step(11 * 60);
        Assert.Equal(MoveRules.DeadGameOver, rig.deadCount);
    }

    [Fact]
    public void In_water_the_player_never_dies_from_falling_and_sees_the_underwater_look_below_its_surface()
    {
        var (f, rig) = Dropped(-13f, floorY: -30f);
        using var _ = f;
        var water = f.world.CreateGameObject("Water");
        water.tag = GameTags.Water;
        water.layer = LayerMask.NameToLayer("Water");
        water.transform.position = new Vector3(100f, -20f, 0f);
        var volume = water.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(20f, 20f, 20f);
        var surface = f.world.CreateGameObject("Surface");
        surface.transform.SetParent(water.transform, false);
        surface.transform.localPosition = new Vector3(0f, 10f, 0f); // the top of the volume, y −10
        f.Step(4 * 60);
        Assert.Equal(0f, rig.deadCount);
        Assert.True(rig.waterTime > 0f);
        Assert.True(rig.waterEffect.Alive());
        Assert.True((Cam(f).screenEffects & ScreenEffects.Underwater) != 0);

        // up out of the water: the look goes, and being dry below −12 begins the fall
        water.transform.position = new Vector3(300f, -20f, 0f);
        f.Step(2);
        Assert.False(rig.waterEffect.Alive());
        Assert.True((Cam(f).screenEffects & ScreenEffects.Underwater) == 0);
        f.Step(30);
        Assert.True(rig.deadCount > 0f);
    }

    [Fact]
    public void Steering_a_creature_sets_its_chase_and_keeps_the_rig_still_and_a_trigger_beside_it()
    {
        using var f = StageFixture.Load();
        var rig = Rig(f);
        var b = f.PlaceCreatures((0, new Vector3(3f, 0.3f, 3f)))[0].GetComponent<BunmoMove2>()!;
        f.Step(30);
        b.sleepTime = 5f;
        b.eatTime = 2f;
        b.songTime = 3f;
        b.targetObj = f.world.MainCamera!.gameObject;
        rig.controllYmove = b;
        rig.controllBunmoTarget = b.gameObject;
        f.input.Press(KeyCode.W);
        f.Step(20);
        Assert.Same(rig.camTarget, b.targetObj);
        Assert.Equal(MoveRules.ControlChaseTime, b.targetChaseTime, 0);
        // set back to nothing at the last steering update (the creature's own clocks run on from there)
        Assert.InRange(b.sleepTime, 0f, 0.5f);
        Assert.InRange(b.eatTime, 0f, 0.5f);
        Assert.InRange(b.songTime, 0f, 0.5f);
        Assert.True(rig.myColl!.isTrigger);
        Assert.Equal(MoveRules.ControlOrbitDistance * b.transform.localScale.X, rig.orbitme!.originalDistance, 4);
        var beside = b.transform.position + b.transform.right * b.transform.localScale.X;
        Assert.True(Vector3.Distance(beside, rig.transform.position) < 0.5f);

        // ten seconds of control mode: gravity must not build up a speed in the rig
        f.input.Release(KeyCode.W);
        f.Step(600);
        Assert.Equal(Vector3.Zero, rig.rigidbodyP!.velocity);

        // back on foot: standing at eye height over the ground, solid again
        rig.controllBunmoTarget = null;
        rig.controllYmove = null;
        f.Step();
        Assert.False(rig.myColl.isTrigger);
        f.Step(60);
        Assert.InRange(rig.transform.position.Y, MoveRules.EyeHeight - 0.05f, MoveRules.EyeHeight + 0.05f);
        Assert.Equal(0f, rig.orbitme.originalDistance);
    }
}
