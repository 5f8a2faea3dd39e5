using static Bunmolia.Game.BehaviourRules;
using static Bunmolia.Game.BunmoAnimator;
using static Bunmolia.Game.LifeRules;
using static Bunmolia.Game.LocomotionRules;

namespace Bunmolia.Game;

// Everyday behaviours run inside the life step: gathering to the player, staying inside the first
// stage, the creature offered as food, rolling play, wild food, dirt and sparkles (the baby on its stalk
// lives with breeding, farting with excretion and what the tongue holds with encounters).
public partial class BunmoMove2
{
    /// <summary>
    /// While the hub's gather countdown runs, a free creature jumps to a spot just in front of the camera,
    /// then stands on the ground under that spot if the spot is below it (a player looking down would
    /// otherwise bury it, and a creature buried deep enough falls through the world).
    /// </summary>
    internal void Gather()
    {
        if (!bunmoSpawn.Alive() || bunmoSpawn.syuugouTime <= 0f) return;
        if (transform.parent != null) return;
        var cam = MainCamera;
        if (!cam.Alive()) return;
        var view = cam.transform;
        var spot = view.position + view.forward +
                   new Vector3(Random.Range(-GatherSpread, GatherSpread), Random.Range(-GatherSpread, GatherSpread), Random.Range(0f, GatherSpread));
        transform.position = StandingAbove(spot, view.position.Y);
    }

    /// <summary>
    /// <paramref name="spot"/>, raised so that the body's lowest point is no lower than the ground under it.
    /// The ground is looked for downwards from the higher of the spot and <paramref name="lookFromHeight"/>.
    /// </summary>
    internal Vector3 StandingAbove(Vector3 spot, float lookFromHeight)
    {
        var from = new Vector3(spot.X, MathF.Max(spot.Y, lookFromHeight) + GroundLookAbove, spot.Z);
        if (!Physics.Raycast(from, -Vector3.UnitY, out var hit, GroundLookReach, whatGround)) return spot;
        float feet = StandingHeight();
        return spot.Y - feet < hit.point.Y ? new Vector3(spot.X, hit.point.Y + feet, spot.Z) : spot;
    }

    /// <summary>How far the body reaches below its root: the bottom of its round collider.</summary>
    float StandingHeight()
    {
        var body = GetComponent<SphereCollider>();
        if (!body.Alive()) return 0f;
        float s = MathF.Abs(transform.lossyScale.Y);
        return MathF.Max(0f, (body.radius - body.center.Y) * s);
    }

    /// <summary>A creature tagged "Food": offered to others, it cries on a tongue and shrinks away there.</summary>
    internal void FoodCreature()
    {
        if (!CompareTag(GameTags.Food)) return;
        korokoroTime = 0f;
        kokohoreTime = 0f;
        var parent = transform.parent;
        if (parent != null && parent.gameObject.name == InjuryRules.TongueName) OnATongue();
        else if (Random.OneIn(FoodCallOneIn)) KakegoeSelect();
        if (transform.parent == null) LooseAsFood();
    }

    void OnATongue()
    {
        if (Random.OneIn(TongueSlipOneIn, hit: 0)) transform.SetParent(null);
        CapMood(OnTongueMoodCap);
        sleepTime = 0f;
        damageTime = OnTongueDamageTime;
        if (Random.OneIn(TongueCallOneIn, hit: 0)) KakegoeSelect();
        songTime = 0f;
        korokoroTime = 0f;
        transform.localScale -= new Vector3(OnTongueShrinkPerSecond * deltaTime);
    }

    /// <summary>Lying free, its size is what it now measures, and a body left floating by a holder falls again.</summary>
    void LooseAsFood()
    {
        taichou = transform.localScale.X;
        var body = rigidY.Alive() ? rigidY : GetComponent<Rigidbody>();
        if (!body.Alive() || body.useGravity) return;
        body.isKinematic = false;
        body.useGravity = true;
        body.constraints = RigidbodyConstraints.None;
        var col = GetComponent<Collider>();
        if (col.Alive()) col.isTrigger = false;
    }

    /// <summary>Put a creature that left the house's grounds (stage 0) back inside.</summary>
    internal void StageZeroBounds()
    {
        if (sceneNum != 0) return;
        var p = transform.position;
        bool outside = p.X < Stage0Scene.MinX || p.X > Stage0Scene.MaxX || p.Z > Stage0Scene.MaxZ ||
                       (p.Z < Stage0Scene.MinZ && (p.X < Stage0Scene.YardMinX || p.X > Stage0Scene.YardMaxX));
        if (outside) transform.position = HomeReturnPoint;
    }

