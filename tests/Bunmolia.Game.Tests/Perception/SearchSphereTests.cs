/*
 * Tests the creature's search from the inside out. First NewSearch.File is given bare slot arrays
 * and must keep near things and family; then NewSearch.SlotsFor must pick the list for a tag and
 * the amount a find takes off the sweep. The remaining tests run whole sweeps on a
 * PerceptionStage: setting searchTime to 0 makes the next frame launch the sphere, which grows
 * over the following frames and files what it meets. Choices come from lists filled by earlier
 * sweeps, so several tests depend on exact frame counts.
 */
namespace Bunmolia.Game.Tests.Perception;

public class SearchSphereTests
{
    // ---------------------------------------------------------------- filing into slots

    /// <summary>A slot before filing: empty, gone (its object destroyed), the object being filed, or something at a distance.</summary>
    const float Empty = float.NaN, Gone = -1f, Found = -2f;

    /// <summary>
    /// Each row: the list's slots before filing (distances from the creature, or one of the markers), how
    /// far the object being filed is, whether it is family, which slot it ends up in (−1: not kept) and the
    /// slots afterwards (distances; the filed object shows as its own distance).
    /// </summary>
    public static TheoryData<string, float[], float, bool, int, float[]> Filing => new()
    {
        { "an empty list takes it in the first slot", new[] { Empty, Empty, Empty }, 5f, false, 0, new[] { 5f, Empty, Empty } },
        { "it replaces the first farther occupant in place, nothing shifts", new[] { 2f, 8f, 9f }, 5f, false, 1, new[] { 2f, 5f, 9f } },
        { "an empty slot after nearer ones", new[] { 2f, Empty, 9f }, 5f, false, 1, new[] { 2f, 5f, 9f } },
        { "a gone occupant counts as empty", new[] { 2f, Gone, 3f }, 5f, false, 1, new[] { 2f, 5f, 3f } },
        { "every slot holds something nearer: not kept", new[] { 1f, 2f, 3f }, 5f, false, -1, new[] { 1f, 2f, 3f } },
        { "an occupant just as near stays", new[] { 5f, Empty }, 5f, false, 1, new[] { 5f, 5f } },
        { "family goes to the front, displacing a nearer one", new[] { 1f, 2f, Empty }, 5f, true, 0, new[] { 5f, 2f, Empty } },
        { "already filed further down: not filed again into an earlier empty slot", new[] { Empty, 9f, Found }, 5f, false, 2, new[] { Empty, 9f, 5f } },
        { "already filed further down: not filed again over an earlier farther one", new[] { 9f, Found }, 5f, false, 1, new[] { 9f, 5f } },
        { "already filed family stays where it is", new[] { 1f, Found, 9f }, 5f, true, 1, new[] { 1f, 5f, 9f } },
    };

    [Theory]
    [MemberData(nameof(Filing))]
    public void Filing_keeps_the_nearest_family_first_and_never_twice(string why, float[] before, float distance, bool family, int expectedSlot, float[] after)
    {
        // The searching creature is taken to stand at the origin, so an object's X is also its
        // distance.
        using var world = World.CreateHeadless();
        GameObject At(float d, string name)
        {
            var go = world.CreateGameObject(name);
            go.transform.position = new Vector3(d, 0f, 0f);
            return go;
        }
        var found = At(distance, "found");
        var slots = new GameObject?[before.Length];
        for (int i = 0; i < before.Length; i++)
        {
            // NaN never equals anything, itself included, so the Empty marker needs IsNaN and
            // cannot be compared like the other two.
            if (float.IsNaN(before[i])) continue;
            if (before[i] == Found) slots[i] = found;
            else if (before[i] == Gone)
            {
                // Placed nearer than any object being filed: if the destroyed occupant still
                // counted, it would keep its slot and the row would fail.
                slots[i] = At(0.5f, "gone");
                world.Destroy(slots[i]);
            }
            else slots[i] = At(before[i], "at" + before[i]);
        }

        // Returns the slot that holds the object, or -1 if it was not kept. An object already in
        // the list reports its present place: with empty, 9, found the result is 2 and slot 0
        // stays empty.
        int slot = NewSearch.File(slots, found, Vector3.Zero, family);

        // True and not Equal, so that a failure shows the row's description.
        Assert.True(expectedSlot == slot, why);
        // Both sides become text so that an empty slot and a distance can be compared in one
        // sequence; 2, gone, 3 with a find at 5 must read 2, 5, 3.
        Assert.Equal(after.Select(d => float.IsNaN(d) ? "empty" : d.ToString()),
            slots.Select(s => s == null ? "empty" : s.transform.position.X.ToString()));
        Assert.True(slots.Count(s => ReferenceEquals(s, found)) == (expectedSlot >= 0 ? 1 : 0), why + ": filed exactly once");
    }

