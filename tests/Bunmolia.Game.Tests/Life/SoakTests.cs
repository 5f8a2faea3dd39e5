using Xunit.Abstractions;

namespace Bunmolia.Game.Tests.Life;

public class SoakTests(ITestOutputHelper output)
{
    [Fact]
    public void Twelve_creatures_in_the_house_get_hungry_drowsy_sleep_and_wake_over_simulated_hours()
    {
        const float dt = 0.25f;
        const float hours = 4f;
        // the shared stand-in for stage 0: the same hub and templates, a flat ground instead of the garden
        using var stage = new LifeStage(stage: 0, seed: 5);
        var creatures = new BunmoMove2[12];
        for (int i = 0; i < creatures.Length; i++)
            creatures[i] = stage.Place(CreatureModels.VariantTypes[i % 10], new Vector3(i * 1.5f - 8f, 0f, 6f));
        stage.Step(); // every creature past its first frame, with the needs it was born with
        stage.World.Time.maxPhysicsStepsPerFrame = 1; // the bodies stand still; hours of needs is what runs here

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
            stage.World.Step(dt);
            for (int i = 0; i < 12; i++)
            {
                var b = creatures[i];
                Assert.True(b.Alive());
                // sleepers do not get hungrier (an urgent need to excrete may wake one before its fullness runs)
                if (previousSleep[i] >= LifeRules.AsleepAt && b.sleepTime >= LifeRules.AsleepAt)
                    Assert.Equal(previousFullness[i], b.kuufukuTime);
                if (b.kanjouTime < 0f)
                    Assert.True(b.sleepTime <= LifeRules.AsleepAt, "a sad creature does not sleep");
                if (b.kuufukuTime <= LifeRules.HungryAt)
                {
                    hungry[i] = true;
                    // hunger holds the mood at −10 or lower; the frame's crying lifts it by 0.9 a second
                    Assert.True(b.kanjouTime <= -10f + InjuryRules.CryMoodRisePerSecond * dt + 0.01f);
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
