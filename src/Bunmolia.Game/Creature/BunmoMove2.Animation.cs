using static Bunmolia.Game.BunmoAnimator;
using static Bunmolia.Game.LifeRules;

namespace Bunmolia.Game;

// Body animation driven from code: the parameters and layer weights the animator's controller poses the
// bones from (gaze, stretching, cheek-rubbing), the animator's speed, the side-hair styles and their
// tearing off, the hair renderers, and the corrections made after each frame's animation (body scale,
// drowsy lids, resting arms, the weapon), which win over whatever the controller posed.
public partial class BunmoMove2
{
    // ---------------------------------------------------------------- stretching and baby sleep

    /// <summary>The stretching layer shows from this point of the stretch clock…</summary>
    public const float StretchShowsFrom = 10f;
    /// <summary>…at this weight, until the clock passes the end and restarts in [min, max].</summary>
    public const float StretchWeight = 0.8f, StretchEnds = 25f, StretchRestartMin = -30f, StretchRestartMax = -10f;
    /// <summary>A baby on its stalk is held this sleepy: fast asleep.</summary>
    public const float BabySleep = 495f;

    // ---------------------------------------------------------------- cheek-rubbing

    /// <summary>Rubbing never lasts more than this; from <see cref="RubSlowFrom"/> up it runs down slowly.</summary>
    public const float RubMax = 14f, RubSlowFrom = 10f, RubSlowPerSecond = 0.4f, RubFastPerSecond = 1f;
    /// <summary>A held creature needs this much affection to start rubbing, with a chance of 1 in <see cref="RubChance"/> a frame.</summary>
    public const float RubAffection = 100f;
    public const int RubChance = 80;
    public const float RubSecondsMin = 4f, RubSecondsMax = 8f;

    // ---------------------------------------------------------------- animator speed

    /// <summary>A mood at or below this puts an end to eating.</summary>
    public const float EatingMoodAtMost = 20f;
    /// <summary>The hop pace runs this many times faster than the clock.</summary>
    public const float HopPacePerSecond = 2f;
    /// <summary>Talking: a partner within this many sizes; speed while the voice plays, and between lines.</summary>
    public const float TalkReachSizes = 6f, TalkingSpeed = 2f, ListeningSpeed = 1.5f;
    public const float LiftedSpeed = 3f, SleepyOrHungrySpeed = 0.5f, RubbingSpeed = 1f, AgitatedSpeed = 2f, CalmSpeed = 1f;
    /// <summary>Fullness below this slows a comfortable creature down.</summary>
    public const float SlowHungerBelow = 200f;
    /// <summary>"RunSpeed" that means a run: the animation plays twice as fast and the hop pace runs faster.</summary>
    public const float RunningRunSpeed = 11f;
    /// <summary>A weak creature's speed runs down by this per second to <see cref="WeakSpeedFloor"/>.</summary>
    public const float WeakSpeedFallPerSecond = 0.4f, WeakSpeedFloor = 0.3f;
    /// <summary>An uncomfortable drowsy creature is woken to a sleepiness in [min, max).</summary>
    public const int DiscomfortWakeMin = 300, DiscomfortWakeMaxExclusive = 350;
    public const float RestlessSpeed = 3f, RestlessDrowsySpeed = 0.5f, RestlessDrowsyPace = 0.5f;
    public const float BurningSpeed = 8f;

    // ---------------------------------------------------------------- side-hair

    public const int MomiStyleNone = 0, MomiStyleMax = 5;
    /// <summary>The stress and hurt of a torn side-hair, and the mood it costs.</summary>
    public const float MomiTearStress = 5f, MomiTearMood = 60f, MomiTearDamage = 6f;

    // ---------------------------------------------------------------- hair renderers

    /// <summary>Hair numbers: 1 damaged, 2 the kind's own style, 3–11 the styles of the kinds, 99 the bare head.</summary>
    public const int HairDamaged = 1, HairOwnStyle = 2, HairFirstStyle = 3, HairLastStyle = 11, HairBare = 99, HairNone = -1;
    /// <summary>Creatures this small wear short (damaged-looking) hair whatever is asked.</summary>
    public const float ShortHairSize = 0.2f;

