using System.Numerics;

namespace Bunmolia.Engine;

/// <summary>The sky's calendar: the game's one clock. Every value can be set; the sky only normalises a date when a day rolls over.</summary>
[CloneByValue]
public sealed class TimeOfDayCycle
{
    public int Year = 2000;
    public int Month = 4;
    public int Day = 1;
    float hour = 12f;

    /// <summary>Hour of the day, 0 up to (not including) 24. A non-finite value is ignored.</summary>
    public float Hour
    {
        get => hour;
        set { if (float.IsFinite(value)) hour = value; }
    }

    /// <summary>Moves the clock on by hours, rolling days, months and years over.</summary>
    public void Advance(float hours)
    {
        if (!float.IsFinite(hours) || hours <= 0f) { Normalise(false); return; }
        hour += hours;
        Normalise(true);
    }

    void Normalise(bool rollDays)
    {
        if (hour < 0f) hour = (hour % 24f + 24f) % 24f;
        while (hour >= 24f)
        {
            hour -= 24f;
            if (rollDays) NextDay();
        }
    }

    /// <summary>The next calendar day. Dates that were set out of range (month 13, day 0) are brought back into range here.</summary>
    public void NextDay()
    {
        if (Month < 1) Month = 1;
        while (Month > 12) { Month -= 12; Year++; }
        if (Day < 1) Day = 0;
        Day++;
        if (Day > DaysInMonth(Year, Month))
        {
            Day = 1;
            Month++;
            if (Month > 12) { Month = 1; Year++; }
        }
    }

    public static int DaysInMonth(int year, int month) => DateTime.DaysInMonth(Math.Clamp(year, 1, 9999), Math.Clamp(month, 1, 12));
}

/// <summary>What the sky looks like. The first four values (and their numbers) are the atmosphere kinds the game writes.</summary>
public enum SkyWeather
{
    Clear = 0,
    Storm = 1,
    Dust = 2,
    Fog = 3,
    Cloudy = 4,
    Rain = 5,
    Snow = 6,
}

/// <summary>The sky's colours and lights for one moment (pure data, see <see cref="TimeOfDaySky.Evaluate"/>).</summary>
public struct SkyState
{
    public Color zenith;
    public Color horizon;
    public Color ground;
    /// <summary>Unit direction towards the sun (below the horizon at night).</summary>
    public Vector3 sunDirection;
    /// <summary>Unit direction towards whichever of sun or moon lights the scene now.</summary>
    public Vector3 lightDirection;
    public Color lightColor;
    public float lightIntensity;
    public Color ambient;
    public Color fog;
    /// <summary>0 at night, 1 in full day.</summary>
    public float daylight;
    /// <summary>0 clear … 1 overcast.</summary>
    public float cloudiness;
}

/// <summary>
/// A time-of-day sky on the object tagged "Sky": its <see cref="Cycle"/> advances with the game clock,
/// one whole day lasting <see cref="DayLengthInMinutes"/> real minutes, and it lights the scene every
/// frame: the child "Light" (a directional light) follows the sun by day and the moon by night, the
/// child "Sun" marks the sun (hide it to hide the sun disc), and the scene's ambient light and fog colour
/// follow the sky's colours. The renderer paints the sky dome from the same colours.
/// </summary>
public sealed class TimeOfDaySky : Behaviour
{
    /// <summary>The tag of the object that carries the sky; the renderer and the game find it by this.</summary>
    public const string Tag = "Sky";

    public TimeOfDayCycle Cycle = new();
    /// <summary>Real minutes per game day; 0 or less stops the clock.</summary>
    public float DayLengthInMinutes = 5f;
    /// <summary>When false the hour stands still (the lighting still follows it).</summary>
    public bool ProgressTime = true;
    public SkyWeather Weather = SkyWeather.Clear;
    /// <summary>Scales the sun and moon light.</summary>
    public float LightIntensity = 1f;
    /// <summary>Whether the sky sets the scene's ambient light and fog colour.</summary>
    public bool driveAmbient = true;
    public bool driveFogColor = true;

    /// <summary>The state this frame (after Update).</summary>
    public SkyState State { get; private set; }

    [NonCloned] Transform? sun;
    [NonCloned] Light? light;

    public Transform? Sun => sun.Alive() ? sun : null;
    public Light? Light => light.Alive() ? light : null;

    /// <summary>Whether the sun disc is shown (the "Sun" child is active and the sun is up).</summary>
    public bool sunVisible => sun.Alive() && sun.gameObject.activeInHierarchy && State.sunDirection.Y > -0.05f;

