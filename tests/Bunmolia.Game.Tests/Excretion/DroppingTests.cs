using Bunmolia.Game.Tests.Life;

namespace Bunmolia.Game.Tests.Excretion;

/// <summary>The dropping a creature leaves: it goes stale, stinks, ages away and is eaten only by the hungry.</summary>
public class DroppingTests
{
    static (LifeStage stage, BunmoMove2 b) Creature()
    {
        var stage = new LifeStage();
        var b = stage.Spawn(0, new Vector3(3f, 0.3f, 3f));
        return (stage, b);
    }

    /// <summary>A dropping from the creature's own template, lying still away from everyone.</summary>
    static GameObject Dropping(LifeStage stage, BunmoMove2 b, float scale, Vector3 at = default)
    {
        var go = stage.World.Instantiate(b.unko!, at == default ? new Vector3(-3f, 0.3f, 3f) : at, Quaternion.Identity);
        go.transform.localScale = new Vector3(scale, scale, scale);
        var body = go.GetComponent<Rigidbody>()!;
        body.isKinematic = true;
        body.useGravity = false;
        return go;
    }

    [Fact]
    public void The_template_is_a_dropping_creatures_can_eat()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        var d = b.unko!;
        Assert.Equal(GameTags.Unko, d.tag);
        Assert.NotNull(d.GetComponent<Unko>());
        Assert.True(d.GetComponent<MoveLimitter>()!.food);
        Assert.NotNull(d.GetComponent<Rigidbody>());
        Assert.NotNull(d.GetComponent<Collider>());
    }

    [Fact]
    public void A_dropping_goes_stale_after_a_few_seconds_or_at_once_when_picked_up()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        var lying = Dropping(stage, b, 1f).GetComponent<Unko>()!;
        var picked = Dropping(stage, b, 1f).GetComponent<Unko>()!;
        lying.myMaster = picked.myMaster = b.gameObject;

        stage.Run(1f);
        picked.transform.SetParent(stage.Camera.transform, true);
        stage.Step();
        Assert.Equal(Unko.Stale, picked.masterTime);
        Assert.Null(picked.myMaster);
        Assert.True(lying.masterTime < Unko.FreshFor);
        Assert.Same(b.gameObject, lying.myMaster);

        stage.Run(Unko.FreshFor);
        Assert.Equal(Unko.Stale, lying.masterTime);
        Assert.Null(lying.myMaster);
    }

    [Theory]
    // upside down, seconds, still there, scale after (of 0.2)
    [InlineData(false, 9f, true, 0.2f)]
    [InlineData(false, 10.5f, true, 0.18f)]
    [InlineData(true, 1f, true, 0.18f)]          // a sad creature's ages twelve times as fast
    [InlineData(true, 18f, false, 0f)]           // and is soon gone
    public void Droppings_shrink_with_age_until_they_are_cleaned_up(bool upsideDown, float seconds, bool there, float scaleAfter)
    {
        var (stage, b) = Creature();
        using var _ = stage;
        var d = Dropping(stage, b, 0.2f);
        if (upsideDown) d.transform.localScale = new Vector3(0.2f, -0.2f, 0.2f);

        stage.Run(seconds);

        Assert.Equal(there, d.Alive());
        if (there) Assert.Equal(scaleAfter, d.transform.localScale.X, 3);
    }

    [Theory]
    // stale, kind, mood before → stinks, mood after
    [InlineData(true, 0, 5f, true, -4.5f)]
    [InlineData(true, 0, -10f, true, -10.5f)]
    [InlineData(true, 20, 5f, true, 5f)]       // the hunters do not mind the smell
    [InlineData(false, 0, 5f, false, 5f)]      // a fresh one does not stink yet
    public void Bumping_into_a_stale_dropping_stinks(bool stale, int kind, float mood, bool stinks, float moodAfter)
    {
        var (stage, b) = Creature();
        using var _ = stage;
        var d = Dropping(stage, b, 0.5f).GetComponent<Unko>()!;
        if (stale) d.masterTime = Unko.Stale;
        b.myType = kind;
        b.kanjouTime = mood;
        b.yogoreTime = 3f;
        b.sleepTime = 300f;
        b.smileTime = 2f;

        d.TouchedBy(b);

        Assert.Equal(0.45f, d.transform.localScale.X, 4);
        Assert.Equal(moodAfter, b.kanjouTime, 4);
        Assert.Equal(stinks ? Unko.StinkTime : 0f, b.kusaitime);
        Assert.Equal(stinks ? 5f : 3f, b.yogoreTime);
        Assert.Equal(stinks ? 0f : 300f, b.sleepTime);
    }

    [Theory]
    // fullness, dropping scale → eaten (by mouth or in place)
    [InlineData(1000f, 0.2f, false)]
    [InlineData(150f, 0.2f, true)]     // small enough for the mouth, and hungry
    [InlineData(1000f, 0.5f, false)]   // too big for the mouth: a full creature does not bite it where it lies either
    [InlineData(150f, 0.5f, true)]
    public void Only_a_hungry_creature_eats_a_dropping(float fullness, float scale, bool eaten)
    {
        var (stage, b) = Creature();
        using var _ = stage;
        var d = Dropping(stage, b, scale);
        var prop = d.GetComponent<MoveLimitter>()!;
        prop.startTime = 0f;
        b.kuufukuTime = fullness;
        b.eatTime = 0f;
        float before = b.sutoresu;

        prop.ContactWithCreature(b);

        Assert.Equal(eaten, d.transform.localScale.X < scale);
        Assert.Equal(eaten, b.eatTime > 0f);
        Assert.Equal(before, b.sutoresu);
    }
}