    // ---------------------------------------------------------------- after animation

    /// <summary>Too small to rescale: the after-animation step leaves the body's scale alone below this.</summary>
    public const float RescaleFromSize = 0.05f;
    /// <summary>A belly pregnancy shows from this progress: body 1.5 times as big, the spine a little squashed.</summary>
    public const float BellyShowsFrom = 5f, BellyBodyFactor = 1.5f, BellySpineScale = 0.85f;
    /// <summary>A body marked as damaged is squashed through its spine's parent and stretched back through the spine.</summary>
    public const float DamagedBellyScale = 0.1f, DamagedSpineScale = 10f;
    /// <summary>Drowsy upper lids hang this far (degrees about x).</summary>
    public const float DrowsyLidAngle = 40f;
    /// <summary>In water a creature is never warmer than this, nor sleepy.</summary>
    public const float WaterBodyTempMax = 20f, WaterSleepMax = 0f;
    /// <summary>Resting side-hair: base bones turned (±90°, 0°, a); the speed and song limits of a calm creature.</summary>
    public const float RestArmX = 90f, RestArmMarisa = 18f, RestArmNone = 0f, RestArmSmall = 18f, RestArmHunter = 45f;
    public const float RestArmsSpeedMax = 2f;
    /// <summary>The weapon shows while its clock is above 0; past <see cref="WeaponCycleEnds"/> it restarts in [min, max).</summary>
    public const float WeaponCycleEnds = 60f;
    public const int WeaponRestartMin = -120, WeaponRestartMaxExclusive = 30;

    // ================================================================ gaze (life step 12)

    /// <summary>
    /// Eyes toward what the creature is busy with: the food it wants, else the danger, the one it resents,
    /// the one it talks to or where it is going. A held creature, or one whose target is switched off,
    /// looks straight ahead.
    /// </summary>
    internal void Gaze()
    {
        if (!talkObj.Alive() && !targetObj.Alive() && !uramiObj.Alive() && !targetKiken.Alive()) return;
        if (!animator.Alive()) return;
        var look = GazeTarget();
        if (transform.parent != null || look == null || !look.activeInHierarchy)
        {
            animator.SetLayerWeight(GazeUpDownLayer, 0f);
            animator.SetLayerWeight(GazeSideLayer, 0f);
            return;
        }
        var t = transform;
        Vector3 position = t.position, target = look.transform.position;
        animator.SetInteger(EyeSideParam, GazeSide(position, t.right, target));
        if (eyeL.Alive()) animator.SetInteger(EyeDownParam, target.Y < eyeL.position.Y ? 1 : 0);
        var toTarget = target - position;
        animator.SetLayerWeight(GazeSideLayer, Vec.Angle(t.forward, toTarget) / 180f);
        animator.SetLayerWeight(GazeUpDownLayer, Vec.Angle(t.up, toTarget) / 180f);
    }

    GameObject? GazeTarget()
    {
        if (targetFood.Alive()) return targetFood;
        if (targetKiken.Alive()) return targetKiken;
        if (uramiObj.Alive()) return uramiObj;
        if (talkObj.Alive()) return talkObj;
        return targetObj.Alive() ? targetObj : null;
    }

    /// <summary>1 when the target is on the creature's right (or dead ahead or behind), 0 when on its left.</summary>
    public static int GazeSide(Vector3 position, Vector3 right, Vector3 target) =>
        Vector3.DistanceSquared(target, position + right) <= Vector3.DistanceSquared(target, position - right) ? 1 : 0;

    // ================================================================ stretching and baby sleep (life step 19)

    /// <summary>Awake creatures with the stretching idle on stretch now and then; a baby on its stalk sleeps.</summary>
    internal void StretchAndBabySleep()
    {
        if (sleepTime < AsleepAt && nobinobi) StretchClock();
        if (iamBaby) HoldBabyAsleep();
        if (sleepTime >= AsleepAt && animator.Alive()) animator.SetLayerWeight(StretchLayer, 0f);
    }

