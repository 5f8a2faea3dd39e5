/*
 * Checks what a touch does to a creature, depending on touch mode, pick mode, distance and the
 * creature's own state. Scene loads a stage with pick mode off and a chosen touch mode, and its
 * Creature method puts a calm creature straight in front of the camera. Most tests set a few
 * fields, call OnMouseDown2 directly and compare the fields right away, with no frame between, so
 * that running clocks cannot blur the exact numbers. One test goes through a real mouse click
 * instead, and those about carrying step frames because the rig picks things up over time.
 */
using Bunmolia.Game;

namespace Bunmolia.Game.Tests;

/// <summary>Stroking, poking and striking a creature outside pick mode, and a baby picked off its flower in a full stage.</summary>
public class TouchTests
{
    /// <summary>
    /// Owns the stage fixture and disposes it, so a test holds its Scene in a using declaration.
    /// </summary>
    sealed class Scene : IDisposable
    {
        public readonly StageFixture f;
        public readonly MoveRoom rig;
        public readonly Camera cam;

        public Scene(int touchMode, Action<ISettingsStore>? stored = null)
        {
            f = StageFixture.Load(stored: stored, before: w => FakeAdvertWrapper.Install(w));
            rig = f.world.FindWithTag(GameTags.Player)!.GetComponent<MoveRoom>()!;
            f.Step(10);
            cam = f.world.MainCamera!;
            // With pick mode on, a touch picks the creature up instead of stroking or hitting it;
            // the baby test turns it back on for that reason.
            f.hub!.pickMode = false;
            rig.touchMode = touchMode;
        }

        /// <summary>A creature after its first frames, calm, placed <paramref name="distance"/> in front of the camera.</summary>
        public BunmoMove2 Creature(float distance = 2f, int myType = 0)
        {
            // The values below are written after these frames, so they are exact when the test
            // begins. A second call steps the whole stage again, and creatures made earlier live
            // through those three frames too.
            var b = f.PlaceCreatures((myType, new Vector3(0f, 0.3f, 0f)))[0].GetComponent<BunmoMove2>()!;
            f.Step(3);
            var eye = cam.transform.position;
            // X and Y are the camera's own, so the distance to the eye is exactly the one asked
            // for.
            b.transform.position = new Vector3(eye.X, eye.Y, eye.Z + distance);
            b.kanjouTime = 10f;
            b.aijouTime = 0f;
            // Above the limit of 50, under which strokes are silent and a poked creature farts.
            b.seikaku00 = 60f;
            b.sleepTime = 100f;
            b.ikariTime = 0f;
            b.shazaiTime = 0f;
            return b;
        }

        public float Money => f.store.GetFloat("money");

        public void Dispose() => f.Dispose();
    }

    [Fact]
    public void A_click_in_stroke_mode_strokes_the_creature_under_the_pointer()
    {
        using var s = new Scene(TouchRules.StrokeMode);
        var b = s.Creature(2.5f);
        // Brought down from eye height to near the ground, then given twenty frames to settle
        // before it is aimed at.
        b.transform.position = new Vector3(b.transform.position.X, 0.3f, b.transform.position.Z);
        s.f.Step(20);
        b.moveTime = 100f; // no hop while the test aims at it
        // The screen point is taken only now, once the creature has come to rest; an earlier one
        // could miss it.
        var at = s.cam.WorldToScreenPoint(b.transform.position);
        s.f.input.MoveMouse(at.X, at.Y).Click(0);
        s.f.Step(3);
        // One click pays one coin, so the three frames did not count it as several strokes.
        Assert.Equal(1f, s.Money);
        Assert.NotNull(s.f.world.Find("Flowers(Clone)"));
        Assert.Null(s.rig.carryObj);
    }

    /// <summary>
    /// The limit itself is still in reach. Out of reach, neither the coin nor the 8 points of mood
    /// are given.
    /// </summary>
    [Theory]
    [InlineData(6.0f, true)]
    [InlineData(6.01f, false)]
    public void A_touch_reaches_six_metres_and_no_further(float distance, bool reached)
    {
        using var s = new Scene(TouchRules.StrokeMode);
        var b = s.Creature(distance);
        float mood = b.kanjouTime;
        b.OnMouseDown2();
        Assert.Equal(reached ? 1f : 0f, s.Money);
        Assert.Equal(reached ? mood + 8f : mood, b.kanjouTime);
    }

