/*
 * Fills a creature's candidate arrays by hand, runs one frame through PerceptionStage.Choose and
 * checks which object ends up in each single target field. The creature stands at the origin, so a
 * thing's x is its distance, and walls across the z axis hide things placed behind them.
 * Everything has to be arranged before Choose, which sets the search countdown to the value that
 * makes the next frame choose. That frame also runs the rest of the creature's behaviour, so moods
 * are compared with a small tolerance.
 */
namespace Bunmolia.Game.Tests.Perception;

/// <summary>Choosing one target of each kind from the candidate lists.</summary>
public class TargetChoiceTests
{
    /// <summary>
    /// Creatures in slot order as (distance along x, mood; NaN = empty slot), and which of them end up as
    /// the chosen creature and the crying one (slot index, −1 none).
    /// </summary>
    public static TheoryData<string, (float x, float mood)[], int, int> Walks => new()
    {
        { "the nearest calm one", new[] { (3f, 0f), (2f, 5f) }, 1, -1 },
        { "a crier met first ends the walk, even with a nearer one later", new[] { (5f, -20f), (2f, 0f) }, -1, 0 },
        { "a nearer crier later is both", new[] { (5f, 0f), (2f, -20f) }, 1, 1 },
        { "a farther crier later is passed over", new[] { (2f, 0f), (5f, -20f) }, 0, -1 },
        { "empty slots are skipped", new[] { (float.NaN, 0f), (4f, 0f) }, 1, -1 },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void Creatures_are_walked_in_slot_order(string why, (float x, float mood)[] creatures, int chosen, int crying)
    {
        using var stage = new PerceptionStage();
        var b = stage.Spawn();
        var others = new GameObject?[creatures.Length];
        for (int i = 0; i < creatures.Length; i++)
        {
            // NaN equals nothing, not even itself, so it needs IsNaN. Skipping leaves a null at
            // this index, and later creatures keep their slot numbers.
            if (float.IsNaN(creatures[i].x)) continue;
            // Each creature appears on its own spot, at z = 6, 12 and so on, and is then moved
            // onto the x axis: slot 1 of the first case goes from (2, 0, 12) to (2, 0, 0), which
            // makes its distance 2.
            var other = stage.Spawn(myType: 2, at: new Vector3(creatures[i].x, 0f, 6f * (i + 1)));
            other.transform.position = new Vector3(creatures[i].x, 0f, 0f);
            other.kanjouTime = creatures[i].mood;
            others[i] = other.gameObject;
        }
        // Copied index by index, nulls included, so that the slot numbers in the table also index
        // this array.
        Array.Copy(others, b.targetBunmos, others.Length);
        b.targetObj = stage.Player;

        stage.Choose(b);

        // Slot order matters as much as distance. With a crier at 5 in slot 0 the walk stops
        // before the calm one at 2 is reached, so nothing is chosen; with the crier at 2 in slot 1
        // it is nearer than the calm one at 5 and becomes both results.
        Assert.True(ReferenceEquals(chosen < 0 ? null : others[chosen], b.targetBunmo), why + ": chosen");
        Assert.True(ReferenceEquals(crying < 0 ? null : others[crying], b.targetCryBunmo), why + ": crying");
    }

    [Theory]
    // the crier is a relative, the crier is hurt, own mood before → after
    [InlineData(true, true, 10f, -30f)]
    [InlineData(true, true, -50f, -50f)]
    [InlineData(false, true, 10f, 10f)]
    [InlineData(true, false, 10f, 10f)]
    public void A_hurt_crying_relative_spoils_the_mood(bool relative, bool hurt, float mood, float expected)
    {
        using var stage = new PerceptionStage();
        var b = stage.Spawn();
        var child = stage.Spawn(myType: 3, at: new Vector3(2f, 0f, 0f));
        child.kanjouTime = -20f;
        child.damageTime = hurt ? 5f : 0f;
        // Kinship comes from this field alone; without it the same hurt, crying creature is a
        // stranger and the mood stays at 10.
        if (relative) b.myChild2 = child.gameObject;
        b.targetBunmos[0] = child.gameObject;
        // The expected effect is a ceiling and not a subtraction: 10 drops to −30, while −50 is
        // already lower and stays.
        b.kanjouTime = mood;

        stage.Choose(b);

        // the same frame's crying moves a mood by at most a unit a second
        Assert.InRange(b.kanjouTime, expected - 0.02f, expected + 0.02f);
    }

    [Fact]
    public void The_food_in_its_own_mouth_and_food_behind_a_wall_are_never_its_food_target()
    {
        using var stage = new PerceptionStage();
        var b = stage.Spawn();
        var mouthful = stage.Thing("Food", Vector3.Zero, "mouthful");
        // With false the local position is kept, here zero, so the food lands exactly on the mouth
        // instead of staying where it was made.
        mouthful.transform.SetParent(b.carryEsaPos!, false);
        var hidden = stage.Thing("Food", new Vector3(0f, 0f, 3f), "hidden");
        // Spans x from −1.5 to 1.5 at z = 1.5, so it cuts the line to the food at z = 3 but leaves
        // the one along x clear.
        stage.Wall(new Vector3(0f, 0.5f, 1.5f), new Vector3(3f, 2f, 0.2f));
        var seen = stage.Thing("Food", new Vector3(6f, 0f, 0f), "seen");
        // The food that should win is the farthest and comes last, so it is chosen only if both
        // nearer ones are rejected.
        PerceptionStage.Fill(b.targetFoods, mouthful, hidden, seen);

        stage.Choose(b);

        Assert.Same(seen, b.targetFood);
    }

    [Fact]
    public void A_danger_in_sight_that_has_been_switched_off_leaves_the_list()
    {
        using var stage = new PerceptionStage();
        var b = stage.Spawn();
        var spent = stage.Thing("Fire", new Vector3(2f, 0f, 0f), "spent");
        spent.SetActive(false);
        var hidden = stage.Thing("Press", new Vector3(0f, 0f, 3f), "hidden");
        hidden.SetActive(false);
        stage.Wall(new Vector3(0f, 0.5f, 1.5f), new Vector3(3f, 2f, 0.2f));
        // Farther than both switched-off dangers and on the open side, so it can win only when
        // they are passed over.
        var burning = stage.Thing("Fire", new Vector3(-7f, 0f, 0f), "burning");
        PerceptionStage.Fill(b.targetKikens, spent, hidden, burning);

        stage.Choose(b);

        Assert.Same(burning, b.targetKiken);
        // The slot is emptied in place and the list is not closed up, which is why the hidden
        // danger is still found at index 1.
        Assert.Null(b.targetKikens[0]);
        Assert.Same(hidden, b.targetKikens[1]); // out of sight, so not looked at closely
    }

    /// <summary>Ghosts and grudges as dangers: what the creature fears after the choice ("" none).</summary>
    public static TheoryData<string, Action<PerceptionStage, BunmoMove2>, string> Fears => new()
    {
        { "ghost", (s, b) => { Put(s, b.targetGhosts, "Ghost", 3f); Put(s, b.targetKikens, "Fire", 5f); }, "Ghost" },
        { "a nearer fire stays the danger", (s, b) => { Put(s, b.targetGhosts, "Ghost", 5f); Put(s, b.targetKikens, "Fire", 3f); }, "Fire" },
        { "ghost alone", (s, b) => Put(s, b.targetGhosts, "Ghost", 7f), "Ghost" },
        { "the enemy it resents, when upset", (s, b) => { b.uramiObj = Put(s, b.targetEnemys, "Enemy", 4f); b.kanjouTime = -5f; }, "Enemy" },
        { "the enemy it resents, when calm", (s, b) => { b.uramiObj = Put(s, b.targetEnemys, "Enemy", 4f); b.kanjouTime = 0f; }, "" },
        { "an enemy it does not resent", (s, b) => { Put(s, b.targetEnemys, "Enemy", 4f); b.kanjouTime = -5f; }, "" },
        { "a nearer fire beats the resented enemy", (s, b) => { b.uramiObj = Put(s, b.targetEnemys, "Enemy", 4f); Put(s, b.targetKikens, "Fire", 2f); b.kanjouTime = -5f; }, "Fire" },
        { "a nearer ghost beats the resented enemy", (s, b) => { b.uramiObj = Put(s, b.targetEnemys, "Enemy", 4f); Put(s, b.targetGhosts, "Ghost", 2f); b.kanjouTime = -5f; }, "Ghost" },
        { "the player it resents once its anger is over", (s, b) => { b.uramiObj = s.Player; b.ikariTime = 0f; }, "Player" },
        { "the player it resents, still angry", (s, b) => { b.uramiObj = s.Player; b.ikariTime = 5f; }, "" },
    };

    [Theory]
    [MemberData(nameof(Fears))]
    public void Ghosts_and_grudges_count_as_dangers(string why, Action<PerceptionStage, BunmoMove2> arrange, string expected)
    {
        using var stage = new PerceptionStage();
        var b = stage.Spawn();
        // Must run after Spawn, since the cases write into the creature's own arrays and overwrite
        // the mood and anger it was given.
        arrange(stage, b);

        stage.Choose(b);

        // The danger is reduced to a word for comparison with the table; the player is recognised
        // by identity before any tag is read.
        Assert.True(expected == (b.targetKiken == null ? "" : b.targetKiken == stage.Player ? "Player" : b.targetKiken.tag), why);
    }

    [Theory]
    [InlineData(0.7f, true)]  // within 1.5 × size 0.5
    [InlineData(0.8f, false)]
    public void A_creature_adopts_the_house_it_stands_at(float distance, bool adopted)
    {
        using var stage = new PerceptionStage();
        var b = stage.Spawn();
        // The limit is 1.5 × 0.5 = 0.75, so 0.7 falls just inside and 0.8 just outside.
        var house = Put(stage, b.targetHouses, "House", distance);

        stage.Choose(b);

        // The house becomes the target at both distances; only adoption depends on standing close
        // enough.
        Assert.Same(house, b.targetHouse);
        Assert.Equal(adopted, ReferenceEquals(b.myHouse, house));
    }

    /// <summary>
    /// The two rows sit on either side of both limits: a need of 550 and a mood of 0 are just
    /// enough, 549 and −1 are not.
    /// </summary>
    [Theory]
    // excretion need, mood, whether the toilet and the toy are chosen afresh (otherwise the last choice stands)
    [InlineData(550f, 0f, true, true)]
    [InlineData(549f, -1f, false, false)]
    public void Toilets_and_toys_are_only_looked_at_while_they_matter(float unko, float mood, bool toiletChosen, bool toyChosen)
    {
        using var stage = new PerceptionStage();
        var b = stage.Spawn();
        var toilet = Put(stage, b.targetToilets, "Toilet", 4f);
        var toy = Put(stage, b.targetToys, "Ball", 5f);
        // The old choices are not put into the candidate lists, so finding them still in place
        // afterwards shows that no new choice was made, which a null could not tell apart from a
        // search that found nothing.
        var oldToilet = stage.Thing("Toilet", new Vector3(0f, 0f, -9f), "old toilet");
        var oldToy = stage.Thing("Ball", new Vector3(0f, 0f, -9f), "old toy");
        b.targetToilet = oldToilet;
        b.targetToy = oldToy;
        b.unkoTime = unko;
        b.kanjouTime = mood;

        stage.Choose(b);

        Assert.Same(toiletChosen ? toilet : oldToilet, b.targetToilet);
        Assert.Same(toyChosen ? toy : oldToy, b.targetToy);
    }

    /// <summary>A thing of <paramref name="tag"/> <paramref name="distance"/> metres along x, put into the first free slot.</summary>
    internal static GameObject Put(PerceptionStage stage, GameObject?[] slots, string tag, float distance)
    {
        var go = stage.Thing(tag, new Vector3(distance, 0f, 0f));
        // FindIndex gives −1 when no slot is free and the next line would then throw, so the list
        // needs room. Repeated calls fill the slots in call order.
        int free = Array.FindIndex(slots, s => s == null);
        slots[free] = go;
        return go;
    }
}
