namespace Bunmolia.Game;

/// <summary>
/// A clock or calendar display that follows the sky's cycle. Its switches choose what it is:
/// <list type="bullet">
/// <item><see cref="date"/>: the date (or with <see cref="year"/> the year) as text in the player's language;</item>
/// <item><see cref="date"/> and <see cref="option"/>: the day-change watcher, which stores the date when a
/// new day begins and renews the season textures;</item>
/// <item>neither, with <see cref="realTime"/>: the device's own time;</item>
/// <item><see cref="realTime"/> off: the game clock as text, or with <see cref="clock_Min"/> /
/// <see cref="clock_Hour"/> an analogue hand (the hour hand strikes the hours).</item>
/// </list>
/// Texts are only rebuilt when what they show changes, so a clock costs nothing between minutes.
/// </summary>
public class ClockDIsplay : Behaviour
{
    // ---------------------------------------------------------------- editor settings

    public bool option, date, year;
    public bool realTime = true;
    public bool clock_Hour, clock_Min;
    /// <summary>Template made at the origin to apply the month's season textures anew.</summary>
    public GameObject? seasonTexModel;
    /// <summary>The chime of the hour hand.</summary>
    public AudioSource? audioSource;
    public float debugTime;

    // ---------------------------------------------------------------- state

    /// <summary>Copied from the hub when this is a date display.</summary>
    public int language;
    /// <summary>The text element on the same object.</summary>
    public Text? timeText;
    /// <summary>Strokes of the chime still to ring.</summary>
    public int kaneCount;
    /// <summary>The watched value last frame and this frame (the hour, or the year for the year display).</summary>
    public float oldHour, newHour;
    /// <summary>The whole hour the hour hand struck last; −1 before the first.</summary>
    public int chimedHour = -1;

    [NonCloned] TimeOfDaySky? todSky;
    [NonCloned] BunmoSpawn? hub;
    bool watching;
    int shownA = int.MinValue, shownB = int.MinValue, shownLanguage = -1;
    float moneyHoldTime;

    /// <summary>Holding the third mouse button this long in the loading scene fills the purse.</summary>
    public const float MoneyHoldSeconds = 5f;
    public const int MoneyHoldAmount = 99999;

    public override void Awake()
    {
        todSky = FindWithTag(GameTags.Sky)?.GetComponent<TimeOfDaySky>();
        hub = MainCamera?.GetComponent<BunmoSpawn>();
        timeText ??= GetComponent<Text>();
        if (date && hub.Alive()) language = hub.language;
        if (date && option) RenewSeasons();
    }

    public override void Update()
    {
        if (!todSky.Alive()) return;
        var cycle = todSky.Cycle;
        if (date && option) DayChangeWatcher(cycle);
        else if (date) DateText(cycle);
        else if (realTime) RealTimeText();
        else if (clock_Min) transform.localRotation = Rotation.Euler(0f, 0f, CalendarRules.MinuteHandDegrees(cycle.Hour));
        else if (clock_Hour) HourHand(cycle.Hour);
        else GameClockText(cycle.Hour);
    }

    // ---------------------------------------------------------------- the date

    void DateText(TimeOfDayCycle cycle)
    {
        if (hub.Alive()) language = hub.language;
        if (year)
        {
            newHour = cycle.Year;
            if (watching && newHour < oldHour && CalendarRules.StoresCalendar(StageNum())) Settings.SetInt("year", cycle.Year);
            oldHour = newHour;
            watching = true;
            Show(cycle.Year, 0, static (lang, a, _) => CalendarRules.YearText(lang, a));
            return;
        }
        Show(cycle.Month, cycle.Day, static (lang, a, b) => CalendarRules.DateText(lang, a, b));
    }

    /// <summary>
    /// A new day (the hour went down): the date is stored and the season textures renewed. The offering's
    /// stage keeps its summer to itself and stores nothing.
    /// </summary>
    void DayChangeWatcher(TimeOfDayCycle cycle)
    {
        newHour = cycle.Hour;
        if (watching && newHour < oldHour && CalendarRules.StoresCalendar(StageNum()))
        {
            Settings.SetInt("month", cycle.Month);
            Settings.SetInt("day", cycle.Day);
            Settings.SetFloat("hour", cycle.Hour);
            RenewSeasons();
        }
        oldHour = newHour;
        watching = true;
        MoneyHold();
    }

    void MoneyHold()
    {
        if (!Input.GetMouseButton(2))
        {
            moneyHoldTime = 0f;
            return;
        }
        if (Scenes.ActiveScene.name != GameScenes.LoadingName) return;
        moneyHoldTime += Time.deltaTime;
        if (moneyHoldTime <= MoneyHoldSeconds) return;
        moneyHoldTime = 0f;
        Settings.SetFloat(Money.Key, MoneyHoldAmount);
    }

    void RenewSeasons()
    {
        if (seasonTexModel != null) Instantiate(seasonTexModel, Vector3.Zero, Quaternion.Identity);
    }

    // ---------------------------------------------------------------- clocks

    void RealTimeText()
    {
        var now = world.Platform.Clock.Now;
        Show(now.Hour, now.Minute, static (_, h, m) => CalendarRules.CachedRealTimeText(h, m));
    }

    void GameClockText(float hour)
    {
        var (h, m) = CalendarRules.HoursAndMinutes(hour);
        Show(h, m, static (_, a, b) => CalendarRules.CachedClockText(a, b));
    }

    /// <summary>
    /// The hour hand: a pending stroke rings as soon as the last one has died away; the hand turns; and
    /// whenever the whole hour changes between two frames the new hour's strokes are set (they take the
    /// place of any still pending), so no hour goes unstruck at any frame rate or day length.
    /// </summary>
    void HourHand(float hour)
    {
        if (kaneCount > 0 && audioSource.Alive() && !audioSource.isPlaying)
        {
            kaneCount--;
            audioSource.Play();
        }
        transform.localRotation = Rotation.Euler(0f, 0f, CalendarRules.HourHandDegrees(hour));
        int whole = Math.Clamp((int)MathF.Floor(hour), 0, 23);
        if (chimedHour >= 0 && whole != chimedHour) kaneCount = CalendarRules.ChimeStrokes(whole);
        chimedHour = whole;
        newHour = hour;
    }

    // ---------------------------------------------------------------- helpers

    /// <summary>Writes the text only when one of its two values (or the language) changed.</summary>
    void Show(int a, int b, Func<int, int, int, string> format)
    {
        if (!timeText.Alive()) return;
        if (a == shownA && b == shownB && language == shownLanguage) return;
        shownA = a;
        shownB = b;
        shownLanguage = language;
        timeText.text = format(language, a, b);
    }

    int StageNum() => hub.Alive() ? hub.stageNum : Scenes.ActiveScene.buildIndex - GameScenes.FirstStage;
}
