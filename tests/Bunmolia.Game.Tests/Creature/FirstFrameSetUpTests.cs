/*
 * Checks what a creature's first-frame set-up finds, hides and draws at random. CreatureKit.Spawn
 * clones a template into a small stage, and FirstFrame then calls Start directly, so values can be
 * written between the two just as a loader would do. Stored switches go into the stage when it is
 * loaded, and edits to the model go in through Spawn's tweak, before the clone is made. Tests that
 * need a known random result queue it first; others check ranges over many creatures.
 */
using System.Reflection;
using Bunmolia.Game;

namespace Bunmolia.Game.Tests;

/// <summary>What a creature finds, hides and draws at its first frame.</summary>
public class FirstFrameSetUpTests
{
    /// <summary>
    /// Field names of BunmoMove2, looked up by reflection. They must be public and spelled exactly:
    /// an unknown name gives no field and ends the test with an exception, whereas a known field
    /// left null is listed as missing.
    /// </summary>
    static readonly string[] boneFields =
    {
        "bunmoCore", "onaka", "weePos", "spine", "onaraPos", "kuchi", "bero", "kuchiUp", "yodare", "hoppeR", "hoppeL", "mayuR", "mayuL",
        "mabutaUpR", "mabutaUpL", "mabutaDownR", "mabutaDownL", "hatPos", "arm0R", "arm0L", "arm2R", "arm2L", "carryPos", "carryEsaPos",
        "plantPos", "eyeR", "eyeL", "namidaR", "namidaL", "namidaBallR", "namidaBallL",
        "MRnamidaR", "MRnamidaL", "MRnamidaBallR", "MRnamidaBallL", "MRhoppeR", "MRhoppeL",
        "SRbody", "SRmomi", "SRhair99", "SRhair01", "SRhair03Reimu", "SRhair04Marisa", "SRhair05Alice", "SRhair06Pachu",
        "SRhair07Chirno", "SRhair08Remi", "SRhair09Fran", "SRhair10Myon", "SRhair11Sakuya",
    };

    public static TheoryData<int> Types() => new(CreatureModels.VariantTypes);

    [Theory, MemberData(nameof(Types))]
    public void Every_body_handle_is_found(int myType)
    {
        using var f = StageFixture.Load();
        var b = CreatureKit.Spawn(f, myType).FirstFrame();
        var missing = boneFields.Where(n => typeof(BunmoMove2).GetField(n)!.GetValue(b) == null).ToList();
        Assert.Empty(missing);
        Assert.Equal("Bero1", b.bero!.name);
        Assert.Equal("MomiageBone06L", b.arm2L!.name);
        Assert.Equal("MomiageBone03R", b.arm2R!.name);
        // Set-up records the resting local positions of both side-hair tips; nothing has moved
        // yet, so they must still equal the live ones.
        Assert.Equal(b.arm2R.localPosition, b.momiFixR);
        Assert.Equal(b.arm2L.localPosition, b.momiFixL);
        // the parts of its own clone, not of the template
        Assert.True(b.spine!.IsChildOf(b.transform));
    }

    [Theory, MemberData(nameof(Types))]
    public void Tears_blush_and_the_wrap_cloth_start_hidden(int myType)
    {
        using var f = StageFixture.Load();
        var b = CreatureKit.Spawn(f, myType);
        var core = b.transform.Find("Bunmo")!;
        // Checked before Start on purpose: the cloth is visible after spawning, so finding it
        // hidden afterwards proves that the first frame did it.
        Assert.True(core.Find("Okurumi")!.GetComponent<SkinnedMeshRenderer>()!.enabled);
        b.FirstFrame();
        foreach (var r in new[] { b.MRnamidaR, b.MRnamidaL, b.MRnamidaBallR, b.MRnamidaBallL, b.MRhoppeR, b.MRhoppeL })
            Assert.False(r!.enabled);
        Assert.False(core.Find("Okurumi")!.GetComponent<SkinnedMeshRenderer>()!.enabled);
    }

