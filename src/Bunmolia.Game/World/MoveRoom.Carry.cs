using static Bunmolia.Game.HandRules;

namespace Bunmolia.Game;

// Carrying: up to five things hang in front of the camera as its children, pulled by physics to the left
// hand: the held one (slot 0, carryObj) and four stacked behind it (slots 1-4). Everything here runs in the
// rig's physics step, before the creatures' own, so a creature lifted this step is already free when its
// own step looks at it.
public partial class MoveRoom
{
    /// <summary>The mass each carried object had before it was taken, by slot; given back when it leaves.</summary>
    readonly float[] slotMass = new float[Slots];

    /// <summary>The object in slot 0 (the hand) to 4 (the back of the stack).</summary>
    public GameObject? CarrySlot(int slot) => slot switch
    {
        0 => carryObj, 1 => subCarryObj01, 2 => subCarryObj02, 3 => subCarryObj03, 4 => subCarryObj04, _ => null,
    };

    void SetSlot(int slot, GameObject? obj)
    {
        switch (slot)
        {
            case 0: carryObj = obj; break;
            case 1: subCarryObj01 = obj; break;
            case 2: subCarryObj02 = obj; break;
            case 3: subCarryObj03 = obj; break;
            case 4: subCarryObj04 = obj; break;
        }
    }

    /// <summary>How many things the player carries (the hand and the stack).</summary>
    public int CarriedCount()
    {
        int n = 0;
        for (int i = 0; i < Slots; i++)
            if (CarrySlot(i).Alive()) n++;
        return n;
    }

    /// <summary>True when the hand has room for another thing without dropping one.</summary>
    public bool HandHasRoom => CarriedCount() < Slots;

    /// <summary>The carrying step, in order: take a request, tidy the slots, lift, hold, let go, promote, end the lift.</summary>
    partial void Carrying()
    {
        var cam = mycam.Alive() ? mycam : MainCamera;
        if (!cam.Alive()) return;
        var camT = cam.transform;
        ForgetDestroyed();
        if (reqCarryObj != null) TakeRequest(camT);
        if (!osoraFlag) Housekeeping(camT);
        if (osoraFlag && carryObj.Alive()) LiftHeld(camT);
        if (carryObj.Alive()) HoldCarried(cam, camT);
        if (!carryObj.Alive() && FirstStacked() > 0)
        {
            if (CarriedCount() != 1) DestroyCarryMenu();
            MoveSlot(FirstStacked(), 0);
        }
        if (CarriedCount() == 0)
        {
            if (handL.Alive()) Destroy(handL);
            handL = null;
            DestroyCarryMenu();
        }
        if (osoraFlag && LiftIsOver(camT)) osoraFlag = false;
    }

    // ---------------------------------------------------------------- taking a request

    /// <summary>
    /// The requested object comes into the hand; what was in the hand goes to the first free place of the
    /// stack, and only with no free place does the back of the stack fall out. An object asked for from the
    /// stack leaves its place first, so nothing is ever in two places and a swap drops nothing.
    /// </summary>
    void TakeRequest(Transform camT)
    {
        var req = reqCarryObj;
        reqCarryObj = null;
        if (!req.Alive() || ReferenceEquals(req, carryObj)) return;
        int from = SlotOf(req);
        float mass = from > 0 ? slotMass[from] : MassOf(req);
        if (from > 0)
        {
            SetSlot(from, null);
            if (carryObj.Alive()) req.transform.position = camT.position + camT.forward * SwapInFront;
        }
        if (carryObj.Alive()) PushOntoStack(camT);
        carryObj = req;
        slotMass[0] = mass;
        if (!ReferenceEquals(req.transform.parent, camT)) req.transform.SetParent(camT);
    }

    void PushOntoStack(Transform camT)
    {
        int free = -1;
        for (int i = 1; i < Slots && free < 0; i++)
            if (CarrySlot(i) == null) free = i;
        if (free < 0)
        {
            Release(Slots - 1, camT);
            for (int i = Slots - 1; i > 1; i--) MoveSlot(i - 1, i);
            free = 1;
        }
        SetSlot(free, carryObj);
        slotMass[free] = slotMass[0];
        carryObj = null;
    }

