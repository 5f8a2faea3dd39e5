/*
 * Checks which single object ends up as the creature's movement target once the picks of each kind
 * have been ranked against each other. Rows fill the candidate lists with Put, borrowed from
 * TargetChoiceTests through the static import, adjust the creature's needs and mood, and compare
 * the name of targetObj after one Choose call. The separate tests below cover what the ranking
 * changes besides the target: the help given to a crier and the memory of the creature's own
 * house. Size and Bareheaded set up states that need two fields changed together.
 */
using static Bunmolia.Game.Tests.Perception.TargetChoiceTests;

namespace Bunmolia.Game.Tests.Perception;

/// <summary>The one target a creature moves to, picked by the ladder after each choice.</summary>
public class TargetLadderTests
{
    /// <summary>
    /// Each row puts candidates into the lists (things are named after their tag) and sets the creature up;
    /// the expected movement target is named by tag ("" for none).
    /// </summary>
    public static TheoryData<string, Action<PerceptionStage, BunmoMove2>, string> Ladder => new()
    {
        // a sad creature 8 from a house and 2 from a fire: at size 0.5 the fire is beyond 3 × 0.5 and it runs home …
        { "house over fire at size 0.5", (s, b) => { Size(b, 0.5f); b.kanjouTime = -20f; Put(s, b.targetHouses, "House", 8f); Put(s, b.targetKikens, "Fire", -2f); }, "House" },
        // … at size 0.8 the fire is within 2.4 and it faces the fire
        { "fire over house at size 0.8", (s, b) => { Size(b, 0.8f); b.kanjouTime = -20f; Put(s, b.targetHouses, "House", 8f); Put(s, b.targetKikens, "Fire", -2f); }, "Fire" },
        { "no flight home while helping", (s, b) => { b.kanjouTime = -20f; b.helpTime = 3f; b.myHouse = Put(s, b.targetHouses, "House", 8f); }, "" },
        { "no flight home when only a little sad", (s, b) => { b.kanjouTime = -10f; b.myHouse = Put(s, b.targetHouses, "House", 8f); }, "" },

        // food against danger
        { "food with no danger", (s, b) => Put(s, b.targetFoods, "Food", 5f), "Food" },
        { "food a long way off", (s, b) => Put(s, b.targetFoods, "Food", 14.5f), "Food" },
        { "food too far", (s, b) => Put(s, b.targetFoods, "Food", 15.5f), "" },
        { "food before a farther danger, in good spirits", (s, b) => { Put(s, b.targetFoods, "Food", 5f); Put(s, b.targetKikens, "Fire", -8f); }, "Food" },
        { "no food when sad, however far the danger", (s, b) => { b.kanjouTime = -5f; Put(s, b.targetFoods, "Food", 5f); Put(s, b.targetKikens, "Fire", -8f); }, "Fire" },
        { "no food past a nearer danger", (s, b) => { Put(s, b.targetFoods, "Food", 5f); Put(s, b.targetKikens, "Fire", -3f); }, "Fire" },
        { "a danger beyond 10 is not run to", (s, b) => { b.kanjouTime = -5f; Put(s, b.targetKikens, "Fire", -10.5f); }, "" },

        // its own lost things come first
        { "its torn side lock before food", (s, b) => { b.myMomiageL = Put(s, b.targetMomis, "Momiagesan", 6f); Put(s, b.targetFoods, "Food", 2f); }, "Momiagesan" },
        { "its lost hat before food", (s, b) => { Bareheaded(s, b); Put(s, b.targetHats, "Hat", 6f); Put(s, b.targetFoods, "Food", 2f); }, "Hat" },
        { "not its hat with a danger upon it", (s, b) => { Bareheaded(s, b); Put(s, b.targetHats, "Hat", 6f); Put(s, b.targetKikens, "Fire", -1f); }, "Fire" },
        { "not a hat while still wearing one", (s, b) => { b.myHat = Put(s, b.targetHats, "Hat", 6f); }, "" },

        // the rest of the ladder, top to bottom
        { "an enemy, in good spirits", (s, b) => Put(s, b.targetEnemys, "Enemy", 12f), "Enemy" },
        { "no enemy when sad", (s, b) => { b.kanjouTime = -5f; Put(s, b.targetEnemys, "Enemy", 6f); }, "" },
        { "a toy when not hungry", (s, b) => Put(s, b.targetToys, "Ball", 6f), "Ball" },
        { "no toy when hungry", (s, b) => { b.kuufukuTime = 300f; Put(s, b.targetToys, "Ball", 6f); }, "" },
        { "any house when it has none", (s, b) => Put(s, b.targetHouses, "House", 18f), "House" },
        { "its own house only when sleepy", (s, b) => { b.myHouse = Put(s, b.targetHouses, "House", 18f); }, "" },
        { "its own house when sleepy", (s, b) => { b.sleepTime = 420f; b.myHouse = Put(s, b.targetHouses, "House", 18f); }, "House" },
        { "a friend within 10", (s, b) => Put(s, b.targetBunmos, "Bunmo", 9f), "Bunmo" },
        { "a friend too far", (s, b) => Put(s, b.targetBunmos, "Bunmo", 11f), "" },
        { "a toy before a house and a friend", (s, b) => { Put(s, b.targetBunmos, "Bunmo", 2f); Put(s, b.targetHouses, "House", 3f); Put(s, b.targetToys, "Ball", 8f); }, "Ball" },
        { "talking to the player keeps the target", (s, b) => { b.talkObj = s.Player; b.targetObj = s.Thing("Flower", new(0f, 0f, 3f)); Put(s, b.targetToys, "Ball", 6f); }, "Flower" },
    };

