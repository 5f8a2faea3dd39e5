using System.Globalization;

namespace Bunmolia.Game;

/// <summary>
/// The numbers and small pure rules of the calendar, the clocks, the seasons, the weather and the
/// temperature zones: date text, chime strokes, the season set of a month, the air conditioner's
/// setting by month, when the sun's shadows are cast.
/// </summary>
public static class CalendarRules
{
    // ---------------------------------------------------------------- date text

    static readonly string[] monthAbbreviations =
        { "Jan.", "Feb.", "Mar.", "Apr.", "May.", "Jun.", "Jul.", "Aug.", "Sept.", "Oct.", "Nov." };

    /// <summary>The English month abbreviation: months 1–11 by name, anything else (December, 0, 13) "Dec.".</summary>
    public static string MonthAbbreviation(int month) =>
        month is >= 1 and <= 11 ? monthAbbreviations[month - 1] : "Dec.";

    /// <summary>The date as the date display shows it: "Aug.15", "8月15日", "8월15일".</summary>
    public static string DateText(int language, int month, int day) => language switch
    {
        Languages.English => MonthAbbreviation(month) + day.ToString(CultureInfo.InvariantCulture),
        Languages.Japanese or Languages.Chinese =>
            month.ToString(CultureInfo.InvariantCulture) + "月" + day.ToString(CultureInfo.InvariantCulture) + "日",
        _ => month.ToString(CultureInfo.InvariantCulture) + "월" + day.ToString(CultureInfo.InvariantCulture) + "일",
    };

    /// <summary>The year as the year display shows it: "2027", "2027年", "2027년".</summary>
    public static string YearText(int language, int year)
    {
        string y = year.ToString(CultureInfo.InvariantCulture);
        return language switch
        {
            Languages.English => y,
            Languages.Japanese or Languages.Chinese => y + "年",
            _ => y + "년",
        };
    }

    /// <summary>The game clock's text: hours without a leading zero, minutes with one (7:05, 13:40).</summary>
    public static string ClockText(int hours, int minutes) =>
        hours.ToString(CultureInfo.InvariantCulture) + ":" + (minutes < 10 ? "0" : "") + minutes.ToString(CultureInfo.InvariantCulture);

    /// <summary>The device clock's text: both parts with two digits (09:05).</summary>
    public static string RealTimeText(int hours, int minutes) =>
        hours.ToString("00", CultureInfo.InvariantCulture) + ":" + minutes.ToString("00", CultureInfo.InvariantCulture);

    // Every clock face of a day, made once: the clocks change their text every game minute (a few times
    // a second with fast days), and a table lookup costs no new string.
    static readonly Lazy<string[]> clockTexts = new(() => DayOfTexts(ClockText), LazyThreadSafetyMode.ExecutionAndPublication);
    static readonly Lazy<string[]> realTimeTexts = new(() => DayOfTexts(RealTimeText), LazyThreadSafetyMode.ExecutionAndPublication);

    static string[] DayOfTexts(Func<int, int, string> format)
    {
        var texts = new string[24 * 60];
        for (int h = 0; h < 24; h++)
            for (int m = 0; m < 60; m++) texts[h * 60 + m] = format(h, m);
        return texts;
    }

    /// <summary>The game clock's text from the shared table (any hour outside 0–23 is formatted afresh).</summary>
    public static string CachedClockText(int hours, int minutes) =>
        hours is >= 0 and < 24 && minutes is >= 0 and < 60 ? clockTexts.Value[hours * 60 + minutes] : ClockText(hours, minutes);

    /// <summary>The device clock's text from the shared table.</summary>
    public static string CachedRealTimeText(int hours, int minutes) =>
        hours is >= 0 and < 24 && minutes is >= 0 and < 60 ? realTimeTexts.Value[hours * 60 + minutes] : RealTimeText(hours, minutes);

    /// <summary>Whole hours and minutes of a fractional hour (7.0833 → 7, 5).</summary>
    public static (int hours, int minutes) HoursAndMinutes(float hour)
    {
        int h = (int)MathF.Floor(hour);
        int m = (int)MathF.Floor((hour - h) * 60f);
        return (h, Math.Clamp(m, 0, 59));
    }

    // ---------------------------------------------------------------- the analogue clock

    /// <summary>The hour hand turns this share of a full turn per hour (about 30° an hour).</summary>
    public const float HourHandTurnsPerHour = 0.08325f;

    /// <summary>The hour hand's angle about z, in whole degrees.</summary>
    public static float HourHandDegrees(float hour) => MathF.Floor(hour * HourHandTurnsPerHour * 360f);