    // ---------------------------------------------------------------- housekeeping

    /// <summary>Things dropped, thrown or destroyed elsewhere leave their places; the rest close up towards the hand.</summary>
    void Housekeeping(Transform camT)
    {
        for (int i = 0; i < Slots; i++)
        {
            var obj = CarrySlot(i);
            if (obj != null && !ReferenceEquals(obj.transform.parent, camT)) Release(i, camT);
        }
        if (carryObj == null && FirstStacked() > 0) MoveSlot(FirstStacked(), 0);
        int to = 1;
        for (int i = 1; i < Slots; i++)
        {
            if (CarrySlot(i) == null) continue;
            if (i != to) MoveSlot(i, to);
            to++;
        }
        handR02?.SetActive(false);
    }

    /// <summary>Destroyed objects compare as none: their places are free.</summary>
    void ForgetDestroyed()
    {
        for (int i = 0; i < Slots; i++)
        {
            var obj = CarrySlot(i);
            if (obj != null && !obj.Alive()) SetSlot(i, null);
        }
        if (reqCarryObj != null && !reqCarryObj.Alive()) reqCarryObj = null;
    }

    // ---------------------------------------------------------------- lift mode

    /// <summary>The lifting hand goes to the held thing, which leaves the camera to be flown by its own code.</summary>
    void LiftHeld(Transform camT)
    {
        var obj = carryObj!;
        if (handR02 != null)
        {
            handR02.SetActive(true);
            var creature = obj.CompareTag(GameTags.Bunmo) ? obj.GetComponent<BunmoMove2>() : null;
            handR02.transform.position = creature != null && creature.hatPos.Alive() ? creature.hatPos.position : obj.transform.position;
        }
        if (!ReferenceEquals(obj.transform.parent, camT)) return;
        var body = obj.GetComponent<Rigidbody>();
        if (body != null) body.mass = HeldMass;
        obj.transform.SetParent(null);
    }

    /// <summary>
    /// Lift mode lasts while the lifted thing flies itself. It is over once the hand is empty, and also
    /// once the thing is free and no longer lifted by its own code (its lift flag is off, or it cannot fly
    /// any more): otherwise a lift that its object never ended would block walking and every later pick-up.
    /// </summary>
    bool LiftIsOver(Transform camT)
    {
        var obj = carryObj;
        if (!obj.Alive()) return true;
        if (ReferenceEquals(obj.transform.parent, camT)) return false;
        return !FliesItself(obj);
    }

    static bool FliesItself(GameObject obj)
    {
        var creature = obj.GetComponent<BunmoMove2>();
        if (creature != null) return creature.enabled && !creature.sliced && creature.osoraFlag;
        var prop = obj.GetComponent<MoveLimitter>();
        return prop != null && prop.enabled && prop.osoraFlag;
    }

    // ---------------------------------------------------------------- holding

    void HoldCarried(Camera cam, Transform camT)
    {
        if (!handL.Alive() && handLObj != null)
        {
            handL = Instantiate(handLObj, camT.position, camT.rotation, camT);
            handL.transform.localPosition = Vector3.Zero;
            handL.transform.localRotation = Quaternion.Identity;
        }
        CarryMenu();
        int carried = CarriedCount();
        bool wide = Moving || carried > 1;
        var held = carryObj!;
        if (!osoraFlag)
        {
            var s = held.transform.localScale;
            rigidCarry = held.GetComponent<Rigidbody>();
            if (rigidCarry != null) rigidCarry.mass = HeldMass;
            PlaceHand(s, wide ? HandWideLeft : HandNarrowLeft * s.X);
            PullTowardsHand(rigidCarry, held.transform, s, Vector3.Zero, Vector3.Zero);
        }
        else if (handL.Alive())
        {
            if (FirstStacked() < 0)
            {
                Destroy(handL);
                handL = null;
            }
            else
            {
                var s = held.transform.localScale;
                PlaceHand(s, wide ? HandWideLeft : HandNarrowLeftLifting * s.X);
            }
        }
        var forward = camT.forward;
        for (int i = 1; i < Slots; i++)
        {
            var obj = CarrySlot(i);
            if (obj == null) continue;
            var body = obj.GetComponent<Rigidbody>();
            if (body == null) continue;
            body.mass = StackedMass;
            var s = obj.transform.localScale;
            var far = i > 2 ? forward * s.Z : Vector3.Zero;
            PullTowardsHand(body, obj.transform, s, far, forward * (StackForward[i] * s.Z));
        }
        if (deadCount > 0f) Release(0, camT);
    }