    // how: "fighter" = hidden with weaponTime drawn in [-120, -10]; "shown" = visible, weaponTime 0;
    // "none" = no weapon bone; "food" = hidden and forgotten
    [Theory]
    [InlineData(0, 40f, false, "fighter"), InlineData(1, 90f, false, "fighter"), InlineData(4, 10f, false, "fighter")]
    [InlineData(2, 40f, false, "shown"), InlineData(3, 49f, false, "shown"), InlineData(10, 0f, false, "shown")]
    [InlineData(2, 50f, false, "fighter"), InlineData(5, 70f, false, "fighter"), InlineData(10, 80f, false, "fighter")]
    [InlineData(0, 40f, true, "food"), InlineData(2, 40f, true, "food"), InlineData(10, 60f, true, "food")]
    [InlineData(6, 80f, false, "none"), InlineData(20, 80f, false, "none"), InlineData(21, 20f, true, "none")]
    public void Weapons_at_the_first_frame(int myType, float seikaku, bool food, string how)
    {
        using var f = StageFixture.Load();
        // The tag is put on the template, so the clone already carries it while its creation
        // set-up runs.
        var b = CreatureKit.Spawn(f, myType, (go, m) => { if (food) go.tag = "Food"; });
        b.seikaku00 = seikaku; // the loader's value, written before the first frame
        b.FirstFrame();
        var spine = b.transform.Find("Bunmo/Root/Onaka/Spine")!;
        // The mounts are found through the bone tree and not through the creature's fields, so
        // they can still be inspected when the set-up has cleared weaponPos. Places that a variant
        // lacks are filtered out.
        var mounts = new[] { spine.Find("WeaponPos"), spine.Find("MomiageBone04L/MomiageBone05L/MomiageBone06L/WeaponPos"),
            spine.Find("MomiageBone04L/MomiageBone05L/MomiageBone06L/WeaponPos02") }.Where(t => t != null).ToList();
        // Being food outranks temper, and no weapon bone leaves nothing to decide. Otherwise codes
        // 0, 1 and 4 hide their weapon even at a low seikaku, while for the others 50 is the
        // dividing line: code 3 at 49 shows it and code 2 at 50 hides it.
        switch (how)
        {
            case "fighter":
                Assert.NotNull(b.weaponPos);
                Assert.InRange(b.weaponTime, -120f, -10f);
                Assert.All(mounts, t => Assert.False(t!.gameObject.activeSelf));
                break;
            case "shown":
                Assert.NotNull(b.weaponPos);
                Assert.Equal(0f, b.weaponTime);
                Assert.True(b.weaponPos!.gameObject.activeSelf);
                break;
            case "food":
                Assert.Null(b.weaponPos);
                Assert.Null(b.weaponPos02);
                // Assert.All accepts an empty list, so this makes sure there are mounts whose
                // hiding can be checked.
                Assert.NotEmpty(mounts);
                Assert.All(mounts, t => Assert.False(t!.gameObject.activeSelf));
                break;
            default:
                Assert.Null(b.weaponPos);
                Assert.Null(b.weaponPos02);
                Assert.Empty(mounts);
                Assert.Equal(0f, b.weaponTime);
                break;
        }
    }

    [Fact]
    public void Reimu_and_marisa_hold_the_rich_weapon_as_their_second_mount()
    {
        using var f = StageFixture.Load();
        // Both mounts are children of the left tip, and their order decides which is which: child
        // 0 is the first weapon, child 1 the second.
        var b = CreatureKit.Spawn(f, 1).FirstFrame();
        Assert.Same(b.arm2L!.GetChild(0), b.weaponPos);
        Assert.Same(b.arm2L.GetChild(1), b.weaponPos02);
    }