    /// <summary>
    /// The limits fit the values after the stroke's own gain of 8 mood and 3 affection: -8 + 8 = 0
    /// gives flowers and -8.01 + 8 is still below zero, so stars; 97 + 3 = 100 gives a heart and
    /// 96.9 + 3 = 99.9 does not. An upset creature gains no affection.
    /// </summary>
    [Theory]
    // mood and affection before, temperament; the effect shown; affection after
    [InlineData(-8f, 0f, 60f, "Flowers", 3f)]
    [InlineData(-8.01f, 0f, 60f, "Stars", 0f)]
    [InlineData(5f, 97f, 60f, "Heart", 100f)]
    [InlineData(5f, 96.9f, 60f, "Flowers", 99.9f)]
    [InlineData(5f, 97f, 40f, "Heart", 100f)]
    public void A_stroke_shows_a_heart_flowers_or_stars_by_mood_and_affection(float mood, float affection, float temperament, string effect, float affectionAfter)
    {
        using var s = new Scene(TouchRules.StrokeMode);
        var b = s.Creature();
        b.kanjouTime = mood;
        b.aijouTime = affection;
        b.seikaku00 = temperament;
        // Zeroed so that the 5 found after a heart can only come from this stroke.
        b.natsukiTime = 0f;
        b.OnMouseDown2();
        var shown = s.f.world.Find(effect + "(Clone)");
        Assert.NotNull(shown);
        foreach (var other in new[] { "Heart", "Flowers", "Stars" }.Where(e => e != effect))
            Assert.Null(s.f.world.Find(other + "(Clone)"));
        Assert.Equal(affectionAfter, b.aijouTime, 3);
        bool heart = effect == "Heart";
        Assert.Equal(heart ? 5f : 0f, b.natsukiTime);
        // the temperament gain comes after the quiet test: a creature below 50 strokes silently
        Assert.Equal(temperament + (heart ? 0.3f : 0f), b.seikaku00, 3);
        Assert.Equal(temperament >= 50f, shown!.GetComponent<AudioSource>()!.isPlaying);
        Assert.Equal(1f, s.Money);
    }

    /// <summary>
    /// Below 495 a stroke takes 4 off the sleep clock; from 495 on it adds 1 instead, so the
    /// creature sinks deeper.
    /// </summary>
    [Theory]
    [InlineData(494.9f, 490.9f)]
    [InlineData(495f, 496f)]
    public void A_stroke_wakes_a_light_sleeper_a_little_and_a_deep_one_sleeps_on(float sleep, float after)
    {
        using var s = new Scene(TouchRules.StrokeMode);
        var b = s.Creature();
        b.sleepTime = sleep;
        b.OnMouseDown2();
        Assert.Equal(after, b.sleepTime, 3);
    }

    [Fact]
    public void A_stroke_calms_starts_a_song_cleans_asks_for_a_call_and_pays_a_coin_even_for_an_upset_baby()
    {
        using var s = new Scene(TouchRules.StrokeMode);
        var b = s.Creature();
        var grudge = s.f.world.CreateGameObject("grudge");
        b.uramiObj = grudge;
        b.ikariTime = 2f;
        b.shazaiTime = 12f;
        b.songTime = 55f;
        b.yogoreTime = 5f;
        b.OnMouseDown2();
        // The new song length varies within a range, so only its bounds are checked; all of them
        // lie above the 55 it had.
        Assert.InRange(b.songTime, 70f, 79f);
        Assert.Equal(0f, b.shazaiTime);
        Assert.True(b.ikariTime <= 0f);
        Assert.Null(b.uramiObj);
        Assert.Equal(4.8f, b.yogoreTime, 3);
        Assert.Equal(1f, s.Money);

        // The first creature's checks have to be finished here, because making the baby steps the
        // stage and moves the first one's clocks on.
        var baby = s.Creature();
        baby.iamBaby = true;
        baby.kanjouTime = -50f;
        baby.mustVoice = 0f;
        baby.OnMouseDown2();
        // Second coin in the same store: the stroke is paid for even at a mood of -50.
        Assert.Equal(2f, s.Money);
        Assert.Equal(0f, baby.mustVoice); // an unborn baby is not asked for a call
    }

