using static Bunmolia.Game.BunmoAnimator;
using static Bunmolia.Game.ExcretionRules;

namespace Bunmolia.Game;

// Excretion: the need builds up while eating and when upset, turns urgent, and ends in droppings, at the
// toilet for a well-mannered creature. A costume or something stuck at the rear blocks the way out: the
// pressure then throws the creature about and soils it. Also the fart clock and its cloud.
public partial class BunmoMove2
{
    /// <summary>
    /// The need to excrete, every frame (also for a cut-up body). The order is the behaviour: the toilet
    /// is looked at first, the pressure caps and feeds the need, then the need builds up, turns urgent
    /// and ends in the final movement.
    /// </summary>
    public void Unko()
    {
        ExcretionSteps();
        StopStrainingWhenNotUrgent();
    }

    void ExcretionSteps()
    {
        float toilet = ToiletDistance();
        LookForTheToilet(toilet);
        PressureHoldsItIn();
        BuildUp();
        if (healthTime <= 0f) return;
        SomethingLeftTheRear();
        PoisonPresses();
        if (unkoTime < UrgentAt) NeedRises(toilet);
        if (unkoTime >= UrgentAt && unkoTime < FinalAt && !Urgent(toilet)) return;
        if (unkoTime >= FinalAt) FinalMovement();
    }

    /// <summary>
    /// How far the toilet is, at the creature's own height. A creature that knows no toilet is nowhere near
    /// one (not at the world's origin).
    /// </summary>
    float ToiletDistance()
    {
        if (!targetToilet.Alive()) return float.PositiveInfinity;
        Vector3 p = transform.position, t = targetToilet.transform.position;
        return Vector3.Distance(p, new Vector3(t.X, p.Y, t.Z));
    }

    /// <summary>Held over the toilet it must go now; standing at it, it is there; urgent and well-mannered, it looks for it.</summary>
    void LookForTheToilet(float toilet)
    {
        if (!targetToilet.Alive()) return;
        if (unkoTime > HeldOverToiletFrom && HeldByPlayer() && toilet <= HeldOverToiletSizes * taichou)
        {
            if (unkoTime < UrgentAt) unkoTime = UrgentAt;
            toileGoTime = AtToilet;
        }
        else if (unkoTime >= UrgentAt && toilet <= AtToiletSizes * taichou) toileGoTime = AtToilet;
        else if (seikaku00 >= SeeksToiletTemperament && unkoTime >= UrgentAt) toileGoTime = SeekToilet;
    }

    /// <summary>With the way out free, held-in pressure keeps the need from going past urgent while it eases off.</summary>
    void PressureHoldsItIn()
    {
        if (onaraGamanTime > PressureMax) onaraGamanTime = PressureMax;
        if (reqCostume != AppearanceRules.NoCostume || SomethingAtTheRear()) return;
        if (onaraGamanTime <= 0f) return;
        if (unkoTime > UrgentAt) unkoTime = UrgentAt;
        onaraGamanTime = MathF.Max(onaraGamanTime - deltaTime, 0f);
    }

    /// <summary>Eating, pressure, deep sadness and fury build the need up; a calm creature that knows no toilet forgets it.</summary>
    void BuildUp()
    {
        bool eating = eatTime > 0f && unkoTime < UrgentAt;
        if (eating || onaraGamanTime > 0f || kanjouTime < VerySadMood || sutoresu >= BuildUpStress) unkoTime += deltaTime;
        else if (seikaku00 >= NeverNeedsTemperament && !targetToilet.Alive()) unkoTime = 0f;
    }

    /// <summary>
    /// While things are stuck at the rear their number is remembered; once they are all gone the pressure
    /// rises. The count is forgotten then, so the pressure rises once per removal, not every frame after it.
    /// </summary>
    void SomethingLeftTheRear()
    {
        int stuck = onaraPos.Alive() ? onaraPos.childCount : 0;
        if (stuck > 0)
        {
            onaraPosChildCountOld = stuck;
            return;
        }
        if (onaraPosChildCountOld <= 0) return;
        onaraPosChildCountOld = 0;
        RaisePressure();
    }

    void PoisonPresses()
    {
        poizonTime -= deltaTime;
        if (poizonTime > PoisonPressureAbove) RaisePressure();
    }

