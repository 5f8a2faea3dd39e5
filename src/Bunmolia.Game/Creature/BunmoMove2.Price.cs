namespace Bunmolia.Game;

// Price and sale. Empty until pricing lands.
public partial class BunmoMove2
{
    /// <summary>Recomputes the creature's price while the player holds it.</summary>
    public void Price() { }
}
