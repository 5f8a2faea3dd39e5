/*
 * Clicks ModeSelect buttons and checks the stored setting, the colours that mark the choice and
 * the effect on quality or screen size. Most of the title's buttons are reached through Title,
 * which runs the scene past its counter, and Button, which turns the pager to the page that holds
 * the button. A click writes to the store at once, while colours and visibility are read after a
 * further step. Other tests build a lone ModeSelect in code or call ScreenChoice directly, with no
 * page involved.
 */
using Bunmolia.Game;

namespace Bunmolia.Game.Tests;

/// <summary>The option buttons of the title's pages: what a click stores and how each shows the choice.</summary>
public class OptionButtonTests
{
    /// <summary>A title scene past its counter, with the option pages up.</summary>
    static MenuKit Title(RuntimePlatform platform = RuntimePlatform.Desktop, Action<ISettingsStore>? stored = null)
    {
        // The terms are accepted first, or the counter would stop at half and the option pages
        // would stay hidden. The caller's settings come after, so they can override that value.
        var kit = new MenuKit(platform, s => { s.SetInt("terms", 1); stored?.Invoke(s); }).Open(GameScenes.Title);
        kit.Step(110);
        return kit;
    }

    /// <summary>An option button of the title's pages, with its page turned up.</summary>
    static ModeSelect Button(MenuKit kit, string name)
    {
        // The name alone is not enough: the button must sit on a page directly under Options.
        // Buttons on hidden pages are found too, since All also walks inactive objects.
        var button = kit.All<ModeSelect>().First(m => m.gameObject.name == name && m.transform.parent?.parent?.gameObject.name == "Options");
        var pager = kit.All<TitleSelect>().First(t => t.thisIsSelecterNum == 0);
        // Sets the page index directly instead of clicking the arrows. The step that follows lets
        // the pager switch the pages.
        pager.selectNum = TitleSelect.PageNames.IndexOf(button.transform.parent!.gameObject.name);
        kit.Step();
        return button;
    }

    /// <summary>
    /// For this key a value below 1500 means hard and 1500 or more means normal, so the stored 1550
    /// starts as not hard.
    /// </summary>
    [Fact]
    public void The_mode_toggle_ignores_a_second_tap_within_a_tenth_of_a_second()
    {
        using var kit = Title(stored: s => s.SetFloat("skyAlphaTime", 1550f));
        var mode = Button(kit, "GameMode");
        Assert.False(mode.hard);
        mode.OnClick();
        Assert.True(mode.hard);
        Assert.InRange(kit.settings.GetFloat("skyAlphaTime"), 1300f, 1499.999f);
        kit.Step(3); // 0.05 s
        mode.OnClick();
        Assert.True(mode.hard);
        // Now 7 frames (0.117 s) have passed since the first click but only 4 (0.067 s) since the
        // ignored one, so an ignored tap must not restart the wait.
        kit.Step(4);
        mode.OnClick();
        Assert.False(mode.hard);
        Assert.InRange(kit.settings.GetFloat("skyAlphaTime"), 1500f, 1600f);
        kit.Step();
        Assert.Equal(MenuColors.NotChosen, mode.myImage!.color);
    }

    /// <summary>
    /// The stored number is drawn at random on either side of 1500, and 1500 itself counts as on.
    /// BitDecrement gives the largest float below 1500, because InRange includes both ends. The
    /// many draws are there to meet the edges of the range.
    /// </summary>
    [Fact]
    public void A_stored_mode_is_never_exactly_the_threshold_when_it_means_off()
    {
        using var kit = Title();
        var mode = Button(kit, "GameMode");
        for (int i = 0; i < 3000; i++)
        {
            Assert.InRange(mode.DrawOff(), 1300f, MathF.BitDecrement(1500f));
            Assert.InRange(mode.DrawOn(), 1500f, 1600f);
        }
    }

