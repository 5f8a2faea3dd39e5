/*
 * Runs item props and hand tools in a headless stage that moves only when a test steps it. Each
 * test loads its own StageFixture, lets two frames pass, places props and creatures, steps on and
 * checks timers, positions or velocities. The first class works on the item models themselves,
 * while the second goes through the player's MoveRoom rig. Sixty steps make about one second, so
 * step counts and tolerances have to be read together. The test that asks for a stage also has to
 * dispose it.
 */
using Bunmolia.Game;

namespace Bunmolia.Game.Tests.Items;

/// <summary>The things the item menu adds to the world: the balloon, the frying pan and the hamburger.</summary>
public class ItemPropTests
{
    /// <summary>
    /// The fog distance goes into the stored settings before loading, so the stage starts with it
    /// instead of having it changed mid-run.
    /// </summary>
    static StageFixture Stage(float fogDist = 0f)
    {
        var f = StageFixture.Load(stored: s => s.SetFloat("skyAlphaTime2", fogDist));
        f.Step(2);
        return f;
    }

    [Fact]
    public void A_free_balloon_floats_up_and_hovers_a_couple_of_metres_over_the_ground()
    {
        using var f = Stage();
        var balloon = f.world.Instantiate(ItemModels.Balloon(Color.white), new Vector3(2f, 0.3f, 2f), Quaternion.Identity);
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 60 * 8; i++)
        {
            f.Step();
            // The first four seconds are the climb from 0.3 and are left out; only the last four
            // count, so both extremes describe the hover.
            if (i < 60 * 4) continue;
            lowest = MathF.Min(lowest, balloon.transform.position.Y);
            highest = MathF.Max(highest, balloon.transform.position.Y);
        }
        // the ground's top is at 0: it rises until the probe (2.5 m down) no longer finds it
        Assert.InRange(lowest, 1.8f, 3.5f);
        Assert.InRange(highest, 1.8f, 3.5f);
        Assert.Equal(GameTags.Rope, balloon.tag);
        Assert.Equal(LifeRules.BalloonParentName, balloon.transform.GetChild(0)!.name);
    }

    [Theory]
    // real-hard mode: a creature in the pan burns in real-hard mode only; food bakes always
    [InlineData(1550f, true)]
    [InlineData(1400f, false)]
    public void What_sits_in_the_frying_pan_cooks_once_per_step(float fogDist, bool burns)
    {
        using var f = Stage(fogDist);
        var pan = f.world.Instantiate(ItemModels.FryingPan(), new Vector3(0f, 0.05f, 2f), Quaternion.Identity);
        // Pan and food are kinematic so that neither falls nor gets pushed out of place during the
        // 60 steps.
        pan.GetComponent<Rigidbody>()!.isKinematic = true;
        var food = f.world.Instantiate(PropModels.BuildOrange(), new Vector3(0f, 0.12f, 2f), Quaternion.Identity);
        food.GetComponent<Rigidbody>()!.isKinematic = true;
        var bunmo = f.PlaceCreatures((0, new Vector3(0.6f, 0.3f, 2f)))[0].GetComponent<BunmoMove2>()!;
        f.Step();
        // The creature gets one live frame first, then its own update is switched off and it is
        // moved into the pan. From here its health should change through the pan alone, which is
        // why the starting value is read only after this.
        bunmo.enabled = false;
        bunmo.rigidY!.isKinematic = true;
        bunmo.transform.position = new Vector3(0.05f, 0.25f, 2f);
        float health = bunmo.healthTime;
        var prop = food.GetComponent<MoveLimitter>()!;
        prop.enabled = false;
        float baked = prop.bakeTime;
        f.Step(60);

        // about one second inside: one step's worth per step, not one per collider
        Assert.InRange(prop.bakeTime - baked, 0.9f, 1.1f);
        if (burns)
        {
            // Sixty steps cost about 2 health. Heat applied once per collider instead of once per
            // step would overshoot 2.2.
            Assert.InRange(health - bunmo.healthTime, 1.7f, 2.2f);
            Assert.Equal(Flypan.PanHeat, bunmo.bakeTemp);
        }
        else Assert.Equal(health, bunmo.healthTime);
    }

    [Fact]
    public void A_thrown_hamburger_flies_apart_into_three_foods()
    {
        using var f = Stage();
        var cam = f.world.MainCamera!.transform;
        var go = f.world.CreateGameObject("BurgerButton");
        // The lambda fills in the item and the throw speed as the component is added, before the
        // step and the click that use them.
        var button = go.AddComponent<ItemChoice>(b => { b.myItem = ItemModels.Hamburger(); b.throwSpeed = 4f; });
        f.Step();
        button.OnClick();
        var burger = f.world.Find(ItemRules.Hamburger + "(Clone)")!;
        // No step runs between the click and these checks, so the parts are seen at the moment of
        // the throw, before gravity can bend their velocity away from forward * 4.
        var parts = f.world.RootObjects.Where(o => o.Alive() && o.CompareTag(GameTags.Food)).ToList();
        Assert.Equal(3, parts.Count);
        Assert.All(parts, p => Assert.Null(p.transform.parent));
        Assert.All(parts, p => Assert.True(Vector3.Distance(cam.forward * 4f, p.GetComponent<Rigidbody>()!.velocity) < 1e-3f));
        Assert.All(parts, p => Assert.NotNull(p.GetComponent<MoveLimitter>()));
        Assert.Equal(FoodTable.Of(ItemRules.Hamburger).size, burger.transform.localScale.X, 4);
        // The patty's size is compared through its world scale, so a scale left over from the
        // burger it was part of would show up here.
        Assert.Equal(FoodTable.Of("Food_Patty").size, parts.First(p => p.name.StartsWith("Food_Patty", StringComparison.Ordinal)).transform.lossyScale.X, 3);
    }
}

