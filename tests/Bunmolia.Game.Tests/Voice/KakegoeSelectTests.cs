/*
 * Checks which voice clip a creature picks for the state it is in, and what else the choice
 * changes. A test builds a LifeStage, takes a calm speaker from VoiceKit, usually pins the random
 * rolls, sets up a state, calls KakegoeSelect or one of the small selectors and then looks at
 * kakegoeClip. The speaker starts with a marker clip, VoiceKit.Untouched, which shows when a
 * request picked nothing. The rules are tried in a fixed order and the first that fits decides, so
 * a row of States may set two conditions to show which one wins.
 */
using Bunmolia.Game.Tests.Life;

namespace Bunmolia.Game.Tests.Voice;

public class KakegoeSelectTests
{
    /// <summary>
    /// Puts the speaker into the state of one row. It runs after the speaker and the default rolls
    /// are ready, so it can override both, and it gets the stage to create the other creatures and
    /// things the state refers to.
    /// </summary>
    public delegate void Arrange(LifeStage stage, BunmoMove2 b, RangeRandom rolls);

    /// <summary>
    /// The tag makes the thing count as food, and the name, with the (Clone) ending that
    /// instantiated objects carry, decides the kind: Food_Leaf(Clone) leads to gohanda_Leaf,
    /// Food_Cake(Clone) to gohanda_Cake, and a name without a group of its own, such as
    /// Food_Apple(Clone), to plain gohanda.
    /// </summary>
    static GameObject Food(LifeStage s, string name) => s.Thing(name, "Food");

