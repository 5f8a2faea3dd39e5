namespace Bunmolia.Game;

// Perception: the search sphere's cycle, choosing one target per kind, greeting the player and fearing
// danger. The life step calls these at their place in the frame; they stay empty until perception lands.
public partial class BunmoMove2
{
    /// <summary>Search cycle, target choice and player greeting (every frame, after the weather step).</summary>
    void Search() { }

    /// <summary>Backing away from the chosen danger target.</summary>
    void FearDanger() { }
}
