namespace Bunmolia.Game;

/// <summary>
/// A ground-surface zone (a trigger volume): the player walking in hears their steps on its surface
/// (unless something special sets the steps), and leaving may give another. A creature with a record
/// that hops in is pinned to the zone's first child: the next time the stage loads, it stands there.
/// </summary>
public class FootSoundChanger : Behaviour
{
    /// <summary>Editor: the surface given on entry.</summary>
    public int myNumber;
    /// <summary>Editor: the surface given on leaving; −1 gives none.</summary>
    public int outNumber = -1;

    /// <summary>A ready zone: a trigger box on the ignore-raycast layer; <paramref name="setUp"/> sets its surfaces.</summary>
    public static FootSoundChanger Place(World world, string name, Vector3 centre, Vector3 size, float yaw, Action<FootSoundChanger>? setUp = null)
    {
        var go = world.CreateGameObject(name);
        go.layer = GameLayers.IgnoreRaycast;
        go.transform.SetPositionAndRotation(centre, Rotation.Euler(0f, yaw, 0f));
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        return go.AddComponent(setUp);
    }

    public override void OnTriggerEnter(Collider other)
    {
        var go = other.attachedRigidbody?.gameObject ?? other.gameObject;
        if (go.CompareTag(GameTags.Player))
        {
            var rig = go.GetComponent<MoveRoom>();
            if (rig != null && rig.specialFootNum == -1) SetSurface(rig, myNumber);
        }
        else if (go.CompareTag(GameTags.Bunmo))
        {
            var b = go.GetComponent<BunmoMove2>();
            if (b == null || b.myNumber <= 0) return;
            var at = transform.childCount > 0 ? transform.GetChild(0)!.position : Vector3.Zero;
            b.PinSavedPosition(at);
        }
    }

    public override void OnTriggerExit(Collider other)
    {
        if (outNumber == -1) return;
        var go = other.attachedRigidbody?.gameObject ?? other.gameObject;
        if (!go.CompareTag(GameTags.Player)) return;
        var rig = go.GetComponent<MoveRoom>();
        if (rig != null && rig.specialFootNum == -1) SetSurface(rig, outNumber);
    }

    static void SetSurface(MoveRoom rig, int surface)
    {
        rig.footSoundNumber = surface;
        rig.maxPitch = CalendarRules.MaxPitchOf(surface);
    }
}
