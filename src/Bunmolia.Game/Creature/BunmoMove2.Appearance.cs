namespace Bunmolia.Game;

// Appearance: requested hats, outfits and skins applied once. Empty until appearance lands.
public partial class BunmoMove2
{
    public void Hat() { }

    public void Outfit() { }

    public void Skin() { }
}