    /// <summary>
    /// One row per state: what the creature is going through and the group its call comes from. The
    /// speaker starts calm (see <see cref="VoiceKit.Speaker"/>), its talk roll succeeds and 1-in-3 rolls
    /// succeed unless a row says otherwise; "untouched" means the pending call was left as it was.
    /// </summary>
    public static TheoryData<string, Arrange, string> States => new()
    {
        // who may be heard at all
        { "no audio source", (s, b, r) => b.audioS = null, "untouched" },
        { "held still (captured)", (s, b, r) => b.captureTime = 1f, "untouched" },
        { "near the end of its life, quiet source", (s, b, r) => b.jumyouTime = 50f, "kakegoe" },
        { "near the end of its life, still playing", (s, b, r) => { b.jumyouTime = 50f; PlaySomething(b); }, "untouched" },
        { "frantic, quiet, awake", (s, b, r) => { b.ikareFlag = true; b.sleepTime = 399f; }, "kakegoe" },
        { "frantic but drowsy", (s, b, r) => { b.ikareFlag = true; b.sleepTime = 400f; }, "untouched" },
        // 1–3
        { "poisoned, even when stressed", (s, b, r) => { b.poizonTime = 1f; b.sutoresu = 95f; }, "poizonVoice" },
        { "health 10 coughs", (s, b, r) => b.healthTime = 10f, "sekiVoice" },
        { "stressed, 1 in 15", (s, b, r) => { b.sutoresu = 85f; r.Answer(0, 15, 1); }, "ikareVoice" },
        { "stressed, roll fails", (s, b, r) => { b.sutoresu = 85f; r.Answer(0, 15, 0); }, "untouched" },
        { "stressed, source still playing", (s, b, r) => { b.sutoresu = 85f; r.Answer(0, 15, 1); PlaySomething(b); }, "untouched" },
        { "stressed and must excrete", (s, b, r) => { b.sutoresu = 85f; b.unkoTime = 550f; r.Answer(0, 15, 1); }, "ununVoice" },
        // 4
        { "talk roll fails", (s, b, r) => r.Answer(0, 6, 0), "untouched" },
        { "source playing, no touch", (s, b, r) => PlaySomething(b), "untouched" },
        { "source playing after a touch", (s, b, r) => { PlaySomething(b); b.mustVoice = 1f; }, "kakegoe" },
        // 5–7
        { "in labour", (s, b, r) => b.ninshinTime = 59.9f, "umareruVoice" },
        { "pregnant at 60: no longer labour, tells the unborn to grow", (s, b, r) => b.ninshinTime = 60f, "akachanOokiku" },
        { "singing, temperament 51", (s, b, r) => { b.songTime = 60f; b.seikaku00 = 51f; }, "songVoiceA" },
        { "singing, temperament 50 is rank C", (s, b, r) => { b.songTime = 60f; b.seikaku00 = 50f; }, "songVoiceC" },
        { "smells something", (s, b, r) => b.kusaitime = 1f, "kusaiVoice" },
        { "smells something while hurt: cries", (s, b, r) => { b.kusaitime = 1f; b.damageTime = 1f; }, "nakiGoe" },
        // 8 angry
        { "angry, 1 in 2", (s, b, r) => { b.ikariTime = 1f; r.Answer(0, 2, 1); }, "ikariKoe" },
        { "angry, rank C", (s, b, r) => { b.ikariTime = 1f; b.seikaku00 = 50f; r.Answer(0, 2, 1); }, "ikariKoeRankC" },
        { "angry, the other half", (s, b, r) => { b.ikariTime = 1f; r.Answer(0, 2, 0); }, "darekairu" },
        { "angry while scolded", (s, b, r) => { b.ikariTime = 1f; b.shazaiTime = 1f; r.Answer(0, 2, 1); }, "doushiteVoice" },
        { "angry while protecting", (s, b, r) => { b.ikariTime = 1f; b.helpObj = s.Thing("Friend", "Bunmo"); r.Answer(0, 2, 1); }, "chuuiVoice" },
        { "angry and hot", (s, b, r) => { b.ikariTime = 1f; b.bodyTemp = 35f; r.Answer(0, 2, 1); }, "atsuiVoice" },
        { "angry and cold", (s, b, r) => { b.ikariTime = 1f; b.bodyTemp = 0f; r.Answer(0, 2, 1); }, "samuiVoice" },
        { "angry, wants it back", (s, b, r) => { b.ikariTime = 1f; b.kaeshiteTime = 1f; r.Answer(0, 2, 1); }, "kaeshiteVoice" },
        { "angry but hurt: cries", (s, b, r) => { b.ikariTime = 1f; b.damageTime = 1f; }, "nakiGoe" },
        { "angry while helping: worried instead", (s, b, r) => { b.ikariTime = 1f; b.helpTime = 1f; }, "shinpaiVoice" },
        // 9
        { "hurt", (s, b, r) => b.damageTime = 1f, "nakiGoe" },
        { "hurt, rank C", (s, b, r) => { b.damageTime = 1f; b.seikaku00 = 50f; }, "nakiGoeRankC" },
        // 10 sad
        { "sad, the roll cries", (s, b, r) => { b.kanjouTime = -1f; r.Answer(0, 2, 0); }, "nakiGoe" },
        { "sad about rain", (s, b, r) => { b.kanjouTime = -1f; b.kanashiminoRiyuu = "rain"; r.Answer(0, 2, 1); }, "rainVoice" },
        { "sad about fire", (s, b, r) => { b.kanjouTime = -1f; b.kanashiminoRiyuu = "fire"; b.targetKiken = s.Thing("Stove", "Fire"); r.Answer(0, 2, 1); }, "fireVoice" },
        { "sad about a fire ball", (s, b, r) => { b.kanjouTime = -1f; b.kanashiminoRiyuu = "fire"; b.targetKiken = s.Thing("Ball", "FireBall"); r.Answer(0, 2, 1); }, "fireVoice" },
        { "sad about fire that is gone", (s, b, r) => { b.kanjouTime = -1f; b.kanashiminoRiyuu = "fire"; r.Answer(0, 2, 1); }, "untouched" },
        { "sad about anything else", (s, b, r) => { b.kanjouTime = -1f; b.kanashiminoRiyuu = "hat"; r.Answer(0, 2, 1); }, "nakiGoe" },
        { "sad and scolded", (s, b, r) => { b.kanjouTime = -1f; b.shazaiTime = 1f; r.Answer(0, 2, 1); }, "gomenVoice" },
        { "sad and scolded, rank C", (s, b, r) => { b.kanjouTime = -1f; b.shazaiTime = 1f; b.seikaku00 = 50f; r.Answer(0, 2, 1); }, "doushiteVoice" },
        { "sad and hungry", (s, b, r) => { b.kanjouTime = -1f; b.kuufukuTime = 400f; r.Answer(0, 2, 0); }, "kuufukuKoe" },
        { "a mood of -0.5 is not sad", (s, b, r) => { b.kanjouTime = -0.5f; r.Answer(0, 2, 0); }, "kakegoe" },
        // 11, 12
        { "must excrete", (s, b, r) => b.unkoTime = 550f, "ununVoice" },
        { "eating cake", (s, b, r) => { b.eatTime = 1f; b.lastFood = "Food_Cake(Clone)"; r.Answer(0, 10, 1); }, "eatVoice_Cake" },
        { "eating cake, rank C", (s, b, r) => { b.eatTime = 1f; b.lastFood = "Food_Cake(Clone)"; b.seikaku00 = 50f; r.Answer(0, 10, 1); }, "eatVoiceC_Cake" },
        { "eating a leaf", (s, b, r) => { b.eatTime = 1f; b.lastFood = "Food_Leaf(Clone)"; r.Answer(0, 10, 1); }, "eatVoice_Mazui" },
        { "eating anything else", (s, b, r) => { b.eatTime = 1f; b.lastFood = "Food_Apple(Clone)"; r.Answer(0, 10, 1); }, "eatVoice" },
        { "eating, 9 times in 10 quiet", (s, b, r) => { b.eatTime = 1f; r.Answer(0, 10, 0); }, "untouched" },
        { "licking nothing in particular, 1 in 30", (s, b, r) => { b.peroperoTime = 1f; r.Answer(0, 30, 1); }, "peroperoVoice" },
        { "licking nothing in particular, roll fails", (s, b, r) => { b.peroperoTime = 1f; r.Answer(0, 30, 0); }, "untouched" },
        { "licking its child", (s, b, r) => Licks(s, b, r, (me, o) => me.myChild2 = o), "akachanOokiku" },
        { "licking its younger sister", (s, b, r) => Licks(s, b, r, (me, o) => me.myImo3 = o), "imoutoOokiku" },
        { "licking a stranger", (s, b, r) => Licks(s, b, r, (me, o) => { }), "untouched" },
        { "licking, 3 in 4 just licks", (s, b, r) => { Licks(s, b, r, (me, o) => me.myChild1 = o); r.Answer(0, 4, 0); }, "peroperoVoice" },
        // 13, 14
        { "sees a leaf", (s, b, r) => b.targetObj = Food(s, "Food_Leaf(Clone)"), "gohanda_Leaf" },
        { "sees a cake", (s, b, r) => b.targetObj = Food(s, "Food_Cake(Clone)"), "gohanda_Cake" },
        { "sees other food", (s, b, r) => b.targetObj = Food(s, "Food_Apple(Clone)"), "gohanda" },
        { "sees a creature of food-like build", (s, b, r) => b.targetObj = ManyLimbed(s, 17), "gohanda" },
        { "sees a creature of ordinary build", (s, b, r) => b.targetObj = ManyLimbed(s, 16), "kakegoe" },
        { "hungry at 400", (s, b, r) => b.kuufukuTime = 400f, "kuufukuKoe" },
        { "not hungry at 401", (s, b, r) => b.kuufukuTime = 401f, "kakegoe" },
        // 15 attending a crier
        { "helping, crier gone", (s, b, r) => { b.helpTime = 1f; r.Answer(0, 3, 0); }, "shinpaiVoice" },
        { "helping, crier gone, itself a little sad", (s, b, r) => { b.helpTime = 1f; b.kanjouTime = -5f; }, "nakiGoe" },
        { "its child cries", (s, b, r) => Attends(s, b, (me, o) => me.myChild3 = o), "ochibi" },
        { "its mother cries", (s, b, r) => Attends(s, b, (me, o) => me.myMama = o), "okaa" },
        { "its father cries", (s, b, r) => Attends(s, b, (me, o) => me.myPapa = o), "otou" },
        { "its partner (marisa) cries", (s, b, r) => Attends(s, b, (me, o) => me.myKoibito = o, 1), "marisaa" },
        { "its partner (fran) cries", (s, b, r) => Attends(s, b, (me, o) => me.myKoibito = o, 21), "frannn" },
        { "its partner of a kind without a name cries", (s, b, r) => Attends(s, b, (me, o) => me.myKoibito = o, 4), "nakiGoe" },
        { "its elder sister cries", (s, b, r) => Attends(s, b, (me, o) => me.myAne2 = o), "onee" },
        { "its younger sister cries", (s, b, r) => Attends(s, b, (me, o) => me.myImo1 = o), "imou" },
        { "a stranger cries, it is sad", (s, b, r) => { Attends(s, b, (me, o) => { }); b.kanjouTime = -5f; }, "shinpaiVoice" },
        { "a stranger cries, it is sad, 2 in 3", (s, b, r) => { Attends(s, b, (me, o) => { }); b.kanjouTime = -5f; r.Answer(0, 3, 0); }, "nakiGoe" },
        { "a stranger cries, it is content", (s, b, r) => Attends(s, b, (me, o) => { }), "untouched" },
        // 16 everyday
        { "drowsy", (s, b, r) => b.sleepTime = 400f, "untouched" },
        { "health 40 coughs", (s, b, r) => b.healthTime = 40f, "sekiVoice" },
        { "health 40.5 calls", (s, b, r) => b.healthTime = 40.5f, "kakegoe" },
        { "far into a pregnancy", (s, b, r) => b.ninshinTime = 501f, "akachanDekita" },
        { "its partner far into a pregnancy", (s, b, r) => { var p = VoiceKit.Other(s); b.myKoibito = p.gameObject; p.ninshinTime = 501f; }, "akachanDekita" },
        { "its partner pregnant", (s, b, r) => { var p = VoiceKit.Other(s); b.myKoibito = p.gameObject; p.ninshinTime = 10f; }, "akachanOokiku" },
        { "its mother pregnant", (s, b, r) => { var m = VoiceKit.Other(s); b.myMama = m.gameObject; m.ninshinTime = 10f; }, "imoutoOokiku" },
        { "rolling", (s, b, r) => b.korokoroTime = 20f, "korokoroVoice" },
        { "feels good", (s, b, r) => b.kimochiiTime = 1f, "kimochiiVoice" },
        { "feels good, rank C", (s, b, r) => { b.kimochiiTime = 1f; b.seikaku00 = 50f; }, "kimochiiVoiceC" },
        { "snuggling, the third that feels good", (s, b, r) => { b.surisuriTime = 1f; r.Answer(0, 3, 0); }, "kimochiiVoice" },
        { "snuggling", (s, b, r) => b.surisuriTime = 1f, "surisuriGoe" },
        { "an enemy in its sights", (s, b, r) => b.targetObj = s.Thing("Crow", "Enemy"), "darekairu" },
        { "a ghost in its sights", (s, b, r) => b.targetObj = s.Thing("Ghost", "Ghost"), "darekairu" },
        { "a grudge, half the time", (s, b, r) => { b.uramiObj = s.Thing("Stick"); r.Answer(0, 2, 0); }, "darekairu" },
        { "in the air", (s, b, r) => { b.osoraFlag = true; r.Answer(0, 2, 1); }, "osoraVoice" },
        { "on a rope, the other half is joy", (s, b, r) => { b.rope = true; r.Answer(0, 2, 0); }, "yorokobi" },
        { "talking to the player in the morning", (s, b, r) => Greets(s, b, r, 6f), "ningenOhayou" },
        { "talking to the player before ten", (s, b, r) => Greets(s, b, r, 9.9f), "ningenOhayou" },
        { "talking to the player at ten", (s, b, r) => Greets(s, b, r, 10f), "ningenKonichiwa" },
        { "talking to the player at five", (s, b, r) => Greets(s, b, r, 17f), "ningenKonbanwa" },
        { "talking to the player before six", (s, b, r) => Greets(s, b, r, 5.9f), "ningenKonbanwa" },
        { "talking, temperament below 70", (s, b, r) => { Greets(s, b, r, 12f); b.seikaku00 = 69f; }, "untouched" },
        { "talking, d = 0 asks to play", (s, b, r) => Talks(s, b, r, 0), "asoboVoice" },
        { "talking, d = 1 asks to play", (s, b, r) => Talks(s, b, r, 1), "asoboVoice" },
        { "talking, d = 2 calls", (s, b, r) => Talks(s, b, r, 2), "kakegoe" },
        { "talking, d = 3 sings", (s, b, r) => Talks(s, b, r, 3), "songVoiceA" },
        { "talking while snuggling", (s, b, r) => { Talks(s, b, r, 0); b.surisuriTime = 1f; }, "surisuriGoe" },
        { "affectionate", (s, b, r) => b.aijouTime = 100f, "yorokobi" },
        { "affectionate, rank C", (s, b, r) => { b.aijouTime = 100f; b.seikaku00 = 50f; }, "yorokobiRankC" },
        { "affectionate, its mother in sight", (s, b, r) => { b.aijouTime = 100f; Targets(s, b, (me, o) => me.myMama = o); }, "okaa" },
        { "affectionate, its partner without a name in sight", (s, b, r) => { b.aijouTime = 100f; Targets(s, b, (me, o) => me.myKoibito = o, 4); }, "untouched" },
        { "affectionate, a stranger in sight", (s, b, r) => { b.aijouTime = 100f; Targets(s, b, (me, o) => { }); }, "yorokobi" },
        { "its child in sight, half the time told to grow", (s, b, r) => { Targets(s, b, (me, o) => me.myChild1 = o); r.Answer(0, 2, 1); }, "akachanOokiku" },
        { "its child in sight, called", (s, b, r) => { Targets(s, b, (me, o) => me.myChild1 = o); r.Answer(0, 2, 0); }, "ochibi" },
        { "its younger sister in sight, told to grow", (s, b, r) => { Targets(s, b, (me, o) => me.myImo2 = o); r.Answer(0, 2, 1); }, "imoutoOokiku" },
        { "its elder sister in sight", (s, b, r) => Targets(s, b, (me, o) => me.myAne1 = o), "onee" },
        { "a stranger in sight", (s, b, r) => Targets(s, b, (me, o) => { }), "kakegoe" },
        { "a stranger in sight, rank C", (s, b, r) => { Targets(s, b, (me, o) => { }); b.seikaku00 = 50f; }, "kakegoeRankC" },
        { "destroyed relative in sight counts as none", (s, b, r) => { Targets(s, b, (me, o) => me.myMama = o); b.aijouTime = 100f; s.World.Destroy(b.targetObj!); }, "yorokobi" },
    };

