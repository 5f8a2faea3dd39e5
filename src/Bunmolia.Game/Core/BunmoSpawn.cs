namespace Bunmolia.Game;

/// <summary>
/// The world state hub on the main camera of every playable scene and of the loading scene: global
/// options read at scene start, the stage number, creature limits, temperature, wind, the calendar
/// and dirt saves, the on-screen joystick, the tables creatures and props read, and the loading
/// scene's advert-then-load sequence. Creatures find it at their own set-up, which runs after this
/// one's, so everything read here is ready for them.
/// </summary>
public partial class BunmoSpawn : Behaviour
{
    // ---------------------------------------------------------------- global settings and scene facts

    /// <summary>Display and voice language from "language" (0 English, 1 Japanese, 2 Chinese, 3 Korean).</summary>
    public int language;
    /// <summary>Build index − 2.</summary>
    public int stageNum;
    /// <summary>The sky calendar's month, refreshed every frame.</summary>
    public int month;
    /// <summary>Extra creature allowance above the base twenty, from "bunmoPlusNumber".</summary>
    public int bunmoPlusNumber;
    /// <summary>Creature limit shown by the population counter; fixed at set-up.</summary>
    public int maxBunmoNum = 10;
    /// <summary>Births allowed: fewer creatures than the allowance, recomputed every frame.</summary>
    public bool bunmoUmeruyo;
    /// <summary>The crying display switch ("cry" ≠ 0).</summary>
    public bool cry;
    /// <summary>Difficulty value from "skyAlphaTime2"; real-hard mode at <see cref="RealHardThreshold"/> or more.</summary>
    public float fogDist;
    /// <summary>0 touch without joystick, 1 on-screen joystick, 2 desktop (mouse).</summary>
    public int controllType;
    /// <summary>Touches pick things up.</summary>
    public bool pickMode = true;
    /// <summary>The player stands in an indoor temperature zone.</summary>
    public bool inRoom;
    /// <summary>The item icon currently shown.</summary>
    public GameObject? itemIconObj;
    /// <summary>Editor: the middle mouse button spawns a test creature.</summary>
    public bool test;
    /// <summary>Editor: every creature removes itself at its next frame.</summary>
    public bool destroyY;
    public bool iHateWater;
    public int penipeniF, nowFoodObj;
    public float iconCheckTime;

    // ---------------------------------------------------------------- temperature and calendar

    /// <summary>Outdoor temperature.</summary>
    public float temp;
    /// <summary>Indoor temperature.</summary>
    public float roomTempPlus;
    /// <summary>Temperature the player feels; the zones overwrite it.</summary>
    public float playerTemp;
    /// <summary>Countdown to the next calendar save.</summary>
    public float hourTime;
    /// <summary>The sky on the object tagged "Sky": its cycle is the game clock.</summary>
    public TimeOfDaySky? todSky;

    // ---------------------------------------------------------------- wind, rain and machines

    public bool WindOn;
    public bool rain;
    /// <summary>Phase timer of the gust cycle.</summary>
    public float windTime;
    /// <summary>Current gust; zero means calm.</summary>
    public Vector3 windDirection;
    /// <summary>Conveyor belt speed; the belts' controller changes it.</summary>
    public float convSpeed;

    // ---------------------------------------------------------------- house dirt (stages 0 and 4)

    public float yogoreLevel;
    /// <summary>Tint of the dirt overlays, derived from <see cref="yogoreLevel"/>.</summary>
    public Color yogoreColor = Color.white;
    public float saveTime;

    // ---------------------------------------------------------------- gathering

    /// <summary>While positive every free creature jumps to the camera.</summary>
    public float syuugouTime;

    // ---------------------------------------------------------------- loading-scene advert

    public IAdvertWrapper? myAdmob;
    public bool shoOK;
    public bool showed;
    public float admobCheck;
    public float loadTime;
    public float showTime;

    // ---------------------------------------------------------------- joystick

    /// <summary>Editor: template of the on-screen joystick.</summary>
    public GameObject? joystick;
    public GameObject? joy;

    // ---------------------------------------------------------------- thresholds

