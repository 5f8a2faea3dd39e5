using static Bunmolia.Game.BunmoAnimator;
using static Bunmolia.Game.VoiceRules;

namespace Bunmolia.Game;

// Voice and dialogue: which call a creature makes (KakegoeSelect and the five small selectors), when it
// makes it (Voice, VoicePlay), its song-and-dance mood (ReturnVoice), and the line it says while carried
// (SerifuSystem). A request only ever picks a clip and leaves it pending; Voice plays it once the
// cool-down allows, so a burst of requests costs nothing but the last pick.
public partial class BunmoMove2
{
    bool RankC => seikaku00 <= RankCTemperament;

    // ---------------------------------------------------------------- the request

    /// <summary>Asks for a call; picks the one that fits best and leaves it pending for <see cref="Voice"/>.</summary>
    public void KakegoeSelect()
    {
        if (!audioS.Alive()) return;
        bool playing = audioS.isPlaying;
        bool heard = (captureTime <= 0f && !ikareFlag && jumyouTime > VoiceLifespanAbove)
            || (ikareFlag && !playing && sleepTime < LifeRules.DrowsyAt)
            || (!playing && jumyouTime <= VoiceLifespanAbove);
        if (!heard) return;

        if (poizonTime > 0f) { PickFrom(poizonVoice); return; }
        if (healthTime <= CoughHealth) { PickFrom(sekiVoice); return; }
        if (sutoresu >= StressedStress)
        {
            if (playing || !Random.OneIn(15)) return;
            if (unkoTime >= LifeRules.MustGoUnko) PickFrom(ununVoice);
            else if (sutoresu < FuriousStressCalls) PickFromPart(ikareVoice, 0, ikareVoice.Length - FuriousClipsFrom);
            else PickFromPart(ikareVoice, FuriousClipsFrom, ikareVoice.Length);
            return;
        }
        bool talkRoll = Random.OneIn(talkObj.Alive() ? 3 : 6);
        if (!talkRoll || (playing && mustVoice != 1f)) return;
        ChooseByState();
        mustVoice = 0f;
    }

    /// <summary>What a request that got this far says: the first state that matches decides.</summary>
    void ChooseByState()
    {
        if (ninshinTime > 0f && ninshinTime < LabourBefore) PickFrom(umareruVoice);
        else if (songTime >= SingingAt) PickFrom(RankC ? songVoiceC : songVoiceA);
        else if (kusaitime > 0f && damageTime <= 0f) PickFrom(kusaiVoice);
        else if (helpTime <= 0f && ikariTime > 0f && damageTime <= 0f) AngryCall();
        else if (damageTime > 0f) CryCall();
        else if (helpTime <= 0f && kanjouTime <= SadMood) SadCall();
        else if (unkoTime >= LifeRules.MustGoUnko) PickFrom(ununVoice);
        else if (peroperoTime > 0f || eatTime > 0f) LickOrEatCall();
        else if (FoodInSight()) FoodCall();
        else if (kuufukuTime <= LifeRules.HungryAt) PickFrom(kuufukuKoe);
        else if (helpTime > 0f) WorriedCall();
        else EverydayCall();
    }

    void AngryCall()
    {
        if (shazaiTime > 0f && Random.OneIn(2)) DoushiteVoiceSelect();
        else if (helpObj.Alive() && Random.OneIn(2)) PickFrom(chuuiVoice);
        else if (HeatColdOrGiveBack()) { }
        else if (Random.OneIn(2)) PickFrom(RankC ? ikariKoeRankC : ikariKoe);
        else PickFrom(darekairu);
    }

    /// <summary>The heat, cold and give-back rolls shared by the angry and the sad calls; true when one chose.</summary>
    bool HeatColdOrGiveBack()
    {
        if (bodyTemp >= HotBody && Random.OneIn(2)) AtsuiVoiceSelect();
        else if (bodyTemp <= ColdBody && Random.OneIn(2)) SamuiVoiceSelect();
        else if (kaeshiteTime > 0f && Random.OneIn(2)) KaeshiteVoiceSelect();
        else return false;
        return true;
    }

