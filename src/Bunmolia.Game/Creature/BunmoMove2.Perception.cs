using System.Diagnostics.CodeAnalysis;
using static Bunmolia.Game.PerceptionRules;

namespace Bunmolia.Game;

// Perception: the search sphere's cycle, choosing one target per kind and then the one to move to, greeting
// the player, fearing danger, and the roof test that tells indoors from out. The creature never scans the
// scene: it only looks at what its search sphere filed into its candidate lists.
public partial class BunmoMove2
{
    // Slots per candidate list (the template's values; every clone gets its own arrays).
    public const int CreatureSlots = 8, FoodSlots = 6, HouseSlots = 3, DangerSlots = 4, ToiletSlots = 2;
    public const int ToySlots = 3, HatSlots = 2, SideHairSlots = 2, EnemySlots = 4, GhostSlots = 2;

    // ---------------------------------------------------------------- search cycle (frame step 11)

    /// <summary>
    /// Every four seconds the search sphere goes out again; in the frame right after a launch the targets
    /// are chosen from what the previous sweeps filed (the new sphere has not grown yet). The greeting
    /// cycle runs every frame.
    /// </summary>
    void Search()
    {
        if (searchTime <= 0f) LaunchSearchSphere();
        else
        {
            if (searchTime == SearchSeconds)
            {
                // The creature choice clears targetObj first; the ladder still needs to know what it was
                // heading for, to keep it while greeting or talking to the player.
                var heldTarget = targetObj;
                ChooseTargets();
                ChooseMovementTarget(heldTarget);
            }
            searchTime -= deltaTime;
            if (ningenTime > GreetingStart && ningenTime < GreetingCutIn) ningenTime = GreetingStart;
        }
        GreetingCycle();
    }

    void LaunchSearchSphere()
    {
        searchTime = SearchSeconds;
        if (!sphereKyoufu.Alive())
        {
            if (!kyoufuSphereObj.Alive()) return;
            sphereKyoufu = Instantiate(kyoufuSphereObj, transform.position, transform.rotation);
            var search = sphereKyoufu.GetComponent<NewSearch>();
            if (search.Alive())
            {
                search.yMove2 = this;
                search.bunmo = gameObject;
            }
            return;
        }
        var t = sphereKyoufu.transform;
        t.position = transform.position;
        t.localScale = new Vector3(taichou);
        sphereKyoufu.SetActive(true);
    }

    /// <summary>
    /// A positive countdown runs to the next chance of greeting; from −900 on the greeting itself runs, and
    /// once it is 20 seconds old the creature stops talking to the player and waits 20–39 s for the next.
    /// </summary>
    void GreetingCycle()
    {
        if (ningenTime > 0f)
        {
            ningenTime -= deltaTime;
            return;
        }
        if (ningenTime > GreetingStart) return;
        ningenTime -= deltaTime;
        if (ningenTime >= GreetingEnd) return;
        var player = Player();
        if (player != null && ReferenceEquals(talkObj, player))
        {
            talkObj = null;
            targetObj = null;
        }
        ningenTime = Random.Range(GreetingPauseMin, GreetingPauseMaxExclusive);
    }

    // ---------------------------------------------------------------- one target per kind

    /// <summary>The nearest qualifying candidate of every list, in this order; then what follows from them.</summary>
    void ChooseTargets()
    {
        ChooseCreature();
        ChooseFood();
        targetHouse = Nearest(targetHouses, inSightOnly: true);
        ChooseDanger();
        // The next four are only looked at while they matter; otherwise the last choice stands.
        if (unkoTime >= LifeRules.MustGoUnko) targetToilet = Nearest(targetToilets, inSightOnly: false);
        if (kanjouTime >= 0f) targetToy = Nearest(targetToys, inSightOnly: false);
        if (HasLooseSideHair()) targetMomi = Nearest(targetMomis, inSightOnly: false);
        if (myHat.Alive() && nowHatNumber == LifeRules.NoHat) targetHat = Nearest(targetHats, inSightOnly: false);
        targetGhost = Nearest(targetGhosts, inSightOnly: true);
        targetEnemy = Nearest(targetEnemys, inSightOnly: true);
        AdoptHouse();
        GhostCountsAsDanger();
        GrudgeEnemyCountsAsDanger();
        GrudgePlayerCountsAsDanger();
    }