    /// <summary>The minute hand's angle about z, in whole degrees (one turn per hour).</summary>
    public static float MinuteHandDegrees(float hour) => MathF.Floor(hour * 360f);

    /// <summary>Strokes of the chime for a whole hour on a twelve-hour dial: 0:00 and 12:00 twelve, 15:00 three.</summary>
    public static int ChimeStrokes(int hour)
    {
        if (hour >= 13) return hour - 12;
        if (hour == 0) return 12;
        return hour;
    }

    // ---------------------------------------------------------------- seasons

    /// <summary>Season sets: 1 spring, 2 cherry blossom, 3 summer, 4 autumn, 5 cold, 6 winter, 7 early spring.</summary>
    public const int Spring = 1, Sakura = 2, Summer = 3, Autumn = 4, Cold = 5, Winter = 6, EarlySpring = 7;
    public const int SeasonSetCount = 7;

    /// <summary>The season set of a month 1–12; 0 for any other value (the caller keeps what it had).</summary>
    public static int SeasonSetOf(int month) => month switch
    {
        1 => Winter,
        2 => EarlySpring,
        3 => Spring,
        4 => Sakura,
        5 or 6 => Spring,
        7 or 8 => Summer,
        9 or 10 => Autumn,
        11 => Cold,
        12 => Winter,
        _ => 0,
    };

    // ---------------------------------------------------------------- day length and the next month

    /// <summary>Real minutes per game day: fast and normal.</summary>
    public const float FastDayMinutes = 1f, NormalDayMinutes = 5f;
    /// <summary>What the next month costs.</summary>
    public const int NextMonthPrice = 500;
    /// <summary>The label of a switch that is off is drawn at this grey.</summary>
    public const float LabelGrey = 0.5f;

    /// <summary>
    /// The date the next-month purchase moves to: the first of the next month, and after December the
    /// first of January of the next year (never a thirteenth month).
    /// </summary>
    public static (int year, int month) NextMonth(int year, int month)
    {
        if (month >= 12) return (year + 1, 1);
        if (month < 1) return (year, 1);
        return (year, month + 1);
    }

    /// <summary>Whether the calendar of this stage is stored: the offering's stage is always summer and writes nothing.</summary>
    public static bool StoresCalendar(int stageNum) => stageNum != BunmoSpawn.NoCalendarStage;

    // ---------------------------------------------------------------- lights

    /// <summary>Before this hour and from that one on, the sun casts no shadows.</summary>
    public const float ShadowsFrom = 6.5f, ShadowsUntil = 18f;

    /// <summary>Night for the shadow switch: at or before 6:30, at or after 18:00.</summary>
    public static bool IsShadowlessHour(float hour) => hour <= ShadowsFrom || hour >= ShadowsUntil;

    // ---------------------------------------------------------------- weather

    /// <summary>Seconds between weather checks, and after bad weather begins with the longer rain lengths.</summary>
    public const float WeatherCheckSeconds = 60f, LongStormSeconds = 360f;
    /// <summary>Each check draws a whole number below this; <see cref="StormDraw"/> means bad weather.</summary>
    public const int StormOdds = 40, StormDraw = 1;
    /// <summary>Rain lengths ("rain"): 0 never, 1 a minute, 2 five minutes, 3 always.</summary>
    public const int RainNever = 0, RainOneMinute = 1, RainFiveMinutes = 2, RainAlways = 3;

    /// <summary>Snow instead of rain in January, November and December.</summary>
    public static bool Snows(int month) => month < 2 || month > 10;

    // ---------------------------------------------------------------- temperature zones

    /// <summary>A zone's temperature before anything sets it, and a refrigerator's.</summary>
    public const float ZoneDefaultTemp = 20f, FridgeTemp = -50f;

    /// <summary>The air conditioner by month: warm in winter, cool in summer. False leaves the zone's value.</summary>
    public static bool AirConditionerTemp(int month, out float temp)
    {
        temp = month switch
        {
            1 or 11 or 12 => 20f,
            2 => 15f,
            3 or 4 or 5 or 6 or 9 or 10 => 10f,
            7 or 8 => 0f,
            _ => float.NaN,
        };
        return !float.IsNaN(temp);
    }

    // ---------------------------------------------------------------- footsteps

    /// <summary>Surface numbers of the footstep zones: grass, a wooden floor, anything harder.</summary>
    public const int SurfaceGrass = 0, SurfaceWood = 1, SurfaceStone = 2;

    /// <summary>The highest pitch of a footstep on a surface.</summary>
    public static float MaxPitchOf(int surface) => surface switch
    {
        SurfaceGrass => 0.8f,
        SurfaceWood => 0.5f,
        _ => 1f,
    };
}