    /// <summary>
    /// The less a creature has been scolded, the more one hit adds: 20 at 10, 3 at 35 and 39, and
    /// nothing at 40. A hit may therefore pass 40, as 39 + 3 = 42 does, but one that starts there
    /// adds no more.
    /// </summary>
    [Theory]
    // mode, scolding before and after
    [InlineData(TouchRules.PokeMode, 10f, 30f)]
    [InlineData(TouchRules.PokeMode, 35f, 38f)]
    [InlineData(TouchRules.StrikeMode, 39f, 42f)]
    [InlineData(TouchRules.StrikeMode, 40f, 40f)]
    public void A_poke_or_strike_scolds_sours_liking_and_moves_the_temperament(int mode, float scolded, float scoldedAfter)
    {
        using var s = new Scene(mode);
        var b = s.Creature();
        b.shazaiTime = scolded;
        b.koukando = 20f;
        b.sutoresu = 10f;
        b.hairNumber = b.reqHairNumber = 0;          // bald and without tufts: no hair roll adds stress
        b.nowMomizdtyleL = b.nowMomizdtyleR = 0;
        // Cleared so that any time found on the hand afterwards was set by this touch; a poke sets
        // it and a strike does not.
        s.rig.handRTime = 0f;
        b.OnMouseDown2();
        // the touch's own 0.1, and the strike's 0.02 in the hit itself
        float hit = mode == TouchRules.StrikeMode ? InjuryRules.StrikeLikingCost : 0f;
        Assert.Equal(scoldedAfter, b.shazaiTime, 3);
        // Liking falls by as much as stress rises: 0.1 for a poke, and 0.1 + 0.02 = 0.12 for a
        // strike.
        Assert.Equal(19.9f - hit, b.koukando, 3);
        Assert.Equal(10.1f + hit, b.sutoresu, 3);
        if (mode == TouchRules.PokeMode)
        {
            Assert.Equal(60.1f, b.seikaku00, 4);
            Assert.Equal(TouchRules.PokeHandSeconds, s.rig.handRTime, 1);
        }
        else
        {
            // A strike lowers the temperament by a varying 0.1 to 0.2, where a poke raises it by
            // 0.1; the small margin is for float rounding.
            Assert.InRange(b.seikaku00, 59.8f - 1e-4f, 59.9f + 1e-4f);
            Assert.Equal(0f, s.rig.handRTime);
        }
        Assert.Equal(0f, s.Money);
    }

    /// <summary>
    /// The 49.9 row also fixes an order: with the 0.1 a poke adds in the test above, a check made
    /// after that gain would already see 50.
    /// </summary>
    [Theory]
    [InlineData(49.9f, true)]
    [InlineData(50f, false)]
    public void A_touched_creature_of_poor_temperament_lets_out_a_fart(float temperament, bool farts)
    {
        using var s = new Scene(TouchRules.PokeMode);
        var b = s.Creature();
        b.seikaku00 = temperament;
        b.onaraTime = 30f;
        b.OnMouseDown2();
        Assert.Equal(farts ? 0f : 30f, b.onaraTime);
    }

    /// <summary>What the tongue holds (by tag), and which of the items is lost to a poke.</summary>
    [Theory]
    [InlineData(new[] { GameTags.Food }, 0)]
    [InlineData(new[] { GameTags.Unko, GameTags.Food }, 0)]
    [InlineData(new[] { GameTags.Hat, GameTags.Food }, 1)]
    [InlineData(new[] { GameTags.Bunmo }, -1)]
    [InlineData(new string[0], -1)]
    public void A_smack_costs_what_is_in_the_mouth_even_a_single_food(string[] held, int lost)
    {
        using var s = new Scene(TouchRules.PokeMode);
        var b = s.Creature();
        var items = held.Select((tag, i) =>
        {
            var item = s.f.world.CreateGameObject("item" + i);
            item.tag = tag;
            // Keeping local values on parenting leaves each item at scale 1, which the check at
            // the end relies on.
            item.transform.SetParent(b.bero, false);
            return item;
        }).ToList();
        // Anything on the tongue counts as held, a hat or another creature included, though a poke
        // does not knock those out.
        Assert.Equal(held.Length > 0, b.MouthHoldsSomething());
        b.OnMouseDown2();
        // A lost item is shrunk to scale 0, and just one goes: the first that is food or Unko.
        // With a hat in front, the food behind it is the one lost.
        for (int i = 0; i < items.Count; i++)
            Assert.Equal(i == lost ? 0f : 1f, items[i].transform.localScale.X);
    }

