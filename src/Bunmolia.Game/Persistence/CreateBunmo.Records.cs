using static Bunmolia.Game.SaveCodec;

namespace Bunmolia.Game;

// The set-up steps that read records: the stored population with its compaction, the carried
// arrivals, and the plant bed.
public partial class CreateBunmo
{
    /// <summary>Creatures in the last five slots, in load order: the ones a full stage gives up for newcomers.</summary>
    const int MemoryPlaces = 5;
    const float PlantBabySize = 0.1f, PlantBabySleep = 491f;
    const float MaxStoredSize = 9f;
    /// <summary>Stored scatter beyond this is not a scatter the game writes; it is held to it.</summary>
    const float MaxScatter = 1f;

    // =====================================================================================
    // Stored population
    // =====================================================================================

    /// <summary>Recreates the stage's creatures from their records; returns the five-place memory.</summary>
    BunmoMove2?[] LoadStoredPopulation()
    {
        var memory = new BunmoMove2?[MemoryPlaces];
        int first = FirstSlot(sceneNum), last = LastSlot(sceneNum, ySpawn!.bunmoPlusNumber);
        int previousType = 0;
        for (int slot = first; slot <= last; slot++)
        {
            string key = BaseKey(BunmoFamily, sceneNum, slot);
            if (Settings.GetInt(key) == 0) continue;
            if (!TryReadRecord(key, ref previousType, out var stat, out var template)) continue;
            var at = StoredOrFreshPlace(key);
            var b = Create(template, at + Vector3.UnitY * DropHeight);
            if (b == null) continue;
            b.myNumber = slot;
            string now = Compact(first, slot, BunmoFamily, b, withPlace: true);
            stat.ApplyTo(b, lifespanCap: 9000);
            ReadSizeAndName(b, now);
            ReadIds(b, now);
            if (slot >= last - 4) Remember(memory, b);
            IndoorRule(b);
            StageSleep(b);
        }
        return memory;
    }

    /// <summary>
    /// Reads the record's Stat string and finds the variant's template. A record that cannot be read
    /// is skipped with one log line and left in the store as it is, for a later version (or a person)
    /// to mend; it never stops the rest of the stage from loading.
    /// </summary>
    bool TryReadRecord(string key, ref int previousType, out StatRecord stat, out GameObject template)
    {
        template = null!;
        if (!TryReadStat(Settings.GetString(key + StatKey), previousType, out stat, out string problem))
        {
            LogSkipped(key, problem);
            return false;
        }
        int type = stat[StatField.myType];
        if (ySpawn!.TemplateOf(type) is not { } t)
        {
            LogSkipped(key, $"the scene has no template for variant {VariantName(type)}");
            return false;
        }
        previousType = type;
        template = t;
        return true;
    }

    void LogSkipped(string key, string problem) =>
        world.LogOnce($"CreateBunmo: the record \"{key}\" cannot be loaded ({problem}); it is skipped and left in the store");

