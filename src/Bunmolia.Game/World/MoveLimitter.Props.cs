/*
 * Handles what acts on a prop from outside and how the prop moves itself. OnMouseDown2 turns a
 * touch into a carry request, a lift or a push, and FixedUpdate carries on the lift until the
 * button is released. The trigger methods deal with fire, water, presses and bins, and may destroy
 * the prop. SelfDriving picks Chase or Wander for each step, while RiddenCart ties a cart to the
 * creature that ContactWithCreature recorded in myDriver and ymove. These paths share body, and
 * the driving ones count their timers down by dt and turn through TurnTowards.
 */
using static Bunmolia.Game.PropRules;

namespace Bunmolia.Game;

public partial class MoveLimitter
{
    // =====================================================================================
    // Touch
    // =====================================================================================

    /// <summary>The player touched the prop: pick it up in pick mode, otherwise push it away with a noise.</summary>
    public void OnMouseDown2()
    {
        if (vacuumed) return;
        // Gravity and solid collision come back before the checks below, so even a touch refused
        // for distance undoes the weightless trigger state that TakeIntoMouth sets.
        onOff = true;
        if (body != null) body.useGravity = true;
        if (col != null) col.isTrigger = false;
        var cam = MainCamera;
        if (startTime > 0f || animal || Input.GetMouseButton(1) || !cam.Alive()) return;
        var camT = cam.transform;
        if (Vector3.Distance(transform.position, camT.position) > TouchReach) return;
        if (yspawn != null && yspawn.pickMode)
        {
            if (mroom == null) return;
            // Lifting takes two touches. The first only leaves a request in reqCarryObj, and a
            // request already waiting is not replaced. Once mroom holds this prop as carryObj, the
            // next touch sets the lift flag on both objects, and FixedUpdate clears both on
            // release.
            if (ReferenceEquals(mroom.carryObj, gameObject))
            {
                osoraFlag = true;
                mroom.osoraFlag = true;
            }
            else if (mroom.reqCarryObj == null) mroom.reqCarryObj = gameObject;
            return;
        }
        // The offset is not normalised, so a prop 2 m away is pushed twice as hard as one at 1 m,
        // up to TouchReach. Multiplying by mass gives light and heavy props the same acceleration.
        if (body != null) body.AddForce((transform.position - camT.position) * body.mass * PushStrength);
        if (BuildIndex != GameScenes.Shop) PlaySound();
        MakeFearSphere();
    }

    /// <summary>Lift mode: the prop follows the pointer while the button is held and is thrown on release.</summary>
    public override void FixedUpdate()
    {
        if (!osoraFlag) return;
        var cam = MainCamera;
        if (!cam.Alive() || body == null) return;
        var camT = cam.transform;
        if (Input.GetMouseButton(0))
        {
            var p = Input.mousePosition;
            var point = cam.ScreenToWorldPoint(new Vector3(p.X, p.Y, p.Z + LiftDepth));
            // Velocity is rewritten in proportion to the remaining gap, so the prop rushes when
            // the pointer is far and slows as it closes in. LiftLead moves the goal further along
            // the view.
            body.velocity = LiftFollow * (point - transform.position + camT.forward * LiftLead);
            return;
        }
        // With the flag cleared, later steps return at the top, so the throw velocity is set once
        // and physics keeps the flight.
        osoraFlag = false;
        if (mroom != null) mroom.osoraFlag = false;
        transform.SetParent(null);
        body.velocity = camT.forward * LiftThrow;
    }