    /// <summary>
    /// The rows pin the order of the rules as well as their limits. Poisoned with stress 95 must
    /// give poizonVoice, and angry while hurt must give nakiGoe, so a rule moved up or down shows
    /// here even when its own condition is unchanged.
    /// </summary>
    [Theory]
    [MemberData(nameof(States))]
    public void The_first_matching_rule_picks_the_group(string state, Arrange arrange, string expected)
    {
        using var stage = new LifeStage();
        var b = VoiceKit.Speaker(stage);
        var rolls = VoiceKit.Rolls(stage);
        // The row comes after the default rolls because a later Answer for the same range replaces
        // the earlier one. With this order the row "talk roll fails" can set its roll to 0
        // although it succeeds by default.
        arrange(stage, b, rolls);

        b.KakegoeSelect();

        Assert.True(expected == VoiceKit.GroupOf(b.myType, b.kakegoeClip), $"{state}: expected {expected}, got {VoiceKit.GroupOf(b.myType, b.kakegoeClip)}");
    }

    /// <summary>
    /// Makes the speaker's source busy with a clip of silence. A busy source holds back a call:
    /// with stress 85 and a lucky roll the result stays untouched, whereas with mustVoice at 1 an
    /// everyday kakegoe still gets through. The source must not be null, so a row that removes it
    /// cannot use this.
    /// </summary>
    static void PlaySomething(BunmoMove2 b)
    {
        b.audioS!.clip = new AudioClip("long", new short[22050]);
        b.audioS.Play();
    }

