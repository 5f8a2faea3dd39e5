namespace Bunmolia.Game;

/// <summary>
/// The flower stalk a plant-grown baby waits on until it is picked. The stalk knows the key of the
/// baby's plant record, so picking the baby (or the baby leaving for stage 8) can free that record.
/// </summary>
public class BunmoFlower : Behaviour
{
    /// <summary>Base key of the plant record that holds the baby, e.g. "Plant 0  3".</summary>
    public string saveTitle = "";
    /// <summary>The baby on this stalk; none once it has been picked.</summary>
    public GameObject? bunmo;

    /// <summary>Frees the plant record while the stalk still holds its baby.</summary>
    public void DeleteData()
    {
        if (!bunmo.Alive() || string.IsNullOrEmpty(saveTitle)) return;
        Settings.SetInt(saveTitle, 0);
    }
}
