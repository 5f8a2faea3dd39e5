/*
 * Covers the side-hair on both sides of the head: which styles a kind may wear, how styles become
 * bone scales, and what tearing one off does. ClampMomiStyle and MomiScales are tested as pure
 * functions, then Momi is run on a spawned creature to show that it applies them when a side's
 * request differs from the style worn. The later tests call MomiageBreak, which clears the request
 * of the torn side, changes the creature's condition and, given a template, leaves a torn copy
 * behind.
 */
using Bunmolia.Game.Tests.Life;

namespace Bunmolia.Game.Tests.Animation;

public class SideHairTests
{
    /// <summary>
    /// Kind numbers as Spawn and the static rules take them; they are constants so that the
    /// attribute rows can use them.
    /// </summary>
    const int Reimu = 0, Marisa = 1, Alice = 2, Pachu = 3, Myon = 4, Sakuya = 5, Chen = 6, Chirno = 10, Remi = 20, Fran = 21;

    /// <summary>
    /// The clamp works in both directions. Sakuya is raised from 1 to 3 and lowered from 5 to 3,
    /// Chirno is capped at 3, and Remi and Fran at 2. Style 0, no side-hair, passes through, and
    /// Reimu and Alice keep 5.
    /// </summary>
    [Theory]
    // kind, left side, requested, worn
    [InlineData(Sakuya, false, 1, 3)]
    [InlineData(Sakuya, true, 2, 2)]
    [InlineData(Sakuya, false, 3, 3)]
    [InlineData(Sakuya, true, 4, 3)]
    [InlineData(Sakuya, false, 5, 3)]
    [InlineData(Sakuya, false, 0, 0)]
    [InlineData(Chirno, false, 4, 3)]
    [InlineData(Chirno, true, 5, 3)]
    [InlineData(Chirno, false, 1, 1)]
    [InlineData(Remi, false, 3, 2)]
    [InlineData(Remi, true, 3, 2)]
    [InlineData(Remi, false, 5, 2)]
    [InlineData(Fran, true, 4, 2)]
    [InlineData(Fran, false, 2, 2)]
    [InlineData(Fran, true, 1, 1)]
    [InlineData(Reimu, false, 5, 5)]
    [InlineData(Alice, true, 5, 5)]
    public void Each_kind_wears_only_the_side_hair_it_can(int kind, bool left, int requested, int worn) =>
        Assert.Equal(worn, BunmoMove2.ClampMomiStyle(kind, left, requested));

    /// <summary>
    /// The left base is negative because that side is mirrored. Reimu and Marisa have their own
    /// scales per style, and Marisa's style 5 even differs between the sides: 0.6, 0.1, 28 on the
    /// right but -0.2, 1.2, 4 on the left. The other kinds listed use 1 throughout for a non-zero
    /// style. An unknown style such as 7 yields no scale at all, so nothing would be changed.
    /// </summary>
    [Theory]
    // kind, left side, style, base, middle, tip (NaN = left as it is)
    [InlineData(Reimu, false, 0, 0f, float.NaN, float.NaN)]
    [InlineData(Reimu, false, 1, 1f, 0.3f, 0.6f)]
    [InlineData(Reimu, true, 1, -1f, 0.3f, 0.6f)]
    [InlineData(Reimu, false, 2, 1f, 0.4f, 1f)]
    [InlineData(Reimu, true, 3, -1f, 1f, 1f)]
    [InlineData(Reimu, false, 4, 1f, 1f, 1.4f)]
    [InlineData(Reimu, true, 5, -0.6f, 0.1f, 28f)]
    [InlineData(Marisa, false, 5, 0.6f, 0.1f, 28f)]
    [InlineData(Marisa, true, 0, 0f, float.NaN, float.NaN)]
    [InlineData(Marisa, true, 1, -0.6f, 0.5f, 1f)]
    [InlineData(Marisa, true, 2, -0.6f, 1f, 1f)]
    [InlineData(Marisa, true, 3, -1f, 1f, 1f)]
    [InlineData(Marisa, true, 4, -1f, 1.25f, 1.25f)]
    [InlineData(Marisa, true, 5, -0.2f, 1.2f, 4f)]
    [InlineData(Alice, false, 5, 1f, 1f, 1f)]
    [InlineData(Pachu, true, 1, -1f, 1f, 1f)]
    [InlineData(Myon, false, 4, 1f, 1f, 1f)]
    [InlineData(Chen, true, 2, -1f, 1f, 1f)]
    [InlineData(Alice, false, 0, 0f, float.NaN, float.NaN)]
    [InlineData(Reimu, false, 7, float.NaN, float.NaN, float.NaN)]
    public void Each_style_has_its_base_middle_and_tip_scales(int kind, bool left, int style, float b, float m, float t)
    {
        var (baseScale, middle, tip) = BunmoMove2.MomiScales(kind, left, style);
        // The result is nullable, but an attribute cannot pass a nullable float, so NaN in a row
        // stands for null.
        Assert.Equal(float.IsNaN(b) ? null : b, baseScale);
        Assert.Equal(float.IsNaN(m) ? null : m, middle);
        Assert.Equal(float.IsNaN(t) ? null : t, tip);
    }

