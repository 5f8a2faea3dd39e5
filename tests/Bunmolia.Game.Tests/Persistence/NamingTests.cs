/*
 * Tests creature names from typing to display and storage, using a LifeStage with spawned
 * creatures. Most tests have the player's MoveRoom carry a creature, step some frames so that the
 * HUD reacts, then read a panel, the creature's myName or the store. The three HUD texts are all
 * NameField components told apart by two flags, while the floating label belongs to the creature
 * and is refreshed by NameBunmo. Input and HUD changes show only after a step, so the order of
 * set-up, step and assert matters.
 */
using Bunmolia.Game;
using Bunmolia.Game.Tests.Life;

namespace Bunmolia.Game.Tests.Persistence;

/// <summary>Names: the floating label, the name field and its two panels, the name box and where names are stored.</summary>
public class NamingTests
{
    /// <summary>
    /// Searches inactive objects too, so a hidden panel is still found. First throws when nothing
    /// matches, which fails the test at the lookup.
    /// </summary>
    static T Hud<T>(StageFixture f, Func<T, bool> which) where T : Component =>
        f.world.RootObjects.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: true)).First(which);

    /// <summary>
    /// The plain name field is the one with neither flag set.
    /// </summary>
    static NameField Field(StageFixture f) => Hud<NameField>(f, n => !n.rank && !n.thiIsMessage);
    static NameField RankPanel(StageFixture f) => Hud<NameField>(f, n => n.rank);
    static NameField MessagePanel(StageFixture f) => Hud<NameField>(f, n => n.thiIsMessage);
    static MoveRoom Rig(StageFixture f) => f.world.FindWithTag(GameTags.Player)!.GetComponent<MoveRoom>()!;

    /// <summary>
    /// Asks the rig to pick the creature up, as play would, rather than setting carryObj. The
    /// assert makes a failed pick-up show here and not as a puzzling panel text later.
    /// </summary>
    static BunmoMove2 Carry(LifeStage s, BunmoMove2 b)
    {
        Rig(s.Fixture).reqCarryObj = b.gameObject;
        s.Fixture.Step(3);
        Assert.Same(b.gameObject, Rig(s.Fixture).carryObj);
        return b;
    }

    // ---------------------------------------------------------------- the rank panel

    [Theory]
    [InlineData(1, 89.9f, 60f, "ランク：A\r\n体力：73\r\n空腹：★★\r\n寿命：★★★\r\n精神：★★★\r\n水泳：★\r\n好き：★★\r\n性欲：")]
    [InlineData(0, 90f, 60.1f, "Rank：S\r\nHealth：73\r\nHungry：★★\r\nLifespan：★★★\r\nSpirit：★★\r\nSwim：★\r\nLove：★★\r\nS Desire：")]
    [InlineData(2, 49.9f, 81f, "Rank：C\r\nHealth：73\r\nHungry：★★\r\nLifespan：★★★\r\nSpirit：\r\nSwim：★\r\nLove：★★\r\nS Desire：")]
    [InlineData(3, 50f, 70f, "Rank：B\r\nHealth：73\r\nHungry：★★\r\nLifespan：★★★\r\nSpirit：★★\r\nSwim：★\r\nLove：★★\r\nS Desire：")]
    public void The_rank_panel_rates_the_carried_creature_in_its_language(int language, float temperament, float stress, string expected)
    {
        // The rows sit on the rank edges: 90 gives S, 89.9 A, 50 B and 49.9 C. Health 72.2 shows
        // as 73, so it is rounded up. Desire 4999 earns no star, and language 1 alone gives the
        // Japanese text; 0, 2 and 3 give the English one.
        using var s = new LifeStage();
        s.Hub.language = language;
        var b = s.Spawn(0, new Vector3(0f, 0.1f, 1f));
        b.seikaku00 = temperament; b.sutoresu = stress; b.healthTime = 72.2f; b.kuufukuTime = 1000f; b.jumyouTime = 2000.5f;
        b.swimLevel = 1f; b.koukando = 89.9f; b.seiyoku = 4999f;
        Carry(s, b);
        s.Step();
        Assert.Equal(expected, RankPanel(s.Fixture).messageText!.text);
    }

    /// <summary>
    /// Some edges belong to the lower rating and some to the higher: hunger needs more than 100 for
    /// its first star, while love has one at exactly 50. Spirit runs the other way, as it rates
    /// stress: 60 gives three stars, 60.1 two and 80.1 none.
    /// </summary>
    [Theory]
    // value → stars, for each rating at its edges
    [InlineData("hunger", 100f, 0)] [InlineData("hunger", 100.1f, 1)] [InlineData("hunger", 1000.1f, 3)]
    [InlineData("lifespan", 1000f, 1)] [InlineData("lifespan", 2000.1f, 3)]
    [InlineData("spirit", 60f, 3)] [InlineData("spirit", 60.1f, 2)] [InlineData("spirit", 80.1f, 0)]
    [InlineData("swim", 0.99f, 0)] [InlineData("swim", 3f, 3)]
    [InlineData("love", 50f, 1)] [InlineData("love", 90f, 3)]
    [InlineData("desire", 7000f, 2)] [InlineData("desire", 9000f, 3)]
    public void Star_ratings_change_at_their_edges(string rating, float value, int stars)
    {
        // Any name not listed is rated as desire, so a new rating needs its own arm here as well
        // as its rows.
        int got = rating switch
        {
            "hunger" => NameRules.HungerStars(value), "lifespan" => NameRules.LifespanStars(value), "spirit" => NameRules.SpiritStars(value),
            "swim" => NameRules.SwimStars(value), "love" => NameRules.LoveStars(value), _ => NameRules.DesireStars(value),
        };
        Assert.Equal(stars, got);
    }

    [Fact]
    public void Something_that_is_not_a_creature_rates_as_dashes()
    {
        using var s = new LifeStage();
        var food = s.World.Instantiate(s.Hub.orangeObj!, new Vector3(0f, 0.2f, 1f), Quaternion.Identity);
        // Carry accepts only creatures, so the request is made by hand for the food.
        Rig(s.Fixture).reqCarryObj = food;
        s.Fixture.Step(3);
        Assert.Equal("---", RankPanel(s.Fixture).messageText!.text);
    }

    // ---------------------------------------------------------------- the message panel

    [Fact]
    public void The_message_panel_counts_what_is_carried_not_what_else_hangs_from_the_camera()
    {
        using var s = new LifeStage();
        var three = Enumerable.Range(0, 3).Select(i => s.Spawn(i, new Vector3(i - 1f, 0.1f, 1f))).ToList();
        // Each request adds to what is held: carryObj names only the latest creature, yet the
        // panel must count all three.
        foreach (var b in three) Carry(s, b);
        // the underwater look and a tool hang from the camera too
        s.Thing("UnderWaterEffect").transform.SetParent(s.Camera.transform);
        s.Thing("ToyGun").transform.SetParent(s.Camera.transform);
        s.Step();
        var panel = MessagePanel(s.Fixture).messageText!;
        Assert.Equal("Capacity: 3/ 5", panel.text);
        Assert.Equal(Color.white, panel.color);
    }

    /// <summary>
    /// The expected values fit red = 1.25 - health / 100 and green = health / 25. Health 100 gives
    /// 0.25 and 4, health 25 gives 1 and 1. Green is not capped at 1.
    /// </summary>
    [Theory]
    [InlineData(100f, 1.25f - 1f, 4f)]
    [InlineData(25f, 1f, 1f)]
    public void The_message_panel_says_the_carried_creatures_line_coloured_by_health(float health, float r, float g)
    {
        using var s = new LifeStage();
        var b = s.Spawn(0, new Vector3(0f, 0.1f, 1f));
        b.healthTime = health;
        Carry(s, b);
        s.Step();
        var panel = MessagePanel(s.Fixture).messageText!;
        // The expectation is taken from the creature's current line, so both outcomes are
        // accepted: the line in brackets, or the fallback when it is empty.
        Assert.Equal(b.serifu.Length > 0 ? "「" + b.serifu + "」" : "No message", panel.text);
        Assert.Equal(r, panel.color.r, 3);
        Assert.Equal(g, panel.color.g, 3);
    }

    // ---------------------------------------------------------------- the name field

    [Fact]
    public void The_field_follows_the_carried_creature_and_gives_it_what_is_typed_in_any_script()
    {
        using var s = new LifeStage();
        var a = s.Spawn(0, new Vector3(0f, 0.1f, 1f));
        var b = s.Spawn(1, new Vector3(1f, 0.1f, 1f));
        a.myName = "Ann";
        b.myName = "Bo";
        Carry(s, a);
        var field = Field(s.Fixture).nameText!;
        Assert.Equal("Ann", field.text);
        // The field still holds "Ann" when the creature changes. It must load the new name before
        // writing anything back, or B would be renamed.
        Carry(s, b);
        Assert.Equal("Bo", field.text);
        Assert.Equal("Bo", b.myName);                   // A's name never went into B
        Assert.Equal("Ann", a.myName);

        // Typed characters go to the field only while it has the focus. They are added after the
        // "Bo" already there.
        field.ActivateInputField();
        s.Input.Type("ぶん모文");
        s.Step();
        s.Step();
        Assert.Equal("Boぶん모文", b.myName);
        // Setting the text directly bypasses typing, and the sixteen letters must still be cut to
        // ten.
        field.text = "abcdefghijklmnop";
        s.Step();
        Assert.Equal("abcdefghij", b.myName);
    }

    [Fact]
    public void A_typed_name_reaches_the_store_at_once_under_the_creatures_own_record_key()
    {
        using var s = new LifeStage();
        var b = s.Spawn(0, new Vector3(0f, 0.1f, 1f));
        b.myNumber = 7;
        Carry(s, b);
        // No save is asked for; changing the field's text must be enough to produce the write.
        Field(s.Fixture).nameText!.text = "Mochi";
        s.Fixture.Step(8);
        Assert.Equal("Mochi", s.Fixture.store.GetString("bunmo 0  7Name"));
    }

    /// <summary>
    /// The slot is right-aligned in three places of the key: 7 becomes two blanks and a 7, while
    /// 305 fills it.
    /// </summary>
    [Theory]
    [InlineData(0, 7, "bunmo 0  7Name")]
    [InlineData(3, 305, "bunmo 3305Name")]
    [InlineData(0, 0, null)]         // no slot of its own
    [InlineData(10, 1001, null)]     // the stage that keeps no records
    [InlineData(11, 1, null)]        // the shop
    public void Name_keys_exist_only_where_the_creatures_own_save_would_write(int stage, int slot, string? expected)
    {
        using var s = new LifeStage(stage);
        var b = s.Spawn(0, new Vector3(0f, 0.1f, 1f));
        b.myNumber = slot;
        Assert.Equal(expected != null, b.TryGetNameKey(out var key));
        if (expected != null) Assert.Equal(expected, key);
    }

    [Fact]
    public void A_name_typed_in_the_shop_writes_nothing()
    {
        // LifeStage counts stages from the first one, so the scene number is turned into an
        // offset.
        using var s = new LifeStage(GameScenes.Shop - GameScenes.FirstStage);
        var b = s.Spawn(0, new Vector3(0f, 0.1f, 1f));
        Carry(s, b);
        Field(s.Fixture).nameText!.text = "Shop";
        s.Fixture.Step(10);
        // Shows that the name did reach the creature, so the missing key below cannot be put down
        // to lost typing.
        Assert.Equal("Shop", b.myName);
        Assert.DoesNotContain(s.Fixture.store.Keys, k => k.EndsWith("Name", StringComparison.Ordinal));
    }

    [Fact]
    public void Keys_typed_into_the_name_field_do_not_walk_the_player()
    {
        using var s = new LifeStage();
        var b = s.Spawn(0, new Vector3(0f, 0.1f, 1f));
        Carry(s, b);
        var rig = Rig(s.Fixture);
        var field = Field(s.Fixture).nameText!;
        field.ActivateInputField();
        s.Step();
        var at = rig.transform.position;
        // The held keys and the typed characters are separate inputs. Both are given, as a real
        // key press would produce both.
        s.Input.Press(KeyCode.W).Press(KeyCode.D).Type("wd");
        s.Fixture.Step(60);
        s.Input.Release(KeyCode.W).Release(KeyCode.D);
        s.Step();
        // A small tolerance is left for drift; 60 frames of real walking would exceed it.
        Assert.True(Vector3.Distance(at, rig.transform.position) < 0.05f, $"walked from {at} to {rig.transform.position}");
        // Confirms the field had the focus, without which the player standing still would prove
        // little.
        Assert.Equal("wd", b.myName);
    }

    // ---------------------------------------------------------------- the floating label

    [Theory]
    [InlineData(0.5f, 0.02f)]
    [InlineData(0.1f, 0.01f)]
    public void The_label_floats_over_the_creature_sized_in_world_units(float size, float scale)
    {
        using var s = new LifeStage();
        var b = s.Spawn(0, new Vector3(0f, 0.1f, 1f));
        b.taichou = size;
        b.transform.localScale = new Vector3(size);
        b.NameBunmo();
        b.NameBunmo();
        var label = b.myNameObj!.transform;
        Assert.Same(b.transform, label.parent);
        // The label is a child of a scaled creature, so its own scale must make up for that: at
        // size 0.5 it needs 0.04 to reach 0.02 in the world, at size 0.1 it needs 0.1 to reach
        // 0.01.
        Assert.Equal(scale, label.lossyScale.X, 4);
        // The height above the creature is half of size plus 0.1, so 0.3 for size 0.5 and 0.1 for
        // size 0.1.
        Assert.Equal(b.transform.position.Y + (0.1f + size) * 0.5f, label.position.Y, 4);
        Assert.Equal(b.transform.position.X, label.position.X, 4);
    }

    /// <summary>
    /// Health 0 gives black, not the strong red the formula 1.25 - health / maxHealth would
    /// suggest. Hunger at 400 overrides the health colour.
    /// </summary>
    [Theory]
    // health, fullness → colour
    [InlineData(0f, 1000f, 0f, 0f, 0f)]
    [InlineData(100f, 400f, 0f, 0f, 1f)]        // hungry and healthy: blue, not green
    [InlineData(100f, 1000f, 0.25f, 4f, 0f)]
    [InlineData(50f, 1000f, 0.75f, 2f, 0f)]
    public void The_label_is_coloured_by_health_and_hunger(float health, float fullness, float r, float g, float bl)
    {
        using var s = new LifeStage();
        var b = s.Spawn(0, new Vector3(0f, 0.1f, 1f));
        b.NameBunmo();
        b.healthTime = health; b.kuufukuTime = fullness; b.maxHealth = 100f;
        // The values changed after the first call, so this one must recolour the existing label.
        b.NameBunmo();
        var c = b.textName!.color;
        // Exact comparison works because all the expected parts, such as 0.25 and 0.75, are exact
        // in binary.
        Assert.Equal((r, g, bl, 1f), (c.r, c.g, c.b, c.a));
    }

    /// <summary>
    /// An empty name falls back to a stray's name in the creature's language. Message type -1
    /// leaves the spoken line out even though serifu is set; type 0 adds it in quotes on a second
    /// line.
    /// </summary>
    [Theory]
    [InlineData("", 0, -1, "Stray Bunmo")]
    [InlineData("", 1, -1, "野良Bunmo")]
    [InlineData("", 2, -1, "野生 Bunmo")]
    [InlineData("", 3, -1, "들 Bunmo")]
    [InlineData("Mochi", 0, -1, "「Mochi」")]
    [InlineData("もち", 1, 0, "「もち」\n\"hello\"")]
    public void The_label_shows_the_name_and_what_the_creature_says(string name, int language, int messageType, string expected)
    {
        using var s = new LifeStage();
        var b = s.Spawn(0, new Vector3(0f, 0.1f, 1f));
        b.NameBunmo();
        b.myName = name; b.language = language; b.messageType = messageType; b.serifu = "hello";
        b.NameBunmo();
        Assert.Equal(expected, b.textName!.text);
        b.language = 7;                                  // a language the game does not know leaves it as it is
        b.NameBunmo();
        Assert.Equal(expected, b.textName.text);
    }

    [Fact]
    public void In_play_every_creature_has_a_label_and_a_carried_one_says_its_line_on_it()
    {
        using var s = new LifeStage();
        var b = s.Spawn(0, new Vector3(0f, 0.1f, 1f));
        b.myName = "Mochi";
        b.kuufukuTime = 300f;                            // hungry: it has something to say
        s.Step();
        // The hungry creature already has cause to speak, but the line must stay off the label
        // until it is carried.
        Assert.Equal("「Mochi」", b.textName!.text);
        Carry(s, b);
        s.Step();
        Assert.False(string.IsNullOrEmpty(b.serifu));
        Assert.Equal("「Mochi」\n\"" + b.serifu + "\"", b.textName.text);
        // Drops the creature by hand: both the rig's reference and the parent link are cleared, so
        // that neither still marks it as carried.
        Rig(s.Fixture).carryObj = null;
        b.transform.SetParent(null);
        s.Fixture.Step(2);
        Assert.Equal("「Mochi」", b.textName.text);
    }

    [Fact]
    public void The_label_text_is_not_rebuilt_while_nothing_changes()
    {
        using var s = new LifeStage();
        var b = s.Spawn(0, new Vector3(0f, 0.1f, 1f));
        b.myName = "Mochi";
        b.NameBunmo();
        b.NameBunmo();
        var text = b.textName!.text;
        b.NameBunmo();
        // Compares the string object itself, so a label rebuilt with equal text would fail.
        Assert.Same(text, b.textName.text);
    }

    // ---------------------------------------------------------------- the name box

    [Fact]
    public void The_name_box_edits_its_creatures_name_up_to_ten_characters()
    {
        using var s = new LifeStage();
        var b = s.Spawn(0, new Vector3(0f, 0.1f, 1f));
        var entry = s.World.CreateGameObject("NameBox").AddComponent<NameEntry>(e => e.carryTarget = b.gameObject);
        s.Step();
        entry.OnClick();
        Assert.True(entry.nameEntryStart);
        // a press on the box gives it the keys (the box is 400 wide, 20 from the top)
        s.Input.MoveMouse(s.World.Screen.width / 2f, s.World.Screen.height - 50f).PressMouse(0);
        s.Step();
        // Fourteen characters are typed and ten kept: three Hangul, three kana and "Bunm". The
        // limit counts characters, whatever the script.
        s.Input.ReleaseMouse(0).Type("한국어ぶんもBunmoXYZ");
        s.Step();
        s.Step();
        Assert.Equal("한국어ぶんもBunm", b.myName);
    }

    [Fact]
    public void On_a_phone_the_name_box_opens_the_keyboard_and_takes_its_text_when_done()
    {
        using var s = new LifeStage();
        var f = s.Fixture;
        // The platform and keyboard are replaced before the box is created, so it meets the phone
        // set-up from its first frame.
        f.world.App.platform = RuntimePlatform.Android;
        var keyboard = new ScriptedKeyboard();
        f.world.Platform.Keyboard = keyboard;
        var b = s.Spawn(0, new Vector3(0f, 0.1f, 1f));
        var entry = f.world.CreateGameObject("NameBox").AddComponent<NameEntry>(e => e.carryTarget = b.gameObject);
        f.Step();
        // Must be set before the click, because the keyboard opens with the name the creature has
        // at that moment.
        b.myName = "Old";
        entry.OnClick();
        Assert.Equal("Old", keyboard.current!.text);
        keyboard.Type("新しい名前はとても長い");
        f.Step();
        // Text still being typed must not reach the creature; only submitting hands it over, cut
        // from eleven characters to ten.
        Assert.Equal("Old", b.myName);
        keyboard.Submit();
        f.Step();
        Assert.Equal("新しい名前はとても長", b.myName);
    }

    [Fact]
    public void The_inspector_calls_creatures_by_their_names()
    {
        using var s = new LifeStage();
        var named = s.Spawn(0, new Vector3(0f, 0.1f, 1f));
        named.myName = "Mochi";
        var stray = s.Spawn(20, new Vector3(2f, 0.1f, 1f));
        // The grudge points at a creature without a name, so the printout must fall back to its
        // variant, "remi".
        named.uramiObj = stray.gameObject;
        named.ikariTime = 10f;
        var text = new StringWriter();
        // Printing on each frame means the single step below is enough to produce output.
        CreatureInspector.Install(s.World, printEveryFrames: 1, output: text);
        s.Step();
        var printed = text.ToString();
        Assert.Contains("Mochi (reimu)", printed);
        Assert.Contains("grudge remi", printed);
        Assert.DoesNotContain("(Clone)", printed);
    }

    [Fact]
    public void A_turned_label_faces_the_camera_and_the_creatures_own_label_reads_from_any_side()
    {
        using var s = new LifeStage();
        var cam = s.Camera.transform;
        var sign = s.Thing("Sign", at: new Vector3(0f, 1f, 3f));
        // Starts with both a turn and a tilt, so copying only the camera's heading would not pass.
        sign.transform.rotation = Rotation.Euler(0f, 120f, 30f);
        sign.AddComponent<NameRotate>();
        s.Step();
        Assert.True(Rotation.Angle(cam.rotation, sign.transform.rotation) < 0.01f);

        var b = s.Spawn(0, new Vector3(0f, 0.1f, 1f));
        b.NameBunmo();
        // The creature's own label relies on the text's faceCamera flag, not on a NameRotate
        // component.
        Assert.True(b.textName!.faceCamera);
    }

    [Fact]
    public void A_label_too_far_away_to_read_is_not_drawn()
    {
        using var s = new LifeStage();
        var cam = s.Camera.transform.position;
        // The two labels are about 5 and 25 units from the camera, so the test only requires the
        // cut-off to lie somewhere between.
        var near = s.Spawn(0, cam + new Vector3(0f, -1.5f, 5f));
        var far = s.Spawn(1, cam + new Vector3(0f, -1.5f, 25f));
        s.Step();
        Assert.True(near.textName!.enabled);
        Assert.False(far.textName!.enabled);
        Assert.Equal("Stray Bunmo", far.textName.text);       // still kept up, ready when the player comes near
    }
}
