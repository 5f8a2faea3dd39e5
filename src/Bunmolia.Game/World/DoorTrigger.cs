namespace Bunmolia.Game;

/// <summary>The space in front of a door or exit: while the player stands in it, the door's button panel is up.</summary>
public class DoorTrigger : Behaviour
{
    /// <summary>The panel's template.</summary>
    public GameObject? guiObj;
    public GameObject? guiGobj;

    public override void OnTriggerEnter(Collider other)
    {
        if (guiObj == null || guiGobj.Alive() || !other.gameObject.CompareTag(GameTags.Player)) return;
        guiGobj = Instantiate(guiObj);
    }

    public override void OnTriggerExit(Collider other)
    {
        if (!other.gameObject.CompareTag(GameTags.Player)) return;
        if (guiGobj.Alive()) Destroy(guiGobj);
        guiGobj = null;
    }

    public override void OnDestroy()
    {
        // a panel whose door is gone has nothing left to open
        if (guiGobj.Alive()) Destroy(guiGobj);
    }
}
