namespace Bunmolia.Game;

/// <summary>
/// What a new game (an empty store, or one just erased) starts with, whichever scene comes first: a
/// spring morning on the calendar rather than midnight of month zero, and on a desktop shadows on.
/// </summary>
public static class FirstStart
{
    public const int Year = 1, Month = 4, Day = 1;
    public const float Hour = 9.5f;

    public static void Seed(ISettingsStore store, RuntimePlatform platform)
    {
        if (!store.HasKey("year") && !store.HasKey("month") && !store.HasKey("day") && !store.HasKey("hour"))
        {
            store.SetInt("year", Year);
            store.SetInt("month", Month);
            store.SetInt("day", Day);
            store.SetFloat("hour", Hour);
        }
        // a phone keeps the lighter look until the player picks shadows
        if (platform != RuntimePlatform.Android && !store.HasKey("shadow")) store.SetInt("shadow", 1);
    }
}
