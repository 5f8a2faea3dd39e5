namespace Bunmolia.Game;

// Breeding and family. Empty until breeding lands.
public partial class BunmoMove2
{
    /// <summary>Pregnancy progress and birth (every frame).</summary>
    public void Ninshin() { }

    /// <summary>
    /// Family search for one relation (0 partner, 1 mother, 2 father, 3–5 children, 6–8 elder sisters,
    /// 9–11 younger sisters), run by the save step before the identifiers are written.
    /// </summary>
    public void KazokuSearch(int relation) { }
}
