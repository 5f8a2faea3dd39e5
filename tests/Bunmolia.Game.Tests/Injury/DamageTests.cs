/*
 * Checks what one call of Damage costs a creature: health, mood, anger, hat, hair, side tufts,
 * weapon and whatever else the hit disturbs. The outcome depends on the attacker object, made by
 * the Attacker helper, and, for the player, on the touchMode of the rig found above the camera.
 * Random outcomes are steered by queueing floats and ints in the order Damage draws them, and the
 * ranges it asked for are read back from intRanges. A test that queues a roll therefore has to
 * suppress the earlier rolls of the same kind or answer them too.
 */
using Bunmolia.Game.Tests.Life;

namespace Bunmolia.Game.Tests.Injury;

public class DamageTests
{
    const int Stroke = HandRules.Stroke, Poke = HandRules.Poke, Strike = HandRules.Strike;

    /// <summary>
    /// The hat is taken off by default because a worn one is rolled for and shields the hair, which
    /// would change both the draws and the damage the tests look at.
    /// </summary>
    static (LifeStage stage, BunmoMove2 b) Creature(bool bare = true)
    {
        var stage = new LifeStage();
        var b = stage.Spawn();
        if (bare) stage.TakeHatOff(b);
        return (stage, b);
    }

    /// <summary>
    /// The bite's attacker is built at scale 0.5, and its 6.096 is 6 for the bite plus the 0.096
    /// that an ordinary object costs.
    /// </summary>
    [Theory]
    // attacker, touch mode, health lost (the creature's taichou is 0.5)
    [InlineData("player", Poke, 0f)]
    [InlineData("player", Strike, 3f)]
    [InlineData("player", Stroke, 3f)]       // every player hit that is not a poke is a strike
    [InlineData("object", Poke, 0.096f)]     // 0.01 × (10.1 − 0.5), whatever the hand's mode
    [InlineData("object", Strike, 0.096f)]
    [InlineData("small", Strike, 0f)]        // x scale exactly 0.1: a small projectile costs nothing
    [InlineData("slap", Poke, 0.2f)]
    [InlineData("bite", Poke, 6.096f)]       // 10 × 0.5 + 1, on top of the object's cost
    public void Health_cost_goes_by_attacker_and_touch_mode(string attacker, int touchMode, float lost)
    {
        var (stage, b) = Creature();
        using var _ = stage;
        stage.Rig().touchMode = touchMode;

        b.Damage(stage.Attacker(attacker));

        Assert.Equal(100f - lost, b.healthTime, 3);
    }

    [Fact]
    public void With_no_rig_to_ask_a_player_hit_is_a_strike()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        // Detaching the camera from its parent leaves Damage no rig to read a touch mode from, so
        // the hit has to fall back to the strike's cost of 3.
        stage.Camera.transform.SetParent(null, true);

        b.Damage(stage.Camera);