    /// <summary>A thing tagged "Bunmo" whose first child holds <paramref name="limbs"/> children.</summary>
    static GameObject ManyLimbed(LifeStage s, int limbs)
    {
        // The limbs hang on the first child, not on the thing itself, so the core has to be
        // attached before anything else. The rows fix the limit between 16 and 17: 17 limbs are
        // taken for food and give gohanda, 16 give an ordinary kakegoe.
        var o = s.Thing("Odd", "Bunmo");
        var core = s.Thing("Core");
        core.transform.SetParent(o.transform);
        for (int i = 0; i < limbs; i++) s.Thing("Limb").transform.SetParent(core.transform);
        return o;
    }

    /// <summary>
    /// Has the speaker lick another creature. The relate callback writes that creature into one of
    /// the speaker's family fields, and the call depends on which: a child field gives
    /// akachanOokiku, a younger sister field imoutoOokiku, and an empty callback, a stranger,
    /// leaves the clip untouched.
    /// </summary>
    static void Licks(LifeStage s, BunmoMove2 b, RangeRandom r, Action<BunmoMove2, GameObject> relate)
    {
        var o = VoiceKit.Other(s);
        b.peroperoTime = 1f;
        b.peroperoTarget = o.gameObject;
        relate(b, o.gameObject);
        // This outcome of the roll is the one that speaks to the creature being licked. A row that
        // wants the other outcome calls Answer again after this method, as the one expecting
        // peroperoVoice does with 0.
        r.Answer(0, 4, 1);
    }

