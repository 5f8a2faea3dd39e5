/*
 * Plays one session in a single test, from the language scene to the garden and back by erasing.
 * Each stage relies on what the one before left in the hub and the settings, so the order of steps
 * matters and an early failure hides the later checks. Buttons are clicked through their handlers
 * and keys through the input, with frames stepped in between so that scenes and pages can catch
 * up.
 */
using Bunmolia.Game;

namespace Bunmolia.Game.Tests;

/// <summary>A new player's way in, on the real scenes: language, title, options, play, settings, erase, and again.</summary>
public class FrontDoorFlowTests
{
    [Fact]
    public void A_player_picks_a_language_accepts_the_terms_chooses_plays_and_erases()
    {
        using var kit = new MenuKit().Open(GameScenes.Language);
        kit.Find<LanguageSelect>("Language" + Languages.Korean).OnClick();
        kit.input.Tap(KeyCode.Space);
        kit.Step(4);
        Assert.Equal(GameScenes.Title, kit.scene);
        Assert.Equal(Languages.Korean, kit.hub!.language);

        kit.Step(30);
        kit.All<TermsButton>().First(t => !t.createTerms).OnClick();
        kit.Step(80); // the counter runs on from where it was to 100 %
        var pager = kit.All<TitleSelect>().First(t => t.thisIsSelecterNum == 0);
        // The page is turned by writing its number, with a step before its button is looked up.
        pager.selectNum = 2;
        kit.Step();
        kit.All<ModeSelect>().First(m => m.thisBunmoNumber && m.myBunmoNumber == 10).OnClick();
        pager.selectNum = 6;
        kit.Step();
        var startButton = kit.All<GameStartButton>().First();
        Assert.True(startButton.isActiveAndEnabled);
        kit.input.Tap(KeyCode.Return);
        kit.Step(3);
        // The limit of 600 frames turns a drive that never ends into a failed assert instead of a
        // hang.
        for (int i = 0; i < 600 && kit.scene == GameScenes.Loading; i++) kit.Step(); // the drive to the garden
        Assert.Equal(GameScenes.FirstStage, kit.scene);
        Assert.Equal(10, kit.hub!.bunmoPlusNumber);
        Assert.Equal(Languages.Korean, kit.hub.language);
        Assert.NotNull(kit.world.FindWithTag(GameTags.Tutorial));

        kit.input.Tap(SettingsPanel.OpenKey);
        kit.Step(2);
        var settings = kit.All<SettingsPanel>().First();
        Assert.True(settings.isOpen);
        settings.gameObject.GetComponentInChildren<DeleteAppData>()!.OnClick();
        kit.Step();
        Assert.Equal(GameScenes.Language, kit.scene);
        // Erasing resets the chosen creature and the language but keeps the accepted terms.
        Assert.Equal(1, kit.settings.GetInt("terms"));
        Assert.Equal(0, kit.settings.GetInt("bunmoPlusNumber"));
        Assert.Equal(0, kit.settings.GetInt("language"));
    }
}