    /// <summary>
    /// Walks the creatures in slot order. A crying one (mood below 0) met first, or met nearer than the one
    /// chosen so far, ends the walk as the crying creature to attend to; a crying relative who is hurt
    /// spoils this creature's mood too.
    /// </summary>
    void ChooseCreature()
    {
        targetObj = null;
        targetBunmo = null;
        GameObject? crier = null;
        float best = float.PositiveInfinity;
        for (int i = 0; i < targetBunmos.Length; i++)
        {
            var candidate = targetBunmos[i];
            if (!candidate.Alive()) continue;
            targetCryBunmo = null;
            float d = DistanceSquaredTo(candidate);
            bool crying = IsCrying(candidate);
            if (targetBunmo == null)
            {
                if (crying)
                {
                    crier = targetCryBunmo = candidate;
                    break;
                }
                targetBunmo = candidate;
                best = d;
            }
            else if (d < best)
            {
                targetBunmo = candidate;
                best = d;
                if (crying)
                {
                    crier = targetCryBunmo = candidate;
                    break;
                }
            }
        }
        if (crier != null && IsRelative(crier) && IsHurt(crier) && kanjouTime > -1f) kanjouTime = RelativeHurtMood;
    }

    /// <summary>The nearest food in sight, never the piece in its own mouth.</summary>
    void ChooseFood()
    {
        targetFood = null;
        float best = float.PositiveInfinity;
        for (int i = 0; i < targetFoods.Length; i++)
        {
            var candidate = targetFoods[i];
            if (!candidate.Alive() || InOwnMouth(candidate) || !InSight(candidate)) continue;
            float d = DistanceSquaredTo(candidate);
            if (d < best)
            {
                targetFood = candidate;
                best = d;
            }
        }
    }

    /// <summary>The nearest danger in sight; a danger in sight that has been switched off leaves the list.</summary>
    void ChooseDanger()
    {
        targetKiken = null;
        float best = float.PositiveInfinity;
        for (int i = 0; i < targetKikens.Length; i++)
        {
            var candidate = targetKikens[i];
            if (!candidate.Alive() || !InSight(candidate)) continue;
            if (!candidate.activeInHierarchy)
            {
                targetKikens[i] = null;
                continue;
            }
            float d = DistanceSquaredTo(candidate);
            if (d < best)
            {
                targetKiken = candidate;
                best = d;
            }
        }
    }

    /// <summary>The nearest candidate of a list (in sight only, when asked); later slots win only when strictly nearer.</summary>
    GameObject? Nearest(GameObject?[] slots, bool inSightOnly)
    {
        GameObject? chosen = null;
        float best = float.PositiveInfinity;
        for (int i = 0; i < slots.Length; i++)
        {
            var candidate = slots[i];
            if (!candidate.Alive()) continue;
            if (inSightOnly && !InSight(candidate)) continue;
            float d = DistanceSquaredTo(candidate);
            if (d < best)
            {
                chosen = candidate;
                best = d;
            }
        }
        return chosen;
    }

    /// <summary>A creature without a house takes the one it is standing at.</summary>
    void AdoptHouse()
    {
        if (myHouse.Alive() || !targetHouse.Alive()) return;
        if (Within(targetHouse, AdoptHouseSizes * taichou)) myHouse = targetHouse;
    }

    void GhostCountsAsDanger()
    {
        if (!targetGhost.Alive()) return;
        if (!targetKiken.Alive() || DistanceTo(targetKiken) > DistanceTo(targetGhost)) targetKiken = targetGhost;
    }

    /// <summary>The enemy it bears a grudge against frightens an upset creature, unless a ghost is nearer still.</summary>
    void GrudgeEnemyCountsAsDanger()
    {
        if (!targetEnemy.Alive() || !ReferenceEquals(targetEnemy, uramiObj) || kanjouTime > -1f) return;
        float enemy = DistanceTo(targetEnemy);
        if (targetKiken.Alive() && DistanceTo(targetKiken) <= enemy) return;
        if (targetGhost.Alive() && DistanceTo(targetGhost) < enemy) return;
        targetKiken = targetEnemy;
    }

    void GrudgePlayerCountsAsDanger()
    {
        var player = Player();
        if (player != null && ReferenceEquals(uramiObj, player) && ikariTime <= 0f) targetKiken = player;
    }

    // ---------------------------------------------------------------- the one target to move to

    /// <summary>
    /// Picks <c>targetObj</c>: the first rung of the ladder that applies wins. While the creature is
    /// greeting the player it keeps heading for the player (<paramref name="heldTarget"/>, what it was
    /// heading for before this choice). Whatever was chosen, a creature that sees a house other than its
    /// own this time forgets its own.
    /// </summary>
    void ChooseMovementTarget(GameObject? heldTarget)
    {
        if (GreetingThePlayer(heldTarget))
        {
            targetObj = heldTarget;
            return;
        }
        targetObj = FirstTargetOnTheLadder(heldTarget);
        ForgetHouseWhenAnotherIsChosen();
    }

