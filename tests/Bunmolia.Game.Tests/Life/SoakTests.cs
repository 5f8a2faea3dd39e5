using Xunit.Abstractions;

namespace Bunmolia.Game.Tests.Life;

public class SoakTests(ITestOutputHelper output)
{
    [Fact]
    public void Twelve_creatures_in_the_house_get_hungry_drowsy_sleep_and_wake_over_simulated_hours()
    {
        const float dt = 0.25f;
        const float hours = 4f;
        using var host = GameHost.CreateHeadless(5, new MemorySettingsStore());
        host.World.rethrowScriptExceptions = true;
        host.LoadScene(Stage0Scene.BuildIndex);
        host.Step();
        var creatures = host.World.FindGameObjectsWithTag("Bunmo").Select(go => go.GetComponent<BunmoMove2>()!).ToArray();
        Assert.Equal(12, creatures.Length);
        var random = host.World.Random;
        foreach (var b in creatures)
        {
            // the spread of needs a creature is born with, where its set-up has not drawn them yet
            if (b.kuufukuTime == 0f) b.kuufukuTime = random.Range(500, 3600);
            if (b.sleepTime == 0f) b.sleepTime = random.Range(0, 490);
            if (b.jumyouTime == 0f) b.jumyouTime = random.Range(5000, 9000);
            if (b.taichou == 0f) b.taichou = b.transform.localScale.X;
        }

        var hungry = new bool[12];
        var drowsy = new bool[12];
        var slept = new bool[12];
        var woke = new bool[12];
        var reasons = new HashSet<string>();
        var previousFullness = new float[12];
        var previousSleep = new float[12];
        for (int i = 0; i < 12; i++) (previousFullness[i], previousSleep[i]) = (creatures[i].kuufukuTime, creatures[i].sleepTime);

        int frames = (int)(hours * 3600f / dt);
        for (int f = 0; f < frames; f++)
        {
            host.World.Step(dt);
            for (int i = 0; i < 12; i++)
            {
                var b = creatures[i];
                Assert.True(b.Alive());
                if (previousSleep[i] >= LifeRules.AsleepAt)
                    Assert.Equal(previousFullness[i], b.kuufukuTime); // sleepers do not get hungrier
                if (b.kanjouTime < 0f)
                    Assert.True(b.sleepTime <= LifeRules.AsleepAt, "a sad creature does not sleep");
                if (b.kuufukuTime <= LifeRules.HungryAt)
                {
                    hungry[i] = true;
                    Assert.True(b.kanjouTime <= -9.9f);
                }
                if (b.sleepTime >= LifeRules.DrowsyAt) drowsy[i] = true;
                if (b.sleepTime >= LifeRules.AsleepAt) slept[i] = true;
                else if (slept[i] && b.sleepTime < LifeRules.DrowsyAt) woke[i] = true;
                if (b.kanjouTime < 0f) reasons.Add(b.kanashiminoRiyuu);
                previousFullness[i] = b.kuufukuTime;
                previousSleep[i] = b.sleepTime;
            }
        }

        int Count(bool[] a) { int n = 0; foreach (var x in a) if (x) n++; return n; }
        output.WriteLine($"{hours} simulated hours: hungry {Count(hungry)}, drowsy {Count(drowsy)}, slept {Count(slept)}, woke {Count(woke)} of 12; reasons seen: {string.Join(", ", reasons)}");
        Assert.True(Count(hungry) > 0);
        Assert.True(Count(drowsy) > 0);
        Assert.True(Count(slept) > 0);
        Assert.True(Count(woke) > 0);
        for (int i = 0; i < 12; i++)
        {
            if (!hungry[i]) continue;
            // hunger is the reason unless the creature also misses its hat, which comes first
            var b = creatures[i];
            Assert.Equal(b.nowHatNumber == 0 ? LifeRules.ReasonHat : LifeRules.ReasonKuufuku, b.kanashiminoRiyuu);
            Assert.True(b.sleepTime < LifeRules.AsleepAt);
        }
    }
}
