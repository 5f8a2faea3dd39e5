/*
 * Checks the set-up that runs inside Instantiate, before any first-frame work: random draws,
 * counters reset to fixed values, and template values that must survive. CreatureKit.Spawn builds
 * a fresh template, lets a test edit it, and then clones it, so edits made there show what set-up
 * overwrites and what it keeps. Range tests spawn many creatures and check both the limits and the
 * spread. Tests that need one exact outcome queue numbers in the world's random source, which
 * set-up consumes in a fixed order.
 */
using Bunmolia.Game;

namespace Bunmolia.Game.Tests;

/// <summary>What a creature draws and resets when it is made from its template.</summary>
public class CreationSetUpTests
{
    /// <summary>
    /// Enough samples for the spread checks to be practically certain to pass. A lifespan range of
    /// 5000 to 8999, for example, needs a gap of more than 2399.4 between the shortest and longest
    /// life.
    /// </summary>
    const int Draws = 120;

    /// <summary>
    /// Puts all the creatures on the same stage, so they draw one after another from the same
    /// random source. The tweak runs once per creature, on that creature's own new template.
    /// </summary>
    static List<BunmoMove2> Many(StageFixture f, int myType, int n = Draws, Action<GameObject, BunmoMove2>? tweak = null)
    {
        var list = new List<BunmoMove2>();
        for (int i = 0; i < n; i++) list.Add(CreatureKit.Spawn(f, myType, tweak));
        return list;
    }

    [Theory]
    [InlineData(0, 5000, 8999), InlineData(1, 5000, 8999), InlineData(3, 4000, 5999), InlineData(10, 5000, 8999), InlineData(21, 5000, 8999)]
    public void Lifespan_is_a_whole_number_in_the_variant_range(int myType, int min, int max)
    {
        using var f = StageFixture.Load();
        var made = Many(f, myType);
        Assert.All(made, b =>
        {
            Assert.InRange(b.jumyouTime, min, max);
            // Equal to its own floor means no fractional part: the field is a float, but the draw
            // is a whole number.
            Assert.Equal(MathF.Floor(b.jumyouTime), b.jumyouTime);
        });
        // spread over the range, not stuck at one end
        Assert.True(made.Max(b => b.jumyouTime) - made.Min(b => b.jumyouTime) > (max - min) * 0.6f);
    }

    [Theory]
    [InlineData(0, 0f, 9999f), InlineData(1, 5000f, 9999f), InlineData(2, 7000f, 9999f), InlineData(3, 0f, 4000f), InlineData(5, 0f, 9999f), InlineData(20, 0f, 9999f)]
    public void Libido_follows_the_variant(int myType, float min, float max)
    {
        using var f = StageFixture.Load();
        var made = Many(f, myType);
        Assert.All(made, b => Assert.InRange(b.seiyoku, min, max));
        // Guards against a constant that merely lies in the range. For kind 3 the values must span
        // more than 2400 of the 4000 possible.
        Assert.True(made.Max(b => b.seiyoku) - made.Min(b => b.seiyoku) > (max - min) * 0.6f);
    }

    [Theory]
    [InlineData(0, 0), InlineData(1, 1), InlineData(2, 1), InlineData(3, 0)]
    public void The_first_four_kinds_get_their_sex(int myType, int osu)
    {
        using var f = StageFixture.Load();
        // 7 is neither of the expected values, so a result of 0 or 1 proves that set-up wrote the
        // field instead of leaving what the template had.
        Assert.Equal(osu, CreatureKit.Spawn(f, myType, (_, b) => b.osu = 7).osu);
    }

    [Fact]
    public void Other_kinds_keep_the_template_sex()
    {
        using var f = StageFixture.Load();
        Assert.Equal(7, CreatureKit.Spawn(f, 4, (_, b) => b.osu = 7).osu);
    }

    [Theory]
    [InlineData(5, 70, 98), InlineData(0, 0, 98), InlineData(6, 0, 98)]
    public void Personality_is_drawn_only_when_still_zero(int myType, int min, int max)
    {
        using var f = StageFixture.Load();
        var made = Many(f, myType);
        Assert.All(made, b =>
        {
            Assert.InRange(b.seikaku00, min, max);
            Assert.Equal(MathF.Floor(b.seikaku00), b.seikaku00);
        });
        // 40 lies outside kind 5's drawn range of 70 to 98, so for that kind a redraw could not
        // produce it. The value stays because it was not zero when set-up looked at it.
        Assert.Equal(40f, CreatureKit.Spawn(f, myType, (_, b) => b.seikaku00 = 40f).seikaku00);
    }

    [Fact]
    public void A_preset_body_size_and_its_scale_are_kept()
    {
        using var f = StageFixture.Load();
        // Size and scale are given different values on purpose. Had set-up applied the size to the
        // transform, the scale would have come out as 0.5 instead of 2.
        var b = CreatureKit.Spawn(f, 1, (go, m) => { m.taichou = 0.5f; go.transform.localScale = new Vector3(2f); });
        Assert.Equal(0.5f, b.taichou);
        Assert.Equal(new Vector3(2f), b.transform.localScale);
    }

