using static Bunmolia.Game.TouchRules;

namespace Bunmolia.Game;

// What a creature does when the player touches it. The player rig sends the touch notification to the
// creature under the pointer; in pick mode the creature asks to be carried, or, already in the hand, is
// lifted up high.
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
    /// record. The stalk's plant record goes with the stalk.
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
        flower.GetComponent<BunmoFlower>()?.DeleteData();
        tag = GameTags.Bunmo;
        iamBaby = false;
        myNumber = 0;
        SaveAtOnce();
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
}