    /// <summary>The hand below and in front of the eye, out to the left by <paramref name="left"/>.</summary>
    void PlaceHand(Vector3 s, float left)
    {
        if (!handL.Alive()) return;
        handL.transform.localPosition = new Vector3(-left, -s.Y / 3f, 0.5f * s.Z);
    }

    /// <summary>Far off the hold point a thing is moved there at once; near it, a spring holds it.</summary>
    void PullTowardsHand(Rigidbody? body, Transform obj, Vector3 s, Vector3 farOffset, Vector3 nearOffset)
    {
        if (body == null) return;
        var d = HoldPoint() + Vector3.UnitY * (0.5f * s.Y) - obj.position;
        if (d.Length() > PullFarShare * s.Y) body.velocity = CatchUpRate * (d + farOffset);
        else body.AddForce(HoldSpring * (d + nearOffset));
    }

    Vector3 HoldPoint()
    {
        if (!handL.Alive()) return mycam.Alive() ? mycam.transform.position : transform.position;
        var hand = handL.transform;
        var point = hand.childCount > 0 ? hand.GetChild(0) : null;
        return point != null ? point.position : hand.position;
    }

    /// <summary>The rig is walking (or sliding): the hand swings wide.</summary>
    bool Moving => rigidbodyP != null && rigidbodyP.velocity.LengthSquared() > MovingSpeed * MovingSpeed;
    /// <summary>Slower than this the rig stands (the physics step leaves a resting body a trace of speed).</summary>
    const float MovingSpeed = 0.01f;

    // ---------------------------------------------------------------- the carry menu

    void CarryMenu()
    {
        if (CarriedCount() == 1 && guiCarry.Alive() && guiCarry.transform.childCount < carryGuiChilds) DestroyCarryMenu();
        if (guiCarry.Alive() || guiCarryObj == null) return;
        guiCarry = Instantiate(guiCarryObj, Vector3.Zero, Quaternion.Identity);
        carryGuiChilds = guiCarry.transform.childCount;
    }

    void DestroyCarryMenu()
    {
        if (guiCarry.Alive()) Destroy(guiCarry);
        guiCarry = null;
    }

    // ---------------------------------------------------------------- slots

    int SlotOf(GameObject obj)
    {
        for (int i = 0; i < Slots; i++)
            if (ReferenceEquals(CarrySlot(i), obj)) return i;
        return -1;
    }

    /// <summary>The first occupied place of the stack, or -1.</summary>
    int FirstStacked()
    {
        for (int i = 1; i < Slots; i++)
            if (CarrySlot(i) != null) return i;
        return -1;
    }

    void MoveSlot(int from, int to)
    {
        SetSlot(to, CarrySlot(from));
        slotMass[to] = slotMass[from];
        SetSlot(from, null);
    }

    /// <summary>The thing leaves its place: it gets its own mass back and, if still carried, falls into the world.</summary>
    void Release(int slot, Transform camT)
    {
        var obj = CarrySlot(slot);
        SetSlot(slot, null);
        if (!obj.Alive()) return;
        var body = obj.GetComponent<Rigidbody>();
        if (body != null) body.mass = slotMass[slot];
        if (ReferenceEquals(obj.transform.parent, camT)) obj.transform.SetParent(null);
    }

    static float MassOf(GameObject obj)
    {
        var body = obj.GetComponent<Rigidbody>();
        return body != null ? body.mass : HeldMass;
    }
}
