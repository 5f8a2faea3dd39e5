/*
 * Drives a surface zone's enter and exit handlers directly with a collider, without waiting for
 * physics. For the player, the zone writes a surface number and its pitch onto the movement
 * component; for a creature, it writes a resting place into the save store under a key built from
 * stage and slot. The zone's first child supplies that place.
 */
using Bunmolia.Game.Tests.Life;

namespace Bunmolia.Game.Tests.Calendar;

public class SurfaceZoneTests
{
    static FootSoundChanger Surface(LifeStage s, int entry, int exit, bool withChild = true)
    {
        var zone = FootSoundChanger.Place(s.World, "Surface", new Vector3(30f, 1f, 30f), new Vector3(2f, 2f, 2f), 0f, f =>
        {
            f.myNumber = entry;
            f.outNumber = exit;
        });
        if (withChild)
        {
            // The child's world position is set after parenting, so the pinned place is (3, 0.25,
            // -4) wherever the zone itself stands.
            var spot = s.World.CreateGameObject("Spot");
            spot.transform.SetParent(zone.transform, false);
            spot.transform.position = new Vector3(3f, 0.25f, -4f);
        }
        return zone;
    }

    /// <summary>
    /// Falls back on a child's collider, since the body part that touches a zone need not sit on
    /// the root object.
    /// </summary>
    static Collider Body(GameObject go) => go.GetComponent<Collider>() ?? go.GetComponentInChildren<Collider>()!;

    /// <summary>
    /// Surface 0 plays at 0.8 and surface 1 at 0.5; 2 and the unlisted 7 both give 1. Leaving
    /// applies the exit surface by the same rule.
    /// </summary>
    [Theory]
    [InlineData(0, 0.8f)]
    [InlineData(1, 0.5f)]
    [InlineData(2, 1f)]
    [InlineData(7, 1f)]
    public void The_player_hears_the_surface_of_the_zone(int surface, float pitch)
    {
        using var s = new LifeStage();
        var rig = s.World.FindWithTag(GameTags.Player)!;
        var move = rig.GetComponent<MoveRoom>()!;
        var zone = Surface(s, surface, 2);
        zone.OnTriggerEnter(Body(rig));
        Assert.Equal((surface, pitch), (move.footSoundNumber, move.maxPitch));
        zone.OnTriggerExit(Body(rig));
        Assert.Equal((2, 1f), (move.footSoundNumber, move.maxPitch));
    }

    [Fact]
    public void A_special_footstep_or_a_zone_without_an_exit_surface_leaves_the_steps_alone()
    {
        using var s = new LifeStage();
        var rig = s.World.FindWithTag(GameTags.Player)!;
        var move = rig.GetComponent<MoveRoom>()!;
        // An exit number of -1 means no change on leaving, so surface 1 stays. A nonzero
        // specialFootNum then blocks the second zone's entry too.
        var zone = Surface(s, 1, -1);
        zone.OnTriggerEnter(Body(rig));
        zone.OnTriggerExit(Body(rig));
        Assert.Equal(1, move.footSoundNumber);
        move.specialFootNum = 4;
        Surface(s, 2, 0).OnTriggerEnter(Body(rig));
        Assert.Equal(1, move.footSoundNumber);
    }

    [Theory]
    [InlineData(0, 5, true, "bunmo 0  5")]
    [InlineData(3, 305, true, "bunmo 3305")]
    [InlineData(0, 0, false, "")]
    [InlineData(8, 805, false, "")]
    [InlineData(10, 5, false, "")]
    public void A_creature_is_pinned_only_where_its_own_save_keeps_a_place(int stage, int slot, bool pinned, string baseKey)
    {
        using var s = new LifeStage(stage);
        var b = s.Spawn();
        b.myNumber = slot;
        // Keys present before the contact are remembered, so that only those the zone itself
        // writes are counted.
        var keysBefore = s.Fixture.store.Keys.ToHashSet();
        Surface(s, 0, -1).OnTriggerEnter(Body(b.gameObject));

        var written = s.Fixture.store.Keys.Where(k => !keysBefore.Contains(k) && k.StartsWith("bunmo", StringComparison.Ordinal)).ToList();
        if (!pinned)
        {
            Assert.Empty(written);
            return;
        }
        // The slot is right-aligned in three columns: stage 0 with slot 5 gives "bunmo 0  5", and
        // stage 3 with slot 305 gives "bunmo 3305". The position parts are appended to that.
        Assert.Equal((3f, 0.25f, -4f), (s.Fixture.store.GetFloat(baseKey + "posX"), s.Fixture.store.GetFloat(baseKey + "posY"), s.Fixture.store.GetFloat(baseKey + "posZ")));
        Assert.Equal(0f, s.Fixture.store.GetFloat(baseKey + "posRange"));
    }

    [Fact]
    public void A_zone_without_a_child_pins_to_the_origin()
    {
        using var s = new LifeStage();
        var b = s.Spawn();
        b.myNumber = 7;
        Surface(s, 0, -1, withChild: false).OnTriggerEnter(Body(b.gameObject));
        Assert.Equal((0f, 0f, 0f), (s.Fixture.store.GetFloat("bunmo 0  7posX"), s.Fixture.store.GetFloat("bunmo 0  7posY"), s.Fixture.store.GetFloat("bunmo 0  7posZ")));
        // GetFloat may answer 0 for a missing key, so this key's presence shows that the origin
        // really was written.
        Assert.True(s.Fixture.store.HasKey("bunmo 0  7posRange"));
    }
}