    /// <summary>Creatures every stage allows before the extra allowance.</summary>
    public const int BaseBunmoNumber = 20;
    /// <summary>Largest extra allowance on a phone (written back to the store).</summary>
    public const int AndroidPlusLimit = 40;
    /// <summary>Largest extra allowance anywhere, enforced every frame.</summary>
    public const int PlusLimit = 80;
    /// <summary>"skyAlphaTime2" (and so <see cref="fogDist"/>) at or above this means real-hard mode.</summary>
    public const float RealHardThreshold = 1500f;
    /// <summary>The stage that keeps no calendar.</summary>
    public const int NoCalendarStage = 10;
    /// <summary>The month that stage always shows.</summary>
    public const int NoCalendarStageMonth = 8;
    public const float CalendarSaveMin = 3f, CalendarSaveMax = 6f;
    /// <summary>Seconds between dirt-level saves.</summary>
    public const float DirtSaveInterval = 5f;
    public const float IconCheckDelay = 0.1f;

    /// <summary>Stored-key name of the house dirt level in the two stages that have a house.</summary>
    public static string DirtKeyOf(int stage) => stage switch { 0 => "Yogore0101", 4 => "Yogore0201", _ => "" };

    int buildIndex => world.Scenes.ActiveScene.buildIndex;
    bool hasDirt => stageNum is 0 or 4;
    /// <summary>Set-up found no sky: the scene lacks its clock, so the hub leaves everything alone.</summary>
    public bool inert;

    // =====================================================================================
    // Set-up
    // =====================================================================================

    public override void Awake()
    {
        if (buildIndex == GameScenes.Loading)
        {
            SetUpLoadingScene();
            return;
        }
        FindAdvertWrapper();
        ReadControlType();
        fogDist = Settings.GetFloat("skyAlphaTime2");
        iconCheckTime = IconCheckDelay;
        ClampStoredAllowanceOnPhone();
        ReadGlobalSettings();
        if (!FindSkyAndSetCalendar())
        {
            inert = true;
            world.LogOnce($"BunmoSpawn: no object tagged \"Sky\" in scene {buildIndex}; the hub stays idle");
            return;
        }
        TempSystem();
        LoadDirtLevel();
        iHateWater = true;
    }

    /// <summary>Loading scene: keep the advert wrapper, or go straight on to the stored stage.</summary>
    void SetUpLoadingScene()
    {
        var admob = FindWithTag(GameTags.Admob);
        if (Settings.GetString("stageName") != GameScenes.LoadingName && admob != null)
        {
            myAdmob = admob.GetComponent<IAdvertWrapper>();
            return;
        }
        LoadStoredStage();
    }

    void FindAdvertWrapper()
    {
        var admob = FindWithTag(GameTags.Admob);
        if (admob != null && buildIndex > GameScenes.Title) myAdmob = admob.GetComponent<IAdvertWrapper>();
        // the front scenes create the wrapper; a phone without one starts again from the first scene
        if (admob == null && buildIndex != GameScenes.Language && App.platform == RuntimePlatform.Android)
            Scenes.LoadScene(GameScenes.Language);
    }

    void ReadControlType()
    {
        if (App.platform == RuntimePlatform.Android)
        {
            controllType = Settings.GetInt("controll");
            if (controllType == 1)
            {
                if (buildIndex == GameScenes.Shop) DestroyTagged(GameTags.DualPad);
            }
            else DestroyTagged(GameTags.DualPad);
        }
        else
        {
            controllType = 2;
            DestroyTagged(GameTags.DualPad);
        }
    }

    void ClampStoredAllowanceOnPhone()
    {
        if (Settings.GetInt("bunmoPlusNumber") > AndroidPlusLimit && App.platform == RuntimePlatform.Android)
            Settings.SetInt("bunmoPlusNumber", AndroidPlusLimit);
    }

    void ReadGlobalSettings()
    {
        cry = Settings.GetInt("cry") != 0;
        bunmoPlusNumber = Settings.GetInt("bunmoPlusNumber");
        maxBunmoNum = AllowanceLimit(bunmoPlusNumber);
        stageNum = buildIndex - GameScenes.FirstStage;
        language = Settings.GetInt("language");
    }

    /// <summary>Base plus allowance; a huge stored allowance saturates instead of wrapping negative.</summary>
    static int AllowanceLimit(int plus) => (int)Math.Min(int.MaxValue, (long)plus + BaseBunmoNumber);

