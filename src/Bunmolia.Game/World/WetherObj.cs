namespace Bunmolia.Game;

/// <summary>
/// The weather of a stage. Once a minute (with the stored rain length "rain" above 0) a 1-in-40 draw
/// may bring bad weather: a storm sky, rain (or snow in the cold months, when the sun stays out), wind,
/// and fog drawn in to half its distance; the next check may clear it again. The rain and snow are the
/// object's children "RainObj" and "SnowObj"; the object itself stays over the camera, so they fall
/// wherever the player goes.
/// </summary>
public class WetherObj : Behaviour
{
    /// <summary>The stored rain length: 0 never, 1 a minute, 2 five minutes, 3 always.</summary>
    public int rainNagasa;
    /// <summary>The weather changes at all.</summary>
    public bool rainFlag;
    /// <summary>Bad weather forced from the keyboard (a debug aid).</summary>
    public bool rainForce, windForce;
    /// <summary>Seconds to the next check.</summary>
    public float rainCheckTime;
    /// <summary>Editor: keep the object over the main camera.</summary>
    public bool followCamera = true;
    /// <summary>Whether bad weather is on now.</summary>
    public bool stormy;

    public BunmoSpawn? ySpawn;
    public TimeOfDaySky? todSky;
    public TimeOfDayWeather? todWeather;
    public GameObject? snow, rain, sun;
    /// <summary>The fog's end distance at set-up.</summary>
    public float orijinalFogDist;

    public override void Awake()
    {
        ySpawn = MainCamera?.GetComponent<BunmoSpawn>();
        var sky = FindWithTag(GameTags.Sky);
        todSky = sky?.GetComponent<TimeOfDaySky>();
        todWeather = sky?.GetComponent<TimeOfDayWeather>();
        sun = sky?.transform.Find("Sun")?.gameObject;
        snow = transform.Find("SnowObj")?.gameObject;
        rain = transform.Find("RainObj")?.gameObject;
        Show(snow, false);
        Show(rain, false);
        orijinalFogDist = world.RenderSettings.fogEndDistance;
        rainNagasa = Settings.GetInt("rain");
        rainFlag = rainNagasa != CalendarRules.RainNever;
    }

    public override void Update()
    {
        if (!rainFlag) return;
        DebugKeys();
        if (rainCheckTime > 0f)
        {
            rainCheckTime -= Time.deltaTime;
            return;
        }
        rainCheckTime = CalendarRules.WeatherCheckSeconds;
        bool bad = rainForce || windForce || rainNagasa > CalendarRules.RainFiveMinutes
            || Random.Range(0, CalendarRules.StormOdds) == CalendarRules.StormDraw;
        if (bad) BadWeather();
        else GoodWeather();
    }

    public override void LateUpdate()
    {
        if (!followCamera) return;
        var cam = MainCamera;
        if (cam.Alive()) transform.position = cam.transform.position;
    }

    /// <summary>
    /// With the debug keys switched on: Shift+R forces rain, Shift+W wind, Shift+O clears both, each on
    /// the key's press and each with a check at once. (W alone walks and Shift+W runs; only the press of
    /// W with Shift held counts here.)
    /// </summary>
    void DebugKeys()
    {
        if (!App.debugKeys || !Input.GetKey(KeyCode.LeftShift)) return;
        if (Input.GetKeyDown(KeyCode.R))
        {
            rainForce = true;
            rainCheckTime = 0f;
        }
        if (Input.GetKeyDown(KeyCode.W))
        {
            windForce = true;
            rainCheckTime = 0f;
        }
        if (Input.GetKeyDown(KeyCode.O))
        {
            rainForce = windForce = false;
            rainCheckTime = 0f;
        }
    }

    void BadWeather()
    {
        if (rainNagasa > CalendarRules.RainOneMinute) rainCheckTime = CalendarRules.LongStormSeconds;
        stormy = true;
        if (todWeather.Alive()) todWeather.Atmosphere = SkyWeather.Storm;
        bool snows = CalendarRules.Snows(Month());
        Show(snow, snows);
        Show(rain, !snows);
        Show(sun, snows);
        if (ySpawn.Alive())
        {
            ySpawn.rain = true;
            ySpawn.WindOn = true;
        }
        world.RenderSettings.fogEndDistance = orijinalFogDist / 2f;
    }

    void GoodWeather()
    {
        stormy = false;
        if (todWeather.Alive()) todWeather.Atmosphere = SkyWeather.Clear;
        Show(snow, false);
        Show(rain, false);
        Show(sun, true);
        if (ySpawn.Alive())
        {
            ySpawn.rain = false;
            ySpawn.WindOn = false;
        }
        world.RenderSettings.fogEndDistance = orijinalFogDist;
    }

    int Month() => todSky.Alive() ? todSky.Cycle.Month : ySpawn.Alive() ? ySpawn.month : 0;

    /// <summary>Rain or snow that comes on is already falling all the way down, not just starting at the top.</summary>
    public float prewarmSeconds = 6f;
    const float PrewarmStep = 0.1f;

    void Show(GameObject? go, bool on)
    {
        if (!go.Alive() || go.activeSelf == on) return;
        go.SetActive(on);
        if (!on || ReferenceEquals(go, sun)) return;
        var fall = go.GetComponent<ParticleSystem>();
        if (fall == null) return;
        for (float t = 0f; t < prewarmSeconds; t += PrewarmStep) fall.Simulate(PrewarmStep);
    }
}