    [Fact]
    public void In_the_awake_scene_it_searches_at_once_and_is_awake_unless_stored()
    {
        using var f = StageFixture.Load(buildIndex: BunmoMove2.AwakeSceneBuildIndex);
        // Repeated because a random draw could also come out 0 once; twenty zeros in a row show
        // that nothing is drawn for these timers here.
        for (int i = 0; i < 20; i++)
        {
            var b = CreatureKit.Spawn(f, 0).FirstFrame();
            Assert.Equal(0f, b.searchTime);
            Assert.Equal(0f, b.sleepTime);
        }
        var stored = CreatureKit.Spawn(f, 0);
        // A sleep time written before the first frame must survive it, even in the scene that
        // otherwise wakes everyone.
        stored.sleepTime = 300f;
        Assert.Equal(300f, stored.FirstFrame().sleepTime);
    }

    [Fact]
    public void Elsewhere_search_and_sleep_are_drawn()
    {
        using var f = StageFixture.Load();
        // Sixty creatures share one stage and its random source, so the ranges are tried with many
        // different draws. The bounds are inclusive.
        var made = Enumerable.Range(0, 60).Select(_ => CreatureKit.Spawn(f, 5).FirstFrame()).ToList();
        Assert.All(made, b =>
        {
            Assert.InRange(b.searchTime, 0, 7);
            Assert.InRange(b.sleepTime, 0, 489);
            Assert.InRange(b.korokoroTime, 0, 29);
            Assert.InRange(b.targetChaseTime, 0, 19);
            Assert.InRange(b.talkTime, 0f, 10f);
            Assert.InRange(b.unkoTime, 0f, 550f);
            Assert.InRange(b.songTime, 0, 59);
            Assert.InRange(b.esaTime, 0, 9);
            Assert.Equal(0f, b.transform.eulerAngles.X, 3);
            Assert.Equal(0f, b.transform.eulerAngles.Z, 3);
        });
        // Zero lies within the range too, so the ranges alone would not notice if no creature ever
        // slept.
        Assert.Contains(made, b => b.sleepTime > 100f);
        // Headings are rounded to whole degrees before counting; a fixed or coarsely stepped yaw
        // would give too few different ones.
        Assert.True(made.Select(b => MathF.Round(b.transform.eulerAngles.Y)).Distinct().Count() > 30);
    }

    [Theory]
    [InlineData(0, 535f)]   // one in three: nearly bursting
    [InlineData(1, 200f)]
    [InlineData(2, 200f)]
    public void The_need_to_go_starts_high_one_time_in_three(int roll, float drawn)
    {
        // The queued values are used up in the order the set-up draws, ints and floats in queues
        // of their own. The roll is the sixth int and the need the third float, so a draw added or
        // moved ahead of them in Start shifts the results and the queues here must follow.
        using var f = StageFixture.Load();
        var b = CreatureKit.Spawn(f, 0);
        // first-frame ints before it: search, yaw, sleep, rolling, chase; then the roll
        f.world.Random.QueueInt(0, 0, 0, 0, 0, roll);
        f.world.Random.QueueFloat(-50f, 1f, drawn); // weapon wait (reimu fights), talk, then the need
        b.FirstFrame();
        Assert.Equal(drawn, b.unkoTime);
    }

    [Fact]
    public void Switches_come_from_the_store_and_the_hub()
    {
        // The switches are not all read alike: noSkinHead is on when 0 is stored, the reverse of
        // the others, and hoshokuOn is on at 1 but off at 2.
        using var f = StageFixture.Load(stored: s =>
        {
            s.SetInt("cry", 1);
            s.SetInt("deformation", 1);
            s.SetInt("nobinobi", 1);
            s.SetInt("sugarWater", 1);
            s.SetInt("noSkinHead", 0);
            s.SetInt("hoshokuOn", 1);
        });
        var b = CreatureKit.Spawn(f, 20).FirstFrame();
        Assert.True(b.cry);
        Assert.True(b.deformation);
        Assert.True(b.nobinobi);
        // With the switch on, the timer starts at a drawn value of 0 or less; with it off, it
        // stays exactly 0, as the next test checks.
        Assert.InRange(b.nobinobiTime, -10f, 0f);
        Assert.True(b.sugarWater);
        Assert.True(b.noSkinHead);
        Assert.True(b.hoshokuOn);
        Assert.Equal(f.hub!.stageNum, b.sceneNum);
    }

