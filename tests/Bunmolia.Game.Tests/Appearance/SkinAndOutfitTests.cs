/*
 * Checks how a creature's skin and clothes are chosen. Skin picks a skin number and a shared
 * material from health, body heat, water and dirt, then waits out skinTime before it looks again,
 * so the tests set skinTime to zero to get an answer at once. It also applies the effects of heat,
 * cold and bathing on size and mood. Outfit turns reqCostume into the donut, a coloured cloth or
 * nothing, and warms a cold creature as it dresses it.
 */
using Bunmolia.Game.Tests.Life;

namespace Bunmolia.Game.Tests.Appearance;

public class SkinAndOutfitTests
{
    /// <summary>
    /// The rows show which cause wins. Health below 40 gives cold even at a heat of 40; heat comes
    /// before dirt; dirt shows only above 10. Heat counts as hot from 30 at the latest and as cold
    /// at 0. Pregnancy type 0 selects the material whose name ends in Old, and baking changes the
    /// material but not the skin number.
    /// </summary>
    public static TheoryData<string, float, float, float, float, int, bool, int, string> Skins => new()
    {
        // what, health, body heat, water, dirt, pregnancy type, baked → skin, hub material
        { "normal", 100f, 20f, 0f, 0f, 1, false, 0, "normal01" },
        { "normal, old set", 100f, 20f, 0f, 0f, 0, false, 0, "normal01Old" },
        { "dirty", 100f, 20f, 0f, 11f, 1, false, 30, "yogore01" },
        { "just clean enough", 100f, 20f, 0f, 10f, 1, false, 0, "normal01" },
        { "dirty in the heat shows the heat", 100f, 36f, 0f, 11f, 1, false, 10, "hot01" },
        { "warm", 100f, 30f, 0f, 0f, 1, false, 10, "hot01" },
        { "hot and wet", 100f, 40f, 5f, 0f, 0, false, 10, "hot01Old" },
        { "cold", 100f, 0f, 0f, 0f, 1, false, -10, "cold01" },
        { "weak shows cold whatever the heat", 39f, 40f, 0f, 0f, 1, false, -10, "cold01" },
        { "healthy from 40", 40f, 20f, 0f, 0f, 1, false, 0, "normal01" },
        { "baked", 100f, 20f, 0f, 0f, 1, true, 0, "normalBaked" },
        { "dirty and baked", 100f, 20f, 0f, 20f, 0, true, 30, "normalBakedOld" },
        { "hot and baked", 100f, 36f, 0f, 0f, 1, true, 10, "hotBaked" },
        { "cold and baked", 100f, -5f, 0f, 0f, 0, true, -10, "coldBakedOld" },
    };

    [Theory]
    [MemberData(nameof(Skins))]
    public void The_skin_follows_health_heat_water_and_dirt(string what, float health, float heat, float water, float dirt, int pregnancy, bool baked, int skin, string material)
    {
        using var s = new LifeStage();
        var b = s.Spawn();
        b.skinTime = 0f;
        // No skin has this number, so the call has to treat its result as a change and hand out
        // the materials.
        b.nowSkin = -999;
        b.healthTime = health;
        b.bodyTemp = heat;
        b.waterTime = water;
        b.yogoreTime = dirt;
        b.ninshinType = pregnancy;
        b.baked = baked;
        b.temp = 20f;

        b.Skin();

        Assert.True(skin == b.nowSkin, $"{what}: skin {b.nowSkin}");
        // The table names a field of BunmoSpawn, looked up by reflection. Renaming that field
        // breaks the row at run time, not at compile time.
        var m = (Material?)typeof(BunmoSpawn).GetField(material)!.GetValue(s.Hub);
        Assert.Same(m, b.SRbody!.sharedMaterial);
        Assert.Same(m, b.SRmomi!.sharedMaterial);
        Assert.Same(m, b.SRhair99!.sharedMaterial);
        Assert.Same(m, b.SRhair05Alice!.sharedMaterial);
        Assert.Equal(1f, b.skinTime);
    }

    [Fact]
    public void A_new_skin_waits_a_second_before_the_next_one()
    {
        using var s = new LifeStage();
        var b = s.Spawn();
        b.deltaTime = LifeStage.Frame;
        b.skinTime = 0f;
        b.nowSkin = -999;
        b.bodyTemp = 20f;
        b.Skin();
        // The creature is cold from here on, but 59 frames fall just short of the one second wait,
        // so the skin and the mood must not move yet.
        b.bodyTemp = -3f;
        b.kanjouTime = 5f;

        for (int i = 0; i < 59; i++) b.Skin();
        Assert.Equal(0, b.nowSkin);
        Assert.Equal(5f, b.kanjouTime);

        // a second of frames counts it out (give or take the float's rounding), the next one looks again
        for (int i = 0; i < 3; i++) b.Skin();
        Assert.Equal(-10, b.nowSkin);
        Assert.Equal(-10f, b.kanjouTime);
    }

