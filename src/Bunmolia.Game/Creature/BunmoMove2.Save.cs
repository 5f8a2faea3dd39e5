using static Bunmolia.Game.SaveCodec;

namespace Bunmolia.Game;

// Saving the creature's record: the periodic save, moving a record to stage 8 or 9, freeing it, and the
// creature's own identifier. The layout of the keys and strings lives in SaveCodec.
public partial class BunmoMove2
{
    /// <summary>Seconds between two periodic saves.</summary>
    public const float SavePeriod = 5f;
    /// <summary>Scenes 2 to 12 (stages 0 to 10) keep or move records; stage 10 itself keeps none.</summary>
    const int FirstSavingScene = 2, LastSavingScene = 12, NoRecordStage = 10;
    /// <summary>The scene of stage 8, which does not move its own creatures into itself.</summary>
    const int StageEightScene = 10;
    /// <summary>The stage whose creatures always count as indoors when saved.</summary>
    const int AlwaysIndoorStage = 2;
    /// <summary>A creature moved to stage 8 or 9 arrives healthy, fed and with a fresh lifespan.</summary>
    const int MovedHealth = 99, MovedFullness = 3600, MovedLifespanMin = 5000, MovedLifespanMax = 9000;
    const float MovedMinSize = 0.2f;
    /// <summary>A pregnancy timer in this band is saved at its upper end (the birth is not replayed early).</summary>
    const int LabourFrom = 10, LabourSavedAs = 60;
    const int MaxSavedLifespan = 9000, MaxTemperament = 99, MaxLiking = 99, MaxStress = 99;
    const int OldHairLimit = 2, NewHairLimit = 99;
    const int FamilyRelations = 12;

    /// <summary>
    /// Writes this creature's record. <paramref name="saveScene"/> 0: save in the current stage, at most
    /// every <see cref="SavePeriod"/> seconds (set <c>saveTime</c> to 0 first to save at once).
    /// 8 or 9: move the record into that stage now.
    /// </summary>
    public void SaveSystem(int saveScene)
    {
        if (!MayKeepARecord()) return;
        if (saveScene == 0 && saveTime > 0f)
        {
            saveTime -= deltaTime;
            return;
        }
        saveTime = SavePeriod;
        int stage = CurrentStage();
        sceneNum = stage;
        if (stage == AlwaysIndoorStage) inRoom = true;
        if (!ChooseSlot(saveScene, stage, out int stagePart)) return;
        if (myNumber < 1) return;
        bool moving = saveScene != 0;
        var keys = KeysOf(BunmoFamily, stagePart, myNumber);
        WriteStat(keys, moving);
        WriteNameAndSize(keys, moving);
        FindFamily();
        WriteIds(keys);
        if (KeepsPositions(stage)) WritePosition(keys);
        GiveUpPlantRecord();
    }

    /// <summary>
    /// The plant record of the flower this creature was picked from, kept while the creature had no slot of
    /// its own (empty when there is none).
    /// </summary>
    string plantRecordKept = "";

    /// <summary>Now that the creature's own record is written, the flower's record that stood for it goes.</summary>
    void GiveUpPlantRecord()
    {
        if (plantRecordKept.Length == 0) return;
        Settings.SetInt(plantRecordKept, 0);
        plantRecordKept = "";
    }

    /// <summary>Saves now, whatever the timer says: for the moments that must not wait (a death, a birth, a new partner, an arrival).</summary>
    public void SaveAtOnce()
    {
        saveTime = 0f;
        SaveSystem(0);
    }

    /// <summary>
    /// Frees this creature's record in the current stage; with <paramref name="saveNum"/> 8 or 9 the
    /// creature is then written into that stage. A baby on a flower stalk is moved to stage 8 and its
    /// stalk goes.
    /// </summary>
    public void DeleteData(int saveNum)
    {
        DestroyOther();
        if (CompareTag(GameTags.Bunmo))
        {
            FreeRecord();
            if (saveNum != 0 && !(saveNum == 8 && BuildIndex() == StageEightScene)) SaveSystem(saveNum);
            tag = GameTags.BunmoBaby;
        }
        else if (myPlant.Alive())
        {
            SaveSystem(8);
            if (myPlant.CompareTag(GameTags.Flower)) myPlant.GetComponent<BunmoFlower>()?.DeleteData();
            Destroy(myPlant);
        }
    }