    /// <summary>
    /// Has the speaker attend a crying creature. The other's type counts when it is the partner: 1
    /// gives marisaa, 21 frannn, and 4, which has no name call, falls back to nakiGoe. For a
    /// stranger the speaker's own mood decides: at -5 it gives shinpaiVoice or nakiGoe by the roll,
    /// and when content it stays silent.
    /// </summary>
    static void Attends(LifeStage s, BunmoMove2 b, Action<BunmoMove2, GameObject> relate, int otherType = 0)
    {
        var o = VoiceKit.Other(s, otherType);
        b.helpTime = 1f;
        b.targetCryBunmo = o.gameObject;
        relate(b, o.gameObject);
    }

    /// <summary>
    /// Differs from Attends in that the other creature is merely in sight: helpTime stays as it
    /// was, so the everyday rules apply. The last row destroys the target after this call; the
    /// family field still refers to it, yet it must count as no relative and give yorokobi instead
    /// of okaa.
    /// </summary>
    static void Targets(LifeStage s, BunmoMove2 b, Action<BunmoMove2, GameObject> relate, int otherType = 0)
    {
        var o = VoiceKit.Other(s, otherType);
        b.targetObj = o.gameObject;
        relate(b, o.gameObject);
    }

    /// <summary>
    /// Lets the speaker talk to the camera, which stands for the player, at a given hour. The rows
    /// fix the borders of the day: 6 and 9.9 give ningenOhayou, 10 gives ningenKonichiwa, 17 and
    /// 5.9 give ningenKonbanwa. Each border hour therefore belongs to the later greeting.
    /// </summary>
    static void Greets(LifeStage s, BunmoMove2 b, RangeRandom r, float hour)
    {
        b.talkObj = s.Camera;
        s.Fixture.sky.Cycle.Hour = hour;
        r.Answer(0, 2, 1);
    }

