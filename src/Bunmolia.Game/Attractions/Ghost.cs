namespace Bunmolia.Game;

/// <summary>
/// The record on enemies, ghosts and the alarm clock: the health creatures punch away, whether it is a
/// real ghost (the big kinds cannot hurt one), and whether it is on the attack.
/// </summary>
public sealed class Ghost : Behaviour
{
    public float myHealth = 100f;
    public bool ghost;
    public bool attack;
}
