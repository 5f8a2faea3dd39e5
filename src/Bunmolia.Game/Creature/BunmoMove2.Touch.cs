using static Bunmolia.Game.TouchRules;

namespace Bunmolia.Game;

// What a creature does when the player touches it. The player rig sends the touch notification to the
// creature under the pointer; in pick mode the creature asks to be carried, or, already in the hand, is
// lifted up high. Otherwise the rig's touch mode decides: a stroke pleases it (and earns a coin), a poke
// knocks it away, a strike hurts it.
public partial class BunmoMove2
{
    /// <summary>The player touched this creature.</summary>
    public void OnMouseDown2()
    {
        var cam = MainCamera;
        if (vacuumCol != null || Input.GetMouseButton(1) || !cam.Alive()) return;
        var camT = cam.transform;
        if (Vector3.Distance(camT.position, transform.position) > TouchReach) return;
        var rig = camT.parent != null ? camT.parent.GetComponent<MoveRoom>() : null;
        var hub = bunmoSpawn.Alive() ? bunmoSpawn : cam.GetComponent<BunmoSpawn>();
        if (hub != null && hub.pickMode) Picked(camT, rig, hub);
        else Touched(cam, rig);
    }

    // ---------------------------------------------------------------- pick mode

    void Picked(Transform camT, MoveRoom? rig, BunmoSpawn hub)
    {
        if (!MayBePicked(hub)) return;
        if (OnFlower()) Harvest();
        if (rig == null) return;
        if (ReferenceEquals(rig.carryObj, gameObject))
        {
            LiftUp(rig);
            return;
        }
        bool inHand = ReferenceEquals(transform.parent, camT);
        if ((!inHand && rig.HandHasRoom) || rig.reqCarryObj == null)
        {
            rig.reqCarryObj = gameObject;
            transform.LookAt(camT.position);
        }
    }

    /// <summary>Grown creatures can be picked, and babies without a stalk; a baby on a flower only while births are allowed.</summary>
    bool MayBePicked(BunmoSpawn hub)
    {
        if (!CompareTag(GameTags.Bunmo) && !CompareTag(GameTags.BunmoBaby)) return false;
        if (!iamBaby) return true;
        if (!myPlant.Alive()) return true;
        return OnFlower() && hub.bunmoUmeruyo;
    }

    bool OnFlower() => iamBaby && myPlant.Alive() && myPlant.CompareTag(GameTags.Flower);

    /// <summary>
    /// A baby picked off its flower is born: free of the stalk, awake, a creature of its own with a new
    /// record. The stalk's plant record is given up only once the new creature has a slot of its own; in a
    /// full stage it stays (and brings the baby back on its flower) until a slot frees up.
    /// </summary>
    void Harvest()
    {
        var collider = GetComponent<Collider>();
        if (collider != null) collider.isTrigger = false;
        if (rigidY.Alive())
        {
            rigidY.useGravity = true;
            rigidY.isKinematic = false;
        }
        sleepTime = HarvestSleep;
        var flower = myPlant!;
        var bed = flower.GetComponent<BunmoFlower>();
        tag = GameTags.Bunmo;
        iamBaby = false;
        myNumber = 0;
        SaveAtOnce();
        if (myNumber > 0) bed?.DeleteData();
        else if (bed != null) plantRecordKept = bed.saveTitle;
        Destroy(flower);
        myPlant = null;
    }

    /// <summary>Touched again in the hand: the creature is lifted up high and, when content, delighted.</summary>
    void LiftUp(MoveRoom rig)
    {
        osoraFlag = true;
        rig.osoraFlag = true;
        if (kanjouTime >= 0f && kuufukuTime > LifeRules.HungryAt && ikariTime <= 0f && sleepTime < LifeRules.DrowsyAt)
        {
            kanjouTime = LiftJoy;
            smileTime = LiftJoy;
        }
        koukando += LiftLiking;
        sutoresu -= LiftLiking;
    }

    // ---------------------------------------------------------------- stroke, poke and strike

    void Touched(Camera cam, MoveRoom? rig)
    {
        if (seikaku00 < FartTemperament) onaraTime = 0f;
        // a touch on one of the creatures in the hand brings it to the front
        if (rig != null && ReferenceEquals(transform.parent, cam.transform) && !ReferenceEquals(rig.reqCarryObj, gameObject))
            rig.reqCarryObj = gameObject;
        int mode = rig != null ? rig.touchMode : StrokeMode;
        if (mode == StrokeMode) Stroked(cam);
        else PokedOrStruck(cam, rig, mode == PokeMode);
    }