    // =====================================================================================
    // Triggers
    // =====================================================================================

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.Alive()) return;
        var go = other.gameObject;
        // Catching fire does not end the method: a fireball that lights the prop can still destroy
        // it further down. A prop already burning gets no second flame.
        if (go.CompareTag(GameTags.FireBall) || go.CompareTag(GameTags.Fire))
        {
            if (!moenai && !fire.Alive() && yspawn != null && yspawn.fire != null)
            {
                fire = Instantiate(yspawn.fire, transform.position, transform.rotation, transform);
                Destroy(fire, FireLasts);
            }
        }
        else if (go.CompareTag(GameTags.WaterGun)) PutOut();
        else if (go.CompareTag(GameTags.Wind)) return;

        // A prop with ammunition can burn or be put out, but fireball hits, presses, bins and
        // water below do not affect it.
        if (myAmmo != null) return;

        if (!CompareTag(GameTags.Flypan) && HitByFireBall(go))
        {
            // The creature must be released before Destroy, because destroying the rope also
            // destroys whatever is still parented under it.
            if (CompareTag(GameTags.Rope)) LetHungCreatureGo();
            if (!food) AddMoney(FireBallPays);
            Destroy(gameObject);
            return;
        }
        if (go.CompareTag(GameTags.Press))
        {
            if (body != null) body.velocity = PressPush * (transform.position - go.transform.position);
        }
        else if (go.CompareTag(GameTags.GomiBako))
        {
            if (noSale) return;
            AddMoney(BinPays);
            if (yspawn != null && yspawn.DeathSound01 != null) Instantiate(yspawn.DeathSound01, transform.position, Quaternion.Identity);
            Destroy(gameObject);
        }
        else if (go.CompareTag(GameTags.Water)) waterFlag = true;
    }

    public override void OnTriggerExit(Collider other)
    {
        if (other.Alive() && other.CompareTag(GameTags.Water)) waterFlag = false;
    }

    /// <summary>
    /// Tag and name must both match, so a fireball with another name can light a prop without
    /// destroying it.
    /// </summary>
    static bool HitByFireBall(GameObject go) =>
        (go.CompareTag(GameTags.FireBall) && go.name == FireBall2) ||
        (go.CompareTag(GameTags.FireBallLove) && (go.name == FireBall2Love || go.name == FireBall2LoveClone));

    void LetHungCreatureGo()
    {
        var joint = GetComponentInChildren<HingeJoint>();
        var hung = joint?.connectedBody != null ? joint.connectedBody.GetComponent<BunmoMove2>() : null;
        if (joint != null) Destroy(joint);
        if (hung == null) return;
        hung.rope = false;
        hung.transform.SetParent(null);
    }

    // =====================================================================================
    // Self-driving cars and planes
    // =====================================================================================

    void SelfDriving(float dt)
    {
        if (toy)
        {
            modeChangeTime += dt;
            // The timer restarts at a whole number from 0 to 14 instead of zero, so each later
            // mode lasts ToyModePeriod less that head start, and toys drift out of step.
            if (modeChangeTime > ToyModePeriod)
            {
                modeChangeTime = Random.Range(0, 15);
                chaseMode = !chaseMode;
            }
        }
        startTime = 0f;
        if (chaseMode) Chase(dt);
        else Wander(dt);
    }

    void Chase(float dt)
    {
        var t = transform;
        // While the prop is held by a parent, the timer is kept near MoveTimeHeld, so no push
        // fires until it has been let go and the time has run down.
        if (t.parent != null) moveTime = MoveTimeHeld - dt;
        else
        {
            moveTime -= dt;
            if (moveTime <= 0f && body != null)
            {
                moveTime = PushEvery;
                // A plane flies against its own forward axis: facing (0, 0, 1) it gets (0, 2, -3),
                // while a car gets (0, 0.5, 1).
                body.velocity = plane ? new Vector3(0f, 2f, 0f) - 3f * t.forward : t.forward + new Vector3(0f, 0.5f, 0f);
            }
        }
        if (!targetObj.Alive()) return;
        if (ammoTime <= 0f && myAmmo != null)
        {
            var shot = Instantiate(myAmmo, t.position + t.forward * ShotAhead, t.rotation);
            shot.transform.localScale = new Vector3(ShotScale);
            var shotBody = shot.GetComponent<Rigidbody>();
            if (shotBody != null) shotBody.velocity = t.forward * ShotSpeed;
            ammoTime = Random.Range(minTime, maxTime);
        }
        if (ammoTime > 0f) ammoTime -= dt;
        // A plane only needs a target to exist; it steers at a fresh random point on each call. A
        // car aims at the target's x and z but at its own height, so it turns without tipping.
        var aim = plane
            ? t.position + new Vector3(Random.Range(-30f, 30f), Random.Range(-1, 3), Random.Range(-30f, 30f))
            : new Vector3(targetObj.transform.position.X, t.position.Y, targetObj.transform.position.Z);
        TurnTowards(aim - t.position, dt);
    }

    void Wander(float dt)
    {
        var t = transform;
        if (body != null)
        {
            if (plane)
            {
                moveTime -= dt;
                if (moveTime <= 0f)
                {
                    moveTime = PushEvery;
                    body.velocity = new Vector3(0f, 2f, 0f) - 3f * t.forward;
                }
            }
            else if (body.velocity.Length() < CarTopSpeed) body.AddForce(t.forward * CarWanderForce);
        }
        if (targetTime <= 0f)
        {
            randomTargetPos = t.position + new Vector3(Random.Range(-WanderRange, WanderRange), plane ? Random.Range(-1f, 3f) : 0f, Random.Range(-WanderRange, WanderRange));
            targetTime = Random.Range(5f, 10f);
        }
        TurnTowards(randomTargetPos - t.position, dt * WanderTurn);
    }

    /// <summary>
    /// The factor is a share of the remaining angle, not a speed: 0.02 with 90 degrees left turns
    /// 1.8 degrees, then less each time. A near-zero direction is skipped because it gives no
    /// heading to look along.
    /// </summary>
    void TurnTowards(Vector3 direction, float factor)
    {
        if (direction.LengthSquared() < 1e-8f) return;
        transform.rotation = Rotation.Slerp(transform.rotation, Rotation.LookRotation(direction), factor);
    }

    // =====================================================================================
    // A cart a creature rides
    // =====================================================================================

    void RiddenCart(float dt)
    {
        if (!myDriver.Alive())
        {
            myDriver = null;
            ymove = null;
            return;
        }
        var driver = myDriver.transform;
        // If either the creature or the cart has been picked up or parented, the ride ends, so the
        // joint does not drag one after the other.
        if (driver.parent != null || transform.parent != null)
        {
            if (myJoint.Alive()) Destroy(myJoint);
            myJoint = null;
            myDriver = null;
            return;
        }
        if (ymove.Alive()) ymove.flyTime = 0f;
        var ahead = driver.position + driver.forward * CartLookAhead;
        TurnTowards(new Vector3(ahead.X, transform.position.Y, ahead.Z) - transform.position, dt * CartTurn);
        float driverScale = driver.localScale.X;
        bool wind = ymove.Alive() && ymove.onaraPos.Alive() && ymove.onaraPos.childCount > 0;
        float distance = Vector3.Distance(driver.position, transform.position);
        if (myJoint.Alive())
        {
            if (!wind)
            {
                // The cart drives itself only while its rider is unhurt, in no bad mood and not
                // angry; otherwise the joint holds but no speed is given.
                if (ymove.Alive() && ymove.damageTime <= 0f && ymove.kanjouTime >= 0f && ymove.ikariTime <= 0f)
                {
                    ymove.smileTime = 999f;
                    ymove.aijouTime = 999f;
                    ymove.kanjouTime = 999f;
                    if (body != null) body.velocity = transform.forward * CartSpeed * driverScale;
                }
            }
            else WindPushes();
            // The allowed gap grows with the rider: at scale 2 the joint breaks beyond 2 m.
            // myDriver is kept, so the next call tries to catch the creature again.
            if (distance > driverScale)
            {
                Destroy(myJoint);
                myJoint = null;
            }
            return;
        }
        if (!wind)
        {
            // The cart is pulled to a point one body scale below the creature while the creature
            // is lifted, which brings the cart underneath before they are joined.
            if (body != null) body.velocity = (driver.position - transform.position + new Vector3(0f, -driverScale, 0f)) * CatchPull;
            myDriver.AddForce(new Vector3(0f, CatchLift, 0f));
        }
        else WindPushes();
        if (distance < JoinWithin * driverScale)
        {
            // The hinge sits on the creature, and ContactWithCreature checks for one there, so a
            // creature already riding is not taken by a second cart.
            myJoint = myDriver.gameObject.AddComponent<HingeJoint>();
            myJoint.connectedBody = body;
        }
        else if (distance > LoseBeyond * driverScale)
        {
            myDriver = null;
            ymove = null;
        }
    }

    /// <summary>
    /// The push goes to the creature, forward and down, and reaches the cart through the joint; the
    /// cart's own speed decides when it stops.
    /// </summary>
    void WindPushes()
    {
        if (body == null || myDriver == null || body.velocity.Length() >= CartTopSpeed) return;
        myDriver.AddForce((transform.forward + new Vector3(0f, -1f, 0f)) * WindPush);
    }
}