    void StretchClock()
    {
        nobinobiTime += deltaTime;
        if (animator.Alive()) animator.SetLayerWeight(StretchLayer, nobinobiTime >= StretchShowsFrom ? StretchWeight : 0f);
        if (nobinobiTime > StretchEnds) nobinobiTime = Random.Range(StretchRestartMin, StretchRestartMax);
    }

    void HoldBabyAsleep()
    {
        sleepTime = BabySleep;
        if (animator.Alive()) animator.SetFloat(SleepParam, BabySleep);
    }

    // ================================================================ cheek-rubbing

    /// <summary>The cheek-rub timer runs down (slowly while it is long), except while eating; the animator follows it.</summary>
    public void SuriSuri()
    {
        if (iamBaby) return;
        if (surisuriTime > 0f && eatTime <= 0f)
        {
            if (surisuriTime > RubMax) surisuriTime = RubMax;
            surisuriTime -= (surisuriTime >= RubSlowFrom ? RubSlowPerSecond : RubFastPerSecond) * deltaTime;
        }
        if (animator.Alive()) animator.SetFloat(SurisuriTimeParam, surisuriTime);
    }

    /// <summary>A held, content, fond creature now and then starts rubbing its cheek on the player (life step 42).</summary>
    internal void CheekRubChance()
    {
        bool inTheMood = surisuriTime <= 0f && eatTime <= 0f && kanjouTime >= 0f && damageTime <= DamageTimeMax
            && ikariTime <= 0f && sleepTime < DrowsyAt && aijouTime >= RubAffection;
        if (inTheMood && Random.OneIn(RubChance)) surisuriTime = Random.Range(RubSecondsMin, RubSecondsMax);
    }

    // ================================================================ animator speed

    /// <summary>
    /// The animator's speed follows how the creature feels (and sets the pace of its hops through
    /// <c>moveTime</c>): lively when lifted, angry or restless, slow when sleepy, hungry or weak, frantic
    /// when burning.
    /// </summary>
    public void AnimSpeed()
    {
        if (kanjouTime <= EatingMoodAtMost) eatTime = 0f;
        if (deadCount == 0f) LivelySpeed();
        if (fireTime > 0f) SetAnimatorSpeed(BurningSpeed);
    }

    void LivelySpeed()
    {
        moveTime -= HopPacePerSecond * deltaTime;
        if (Talking())
        {
            SetAnimatorSpeed(audioS!.isPlaying ? TalkingSpeed : ListeningSpeed);
            return;
        }
        if (reqAnimSpeed != 0f) return;
        if (healthTime > WeakHealth && Comfortable()) ComfortableSpeed();
        else if (healthTime <= WeakHealth) WeakSpeed();
        else RestlessSpeedAndWaking();
    }

    bool Talking() =>
        audioS.Alive() && talkObj.Alive()
        && Vector3.DistanceSquared(talkObj.transform.position, transform.position) <= Sq(TalkReachSizes * taichou);

    static float Sq(float x) => x * x;

    /// <summary>Neither too hot nor too cold: a warm body in mild air, or a cold one kept in clothes.</summary>
    bool Comfortable()
    {
        // a body this hot (or an ambient this hot) is uncomfortable
        bool warmBody = bodyTemp > 0f && bodyTemp < VoiceRules.HotBody && temp < VoiceRules.HotBody;
        bool clothedCold = bodyTemp <= 0f && nowCostume >= 1 && reqCostume != LocomotionRules.DonutCostume && temp < VoiceRules.HotBody; // the donut is no clothes against the cold
        return warmBody || clothedCold;
    }

    void ComfortableSpeed()
    {
        if (osoraFlag) SetAnimatorSpeed(LiftedSpeed);
        else if (sleepTime >= DrowsyAt || kuufukuTime < SlowHungerBelow) SetAnimatorSpeed(SleepyOrHungrySpeed);
        else if (surisuriTime > 0f) SetAnimatorSpeed(RubbingSpeed);
        else if ((ikariTime > 0f || damageTime > 0f) && eatTime <= 0f) SetAnimatorSpeed(AgitatedSpeed);
        else if (animator.Alive() && animator.GetFloat(RunSpeedParam) == RunningRunSpeed)
        {
            SetAnimatorSpeed(AgitatedSpeed);
            moveTime -= deltaTime;
        }
        else SetAnimatorSpeed(CalmSpeed);
    }