    void CryCall() => PickFrom(RankC ? nakiGoeRankC : nakiGoe);

    void SadCall()
    {
        if (shazaiTime > 0f && Random.OneIn(2))
        {
            if (RankC) DoushiteVoiceSelect();
            else GomenVoiceSelect();
        }
        else if (HeatColdOrGiveBack()) { }
        else if (kuufukuTime <= LifeRules.HungryAt && eatTime <= 0f) PickFrom(kuufukuKoe);
        else if (!Random.OneIn(2)) CryCall();
        else if (kanashiminoRiyuu == LifeRules.ReasonRain) PickFrom(rainVoice);
        else if (kanashiminoRiyuu == LifeRules.ReasonFire)
        {
            if (targetKiken.Alive() && (targetKiken.CompareTag(GameTags.Fire) || targetKiken.CompareTag(GameTags.FireBall))) PickFrom(fireVoice);
        }
        else CryCall();
    }

    void LickOrEatCall()
    {
        if (peroperoTarget.Alive() && Random.OneIn(4))
        {
            if (!peroperoTarget.CompareTag(GameTags.Bunmo)) return;
            var licked = peroperoTarget.GetComponent<BunmoMove2>();
            if (licked.Alive()) licked.kimochiiTime += LickKimochiiRise;
            var kin = KinOf(peroperoTarget);
            if (kin == Kin.Child) PickFrom(akachanOokiku);
            else if (kin == Kin.YoungerSister) PickFrom(imoutoOokiku);
            return;
        }
        if (eatTime <= 0f)
        {
            if (peroperoTarget.Alive() || Random.OneIn(30)) Pick(peroperoVoice);
            return;
        }
        if (!Random.OneIn(10)) return;
        if (lastFood == CakeName)
        {
            natsukiTime = CakeAttachment;
            PickFrom(RankC ? eatVoiceC_Cake : eatVoice_Cake);
        }
        else if (lastFood == LeafName)
        {
            mazuiTime = LeafBadTaste;
            PickFrom(RankC ? eatVoiceC_Mazui : eatVoice_Mazui);
        }
        else PickFrom(RankC ? eatVoiceC : eatVoice);
    }

    bool FoodInSight()
    {
        if (!targetObj.Alive()) return false;
        if (targetObj.CompareTag(GameTags.Food)) return true;
        if (!targetObj.CompareTag(GameTags.Bunmo)) return false;
        var t = targetObj.transform;
        return t.GetChild(0) is { } first && first.childCount > childcount;
    }

    void FoodCall()
    {
        talkObj = null;
        string name = targetObj!.name;
        if (name == LeafName) PickFrom(gohanda_Leaf);
        else if (name == CakeName)
        {
            PickFrom(gohanda_Cake);
            if (damageTime > 0f) return;
            uramiObj = null;
            ikariTime = 0f;
            sleepTime -= 2f * deltaTime;
            aijouTime = CakeBliss;
            kanjouTime = CakeBliss;
        }
        else PickFrom(gohanda);
    }

    void WorriedCall()
    {
        var crier = targetCryBunmo;
        if (!crier.Alive())
        {
            if (Random.OneIn(3) && kanjouTime >= -10f && kanjouTime < 0f) PickFrom(nakiGoe);
            else PickFrom(shinpaiVoice);
            return;
        }
        switch (KinOf(crier))
        {
            case Kin.Child: Pick(ochibi); break;
            case Kin.Mother: Pick(okaa); break;
            case Kin.Father: Pick(otou); break;
            case Kin.Partner:
                var name = PartnerNameClip();
                if (name != null) Pick(name);
                else PickFrom(nakiGoe);
                break;
            case Kin.ElderSister: Pick(onee); break;
            case Kin.YoungerSister: Pick(imou); break;
            default:
                if (kanjouTime >= 0f) break;
                if (Random.OneIn(3)) PickFrom(shinpaiVoice);
                else PickFrom(nakiGoe);
                break;
        }
    }