/// <summary>The hand tools reach the creatures: the slap smacks the one in the hand, the hose's water cleans, the vacuum catches.</summary>
public class HandToolReachTests
{
    /// <summary>
    /// Hands back the fixture with the rig found by the player tag. A tuple can't be disposed, so
    /// callers bind f to a using variable of their own.
    /// </summary>
    static (StageFixture f, MoveRoom rig) Stage()
    {
        var f = StageFixture.Load();
        f.Step(2);
        return (f, f.world.FindWithTag(GameTags.Player)!.GetComponent<MoveRoom>()!);
    }

    [Fact]
    public void Holding_the_slap_smacks_the_creature_in_the_hand()
    {
        var (f, rig) = Stage();
        using var _ = f;
        var b = f.PlaceCreatures((0, new Vector3(0f, 0.3f, -2f)))[0].GetComponent<BunmoMove2>()!;
        f.Step();
        // Carrying is only requested here; the 40 steps that follow give the rig time to bring the
        // creature into the hand.
        rig.reqCarryObj = b.gameObject;
        f.Step(40);
        var slap = f.world.CreateGameObject("SlapButton").AddComponent<ItemChoice>(c => { c.binta = true; c.autoMaxTime = 0.3f; });
        f.Step();
        float temperament = b.seikaku00;
        f.input.PressMouse(0);
        f.Step();
        slap.PointerDown();
        // Twenty steps are about 0.33 seconds, just longer than the 0.3 set as autoMaxTime, with
        // the mouse button held throughout.
        f.Step(20);
        Assert.True(rig.Binta!.activeSelf);
        f.input.ReleaseMouse(0);
        f.Step(30);
        Assert.False(rig.Binta.activeSelf);
        // The slap being shown doesn't prove contact, so the rise in seikaku00 is the evidence
        // that it landed.
        Assert.True(b.seikaku00 > temperament, "the slap never reached the creature");
    }

    [Fact]
    public void The_hoses_water_cleans_a_creature_in_front()
    {
        var (f, rig) = Stage();
        using var _ = f;
        var hose = f.world.Instantiate(ItemModels.Hose(), rig.transform.position, rig.transform.rotation, rig.transform);
        // The hose is a child of the rig, so the nozzle's position and direction already include
        // the rig's, and the creature can be placed 2.5 m along its forward axis.
        var nozzle = hose.GetComponent<WaterSphere>()!.topGun!;
        // a creature where the water goes: straight out of the nozzle, a little way on
        var b = f.PlaceCreatures((0, nozzle.position + nozzle.forward * 2.5f))[0].GetComponent<BunmoMove2>()!;
        f.Step();
        b.enabled = false;
        b.rigidY!.isKinematic = true;
        b.yogoreTime = 50f;
        b.enabled = true;
        f.Step(70);
        // The value starts at 50 and must be exactly 0 after 70 steps, so cleaning has to stop at
        // zero and not run below it.
        Assert.Equal(0f, b.yogoreTime);
    }
}
