/*
 * Lets bombs, burning food, toys, candy and the love item run in a live stage and checks their
 * effect on creatures, money and the objects themselves. Item fetches a prop by name and holds it
 * still. Timed behaviour is then tested by counting frames at 60 a second, and eating or touching
 * by calling Nutrition or ContactWithCreature directly. Props keep the start delay of their
 * template, so tests that call the contact themselves first set startTime to 0.
 */
using Bunmolia.Game.Tests.Life;

namespace Bunmolia.Game.Tests.Props;

/// <summary>Bombs, baking, the love item, the bin, the fear sphere and the special food.</summary>
public class PropTests
{
    static GameObject Item(LifeStage stage, string name, Vector3 at)
    {
        // The name must match a throwable item or food exactly; an unknown one makes First throw,
        // which fails the test at once.
        var template = PropModels.ThrowableItems().Concat(PropModels.ThrowableFoods()).First(t => t.name == name);
        var go = stage.World.Instantiate(template, at, Quaternion.Identity);
        // Keeps the prop from falling or rolling. A test that needs it to drop, like the one for
        // the bin, has to switch this off again.
        go.GetComponent<Rigidbody>()!.isKinematic = true;
        return go;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_bomb_goes_off_between_one_and_five_minutes_after_it_is_made_even_in_the_hand(int seed)
    {
        // The seed changes the fuse length that is drawn, so the three rows try different times.
        using var stage = new LifeStage(seed: seed);
        var bomb = Item(stage, "Bomb", new Vector3(2f, 0.5f, 2f));
        var fuse = bomb.GetComponent<MoveLimitter>()!;
        Assert.InRange(fuse.limitHealth, PropRules.FuseMin, PropRules.FuseMax);
        // Hangs the bomb on the camera without moving it in the world, as if it were held; the
        // fuse must go on burning there.
        bomb.transform.SetParent(stage.World.MainCamera!.transform, true); // carried
        float startFuse = fuse.limitHealth;

        int frames = 0;
        // Stops after 301 seconds, one beyond the longest time in the test's name, so a dud cannot
        // run on for ever.
        while (bomb.Alive() && frames < 60 * 301)
        {
            stage.Fixture.Step();
            frames++;
        }

        Assert.False(bomb.Alive());
        // Compares the counted time with the fuse read at the start and allows about one frame
        // early and three frames late.
        Assert.InRange(frames / 60f, startFuse - 0.02f, startFuse + 0.05f);
        Assert.NotNull(stage.World.Find("Bakuhatsu(Clone)"));
    }

    [Fact]
    public void The_explosion_throws_a_creature_near_it_away()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn(at: new Vector3(1f, 0f, 0f));
        var body = b.rigidY!;
        // A kinematic body is not moved by forces, so without this the blast would leave no speed
        // to measure.
        body.isKinematic = false;
        body.velocity = Vector3.Zero;
        var explosion = stage.World.Instantiate(PropModels.BuildExplosion(), Vector3.Zero, Quaternion.Identity);

        stage.Fixture.Step();

        // The creature stands at X = 1 and the blast is at the origin, so being thrown away means
        // a positive X speed. It started at zero and only one frame has run.
        Assert.True(body.velocity.X > 2f, $"velocity {body.velocity}");
        stage.Fixture.Step(70);
        Assert.False(explosion.Alive());
    }