    // ---------------------------------------------------------------- which list, and how much it shrinks the sweep

    public static TheoryData<string, Action<BunmoMove2>, Func<BunmoMove2, GameObject?[]?>, float> Kinds => new()
    {
        { "Bunmo", _ => { }, b => b.targetBunmos, 0.1f },
        { "Food", _ => { }, b => b.targetFoods, 1f },
        { "House", _ => { }, b => b.targetHouses, 1f },
        { "Ball", _ => { }, b => b.targetToys, 0.1f },
        { "BallVip", _ => { }, b => b.targetToys, 0.1f },
        { "Fire", _ => { }, b => b.targetKikens, 1f },
        { "FireBall", _ => { }, b => b.targetKikens, 1f },
        { "Tank", _ => { }, b => b.targetKikens, 1f },
        { "Press", _ => { }, b => b.targetKikens, 1f },
        { "Enemy", _ => { }, b => b.targetEnemys, 1f },
        { "Ghost", _ => { }, b => b.targetGhosts, 1f },
        { "Toilet", _ => { }, b => b.targetToilets, 1f },
        { "Hat", _ => { }, _ => null, 0f },                                     // its own hat is on its head
        { "Hat", b => b.myHat = new GameObject("own hat"), b => b.targetHats, 1f },
        { "Momiagesan", _ => { }, _ => null, 0f },                              // no side lock of its own lies loose
        { "Momiagesan", b => b.myMomiageR = new GameObject("own lock"), b => b.targetMomis, 1f },
        { "MyHouse", _ => { }, _ => null, 0f },                                 // the player's cottage is not a creature's house
        { "Wood", _ => { }, _ => null, 0f },
        { "Untagged", _ => { }, _ => null, 0f },
    };

    /// <summary>
    /// The expected list is fetched from the same creature after arranging it, and Assert.Same
    /// demands that very array, so a copy or another list of equal content fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_tag_goes_to_its_own_list(string tag, Action<BunmoMove2> arrange, Func<BunmoMove2, GameObject?[]?> expected, float step)
    {
        var b = new GameObject("creature").AddComponent<BunmoMove2>();
        arrange(b);

        var slots = NewSearch.SlotsFor(b, new GameObject("thing") { tag = tag }, out float actualStep);

        Assert.Same(expected(b), slots);
        // Rows without a list carry 0 only as filler, so their step is not compared. A step is
        // what one find takes off the sweep's limit: ten foods at 1 take 20 down to 10, ten balls
        // at 0.1 only to 19.
        if (slots != null) Assert.Equal(step, actualStep);
    }

    // ---------------------------------------------------------------- the sphere in the world

    [Fact]
    public void A_launched_sphere_grows_files_what_it_meets_and_switches_itself_off()
    {
        using var stage = new PerceptionStage();
        var b = stage.Spawn();
        var friend = stage.Spawn(myType: 1, at: new Vector3(0f, 0f, 4f));
        var food = stage.Thing("Food", new Vector3(3f, 0f, 0f));
        var house = stage.Thing("House", new Vector3(-6f, 0f, 0f));
        var tree = stage.Thing("Wood", new Vector3(0f, 0f, -2f));
        // The limit is the sphere's width, not its reach: at 20 it gets about 10 m out, so food at
        // 14 m stays outside even a sweep that nothing has shrunk.
        var farFood = stage.Thing("Food", new Vector3(0f, 0f, -14f));

        b.searchTime = 0f;
        stage.Run(1f);

        var sphere = b.sphereKyoufu;
        Assert.NotNull(sphere);
        Assert.Same(b, sphere!.GetComponent<NewSearch>()!.yMove2);
        Assert.Contains(food, b.targetFoods);
        Assert.DoesNotContain(farFood, b.targetFoods);
        Assert.Contains(house, b.targetHouses);
        Assert.Contains(friend.gameObject, b.targetBunmos);
        // The sphere starts around the creature itself, so its own body has to be left out.
        Assert.DoesNotContain(b.gameObject, b.targetBunmos);
        Assert.DoesNotContain(tree, b.targetKikens.Concat(b.targetFoods).Concat(b.targetHouses));
        Assert.False(sphere.activeSelf);
        // The finds lowered the limit during the sweep; it must be back at full here, or each
        // later sweep would start smaller than the last.
        Assert.Equal(NewSearch.FullLimit, sphere.GetComponent<NewSearch>()!.limitSize);
        Assert.Equal(NewSearch.ParkedScale, sphere.transform.localScale.X, 4);
    }

