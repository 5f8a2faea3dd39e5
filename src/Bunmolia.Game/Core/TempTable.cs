namespace Bunmolia.Game;

/// <summary>
/// Indoor and outdoor temperature by month, time of day and stage (game scale, not real degrees).
/// The riverside stage (stage 2) has its own, milder columns.
/// </summary>
public static class TempTable
{
    /// <summary>The stage with the milder columns.</summary>
    public const int MildStage = 2;
    /// <summary>Daytime runs from dawn to dusk inclusive; in high summer dawn comes later.</summary>
    public const float Dawn = 5.5f, SummerDawn = 7.0f, Dusk = 17.5f;

    readonly record struct Row(float mildDayRoom, float mildDayOut, float mildNightRoom, float mildNightOut,
        float dayRoom, float dayOut, float nightRoom, float nightOut);

    // Index = month 1–12 (0 unused).
    static readonly Row[] rows =
    {
        default,
        /* Jan */ new(10, 1, 10, 1, 10, -10, 10, -10),
        /* Feb */ new(15, 1, 10, 1, 15, 2, 10, -10),
        /* Mar */ new(15, 10, 15, 10, 15, 10, 15, 1),
        /* Apr */ new(15, 10, 15, 10, 15, 10, 15, 1),
        /* May */ new(15, 10, 15, 10, 15, 10, 15, 1),
        /* Jun */ new(10, 10, 10, 10, 10, 1, 10, 1),
        /* Jul */ new(15, 15, 15, 15, 20, 20, 15, 15),
        /* Aug */ new(15, 15, 15, 15, 20, 20, 15, 15),
        /* Sep */ new(15, 10, 10, 1, 15, 15, 10, 1),
        /* Oct */ new(15, 10, 10, 1, 15, 15, 10, 1),
        /* Nov */ new(10, 1, 10, 1, 10, 2, 10, -10),
        /* Dec */ new(10, 1, 10, 1, 10, -10, 10, -10),
    };

    /// <summary>Daytime for the month: dawn ≤ hour ≤ dusk, with the later dawn in July and August.</summary>
    public static bool IsDay(int month, float hour) =>
        (month is 7 or 8 ? SummerDawn : Dawn) <= hour && hour <= Dusk;

    /// <summary>
    /// The (indoor, outdoor) pair. Months below 2 count as winter; a month above 12 has no entry and
    /// gives false, leaving the caller's values as they were.
    /// </summary>
    public static bool TryLookUp(int month, float hour, int stageNum, out float room, out float outside)
    {
        room = outside = 0f;
        if (month > 12) return false;
        if (month < 2) month = 1;
        var r = rows[month];
        bool day = IsDay(month, hour);
        if (stageNum == MildStage)
        {
            room = day ? r.mildDayRoom : r.mildNightRoom;
            outside = day ? r.mildDayOut : r.mildNightOut;
        }
        else
        {
            room = day ? r.dayRoom : r.nightRoom;
            outside = day ? r.dayOut : r.nightOut;
        }
        return true;
    }
}