    /// <summary>
    /// Lets the speaker talk to another creature and pins the roll from 0 to 3 to d, which chooses
    /// the subject: 0 and 1 give asoboVoice, 2 kakegoe and 3 songVoiceA. Snuggling at the same time
    /// overrides it, so d = 0 then gives surisuriGoe.
    /// </summary>
    static void Talks(LifeStage s, BunmoMove2 b, RangeRandom r, int d)
    {
        b.talkObj = VoiceKit.Other(s).gameObject;
        r.Answer(0, 4, d);
    }

    // ---------------------------------------------------------------- the parts of a group that get picked

    [Theory]
    // stress, the furious part (index 5 on) expected
    [InlineData(80f, false)]
    [InlineData(89.9f, false)]
    [InlineData(90f, true)]
    [InlineData(100f, true)]
    public void Stress_below_90_picks_the_first_part_of_the_frantic_calls_and_90_on_the_part_from_index_5(float stress, bool furious)
    {
        using var stage = new LifeStage();
        var b = VoiceKit.Speaker(stage);
        VoiceKit.Rolls(stage).Answer(0, 15, 1);
        b.sutoresu = stress;
        var seen = new SortedSet<int>();
        // Within the part the clip is drawn at random. The comparison with the whole part below
        // relies on 200 calls being enough for each of its clips to turn up at least once.
        for (int i = 0; i < 200; i++)
        {
            // Clearing the clip before each call keeps an old pick from being counted again if a
            // call picked nothing.
            b.kakegoeClip = null;
            b.KakegoeSelect();
            seen.Add(VoiceKit.IndexIn(b.myType, VoiceGroup.ikareVoice, b.kakegoeClip));
        }
        int n = b.ikareVoice.Length;
        // Both parts hold n - 5 clips. With n = 10 they are 0 to 4 and 5 to 9; with n = 12 they
        // are 0 to 6 and 5 to 11, so the indices 5 and 6 belong to both. The sorted set lines up
        // with the ascending ranges.
        var part = furious ? Enumerable.Range(5, n - 5) : Enumerable.Range(0, n - 5);
        Assert.Equal(part, seen); // every clip of the part turns up, and none from outside it
    }