    [Theory]
    // seconds burning, with a baked look → baked?
    [InlineData(false, 10.2f, true)]
    [InlineData(false, 9.8f, false)]
    [InlineData(true, 29.8f, false)]
    [InlineData(true, 30.2f, true)]
    public void Food_bakes_after_ten_seconds_of_fire_or_thirty_with_a_baked_look(bool withLook, float seconds, bool baked)
    {
        using var stage = new LifeStage();
        var go = Item(stage, "Food_Orange", new Vector3(2f, 0.5f, 2f));
        var food = go.GetComponent<MoveLimitter>()!;
        var replacement = new GameObject("Food_Burnt");
        if (withLook) Assert.Equal(PropRules.BakeLimitWithMaterial, food.bakeTimeLimit);
        else
        {
            // The orange comes with a baked look, so the other kind is made by removing the
            // material, lowering the limit and naming an object to take its place.
            food.bakeMaterial = null;
            food.bakeTimeLimit = PropRules.BakeLimit;
            food.bakedObj = replacement;
        }
        // Setting the field to a live object is enough for the food to count as burning; no
        // contact with fire is needed.
        food.fire = stage.World.CreateGameObject("Flame");

        // Turns seconds into frames: 9.8 and 10.2 become 588 and 612, on either side of the 600
        // that make ten seconds.
        stage.Fixture.Step((int)MathF.Round(seconds * 60f));

        if (withLook)
        {
            // Food with a baked look stays the same object. It changes its material and marks
            // itself through the limit, so that later bites can tell.
            Assert.Equal(baked, food.bakeTimeLimit == PropRules.AlreadyBaked);
            Assert.Equal(baked, ReferenceEquals(go.GetComponentInChildren<MeshRenderer>()!.sharedMaterial, food.bakeMaterial));
        }
        else
        {
            // Food without a look is removed, and a clone of bakedObj appears in its stead.
            Assert.Equal(!baked, go.Alive());
            Assert.Equal(baked, stage.World.Find("Food_Burnt(Clone)") != null);
        }
    }

    [Fact]
    public void A_baked_bite_shortens_life_hurts_and_poisons()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn(at: new Vector3(3f, 0f, 3f));
        b.taichou = 0.5f;
        b.jumyouTime = 5000f;
        b.healthTime = 100f;
        b.kanjouTime = 20f;
        b.kuufukuTime = 300f;
        var food = Item(stage, "Food_Orange", Vector3.Zero).GetComponent<MoveLimitter>()!;
        food.fire = stage.World.CreateGameObject("Flame");
        // One second more than the 30 that food with a baked look needs.
        stage.Fixture.Step(60 * 31);
        Assert.Equal(PropRules.AlreadyBaked, food.bakeTimeLimit);
        // Set again because the creature lived through 31 seconds in the meantime; the sums below
        // must show the bite alone.
        b.jumyouTime = 5000f;
        b.healthTime = 100f;
        b.kanjouTime = 20f;
        b.kuufukuTime = 300f;
        b.damageTime = 0f;

        food.Nutrition(b);

