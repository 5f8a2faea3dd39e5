namespace Bunmolia.Game.Tests.Life;

public class StressAndFlyingTests
{
    [Fact]
    public void A_furious_creature_lands_stops_smiling_and_drops_what_it_was_after_except_food_and_its_grudge()
    {
        using var stage = new LifeStage();
        var chirno = stage.Spawn(myType: 10);
        chirno.sutoresu = 95f;
        chirno.flyFlag = true;
        chirno.flyTime = 3f;
        chirno.smileTime = 2f;
        chirno.myHat = stage.Thing("Hat", "Hat");
        chirno.reqHairNumber = 5;
        chirno.targetObj = stage.Thing("Ball", "Ball");

        var keepsFood = stage.Spawn();
        keepsFood.sutoresu = 95f;
        keepsFood.targetObj = stage.Thing("Cake", "Food");
        keepsFood.myHat = stage.Thing("Hat", "Hat");
        keepsFood.myHat00 = keepsFood.myHat; // the menu's hat stays its own
        keepsFood.reqHairNumber = 1;

        var grudge = stage.Spawn();
        grudge.sutoresu = 90f;
        grudge.uramiObj = stage.Thing("Bully", "Bunmo");
        grudge.targetObj = grudge.uramiObj;

        stage.Step();

        Assert.True(chirno.ikareFlag);
        Assert.False(chirno.flyFlag); // furious creatures are not even offered flight
        Assert.Equal(0f, chirno.flyTime);
        Assert.Equal(0f, chirno.smileTime);
        Assert.Null(chirno.myHat);
        Assert.Null(chirno.targetObj);
        Assert.Equal(1, chirno.reqHairNumber);

        Assert.True(keepsFood.ikareFlag);
        Assert.NotNull(keepsFood.targetObj);
        Assert.NotNull(keepsFood.myHat);
        Assert.Equal(1, keepsFood.reqHairNumber);

        Assert.Same(grudge.uramiObj, grudge.targetObj);
    }

    [Fact]
    public void An_apologetic_creature_gives_up_helping_and_its_grudge_and_says_sorry_for_six_seconds()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.sutoresu = 85f;
        b.ikareFlag = true;
        b.helpTime = 3f;
        b.ikariTime = 5f;
        b.uramiObj = stage.Thing("Bully", "Bunmo");
        b.kanjouTime = 0f;

        stage.Step();

        Assert.False(b.ikareFlag);
        Assert.Equal(0f, b.helpTime);
        Assert.Equal(0f, b.ikariTime);
        Assert.Null(b.uramiObj);
        // the mood rose by 10, then the apology held it at -3
        Assert.Equal(-3f, b.kanjouTime, 1);
        Assert.Equal(6f - LifeStage.Frame, b.shazaiTime, 4);
    }

    [Theory]
    // type, requested hat, worn hat, side-hair L, side-hair R, something stuck at the rear, flies
    [InlineData(10, 0, 0, 1, 1, false, true)]   // chirno
    [InlineData(20, 79, 0, 2, 2, false, true)]  // remi, the largest requested hat that still lets it fly
    [InlineData(21, 0, 0, 1, 1, false, true)]   // fran
    [InlineData(0, 0, 0, 1, 1, false, false)]   // reimu has no wings
    [InlineData(0, 0, 62, 1, 1, false, true)]   // …unless it wears a flying hat
    [InlineData(1, 90, 50, 0, 0, true, true)]   // which works whatever else is wrong
    [InlineData(10, 0, 72, 1, 1, false, false)] // a heavy hat keeps a flyer down
    [InlineData(10, 80, 0, 1, 1, false, false)]
    [InlineData(10, 0, 0, 0, 1, false, false)]  // a torn-off side-hair
    [InlineData(10, 0, 0, 1, 0, false, false)]
    [InlineData(10, 0, 0, 1, 1, true, false)]   // something stuck at the rear
    public void Who_may_fly(int myType, int reqHat, int nowHat, int momiL, int momiR, bool rearStuck, bool flies)
    {
        using var stage = new LifeStage();
        var b = stage.Spawn(myType);
        b.reqHatNumber = reqHat;
        b.nowHatNumber = nowHat;
        b.reqMomiStyleL = momiL;
        b.reqMomiStyleR = momiR;
        b.onaraPos = stage.Thing("OnaraPos").transform;
        if (rearStuck) stage.Thing("Rocket", "Rocket").transform.SetParent(b.onaraPos);
        b.flyFlag = !flies;
        b.flyTime = 2f;

        stage.Step();

        Assert.Equal(flies, b.flyFlag);
        if (!flies) Assert.Equal(0f, b.flyTime);
    }

    [Theory]
    // sleepiness, fullness, hurt, eating, flight time grows
    [InlineData(100f, 1000f, 0f, 0f, true)]
    [InlineData(400f, 1000f, 0f, 0f, false)]  // drowsy
    [InlineData(100f, 99f, 0f, 0f, false)]    // too hungry
    [InlineData(100f, 1000f, 20f, 0f, true)]
    [InlineData(100f, 1000f, 25f, 0f, false)] // badly hurt (the clamp to 20 comes later in the frame)
    [InlineData(100f, 1000f, 0f, 2f, false)]  // eating
    public void Flight_time_builds_only_while_fit(float sleep, float fullness, float damage, float eating, bool grows)
    {
        using var stage = new LifeStage();
        var b = stage.Spawn(myType: 10);
        b.sleepTime = sleep;
        b.kuufukuTime = fullness;
        b.damageTime = damage;
        b.eatTime = eating;
        if (eating > 0f) b.kanjouTime = 30f; // a mood of 20 or less puts an end to eating (animator speed step)
        b.flyTime = 1f;

        stage.Step();

        if (grows) Assert.Equal(1f + LifeStage.Frame, b.flyTime, 4);
        else Assert.Equal(0f, b.flyTime);
    }

    [Fact]
    public void A_held_flyer_gathers_no_flight_time()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn(myType: 20);
        b.transform.SetParent(stage.Camera.transform);
        b.flyTime = 1f;

        stage.Step();

        Assert.True(b.flyFlag);
        Assert.Equal(0f, b.flyTime);
    }
}