    [Theory]
    // foods crowded round the creature, whether the house 7 m off is still reached
    [InlineData(0, true)]
    [InlineData(10, false)] // ten finds take the limit from 20 to 10: the sweep stops at about 5 m
    public void Every_find_shrinks_the_sweep(int crowd, bool houseReached)
    {
        using var stage = new PerceptionStage();
        var b = stage.Spawn();
        for (int i = 0; i < crowd; i++)
        {
            // Spreads the crowd evenly, 36 degrees apart for ten, all at 1.5 m so that they are
            // met long before the house. With a crowd of 0 the loop does not run and nothing is
            // divided by zero.
            float a = i * MathF.Tau / crowd;
            stage.Thing("Food", new Vector3(MathF.Sin(a) * 1.5f, 0f, MathF.Cos(a) * 1.5f));
        }
        var house = stage.Thing("House", new Vector3(7f, 0f, 0f));

        b.searchTime = 0f;
        stage.Run(1f);

        Assert.Equal(houseReached, b.targetHouses.Contains(house));
    }

    [Fact]
    public void Targets_are_chosen_from_the_previous_sweeps_before_the_new_sphere_has_grown()
    {
        using var stage = new PerceptionStage();
        var b = stage.Spawn();
        var food = stage.Thing("Food", new Vector3(3f, 0f, 0f));

        b.searchTime = 0f;
        // The choice in the second frame finds the lists still empty, so no food can be chosen
        // although it lies only 3 m away.
        stage.Step(2);   // the launch, then the frame of the choice
        Assert.Null(b.targetFood);
        stage.Run(1f);
        Assert.Contains(food, b.targetFoods);  // filed while that sphere grew …
        Assert.Null(b.targetFood);

        // About 4.1 seconds after the first launch in all: late enough for the second launch and
        // its choice, early enough that the second sphere is still active for the last assertion.
        stage.Run(3.1f); // … and chosen right after the next launch
        Assert.Same(food, b.targetFood);
        // The food stays listed from the first sweep, so meeting it again must not file it a
        // second time.
        Assert.Equal(1, b.targetFoods.Count(f => ReferenceEquals(f, food)));
        Assert.True(b.sphereKyoufu!.activeSelf, "the second sphere is out again");
    }

    [Fact]
    public void The_next_launch_starts_the_same_sphere_from_the_creature_at_its_size()
    {
        using var stage = new PerceptionStage();
        var b = stage.Spawn();
        b.searchTime = 0f;
        stage.Run(1f);
        var first = b.sphereKyoufu;
        // Moved and resized only after the first sweep has ended, so the new position and scale
        // can come only from the second launch.
        b.transform.position = new Vector3(5f, 0f, 5f);
        b.taichou = 0.6f;

        b.searchTime = 0f;
        stage.Step();

        Assert.Same(first, b.sphereKyoufu);
        Assert.True(first!.activeSelf);
        Assert.Equal(new Vector3(5f, 0f, 5f), first.transform.position);
        // The upper bound is 0.6 × 1.17 = 0.702, one growth step above the starting size.
        Assert.InRange(first.transform.localScale.X, 0.6f, 0.6f * 1.17f); // it may already have grown once
        Assert.Equal(PerceptionRules.SearchSeconds, b.searchTime);
    }

    [Fact]
    public void A_sphere_whose_creature_is_gone_goes_too()
    {
        using var stage = new PerceptionStage();
        var b = stage.Spawn();
        b.searchTime = 0f;
        stage.Step(2);
        // The reference is taken while the creature still exists, because the sphere is checked
        // after its owner has been destroyed.
        var sphere = b.sphereKyoufu!;
        Assert.True(sphere.activeSelf);

        stage.World.Destroy(b.gameObject);
        stage.Step(2);

        Assert.False(sphere.Alive());
    }
}