    [Fact]
    public void Real_hard_on_shows_the_special_switch_and_off_also_ends_the_special_mode()
    {
        using var kit = Title();
        var on = Button(kit, "RealHardOn");
        var off = Button(kit, "RealHardOff");
        var special = Button(kit, "Special");
        on.OnClick();
        kit.Step();
        // This key reads the other way round from skyAlphaTime: 1500 or more means that real hard
        // is on.
        Assert.True(kit.settings.GetFloat("skyAlphaTime2") >= 1500f);
        Assert.True(special.gameObject.activeSelf);
        Assert.Equal(MenuColors.Red, on.myText!.color);
        Assert.Equal(MenuColors.Red, on.StartImage!.color);
        Assert.Equal(MenuColors.NotChosen, off.myImage!.color);

        special.OnClick();
        Assert.Equal(255, kit.settings.GetInt("seasonChange"));
        special.OnClick();
        Assert.Equal(0, kit.settings.GetInt("seasonChange"));
        // Turns the special mode on again (0 to 255), so that the off button has something to end.
        special.OnClick();

        off.OnClick();
        kit.Step();
        Assert.Equal(0, kit.settings.GetInt("seasonChange"));
        Assert.InRange(kit.settings.GetFloat("skyAlphaTime2"), 1300f, MathF.BitDecrement(1500f));
        Assert.False(special.gameObject.activeSelf);
        Assert.Equal(MenuColors.Green, off.myText!.color);
        Assert.Equal(MenuColors.Green, off.StartImage!.color);
    }

    /// <summary>Button, stored key, value the click stores.</summary>
    public static TheoryData<string, string, int> Choices => new()
    {
        { "Level0", "animal", 0 },
        { "Level2", "animal", 2 },
        { "PredationOn", "hoshokuOn", 1 },
        { "PredationOff", "hoshokuOn", 0 },
        { "Number40", "bunmoPlusNumber", 40 },
        { "Number80", "bunmoPlusNumber", 80 },
        { "Screen-1", "kaizoudo", -1 },
        { "Screen1", "kaizoudo", 1 },
    };

    [Theory, MemberData(nameof(Choices))]
    public void A_choice_is_stored_on_click_and_shown_as_the_chosen_one(string name, string key, int value)
    {
        // 7 is the value of no row in Choices, so the button under test starts as not chosen and
        // the change must come from the click.
        using var kit = Title(stored: s => s.SetInt(key, 7));
        var button = Button(kit, name);
        kit.Step();
        Assert.NotEqual(MenuColors.Chosen, button.myImage!.color);
        button.OnClick();
        kit.Step();
        Assert.Equal(value, kit.settings.GetInt(key));
        // The number buttons mark the choice with white text, the others with the colour of their
        // image.
        if (key == "bunmoPlusNumber") Assert.Equal(Color.white, button.myText!.color);
        else Assert.Equal(MenuColors.Chosen, button.myImage.color);
    }

    [Fact]
    public void On_a_phone_a_number_above_forty_becomes_forty()
    {
        using var kit = new MenuKit(RuntimePlatform.Android).Open(GameScenes.Language);
        var go = kit.world.CreateGameObject("Number");
        // The fields are set in the callback, so the component has its number before the click. On
        // a desktop 80 is stored as it is, as the Number80 row shows; here 60 is cut to 40.
        var m = go.AddComponent<ModeSelect>(b => { b.thisBunmoNumber = true; b.myBunmoNumber = 60; });
        m.OnClick();
        Assert.Equal(40, kit.settings.GetInt("bunmoPlusNumber"));
    }

