/*
 * Exercises CreatureInspector both as a text printer and as an on-screen panel. Each test spawns
 * settled creatures in a LifeStage, installs the inspector on its world, then steps frames while
 * scripted keys are held or released. The printed text is read back from a StringWriter, and the
 * panel is judged by its shown field, which holds the creature picked while Tab is down and is
 * null otherwise. Needs are set after Spawn, because Spawn settles the creature and would
 * overwrite them.
 */
namespace Bunmolia.Game.Tests.Life;

public class CreatureInspectorTests
{
    [Fact]
    public void A_headless_run_prints_every_creature_every_60_frames()
    {
        using var stage = new LifeStage();
        var hungry = stage.Spawn(myType: 0);
        hungry.kuufukuTime = 300f;
        var sleeper = stage.Spawn(myType: 20, at: new Vector3(2f, 0f, 0f));
        sleeper.sleepTime = 495f;
        sleeper.sutoresu = 92f;
        var text = new StringWriter();
        CreatureInspector.Install(stage.World, printEveryFrames: 60, output: text);

        // Two seconds are 120 frames, which at one print per 60 frames gives the two headers
        // counted below.
        stage.Run(2f);

        var lines = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Count(l => l.StartsWith("[inspect] frame ")));
        // Last picks the line from the second print, so the state must still be reported after the
        // creature has lived through both seconds.
        var lastHungry = lines.Last(l => l.Contains("reimu"));
        var lastSleeper = lines.Last(l => l.Contains("remi"));
        Assert.Contains("hungry", lastHungry);
        Assert.Contains("kuufuku", lastHungry);
        Assert.Contains("asleep", lastSleeper);
        Assert.Contains("furious", lastSleeper);
        Assert.Contains("full [", lastHungry);
    }

    [Fact]
    public void Holding_tab_shows_the_creature_nearest_the_middle_of_the_screen_and_letting_go_hides_it()
    {
        using var stage = new LifeStage();
        var input = stage.Input;
        var cam = stage.Camera.transform;
        cam.position = Vector3.Zero;
        cam.rotation = Quaternion.Identity;
        // With the camera at the origin looking along +Z, this one is nearer but about 27 degrees
        // off the axis. The next is 12 m away but only about 1 degree off and must win, and the
        // third lies on the axis but behind the camera. Choosing by distance or ignoring the view
        // direction would fail.
        var offCentre = stage.Spawn(at: new Vector3(2f, 0f, 4f));
        var centre = stage.Spawn(at: new Vector3(0.2f, 0f, 12f));
        var behind = stage.Spawn(at: new Vector3(0f, 0f, -3f));
        var inspector = CreatureInspector.Install(stage.World);

        input.Press(KeyCode.Tab);
        stage.Step();
        Assert.Same(centre, inspector.shown);

        input.Release(KeyCode.Tab);
        stage.Step();
        Assert.Null(inspector.shown);
    }

    [Fact]
    public void The_panel_draws_while_the_creature_changes_and_after_it_is_gone()
    {
        using var stage = new LifeStage();
        var input = stage.Input;
        var b = stage.Spawn(at: stage.Camera.transform.position + new Vector3(0f, 0f, 5f));
        var inspector = CreatureInspector.Install(stage.World);
        input.Press(KeyCode.Tab);

        b.kuufukuTime = 300f;
        stage.Run(0.5f);
        Assert.Same(b, inspector.shown);

        stage.World.Destroy(b.gameObject);
        // Tab is still held here, so shown becomes null because the creature is gone and not
        // because the key was released.
        stage.Step();
        Assert.Null(inspector.shown);
    }

    [Fact]
    public void H_hits_the_creature_on_the_panel_as_the_players_hand_and_the_panel_tells_its_hurt()
    {
        using var stage = new LifeStage();
        var input = stage.Input;
        var cam = stage.Camera.transform;
        cam.position = Vector3.Zero;
        cam.rotation = Quaternion.Identity;
        var b = stage.Spawn(at: new Vector3(0f, 0f, 3f));
        var inspector = CreatureInspector.Install(stage.World);
        stage.World.FindWithTag(GameTags.Player)!.GetComponent<MoveRoom>()!.touchMode = HandRules.Strike;

        input.Press(KeyCode.Tab);
        input.Press(KeyCode.H);
        // H is down for this frame and up for the next, while Tab stays down so the panel still
        // has its creature when shown is checked.
        stage.Step();
        input.Release(KeyCode.H);
        stage.Step();

        Assert.Same(b, inspector.shown);
        // A settled creature starts at 100, so one strike costs about 3; a second would leave
        // about 94 and fall outside the range.
        Assert.InRange(b.healthTime, 96.9f, 97f);     // one strike, however long the key is held
        Assert.Same(stage.Camera, b.uramiObj);
        string line = new CreatureInspector.HurtLine().For(b);
        Assert.StartsWith("hurt ", line);
        Assert.Contains("grudge player", line);

        b.healthTime = 0f;
        stage.Step();
        Assert.Contains("dead 1.0 lying", new CreatureInspector.HurtLine().For(b));
    }
}