    [Fact]
    public void Switches_off()
    {
        // The other four switches are left out of the store and must read as off.
        using var f = StageFixture.Load(stored: s => { s.SetInt("noSkinHead", 1); s.SetInt("hoshokuOn", 2); });
        var b = CreatureKit.Spawn(f, 20).FirstFrame();
        Assert.False(b.cry || b.deformation || b.nobinobi || b.sugarWater || b.noSkinHead || b.hoshokuOn);
        Assert.Equal(0f, b.nobinobiTime);
    }

    [Fact]
    public void A_cut_up_body_only_reads_its_switches()
    {
        using var f = StageFixture.Load(stored: s => { s.SetInt("cry", 1); s.SetInt("hoshokuOn", 1); });
        // Slicing is marked on the template, before creation. Start must then read switches such
        // as cry, set kokohoreTime and stop before hoshokuOn, the timers and the search for parts.
        // That is why hoshokuOn stays false although 1 is stored, and why the wrap cloth is still
        // showing.
        var b = CreatureKit.Spawn(f, 0, (_, m) => m.sliced = true).FirstFrame();
        Assert.True(b.cry);
        Assert.Equal(9999f, b.kokohoreTime);
        Assert.False(b.hoshokuOn);
        Assert.Equal(0f, b.sleepTime);
        Assert.Null(b.spine);
        Assert.Null(b.SRbody);
        Assert.True(b.transform.Find("Bunmo/Okurumi")!.GetComponent<SkinnedMeshRenderer>()!.enabled);
    }

    [Fact]
    public void A_model_with_parts_missing_sets_up_what_it_has()
    {
        using var f = StageFixture.Load();
        // Detaching the bones from the template before cloning gives a creature that never had
        // them, along with everything below them.
        var b = CreatureKit.Spawn(f, 0, (go, _) =>
        {
            var spine = go.transform.Find("Bunmo/Root/Onaka/Spine")!;
            foreach (var n in new[] { "Jaw", "MomiageBone04L", "RightMabutaDown" })
                spine.Find(n)!.SetParent(null);
        });
        b.FirstFrame();
        // Each null follows from one removed bone: the jaw takes kuchi and bero with it, the left
        // side-hair takes arm2L and the weapon hung on its tip, and the right lower lid takes the
        // tear renderer.
        Assert.Null(b.kuchi);
        Assert.Null(b.bero);
        Assert.Null(b.arm2L);
        Assert.Null(b.weaponPos);
        Assert.Null(b.MRnamidaR);
        Assert.NotNull(b.eyeL);
    }

    [Fact]
    public void The_record_has_every_field_the_other_rules_use()
    {
        // a few spot checks of types and defaults that other parts rely on
        var b = new GameObject("x").AddComponent<BunmoMove2>();
        // FirstFrame is not called, so these are the values a record has before Start runs.
        // Changing a default in BunmoMove2 means changing it here too.
        Assert.Equal(100f, b.healthTime);
        Assert.Equal(-999, b.nowSkin);
        Assert.Equal(-1, b.nowMomizdtyleR);
        Assert.Equal(-1, b.nowMomizdtyleL);
        Assert.Equal(16, b.childcount);
        Assert.Equal(0.5f, b.startTime);
        Assert.Equal(1e-4f, b.seichouEiyou);
        Assert.Equal(-1, b.messageType);
        Assert.Equal(0.5f, b.moveSpeed);
        Assert.Equal(0.5f, b.jumpPower);
        // A field is looked up by name and its declared type compared, so renaming it or changing
        // its type fails even while its value is still null.
        Assert.Equal(typeof(BunmoMove2), typeof(BunmoMove2).GetField("ymoveB")!.FieldType);
        Assert.Equal(typeof(Vector3), typeof(BunmoMove2).GetField("momiFixR")!.FieldType);
        Assert.Equal(typeof(bool), typeof(BunmoMove2).GetField("ikareFlag")!.FieldType);
    }
}