    [Fact]
    public void A_drawn_body_size_scales_the_creature_but_not_one_offered_as_food()
    {
        using var f = StageFixture.Load();
        var b = CreatureKit.Spawn(f, 2);
        Assert.InRange(b.taichou, 0.2f, 0.8f);
        Assert.Equal(new Vector3(b.taichou), b.transform.localScale);
        // The tag has to be set on the template, because set-up reads it while the clone is being
        // made. The size is still drawn for food; only the scaling is skipped.
        var food = CreatureKit.Spawn(f, 2, (go, _) => go.tag = "Food");
        Assert.InRange(food.taichou, 0.2f, 0.8f);
        Assert.Equal(Vector3.One, food.transform.localScale);
    }

    [Fact]
    public void Identity_family_and_counters_start_as_the_record_says()
    {
        using var f = StageFixture.Load();
        // Each of these values differs from the one expected below, so the assertions can tell a
        // reset from a field that was never touched.
        var b = CreatureKit.Spawn(f, 0, (_, m) => { m.nowHatNumber = 5; m.babyModelNum = 3; m.messageType = 2; m.healthTime = 20f; });
        var ids = new[] { b.koibitoId, b.mamaId, b.papaId, b.child1Id, b.child2Id, b.child3Id, b.ane1Id, b.ane2Id, b.ane3Id, b.imo1Id, b.imo2Id, b.imo3Id };
        // Ids are four characters wide and padded with spaces on the left, so "no relative" is
        // three spaces and a zero. Comparing with a plain "0" would fail.
        Assert.All(ids, id => Assert.Equal("   0", id));
        Assert.Equal(4, b.myId.Length);
        // The padding has to be trimmed before parsing. The range starts at 1, so a creature's own
        // id never equals the one that means no relative.
        Assert.InRange(int.Parse(b.myId.Trim()), 1, 9998);
        Assert.Equal(-1, b.nowHatNumber);
        Assert.Equal(0, b.babyModelNum);
        Assert.Equal(-1, b.messageType);
        Assert.Equal(100f, b.healthTime);
        Assert.Equal(-1, b.hairNumber);
        Assert.InRange(b.reqHairNumber, 1, 11);
        Assert.InRange(b.kuufukuTime, 500, 3599);
        Assert.InRange(b.koukando, 18f, 99f);
        Assert.InRange(b.sutoresu, 0f, 50f);
        Assert.InRange(b.onaraTime, 10, 19);
        Assert.InRange(b.onaraSpeed, 1f, 2f);
        Assert.InRange(b.moveTime, 1f, 2f);
        Assert.InRange(b.kokohoreTime, 1, 299);
        Assert.Same(f.hub, b.bunmoSpawn);
        Assert.NotNull(b.animator);
        Assert.NotNull(b.rigidY);
        Assert.NotNull(b.audioS);
    }

    [Fact]
    public void Pose_draws_reach_the_animator()
    {
        using var f = StageFixture.Load();
        // The queue is served in call order, and the two pose draws are the first whole numbers
        // set-up asks for. A new draw placed before them would shift both values.
        f.world.Random.QueueInt(2, 1);
        var b = CreatureKit.Spawn(f, 0);
        Assert.Equal(2, b.animator!.GetInteger("Nezou"));
        Assert.Equal(1, b.animator.GetInteger("KorokoroStyle"));
    }

    [Theory]
    [InlineData(3, 1, 5, 3, 5)]   // one in ten: the right side draws its own style
    [InlineData(4, 0, -1, 4, 4)]  // otherwise both sides share it
    [InlineData(2, 9, -1, 2, 2)]
    public void Side_hair_styles_are_shared_unless_the_one_in_ten_roll_hits(int left, int roll, int right, int expectL, int expectR)
    {
        // Every whole number drawn before the side hair must have an entry here in the right
        // order, so adding or moving a draw in set-up means changing this list. The 6000 is the
        // lifespan, inside kind 0's range of 5000 to 8999.
        using var f = StageFixture.Load();
        // draws before the side-hair: poses (2), fullness, swim roll, personality, hop permit (2), farts, pregnancy kind, lifespan
        var q = new List<int> { 0, 0, 1000, 0, 50, 1, 295, 12, 1, 6000, left, roll };
        // The right side makes a draw of its own only when the roll is 1. With left 3, roll 1 and
        // right 5 the styles become 3 and 5; with left 4 and roll 0 the right side copies the 4
        // and nothing more is queued.
        if (right > 0) q.Add(right);
        f.world.Random.QueueInt(q.ToArray());
        var b = CreatureKit.Spawn(f, 0);
        Assert.Equal((expectL, expectR), (b.orijinalMomiStyleL, b.orijinalMomiStyleR));
        // The requested styles start equal to the original ones.
        Assert.Equal((expectL, expectR), (b.reqMomiStyleL, b.reqMomiStyleR));
    }