    /// <summary>
    /// Rank beats distance between rungs: a toy at 8 wins over a friend at 2 and a house at 3, and
    /// a lost hat at 6 over food at 2. Distance limits apply within a rung, so food is taken at
    /// 14.5 but not at 15.5, and a friend at 9 but not at 11. Needs and mood switch rungs on or
    /// off: hunger of 300 rules out the toy, sleepTime of 420 opens the creature's own house, and a
    /// mood of −20 sends it home where −10 does not.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ladder))]
    public void The_first_rung_that_applies_picks_the_movement_target(string why, Action<PerceptionStage, BunmoMove2> arrange, string expected)
    {
        using var stage = new PerceptionStage();
        var b = stage.Spawn();
        // Runs after Spawn, so a row overrides only the fields it names and everything else keeps
        // the spawned state; a change to those defaults can therefore shift many rows at once.
        arrange(stage, b);

        stage.Choose(b);

        // Compares the name, which Put makes equal to the tag, and treats no target as the empty
        // string. The message carries the actual pick, since a wrong rung is easiest to recognise
        // by what it chose.
        Assert.True(expected == (b.targetObj?.name ?? ""), $"{why}: got '{b.targetObj?.name}'");
    }

    /// <summary>
    /// The crier is second in the list but nearer, 4 against 6, so the walk reaches it and takes it
    /// as both the nearest creature and the crying one.
    /// </summary>
    [Fact]
    public void A_calm_creature_goes_to_help_a_crying_one_and_watches_over_it()
    {
        using var stage = new PerceptionStage();
        var b = stage.Spawn();
        var calm = stage.Spawn(myType: 1, at: new Vector3(6f, 0f, 0f));
        var crier = stage.Spawn(myType: 2, at: new Vector3(-4f, 0f, 0f));
        crier.kanjouTime = -30f;
        PerceptionStage.Fill(b.targetBunmos, calm.gameObject, crier.gameObject);

        stage.Choose(b);

        Assert.Same(crier.gameObject, b.targetObj);
        // The movement target alone would not prove help, because a friend at 4 is within reach of
        // the ordinary friend rung too; helpObj and helpTime show that the help rung made the
        // choice.
        Assert.Same(crier.gameObject, b.helpObj);
        Assert.InRange(b.helpTime, PerceptionRules.HelpSeconds - 0.1f, PerceptionRules.HelpSeconds); // helping counts down from 30 as it goes
    }

    /// <summary>
    /// Each row sets just one of the two states, so either is enough by itself to prevent helping.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]  // burning
    [InlineData(0f, 2f)]  // hurt itself
    public void A_burning_or_hurt_creature_does_not_go_to_help(float fire, float damage)
    {
        using var stage = new PerceptionStage();
        var b = stage.Spawn();
        var calm = stage.Spawn(myType: 1, at: new Vector3(16f, 0f, 0f));
        var crier = stage.Spawn(myType: 2, at: new Vector3(-4f, 0f, 0f));
        crier.kanjouTime = -30f;
        PerceptionStage.Fill(b.targetBunmos, calm.gameObject, crier.gameObject);
        b.fireTime = fire;
        b.damageTime = damage;

        stage.Choose(b);

        // This is the line that separates the two cases: the crier is still approached, being 4
        // away and within the friend limit of 10, but no helping time has been started.
        Assert.Equal(0f, b.helpTime);
        Assert.Same(crier.gameObject, b.targetObj); // only as the nearest creature
    }

    /// <summary>
    /// Its own house is listed yet hidden, so the visible one wins. At 5 that house is too far to
    /// be adopted on the spot, which is why the creature ends with no house of its own rather than
    /// with the new one.
    /// </summary>
    [Fact]
    public void A_creature_that_chose_another_house_forgets_its_own()
    {
        using var stage = new PerceptionStage();
        var b = stage.Spawn();
        var own = stage.Thing("House", new Vector3(0f, 0f, -12f), "own");
        // Halfway to its own house at z −12, and clear of the line along x to the other one.
        stage.Wall(new Vector3(0f, 0.5f, -6f), new Vector3(3f, 2f, 0.2f));
        var other = Put(stage, b.targetHouses, "House", 5f);
        // Slot 1 is written directly because Put has just taken slot 0 and can only place things
        // along x.
        b.targetHouses[1] = own;
        b.myHouse = own;

        stage.Choose(b);

        Assert.Same(other, b.targetHouse);
        Assert.Null(b.myHouse);
    }

    /// <summary>
    /// Sets the body size and the transform's scale together, so that a row's size holds whichever
    /// of the two is read. Distance rules scale with it: three times the size is 1.5 at 0.5 and 2.4
    /// at 0.8.
    /// </summary>
    static void Size(BunmoMove2 b, float size)
    {
        b.taichou = size;
        b.transform.localScale = new Vector3(size);
    }

    /// <summary>
    /// A lost hat takes both fields: no hat worn now, but one still remembered in myHat. That hat
    /// lies 30 away, is in no candidate list and has a name other than "Hat", so picking it by
    /// mistake would fail the row.
    /// </summary>
    static void Bareheaded(PerceptionStage s, BunmoMove2 b)
    {
        b.nowHatNumber = 0;
        b.myHat = s.Thing("Hat", new Vector3(0f, 0f, 30f), "own hat far away");
    }
}