    void WeakSpeed()
    {
        if (!animator.Alive() || animator.speed <= WeakSpeedFloor) return;
        animator.speed = Mathf.Max(WeakSpeedFloor, animator.speed - WeakSpeedFallPerSecond * deltaTime);
    }

    /// <summary>Too hot or too cold: a drowsy creature is woken (not in freezing air, not a baby) and fidgets.</summary>
    void RestlessSpeedAndWaking()
    {
        if (sleepTime >= DrowsyAt && temp > 0f && !iamBaby) sleepTime = Random.Range(DiscomfortWakeMin, DiscomfortWakeMaxExclusive);
        if (sleepTime < DrowsyAt)
        {
            SetAnimatorSpeed(RestlessSpeed);
            moveTime -= deltaTime;
        }
        else
        {
            SetAnimatorSpeed(RestlessDrowsySpeed);
            moveTime -= RestlessDrowsyPace * deltaTime;
        }
    }

    void SetAnimatorSpeed(float speed)
    {
        if (animator.Alive()) animator.speed = speed;
    }

    // ================================================================ side-hair styles

    /// <summary>Applies a requested side-hair style on each side where it differs from the applied one.</summary>
    public void Momi()
    {
        if (reqMomiStyleR != nowMomizdtyleR) ApplyMomiStyle(left: false);
        if (reqMomiStyleL != nowMomizdtyleL) ApplyMomiStyle(left: true);
    }

    void ApplyMomiStyle(bool left)
    {
        int style = ClampMomiStyle(myType, left, left ? reqMomiStyleL : reqMomiStyleR);
        if (style != (left ? reqMomiStyleL : reqMomiStyleR)) RecordMomiStyle(left, style, requested: true);
        var scales = MomiScales(myType, left, style);
        if (scales.baseScale is float b) SetMomiBase(left, b);
        if (scales.middle is float m)
        {
            if (left) momiageSizeL01 = m; else momiageSizeR01 = m;
        }
        if (scales.tip is float tip)
        {
            if (left) momiageSizeL03 = tip; else momiageSizeR03 = tip;
        }
        ScaleMomiMiddleAndTip(left);
        RecordMomiStyle(left, style, requested: false);
    }

    void RecordMomiStyle(bool left, int style, bool requested)
    {
        if (requested)
        {
            if (left) reqMomiStyleL = style; else reqMomiStyleR = style;
            if (left) nowMomizdtyleL = style; else nowMomizdtyleR = style;
            return;
        }
        if (left) nowMomizdtyleL = style; else nowMomizdtyleR = style;
    }

    /// <summary>
    /// The style a kind can wear: sakuya's plaits are style 3 whenever 1 or above 3 is asked, chirno's never
    /// longer than 3, and the hunters wear at most 2.
    /// </summary>
    public static int ClampMomiStyle(int myType, bool left, int style)
    {
        if (myType == KindSakuya && (style == 1 || style > 3)) return 3;
        if (myType == KindChirno && style > 3) return 3;
        if (myType >= KindPredatorMin && style > 2) return 2;
        return style;
    }

    /// <summary>Base, middle and tip scales of a style on one side; null means "leave as it is".</summary>
    public static (float? baseScale, float? middle, float? tip) MomiScales(int myType, bool left, int style)
    {
        if (style != MomiStyleNone && (myType == KindAlice || myType == KindPachu || myType == KindMyon || myType == KindChen))
            return (left ? -1f : 1f, 1f, 1f);
        if (left && myType == KindMarisa)
        {
            return style switch
            {
                0 => (0f, null, null),
                1 => (-0.6f, 0.5f, 1f),
                2 => (-0.6f, 1f, 1f),
                3 => (-1f, 1f, 1f),
                4 => (-1f, 1.25f, 1.25f),
                5 => (-0.2f, 1.2f, 4f),
                _ => (null, null, null),
            };
        }
        (float? b, float? m, float? t) right = style switch
        {
            0 => (0f, null, null),
            1 => (1f, 0.3f, 0.6f),
            2 => (1f, 0.4f, 1f),
            3 => (1f, 1f, 1f),
            4 => (1f, 1f, 1.4f),
            5 => (0.6f, 0.1f, 28f),
            _ => (null, null, null),
        };
        if (left && right.b is float rb) right.b = -rb;
        return right;
    }

