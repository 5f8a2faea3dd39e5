namespace Bunmolia.Game;

// Excretion. Empty until excretion lands.
public partial class BunmoMove2
{
    /// <summary>The need to excrete and going (at a toilet when well-mannered).</summary>
    public void Unko() { }
}