    /// <summary>Makes a complete sky: tagged "Sky", with its weather, "Sun" and "Light" children.</summary>
    public static GameObject Create(World world, string name = "Sky")
    {
        var go = world.CreateGameObject(name);
        go.tag = Tag;
        go.AddComponent<TimeOfDaySky>();
        go.AddComponent<TimeOfDayWeather>();
        return go;
    }

    public override void Awake()
    {
        BindChildren();
        Apply();
    }

    public override void Update()
    {
        if (ProgressTime && DayLengthInMinutes > 0f && float.IsFinite(DayLengthInMinutes))
            Cycle.Advance(Time.deltaTime * 24f / (DayLengthInMinutes * 60f));
        else Cycle.Advance(0f);
        Apply();
    }

    void BindChildren()
    {
        var s = transform.Find("Sun");
        if (s == null)
        {
            var go = world.CreateGameObject("Sun");
            go.transform.SetParent(transform, false);
            s = go.transform;
        }
        sun = s;
        var l = transform.Find("Light");
        if (l == null)
        {
            var go = world.CreateGameObject("Light");
            go.transform.SetParent(transform, false);
            l = go.transform;
        }
        light = l.gameObject.GetComponent<Light>() ?? l.gameObject.AddComponent<Light>();
        light.type = LightType.Directional;
    }

    /// <summary>Sets the lights and the scene's ambient and fog from the current hour and weather.</summary>
    void Apply()
    {
        var st = Evaluate(Cycle.Hour, Weather);
        State = st;
        if (sun.Alive()) sun.rotation = Rotation.LookRotation(st.sunDirection, Vector3.UnitY);
        if (light.Alive())
        {
            // a light shines along its forward: from the sun (or moon) towards the ground
            light.transform.rotation = Rotation.LookRotation(-st.lightDirection, Vector3.UnitY);
            light.color = st.lightColor;
            light.intensity = st.lightIntensity * MathF.Max(0f, LightIntensity);
        }
        var rs = world.RenderSettings;
        if (driveAmbient) { rs.ambientLight = st.ambient; rs.ambientIntensity = 1f; }
        if (driveFogColor) rs.fogColor = st.fog;
    }

    // ---------------------------------------------------------------------------------
    // The look of the day
    // ---------------------------------------------------------------------------------

    // (hour, zenith, horizon) through one day; the colours between are blended.
    static readonly (float hour, Color zenith, Color horizon)[] keys =
    {
        (0f,    new(0.02f, 0.03f, 0.09f), new(0.06f, 0.08f, 0.16f)),
        (4.6f,  new(0.03f, 0.04f, 0.11f), new(0.08f, 0.09f, 0.18f)),
        (5.6f,  new(0.16f, 0.20f, 0.40f), new(0.62f, 0.42f, 0.40f)),
        (6.3f,  new(0.26f, 0.38f, 0.66f), new(0.98f, 0.62f, 0.38f)),
        (7.5f,  new(0.25f, 0.48f, 0.86f), new(0.74f, 0.84f, 0.95f)),
        (12f,   new(0.20f, 0.46f, 0.90f), new(0.66f, 0.81f, 0.97f)),
        (16.5f, new(0.24f, 0.47f, 0.86f), new(0.74f, 0.83f, 0.94f)),
        (17.7f, new(0.30f, 0.36f, 0.62f), new(0.99f, 0.60f, 0.34f)),
        (18.5f, new(0.14f, 0.14f, 0.32f), new(0.60f, 0.34f, 0.36f)),
        (19.5f, new(0.04f, 0.05f, 0.13f), new(0.10f, 0.10f, 0.20f)),
        (24f,   new(0.02f, 0.03f, 0.09f), new(0.06f, 0.08f, 0.16f)),
    };

    /// <summary>Tilt of the sun's path from the zenith, degrees (the noon sun stands at 90 − tilt).</summary>
    const float PathTilt = 30f;

    /// <summary>The direction towards the sun at an hour: rising in the east (+X) at 6, highest towards −Z at noon, setting in the west at 18.</summary>
    public static Vector3 SunDirectionAt(float hour)
    {
        float theta = (hour - 6f) / 12f * MathF.PI;
        float tilt = PathTilt * Mathf.Deg2Rad;
        return Vector3.Normalize(new Vector3(MathF.Cos(theta), MathF.Sin(theta) * MathF.Cos(tilt), -MathF.Sin(theta) * MathF.Sin(tilt)));
    }

