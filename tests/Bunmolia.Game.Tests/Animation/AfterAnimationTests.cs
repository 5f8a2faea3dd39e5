/*
 * Puts a creature into a chosen state, calls AfterAnimation by hand and reads back what it did to
 * body scale, eyelids, side hair, temperature, sleepiness and weapon time. The stage is not
 * stepped in between, so nothing else moves the values. Several tests first write marker values,
 * such as a scale of 0.3 or a lid at 7°, which the step would not produce itself: a marker still
 * there afterwards means the step left that part alone. State and markers must therefore be set
 * before the call.
 */
using Bunmolia.Game.Tests.Life;

namespace Bunmolia.Game.Tests.Animation;

public class AfterAnimationTests
{
    /// <summary>
    /// Compares by the angle between the rotations, in degrees, and not by components, since q and
    /// -q are the same rotation.
    /// </summary>
    static bool Near(Quaternion a, Quaternion b) => Rotation.Angle(a, b) < 0.01f;

    /// <summary>
    /// The plain root is 0.5 + 0.1 = 0.6. A type 0 pregnancy shows from a time of 5 and adds 0.25,
    /// giving 0.85. Poison leaves the 0.1 out unless something hangs under onaraPos. Damage sets
    /// the spine to 10 under a belly of 0.1, so the two cancel and only the belly looks shrunken.
    /// Food and bodies under 0.05 keep the 0.3 set by the test.
    /// </summary>
    public static TheoryData<string, Action<LifeStage, BunmoMove2>, float, float, float> Scales => new()
    {
        // what, the state, root scale, spine scale, belly (spine's parent) scale; size 0.5 with 0.1 of held-in fart
        { "plain", (s, b) => { }, 0.6f, 1f, 1f },
        { "a belly pregnancy", (s, b) => { b.ninshinTime = 5f; b.ninshinType = 0; }, 0.85f, 0.85f, 1f },
        { "too early to show", (s, b) => { b.ninshinTime = 4.9f; b.ninshinType = 0; }, 0.6f, 1f, 1f },
        { "a stalk pregnancy", (s, b) => { b.ninshinTime = 50f; b.ninshinType = 1; }, 0.6f, 1f, 1f },
        { "poisoned, nothing at the rear", (s, b) => b.poizonTime = 3f, 0.5f, 1f, 1f },
        { "poisoned, something stuck at the rear", (s, b) =>
            {
                b.poizonTime = 3f;
                s.Thing("Stuck").transform.SetParent(b.onaraPos);
            }, 0.6f, 1f, 1f },
        { "a damaged body", (s, b) => b.bodyDamage = 1, 0.6f, 10f, 0.1f },
        { "offered as food", (s, b) => b.gameObject.tag = "Food", 0.3f, 1f, 1f },
        { "too small", (s, b) => b.taichou = 0.04f, 0.3f, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void The_body_takes_its_size_after_animation(string what, Action<LifeStage, BunmoMove2> make, float root, float spineScale, float belly)
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.onaraGamanTime = 0.1f;
        // Neither marker equals a scale the step is expected to write, so a spine read back as 1
        // was really reset from 0.7.
        b.transform.localScale = new Vector3(0.3f);
        b.spine!.localScale = new Vector3(0.7f);
        make(stage, b);

        b.AfterAnimation();

        Assert.True(new Vector3(root) == b.transform.localScale, $"{what}: root {b.transform.localScale}");
        // For food and bodies that are too small only the root is compared; their spine and belly
        // columns are not read.
        if (!b.CompareTag(GameTags.Food) && b.taichou >= 0.05f)
        {
            Assert.True(new Vector3(spineScale) == b.spine.localScale, $"{what}: spine {b.spine.localScale}");
            if (belly != 1f) Assert.Equal(new Vector3(belly), b.spine.parent!.localScale);
        }
    }

    [Fact]
    public void A_body_no_longer_damaged_gets_its_spine_back()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.bodyDamage = 1;
        // This call blows the spine up to 10, so that the second has something to undo.
        b.AfterAnimation();
        b.bodyDamage = 0;

        b.AfterAnimation();

        Assert.Equal(Vector3.One, b.spine!.localScale);
    }

    /// <summary>
    /// Both sleepiness bounds are exclusive: 400 and 490 do not count. A mood of exactly 0 still
    /// counts as content, -0.5 does not.
    /// </summary>
    [Theory]
    // sleepiness, mood, lids hang
    [InlineData(401f, 0f, true)]
    [InlineData(489.9f, 5f, true)]
    [InlineData(400f, 0f, false)]
    [InlineData(490f, 0f, false)]
    [InlineData(450f, -0.5f, false)]
    public void Drowsy_content_creatures_let_their_upper_lids_hang(float sleep, float mood, bool hang)
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        var marked = Rotation.Euler(7f, 0f, 0f);
        b.mabutaUpR!.localRotation = b.mabutaUpL!.localRotation = marked;
        b.mabutaDownR!.localRotation = b.mabutaDownL!.localRotation = marked;
        b.sleepTime = sleep;
        b.kanjouTime = mood;

        b.AfterAnimation();