    /// <summary>Nothing pressing, so the creature says what its day brings.</summary>
    void EverydayCall()
    {
        if (sleepTime >= LifeRules.DrowsyAt) return;
        if (healthTime <= WeakCallHealth) { PickFrom(sekiVoice); return; }
        if (ninshinTime > ProudPregnancy || PregnancyOfRelative(myKoibito) > ProudPregnancy)
        { PickFrom(akachanDekita); return; }
        if (Random.OneIn(6) && ninshinTime >= ShowingPregnancy) { PickFrom(akachanOokiku); return; }
        if (myKoibito.Alive() && Random.OneIn(6) && PregnancyOfRelative(myKoibito) >= ShowingPregnancy)
        { PickFrom(akachanOokiku); return; }
        if (myMama.Alive() && Random.OneIn(6) && PregnancyOfRelative(myMama) >= ShowingPregnancy)
        { PickFrom(imoutoOokiku); return; }
        if (korokoroTime >= RollingCalls) { PickFrom(korokoroVoice); return; }
        if (kimochiiTime > 0f || (surisuriTime > 0f && Random.Range(0, 3) == 0))
        { PickFrom(RankC ? kimochiiVoiceC : kimochiiVoice); return; }
        if ((targetObj.Alive() && (targetObj.CompareTag(GameTags.Enemy) || targetObj.CompareTag(GameTags.Ghost)))
            || (uramiObj.Alive() && Random.Range(0, 2) == 0))
        {
            talkObj = null;
            PickFrom(darekairu);
            return;
        }
        if (osoraFlag || rope)
        {
            if (Random.OneIn(2)) PickFrom(osoraVoice);
            else JoyCall();
            return;
        }
        if (talkObj.Alive()) { TalkCall(); return; }
        if (surisuriTime > 0f) { PickFrom(surisuriGoe); return; }
        if (aijouTime >= AffectionateAt)
        {
            if (!(targetObj.Alive() && Random.OneIn(6) && CallByRelation(targetObj, answerLittleOnes: false))) JoyCall();
            return;
        }
        if (!(targetObj.Alive() && Random.OneIn(6) && CallByRelation(targetObj, answerLittleOnes: true)))
            OrdinaryCall();
    }

    void TalkCall()
    {
        if (surisuriTime > 0f && Random.OneIn(3)) { PickFrom(surisuriGoe); return; }
        if (seikaku00 < ChattyTemperament) return;
        if (IsPlayerObject(talkObj) && Random.OneIn(2))
        {
            if (Random.OneIn(2)) Greet();
            return;
        }
        int d = Random.Range(0, 4);
        if (d < 2) PickFrom(asoboVoice);
        else if (d == 2) OrdinaryCall();
        else PickFrom(RankC ? songVoiceC : songVoiceA);
    }

    /// <summary>Greets the player by the sky clock: morning, day or evening. Without a sky there is no greeting.</summary>
    void Greet()
    {
        var skyObj = FindWithTag(GameTags.Sky);
        var sky = skyObj.Alive() ? skyObj.GetComponent<TimeOfDaySky>() : null;
        if (!sky.Alive()) return;
        float hour = sky.Cycle.Hour;
        if (hour >= 6f && hour < 10f) PickFrom(ningenOhayou);
        else if (hour >= 10f && hour < 17f) PickFrom(ningenKonichiwa);
        else PickFrom(ningenKonbanwa);
    }

    /// <summary>
    /// Calls a relative by what it is to this creature; false for anybody who is not a relative, so the
    /// caller falls back to its own call. A partner of a kind without a name clip is a relative that gets
    /// no call. With <paramref name="answerLittleOnes"/> a child or a younger sister is told to grow big
    /// half the time instead of being called.
    /// </summary>
    bool CallByRelation(GameObject target, bool answerLittleOnes)
    {
        switch (KinOf(target))
        {
            case Kin.Child:
                if (answerLittleOnes && Random.Range(0, 2) != 0) PickFrom(akachanOokiku);
                else Pick(ochibi);
                return true;
            case Kin.Mother: Pick(okaa); return true;
            case Kin.Father: Pick(otou); return true;
            case Kin.Partner: Pick(PartnerNameClip()); return true;
            case Kin.ElderSister: Pick(onee); return true;
            case Kin.YoungerSister:
                if (answerLittleOnes && Random.Range(0, 2) != 0) PickFrom(imoutoOokiku);
                else Pick(imou);
                return true;
            default: return false;
        }
    }

