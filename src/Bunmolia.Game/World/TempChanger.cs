namespace Bunmolia.Game;

/// <summary>
/// A temperature zone (a trigger volume): the outdoors, a room, a bath, a refrigerator or an
/// air-conditioned room. It tells the creatures and the player inside which temperature surrounds
/// them. A creature keeps the zone's temperature for as long as it stays inside (the zone entered last
/// wins where zones overlap), so a room, a bath or an air conditioner really warms or cools it.
/// </summary>
public class TempChanger : Behaviour
{
    /// <summary>Editor: an outdoor zone (takes the hub's outdoor temperature).</summary>
    public bool outSide;
    /// <summary>Editor: a bath, which keeps its own <see cref="myTemp"/>.</summary>
    public bool ofuro;
    /// <summary>Editor: a refrigerator.</summary>
    public bool fridge;
    /// <summary>Editor: an air-conditioned room, set by the month.</summary>
    public bool airCon;
    /// <summary>The zone's temperature.</summary>
    public float myTemp = CalendarRules.ZoneDefaultTemp;
    public BunmoSpawn? bunmoSpawn;

    [NonCloned] TimeOfDaySky? todSky;

    /// <summary>
    /// A ready zone: a trigger box of <paramref name="size"/> at <paramref name="centre"/> (turned by
    /// <paramref name="yaw"/>), on the ignore-raycast layer so it never stops a ray or a touch.
    /// <paramref name="setUp"/> sets its switches before its set-up runs.
    /// </summary>
    public static TempChanger Place(World world, string name, Vector3 centre, Vector3 size, float yaw = 0f, Action<TempChanger>? setUp = null)
    {
        var go = world.CreateGameObject(name);
        go.layer = GameLayers.IgnoreRaycast;
        go.transform.SetPositionAndRotation(centre, Rotation.Euler(0f, yaw, 0f));
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        return go.AddComponent(setUp);
    }

    public override void Awake()
    {
        bunmoSpawn = MainCamera?.GetComponent<BunmoSpawn>();
        todSky = FindWithTag(GameTags.Sky)?.GetComponent<TimeOfDaySky>();
        if (outSide && bunmoSpawn.Alive()) myTemp = bunmoSpawn.temp;
    }

    public override void Update() => Refresh();

    /// <summary>The zone's temperature now: the hub's outdoor or indoor value, then the fridge's cold or the air conditioner's setting.</summary>
    public void Refresh()
    {
        if (bunmoSpawn.Alive())
        {
            if (outSide) myTemp = bunmoSpawn.temp;
            else if (!ofuro) myTemp = bunmoSpawn.roomTempPlus;
        }
        if (fridge) myTemp = CalendarRules.FridgeTemp;
        if (airCon && todSky.Alive() && CalendarRules.AirConditionerTemp(todSky.Cycle.Month, out float set)) myTemp = set;
    }

    public override void OnTriggerEnter(Collider other)
    {
        var go = other.attachedRigidbody?.gameObject ?? other.gameObject;
        if (go.CompareTag(GameTags.Bunmo))
        {
            var b = go.GetComponent<BunmoMove2>();
            if (b == null) return;
            b.temp = myTemp;
            b.inRoom = !outSide;
            if (fridge && b.myType != BunmoMove2.KindChirno) b.fridgeFlag = true;
            Enter(b);
        }
        else if (go.CompareTag(GameTags.Player) && bunmoSpawn.Alive())
        {
            bunmoSpawn.playerTemp = myTemp;
            bunmoSpawn.inRoom = !outSide;
        }
    }

    public override void OnTriggerExit(Collider other)
    {
        var go = other.attachedRigidbody?.gameObject ?? other.gameObject;
        if (go.CompareTag(GameTags.Bunmo))
        {
            var b = go.GetComponent<BunmoMove2>();
            if (b == null) return;
            Leave(b);
            if (!fridge) return;
            b.fridgeFlag = false;
            if (bunmoSpawn.Alive()) b.temp = bunmoSpawn.roomTempPlus;
        }
        else if (go.CompareTag(GameTags.Player) && fridge && bunmoSpawn.Alive())
            bunmoSpawn.playerTemp = bunmoSpawn.roomTempPlus;
    }

    void Enter(BunmoMove2 b)
    {
        var zones = b.tempZones ??= new List<TempChanger>(2);
        zones.Remove(this);
        zones.Add(this);
    }

    void Leave(BunmoMove2 b) => b.tempZones?.Remove(this);

    /// <summary>The zone a creature is in, the one entered last; null when it is in none (gone zones are forgotten).</summary>
    public static TempChanger? Around(BunmoMove2 b)
    {
        var zones = b.tempZones;
        if (zones == null) return null;
        for (int i = zones.Count - 1; i >= 0; i--)
        {
            var z = zones[i];
            if (z.Alive() && z.enabled && z.gameObject.activeInHierarchy) return z;
            if (!z.Alive()) zones.RemoveAt(i);
        }
        return null;
    }
}
