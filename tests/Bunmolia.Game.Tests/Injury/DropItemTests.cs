/*
 * Checks how DropItem lets go of what hangs on carryEsaPos, called directly or by way of a hit.
 * Carried builds an item in the held state, with its physics switched off and a frozen body
 * inside, and the tests check that this state is undone.
 */
using Bunmolia.Game.Tests.Life;

namespace Bunmolia.Game.Tests.Injury;

public class DropItemTests
{
    /// <summary>
    /// The inner body stands for an item made of several parts: DropItem has to release the
    /// constraints of bodies further down as well, not just those of the item itself.
    /// </summary>
    static GameObject Carried(LifeStage stage, BunmoMove2 b, string name)
    {
        var item = stage.Thing(name, GameTags.Food);
        var body = item.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        item.AddComponent<SphereCollider>().isTrigger = true;
        var inner = stage.Thing(name + "Inner");
        inner.AddComponent<Rigidbody>().constraints = RigidbodyConstraints.FreezeAll;
        inner.transform.SetParent(item.transform, false);
        item.transform.SetParent(b.carryEsaPos, false);
        return item;
    }

    [Fact]
    public void What_is_in_the_mouth_falls_free_and_something_destroyed_this_frame_is_skipped()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        var eaten = Carried(stage, b, "Eaten");
        var kept = Carried(stage, b, "Kept");
        // The destroyed item was attached first and so sits before the kept one; skipping it must
        // not end the walk over the children.
        stage.World.Destroy(eaten); // still a child until the frame ends
        float y = kept.transform.position.Y;

        b.DropItem();

        Assert.Null(kept.transform.parent);
        // The item is lifted by half the creature's taichou before it falls, which is 0.25 for a
        // size of 0.5.
        Assert.Equal(y + 0.5f * b.taichou, kept.transform.position.Y, 4);
        var body = kept.GetComponent<Rigidbody>()!;
        Assert.True(body.useGravity && !body.isKinematic);
        Assert.True(Vector3.Distance(0.5f * b.transform.forward, body.velocity) < 1e-5f);
        Assert.False(kept.GetComponent<SphereCollider>()!.isTrigger);
        Assert.Equal(RigidbodyConstraints.None, kept.transform.GetChild(0)!.GetComponent<Rigidbody>()!.constraints);
        Assert.Same(b.carryEsaPos, eaten.transform.parent); // left alone: it goes at the end of the frame
    }

    [Fact]
    public void A_dropped_prop_waits_a_second_before_it_reacts_again()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        var item = Carried(stage, b, "Apple");
        var prop = item.AddComponent<MoveLimitter>();
        // Zero would mean no wait is left, so the 1 found afterwards must have been set by the
        // drop.
        prop.startTime = 0f;

        b.DropItem();

        Assert.Equal(1f, prop.startTime);
    }

    [Fact]
    public void A_hit_makes_it_drop_what_it_carries()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        var item = Carried(stage, b, "Snack");

        b.Damage(stage.Attacker("object"));

        // Damage is the only call made here, so the item can have come loose only through the hit.
        Assert.Null(item.transform.parent);
    }
}