    /// <summary>A pregnancy timer in this band is carried at its upper end.</summary>
    const int CarriedLabourSavedAs = 30;
    /// <summary>What a creature planted in the home garden's flower bed starts its new life with.</summary>
    const int PlantedHealth = 100, PlantedFullness = 3600;
    const float PlantedSize = 0.1f;

    /// <summary>
    /// Writes this creature into a carry record as the player leaves the stage with it: the record
    /// layout, except that it is never indoors, a pregnancy in its last stretch is carried at 30, the
    /// lifespan is only kept from going below 0 (the arriving stage caps it) and the hair count is kept as it is.
    /// A <paramref name="plant"/> record (a seed for the home flower bed) starts over: full health, fed,
    /// clean, a fresh lifespan, small and not pregnant.
    /// </summary>
    public void WriteCarryRecord(RecordKeys keys, bool plant = false)
    {
        if (plant)
        {
            jumyouTime = Random.Range(MovedLifespanMin, MovedLifespanMax);
            kuufukuTime = PlantedFullness;
            yogoreTime = 0f;
        }
        float lifespan = jumyouTime;
        int hair = reqHairNumber;
        KeepSavedFieldsInRange();
        jumyouTime = lifespan >= 0f ? lifespan : 0f;
        reqHairNumber = hair;
        var stat = StatRecord.Of(this);
        stat[StatField.inRoom] = 0;
        int ninshin = stat[StatField.ninshinTime];
        if (ninshin >= LabourFrom && ninshin < CarriedLabourSavedAs) stat[StatField.ninshinTime] = CarriedLabourSavedAs;
        if (plant)
        {
            stat[StatField.healthTime] = PlantedHealth;
            stat[StatField.ninshinTime] = 0;
            stat[StatField.babyModelNum] = 0;
        }
        Span<char> text = stackalloc char[StatLength];
        stat.FormatInto(text);
        Settings.SetString(keys.stat, new string(text));
        Settings.SetString(keys.name, myName ?? "");
        Settings.SetFloat(keys.taichou, plant ? PlantedSize : taichou);
        FindFamily();
        WriteIds(keys);
    }

    /// <summary>The creature leaves the stage in the player's hands: its record here is freed.</summary>
    public void LeaveStageInHand()
    {
        FreeRecord();
        myNumber = 0;
    }

    // ---------------------------------------------------------------- saving, step by step

    bool MayKeepARecord()
    {
        if (sliced) return false;
        int scene = BuildIndex();
        if (scene < FirstSavingScene || scene > LastSavingScene) return false;
        return CompareTag(GameTags.Bunmo) || (myPlant.Alive() && !CompareTag(GameTags.Food));
    }

    /// <summary>
    /// Picks the record's stage part and makes sure the creature has a slot there. False when this
    /// save writes nothing (stage 10, or a full stage for an ordinary save).
    /// </summary>
    bool ChooseSlot(int saveScene, int stage, out int stagePart)
    {
        if (saveScene != 0)
        {
            stagePart = saveScene;
            myNumber = 0;
            TakeFreeSlot(stagePart, evictWhenFull: true);
            return true;
        }
        stagePart = stage;
        if (stage == NoRecordStage) return false;
        if (myNumber < 1) TakeFreeSlot(stagePart, evictWhenFull: false);
        return true;
    }

    /// <summary>
    /// Takes the first free slot of the stage's range. A full stage gives nothing, unless
    /// <paramref name="evictWhenFull"/>: then a random record of the stage makes way.
    /// </summary>
    void TakeFreeSlot(int stagePart, bool evictWhenFull)
    {
        int first = FirstSlot(stagePart), last = LastSlot(stagePart, SlotPlusNumber());
        for (int slot = first; slot <= last; slot++)
        {
            string key = BaseKey(BunmoFamily, stagePart, slot);
            if (Settings.GetInt(key) == 0)
            {
                Take(key, slot);
                return;
            }
        }
        if (!evictWhenFull) return;
        int evicted = Random.Range(first, last + 1);
        string evictedKey = BaseKey(BunmoFamily, stagePart, evicted);
        Settings.SetInt(evictedKey, 0);
        Take(evictedKey, evicted);
    }

