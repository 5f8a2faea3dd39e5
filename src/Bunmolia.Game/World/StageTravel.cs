using static Bunmolia.Game.SaveCodec;

namespace Bunmolia.Game;

/// <summary>Where a stage exit leads: the scene, the sub-stage, the vehicle of the drive and the arrival.</summary>
/// <remarks>With <c>bunmoPlant</c> the creatures in hand are planted in the home garden's flower bed instead of travelling along.</remarks>
public readonly record struct StageExit(string sceneName, int subStageNum = 0, int carNumber = 0,
    Vector3 nextPos = default, float nextRot = 0f, bool shopOut = false, bool bunmoPlant = false);

/// <summary>
/// Leaving a stage: the creatures in the player's hands go into carry records, the travel keys are
/// written and the loading scene opens, which then opens the stored "stageName".
/// </summary>
public static class StageTravel
{
    /// <summary>The ambient-sound timer a trip out of the shop starts with, in [min, max).</summary>
    public const float SoundTimerMin = 2000f, SoundTimerMax = 3000f;

    /// <summary>Leaves the current stage through <paramref name="exit"/>.</summary>
    public static void ChangeStage(World world, StageExit exit)
    {
        var store = world.Settings;
        int here = world.Scenes.ActiveScene.buildIndex;
        WriteCarryRecords(world, exit.bunmoPlant);
        if (here != GameScenes.Title) store.SetInt("CarNumber", exit.carNumber);
        StoreClock(world);
        store.SetInt("subStageNum", exit.subStageNum);
        if (exit.nextPos != Vector3.Zero)
        {
            store.SetFloat("playerStartPosX", exit.nextPos.X);
            store.SetFloat("playerStartPosY", exit.nextPos.Y);
            store.SetFloat("playerStartPosZ", exit.nextPos.Z);
            store.SetFloat("playerStartRot", exit.nextRot);
        }
        if (here == GameScenes.Shop) store.SetFloat("soundTimer", world.Random.Range(SoundTimerMin, SoundTimerMax));
        store.SetString("stageName", exit.shopOut ? store.GetString("shopInSceneNumber") : exit.sceneName);
        world.Scenes.LoadScene(GameScenes.Loading);
    }

    /// <summary>
    /// The creatures the player holds (tagged "Bunmo" among the main camera's children, in child order)
    /// each take the first free carry record; their records in the stage being left are freed. Records
    /// still waiting from an earlier trip are kept. A creature for which no record is free stays here.
    /// With <paramref name="plant"/> they become plant records of the home garden's flower bed instead:
    /// the first free one, or, with the bed full, one chosen at random is given up for it.
    /// </summary>
    public static void WriteCarryRecords(World world, bool plant = false)
    {
        var cam = world.FindWithTag(GameTags.MainCamera);
        if (cam == null || cam.transform.childCount <= 1) return;
        var store = world.Settings;
        var t = cam.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i)?.gameObject;
            if (child == null || !child.CompareTag(GameTags.Bunmo)) continue;
            var bunmo = child.GetComponent<BunmoMove2>();
            if (bunmo == null) continue;
            RecordKeys keys;
            if (plant) keys = KeysOf(PlantFamily, HomeStage, PlantSlot(world));
            else
            {
                int slot = FirstFreeCarrySlot(store);
                if (slot < 1) continue;
                keys = new RecordKeys(CarryKey(slot));
            }
            store.SetInt(keys.baseKey, 1);
            bunmo.WriteCarryRecord(keys, plant);
            bunmo.LeaveStageInHand();
        }
    }

    /// <summary>The stage whose flower bed takes planted creatures.</summary>
    public const int HomeStage = 0;

    /// <summary>The first free slot of the home flower bed, or a random one when every slot is taken.</summary>
    static int PlantSlot(World world)
    {
        var store = world.Settings;
        var hub = world.MainCamera?.GetComponent<BunmoSpawn>();
        int plus = hub != null ? hub.bunmoPlusNumber : store.GetInt("bunmoPlusNumber");
        int first = FirstSlot(HomeStage), last = LastSlot(HomeStage, plus);
        for (int slot = first; slot <= last; slot++)
            if (store.GetInt(BaseKey(PlantFamily, HomeStage, slot)) == 0) return slot;
        return world.Random.Range(first, last + 1);
    }

    /// <summary>The first carry record whose flag is 0, or 0 when all are waiting.</summary>
    public static int FirstFreeCarrySlot(ISettingsStore store)
    {
        for (int n = 1; n <= CarrySlots; n++)
            if (store.GetInt(CarryKey(n)) == 0) return n;
        return 0;
    }

    /// <summary>
    /// Keeps the whole date with the hour, so the next scene's clock goes on from here (storing the hour
    /// alone would send the calendar back to the last periodic save).
    /// </summary>
    public static void StoreClock(World world)
    {
        var sky = world.FindWithTag(GameTags.Sky)?.GetComponent<TimeOfDaySky>();
        if (sky == null) return;
        var store = world.Settings;
        var cycle = sky.Cycle;
        // the stage whose month is always August keeps the calendar as it found it
        if (world.Scenes.ActiveScene.buildIndex != GameScenes.FirstStage + BunmoSpawn.NoCalendarStage)
        {
            store.SetInt("year", cycle.Year);
            store.SetInt("month", cycle.Month);
            store.SetInt("day", cycle.Day);
        }
        store.SetFloat("hour", cycle.Hour);
    }
}