    /// <summary>
    /// A good mood drops by 10 (4 to -6), an already bad one by only 1 (-20 to -21). A mother at
    /// sleep 490 or 7 away notices nothing, and her meal, anger and grudge stay untouched.
    /// </summary>
    [Theory]
    // mother's distance, her sleepiness, her mood before; does she take offence, her mood after
    [InlineData(3f, 100f, 4f, true, -6f)]
    [InlineData(3f, 100f, -20f, true, -21f)]
    [InlineData(3f, 490f, 4f, false, 4f)]
    [InlineData(7f, 100f, 4f, false, 4f)]
    public void A_mother_near_and_awake_resents_the_player_for_smacking_her_child(float apart, float sleep, float mood, bool offended, float moodAfter)
    {
        using var s = new Scene(TouchRules.PokeMode);
        var child = s.Creature();
        var mama = s.Creature();
        // Measured from where the child is now, since making the mother let three frames pass in
        // which it may have moved.
        mama.transform.position = child.transform.position + new Vector3(apart, 0f, 0f);
        mama.sleepTime = sleep;
        mama.kanjouTime = mood;
        mama.eatTime = 5f;
        mama.ikariTime = 1f;
        mama.uramiObj = null;
        child.myMama = mama.gameObject;
        child.OnMouseDown2();
        Assert.Equal(moodAfter, mama.kanjouTime, 3);
        Assert.Equal(offended ? 0f : 5f, mama.eatTime);
        Assert.Equal(offended ? 11f : 1f, mama.ikariTime, 3);
        // The player is represented by the camera's object, so that is what the grudge points at.
        Assert.Equal(offended, ReferenceEquals(mama.uramiObj, s.cam.gameObject));
    }

    [Fact]
    public void A_touch_on_a_creature_in_the_stack_brings_it_to_the_hand()
    {
        using var s = new Scene(TouchRules.StrokeMode);
        var first = s.Creature();
        var second = s.Creature();
        // Two pick-ups in turn build the stack: the second creature takes the hand and the first
        // moves behind it.
        s.rig.reqCarryObj = first.gameObject;
        s.f.Step(3);
        s.rig.reqCarryObj = second.gameObject;
        s.f.Step(3);
        Assert.Same(second.gameObject, s.rig.carryObj);
        // the one at the back is touched where it hangs
        first.transform.position = s.cam.transform.position + s.cam.transform.forward;
        // In stroke mode with pick mode off this would normally be a stroke; for a creature
        // already in the stack it means bringing it forward.
        first.OnMouseDown2();
        s.f.Step(3);
        Assert.Same(first.gameObject, s.rig.carryObj);
    }

    [Fact]
    public void A_baby_picked_off_its_flower_in_a_full_stage_keeps_the_flowers_record_until_it_has_a_slot()
    {
        using var s = new Scene(TouchRules.StrokeMode);
        s.f.hub!.pickMode = true;
        int plus = s.f.hub.bunmoPlusNumber;
        int first = SaveCodec.FirstSlot(0), last = SaveCodec.LastSlot(0, plus);
        // Both ends are included: a single slot left free would be taken at the pick, and the case
        // under test would not arise.
        for (int slot = first; slot <= last; slot++) s.f.store.SetInt(SaveCodec.BaseKey(SaveCodec.BunmoFamily, 0, slot), 1);
        var b = s.Creature();
        var stalk = s.f.world.CreateGameObject("stalk");
        stalk.tag = GameTags.Flower;
        const string plantKey = "Plant 0  3";
        var flower = stalk.AddComponent<BunmoFlower>();
        flower.saveTitle = plantKey;
        // Flower and baby are linked both ways, here and through myPlant below, so the pick can
        // find the flower and its record.
        flower.bunmo = b.gameObject;
        s.f.store.SetInt(plantKey, 7);
        b.tag = GameTags.BunmoBaby;
        b.iamBaby = true;
        b.myPlant = stalk;

        b.OnMouseDown2();
        Assert.False(b.iamBaby);
        // Number 0 means no slot was found. The flower's record is then the only saved trace of
        // the baby, so clearing it now would lose the creature on the next load.
        Assert.Equal(0, b.myNumber);
        Assert.Equal(7, s.f.store.GetInt(plantKey));

        // a slot frees up: the next save takes it, and only then is the flower's record given up
        s.f.store.SetInt(SaveCodec.BaseKey(SaveCodec.BunmoFamily, 0, last), 0);
        b.SaveAtOnce();
        Assert.Equal(last, b.myNumber);
        Assert.Equal(0, s.f.store.GetInt(plantKey));
    }
}