    GameObject? FirstTargetOnTheLadder(GameObject? heldTarget)
    {
        if (FetchLooseSideHair()) return targetMomi;
        if (FetchLostHat()) return targetHat;
        if (FoodWorthTheRisk()) return targetFood;
        if (FleeHome()) return DangerWithin(DangerClose()) ? targetKiken : targetHouse;
        if (Within(targetKiken, DangerNear)) return targetKiken;
        if (StartGreetingThePlayer(out var player)) return player;
        if (TalkingToThePlayer()) return heldTarget;
        if (targetEnemy.Alive() && kanjouTime >= 0f) return targetEnemy;
        if (StartHelpingACrier()) return targetCryBunmo;
        if (PlayWithToy()) return targetToy;
        if (GoToHouse()) return targetHouse;
        if (Within(targetBunmo, FriendNear)) return targetBunmo;
        return null;
    }

    bool GreetingThePlayer(GameObject? heldTarget)
    {
        var player = Player();
        return ningenTime <= GreetingStart && player != null && ReferenceEquals(heldTarget, player);
    }

    bool FetchLooseSideHair() => HasLooseSideHair() && Within(targetMomi, FetchNear);

    bool FetchLostHat() =>
        nowHatNumber == LifeRules.NoHat && Within(targetHat, FetchNear) && !DangerWithin(DangerClose());

    /// <summary>Food within reach, if nothing frightens it, or if it is in good spirits and the danger lies beyond the food.</summary>
    bool FoodWorthTheRisk()
    {
        if (!Within(targetFood, FetchNear)) return false;
        if (!targetKiken.Alive()) return true;
        return kanjouTime >= 0f && DistanceTo(targetKiken) > DistanceTo(targetFood);
    }

    /// <summary>Upset, near a house and not busy helping: run home (or face a danger already upon it).</summary>
    bool FleeHome() => Within(targetHouse, HomeNear) && kanjouTime < FleeHomeMood && helpTime <= 0f;

    bool StartGreetingThePlayer(out GameObject? player)
    {
        player = null;
        if (kikenNingen.Alive() || ningenTime > 0f) return false;
        if (Random.Range(0, GreetingChance) != 1) return false;
        var p = Player();
        if (p == null || !Within(p, GreetingNear)) return false;
        player = p;
        talkObj = p;
        ningenTime = GreetingStart;
        return true;
    }

    bool TalkingToThePlayer()
    {
        var player = Player();
        return player != null && ReferenceEquals(talkObj, player);
    }

    bool StartHelpingACrier()
    {
        if (fireTime > 0f || damageTime > 0f || !Within(targetCryBunmo, FriendNear)) return false;
        helpTime = HelpSeconds;
        helpObj = targetBunmo;
        return true;
    }

    bool PlayWithToy() => kuufukuTime > LifeRules.HungryAt && Within(targetToy, ToyNear);

    bool GoToHouse()
    {
        if (!targetHouse.Alive()) return false;
        return !myHouse.Alive() || (sleepTime >= LifeRules.DrowsyAt && Within(targetHouse, SleepyHouseNear));
    }

    void ForgetHouseWhenAnotherIsChosen()
    {
        if (myHouse.Alive() && targetHouse.Alive() && !ReferenceEquals(myHouse, targetHouse)) myHouse = null;
    }

    // ---------------------------------------------------------------- danger fear (frame step 13)

    /// <summary>The nearer the danger, the lower the mood sinks: at 2 m a mood above −40 becomes −64.</summary>
    void FearDanger()
    {
        if (!targetKiken.Alive()) return;
        float d = DistanceTo(targetKiken);
        if (d > DangerNear) return;
        if (kanjouTime > (FearCentre - d) * FearThresholdPerMetre) kanjouTime = (FearCentre - d) * FearMoodPerMetre;
    }

    // ---------------------------------------------------------------- re-aiming on demand