        Assert.Equal(97f, b.healthTime, 3);
        Assert.Same(stage.Camera, b.kikenNingen);
    }

    [Fact]
    public void A_missing_attacker_does_nothing()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        var gone = stage.Attacker("object");
        // A destroyed object is still a non-null reference, so it is a different case from the
        // plain null below; both must return before a grudge is recorded in uramiObj.
        stage.World.Destroy(gone);

        b.Damage(gone);
        b.Damage(null);

        Assert.Equal(100f, b.healthTime);
        Assert.Null(b.uramiObj);
    }

    /// <summary>
    /// The limits 25 and 50 belong to the lower row of the two they divide. For a timid creature 10
    /// × 0.8 − 2 = 6 and 5 + 60 = 65; for a mild one 10 × 0.5 − 4 = 1 and 5 + 30 = 35. A mood of
    /// −19 is already low enough for the mild row to clear the anger instead of raising it.
    /// </summary>
    [Theory]
    // temperament, mood before, mood after, anger after (5 before), hurt after
    [InlineData(25f, 10f, 6f, 65f, 2f)]      // timid: joy × 0.8, −2, anger + 60
    [InlineData(10f, -40f, -42f, 0f, 2f)]    // timid but already low: no anger, it is cleared
    [InlineData(25.01f, 10f, 1f, 35f, 3f)]   // mild: joy halved, −4, anger + 30
    [InlineData(50f, 10f, 1f, 35f, 3f)]
    [InlineData(50f, -19f, -23f, 0f, 3f)]
    [InlineData(50.01f, 10f, -8f, 0f, 4f)]   // calm: joy gone, −8, never angry
    public void Mood_and_anger_follow_the_temperament_rows(float temperament, float mood, float moodAfter, float angerAfter, float hurtAfter)
    {
        var (stage, b) = Creature();
        using var _ = stage;
        // A poke costs no health and leaves the hair alone. A strike could cost hair, which sets
        // the mood to −60 and adds to the hurt, hiding the temperament's own numbers.
        stage.Rig().touchMode = Poke;
        b.seikaku00 = temperament;
        b.kanjouTime = mood;
        b.ikariTime = 5f;
        b.damageTime = 0f;

        b.Damage(stage.Camera);

        Assert.Equal(moodAfter, b.kanjouTime, 4);
        Assert.Equal(angerAfter, b.ikariTime, 4);
        Assert.Equal(hurtAfter, b.damageTime, 4);
        Assert.Same(stage.Camera, b.uramiObj);
    }

    [Fact]
    public void A_poke_throws_the_creature_up_and_away_from_the_camera()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        stage.Rig().touchMode = Poke;
        // The order matters: a fright draw of 0 causes no fright, and only then is 3.5 taken as
        // the lift.
        stage.Random.QueueFloat(0f, 3.5f); // the fright roll, then the poke's lift
        var p = b.transform.position;
        var cam = stage.Camera.transform.position;

        b.Damage(stage.Camera);

        // The push runs from the camera to a point 3 above the creature, is raised by the lift and
        // then scaled by a quarter. Vertically that is 0.25 × (height difference + 6.5).
        var expected = 0.25f * (p + 3f * Vector3.UnitY - cam + 3.5f * Vector3.UnitY);
        Assert.True(Vector3.Distance(expected, b.rigidY!.velocity) < 1e-4f, $"{b.rigidY.velocity} instead of {expected}");
    }

    /// <summary>
    /// Both limits are exact: the draw must be above 6, and the need must still be below 550, so
    /// that a creature already in greater need isn't set back.
    /// </summary>
    [Theory]
    // fright drawn, need to excrete before, after (a fright sets it to the queued 565)
    [InlineData(6.01f, 100f, 565f)]
    [InlineData(6f, 100f, 100f)]
    [InlineData(20f, 549f, 565f)]
    [InlineData(20f, 550f, 550f)]
    public void A_fright_makes_it_need_the_toilet(float fright, float unkoBefore, float unkoAfter)
    {
        var (stage, b) = Creature();
        using var _ = stage;
        stage.Rig().touchMode = Poke;
        b.seikaku00 = 0f;
        b.unkoTime = unkoBefore;
        stage.Random.QueueFloat(fright);
        // The bare head and the poke mean no hat or hair roll comes first, so this int reaches the
        // toilet need.
        stage.Random.QueueInt(565);

        b.Damage(stage.Camera);

        Assert.Equal(unkoAfter, b.unkoTime);
    }

    [Fact]
    public void A_hit_wakes_a_sleeper_and_ends_smiles_and_cuddles()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        stage.Rig().touchMode = Poke;
        b.sleepTime = 450f;
        b.smileTime = 20f;
        b.aijouTime = 120f;

        b.Damage(stage.Camera);

        // No value is queued for the woken sleepTime, so it is held to a range instead of a single
        // number.
        Assert.InRange(b.sleepTime, 300f, 349f);
        Assert.Equal(0f, b.smileTime);
        Assert.Equal(0f, b.aijouTime);
    }

    /// <summary>
    /// A roll of 1 drops the hat: one chance in 3 for the player and the slap, one in 13 for other
    /// attackers. The sword and the pellet are rolled for as well, but the 0 queued for them shows
    /// that the result doesn't matter.
    /// </summary>
    [Theory]
    // attacker, hat roll queued, hat falls, odds asked for
    [InlineData("player", 1, true, 3)]
    [InlineData("player", 0, false, 3)]
    [InlineData("slap", 1, true, 3)]
    [InlineData("object", 1, true, 13)]
    [InlineData("object", 2, false, 13)]
    [InlineData("sword", 0, true, 13)]       // swords always knock it off
    [InlineData("pellet", 0, true, 13)]      // and so does the toy gun's pellet
    public void A_worn_hat_falls_off_as_the_odds_say(string attacker, int roll, bool falls, int odds)
    {
        var (stage, b) = Creature();
        using var _ = stage;
        var hat = stage.PutHatOn(b);
        stage.Rig().touchMode = Strike;
        b.sleepTime = 100f;
        // A fright would draw an int for the toilet need and could take the roll meant for the
        // hat.
        stage.Random.QueueFloat(0f);   // no fright
        stage.Random.QueueInt(roll);

        b.Damage(stage.Attacker(attacker));

        Assert.Contains((0, odds), stage.Random.intRanges);
        Assert.Equal(falls, hat.transform.parent == null);
        // PutHatOn only mounts an object and leaves the numbers alone, so 3 is the request the
        // spawned creature already had.
        Assert.Equal(falls ? 0 : 3, b.reqHatNumber);
        Assert.Equal(falls ? 50f : 100f, b.sleepTime);
        if (!falls) return;
        // The creature keeps its reference to the fallen hat although the request is cleared. The
        // checks below undo, one by one, what PutHatOn set to hold the hat still.
        Assert.Same(hat, b.myHat);
        var body = hat.GetComponent<Rigidbody>()!;
        Assert.True(body.useGravity && !body.isKinematic && body.constraints == RigidbodyConstraints.None);
        Assert.True(hat.GetComponent<BoxCollider>()!.enabled);
    }

    [Fact]
    public void A_worn_hat_shields_the_hair_but_not_from_a_bite()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        var hat = stage.PutHatOn(b);
        stage.Rig().touchMode = Strike;

        b.Damage(stage.Camera);
        // (0, 5) is the range a player's strike rolls for full hair, so its absence shows that the
        // hat took the blow.
        Assert.DoesNotContain((0, 5), stage.Random.intRanges);

        // The ranges logged by the first hit are dropped, so that the checks below speak of the
        // bite alone.
        stage.Random.Clear();
        b.Damage(stage.Attacker("bite"));
        Assert.Same(b.hatPos, hat.transform.parent);
        Assert.DoesNotContain((0, 13), stage.Random.intRanges);
        // A bite goes past the hat to the hair, at the odds of 15 that other non-player attackers
        // get.
        Assert.Contains((0, 15), stage.Random.intRanges);
    }

    [Fact]
    public void A_hat_number_without_a_hat_object_is_no_hat_to_drop()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        // Only the numbers claim a hat here while the mount is empty. The object on the mount has
        // to decide, otherwise the hair would be spared and a hat that isn't there would be
        // dropped.
        b.nowHatNumber = b.reqHatNumber = 3;
        stage.Rig().touchMode = Strike;

        b.Damage(stage.Camera);

        Assert.DoesNotContain((0, 3), stage.Random.intRanges);
        Assert.Contains((0, 5), stage.Random.intRanges); // the bare head's hair took the blow
        Assert.Equal(3, b.reqHatNumber);
        Assert.Null(b.myHat);
    }

    /// <summary>
    /// Hair is lost in two steps: a full style such as 5 goes to the damaged style 1, and 1 goes to
    /// 0. The second step has longer odds, 30 instead of 5 for a strike and 40 instead of 15 for an
    /// object.
    /// </summary>
    [Theory]
    // attacker, touch mode, hair before, hair roll queued, hair requested after, odds asked for (0: no roll)
    [InlineData("player", Strike, 5, 1, 1, 5)]
    [InlineData("player", Strike, 5, 0, 5, 5)]
    [InlineData("player", Strike, 1, 1, 0, 30)]
    [InlineData("player", Strike, 1, 2, 1, 30)]
    [InlineData("object", Poke, 5, 1, 1, 15)]
    [InlineData("object", Poke, 1, 0, 1, 40)]
    [InlineData("sword", Poke, 5, 0, 1, 15)]      // a sword always damages it
    [InlineData("sword", Poke, 1, 0, 0, 40)]
    [InlineData("player", Poke, 5, 1, 5, 0)]      // a poke never touches the hair
    [InlineData("slap", Strike, 5, 1, 5, 0)]      // nor does the slap
    [InlineData("player", Strike, 0, 1, 0, 0)]    // bald: nothing left to lose
    public void Hair_is_damaged_and_falls_out_as_the_odds_say(string attacker, int touchMode, int hair, int roll, int hairAfter, int odds)
    {
        var (stage, b) = Creature();
        using var _ = stage;
        stage.Rig().touchMode = touchMode;
        b.hairNumber = b.reqHairNumber = hair;
        b.nowMomizdtyleL = b.nowMomizdtyleR = 0; // no tufts to roll for
        // With no fright and no tufts, the single queued int can only be answered to the hair
        // roll.
        stage.Random.QueueFloat(0f);
        stage.Random.QueueInt(roll);

        b.Damage(stage.Attacker(attacker));

        Assert.Equal(hairAfter, b.reqHairNumber);
        if (odds > 0) Assert.Contains((0, odds), stage.Random.intRanges);
        else
        {
            Assert.DoesNotContain((0, 5), stage.Random.intRanges);
            Assert.DoesNotContain((0, 30), stage.Random.intRanges);
        }
        if (hairAfter != hair) Assert.Equal(-60f, b.kanjouTime);
    }

    [Fact]
    public void Losing_hair_hurts_and_swaps_the_punch_for_the_big_one()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        stage.Rig().touchMode = Strike;
        b.nowMomizdtyleL = b.nowMomizdtyleR = 0;
        b.sutoresu = 10f;
        b.sleepTime = 100f;
        b.damageTime = 0f;
        stage.Random.QueueFloat(0f);
        stage.Random.QueueInt(1);

        b.Damage(stage.Camera);

        // Stress goes up by 0.02 and by a further 5, to 15.02. The hurt below is the 3 of the mild
        // temperament row plus 6 for the hair.
        Assert.Equal(10f + 0.02f + 5f, b.sutoresu, 3);
        Assert.Equal(50f, b.sleepTime);
        Assert.Equal(3f + 6f, b.damageTime);
        Assert.NotNull(stage.World.Find("punch02(Clone)"));
        // The big punch replaces the ordinary one, so the two must not both appear.
        Assert.Null(stage.World.Find("punch(Clone)"));
    }

    [Theory]
    // left roll, right roll, left torn, right torn
    [InlineData(1, 0, true, false)]
    [InlineData(0, 1, false, true)]
    [InlineData(1, 1, true, true)]
    public void Tufts_are_torn_left_first_then_right(int leftRoll, int rightRoll, bool leftTorn, bool rightTorn)
    {
        var (stage, b) = Creature();
        using var _ = stage;
        stage.Rig().touchMode = Strike;
        b.hairNumber = b.reqHairNumber = 5;
        stage.Random.QueueFloat(0f);
        // The hair is rolled before the tufts, so the first 0 is spent on it; without it the left
        // roll would decide the hair and the right one the left tuft.
        stage.Random.QueueInt(0, leftRoll, rightRoll); // the hair holds; then the tufts

        b.Damage(stage.Camera);

        // Both tufts are rolled for even when the left one has just been torn.
        Assert.Equal(2, stage.Random.intRanges.Count(r => r == (0, 100)));
        Assert.Equal(leftTorn, b.reqMomiStyleL == 0);
        Assert.Equal(rightTorn, b.reqMomiStyleR == 0);
        // A torn tuft lives on as an object of its own in myMomiageL or myMomiageR, while the
        // requested style drops to 0.
        Assert.Equal(leftTorn, b.myMomiageL.Alive());
        Assert.Equal(rightTorn, b.myMomiageR.Alive());
    }

    [Fact]
    public void A_poke_leaves_no_punch_and_no_dirt_but_a_strike_does()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        b.yogoreTime = 0f;
        // The poke comes first, because the dirt left by a strike would spoil the check for zero.
        stage.Rig().touchMode = Poke;
        b.Damage(stage.Camera);
        Assert.Equal(0f, b.yogoreTime);
        Assert.Null(stage.World.Find("punch(Clone)"));

        stage.Rig().touchMode = Strike;
        b.Damage(stage.Camera);
        Assert.Equal(1f, b.yogoreTime);
    }

    [Fact]
    public void A_cow_shames_it_and_a_small_press_projectile_is_used_up()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        b.shazaiTime = 0f;

        b.Damage(stage.Attacker("cow"));
        Assert.Equal(30f, b.shazaiTime);
        Assert.Equal(-60f, b.kanjouTime);
        Assert.Equal(100f - 0.096f - 3f, b.healthTime, 3);

        var pellet = stage.Thing("Pellet", GameTags.Press, new Vector3(0f, 0.3f, -1f));
        // An x scale of 0.1 is the small size that costs no health; with the Press tag, the hit
        // also destroys the projectile.
        pellet.transform.localScale = new Vector3(0.1f);
        b.Damage(pellet);
        Assert.False(pellet.Alive());
    }

    [Fact]
    public void A_weapon_in_hand_is_knocked_away_and_lies_for_a_while()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        Assert.NotNull(b.weaponPos);
        b.weaponPos!.gameObject.SetActive(true);
        stage.Rig().touchMode = Poke;

        b.Damage(stage.Camera);

        Assert.False(b.weaponPos.gameObject.activeSelf);
        Assert.Equal(-40f, b.weaponTime);
        // The weapon in the hand is only hidden. What flies off is a clone with a body and
        // collider of its own, which is gone again within 8.2 seconds.
        var copy = stage.World.Find(b.weaponPos.gameObject.name + "(Clone)")!;
        Assert.NotNull(copy.GetComponent<Rigidbody>());
        Assert.NotNull(copy.GetComponent<BoxCollider>());
        stage.Run(8.2f);
        Assert.False(copy.Alive());
    }

    [Fact]
    public void A_hit_on_a_carried_body_restarts_its_count_but_not_a_rising_one()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        // A count below 5 is a carried body still waiting and goes back to 1; 10 marks a body
        // already rising, which a hit must not call back.
        b.deadCount = 4.5f;
        b.Damage(stage.Attacker("object"));
        Assert.Equal(1f, b.deadCount);

        b.deadCount = 10f;
        b.Damage(stage.Attacker("object"));
        Assert.Equal(10f, b.deadCount);
    }
}