    void Take(string key, int slot)
    {
        myNumber = slot;
        Settings.SetInt(key, 1);
    }

    void WriteStat(RecordKeys keys, bool moving)
    {
        if (moving)
        {
            jumyouTime = Random.Range(MovedLifespanMin, MovedLifespanMax);
            kuufukuTime = MovedFullness;
        }
        KeepSavedFieldsInRange();
        var stat = StatRecord.Of(this);
        int ninshin = stat[StatField.ninshinTime];
        if (ninshin >= LabourFrom && ninshin < LabourSavedAs) stat[StatField.ninshinTime] = LabourSavedAs;
        if (moving)
        {
            stat[StatField.healthTime] = MovedHealth;
            stat[StatField.inRoom] = 1;
        }
        Span<char> text = stackalloc char[StatLength];
        stat.FormatInto(text);
        SetStringIfChanged(Settings, keys.stat, text);
    }

    /// <summary>The fields the record keeps in range are set to the saved value too.</summary>
    void KeepSavedFieldsInRange()
    {
        jumyouTime = ClampOrLow(jumyouTime, 0f, MaxSavedLifespan);
        if (!(kuufukuTime >= 0f)) kuufukuTime = 0f;
        seikaku00 = ClampOrLow(seikaku00, 0f, MaxTemperament);
        if (!newType && reqHairNumber > OldHairLimit) reqHairNumber = OldHairLimit;
        if (newType && reqHairNumber > NewHairLimit) reqHairNumber = NewHairLimit;
        if (!(swimLevel >= 0f)) swimLevel = 0f;
        koukando = ClampOrLow(koukando, 0f, MaxLiking);
        yogoreTime = ClampOrLow(yogoreTime, 0f, BehaviourRules.MaxDirt);
        sutoresu = ClampOrLow(sutoresu, 0f, MaxStress);
    }

    /// <summary>Clamp that also turns a value that is not a number into the low end.</summary>
    static float ClampOrLow(float v, float low, float high) => v >= low ? (v <= high ? v : high) : low;

    void WriteNameAndSize(RecordKeys keys, bool moving)
    {
        Settings.SetString(keys.name, myName ?? "");
        Settings.SetFloat(keys.taichou, moving && taichou < MovedMinSize ? MovedMinSize : taichou);
    }

    void WriteIds(RecordKeys keys)
    {
        Span<char> text = stackalloc char[IdLength];
        FormatIds(this, text);
        SetStringIfChanged(Settings, keys.id, text);
    }

    /// <summary>Gathers the scene's creatures and links each relative that is still only an identifier.</summary>
    void FindFamily()
    {
        world.FindGameObjectsWithTag(GameTags.Bunmo, bunmoes);
        if (bunmoes.Count == 0) return;
        for (int relation = 0; relation < FamilyRelations; relation++) KazokuSearch(relation);
    }

    /// <summary>
    /// Stores <paramref name="at"/> as the place this creature is put at when its stage is loaded next
    /// (no scatter). Only where its own save keeps a position: a creature with a slot, in a stage that
    /// keeps records and positions. False when nothing was written.
    /// </summary>
    public bool PinSavedPosition(Vector3 at)
    {
        if (!MayKeepARecord() || myNumber < 1) return false;
        int stage = CurrentStage();
        if (stage == NoRecordStage || !KeepsPositions(stage)) return false;
        if (!float.IsFinite(at.X) || !float.IsFinite(at.Y) || !float.IsFinite(at.Z)) return false;
        var keys = KeysOf(BunmoFamily, stage, myNumber);
        Settings.SetFloat(keys.posX, at.X);
        Settings.SetFloat(keys.posY, at.Y);
        Settings.SetFloat(keys.posZ, at.Z);
        Settings.SetFloat(keys.posRange, 0f);
        return true;
    }