    /// <summary>
    /// Dirt stays within 0 to 20. A clean creature of the best temperament sparkles: gold when it loves the
    /// player, silver otherwise; every other creature has no sparkle.
    /// </summary>
    internal void DirtAndSparkles()
    {
        if (yogoreTime > MaxDirt) yogoreTime = MaxDirt;
        if (yogoreTime < 0f) yogoreTime = 0f;
        if (yogoreTime <= SparkleDirtAtMost && seikaku00 >= SparkleTemperament)
        {
            DestroyOwned(ref yogore);
            if (koukando >= GoldSparkleLiking)
            {
                DestroyOwned(ref starSil);
                if (!star.Alive()) star = MakeSparkle(bunmoSpawn.Alive() ? bunmoSpawn.starGold : null);
            }
            else
            {
                DestroyOwned(ref star);
                if (!starSil.Alive()) starSil = MakeSparkle(bunmoSpawn.Alive() ? bunmoSpawn.starSilber : null);
            }
            return;
        }
        DestroyOwned(ref star);
        DestroyOwned(ref starSil);
    }

    void DestroyOwned(ref GameObject? obj)
    {
        if (obj.Alive()) Destroy(obj);
        obj = null;
    }

    GameObject? MakeSparkle(GameObject? template)
    {
        if (template == null) return null;
        var sparkle = Instantiate(template, transform.position, Quaternion.Identity, transform);
        sparkle.transform.localPosition = Vector3.Zero;
        sparkle.transform.localRotation = Quaternion.Identity;
        return sparkle;
    }

    /// <summary>Rolling about for fun: an idle creature's urge to roll grows until it rolls, then starts over.</summary>
    internal void RollingPlay()
    {
        if (!IsIdleForRolling())
        {
            if (korokoroTime > 0f) korokoroTime = 0f;
            return;
        }
        if (songTime < VoiceRules.SingingAt)
        {
            bool eager = aijouTime >= RollingEagerAffection || smileTime > 0f || korokoroTime >= RollingCallsFrom;
            korokoroTime += eager ? deltaTime : deltaTime / 3f;
        }
        if (korokoroTime > RollingEndsAbove)
        {
            if (animator.Alive()) animator.SetInteger(KorokoroStyleParam, Random.Range(0, 2));
            korokoroTime = Random.Range(0, 10);
        }
    }

    bool IsIdleForRolling() =>
        kanjouTime >= 0f && unkoTime < RollingUnkoBelow && sleepTime < AsleepAt && eatTime <= 0f &&
        damageTime <= 0f && ikariTime <= 0f && surisuriTime <= 0f && transform.parent == null && !waterObj.Alive();

    /// <summary>
    /// Every 30 to 60 seconds an outdoor creature either finds wild food on the ground somewhere near it or,
    /// when its last find still lies uneaten, the find goes again. A find already picked up (in the
    /// player's hand or a creature's mouth) is only forgotten: it belongs to whoever holds it now.
    /// </summary>
    internal void WildFood()
    {
        if (esaTime > 0f)
        {
            esaTime -= deltaTime;
            return;
        }
        esaTime = Random.Range(WildFoodEveryMin, WildFoodEveryMax);
        if (kokohore.Alive())
        {
            if (kokohore.transform.parent == null) Destroy(kokohore);
            kokohore = null;
            return;
        }
        kokohore = null;
        var from = transform.position + new Vector3(Random.Range(-WildFoodScatter, WildFoodScatter), WildFoodCastHeight,
            Random.Range(-WildFoodScatter, WildFoodScatter));
        if (!Physics.SphereCast(from, WildFoodCastRadius, -Vector3.UnitY, out var hit, WildFoodCastHeight, whatGround)) return;
        var template = WildFoodTemplate(Random.Range(0, WildFoodKinds));
        if (template == null) return;
        kokohore = Instantiate(template, hit.point, transform.rotation);
    }

    /// <summary>The hub's wild food for a draw of 0–13: leaves are the commonest find, then mushrooms and acorns.</summary>
    GameObject? WildFoodTemplate(int draw)
    {
        var hub = bunmoSpawn;
        if (!hub.Alive()) return null;
        return draw switch
        {
            <= 4 => hub.leafObj,
            <= 6 => hub.kinokoObj,
            <= 8 => hub.donguriObj,
            9 => hub.orangeObj,
            10 => hub.bananaObj,
            11 => hub.eggObj,
            12 => hub.cheaseObj,
            _ => hub.fishObj,
        };
    }
}