    [Fact]
    public void One_in_eleven_swims_far_better()
    {
        using var f = StageFixture.Load();
        var made = Many(f, 0, 220);
        Assert.All(made, b => Assert.InRange(b.swimLevel, 0f, 4f));
        // A level above 1 counts as strong. With 220 creatures and a chance of one in eleven about
        // 20 are expected, and the wide limits of 3 and 40 keep ordinary luck from failing the
        // test.
        int strong = made.Count(b => b.swimLevel > 1f);
        Assert.InRange(strong, 3, 40);
    }

    [Theory]
    [InlineData(false, 0f, false, 24f, 14.4f)]  // outdoors: the hub's outdoor temperature
    [InlineData(true, 0f, false, 12f, 7.2f)]    // indoors: the room's
    [InlineData(true, 3f, false, 20f, 12f)]     // indoors and wet
    [InlineData(true, 0f, true, -3f, -1.8f)]    // in a fridge: its own stays
    public void Ambient_and_body_temperature(bool inRoom, float water, bool fridge, float temp, float bodyTemp)
    {
        using var f = StageFixture.Load();
        f.hub!.temp = 24f;
        f.hub.roomTempPlus = 12f;
        // The body starts at 0.6 of the ambient value: 24 gives 14.4, 12 gives 7.2, 20 gives 12
        // and -3 gives -1.8. The template's -3 matches neither hub temperature, so only the fridge
        // row can end with it.
        var b = CreatureKit.Spawn(f, 0, (_, m) => { m.inRoom = inRoom; m.waterTime = water; m.fridgeFlag = fridge; m.temp = -3f; });
        Assert.Equal(temp, b.temp, 4);
        Assert.Equal(bodyTemp, b.bodyTemp, 4);
    }

    [Fact]
    public void Chirno_keeps_its_body_at_five_or_more_and_every_flier_flies()
    {
        using var f = StageFixture.Load();
        // At -10 outdoors the usual factor of 0.6 gives a body of -6. Kind 10 is raised to its
        // floor of 5, while kind 20 has no such floor and keeps the -6.
        f.hub!.temp = -10f;
        var chirno = CreatureKit.Spawn(f, 10);
        Assert.Equal(5f, chirno.bodyTemp);
        Assert.True(chirno.flyFlag);
        var remi = CreatureKit.Spawn(f, 20);
        Assert.Equal(-6f, remi.bodyTemp, 4);
        Assert.True(remi.flyFlag);
        Assert.False(CreatureKit.Spawn(f, 0).flyFlag);
    }

    [Fact]
    public void The_language_comes_from_the_hub()
    {
        using var f = StageFixture.Load(stored: s => s.SetInt("language", 3));
        Assert.Equal(3, CreatureKit.Spawn(f, 4).language);
    }

    [Fact]
    public void The_birth_setting_is_read()
    {
        using var f = StageFixture.Load(stored: s => s.SetInt("baby", -1));
        Assert.Equal(-1, CreatureKit.Spawn(f, 4).babyKakuritsu);
    }

    [Fact]
    public void In_the_language_scene_the_body_starts_at_twenty()
    {
        using var f = StageFixture.Load(buildIndex: 0);
        Assert.Equal(20f, CreatureKit.Spawn(f, 1).bodyTemp);
    }

    [Fact]
    public void A_cut_up_body_keeps_only_its_handles()
    {
        using var f = StageFixture.Load(stored: s => s.SetInt("language", 2));
        // The flag must be on the template before cloning, because set-up checks it to decide
        // whether to stop after finding the handles, the language and the hair marker.
        var b = CreatureKit.Spawn(f, 0, (_, m) => m.sliced = true);
        Assert.Same(b.transform, b.myTransform);
        Assert.NotNull(b.rigidY);
        Assert.NotNull(b.audioS);
        Assert.Same(f.hub, b.bunmoSpawn);
        Assert.Equal(2, b.language);
        Assert.Equal(-1, b.hairNumber);
        // nothing else was drawn or reset
        Assert.Equal("", b.koibitoId);
        Assert.Equal("", b.myId);
        Assert.Null(b.animator);
        Assert.Equal(0f, b.taichou);
        Assert.Equal(0f, b.jumyouTime);
        Assert.Equal(0, b.nowHatNumber);
        Assert.Equal(Vector3.One, b.transform.localScale);
    }

    [Fact]
    public void Without_a_hub_the_creature_is_still_made()
    {
        using var world = World.CreateHeadless(3);
        // Lets an exception thrown inside creature set-up surface and fail the test at its source.
        world.rethrowScriptExceptions = true;
        var go = world.Instantiate(CreatureModels.BuildTemplate(3), Vector3.Zero, Quaternion.Identity);
        var b = go.GetComponent<BunmoMove2>()!;
        Assert.Null(b.bunmoSpawn);
        Assert.Equal(0, b.language);
        Assert.InRange(b.jumyouTime, 4000, 5999);
        // The first-frame step also has to cope with a missing hub, and must still find the bones.
        b.FirstFrame();
        Assert.NotNull(b.spine);
    }
}