    void RaisePressure()
    {
        if (onaraGamanTime < PressureAfterRelease) onaraGamanTime = PressureAfterRelease;
    }

    /// <summary>Building up: anywhere for the less well-mannered, only near the toilet for the best; pressure rushes it.</summary>
    void NeedRises(float toilet)
    {
        if (seikaku00 < NeverNeedsTemperament || toilet <= NearToiletSizes * taichou) unkoTime += deltaTime;
        if (onaraGamanTime > 0f) unkoTime += deltaTime * (1f + PressureRush * onaraGamanTime);
    }

    /// <summary>
    /// Urgent: the need keeps rising unless a well-mannered creature indoors holds on for the toilet; it
    /// wakes, and droppings fall now and then. False when a calm, well-mannered creature away from its
    /// toilet holds on (the excretion step ends there).
    /// </summary>
    bool Urgent(float toilet)
    {
        if (seikaku00 < RisesAnywhereBelowTemperament || !inRoom || kanjouTime < VerySadMood || onaraGamanTime > 0f
            || sutoresu >= UrgentStress || toileGoTime > SeekToilet)
            unkoTime += deltaTime;
        if (sleepTime > LifeRules.AsleepAt && !iamBaby) sleepTime = Random.Range(0, UrgentWakeSleepMaxExclusive);
        bool composed = seikaku00 >= HoldsOnTemperament && onaraGamanTime == 0f && kanjouTime >= VerySadMood && sutoresu < UrgentStress;
        if (composed && !(targetToilet.Alive() && toilet <= NearToiletSizes * taichou)) return false;
        if (unkoShotTime >= ShotAt)
        {
            onaraTime *= 0.5f;
            UnkoShot();
            unkoShotTime = Random.Range(0f, ShotRestartMax);
            return true;
        }
        onaraTime -= StrainFartRate * deltaTime;
        float m = kanjouTime < 0f ? 1f - kanjouTime : 1f;
        // the pressure is a rate per second like the rest: per frame it would drop a dropping every few frames
        unkoShotTime += onaraGamanTime * deltaTime + m * deltaTime / ShotRateDivisor * ShotRateFactor * (100f - seikaku00);
        return true;
    }

    /// <summary>The need is over: freely, or against a costume, something at the rear or poison.</summary>
    void FinalMovement()
    {
        bool poisoned = poizonTime > 0f;
        if (!WayOutBlocked() && !poisoned)
        {
            SetUnkoFlag(false);
            UnkoShot();
            unkoTime = 0f;
            toileGoTime = 0f;
            return;
        }
        onaraGamanTime += BlockedPressurePerSize * taichou;
        if (reqCostume != AppearanceRules.NoCostume) reqCostume = AppearanceRules.SoiledCostume;
        if (!(poisoned && !SomethingAtTheRear()) && rigidY.Alive())
        {
            int a = Random.Range(BlockedThrowMin, BlockedThrowMaxExclusive), b = Random.Range(BlockedThrowMin, BlockedThrowMaxExclusive);
            rigidY.velocity = taichou * (transform.up + a * transform.right + b * transform.forward);
        }
        onaraTime = 0f;
        damageTime += BlockedHurt;
        KakegoeSelect();
        unkoTime = Random.Range(0f, BlockedRestartMax);
        yogoreTime = BlockedDirt;
        kanjouTime = kanjouTime >= 0f ? BlockedMood : kanjouTime - BlockedMoodLoss;
        toileGoTime = 0f;
    }

    /// <summary>
    /// One dropping, or, when the way out is blocked, one push that launches the creature. Also called by
    /// the item menu.
    /// </summary>
    public void UnkoShot()
    {
        bool rear = SomethingAtTheRear();
        bool poisoned = poizonTime > 0f;
        if (WayOutBlocked())
        {
            if (!(poisoned && !rear) && rigidY.Alive())
            {
                int c = Random.Range(PushUpMin, PushUpMaxExclusive);
                int d = Random.Range(-PushSideMaxExclusive, PushSideMaxExclusive), e = Random.Range(-PushSideMaxExclusive, PushSideMaxExclusive);
                rigidY.AddForce(taichou * (c * transform.up + d * transform.right + e * transform.forward));
            }
            onaraTime = 0f;
            return;
        }
        if (baked && !poisoned) return;
        // a cut-up body has no rear to drop from
        if (sliced || !onaraPos.Alive() || unko == null) return;
        if (CompareTag(GameTags.Food))
        {
            var prop = DropOne(GameTags.Food).GetComponent<MoveLimitter>();
            if (prop != null) prop.happy = FoodDroppingHappy;
        }
        DropOne(null);
    }