    void OrdinaryCall() => PickFrom(RankC ? kakegoeRankC : kakegoe);

    /// <summary>Joy: never the group's last clip, except now and then for a creature that dotes.</summary>
    void JoyCall()
    {
        var group = RankC ? yorokobiRankC : yorokobi;
        int n = group.Length;
        if (n == 0) return;
        int index = Random.Range(0, n - 1);
        if (aijouTime >= DotingAt && Random.OneIn(10)) index = n - 1;
        Pick(group[index]);
    }

    // ---------------------------------------------------------------- the five small selectors

    public void KaeshiteVoiceSelect() { if (healthTime > CoughHealth) PickFrom(kaeshiteVoice); }
    public void AtsuiVoiceSelect() { if (healthTime > CoughHealth) PickFrom(atsuiVoice); }
    public void SamuiVoiceSelect() { if (healthTime > CoughHealth) PickFrom(samuiVoice); }
    public void GomenVoiceSelect() { if (healthTime > CoughHealth) PickFrom(gomenVoice); }
    public void DoushiteVoiceSelect() { if (healthTime > CoughHealth) PickFrom(doushiteVoice); }

    // ---------------------------------------------------------------- picking helpers

    /// <summary>A clip of the group, chosen uniformly; an empty group (or a missing clip) leaves the pending call as it is.</summary>
    void PickFrom(AudioClip[]? group)
    {
        if (group == null || group.Length == 0) return;
        Pick(group[Random.Range(0, group.Length)]);
    }

    /// <summary>
    /// A clip from the part [from, toExclusive) of the group. A group too short for that part picks
    /// nothing rather than reading past its end.
    /// </summary>
    void PickFromPart(AudioClip[]? group, int from, int toExclusive)
    {
        if (group == null) return;
        int index = Random.Range(from, toExclusive);
        if ((uint)index < (uint)group.Length) Pick(group[index]);
    }

    void Pick(AudioClip? clip)
    {
        if (clip != null) kakegoeClip = clip;
    }

    /// <summary>The clip that calls the partner by its kind; none for a kind that has no name clip.</summary>
    AudioClip? PartnerNameClip()
    {
        var partner = myKoibito.Alive() ? myKoibito.GetComponent<BunmoMove2>() : null;
        if (!partner.Alive()) return null;
        return partner.myType switch
        {
            0 => reimuu,
            1 => marisaa,
            2 => arisuu,
            3 => pachurii,
            10 => chirunoo,
            20 => remiryaa,
            21 => frannn,
            _ => null,
        };
    }

    static float PregnancyOfRelative(GameObject? relative)
    {
        if (!relative.Alive()) return 0f;
        var b = relative.GetComponent<BunmoMove2>();
        return b.Alive() ? b.ninshinTime : 0f;
    }

    /// <summary>What <paramref name="o"/> is to this creature, by identity with its relatives (destroyed ones count as none).</summary>
    Kin KinOf(GameObject? o)
    {
        if (!o.Alive()) return Kin.None;
        if (Is(myChild1) || Is(myChild2) || Is(myChild3)) return Kin.Child;
        if (Is(myMama)) return Kin.Mother;
        if (Is(myPapa)) return Kin.Father;
        if (Is(myKoibito)) return Kin.Partner;
        if (Is(myAne1) || Is(myAne2) || Is(myAne3)) return Kin.ElderSister;
        if (Is(myImo1) || Is(myImo2) || Is(myImo3)) return Kin.YoungerSister;
        return Kin.None;

        bool Is(GameObject? relative) => relative.Alive() && ReferenceEquals(o, relative);
    }

    /// <summary>The player is its rig (tagged "Player") or the main camera on it.</summary>
    bool IsPlayerObject(GameObject? o)
    {
        if (!o.Alive()) return false;
        if (o.CompareTag(GameTags.Player)) return true;
        var cam = MainCamera;
        return cam.Alive() && ReferenceEquals(o, cam.gameObject);
    }

