using static Bunmolia.Game.PropRules;

namespace Bunmolia.Game;

public partial class MoveLimitter
{
    /// <summary>How a healing food came to be eaten: each way regrows hair by its own odds.</summary>
    public enum HealRoute { FromMouth, IntoMouth, InPlace }

    // =====================================================================================
    // Eating from the mouth
    // =====================================================================================

    /// <summary>
    /// A food on a creature's tongue is bitten whenever both are ready: the food shrinks, the creature is fed
    /// and chews a little longer. Excrement is only eaten by a hungry creature.
    /// </summary>
    void EatingFromTheMouth(float dt)
    {
        if (!bunmoMove.Alive()) return;
        var e = bunmoMove;
        float s = Scale;
        bool unko = CompareTag(GameTags.Unko);
        if (s < Swallowed || (unko && e.kuufukuTime > EatsFromMouthAtMost)) return;
        bool wantsToEat = e.kuufukuTime <= EatsFromMouthAtMost || e.seikaku00 <= GreedyTemperAtMost || e.foodSearchTime <= 0f;
        bool ready = wantsToEat && e.healthTime > 0f && e.jumyouTime > 0f && e.eatTime <= 0f;
        if (!ready || eatTime > 0f)
        {
            if (eatTime > 0f) eatTime -= dt;
            return;
        }
        BiteFromTheMouth(e);
    }

    void BiteFromTheMouth(BunmoMove2 e)
    {
        if (!Special && (transform.parent == null || transform.parent.name != CarryEsaPos))
        {
            var shrunk = transform.localScale * BiteShrink - new Vector3(BiteTaken);
            transform.localScale = shrunk;
            if (shrunk.X < Swallowed) PlayGulp();
            else PlaySound();
        }
        eatTime = Random.Range(FoodBiteMin, FoodBiteMax);
        Nutrition(e);
        Healing(e, HealRoute.FromMouth);
        if (CompareTag(GameTags.Unko)) e.sutoresu += 1f;
        e.eatTime = MathF.Min(e.eatTime + Random.Range(ChewMin, ChewMax), ChewCapMouth);
    }

    /// <summary>The gulp plays once for a food; the swallow step does not start it again.</summary>
    void PlayGulp()
    {
        if (gulped) return;
        gulped = true;
        PlayClip(gokkun);
        if (transform.parent != null) Destroy(gameObject, SwallowedFor);
    }

    // =====================================================================================
    // Nutrition (one bite)
    // =====================================================================================

    /// <summary>What one bite does to its eater.</summary>
    public void Nutrition(BunmoMove2 e)
    {
        // a creature of size 0 (not yet set up) gains what a size-1 creature would, never infinity
        float size = e.taichou > 0f ? e.taichou : 1f;
        e.kuufukuTime += kuufuku / size;
        e.jumyouTime += jumyou;
        e.healthTime += health;
        e.kanjouTime += happy;
        e.hotTime += hotTemp;
        e.seichouEiyou = seichouEiyou;
        e.damageTime += damage;

        if (health < 0f) e.poizonTime = PoisonTime;
        if (hotTemp < 0f && e.bodyTemp > CooledTo) e.bodyTemp = CooledTo;

        if (e.kanjouTime >= 0f)
        {
            if (Random.Range(0, 2) == 1) e.smileTime = SmileTime;
            e.aijouTime += happy * AffectionPerHappy;
        }
        if (Random.Range(0, LikingOneIn) == 1) e.koukando += happy * LikingPerHappy;

        if (sleep != 0f) e.sleepTime = MathF.Min(e.sleepTime + sleep, SleepCap);
        else e.sleepTime = e.sleepTime < SleepDrawBelow ? Random.Range(SleepDrawMin, SleepDrawMaxExclusive) : 0f;

        e.lastFood = gameObject.name;
    }

    /// <summary>A healing food regrows hair and hair tufts, by odds that depend on how it was eaten.</summary>
    public void Healing(BunmoMove2 e, HealRoute route)
    {
        if (!kaifuku) return;
        switch (route)
        {
            case HealRoute.FromMouth:
                if (e.hairNumber == 0) { if (Random.Range(0, 5) == 1) e.reqHairNumber++; }
                else if (e.hairNumber == 1 && Random.Range(0, 10) == 1) e.reqHairNumber++;
                if (e.hairNumber != 0) Tufts(e, leftKinds: t => t == 0 || t == 1 || t == 5 || t > 9, rightKinds: t => t == 0 || t == 5 || t > 9);
                break;
            case HealRoute.IntoMouth:
                if (e.hairNumber != 0) e.kaifuku = true;
                else if (Random.Range(0, 10) == 1) e.reqHairNumber++;
                else e.kaifuku = true;
                break;
            case HealRoute.InPlace:
                if (e.hairNumber == 0) { if (Random.Range(0, 10) == 1) e.reqHairNumber++; }
                else if (e.hairNumber == 1 && Random.Range(0, 20) == 1) e.reqHairNumber++;
                if (e.hairNumber != 0) Tufts(e, leftKinds: t => t == 0 || t == 1 || t > 9, rightKinds: t => t == 0 || t > 9);
                break;
        }
    }

    /// <summary>A missing tuft comes back with chance 1 in 30, as the starting style or one lower.</summary>
    void Tufts(BunmoMove2 e, Func<int, bool> leftKinds, Func<int, bool> rightKinds)
    {
        if (e.reqMomiStyleL == 0 && e.orijinalMomiStyleL != 0 && leftKinds(e.myType) && Random.Range(0, 30) == 1)
            e.reqMomiStyleL = TuftStyle(e.orijinalMomiStyleL);
        if (e.reqMomiStyleR == 0 && e.orijinalMomiStyleR != 0 && rightKinds(e.myType) && e.momiageSizeR00 == 0f && Random.Range(0, 30) == 1)
            e.reqMomiStyleR = TuftStyle(e.orijinalMomiStyleR);
    }

