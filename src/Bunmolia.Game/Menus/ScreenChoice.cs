namespace Bunmolia.Game;

/// <summary>
/// The "kaizoudo" screen choice (−1 low, 0 medium, 1 high). On a phone it scales the screen
/// resolution down from the size the app started with; on a desktop it is the window: a small
/// window, the normal window, or full screen.
/// </summary>
public static class ScreenChoice
{
    public const int Low = -1, Medium = 0, High = 1;
    /// <summary>Desktop window sizes for the low and medium choices.</summary>
    public static readonly (int width, int height) SmallWindow = (960, 540), NormalWindow = (1280, 720);

    /// <summary>The target screen height for a choice, given the height the app started with; 0 for no change.</summary>
    public static int TargetHeight(int choice, int startHeight) => choice switch
    {
        Low => startHeight < 801 ? 300 : 400,
        Medium => startHeight < 801 ? 400 : 600,
        High => startHeight < 1001 ? 800 : 1000,
        _ => 0,
    };

    /// <summary>
    /// Phone: scales the screen to the choice's height (never up). At the app's start the change is made
    /// only when the target is no taller than the screen. A start size that is not known (0) changes nothing.
    /// </summary>
    public static void ApplyOnPhone(World world, int choice, int startWidth, int startHeight, bool atAppStart)
    {
        if (startWidth <= 0 || startHeight <= 0) return;
        int target = TargetHeight(choice, startHeight);
        if (target <= 0) return;
        if (atAppStart && target > startHeight) return;
        float f = MathF.Min((float)target / startHeight, 1f);
        world.Screen.SetResolution((int)(f * startWidth), (int)(f * startHeight), true);
    }

    /// <summary>Desktop: the window the choice names (an unknown stored value changes nothing).</summary>
    public static void ApplyOnDesktop(World world, int choice)
    {
        switch (choice)
        {
            case Low: world.Screen.SetResolution(SmallWindow.width, SmallWindow.height, false); break;
            case Medium: world.Screen.SetResolution(NormalWindow.width, NormalWindow.height, false); break;
            case High: world.Screen.SetResolution(world.Screen.width, world.Screen.height, true); break;
        }
    }

    /// <summary>A click on a screen choice: phones resize from the stored start size; desktops set the window.</summary>
    public static void ApplyChoice(World world, int choice)
    {
        if (world.App.platform == RuntimePlatform.Android)
            ApplyOnPhone(world, choice, world.Settings.GetInt("startKaizoudoX"), world.Settings.GetInt("startKaizoudoY"), atAppStart: false);
        else ApplyOnDesktop(world, choice);
    }
}

/// <summary>
/// The "shadow" choice on the renderer's quality levels: 0 or less draws no shadows (level 0), more
/// draws them (at least level 1, keeping a better level the machine started at). The creatures stay lit
/// at every level.
/// </summary>
public static class ShadowQuality
{
    public static int LevelFor(int shadow, int currentLevel) => shadow <= 0 ? 0 : Math.Max(1, currentLevel);

    /// <summary>Sets the quality level for a stored choice, only when it differs.</summary>
    public static void Apply(World world, int shadow)
    {
        int level = LevelFor(shadow, world.Quality.level);
        if (world.Quality.level != level) world.Quality.level = level;
    }
}