    /// <summary>Where a stored creature reappears: its saved place with a little scatter, or a fresh place at the spawn areas.</summary>
    Vector3 StoredOrFreshPlace(string key)
    {
        if (!KeepsPositions(sceneNum)) return RandomArea().position;
        float r = Settings.GetFloat(key + PosRangeKey);
        var p = new Vector3(Settings.GetFloat(key + PosXKey), Settings.GetFloat(key + PosYKey), Settings.GetFloat(key + PosZKey));
        // a scatter or a place that is not a number cannot be used: the creature gets a fresh place
        if (!float.IsFinite(r)) r = 0f;
        bool finite = float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z);
        bool stored = r != 0f
            || (sceneNum == 0 && p.X >= 26f) || (sceneNum == 0 && p.Z >= 46f)
            || (sceneNum == 3 && p.X <= -29f);
        if (stored && finite)
        {
            r = MathF.Min(MathF.Abs(r), MaxScatter);
            float x = p.X + Random.Range(-r, r);
            float y = p.Y + Random.Range(0f, r);
            float z = p.Z + Random.Range(-r, r);
            return new Vector3(x, y, z);
        }
        return FreshPlace();
    }

    /// <summary>A spawn area's point, moved along and across by up to the sizes of other areas.</summary>
    Vector3 FreshPlace()
    {
        var at = RandomArea().position;
        float a = RandomArea().localScale.X, b = RandomArea().localScale.X;
        at += Vector3.UnitZ * Random.Range(-a, b);
        at += Vector3.UnitY * Random.Range(0f, 0.1f);
        float c = RandomArea().localScale.X, d = RandomArea().localScale.X;
        at += Vector3.UnitX * Random.Range(-c, d);
        return at;
    }

    /// <summary>
    /// Moves the record in <paramref name="slot"/> to the first free slot below it, if there is one,
    /// and returns the base key that holds the record afterwards. Every data key goes along, the Id
    /// string included: a creature that never saves again (a dead body, a baby on its stalk) must not
    /// wake up next time with the identity and family of whoever held the lower slot before.
    /// </summary>
    string Compact(int first, int slot, string family, BunmoMove2 b, bool withPlace)
    {
        string from = BaseKey(family, sceneNum, slot);
        for (int i = first; i < slot; i++)
        {
            string to = BaseKey(family, sceneNum, i);
            if (Settings.GetInt(to) != 0) continue;
            Settings.SetInt(to, 1);
            if (withPlace)
                foreach (var suffix in new[] { PosRangeKey, PosXKey, PosYKey, PosZKey })
                    Settings.SetFloat(to + suffix, Settings.GetFloat(from + suffix));
            Settings.SetFloat(to + TaichouKey, Settings.GetFloat(from + TaichouKey));
            Settings.SetString(to + NameKey, Settings.GetString(from + NameKey));
            Settings.SetString(to + StatKey, Settings.GetString(from + StatKey));
            Settings.SetString(to + IdKey, Settings.GetString(from + IdKey));
            b.myNumber = i;
            if (withPlace) Settings.SetFloat(from + PosRangeKey, 0f);
            Settings.SetInt(from, 0);
            return to;
        }
        return from;
    }

    /// <summary>
    /// Size and name from the record. A size that is not a positive number (a missing or damaged
    /// key) keeps the size the creature was made with rather than shrinking it to nothing.
    /// </summary>
    void ReadSizeAndName(BunmoMove2 b, string key)
    {
        float size = Settings.GetFloat(key + TaichouKey);
        if (float.IsFinite(size) && size > 0f) b.taichou = MathF.Min(size, MaxStoredSize);
        ApplySize(b);
        b.myName = Settings.GetString(key + NameKey);
    }

    /// <summary>
    /// The thirteen identifiers from the Id string. A short or unreadable string is ignored as a whole:
    /// the creature keeps the identity it was made with and has no relatives. A stored "no identifier"
    /// for the creature itself keeps its own too. Either way its identifier is unique in the scene.
    /// </summary>
    void ReadIds(BunmoMove2 b, string key)
    {
        string text = Settings.GetString(key + IdKey);
        Span<string> ids = new string[IdCount];
        if (text.Length >= IdLength && !TryReadIds(text, ids))
            world.LogOnce($"CreateBunmo: the identifiers of \"{key}\" cannot be read; the creature is loaded without its family");
        else if (text.Length >= IdLength)
        {
            for (int i = 0; i < IdCount; i++)
                if (i != 0 || !IsNoId(ids[0])) SetId(b, i, ids[i]);
        }
        // family links are found by identifier: one read from a record that another creature here
        // already has is drawn afresh for this, the later one (links to the earlier one stay its own)
        string read = b.myId;
        b.EnsureUniqueId();
        if (!IsNoId(read) && b.myId != read)
            world.LogOnce($"CreateBunmo: the identifier {read.Trim()} of \"{key}\" is already another creature's; it gets {b.myId.Trim()}");
    }

    static void Remember(BunmoMove2?[] memory, BunmoMove2 b)
    {
        for (int i = 0; i < memory.Length; i++)
        {
            if (memory[i] != null) continue;
            memory[i] = b;
            return;
        }
    }

    void StageSleep(BunmoMove2 b)
    {
        if (sceneNum == 9) b.sleepTime = LifeRules.AsleepAt;
        else if (sceneNum == 8) b.sleepTime = 0f;
    }

    // =====================================================================================
    // Carried arrivals
    // =====================================================================================

    void PlaceCarriedArrivals(BunmoMove2?[] memory)
    {
        int first = FirstSlot(sceneNum), last = LastSlot(sceneNum, ySpawn!.bunmoPlusNumber);
        int previousType = 0;
        var arrived = new List<BunmoMove2>();
        for (int n = 1; n <= CarrySlots; n++)
        {
            string carry = CarryKey(n);
            if (Settings.GetInt(carry) == 0) continue;
            if (!TryReadRecord(carry, ref previousType, out var stat, out var template)) continue;
            int slot = ArrivalSlot(first, last, memory);
            if (slot < 0)
            {
                world.LogOnce($"CreateBunmo: the stage is full of records that cannot be given up; \"{carry}\" waits for a free slot");
                continue;
            }
            string key = BaseKey(BunmoFamily, sceneNum, slot);
            Settings.SetInt(carry, 0);
            Settings.SetInt(key, 1);
            Settings.SetFloat(key + PosRangeKey, 0f);
            var at = ArrivalPoint();
            var cam = MainCamera;
            var forward = cam.Alive() ? cam.transform.forward : Vector3.UnitZ;
            at += forward * Random.Range(0f, 2f);
            var b = Create(template, at + Vector3.UnitY * DropHeight);
            if (b == null) continue;
            b.myNumber = slot;
            stat.ApplyTo(b, lifespanCap: 9000);
            ReadSizeAndName(b, carry);
            ReadIds(b, carry);
            IndoorRule(b);
            arrived.Add(b);
        }
        // written once every arrival is in the scene: a save looks for the creature's family among
        // those present, and a mother carried in after her child must already be there
        foreach (var b in arrived) SaveArrivalAtOnce(b);
    }

    /// <summary>
    /// The newcomer's slot: the first free slot of the stage. Only a full stage makes room: the
    /// last-loaded creature of the five-place memory leaves the scene and gives up its slot. A record
    /// that could not be loaded holds its slot untouched, so it is never the one given up. −1 when
    /// nothing can make way.
    /// </summary>
    int ArrivalSlot(int first, int last, BunmoMove2?[] memory)
    {
        for (int slot = first; slot <= last; slot++)
            if (Settings.GetInt(BaseKey(BunmoFamily, sceneNum, slot)) == 0) return slot;
        for (int i = memory.Length - 1; i >= 0; i--)
        {
            var b = memory[i];
            memory[i] = null;
            if (!b.Alive() || b.myNumber < first || b.myNumber > last) continue;
            string key = BaseKey(BunmoFamily, sceneNum, b.myNumber);
            Settings.SetFloat(key + PosRangeKey, 0f);
            Settings.SetInt(key, 0);
            Destroy(b.gameObject);
            return b.myNumber;
        }
        return -1;
    }

    /// <summary>Where the player arrives: the stored start position (the rig turned to the stored yaw), else the camera.</summary>
    Vector3 ArrivalPoint()
    {
        var p = new Vector3(Settings.GetFloat("playerStartPosX"), Settings.GetFloat("playerStartPosY"), Settings.GetFloat("playerStartPosZ"));
        var cam = MainCamera;
        bool usable = float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z);
        if (!usable || p.LengthSquared() < 1e-10f) return cam.Alive() ? cam.transform.position : Vector3.Zero;
        var rig = cam.Alive() ? cam.transform.parent : null;
        float yaw = Settings.GetFloat("playerStartRot");
        if (rig != null && float.IsFinite(yaw)) rig.rotation = Rotation.Euler(0f, yaw, 0f);
        return p;
    }

    /// <summary>
    /// The carry record is consumed in the same frame, so the newcomer's own record is written now:
    /// a quit before its first periodic save must not leave the new slot holding a former owner's data.
    /// </summary>
    static void SaveArrivalAtOnce(BunmoMove2 b) => b.SaveAtOnce();

    // =====================================================================================
    // Plant bed
    // =====================================================================================

    void PlantBed()
    {
        int first = FirstSlot(sceneNum), last = LastSlot(sceneNum, ySpawn!.bunmoPlusNumber);
        int previousType = 0;
        for (int slot = first; slot <= last; slot++)
        {
            string key = BaseKey(PlantFamily, sceneNum, slot);
            if (Settings.GetInt(key) == 0) continue;
            if (!TryReadRecord(key, ref previousType, out var stat, out var template)) continue;
            var b = Create(template, Vector3.Zero);
            if (b == null) continue;
            b.tag = GameTags.BunmoBaby;
            b.myNumber = slot;
            string now = Compact(first, slot, PlantFamily, b, withPlace: false);
            stat.ApplyTo(b);
            if (stat.Has(StatField.yogoreTime)) b.yogoreTime = 0f;
            if (stat.Has(StatField.baked)) b.baked = false;
            b.taichou = PlantBabySize;
            ApplySize(b);
            b.myName = Settings.GetString(now + NameKey);
            ReadIds(b, now);
            IndoorRule(b);
            b.sleepTime = PlantBabySleep;
            var stalk = PlantStalk(now, b);
            HangOnStalk(b, stalk);
        }
    }

    /// <summary>A flower stalk somewhere on the bed, holding the record's key and its baby.</summary>
    GameObject? PlantStalk(string key, BunmoMove2 baby)
    {
        if (ySpawn!.bunmoFlower is not { } template) return null;
        var bed = transform;
        var scale = bed.localScale;
        var at = bed.position + Vector3.UnitX * Random.Range(-scale.X / 2f, scale.X / 2f)
                              + Vector3.UnitZ * Random.Range(-scale.Z / 2f, scale.Z / 2f);
        var stalk = Instantiate(template, at, RandomYaw());
        var flower = stalk.GetComponent<BunmoFlower>() ?? stalk.AddComponent<BunmoFlower>();
        flower.saveTitle = key;
        flower.bunmo = baby.gameObject;
        return stalk;
    }

    /// <summary>The baby sits at the tip of its stalk, held there: no gravity, no push from others.</summary>
    static void HangOnStalk(BunmoMove2 b, GameObject? stalk)
    {
        if (stalk != null)
        {
            var tip = stalk.transform.GetChild(0) ?? stalk.transform;
            b.transform.position = tip.position;
        }
        b.myPlant = stalk;
        b.iamBaby = true;
        var collider = b.GetComponent<Collider>();
        if (collider != null) collider.isTrigger = true;
        var body = b.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.useGravity = false;
            body.isKinematic = true;
        }
    }
}
