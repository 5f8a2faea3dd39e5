using static Bunmolia.Game.BehaviourRules;
using static Bunmolia.Game.BunmoAnimator;
using static Bunmolia.Game.LifeRules;
using static Bunmolia.Game.LocomotionRules;

namespace Bunmolia.Game;

// Everyday behaviours run inside the life step: gathering to the player, staying inside the first
// stage, the creature offered as food, rolling play, wild food, dirt and sparkles (the baby on its stalk
// lives with breeding, farting with excretion and what the tongue holds with encounters). Empty until
// those behaviours land.
public partial class BunmoMove2
{
    /// <summary>Jump to the camera while the hub's gather countdown runs.</summary>
    void Gather() { }

    /// <summary>A creature tagged "Food" (offered to others as food).</summary>
    void FoodCreature() { }

    /// <summary>Put a creature that left the house's grounds (stage 0) back inside.</summary>
    internal void StageZeroBounds()
    {
        if (sceneNum != 0) return;
        var p = transform.position;
        bool outside = p.X < Stage0Scene.MinX || p.X > Stage0Scene.MaxX || p.Z > Stage0Scene.MaxZ ||
                       (p.Z < Stage0Scene.MinZ && (p.X < Stage0Scene.YardMinX || p.X > Stage0Scene.YardMaxX));
        if (outside) transform.position = HomeReturnPoint;
    }

    /// <summary>Dirt overlay and the clean-and-happy sparkles.</summary>
    void DirtAndSparkles() { }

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

    /// <summary>Wild food appearing near an outdoor creature and going again.</summary>
    void WildFood() { }
}