    void WritePosition(RecordKeys keys)
    {
        var p = transform.position;
        Settings.SetFloat(keys.posRange, SavedScatter);
        // a position that is not a number would place the creature nowhere on reload; keep the last good one
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return;
        Settings.SetFloat(keys.posX, p.X);
        Settings.SetFloat(keys.posY, p.Y);
        Settings.SetFloat(keys.posZ, p.Z);
    }

    // ---------------------------------------------------------------- freeing

    /// <summary>
    /// Destroys the companions the creature made that live apart from it: breath, tear drops, fart cloud and
    /// its signal spheres. A creature it holds on its tongue is let go first.
    /// </summary>
    public void DestroyOther()
    {
        LetGoOfTheTongue();
        if (iki.Alive()) Destroy(iki);
        if (namidaSphereR.Alive()) Destroy(namidaSphereR);
        if (namidaSphereL.Alive()) Destroy(namidaSphereL);
        if (onara.Alive()) Destroy(onara);
        if (sphereKyoufu.Alive()) Destroy(sphereKyoufu);
        if (sphereKazoku.Alive()) Destroy(sphereKazoku);
        if (sphereTalk.Alive()) Destroy(sphereTalk);
    }

    /// <summary>Marks the slot free and forgets the saved scatter; the data keys stay for the next owner to overwrite.</summary>
    void FreeRecord()
    {
        if (myNumber < 1) return; // never had a slot: there is nothing to free
        var keys = KeysOf(BunmoFamily, CurrentStage(), myNumber);
        Settings.SetInt(keys.baseKey, 0);
        Settings.SetFloat(keys.posRange, 0f);
    }

    // ---------------------------------------------------------------- identity

    /// <summary>
    /// A fresh identifier that no other live creature of the scene has: drawn from 1 to 9998 and
    /// drawn again while it is taken, so relatives can never be confused.
    /// </summary>
    public string NewUniqueId()
    {
        var others = new List<GameObject>();
        string id = Pad(Random.Range(FirstId, LastId + 1), IdWidth);
        // 9998 identifiers against a scene of at most a few hundred creatures: a handful of draws at most
        for (int attempt = 0; attempt < 4 * LastId && IdInUse(id, others); attempt++)
            id = Pad(Random.Range(FirstId, LastId + 1), IdWidth);
        return id;
    }

    /// <summary>Gives the creature a fresh identifier when it has none or another live creature already has it.</summary>
    public void EnsureUniqueId()
    {
        if (IsNoId(myId) || IdInUse(myId, new List<GameObject>())) myId = NewUniqueId();
    }

    bool IdInUse(string id, List<GameObject> scratch)
    {
        foreach (var tagName in new[] { GameTags.Bunmo, GameTags.BunmoBaby })
        {
            world.FindGameObjectsWithTag(tagName, scratch);
            foreach (var go in scratch)
            {
                var other = go.GetComponent<BunmoMove2>();
                if (other != null && !ReferenceEquals(other, this) && other.myId == id) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Copies another creature's saved place (scatter and position keys, current stage) onto this
    /// creature's record, so that a reload puts it where the other one was saved (a newborn at its mother).
    /// </summary>
    public void CopySavedPlaceFrom(BunmoMove2 other)
    {
        if (myNumber < 1 || other.myNumber < 1) return;
        int stage = CurrentStage();
        string to = BaseKey(BunmoFamily, stage, myNumber), from = BaseKey(BunmoFamily, stage, other.myNumber);
        foreach (var suffix in new[] { PosRangeKey, PosXKey, PosYKey, PosZKey })
            Settings.SetFloat(to + suffix, Settings.GetFloat(from + suffix));
    }

    // ---------------------------------------------------------------- helpers

    int BuildIndex() => Scenes.ActiveScene.buildIndex;

    int CurrentStage() => BuildIndex() - GameScenes.FirstStage;

    /// <summary>The extra allowance the slot ranges use: the hub's, else the stored one.</summary>
    int SlotPlusNumber() => SlotAllowance(bunmoSpawn.Alive() ? bunmoSpawn.bunmoPlusNumber : Settings.GetInt("bunmoPlusNumber"));
}
