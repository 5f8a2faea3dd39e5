namespace Bunmolia.Game;

// Breeding and family. Empty until breeding lands.
public partial class BunmoMove2
{
    /// <summary>Pregnancy progress and birth (every frame).</summary>
    public void Ninshin() { }
}