    [Fact]
    public void Overheating_shrinks_a_big_creature_at_the_same_rate_at_any_frame_rate()
    {
        // Simulates one second at the given frame length: 60 calls at 1/60 or 30 at 1/30.
        float At(float dt)
        {
            using var s = new LifeStage();
            var b = s.Spawn();
            b.deltaTime = dt;
            b.taichou = 2f;
            b.bodyTemp = 40f;
            b.waterTime = 0f;
            for (int i = 0; i < (int)MathF.Round(1f / dt); i++)
            {
                // Clearing the wait before each call lets the overheating act on every frame.
                b.skinTime = 0f;
                b.Skin();
            }
            return b.taichou;
        }

        float sixty = At(1f / 60f), thirty = At(1f / 30f);
        // The size loses a thousandth per sixtieth of a second, so 2 * 0.999^60 * 0.9999 comes to
        // about 1.8833. At 30 frames each call has to take off two such shares.
        Assert.Equal(2f * MathF.Pow(0.999f, 60f) * (1f - 1e-4f), sixty, 4);
        Assert.Equal(sixty, thirty, 4);
    }

    [Fact]
    public void A_hot_creature_in_water_enjoys_its_bath()
    {
        using var s = new LifeStage();
        var b = s.Spawn();
        b.skinTime = 0f;
        // At 36 degrees the creature is hot, but being wet turns that into a pleasure: the mood
        // rises from -20 to 10, the sleepiness drops out of the 495 range, and the health is not
        // touched.
        b.bodyTemp = 36f;
        b.waterTime = 5f;
        b.temp = 20f;
        b.kanjouTime = -20f;
        b.sleepTime = 495f;
        b.healthTime = 80f;

        b.Skin();

        Assert.Equal(10f, b.kanjouTime);
        Assert.Equal(10f, b.smileTime);
        Assert.InRange(b.sleepTime, 300f, 349f);
        Assert.Equal(80f, b.healthTime);
    }

    [Fact]
    public void The_donut_goes_round_the_core_and_comes_off_again()
    {
        using var s = new LifeStage();
        var b = s.Spawn();
        var core = b.bunmoCore!;
        // Counted beforehand so that the donut shows up as exactly one extra child, whatever else
        // the rig carries.
        int bare = core.childCount;
        b.reqCostume = 98;

        b.Outfit();

        Assert.Equal(bare + 1, core.childCount);
        Assert.Same(core, b.donut!.transform.parent);
        Assert.Equal(new Vector3(10f), b.donut.transform.localScale);
        Assert.Equal(new Vector3(0f, -0.2f * b.taichou, 0f), b.donut.transform.localPosition);
        Assert.False(core.Find("Okurumi")!.GetComponent<SkinnedMeshRenderer>()!.enabled);

        // Held separately so that the old object can still be asked whether it is gone after the
        // change of costume.
        var donut = b.donut;
        b.reqCostume = 3;
        b.Outfit();

        Assert.Equal(bare, core.childCount);
        Assert.False(donut.Alive());
        var cloth = core.Find("Okurumi")!.GetComponent<SkinnedMeshRenderer>()!;
        Assert.True(cloth.enabled);
        Assert.Same(s.Hub.okurumiYellow, cloth.sharedMaterial);
    }

    [Fact]
    public void Dressing_a_cold_creature_warms_it_and_turns_its_sorrow_round()
    {
        using var s = new LifeStage();
        var b = s.Spawn();
        // Dressing lifts the body heat from -12 straight to 1 and flips the sign of the mood, so
        // -7 becomes 7.
        b.bodyTemp = -12f;
        b.kanjouTime = -7f;
        b.reqCostume = 98;

        b.Outfit();

        Assert.Equal(1f, b.bodyTemp);
        Assert.Equal(7f, b.kanjouTime);

        b.reqCostume = 0;
        b.Outfit();
        Assert.False(b.bunmoCore!.Find("Okurumi")!.GetComponent<SkinnedMeshRenderer>()!.enabled);
        Assert.Null(b.donut);
    }
}
