namespace Bunmolia.Game;

// Locomotion: hops, flaps and swimming toward a target, being sucked in, carried or pulled, and getting
// unstuck. Empty until locomotion lands.
public partial class BunmoMove2
{
    /// <summary>Timers, target point, turning and the hop, flap or swim impulse.</summary>
    public void Move() { }

    /// <summary>Vacuum, treasure and carry-point pulls.</summary>
    public void RigidMove() { }

    /// <summary>Notices a free creature that has not moved for a while and frees it.</summary>
    void StuckCheck() { }
}