    /// <summary>Shadow choice, quality level before → after.</summary>
    [Theory]
    [InlineData(0, 2, 0)]
    [InlineData(-1, 3, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(1, 2, 2)]
    public void The_shadow_choice_sets_a_quality_level_with_or_without_shadows(int shadow, int before, int after)
    {
        using var kit = Title();
        // Choices 0 and -1 lead to level 0 from whatever level was set. Choice 1 lifts level 0 to
        // 1 but leaves a level that already has shadows, such as 2, alone.
        kit.world.Quality.level = before;
        var go = kit.world.CreateGameObject("Shadow");
        go.AddComponent<ModeSelect>(b => { b.shadowSelect = true; b.myNumber = shadow; }).OnClick();
        Assert.Equal(shadow, kit.settings.GetInt("shadow"));
        Assert.Equal(after, kit.world.Quality.level);
    }

    [Fact]
    public void Creatures_stay_lit_without_shadows()
    {
        var hub = new GameObject("hub").AddComponent<BunmoSpawn>();
        // The table is filled by hand, because no scene runs here to do it.
        hub.FillTables();
        Assert.DoesNotContain("Unlit", hub.basic);
    }

    [Fact]
    public void On_a_desktop_the_control_page_has_no_joystick_or_tilt_switch()
    {
        using var desk = Title();
        Assert.DoesNotContain(desk.All<ModeSelect>(), m => m.controll || m.gyroMode);
        // The phone half shows that the switches exist under these flags, so the desktop half
        // cannot pass merely because nothing sets them.
        using var phone = Title(RuntimePlatform.Android);
        Assert.Contains(phone.All<ModeSelect>(), m => m.controll);
        Assert.Contains(phone.All<ModeSelect>(), m => m.gyroMode);
    }

    /// <summary>Choice, start height → target height (0: no change).</summary>
    [Theory]
    [InlineData(-1, 720, 300)]
    [InlineData(-1, 1080, 400)]
    [InlineData(0, 800, 400)]
    [InlineData(0, 801, 600)]
    [InlineData(1, 1000, 800)]
    [InlineData(1, 1440, 1000)]
    [InlineData(5, 1080, 0)]
    public void The_screen_choice_picks_a_height_from_the_start_height(int choice, int startHeight, int target) =>
        Assert.Equal(target, ScreenChoice.TargetHeight(choice, startHeight));

    [Fact]
    public void A_screen_click_resizes_a_phone_from_its_stored_start_size_and_sets_a_desktop_window()
    {
        using var phone = new MenuKit(RuntimePlatform.Android).Open(GameScenes.Language);
        ScreenChoice.ApplyChoice(phone.world, ScreenChoice.Low); // no start size stored: nothing, no crash
        Assert.Null(phone.world.Screen.requestedResolution);
        phone.settings.SetInt("startKaizoudoX", 2400);
        phone.settings.SetInt("startKaizoudoY", 1080);
        ScreenChoice.ApplyChoice(phone.world, ScreenChoice.Medium);
        // A start height of 1080 with the medium choice gives 600, and the width keeps the
        // proportion: 2400 * 600 / 1080 = 1333.3, cut to 1333.
        Assert.Equal((1333, 600, true), phone.world.Screen.requestedResolution);

        using var desk = new MenuKit().Open(GameScenes.Language);
        // No start size is stored for the desktop, yet the low choice takes effect: it is a fixed
        // window, not a scaled start size.
        ScreenChoice.ApplyChoice(desk.world, ScreenChoice.Low);
        Assert.Equal((960, 540, false), desk.world.Screen.requestedResolution);
        ScreenChoice.ApplyChoice(desk.world, ScreenChoice.High);
        Assert.True(desk.world.Screen.requestedResolution!.Value.fullScreen);
    }

    [Fact]
    public void At_a_phone_start_the_title_scales_down_only_and_remembers_the_start_size()
    {
        using var kit = new MenuKit(RuntimePlatform.Android, s => s.SetInt("kaizoudo", 1)).Open(GameScenes.Title);
        // the headless screen is 1280 × 720: the high choice (800) is taller, so nothing changes
        Assert.Null(kit.world.Screen.requestedResolution);
        // The start size is stored even when nothing is resized, since ApplyChoice on a phone
        // scales from these two keys.
        Assert.Equal((1280, 720), (kit.settings.GetInt("startKaizoudoX"), kit.settings.GetInt("startKaizoudoY")));
    }
}
