namespace Bunmolia.Game.Tests.Locomotion;

/// <summary>Creatures put into the real home garden for a locomotion case.</summary>
internal static class GardenCreature
{
    /// <summary>
    /// A creature of <paramref name="size"/> from the hub's template, one frame old, standing at
    /// <paramref name="at"/> facing <paramref name="yaw"/>: grown up, calm, not digging or flying,
    /// chasing nothing yet, wearing the plain hat.
    /// </summary>
    public static BunmoMove2 Place(GameHost host, Vector3 at, float yaw, float size, int myType = 0)
    {
        var w = host.World;
        var hub = w.MainCamera!.GetComponent<BunmoSpawn>()!;
        var facing = Rotation.Euler(0f, yaw, 0f);
        var b = w.Instantiate(hub.TemplateOf(myType)!, at, facing).GetComponent<BunmoMove2>()!;
        host.Step();
        b.transform.SetPositionAndRotation(at, facing);
        b.taichou = size;
        b.transform.localScale = new Vector3(size);
        b.startTime = 0f;
        b.kanjouTime = 0f;
        b.sutoresu = 10f;
        b.targetChaseTime = 0f;
        b.kokohoreTime = 100f;
        b.flyTime = 0f;
        b.nowHatNumber = b.reqHatNumber = 3;
        return b;
    }

    /// <summary>Needs that stay quiet for minutes: healthy, fed, rested, nothing to excrete, fart or sing, no search or greeting due.</summary>
    public static void Content(BunmoMove2 b)
    {
        b.healthTime = 100f;
        b.kuufukuTime = 1000f;
        b.sleepTime = 100f;
        b.unkoTime = 0f;
        b.onaraTime = 1000f;
        b.songTime = 0f;
        b.searchTime = 1000f;
        b.ningenTime = 1000f;
    }
}
