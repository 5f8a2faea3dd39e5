namespace Bunmolia.Game;

// Everyday behaviours run inside the life step: gathering to the player, staying inside the first
// stage, the creature offered as food, rolling play, wild food, dirt and sparkles, farting, what the
// tongue holds and a baby growing on its stalk. Empty until those behaviours land.
public partial class BunmoMove2
{
    /// <summary>Jump to the camera while the hub's gather countdown runs.</summary>
    void Gather() { }

    /// <summary>A creature tagged "Food" (offered to others as food).</summary>
    void FoodCreature() { }

    /// <summary>Put a creature that left the house's grounds (stage 0) back inside.</summary>
    void StageZeroBounds() { }

    /// <summary>Dirt overlay and the clean-and-happy sparkles.</summary>
    void DirtAndSparkles() { }

    /// <summary>A baby on its stalk follows its mother or flower.</summary>
    void BabyOnStalk() { }

    /// <summary>Rolling about for fun.</summary>
    void RollingPlay() { }

    /// <summary>Wild food appearing near an outdoor creature and going again.</summary>
    void WildFood() { }

    /// <summary>The fart clock.</summary>
    void Fart() { }

    /// <summary>What the tongue holds, including biting another creature.</summary>
    void Tongue() { }
}
