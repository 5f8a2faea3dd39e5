namespace Bunmolia.Game;

// Saving the creature's record. Empty until saving lands.
public partial class BunmoMove2
{
    /// <summary>The periodic save of the creature's record.</summary>
    public void SaveSystem(int reason) { }

    /// <summary>0 frees the creature's record; 8 or 9 moves it into the record of stage 8 or 9.</summary>
    public void DeleteData(int reason) { }
}
