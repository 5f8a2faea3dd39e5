namespace Bunmolia.Game;

// Injury, crying and death. The life step decides when; these do it. Empty until that lands.
public partial class BunmoMove2
{
    /// <summary>
    /// The one hit operation: every hurt (a slap, the player's blow, a thrown toy, a weapon, a bite) ends here
    /// with the attacking object; the main camera's object when the player is the cause.
    /// </summary>
    public void Damage(GameObject? attacker) { }

    /// <summary>Drops whatever the creature carries in its mouth.</summary>
    public void DropItem() { }

    /// <summary>Tears, blush and drool from the mood (every frame while alive).</summary>
    public void Cry() { }

    /// <summary>Health at the burst point: the creature bursts into meat and is removed.</summary>
    void Burst() { }

    /// <summary>A dead creature that has shrunk to nothing is removed.</summary>
    void ShrinkAway() { }

    /// <summary>The dead body: death music, the first dead frame, being carried away, rising and shrinking.</summary>
    void DeadBody() { }
}
