using Xunit.Abstractions;

namespace Bunmolia.Smoke.Tests;

/// <summary>What a player sees on a start that goes wrong: a save the game cannot read, a machine without sound.</summary>
[Collection("Window")]
public class FirstStartTests(ITestOutputHelper output)
{
    [SkippableFact]
    public async Task A_save_moved_aside_is_told_on_screen_and_a_missing_sound_card_prints_one_line()
    {
        WindowKit.RequireDisplay();
        var dir = WindowKit.TempDir("moved");
        try
        {
            File.WriteAllText(Path.Combine(dir, "settings.db"), "not a save");
            string shot = Path.Combine(dir, "shot.png");
            string stderr = await WindowKit.RunGame(output, dir, "--frames", "30", "--screenshot", shot, "--data-dir", dir, "--seed", "1");

            Assert.Single(Directory.GetFiles(dir, "settings.db.broken-*"));
            Assert.DoesNotContain("ALSA lib", stderr);
            // the notice: a pale box across the lower middle of the screen, over what is otherwise grass
            var png = Png.Read(shot);
            int pale = 0, looked = 0;
            for (int x = png.width / 2 - 300; x < png.width / 2 + 300; x += 10)
                for (int y = png.height - 100; y < png.height - 70; y += 5)
                {
                    var (r, g, b) = png[x, y];
                    looked++;
                    if (r > 200 && g > 200 && b > 200) pale++;
                }
            Assert.True(pale > looked * 0.6, $"no notice on screen ({pale} of {looked} pixels pale)");
        }
        finally
        {
            WindowKit.TryDelete(dir);
        }
    }
}