    /// <summary>
    /// The clamped number is written back to the request. Request and worn style then agree at 2,
    /// so the next call finds nothing to do. The scales are those of style 2: base 1, middle 0.4,
    /// tip 1, with the base negated on the left.
    /// </summary>
    [Fact]
    public void A_remi_asking_for_style_5_wears_style_2_and_the_request_says_so()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn(Remi);
        b.reqMomiStyleR = 5;
        b.reqMomiStyleL = 5;

        b.Momi();

        Assert.Equal((2, 2, 2, 2), (b.reqMomiStyleR, b.nowMomizdtyleR, b.reqMomiStyleL, b.nowMomizdtyleL));
        Assert.Equal(new Vector3(1f), b.arm0R!.parent!.localScale);
        Assert.Equal(new Vector3(0.4f), b.arm0R.localScale);
        Assert.Equal(new Vector3(1f), b.arm2R!.localScale);
        Assert.Equal(new Vector3(-1f), b.arm0L!.parent!.localScale);
        Assert.Equal((1f, -1f), (b.momiageSizeR00, b.momiageSizeL00));
    }

    /// <summary>
    /// Unlike Remi's, this request passes the clamp unchanged, so 5 is recorded as worn; the scale
    /// rule then gives 1, 1, 1 for it.
    /// </summary>
    [Fact]
    public void An_alice_asking_for_style_5_keeps_the_number_but_wears_the_style_3_geometry()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn(Alice);
        b.reqMomiStyleR = 5;

        b.Momi();

        Assert.Equal((5, 5), (b.reqMomiStyleR, b.nowMomizdtyleR));
        Assert.Equal(new Vector3(1f), b.arm0R!.parent!.localScale);
        Assert.Equal(new Vector3(1f), b.arm0R.localScale);
        Assert.Equal(new Vector3(1f), b.arm2R!.localScale);
    }

    [Fact]
    public void Style_0_hides_the_side_and_keeps_the_middle_and_tip_it_had()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn(Reimu);
        // Style 4 goes on first so that middle and tip hold 1 and 1.4, which can be told apart
        // from untouched defaults. Style 0 then sets the base to 0, which shrinks the bones below
        // it to nothing, and returns null for the other two, so they keep their values.
        b.reqMomiStyleL = 4;
        b.Momi();
        b.reqMomiStyleL = 0;

        b.Momi();

        Assert.Equal(Vector3.Zero, b.arm0L!.parent!.localScale);
        Assert.Equal((0f, 1f, 1.4f), (b.momiageSizeL00, b.momiageSizeL01, b.momiageSizeL03));
        Assert.Equal(new Vector3(1.4f), b.arm2L!.localScale);
    }

    [Fact]
    public void Only_a_side_whose_request_changed_is_touched()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn(Reimu);
        // The first call settles both sides, so that afterwards the left request alone differs
        // from what is worn.
        b.Momi();
        var rightBase = b.arm0R!.parent!;
        // No style has a base of 0.5, so any rewrite of the right side would show.
        rightBase.localScale = new Vector3(0.5f); // as if something else scaled it since
        b.reqMomiStyleL = 1;

        b.Momi();

        Assert.Equal(new Vector3(0.5f), rightBase.localScale);
        Assert.Equal(new Vector3(-1f), b.arm0L!.parent!.localScale);
        Assert.Equal(new Vector3(0.3f), b.arm0L.localScale);
    }

    // ---------------------------------------------------------------- tearing off

    /// <summary>A torn side-hair as content would make it: a chain of three bones and a sound.</summary>
    static GameObject TornTemplate()
    {
        // The bones are nested base, middle, tip, and the test walks them with GetChild(0), so the
        // nesting matters. The base bone must keep this exact name because it is looked up by name
        // under the torn copy. All scales start at 1, which is what kinds that do not keep their
        // look are expected to show.
        var torn = new GameObject("MomiageTorn");
        torn.AddComponent<AudioSource>().clip = new AudioClip("rip", new short[2205]);
        var b = new GameObject("MomiageBone04L");
        b.transform.SetParent(torn.transform, false);
        var m = new GameObject("Middle");
        m.transform.SetParent(b.transform, false);
        var t = new GameObject("Tip");
        t.transform.SetParent(m.transform, false);
        return torn;
    }

    [Theory]
    // kind, the torn copy keeps the bones' scales
    [InlineData(Reimu, true)]
    [InlineData(Marisa, true)]
    [InlineData(Sakuya, true)]
    [InlineData(Myon, false)]
    [InlineData(Alice, false)]
    public void A_torn_side_hair_of_the_kinds_that_keep_their_look_keeps_the_bones_scales(int kind, bool keeps)
    {
        using var stage = new LifeStage();
        var b = stage.Spawn(kind);
        b.momiageObj = TornTemplate();
        var baseBone = b.arm0L!.parent!;
        // Three different scales, so that bones copied in the wrong order would fail the
        // comparison.
        baseBone.localScale = new Vector3(-0.6f);
        b.arm0L.localScale = new Vector3(0.5f);
        b.arm2L!.localScale = new Vector3(2f);

        b.MomiageBreak(leftMomi: true);

        var torn = b.myMomiageL!.transform;
        var copy = torn.Find("MomiageBone04L")!;
        var expected = keeps ? (new Vector3(-0.6f), new Vector3(0.5f), new Vector3(2f)) : (Vector3.One, Vector3.One, Vector3.One);
        Assert.Equal(expected, (copy.localScale, copy.GetChild(0)!.localScale, copy.GetChild(0)!.GetChild(0)!.localScale));
        // Whatever the kind, the torn object as a whole takes the creature's own scale and lies
        // where the base bone was.
        Assert.Equal(b.transform.localScale, torn.localScale);
        Assert.True(Vector3.Distance(baseBone.position, torn.position) < 1e-4f);
        Assert.True(torn.GetComponent<AudioSource>()!.isPlaying);
        Assert.Null(b.myMomiageR);
    }

    /// <summary>
    /// From the start values, stress goes from 10 to 20, mood from 20 to -40, damage from 1 to 7
    /// and sleep from 300 to 150. The mood drop of 60 is seen again in the next test, starting from
    /// 0.
    /// </summary>
    [Fact]
    public void Tearing_a_side_hair_hurts_upsets_and_half_wakes_the_creature()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn(Reimu);
        b.momiageObj = TornTemplate();
        b.sutoresu = 10f;
        b.kanjouTime = 20f;
        b.damageTime = 1f;
        b.sleepTime = 300f;

        b.MomiageBreak(leftMomi: false);

        Assert.Equal((20f, -40f, 7f, 150f), (b.sutoresu, b.kanjouTime, b.damageTime, b.sleepTime));
        Assert.Equal(0, b.reqMomiStyleR);
        // Not 0, so the tear clears the request of the torn side alone.
        Assert.Equal(2, b.reqMomiStyleL);
        Assert.NotNull(b.myMomiageR);
    }

    [Fact]
    public void Without_a_torn_side_hair_template_the_tear_still_counts()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn(Chen);
        b.momiageObj = null;
        b.kanjouTime = 0f;

        // Uses the overload that takes a number; 1 tears the left side, as the cleared left
        // request shows.
        b.MomiageBreak(1);

        Assert.Equal(0, b.reqMomiStyleL);
        Assert.Equal(-60f, b.kanjouTime);
        Assert.Null(b.myMomiageL);
    }
}
