/*
 * Checks how a creature's hair request turns into at most one visible hair. The first theory calls
 * the static rule HairShown directly with kind, request, size and the bare-skin flag. The other
 * tests spawn a creature in a LifeStage, set the requested and worn numbers, call
 * HairRendererSwitch and read back the enabled renderers through Shown. The last test runs a whole
 * stage step instead, so it also proves that the step reaches the switch.
 */
using Bunmolia.Game.Tests.Life;

namespace Bunmolia.Game.Tests.Animation;

public class HairRendererTests
{
    /// <summary>
    /// Attribute arguments must be compile-time constants, so these aliases let the rows below name
    /// the two special results.
    /// </summary>
    const int None = BunmoMove2.HairNone, Bare = BunmoMove2.HairBare;

    /// <summary>
    /// The rows fix the order of the rules. A request of 0 or less is settled first, by the
    /// bare-skin flag. Next, a size of 0.2 or less gives 1 whatever was asked, so 12 shows 1 at
    /// size 0.2 but None at 0.5. Then 2 becomes the kind's own number.
    /// </summary>
    [Theory]
    // kind, request, size, bare skin hidden, hair shown
    [InlineData(0, 1, 0.5f, true, 1)]
    [InlineData(0, 0, 0.5f, true, None)]
    [InlineData(0, 0, 0.5f, false, Bare)]
    [InlineData(0, -3, 0.5f, false, Bare)]
    [InlineData(0, 0, 0.15f, false, Bare)]      // bald stays bald, however small
    [InlineData(0, 2, 0.5f, true, 3)]           // each kind's own style
    [InlineData(1, 2, 0.5f, true, 4)]
    [InlineData(2, 2, 0.5f, true, 5)]
    [InlineData(3, 2, 0.5f, true, 6)]
    [InlineData(4, 2, 0.5f, true, 10)]
    [InlineData(5, 2, 0.5f, true, 11)]
    [InlineData(6, 2, 0.5f, true, 3)]
    [InlineData(10, 2, 0.5f, true, 3)]
    [InlineData(21, 2, 0.5f, true, 3)]
    [InlineData(0, 3, 0.5f, true, 3)]
    [InlineData(5, 7, 0.5f, true, 7)]           // another kind's style
    [InlineData(0, 11, 0.5f, true, 11)]
    [InlineData(0, 12, 0.5f, true, None)]
    [InlineData(0, 99, 0.5f, true, None)]
    [InlineData(0, 2, 0.2f, true, 1)]           // small creatures wear short hair
    [InlineData(0, 7, 0.15f, true, 1)]
    [InlineData(0, 12, 0.2f, true, 1)]
    [InlineData(0, 7, 0.21f, true, 7)]
    public void A_request_shows_one_hair(int kind, int request, float size, bool noSkinHead, int shown) =>
        Assert.Equal(shown, BunmoMove2.HairShown(kind, request, size, noSkinHead));

    /// <summary>
    /// There is no entry for 02, because a request of 2 resolves to another number before a
    /// renderer is picked.
    /// </summary>
    static SkinnedMeshRenderer?[] HairRenderers(BunmoMove2 b) => new[]
    {
        b.SRhair99, b.SRhair01, b.SRhair03Reimu, b.SRhair04Marisa, b.SRhair05Alice, b.SRhair06Pachu, b.SRhair07Chirno,
        b.SRhair08Remi, b.SRhair09Fran, b.SRhair10Myon, b.SRhair11Sakuya,
    };

    /// <summary>
    /// Comparing this list with a one-name array proves both that the right hair is on and that the
    /// others are off. Missing renderers are skipped.
    /// </summary>
    static string[] Shown(BunmoMove2 b)
    {
        var on = new List<string>();
        foreach (var r in HairRenderers(b))
            if (r != null && r.enabled) on.Add(r.gameObject.name);
        return on.ToArray();
    }

    [Fact]
    public void Asking_for_the_own_style_shows_it_alone_and_turns_the_request_into_its_number()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn(myType: 1);
        // Worn and requested numbers must differ, or the switch does nothing.
        b.hairNumber = 7;
        b.reqHairNumber = 2;

        b.HairRendererSwitch();

        Assert.Equal(new[] { "Hair04Marisa" }, Shown(b));
        Assert.Equal((4, 4), (b.reqHairNumber, b.hairNumber));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(11)]
    [InlineData(40)]
    public void A_small_creature_shows_short_hair_for_every_request_but_bald(int request)
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.taichou = 0.15f;
        // Matches none of the requests above, so every row makes the switch act.
        b.hairNumber = -1;
        b.reqHairNumber = request;

        b.HairRendererSwitch();

        Assert.Equal(new[] { "Hair01" }, Shown(b));
        // For request 2 the number is not resolved here: it stays 2 although Hair01 shows.
        Assert.Equal(request, b.reqHairNumber);
    }

    [Theory]
    // bare skin hidden, hair shown, side-hair shown
    [InlineData(true, new string[0], false)]
    [InlineData(false, new[] { "Hair99" }, true)]
    public void A_bald_head_shows_bare_skin_and_side_hair_only_when_bare_skin_is_shown(bool noSkinHead, string[] hair, bool sideHair)
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.noSkinHead = noSkinHead;
        b.reqHairNumber = 0;

        b.HairRendererSwitch();

        Assert.Equal(hair, Shown(b));
        Assert.Equal(sideHair, b.SRmomi!.enabled);
        Assert.Equal(0, b.hairNumber);
    }

    [Fact]
    public void Nothing_changes_while_the_request_is_the_hair_worn()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        // Works as a marker: had the switch acted on request 5, this renderer would have been
        // turned off.
        b.SRhair07Chirno!.enabled = true; // something else showed a renderer
        b.hairNumber = b.reqHairNumber = 5;

        b.HairRendererSwitch();

        Assert.True(b.SRhair07Chirno.enabled);
    }

    [Fact]
    public void The_life_step_switches_the_hair_the_same_frame_it_is_asked_for()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn(myType: 3);
        b.reqHairNumber = 9;

        stage.Step();

        Assert.Equal(new[] { "Hair09Fran" }, Shown(b));
        Assert.Equal(9, b.hairNumber);
    }
}
