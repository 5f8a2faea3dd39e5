namespace Bunmolia.Game;

/// <summary>The space in front of a door or exit: while the player stands in it, the door's button panel is up.</summary>
public class DoorTrigger : Behaviour
{
    /// <summary>The panel's template.</summary>
    public GameObject? guiObj;
    public GameObject? guiGobj;

    /// <summary>Whether <paramref name="other"/> is the player's: a collider of the rig's body, whichever part of it.</summary>
    public static bool IsPlayer(Collider other) =>
        other.gameObject.CompareTag(GameTags.Player) || (other.attachedRigidbody is { } body && body.gameObject.CompareTag(GameTags.Player));

    public override void OnTriggerEnter(Collider other)
    {
        if (guiObj == null || guiGobj.Alive() || !IsPlayer(other)) return;
        guiGobj = Instantiate(guiObj);
    }

    public override void OnTriggerExit(Collider other)
    {
        if (!IsPlayer(other)) return;
        if (guiGobj.Alive()) Destroy(guiGobj);
        guiGobj = null;
    }

    public override void OnDestroy()
    {
        // a panel whose door is gone has nothing left to open
        if (guiGobj.Alive()) Destroy(guiGobj);
    }
}