        // The bite costs 100 of the life time, 5 of health and 10 of mood value, each measured
        // from the numbers set just before it.
        Assert.Equal(4900f, b.jumyouTime);
        Assert.Equal(95f, b.healthTime);
        Assert.Equal(10f, b.kanjouTime);
        Assert.Equal(10f, b.damageTime);
        Assert.Equal(PropRules.PoisonTime, b.poizonTime);
        // A baked orange feeds 30 divided by the size: 30 / 0.5 = 60, so fullness goes from 300 to
        // 360.
        Assert.Equal(300f + 30f / 0.5f, b.kuufukuTime, 3);
    }

    [Theory]
    // pregnancy timer before → after the love item
    [InlineData(0f, 600f)]
    [InlineData(-5f, 600f)]
    [InlineData(61f, 60f)]
    [InlineData(60f, 20f)]
    [InlineData(10f, 20f)]
    public void The_love_item_starts_or_hastens_a_pregnancy_once(float before, float after)
    {
        using var stage = new LifeStage();
        var b = stage.Spawn(at: new Vector3(3f, 0f, 3f));
        // Zero or less means no pregnancy, and the item starts one at 600. A running timer above
        // 60 is cut to 60, and one at 60 or below is set to 20, which for 10 is even a rise.
        b.ninshinTime = before;
        var heart = Item(stage, "Item_Heart", new Vector3(1f, 0.2f, 1f)).GetComponent<MoveLimitter>()!;
        heart.startTime = 0f;

        heart.ContactWithCreature(b);
        Assert.Equal(after, b.ninshinTime);
        // The scale of 0 shows that the heart is spent. The second contact below finds it so and
        // leaves the timer alone.
        Assert.Equal(0f, heart.transform.localScale.X);

        b.ninshinTime = before;
        heart.ContactWithCreature(b);
        Assert.Equal(before, b.ninshinTime);
    }

    [Theory]
    [InlineData(false, 10f)]
    [InlineData(true, 0f)]
    public void The_bin_pays_ten_for_a_prop_and_takes_it_unless_it_is_not_for_sale(bool noSale, float paid)
    {
        using var stage = new LifeStage();
        stage.World.Settings.SetFloat(Money.Key, 5f);
        var bin = stage.World.CreateGameObject("GomiBako");
        bin.tag = GameTags.GomiBako;
        bin.transform.position = new Vector3(4f, 0.5f, 4f);
        var box = bin.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(1f);
        var toy = Item(stage, "Toy_Ahiru", new Vector3(4f, 3f, 4f));
        toy.GetComponent<MoveLimitter>()!.noSale = noSale;
        // Lets the toy fall from 2.5 above the centre of the bin; 90 frames are a second and a
        // half, enough to reach it.
        toy.GetComponent<Rigidbody>()!.isKinematic = false;

        stage.Fixture.Step(90);

        // Starting from 5, a sale gives 15, while a toy marked noSale leaves the 5 and also stays
        // alive.
        Assert.Equal(5f + paid, stage.World.Settings.GetFloat(Money.Key));
        Assert.Equal(noSale, toy.Alive());
    }

    [Fact]
    public void A_toys_fear_sphere_grows_switches_off_and_comes_back_at_the_next_noise()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn(at: new Vector3(3f, 0f, 3f));
        var toy = Item(stage, "Toy_Ahiru", new Vector3(1f, 0.2f, 1f)).GetComponent<MoveLimitter>()!;
        toy.startTime = 0f;

        toy.ContactWithCreature(b);
        var sphere = toy.sphere!;
        Assert.Equal(GameTags.Mezamashi, sphere.tag);
        // The sphere keeps a link to the toy that made the noise.
        Assert.Same(toy.gameObject, sphere.GetComponent<DestroySphere>()!.myMaster);
        float first = sphere.transform.localScale.X;
        stage.Fixture.Step(10);
        Assert.True(sphere.transform.localScale.X > first);
        stage.Fixture.Step(60 * 2);
        Assert.False(sphere.activeSelf);

        toy.ContactWithCreature(b);
        // The same sphere is switched on again instead of a new one being made, and its growth
        // begins anew from StartScale.
        Assert.Same(sphere, toy.sphere);
        Assert.True(sphere.activeSelf);
        Assert.Equal(DestroySphere.StartScale, sphere.transform.localScale.X);
    }

    [Fact]
    public void A_candy_stays_whole_on_the_tongue_and_is_licked_again_and_again()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn(at: new Vector3(3f, 0f, 3f));
        b.taichou = 0.5f;
        b.transform.localScale = new Vector3(0.5f);
        b.kuufukuTime = 100f;
        var candy = Item(stage, "Food_Ame", new Vector3(1f, 0.2f, 1f)).GetComponent<MoveLimitter>()!;
        candy.startTime = 0f;
        Assert.True(candy.Special);

        candy.ContactWithCreature(b);
        Assert.Same(b.bero, candy.transform.parent);
        // Taken after the first contact, so the later comparison covers the licks on the tongue.
        float size = candy.transform.localScale.X;
        int licks = 0;
        float last = b.kuufukuTime;
        for (int i = 0; i < 60 * 20; i++)
        {
            // Holds fullness at 300 or less before the frame, so that the creature goes on licking
            // and the next rise stands out.
            b.kuufukuTime = MathF.Min(b.kuufukuTime, 300f);
            last = b.kuufukuTime;
            stage.Fixture.Step();
            // A jump of more than 100 within one frame counts as a lick. The value before it is
            // the capped one, so earlier licks are not counted twice.
            if (b.kuufukuTime > last + 100f) licks++;
        }

        Assert.True(candy.Alive());
        Assert.Equal(size, candy.transform.localScale.X);
        Assert.InRange(licks, 2, 20);
    }
}