    Transform? MomiBase(bool left) => (left ? arm0L : arm0R)?.parent;

    void SetMomiBase(bool left, float scale)
    {
        if (left) momiageSizeL00 = scale; else momiageSizeR00 = scale;
        var bone = MomiBase(left);
        if (bone.Alive()) bone.localScale = new Vector3(scale);
    }

    void ScaleMomiMiddleAndTip(bool left)
    {
        var middle = left ? arm0L : arm0R;
        var tip = left ? arm2L : arm2R;
        if (middle.Alive()) middle.localScale = new Vector3(left ? momiageSizeL01 : momiageSizeR01);
        if (tip.Alive()) tip.localScale = new Vector3(left ? momiageSizeL03 : momiageSizeR03);
    }

    // ================================================================ tearing a side-hair off

    /// <summary>Tears one side-hair off (the left one when <paramref name="leftMomi"/>); it lies loose as the creature's own.</summary>
    public void MomiageBreak(bool leftMomi)
    {
        sutoresu += MomiTearStress;
        if (leftMomi) reqMomiStyleL = MomiStyleNone; else reqMomiStyleR = MomiStyleNone;
        sleepTime *= 0.5f;
        DropTornMomi(leftMomi);
        kanjouTime -= MomiTearMood;
        damageTime += MomiTearDamage;
        sutoresu += MomiTearStress;
    }

    /// <summary>The same, for callers that name the side as a number: 1 is the left side-hair, anything else the right.</summary>
    public void MomiageBreak(int leftMomi) => MomiageBreak(leftMomi == 1);

    void DropTornMomi(bool left)
    {
        var baseBone = MomiBase(left);
        if (momiageObj == null || !baseBone.Alive()) return;
        var torn = Instantiate(momiageObj, baseBone.position, baseBone.rotation);
        if (!torn.Alive()) return;
        torn.transform.localScale = transform.localScale;
        if (myType == KindReimu || myType == KindMarisa || myType == KindSakuya) KeepTornBoneScales(torn.transform, left);
        var sound = torn.GetComponent<AudioSource>();
        if (sound.Alive()) sound.Play();
        if (left) myMomiageL = torn; else myMomiageR = torn;
    }

    /// <summary>The kinds whose torn side-hair keeps its look: its bones take the scales of the ones it came off.</summary>
    void KeepTornBoneScales(Transform torn, bool left)
    {
        var baseCopy = torn.Find(BunmoBones.SideHairLeft1);
        var baseBone = MomiBase(left);
        if (!baseCopy.Alive() || !baseBone.Alive()) return;
        baseCopy.localScale = baseBone.localScale;
        var middleCopy = baseCopy.GetChild(0);
        var middle = left ? arm0L : arm0R;
        if (middleCopy == null || !middle.Alive()) return;
        middleCopy.localScale = middle.localScale;
        var tipCopy = middleCopy.GetChild(0);
        var tip = left ? arm2L : arm2R;
        if (tipCopy != null && tip.Alive()) tipCopy.localScale = tip.localScale;
    }

    // ================================================================ hair renderers (life step 44)

    /// <summary>When the requested hair changed: the side-hair skin, then the one hair renderer that shows it.</summary>
    internal void HairRendererSwitch()
    {
        if (hairNumber == reqHairNumber) return;
        ShowSideHairSkin();
        if (newType) ShowNewHair();
        else ShowOldHair();
        hairNumber = reqHairNumber;
    }

    void ShowSideHairSkin()
    {
        if (SRmomi.Alive()) SRmomi.enabled = !noSkinHead || reqHairNumber > 0;
    }