    /// <summary>
    /// Re-aims <c>targetObj</c> at what matters right now: the player it is attached to, its own lost hair
    /// or hat, the one it talks to, its grudge, the one it cuddles. Nothing in the game calls it yet; it is
    /// there to be bound to an animation event or a control.
    /// </summary>
    public void Target()
    {
        if (targetToilet.Alive() && (kanjouTime < 0f || unkoTime >= LifeRules.MustGoUnko)) return;
        if (targetObj.Alive() && targetObj.CompareTag(GameTags.LookMe)) return;
        var player = Player();
        if ((natsukiTime > 0f || HeldByPlayer()) && surisuriTime < CuddleFull && player != null && Within(player, FetchNear))
            targetObj = player;
        if (myMomiageL.Alive() || myMomiageR.Alive() || myHat.Alive())
        {
            targetObj = NearestOwnLostThing();
            return;
        }
        if (talkObj.Alive()) targetObj = talkObj;
        else if (ikariTime > 0f && uramiObj.Alive()) targetObj = uramiObj;
        else if (surisuriTime >= 1f && aiteObj.Alive()) targetObj = aiteObj;
    }

    GameObject? NearestOwnLostThing()
    {
        GameObject? nearest = null;
        float best = MissingDistance;
        Consider(myMomiageL);
        Consider(myMomiageR);
        Consider(myHat);
        return nearest;

        void Consider(GameObject? thing)
        {
            if (!thing.Alive()) return;
            float d = DistanceTo(thing);
            if (d < best || nearest == null)
            {
                nearest = thing;
                best = d;
            }
        }
    }

    // ---------------------------------------------------------------- roof test (weather step)

    /// <summary>
    /// Indoors or out. In normal mode a creature always counts as indoors. In real-hard mode it looks up
    /// every five seconds: a roof within 15 m overhead means indoors (stage 9 is always indoors); between
    /// looks the answer stands.
    /// </summary>
    void RoofTest()
    {
        if (!RealHardMode())
        {
            inRoom = true;
            return;
        }
        if (inRoomCheckTime > 0f)
        {
            inRoomCheckTime -= deltaTime;
            return;
        }
        inRoomCheckTime = RoofCheckSeconds;
        inRoom = sceneNum == IndoorStage
            || Physics.SphereCast(transform.position, RoofProbeRadius, Vector3.UnitY, RoofProbeHeight, inRoomLayer);
    }

    // ---------------------------------------------------------------- helpers

    /// <summary>The player: the main camera's object.</summary>
    GameObject? Player()
    {
        var cam = MainCamera;
        return cam.Alive() ? cam.gameObject : null;
    }

    /// <summary>One of the twelve: partner, parents, children, elder and younger sisters.</summary>
    internal bool IsRelative(GameObject? other)
    {
        if (other == null) return false;
        return Is(myKoibito) || Is(myMama) || Is(myPapa) || Is(myChild1) || Is(myChild2) || Is(myChild3)
            || Is(myAne1) || Is(myAne2) || Is(myAne3) || Is(myImo1) || Is(myImo2) || Is(myImo3);

        bool Is(GameObject? relative) => relative.Alive() && ReferenceEquals(relative, other);
    }

    static bool IsCrying(GameObject creature)
    {
        var b = creature.GetComponent<BunmoMove2>();
        return b.Alive() && b.kanjouTime < 0f;
    }

    static bool IsHurt(GameObject creature)
    {
        var b = creature.GetComponent<BunmoMove2>();
        return b.Alive() && b.damageTime > 0f;
    }

    bool HasLooseSideHair() => myMomiageL.Alive() || myMomiageR.Alive();

    /// <summary>The food it carries sits at its mouth's carry point (and hangs under it).</summary>
    bool InOwnMouth(GameObject food)
    {
        if (!carryEsaPos.Alive()) return false;
        var t = food.transform;
        return ReferenceEquals(t.parent, carryEsaPos)
            || Vector3.DistanceSquared(t.position, carryEsaPos.position) < SamePlaceSquared;
    }

    /// <summary>Nothing that blocks sight lies between the creature and a point just above the candidate.</summary>
    bool InSight(GameObject candidate) =>
        !Physics.Linecast(transform.position, candidate.transform.position + new Vector3(0f, SightRaise, 0f), esaLayer);

    float DangerClose() => DangerCloseSizes * transform.localScale.X;

    bool DangerWithin(float reach) => targetKiken.Alive() && Within(targetKiken, reach);

    bool Within([NotNullWhen(true)] GameObject? target, float reach) => target.Alive() && DistanceSquaredTo(target) <= reach * reach;

    float DistanceTo(GameObject target) => Vector3.Distance(transform.position, target.transform.position);

    float DistanceSquaredTo(GameObject target) => Vector3.DistanceSquared(transform.position, target.transform.position);
}
