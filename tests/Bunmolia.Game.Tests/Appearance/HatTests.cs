/*
 * Follows a creature's hat from request to loss. A test writes reqHatNumber and calls Hat, which
 * puts the matching hat on hatPos or clears it and records the result in nowHatNumber. HatFallsOff
 * goes the other way: it frees the hat, marks it with its wearer and remembers it in myHat. Later
 * Hat calls then make the creature miss the lost hat, or forget it once a new one is on.
 */
using Bunmolia.Game.Tests.Life;

namespace Bunmolia.Game.Tests.Appearance;

public class HatTests
{
    /// <summary>
    /// Takes off whatever the creature was spawned with. The callers count the children of the
    /// mount, so a leftover hat would spoil their counts; the assert stops the test here if one
    /// remains.
    /// </summary>
    static BunmoMove2 Bare(LifeStage s)
    {
        var b = s.Spawn();
        b.reqHatNumber = 0;
        b.Hat();
        s.Step();
        Assert.Equal(0, b.hatPos!.childCount);
        return b;
    }

    /// <summary>
    /// Requests 10 and 20 are worn as 11 and 21, while the others keep their number. Number 99
    /// shares its template with 1 but also makes the wearer rich, so richness follows the number
    /// and not the model.
    /// </summary>
    public static TheoryData<int, int, string, float, float, bool> Requests => new()
    {
        // requested, worn as, template, mount height (z), turn about x (degrees), rich
        { 1, 1, "hatReimu", 0.45f, 0f, false },
        { 10, 11, "hatChirno", 0.45f, 0f, false },
        { 20, 21, "hatRemi", 0.45f, 0f, false },
        { 54, 54, "hatKotatsu", -0.1f, 0f, false },
        { 60, 60, "hatMugi", 0.531f, 105f, false },
        { 61, 61, "hatKasa", 0.7f, 90f, false },
        { 63, 63, "hatUkiwa01", -0.5f, 0f, false },
        { 76, 76, "hatFish01", -0.25f, 0f, false },
        { 80, 80, "hatCrown01", 0.47f, 0f, true },
        { 99, 99, "hatReimu", 0.45f, 0f, true },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void A_requested_hat_is_made_once_and_mounted(int requested, int worn, string template, float height, float turn, bool rich)
    {
        using var s = new LifeStage();
        var b = Bare(s);
        b.reqHatNumber = requested;

        b.Hat();

        Assert.Equal(worn, b.nowHatNumber);
        // The request is rewritten to the worn number, so after asking for 10 both fields read 11
        // and later calls see nothing to change.
        Assert.Equal(worn, b.reqHatNumber);
        Assert.Equal(1, b.hatPos!.childCount);
        var hat = b.hatPos.GetChild(0)!.gameObject;
        Assert.Equal(template + "(Clone)", hat.name);
        Assert.Equal(worn, hat.GetComponent<Hat>()!.myNumber);
        Assert.Equal(height, b.hatPos.localPosition.Z, 3);
        Assert.Equal(turn, Rotation.Angle(Quaternion.Identity, b.hatPos.localRotation), 1);
        // The mount's position is also recorded in hatPositionRec, and the two must agree after a
        // change of hat.
        Assert.Equal(b.hatPos.localPosition, b.hatPositionRec);
        Assert.Equal(rich, b.rich);
        Assert.Equal(rich, b.bunmoCore!.Find("Okurumi02")!.GetComponent<SkinnedMeshRenderer>()!.enabled);

        // Whole steps run the creature's own life as well. The very same object must still be
        // there, or a hat would be made anew each frame.
        s.Step();
        s.Step();

        Assert.Equal(1, b.hatPos.childCount);
        Assert.Same(hat, b.hatPos.GetChild(0)!.gameObject);
        Assert.True(hat.Alive());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void No_hat_takes_the_worn_one_off_and_ends_being_rich(int requested)
    {
        using var s = new LifeStage();
        var b = Bare(s);
        // Starts from a hat that makes its wearer rich, so that losing the richness and the second
        // wrap can be seen.
        b.reqHatNumber = 81;
        b.Hat();
        var crown = b.hatPos!.GetChild(0)!.gameObject;
        Assert.True(b.rich);

        b.reqHatNumber = requested;
        b.Hat();

        // The number is taken as asked: -3 is recorded as -3, not turned into 0, yet it bares the
        // head just the same.
        Assert.Equal(requested, b.nowHatNumber);
        Assert.Equal(0, b.hatPos.childCount);
        Assert.False(crown.Alive());
        Assert.False(b.rich);
        Assert.False(b.bunmoCore!.Find("Okurumi02")!.GetComponent<SkinnedMeshRenderer>()!.enabled);
    }

    [Fact]
    public void A_small_creature_wears_its_hat_at_three_quarters()
    {
        using var s = new LifeStage();
        var b = Bare(s);
        b.taichou = 0.2f;
        b.reqHatNumber = 5;
        b.Hat();
        // The scale sits on the mount and not on the hat, so whatever hangs there is shrunk with
        // it.
        Assert.Equal(new Vector3(0.75f), b.hatPos!.localScale);
    }

    [Fact]
    public void A_fallen_hat_is_loose_names_its_wearer_and_is_missed()
    {
        using var s = new LifeStage();
        var b = s.Spawn();
        b.reqHatNumber = 2;
        b.Hat();
        var hat = b.hatPos!.GetChild(0)!.gameObject;

        Assert.Same(hat, b.HatFallsOff());

        Assert.Null(hat.transform.parent);
        Assert.Same(b.gameObject, hat.GetComponent<Hat>()!.myMaster);
        Assert.Same(hat, b.myHat);
        // The request is cleared too, so the Hat call further down leaves the head bare instead of
        // putting a new hat on.
        Assert.Equal(0, b.reqHatNumber);
        var body = hat.GetComponent<Rigidbody>()!;
        Assert.False(body.isKinematic);
        Assert.True(body.useGravity);
        Assert.Equal(RigidbodyConstraints.None, body.constraints);
        Assert.True(hat.GetComponent<BoxCollider>()!.enabled);
        // With the mount empty there is nothing left to drop, and the second call returns null.
        Assert.Null(b.HatFallsOff());

        // A dry, good-natured creature grieves: one call takes its mood from 20 to -3 and sets
        // kaeshiteTime to 3.
        b.kanjouTime = 20f;
        b.seikaku00 = 80f;
        b.waterTime = 0f;
        b.Hat();

        Assert.Equal(-3f, b.kanjouTime);
        Assert.Equal(3f, b.kaeshiteTime);
        Assert.Equal(0, b.nowHatNumber);
        Assert.True(hat.Alive());
    }

    [Fact]
    public void An_ill_natured_creature_that_lost_its_hat_grows_angry_when_it_is_not_sad()
    {
        using var s = new LifeStage();
        var b = s.Spawn();
        b.HatFallsOff();
        b.seikaku00 = 30f;
        b.waterTime = 5f; // wet: the lost hat does not pull the mood down
        b.kanjouTime = 5f;
        // Anger over the hat grows with time, so one call adds exactly one frame's length.
        b.deltaTime = LifeStage.Frame;

        b.Hat();

        Assert.Equal(LifeStage.Frame, b.ikariTime, 5);
        Assert.Equal(5f, b.kanjouTime);
    }

    [Fact]
    public void Putting_on_a_new_hat_forgets_the_lost_one_without_resenting_itself()
    {
        using var s = new LifeStage();
        var b = s.Spawn();
        b.HatFallsOff();
        // Lets the loss settle first, with 0 as the worn number, so that the request for 4 is a
        // change from a bare head.
        b.Hat();
        b.reqHatNumber = 4;

        b.Hat();

        Assert.Null(b.myHat);
        Assert.Null(b.uramiObj);
    }

    [Fact]
    public void A_hat_that_names_another_wearer_makes_that_creature_resent_the_new_wearer()
    {
        using var s = new LifeStage();
        var b = s.Spawn();
        var other = s.Spawn(at: new Vector3(2f, 0f, 0f));
        var hat = b.HatFallsOff()!;
        // A fallen hat names the creature that dropped it. Overwriting the name makes it look as
        // if the hat belonged to the other one, which then holds the grudge when this creature
        // puts on a new hat.
        hat.GetComponent<Hat>()!.myMaster = other.gameObject;
        b.reqHatNumber = 4;

        b.Hat();

        Assert.Same(b.gameObject, other.uramiObj);
        Assert.Null(b.uramiObj);
    }

    [Fact]
    public void A_copy_of_a_fallen_hat_is_its_wearers_lost_hat()
    {
        using var s = new LifeStage();
        var b = s.Spawn();
        var hat = b.HatFallsOff()!;
        // Clearing the memory means that only the copy can fill it again. No step is run after the
        // copy is made, so the link and the drop in mood from 10 to -30 have to happen during
        // Instantiate itself.
        b.myHat = null;
        b.kanjouTime = 10f;

        var copy = s.World.Instantiate(hat, Vector3.Zero, Quaternion.Identity);

        Assert.Same(copy, b.myHat);
        Assert.Equal(-30f, b.kanjouTime);
    }
}
