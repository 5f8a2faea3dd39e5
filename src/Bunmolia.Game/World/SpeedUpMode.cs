namespace Bunmolia.Game;

/// <summary>
/// A button of the calendar: the day-length switch (a one-minute day or a five-minute one, stored in
/// "speedUpFlag"), or with <see cref="nextMonth"/> the purchase of the next month for 500.
/// </summary>
public class SpeedUpMode : Behaviour
{
    /// <summary>Editor: this button buys the next month instead of switching the day length.</summary>
    public bool nextMonth;
    /// <summary>Requested and applied day-length flag (1 = fast).</summary>
    public int reqFlag, nowFlag;
    /// <summary>The button's label.</summary>
    public Text? textP;
    public GameObject? seasonTexModel;
    public TimeOfDaySky? todSky;
    /// <summary>The button's own sound.</summary>
    public AudioSource? clickSound;

    [NonCloned] BunmoSpawn? hub;

    public override void Awake()
    {
        todSky ??= FindWithTag(GameTags.Sky)?.GetComponent<TimeOfDaySky>();
        hub = MainCamera?.GetComponent<BunmoSpawn>();
        clickSound ??= GetComponent<AudioSource>();
        if (nextMonth) return;
        reqFlag = Settings.GetInt("speedUpFlag");
        Grey(true);
    }

    public override void Update()
    {
        if (nextMonth || reqFlag == nowFlag) return;
        if (todSky.Alive()) todSky.DayLengthInMinutes = reqFlag == 1 ? CalendarRules.FastDayMinutes : CalendarRules.NormalDayMinutes;
        Grey(reqFlag != 1);
        nowFlag = reqFlag;
    }

    /// <summary>The button was pressed.</summary>
    public void OnClick()
    {
        if (clickSound.Alive()) clickSound.Play();
        if (nextMonth)
        {
            BuyNextMonth();
            return;
        }
        reqFlag = reqFlag == 1 ? 0 : 1;
        Settings.SetInt("speedUpFlag", reqFlag);
    }

    /// <summary>
    /// With 500 in the purse: the first of the next month (January of the next year after December),
    /// stored at once, with the new season's textures. The offering's stage keeps its summer.
    /// </summary>
    void BuyNextMonth()
    {
        if (Money.Balance(Settings) < CalendarRules.NextMonthPrice || !todSky.Alive()) return;
        int stage = hub.Alive() ? hub.stageNum : Scenes.ActiveScene.buildIndex - GameScenes.FirstStage;
        if (!CalendarRules.StoresCalendar(stage)) return;
        Money.Add(Settings, -CalendarRules.NextMonthPrice);
        var cycle = todSky.Cycle;
        (cycle.Year, cycle.Month) = CalendarRules.NextMonth(cycle.Year, cycle.Month);
        cycle.Day = 1;
        if (hub.Alive()) hub.month = cycle.Month;
        Settings.SetInt("year", cycle.Year);
        Settings.SetInt("month", cycle.Month);
        Settings.SetInt("day", cycle.Day);
        Settings.SetFloat("hour", cycle.Hour);
        if (seasonTexModel != null) Instantiate(seasonTexModel, Vector3.Zero, Quaternion.Identity);
    }

    void Grey(bool off)
    {
        if (!textP.Alive()) return;
        float l = off ? CalendarRules.LabelGrey : 1f;
        textP.color = new Color(l, l, l, textP.color.a);
    }
}