    void ShowNewHair()
    {
        for (int n = HairFirstStyle; n <= HairLastStyle; n++) ShowHairRenderer(n, false);
        ShowHairRenderer(HairDamaged, false);
        ShowHairRenderer(HairBare, false);
        int shown = HairShown(myType, reqHairNumber, taichou, noSkinHead);
        if (reqHairNumber == HairOwnStyle && taichou > ShortHairSize) reqHairNumber = shown;
        ShowHairRenderer(shown, true);
    }

    /// <summary>
    /// Which hair a request shows on the newer models: 1 the damaged hair; below 1 the bare head (nothing when
    /// bare skin is not shown); any other request on a small creature the damaged hair; 2 the kind's own
    /// style; 3–11 that style; anything else none. The number returned names the renderer (99 the bare head,
    /// <see cref="HairNone"/> none); for a request of 2 it is also what the request becomes.
    /// </summary>
    public static int HairShown(int myType, int request, float taichou, bool noSkinHead)
    {
        if (request == HairDamaged) return HairDamaged;
        if (request < HairDamaged) return noSkinHead ? HairNone : HairBare;
        if (taichou <= ShortHairSize) return HairDamaged;
        if (request == HairOwnStyle) return CreatureModels.OwnHairStyle(myType);
        if (request >= HairFirstStyle && request <= HairLastStyle) return request;
        return HairNone;
    }

    SkinnedMeshRenderer? HairRenderer(int hair) => hair switch
    {
        HairDamaged => SRhair01,
        HairBare => SRhair99,
        3 => SRhair03Reimu,
        4 => SRhair04Marisa,
        5 => SRhair05Alice,
        6 => SRhair06Pachu,
        7 => SRhair07Chirno,
        8 => SRhair08Remi,
        9 => SRhair09Fran,
        10 => SRhair10Myon,
        11 => SRhair11Sakuya,
        _ => null,
    };

    void ShowHairRenderer(int hair, bool on)
    {
        var r = HairRenderer(hair);
        if (r.Alive()) r.enabled = on;
    }

    /// <summary>Older models carry three hair renderers: full ("Hair00"), damaged ("Hair01") and the own style ("Hair02").</summary>
    void ShowOldHair()
    {
        var old0 = CoreSkin("Hair00");
        var old1 = CoreSkin("Hair01");
        var old2 = CoreSkin("Hair02");
        if (old0.Alive()) old0.enabled = false;
        if (old1.Alive()) old1.enabled = false;
        if (old2.Alive()) old2.enabled = false;
        var shown = reqHairNumber == HairDamaged || (reqHairNumber != 0 && taichou <= ShortHairSize) ? old1
            : reqHairNumber == HairOwnStyle ? old2 : old0;
        if (shown.Alive()) shown.enabled = true;
    }

    // ================================================================ after each frame's animation

    public override void LateUpdate()
    {
        AfterAnimation();
        if (!sliced && ShowsNameLabel()) NameBunmo();
    }

    /// <summary>
    /// Runs after the animator has posed the bones, so what it sets is what shows: the body's scale, drowsy
    /// lids, water's chill, the side-hair at rest, the weapon and the face.
    /// </summary>
    internal void AfterAnimation()
    {
        if (sliced) return;
        BodyScale();
        DrowsyEyes();
        ChillInWater();
        RestingArms();
        if (deadCount != 0f) return;
        WeaponClock();
        Face();
    }

    /// <summary>The body's size (plus a held-in fart), a belly pregnancy, and a body marked as damaged.</summary>
    void BodyScale()
    {
        if (taichou < RescaleFromSize || CompareTag(GameTags.Food)) return;
        if (ninshinTime >= BellyShowsFrom && ninshinType == 0)
        {
            transform.localScale = new Vector3(taichou * BellyBodyFactor + onaraGamanTime);
            if (spine.Alive()) spine.localScale = new Vector3(BellySpineScale);
            return;
        }
        if (bodyDamage <= 0) ResetSpineScale();
        else SquashDamagedBody();
        bool poisonedAndEmpty = poizonTime > 0f && (!onaraPos.Alive() || onaraPos.childCount == 0);
        transform.localScale = new Vector3(poisonedAndEmpty ? taichou : taichou + onaraGamanTime);
    }