    /// <summary>A dropping at the rear, sized by the creature (upside down from a sad one), flying off behind it.</summary>
    GameObject DropOne(string? retag)
    {
        var dropping = Instantiate(unko!, onaraPos!.position, transform.rotation);
        if (retag != null) dropping.tag = retag;
        float sx = taichou * Random.Range(DroppingSizeMin, DroppingSizeMax);
        float sy = taichou * Random.Range(DroppingSizeMin, DroppingSizeMax);
        float sz = taichou * Random.Range(DroppingSizeMin, DroppingSizeMax);
        if (kanjouTime < 0f) sy = -sy;
        dropping.transform.localScale = new Vector3(sx, sy, sz);
        var record = dropping.GetComponent<Unko>();
        if (record != null) record.myMaster = gameObject;
        var body = dropping.GetComponent<Rigidbody>();
        if (body != null)
        {
            float up = Random.Range(DroppingUpMin, DroppingUpMax), back = Random.Range(DroppingBackMin, DroppingBackMax);
            float ahead = Random.Range(-DroppingScatter, DroppingScatter), side = Random.Range(-DroppingScatter, DroppingScatter);
            body.velocity = taichou * (up * Vector3.UnitY - back * transform.forward + ahead * Vector3.UnitZ + side * Vector3.UnitX);
        }
        return dropping;
    }

    /// <summary>A costume other than the donut, or something stuck at the rear, blocks the way out.</summary>
    bool WayOutBlocked() =>
        (reqCostume != AppearanceRules.NoCostume && reqCostume != LocomotionRules.DonutCostume) || SomethingAtTheRear();

    bool SomethingAtTheRear() => onaraPos.Alive() && onaraPos.childCount > 0;

    /// <summary>
    /// The straining pose belongs to an urgent need (and to a belly labour): once the need is below urgent it
    /// goes, whatever path brought it down (a blocked movement, a night's sleep, a birth put off).
    /// </summary>
    void StopStrainingWhenNotUrgent()
    {
        if (unkoTime < UrgentAt && !InBellyLabour()) SetUnkoFlag(false);
    }

    bool InBellyLabour() =>
        ninshinType == 0 && ninshinTime >= BreedingRules.PregnancyRunsFrom && ninshinTime < BreedingRules.LabourBelow;

    void SetUnkoFlag(bool on)
    {
        if (animator.Alive() && animator.GetBool(UnkoFlagParam) != on) animator.SetBool(UnkoFlagParam, on);
    }

    // ---------------------------------------------------------------- farts

    /// <summary>
    /// The fart clock (only for a creature well enough, the life step decides): a low-rank creature counts it
    /// down itself, anyone else farts only when something sets it to 0. The cloud shows when the camera is near.
    /// </summary>
    internal void Fart()
    {
        if (onaraTime > 0f && seikaku00 < FartsOnItsOwnBelow && !iamBaby) onaraTime -= deltaTime * onaraSpeed;
        if (onaraTime > 0f) return;
        onaraTime = Random.Range(FartRestartMin, FartRestartMaxExclusive);
        var cam = MainCamera;
        if (!cam.Alive() || Vector3.DistanceSquared(transform.position, cam.transform.position) > FartSeenWithin * FartSeenWithin) return;
        ShowFartCloud();
    }

    /// <summary>The cloud is made once and shown again at the rear for every later fart (which sweeps over whoever is near again).</summary>
    void ShowFartCloud()
    {
        var at = onaraPos.Alive() ? onaraPos.position : transform.position;
        if (!onara.Alive())
        {
            if (onara01Obj == null) return;
            onara = Instantiate(onara01Obj, at, transform.rotation);
            var record = onara.GetComponent<Onara>() ?? onara.AddComponent<Onara>();
            record.myMaster = gameObject;
            return;
        }
        onara.transform.SetPositionAndRotation(at, transform.rotation);
        if (onara.activeSelf) onara.SetActive(false);
        onara.SetActive(true);
    }
}