    /// <summary>Finds the sky and writes the stored date into its cycle. False when the scene has no sky.</summary>
    bool FindSkyAndSetCalendar()
    {
        var sky = FindWithTag(GameTags.Sky);
        todSky = sky?.GetComponent<TimeOfDaySky>();
        if (todSky == null) return false;
        var cycle = todSky.Cycle;
        cycle.Year = Settings.GetInt("year");
        // the offering's scene is always high summer and never stores its date
        cycle.Month = stageNum == NoCalendarStage ? NoCalendarStageMonth : Settings.GetInt("month");
        cycle.Day = Settings.GetInt("day");
        cycle.Hour = Settings.GetFloat("hour");
        return true;
    }

    void LoadDirtLevel()
    {
        if (!hasDirt) return;
        yogoreLevel = Settings.GetFloat(DirtKeyOf(stageNum));
        yogoreColor = DirtTint(yogoreLevel);
    }

    /// <summary>Dirt overlays darken towards a faint green as the house gets dirtier.</summary>
    public static Color DirtTint(float level) => new(1f - level, 1f - 0.8f * level, 1f - level, 1f);

    // =====================================================================================
    // First frame
    // =====================================================================================

    public override void Start()
    {
        if (AdvertWrapperPresent && buildIndex == GameScenes.Loading && myAdmob!.adTime <= 0f) shoOK = true;
        if (buildIndex == GameScenes.Loading) return;
        if (inert) return;
        if (buildIndex > GameScenes.Title && controllType == 1)
        {
            DestroyTagged("Tutorial");
            CreateJoystick();
        }
        AdaptBodyMaterials();
    }

    // =====================================================================================
    // Every frame
    // =====================================================================================

    public override void Update()
    {
        if (AdvertStep()) return;
        if (inert) return;
        Wind();
        bunmoUmeruyo = CountWithTag(GameTags.Bunmo) < AllowanceLimit(bunmoPlusNumber);
        DirtStep();
        CountDownTimers();
        if (bunmoPlusNumber > PlusLimit) bunmoPlusNumber = PlusLimit;
        TempSystem();
        CalendarSave();
        if (test && Input.GetMouseButtonDown(2)) CreateBunmo();
    }

    void DirtStep()
    {
        if (!hasDirt) return;
        yogoreLevel = ClampDirt(yogoreLevel);
        yogoreColor = DirtTint(yogoreLevel);
        if (saveTime > DirtSaveInterval)
        {
            saveTime = 0f;
            Settings.SetFloat(DirtKeyOf(stageNum), yogoreLevel);
        }
        else saveTime += Time.deltaTime;
    }

    /// <summary>Dirt level in [0, 1]; a level that is not a number (a damaged store) counts as clean.</summary>
    static float ClampDirt(float level) => float.IsNaN(level) ? 0f : Mathf.Clamp01(level);

    void CountDownTimers()
    {
        float dt = Time.deltaTime;
        if (syuugouTime > 0f) syuugouTime -= dt;
        if (iconCheckTime > 0f) iconCheckTime -= dt;
    }

    void CalendarSave()
    {
        if (hourTime <= 0f)
        {
            hourTime = Random.Range(CalendarSaveMin, CalendarSaveMax);
            if (stageNum != NoCalendarStage && todSky.Alive())
            {
                var cycle = todSky.Cycle;
                Settings.SetInt("year", cycle.Year);
                Settings.SetInt("month", cycle.Month);
                Settings.SetInt("day", cycle.Day);
                Settings.SetFloat("hour", cycle.Hour);
            }
        }
        else hourTime -= Time.deltaTime;
    }

    // =====================================================================================
    // Temperature
    // =====================================================================================

    /// <summary>Recomputes <see cref="month"/>, <see cref="roomTempPlus"/>, <see cref="temp"/> and <see cref="playerTemp"/>.</summary>
    public void TempSystem()
    {
        if (!todSky.Alive()) return;
        var cycle = todSky.Cycle;
        month = cycle.Month;
        if (buildIndex == GameScenes.Language)
        {
            roomTempPlus = 15f;
            temp = 15f;
        }
        else if (TempTable.TryLookUp(month, cycle.Hour, stageNum, out float room, out float outside))
        {
            roomTempPlus = room;
            temp = outside;
        }
        playerTemp = temp;
    }

    // =====================================================================================
    // Helpers
    // =====================================================================================

    void DestroyTagged(string tag)
    {
        var go = FindWithTag(tag);
        if (go != null) Destroy(go);
    }
}
