namespace Bunmolia.Game;

// Appearance: requested hats, outfits and skins applied once. Empty until appearance lands.
public partial class BunmoMove2
{
    public void Hat() { }

    public void Outfit() { }

    public void Skin() { }

    /// <summary>The face from the mood (brows, mouth, cheeks, lids); called at the end of the after-animation step.</summary>
    public void Face() { }
}