    [Fact]
    public void A_short_frantic_group_never_reads_past_its_end()
    {
        using var stage = new LifeStage();
        var b = VoiceKit.Speaker(stage);
        VoiceKit.Rolls(stage).Answer(0, 15, 1);
        b.sutoresu = 95f;
        // Three clips are left, indices 0 to 2, while stress 95 asks for the part from index 5 on.
        // That part is empty, so the request must end without a pick and without an exception.
        b.ikareVoice = VoiceLibrary.Group(0, VoiceGroup.ikareVoice)[..3];

        b.KakegoeSelect();

        Assert.Same(VoiceKit.Untouched, b.kakegoeClip);
    }

    /// <summary>
    /// Both conditions are needed for the last clip: at 149 the roll of 1 changes nothing, and at
    /// 150 a roll of 0 leaves the last clip out as well. Only 150 with a 1 picks it, and then every
    /// time.
    /// </summary>
    [Theory]
    // affection, 1-in-10 roll, last clip expected
    [InlineData(149f, 1, false)]
    [InlineData(150f, 0, false)]
    [InlineData(150f, 1, true)]
    public void Joy_keeps_its_last_clip_for_a_doting_creature_one_time_in_ten(float aijou, int roll, bool last)
    {
        using var stage = new LifeStage();
        var b = VoiceKit.Speaker(stage);
        var rolls = VoiceKit.Rolls(stage).Answer(0, 10, roll);
        b.aijouTime = aijou;
        var indices = new HashSet<int>();
        for (int i = 0; i < 60; i++)
        {
            b.kakegoeClip = null;
            b.KakegoeSelect();
            indices.Add(VoiceKit.IndexIn(b.myType, VoiceGroup.yorokobi, b.kakegoeClip));
        }
        int lastIndex = b.yorokobi.Length - 1;
        if (last) Assert.Equal(new[] { lastIndex }, indices);
        else Assert.DoesNotContain(lastIndex, indices);
    }

    [Fact]
    public void Joy_with_a_one_clip_group_always_plays_that_clip()
    {
        using var stage = new LifeStage();
        var b = VoiceKit.Speaker(stage);
        VoiceKit.Rolls(stage);
        b.aijouTime = 100f;
        var only = VoiceLibrary.Clip(0, VoiceGroup.yorokobi, 2)!;
        // With one clip the last is also the first, so keeping the last one back would leave
        // nothing to choose from. Affection 100 is below the 150 that opens up the last clip, so
        // this is the ordinary draw.
        b.yorokobi = new[] { only };

        b.KakegoeSelect();

        Assert.Same(only, b.kakegoeClip);
    }

    // ---------------------------------------------------------------- what a request changes besides the clip

    [Fact]
    public void A_request_that_gets_past_the_talk_roll_clears_the_touch_even_when_it_picks_nothing()
    {
        using var stage = new LifeStage();
        var b = VoiceKit.Speaker(stage);
        VoiceKit.Rolls(stage);
        b.sleepTime = 450f; // drowsy: the everyday calls say nothing
        // A touch is good for one request. It has to be cleared even if a later rule stays silent,
        // or it would keep counting as a touch on the following requests.
        b.mustVoice = 1f;

        b.KakegoeSelect();

        Assert.Same(VoiceKit.Untouched, b.kakegoeClip);
        Assert.Equal(0f, b.mustVoice);
    }

    [Fact]
    public void Seeing_cake_makes_a_creature_forget_its_grudge_and_glow()
    {
        using var stage = new LifeStage();
        var b = VoiceKit.Speaker(stage);
        VoiceKit.Rolls(stage);
        // The friend and the stick are there to be forgotten: without them the checks for null
        // below would pass on a speaker that never had either.
        b.talkObj = stage.Thing("Friend", "Bunmo");
        b.targetObj = stage.Thing("Food_Cake(Clone)", "Food");
        b.uramiObj = stage.Thing("Stick");
        b.sleepTime = 100f;

        b.KakegoeSelect();

        Assert.Equal("gohanda_Cake", VoiceKit.GroupOf(0, b.kakegoeClip));
        Assert.Null(b.talkObj);
        Assert.Null(b.uramiObj);
        Assert.Equal(0f, b.ikariTime);
        Assert.Equal(999f, b.aijouTime);
        Assert.Equal(999f, b.kanjouTime);
        // Besides the fixed values, seeing cake takes two frames' worth off sleepTime, so 100
        // becomes 100 minus twice LifeStage.Frame.
        Assert.Equal(100f - 2f * LifeStage.Frame, b.sleepTime, 4);
    }