        // Hanging turns the upper lids to 40° and sets the lower ones back to rest; otherwise all
        // four keep the marker.
        var up = hang ? Rotation.Euler(40f, 0f, 0f) : marked;
        var down = hang ? Quaternion.Identity : marked;
        Assert.True(Near(up, b.mabutaUpR.localRotation) && Near(up, b.mabutaUpL.localRotation));
        Assert.True(Near(down, b.mabutaDownR.localRotation) && Near(down, b.mabutaDownL.localRotation));
    }

    [Fact]
    public void Water_keeps_a_creature_cool_and_awake()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.waterObj = stage.Thing("Pond", "Water");
        b.bodyTemp = 33f;
        b.sleepTime = 470f;

        b.AfterAnimation();

        Assert.Equal((20f, 0f), (b.bodyTemp, b.sleepTime));

        // Values already below 20 and 0 stay as they are: water only caps them and never raises
        // them.
        b.bodyTemp = 12f;
        b.sleepTime = -3f;
        b.AfterAnimation();
        Assert.Equal((12f, -3f), (b.bodyTemp, b.sleepTime));
    }

    /// <summary>
    /// The resting angle depends on the kind, and kind 1 has only its right side set, even on the
    /// move. For kind 2 moving, being lifted, singing or swimming each prevents it, as does an
    /// animator speed of 2.5, while exactly 2 still counts as calm.
    /// </summary>
    public static TheoryData<string, int, Action<BunmoMove2>, float?, float?> Arms => new()
    {
        // what, kind, the state, right base z-angle, left base z-angle (null: left as the controller posed it)
        { "alice at rest", 2, b => { }, 18f, 18f },
        { "pachu at rest", 3, b => { }, 0f, 0f },
        { "myon at rest", 4, b => { }, 0f, 0f },
        { "chen at rest", 6, b => { }, 18f, 18f },
        { "chirno at rest", 10, b => { }, 18f, 18f },
        { "remi at rest", 20, b => { }, 45f, 45f },
        { "fran at rest", 21, b => { }, 45f, 45f },
        { "marisa", 1, b => { }, 18f, null },
        { "marisa on the move", 1, b => b.animator!.SetFloat("RunSpeed", 10f), 18f, null },
        { "reimu", 0, b => { }, null, null },
        { "sakuya", 5, b => { }, null, null },
        { "alice on the move", 2, b => b.animator!.SetFloat("RunSpeed", 10f), null, null },
        { "alice lively", 2, b => b.animator!.speed = 2.5f, null, null },
        { "alice at speed 2", 2, b => b.animator!.speed = 2f, 18f, 18f },
        { "alice lifted", 2, b => b.osoraFlag = true, null, null },
        { "alice singing", 2, b => b.songTime = 60f, null, null },
        { "alice swimming", 2, b => b.swimTime = 1f, null, null },
        { "marisa swimming", 1, b => b.swimTime = 1f, null, null },
    };

    [Theory]
    [MemberData(nameof(Arms))]
    public void A_calm_creature_lets_its_side_hair_hang_at_rest(string what, int kind, Action<BunmoMove2> make, float? right, float? left)
    {
        using var stage = new LifeStage();
        var b = stage.Spawn(kind);
        var rightBase = b.arm0R!.parent!;
        var leftBase = b.arm0L!.parent!;
        // Plays the part of the pose the controller left; a null in the table expects to find it
        // again.
        var posed = Rotation.Euler(3f, 4f, 5f);
        rightBase.localRotation = leftBase.localRotation = posed;
        // A calm start has to be set before make runs, or it would wipe out the row's own speed or
        // song.
        b.animator!.speed = 1f;
        b.songTime = 0f;
        make(b);

        b.AfterAnimation();

        // The two sides mirror each other about x, +90° and -90°, with the z angle added alike.
        var r = right is float ra ? Rotation.Euler(90f, 0f, ra) : posed;
        var l = left is float la ? Rotation.Euler(-90f, 0f, la) : posed;
        Assert.True(Near(r, rightBase.localRotation), $"{what}: right {Rotation.ToEuler(rightBase.localRotation)}");
        Assert.True(Near(l, leftBase.localRotation), $"{what}: left {Rotation.ToEuler(leftBase.localRotation)}");
    }

    [Fact]
    public void A_cut_up_body_is_left_as_it_is()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn(2);
        b.sliced = true;
        b.transform.localScale = new Vector3(0.3f);
        b.mabutaUpR!.localRotation = Rotation.Euler(7f, 0f, 0f);
        // 450 would make the lids hang on a whole body, so the unchanged 7° shows that slicing
        // stops the step.
        b.sleepTime = 450f;
        b.weaponTime = 5f;
        // A full second makes any countdown of weaponTime plain to see.
        b.deltaTime = 1f;

        b.AfterAnimation();

        Assert.Equal(new Vector3(0.3f), b.transform.localScale);
        Assert.Equal(5f, b.weaponTime);
        Assert.True(Near(Rotation.Euler(7f, 0f, 0f), b.mabutaUpR.localRotation));
    }

    [Fact]
    public void A_dead_body_is_still_sized_but_takes_out_no_weapon()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn(2);
        b.deadCount = 1f;
        b.onaraGamanTime = 0f;
        b.transform.localScale = new Vector3(0.3f);
        b.weaponTime = 5f;
        b.deltaTime = 1f;

        b.AfterAnimation();

        // Size 0.5 with nothing held in.
        Assert.Equal(new Vector3(0.5f), b.transform.localScale);
        Assert.Equal(5f, b.weaponTime);
    }

    [Fact]
    public void Missing_bones_and_animator_leave_the_step_with_nothing_to_do()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn(2);
        b.spine = b.mabutaUpR = b.mabutaUpL = b.mabutaDownR = b.mabutaDownL = b.arm0R = b.arm0L = b.weaponPos = b.onaraPos = null;
        b.animator = null;
        // These states call for work on lids, spine and belly, so the null bones are really
        // reached for.
        b.sleepTime = 450f;
        b.ninshinTime = 9f;
        b.ninshinType = 0;

        b.AfterAnimation();

        // The 0.75 is size 0.5 plus 0.25 for the pregnancy: the root is scaled even when the bones
        // are missing.
        Assert.Equal(new Vector3(0.75f + b.onaraGamanTime), b.transform.localScale);
    }
}