    void ResetSpineScale()
    {
        if (spine.Alive() && spine.localScale != Vector3.One) spine.localScale = Vector3.One;
    }

    void SquashDamagedBody()
    {
        if (!spine.Alive()) return;
        var belly = spine.parent;
        if (belly != null && belly.localScale != new Vector3(DamagedBellyScale)) belly.localScale = new Vector3(DamagedBellyScale);
        if (spine.localScale != new Vector3(DamagedSpineScale)) spine.localScale = new Vector3(DamagedSpineScale);
    }

    void DrowsyEyes()
    {
        if (kanjouTime < 0f || sleepTime <= DrowsyAt || sleepTime >= AsleepAt) return;
        var hanging = Rotation.Euler(DrowsyLidAngle, 0f, 0f);
        if (mabutaUpR.Alive()) mabutaUpR.localRotation = hanging;
        if (mabutaUpL.Alive()) mabutaUpL.localRotation = hanging;
        if (mabutaDownR.Alive()) mabutaDownR.localRotation = Quaternion.Identity;
        if (mabutaDownL.Alive()) mabutaDownL.localRotation = Quaternion.Identity;
    }

    void ChillInWater()
    {
        if (!waterObj.Alive()) return;
        if (bodyTemp > WaterBodyTempMax) bodyTemp = WaterBodyTempMax;
        if (sleepTime > WaterSleepMax) sleepTime = WaterSleepMax;
    }

    /// <summary>The side-hair hangs at rest (turned by kind) while the creature is calm; marisa's right one always.</summary>
    void RestingArms()
    {
        if (swimTime > 0f) return;
        if (myType == KindMarisa)
        {
            var right = MomiBase(left: false);
            if (right.Alive()) right.localRotation = Rotation.Euler(RestArmX, 0f, RestArmMarisa);
            return;
        }
        if (myType <= KindMarisa || myType == KindSakuya || osoraFlag || !animator.Alive()) return;
        if (animator.speed > RestArmsSpeedMax || animator.GetFloat(RunSpeedParam) > 0f || songTime >= VoiceRules.SingingAt) return;
        float a = RestArmAngle(myType);
        var r = MomiBase(left: false);
        var l = MomiBase(left: true);
        if (r.Alive()) r.localRotation = Rotation.Euler(RestArmX, 0f, a);
        if (l.Alive()) l.localRotation = Rotation.Euler(-RestArmX, 0f, a);
    }

    /// <summary>How far the resting side-hair leans out: not at all for pachu and myon, more for the hunters.</summary>
    public static float RestArmAngle(int myType) =>
        myType == KindPachu || myType == KindMyon ? RestArmNone : myType < KindPredatorMin ? RestArmSmall : RestArmHunter;

    /// <summary>
    /// An awake, content, unhurt grown creature with a weapon takes it out now and then: its clock runs, the
    /// weapon shows while it is above 0, and past a minute it is put away for a while (or kept a little longer).
    /// </summary>
    void WeaponClock()
    {
        bool free = damageTime <= DamageTimeMax && kanjouTime >= 0f && !baked && (weaponPos.Alive() || weaponPos02.Alive())
            && !iamBaby && sleepTime < AsleepAt;
        if (!free) return;
        weaponTime += deltaTime;
        if (weaponTime > 0f) ShowWeapon();
        if (weaponTime > WeaponCycleEnds) weaponTime = Random.Range(WeaponRestartMin, WeaponRestartMaxExclusive);
        if (weaponTime <= 0f) HideWeapons();
    }

    /// <summary>reimu and marisa hold their rich weapon instead of the plain one while rich.</summary>
    void ShowWeapon()
    {
        if (myType > KindMarisa)
        {
            SetWeaponShown(weaponPos, true);
            return;
        }
        SetWeaponShown(weaponPos, !rich);
        SetWeaponShown(weaponPos02, rich);
    }

    void HideWeapons()
    {
        SetWeaponShown(weaponPos, false);
        SetWeaponShown(weaponPos02, false);
    }

    static void SetWeaponShown(Transform? weapon, bool on)
    {
        if (weapon.Alive() && weapon.gameObject.activeSelf != on) weapon.gameObject.SetActive(on);
    }
}