    // ---------------------------------------------------------------- playing

    /// <summary>Plays the pending call once the voice cool-down has run out; at most one call every 3 to 10 seconds.</summary>
    public void Voice()
    {
        if (voiceTime > 0f)
        {
            voiceTime -= deltaTime;
            return;
        }
        if (kakegoeClip == null) return;
        voiceTime = Random.Range(CoolDownMin, CoolDownMax);
        voiceClip = kakegoeClip;
        kakegoeClip = null;
        VoicePlay();
    }

    /// <summary>Plays <see cref="voiceClip"/> at the creature's own pitch and reach; bigger creatures sound lower.</summary>
    public void VoicePlay()
    {
        if (healthTime <= CoughHealth) return;
        var clip = voiceClip;
        float pitch = ninshinType != 0
            ? MathF.Max(HeavyPitchFloor, HeavyPitchBase - PitchPerSize * taichou)
            : MathF.Max(LightPitchFloor, LightPitchBase - PitchPerSize * taichou);
        bool somethingAtTheRear = onaraPos.Alive() && onaraPos.childCount > 0;
        float reach = somethingAtTheRear || (healthTime >= WeakCallHealth && kanjouTime < 0f) ? LoudReach : QuietReach;
        if (!waterObj.Alive() && myType < KindFlyingMin && swimTime <= 0f && kanjouTime >= 0f
            && osoraVoice.Length > 0 && !GroundBelow())
            clip = osoraVoice[Random.Range(0, osoraVoice.Length)];
        if (!audioS.Alive() || clip == null) return;
        audioS.pitch = pitch;
        audioS.volume = 1f;
        audioS.minDistance = taichou * reach + 1f;
        audioS.clip = clip;
        audioS.Play();
    }

    /// <summary>A sphere a third of the body cast down from half a body above: is there ground within twice the scale?</summary>
    bool GroundBelow()
    {
        var t = transform;
        var from = t.position + new Vector3(0f, 0.5f * taichou, 0f);
        return Physics.SphereCast(from, taichou / 3f, -Vector3.UnitY, 2f * t.localScale.X, whatGround);
    }

    // ---------------------------------------------------------------- song and dance

    /// <summary>
    /// The song-and-dance mood: a content creature's mood to sing rises slowly; once it reaches 60 the
    /// creature sings and dances for a while, calling out now and then, until the song runs down or
    /// something spoils it.
    /// </summary>
    public void ReturnVoice()
    {
        if (healthTime <= CoughHealth) return;
        float dt = deltaTime;
        if (kusaitime > 0f)
        {
            kusaitime -= dt;
            if (Random.Range(0, 8) == 0) KakegoeSelect();
        }
        if (songTime >= SingingAt)
        {
            bool goesOn = kanjouTime >= 0f && korokoroTime < SongStopsRolling && kusaitime <= 0f
                && helpTime <= 0f && eatTime <= 0f && damageTime <= 0f && sleepTime < LifeRules.DrowsyAt
                && kuufukuTime > LifeRules.HungryAt && ikariTime <= 0f && peroperoTime <= 0f
                && unkoTime < LifeRules.MustGoUnko && healthTime >= SongNeedsHealth && jumyouTime > SongNeedsLifespan;
            if (!goesOn) songTime = 0f;
            else
            {
                if (animator.Alive())
                {
                    animator.SetLayerWeight(StretchLayer, 0f);
                    if (taichou >= BigEnoughToDance && animator.GetInteger(DanceNumParam) == 0)
                        animator.SetInteger(DanceNumParam, Random.Range(1, 4));
                }
                surisuriTime = 0f;
                if (songTime > SongCap) songTime = SongCap;
                songTime -= dt;
            }
            if (songTime < SingingAt) songTime = Random.Range(0, SongRestartMaxExclusive);
            else
            {
                if (Random.Range(0, 12) == 0) KakegoeSelect();
                if (danceChangeTime > 0f) danceChangeTime -= dt;
                else ChangeDance();
                if (animator.Alive()) animator.speed = 1f;
            }
        }
        if (songTime < SingingAt)
        {
            if (animator.Alive())
            {
                animator.SetLayerWeight(DanceLayer, 0f);
                animator.SetInteger(DanceNumParam, 0);
            }
            if (korokoroTime < SongStopsRolling)
            {
                songTime += SongMoodPerSecond * dt;
                if (songTime < 0f) songTime = 0f;
                else if (songTime >= SingingAt) songTime = Random.Range(SongStartMin, SongStartMaxExclusive);
            }
        }
        if (animator.Alive())
        {
            animator.SetFloat(SongTimeParam, songTime);
            animator.SetFloat(RunSpeedParam, 0f);
        }
    }

