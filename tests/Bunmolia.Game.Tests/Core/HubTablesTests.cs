/*
 * Checks the templates of hubs that FilledHub puts on bare objects, with no stage loaded.
 * Comparisons by reference tell a kept template from a rebuilt one, within one hub and between
 * two.
 */
namespace Bunmolia.Game.Tests.Core;

/// <summary>The hub's creature and hat templates are built when first read and then kept, one set per hub.</summary>
public class HubTablesTests
{
    static BunmoSpawn FilledHub()
    {
        var hub = new GameObject("hub").AddComponent<BunmoSpawn>();
        hub.FillTables();
        return hub;
    }

    [Fact]
    public void A_template_is_built_once_per_hub_and_kept()
    {
        var a = FilledHub();
        var b = FilledHub();

        var first = a.TemplateOf(3);
        Assert.NotNull(first);
        Assert.Same(first, a.pachu);
        Assert.Same(first, a.TemplateOf(3));
        Assert.NotSame(first, b.pachu);
        Assert.Same(a.hatKasa, a.hatKasa);
        Assert.NotSame(a.hatKasa, b.hatKasa);
        Assert.Equal(HatModels.NameOf(21), a.hatKasa!.name);
    }

    [Fact]
    public void What_is_set_by_hand_stays_even_null_and_an_unfilled_hub_has_no_templates()
    {
        var hub = FilledHub();
        var own = new GameObject("own");
        hub.marisa = own;
        // Null counts as a value that was set, so the next read returns null and does not build
        // the frog hat.
        hub.hatFrog = null;
        Assert.Same(own, hub.TemplateOf(1));
        Assert.Null(hub.hatFrog);

        var bare = new GameObject("hub").AddComponent<BunmoSpawn>();
        Assert.Null(bare.reimu);
        Assert.Null(bare.TemplateOf(20));
        Assert.Null(bare.hatCrown02);
    }

    [Fact]
    public void Filling_again_starts_the_templates_afresh()
    {
        var hub = FilledHub();
        var before = hub.reimu;
        // Clearing chen first shows that a refill also replaces what was set by hand, not just
        // templates already built.
        hub.chen = null;
        hub.FillTables();
        Assert.NotSame(before, hub.reimu);
        Assert.NotNull(hub.chen);
    }
}