    void PokedOrStruck(Camera cam, MoveRoom? rig, bool poke)
    {
        DropFromTheMouth();
        if (poke)
        {
            if (rig != null) rig.handRTime = PokeHandSeconds;
            seikaku00 += PokeTemperament;
        }
        else seikaku00 -= Random.Range(StrikeTemperamentMin, StrikeTemperamentMax);
        if (shazaiTime < ScoldedCap) shazaiTime = shazaiTime < ScoldedFloor ? ScoldedFloor : shazaiTime + ScoldedStep;
        koukando -= TouchLiking;
        sutoresu += TouchLiking;
        Damage(cam.gameObject);
        MotherTakesOffence(cam);
    }

    /// <summary>
    /// A smack costs the creature what it held in its mouth: the food or dung on its tongue, or else the
    /// second thing there. A single creature being eaten stays where it is.
    /// </summary>
    void DropFromTheMouth()
    {
        if (!MouthHoldsSomething()) return;
        var first = bero!.GetChild(0)!;
        Transform? lost = first.CompareTag(GameTags.Food) || first.CompareTag(GameTags.Unko) ? first
            : bero.childCount > 1 ? bero.GetChild(1) : null;
        if (lost != null) lost.localScale = Vector3.Zero;
    }

    /// <summary>The mother, near and awake, stops eating and turns on the player.</summary>
    void MotherTakesOffence(Camera cam)
    {
        if (!myMama.Alive()) return;
        var mama = myMama.GetComponent<BunmoMove2>();
        if (mama == null || mama.sleepTime >= LifeRules.AsleepAt) return;
        if (Vector3.Distance(myMama.transform.position, transform.position) > MotherSees) return;
        mama.eatTime = 0f;
        mama.uramiObj = cam.gameObject;
        mama.ikariTime += MotherAnger;
        if (mama.kanjouTime >= 0f) mama.kanjouTime = MotherMood;
        mama.kanjouTime -= 1f;
    }

    void Stroked(Camera cam)
    {
        songTime += StrokeSong;
        if (songTime >= SongStartsAt) songTime = Random.Range(SongMin, SongMax);
        if (ikariTime > 0f)
        {
            ikariTime -= StrokeCalms;
            if (ikariTime <= 0f) uramiObj = null;
        }
        if (kimochiiTime < 1f && Random.OneIn(2)) kimochiiTime = 1f;
        if (shazaiTime > 0f) shazaiTime = 0f;
        Money.Add(Settings, StrokePay);
        if (sleepTime < StrokeWakeBelow) sleepTime -= StrokeWake;
        else sleepTime += 1f;
        Wobble();
        yogoreTime -= StrokeCleans;
        kanjouTime += StrokeMood;
        ShowStrokeEffect(cam);
        if (iamBaby) return;
        mustVoice = 1f;
        KakegoeSelect();
    }

    void Wobble()
    {
        if (!rigidY.Alive()) return;
        rigidY.AddForce(Vector3.UnitY * WobbleLift);
        rigidY.AddTorque(new Vector3(Random.Range(-WobbleTorque, WobbleTorque), Random.Range(-WobbleTorque, WobbleTorque), Random.Range(-WobbleTorque, WobbleTorque)));
    }

    /// <summary>Hearts for a creature brimming with affection, flowers for a pleased one, stars for one still upset.</summary>
    void ShowStrokeEffect(Camera cam)
    {
        GameObject? effect;
        bool quiet = seikaku00 < QuietEffectTemperament;
        if (kanjouTime >= 0f)
        {
            smileTime += StrokeSmile;
            aijouTime += StrokeAffection;
            if (Random.OneIn(StrokeLikingChance))
            {
                koukando += StrokeLiking;
                sutoresu -= StrokeLiking;
            }
            if (aijouTime >= HeartAffection)
            {
                effect = heartObj;
                natsukiTime += HeartAttachment;
                seikaku00 += HeartTemperament;
            }
            else effect = flowerObj;
        }
        else effect = starObj;
        if (effect == null || !kuchi.Alive()) return;
        // the effect models stand upright; they face the player so they are seen whichever way the creature looks
        var toCam = cam.transform.position - kuchi.position;
        float yaw = MathF.Atan2(toCam.X, toCam.Z) * Mathf.Rad2Deg;
        var shown = Instantiate(effect, kuchi.position, Rotation.Euler(0f, yaw, 0f));
        if (quiet) shown.GetComponent<AudioSource>()?.Stop();
    }

    /// <summary>
    /// The mouth holds something when anything sits on the tongue. Eating, dropping and touches all ask
    /// this one question.
    /// </summary>
    public bool MouthHoldsSomething() => bero.Alive() && bero.childCount > 0;
}