    int TuftStyle(int original) => original > 1 && Random.Range(0, 2) == 1 ? original - 1 : original;

    // =====================================================================================
    // Contact with a creature
    // =====================================================================================

    public override void OnCollisionEnter(Collision collision)
    {
        if (startTime > 0f || collision.collider == null) return;
        var other = collision.collider.attachedRigidbody != null ? collision.collider.attachedRigidbody.gameObject : collision.gameObject;
        if (!other.CompareTag(GameTags.Bunmo)) return;
        var b = other.GetComponent<BunmoMove2>();
        if (b == null || !b.enabled) return;
        ContactWithCreature(b);
    }

    /// <summary>What a creature bumping into the prop does to it, and the prop to the creature.</summary>
    public void ContactWithCreature(BunmoMove2 b)
    {
        if (startTime > 0f) return;
        bool cart = thiIsCar && !autoCar;
        if (cart && myDriver == null && b.GetComponent<HingeJoint>() == null)
            TakeDriver(b);
        if (!food && !animal && !thiIsCar && !heart)
        {
            PlaySound();
            MakeFearSphere();
        }
        if (heart && Scale > 0f) LoveItem(b);
        else if (food) FoodContact(b);
        if (autoCar) targetObj = b.gameObject;
    }

    void TakeDriver(BunmoMove2 b)
    {
        myDriver = b.rigidY ?? b.GetComponent<Rigidbody>();
        ymove = b;
        transform.localScale = b.transform.localScale;
    }

    /// <summary>The love item starts (or hastens) a pregnancy and is used up.</summary>
    void LoveItem(BunmoMove2 b)
    {
        b.StartPregnancy(b.ninshinTime <= 0f ? NewPregnancy : b.ninshinTime > PregnancyCutTo ? PregnancyCutTo : PregnancyNudgedTo);
        if (!Special) PlaySound();
        transform.localScale = Vector3.Zero;
    }

    void FoodContact(BunmoMove2 b)
    {
        float s = Scale;
        float mouthSize = MouthFraction * b.transform.localScale.X;
        bool small = s >= TakenFrom && s < mouthSize;
        if (small || (Special && Random.Range(0, SpecialTakenOneIn) == 1))
        {
            if (CanTakeIntoMouth(b)) TakeIntoMouth(b);
            return;
        }
        if (s >= TakenFrom && b.eatTime <= 0f && !b.MouthHoldsSomething() && !TooFullForUnko(b)) BiteInPlace(b);
    }

    bool CanTakeIntoMouth(BunmoMove2 b)
    {
        if (IsDead(b) || b.MouthHoldsSomething() || !b.bero.Alive()) return false;
        return !TooFullForUnko(b);
    }

    /// <summary>Excrement is eaten only by a hungry creature, whether it fits in the mouth or is bitten where it lies.</summary>
    bool TooFullForUnko(BunmoMove2 b) => CompareTag(GameTags.Unko) && b.kuufukuTime > TakesUnkoAtMost;

    static bool IsDead(BunmoMove2 b) => b.healthTime <= 0f || b.kanjouTime <= DeadMood;

    /// <summary>The creature takes the food onto its tongue; from then on it eats it bite by bite.</summary>
    void TakeIntoMouth(BunmoMove2 b)
    {
        transform.SetParent(b.bero, false);
        transform.localPosition = Vector3.Zero;
        if (body != null)
        {
            body.useGravity = false;
            body.velocity = Vector3.Zero;
        }
        if (col != null) col.isTrigger = true;
        bunmoMove = b;
        if (seichouEiyou >= NourishingFrom) AddMoney(NourishingPays);
        if (!Special)
        {
            transform.localScale *= BiteShrink;
            PlaySound();
        }
        b.eatTime = MathF.Min(b.eatTime + Random.Range(ChewMin, ChewMax), ChewCapContact);
        Nutrition(b);
        Healing(b, HealRoute.IntoMouth);
    }

    /// <summary>A food too big for the mouth is bitten where it lies.</summary>
    void BiteInPlace(BunmoMove2 b)
    {
        PlaySound();
        transform.localScale *= BiteShrink;
        b.eatTime = MathF.Min(b.eatTime + Random.Range(ChewMin, ChewMax), ChewCapContact);
        Nutrition(b);
        Healing(b, HealRoute.InPlace);
    }

    // =====================================================================================
    // Fear sphere
    // =====================================================================================

    /// <summary>
    /// The noise frightens creatures nearby: the sphere is made at the first noise, and a sphere that has
    /// grown and switched itself off comes back at the next one.
    /// </summary>
    public void MakeFearSphere()
    {
        if (kyoufuObj == null) return;
        if (sphere.Alive())
        {
            if (sphere.activeSelf) return;
            sphere.transform.position = transform.position;
            sphere.transform.localScale = new Vector3(DestroySphere.StartScale);
            sphere.SetActive(true);
            return;
        }
        sphere = Instantiate(kyoufuObj, transform.position, Quaternion.Identity);
        sphere.tag = GameTags.Mezamashi;
        var ds = sphere.GetComponent<DestroySphere>() ?? sphere.AddComponent<DestroySphere>();
        ds.limitSize = FearSphereLimit;
        ds.myMaster = gameObject;
    }
}