    void ChangeDance()
    {
        danceChangeTime = Random.Range(0, 10);
        if (!animator.Alive()) return;
        int dance = animator.GetInteger(DanceNumParam);
        if (dance <= 2)
        {
            dance = taichou >= BigEnoughToDance ? Random.Range(1, 4) : Random.Range(0, 4);
            animator.SetInteger(DanceNumParam, dance);
        }
        if (dance == 0 || dance == 3 || (myType == KindChen && dance > 0)) animator.SetLayerWeight(DanceLayer, 1f);
    }

    // ---------------------------------------------------------------- the text line

    /// <summary>
    /// Recomputes the line a carried creature says (and marks that it has one, for its label); a language
    /// code outside 0–3 leaves it as it is.
    /// </summary>
    public void SerifuSystem()
    {
        if ((uint)language > 3u) return;
        serifu = SerifuNow()?.Text(language) ?? "";
        messageType = serifu.Length > 0 ? SpokenLine : NoLine;
    }

    /// <summary>The row of the text table that fits the creature now, tested in table order; null for no line.</summary>
    public SerifuLine? SerifuNow()
    {
        if (sutoresu >= StressedStress) return SerifuTable.Confused;
        if (healthTime >= LineHealthy)
        {
            if (bodyTemp >= LineHot) return SerifuTable.Hot;
            if (bodyTemp <= LineCold) return SerifuTable.Cold;
            if (sleepTime >= LifeRules.AsleepAt) return SerifuTable.Asleep;
            if (sleepTime >= LifeRules.DrowsyAt) return SerifuTable.Sleepy;
            if (damageTime > 0f) return SerifuTable.Ouch;
            if (kuufukuTime <= LineStarving) return SerifuTable.Starving;
            if (kuufukuTime <= LifeRules.HungryAt) return SerifuTable.Hungry;
            if (ikariTime > 0f) return SerifuTable.Angry;
            if (kanjouTime < 0f) return SerifuTable.Sad;
            if (aijouTime >= DotingAt) return SerifuTable.TakeItEasy;
            if (aijouTime >= AffectionateAt) return SerifuTable.Goody;
            if (surisuriTime > 0f) return SerifuTable.Snuggle;
            if (smileTime > 0f) return SerifuTable.Fun;
            if (koukando >= LovesPlayer) return SerifuTable.LoveYou;
            if (koukando >= LikesPlayer) return SerifuTable.LikeYou;
            if (koukando >= 0f) return SerifuTable.WhatsUp;
            return null;
        }
        if (damageTime > 0f && healthTime <= LineCritical) return SerifuTable.Painful;
        if (damageTime > 0f) return SerifuTable.BodyPainful;
        if (kuufukuTime <= LifeRules.HungryAt && healthTime <= LineCritical) return SerifuTable.WantToEat;
        if (kuufukuTime <= LifeRules.HungryAt) return SerifuTable.WantSomethingToEat;
        if (kanjouTime < 0f) return SerifuTable.WantToRest;
        if (koukando >= LovesPlayer && healthTime <= LineCritical) return SerifuTable.SoHappy;
        if (koukando >= LikesPlayer && healthTime <= LineCritical) return SerifuTable.GoodNight;
        if (koukando >= LikesPlayer) return SerifuTable.FeelSleepy;
        if (healthTime <= LineCritical) return SerifuTable.DontWantToDie;
        return SerifuTable.Lethargic;
    }
}