    /// <summary>The sky's colours and lights at an hour in a weather. Pure: the same inputs give the same state.</summary>
    public static SkyState Evaluate(float hour, SkyWeather weather)
    {
        hour = float.IsFinite(hour) ? (hour % 24f + 24f) % 24f : 12f;
        int k = 0;
        while (k < keys.Length - 2 && hour >= keys[k + 1].hour) k++;
        var a = keys[k];
        var b = keys[k + 1];
        float t = Mathf.SmoothStep(0f, 1f, (hour - a.hour) / MathF.Max(1e-4f, b.hour - a.hour));
        var zenith = Color.Lerp(a.zenith, b.zenith, t);
        var horizon = Color.Lerp(a.horizon, b.horizon, t);

        var sunDir = SunDirectionAt(hour);
        var moonDir = -sunDir;
        float sunUp = Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(-0.04f, 0.30f, sunDir.Y));
        float moonUp = Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(-0.04f, 0.30f, moonDir.Y));
        float daylight = Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(-0.12f, 0.25f, sunDir.Y));

        // low sun: orange; high sun: warm white. The moon is faint and blue.
        var sunColor = Color.Lerp(new Color(1f, 0.55f, 0.3f), new Color(1f, 0.96f, 0.9f), Mathf.InverseLerp(0.02f, 0.45f, sunDir.Y));
        var moonColor = new Color(0.55f, 0.65f, 0.95f);
        float sunI = 0.9f * sunUp, moonI = 0.25f * moonUp;
        bool bySun = sunI >= moonI;

        var ambientDay = new Color(0.44f, 0.47f, 0.54f);
        var ambientNight = new Color(0.10f, 0.12f, 0.22f);
        var ambient = Color.Lerp(ambientNight, ambientDay, daylight);
        // twilight warms the shade a little
        float twilight = MathF.Max(0f, 1f - MathF.Abs(sunDir.Y) / 0.25f);
        ambient = Color.Lerp(ambient, ambient * new Color(1.15f, 0.92f, 0.85f), twilight * 0.6f);

        var st = new SkyState
        {
            zenith = zenith,
            horizon = horizon,
            sunDirection = sunDir,
            lightDirection = bySun ? sunDir : moonDir,
            lightColor = bySun ? sunColor : moonColor,
            lightIntensity = bySun ? sunI : moonI,
            ambient = ambient,
            daylight = daylight,
        };
        ApplyWeather(ref st, weather);
        st.ground = st.horizon * new Color(0.45f, 0.42f, 0.40f);
        st.fog = Color.Lerp(st.horizon, st.zenith, 0.15f).WithAlpha(1f);
        st.zenith.a = st.horizon.a = st.ground.a = st.ambient.a = st.lightColor.a = 1f;
        return st;
    }

    static void ApplyWeather(ref SkyState st, SkyWeather weather)
    {
        // overcast kinds pull the sky towards a grey that still darkens at night
        (Color grey, float amount, float light, float clouds) = weather switch
        {
            SkyWeather.Cloudy => (new Color(0.62f, 0.65f, 0.70f), 0.65f, 0.55f, 0.75f),
            SkyWeather.Storm => (new Color(0.34f, 0.36f, 0.41f), 0.85f, 0.30f, 1f),
            SkyWeather.Rain => (new Color(0.45f, 0.48f, 0.53f), 0.80f, 0.40f, 0.95f),
            SkyWeather.Snow => (new Color(0.74f, 0.76f, 0.80f), 0.75f, 0.55f, 0.9f),
            SkyWeather.Fog => (new Color(0.76f, 0.78f, 0.80f), 0.80f, 0.50f, 0.6f),
            SkyWeather.Dust => (new Color(0.72f, 0.60f, 0.44f), 0.70f, 0.55f, 0.5f),
            _ => (Color.white, 0f, 1f, 0.15f),
        };
        st.cloudiness = clouds;
        if (amount <= 0f) return;
        float bright = 0.15f + 0.85f * st.daylight;
        var g = grey * bright;
        st.zenith = Color.Lerp(st.zenith, g, amount);
        st.horizon = Color.Lerp(st.horizon, g * 1.05f, amount);
        st.lightIntensity *= light;
        st.lightColor = Color.Lerp(st.lightColor, Color.white, amount * 0.5f);
        st.ambient = Color.Lerp(st.ambient, g * 0.8f, amount * 0.5f);
    }
}