    [Theory]
    // last food, natsukiTime expected, mazuiTime expected
    [InlineData("Food_Cake(Clone)", 999f, 0f)]
    [InlineData("Food_Leaf(Clone)", 0f, 4f)]
    [InlineData("Food_Apple(Clone)", 0f, 0f)]
    public void Eating_cake_makes_it_attached_and_a_leaf_leaves_a_bad_taste(string food, float natsuki, float mazui)
    {
        using var stage = new LifeStage();
        var b = VoiceKit.Speaker(stage);
        VoiceKit.Rolls(stage).Answer(0, 10, 1);
        b.eatTime = 1f;
        b.lastFood = food;
        // Both timers start at 0, so any change comes from the call: cake sets natsukiTime to 999,
        // a leaf sets mazuiTime to 4, and an apple must leave both alone.
        b.natsukiTime = 0f;
        b.mazuiTime = 0f;

        b.KakegoeSelect();

        Assert.Equal(natsuki, b.natsukiTime);
        Assert.Equal(mazui, b.mazuiTime);
    }

    [Fact]
    public void Licking_another_creature_makes_it_feel_good()
    {
        using var stage = new LifeStage();
        var b = VoiceKit.Speaker(stage);
        var other = VoiceKit.Other(stage);
        VoiceKit.Rolls(stage).Answer(0, 4, 1);
        b.peroperoTime = 1f;
        b.peroperoTarget = other.gameObject;
        // Starting from 2 shows that the value is not added to: 10 is expected, where an addition
        // of 10 would give 12. The other creature is no relative here, so the effect comes even
        // when the licking has no call to go with it.
        other.kimochiiTime = 2f;

        b.KakegoeSelect();

        Assert.Equal(10f, other.kimochiiTime);
    }

    /// <summary>
    /// The talk is with the camera, which could otherwise lead to a greeting. An enemy or ghost in
    /// sight must win over it and also drop talkObj, so that the next request does not take the
    /// talk up again.
    /// </summary>
    [Theory]
    [InlineData("Enemy")]
    [InlineData("Ghost")]
    public void Facing_an_enemy_ends_the_talk(string tag)
    {
        using var stage = new LifeStage();
        var b = VoiceKit.Speaker(stage);
        VoiceKit.Rolls(stage);
        b.talkObj = stage.Camera;
        b.targetObj = stage.Thing("It", tag);

        b.KakegoeSelect();

        Assert.Null(b.talkObj);
        Assert.Equal("darekairu", VoiceKit.GroupOf(0, b.kakegoeClip));
    }

    // ---------------------------------------------------------------- the five small selectors

    public static TheoryData<string, Action<BunmoMove2>, string> Selectors => new()
    {
        { "kaeshite", b => b.KaeshiteVoiceSelect(), "kaeshiteVoice" },
        { "atsui", b => b.AtsuiVoiceSelect(), "atsuiVoice" },
        { "samui", b => b.SamuiVoiceSelect(), "samuiVoice" },
        { "gomen", b => b.GomenVoiceSelect(), "gomenVoice" },
        { "doushite", b => b.DoushiteVoiceSelect(), "doushiteVoice" },
    };

    /// <summary>
    /// The selectors are called directly and differ from KakegoeSelect at the health limit: at 10
    /// they pick nothing, whereas KakegoeSelect gives sekiVoice there.
    /// </summary>
    [Theory]
    [MemberData(nameof(Selectors))]
    public void Each_small_selector_picks_its_group_unless_the_creature_is_too_weak(string name, Action<BunmoMove2> select, string group)
    {
        using var stage = new LifeStage();
        var b = VoiceKit.Speaker(stage);

        b.healthTime = 10f;
        select(b);
        Assert.Same(VoiceKit.Untouched, b.kakegoeClip);

        // The same speaker is used again, now just over the limit. Since 10 was refused and 10.5
        // is accepted, the limit itself still counts as too weak.
        b.healthTime = 10.5f;
        select(b);
        Assert.True(group == VoiceKit.GroupOf(0, b.kakegoeClip), name);
    }
}
