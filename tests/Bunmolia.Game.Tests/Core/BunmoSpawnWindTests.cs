using Bunmolia.Game;

namespace Bunmolia.Game.Tests;

public class BunmoSpawnWindTests
{
    const float Dt = 1f / 60f;

    static StageFixture WindyStage()
    {
        var stage = StageFixture.Load();
        stage.Step(); // first frame out of the way
        stage.hub!.hourTime = 1e6f; // the calendar draws no random numbers during these tests
        stage.hub.WindOn = true;
        return stage;
    }

    static bool Calm(Vector3 v) => v.LengthSquared() < 1e-10f;

    [Fact]
    public void Without_wind_weather_the_air_is_calm()
    {
        using var stage = WindyStage();
        var hub = stage.hub!;
        hub.WindOn = false;
        hub.windDirection = new Vector3(1f, 1f, 2f);
        hub.windTime = 5.5f;
        stage.Step();
        Assert.True(Calm(hub.windDirection));
        Assert.Equal(5.5f, hub.windTime);
    }

    [Fact]
    public void A_full_cycle_calm_gust_and_restart()
    {
        using var stage = WindyStage();
        var hub = stage.hub!;
        var rnd = stage.world.Random;
        hub.windTime = 0f;
        hub.windDirection = Vector3.Zero;

        // calm: the timer runs at double speed, so the calm phase lasts 2.5 s
        int calmFrames = 0;
        while (hub.windTime + Dt < BunmoSpawn.CalmPhaseEnd)
        {
            stage.Step();
            calmFrames++;
            Assert.True(Calm(hub.windDirection));
        }
        Assert.InRange(calmFrames, 148, 151);

        // the calm phase ends with a 1-in-5 roll: a 1 starts a gust
        rnd.QueueInt(1);
        rnd.QueueFloat(2f, -4f);
        stage.Step();
        Assert.Equal(new Vector3(2f, 1f, -4f), hub.windDirection);
        Assert.Equal(0, rnd.queuedCount);

        // the gust blows on, single speed, until the timer reaches 6 (about a second)
        int gustFrames = 0;
        while (hub.windTime < BunmoSpawn.GustCycleEnd)
        {
            stage.Step();
            gustFrames++;
            Assert.Equal(new Vector3(2f, 1f, -4f), hub.windDirection);
        }
        Assert.InRange(gustFrames, 59, 61);
        Assert.Equal(0, rnd.queuedCount);

        // at 6: a fresh direction for one frame and the timer restarts somewhere in [0, 4]
        rnd.QueueFloat(-3f, 6f, 1.5f);
        stage.Step();
        Assert.Equal(new Vector3(-3f, 1f, 6f), hub.windDirection);
        Assert.Equal(1.5f, hub.windTime);

        stage.Step();
        Assert.True(Calm(hub.windDirection));
        Assert.Equal(1.5f + 2 * Dt, hub.windTime, 4);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_failed_roll_starts_another_calm_phase(int roll)
    {
        using var stage = WindyStage();
        var hub = stage.hub!;
        hub.windTime = 5.2f;
        hub.windDirection = Vector3.Zero;
        stage.world.Random.QueueInt(roll);
        stage.Step();
        Assert.True(Calm(hub.windDirection));
        Assert.Equal(0f, hub.windTime);
    }

    [Fact]
    public void The_gust_uses_world_axes_and_the_full_ranges()
    {
        using var stage = WindyStage();
        var hub = stage.hub!;
        // the rig is turned; the gust must not follow it
        hub.transform.parent!.rotation = Rotation.Euler(0f, 90f, 0f);
        for (int i = 0; i < 200; i++)
        {
            hub.windTime = BunmoSpawn.GustCycleEnd;
            stage.Step();
            var d = hub.windDirection;
            Assert.Equal(1f, d.Y);
            Assert.InRange(d.X, -3f, 3f);
            Assert.InRange(d.Z, -6f, 6f);
            Assert.InRange(hub.windTime, 0f, 4f);
        }
    }
}
