using Bunmolia.Game;

namespace Bunmolia.Game.Tests;

/// <summary>The loading scene's own content: the vehicle, its engine and bumps, the scenery streaming past.</summary>
public class LoadingDriveTests
{
    static StageFixture Drive(int carNumber)
    {
        var f = StageFixture.Load(GameScenes.FirstStage, s =>
        {
            s.SetString("stageName", GameScenes.NameOf(5));
            s.SetInt("CarNumber", carNumber);
        });
        FakeAdvertWrapper.Install(f.world); // an advert that never becomes ready keeps the drive going about a second
        f.UseSmallStage(5);
        f.world.Scenes.Register(GameScenes.Loading, GameScenes.LoadingName, LoadingScene.Build);
        f.LoadScene(GameScenes.Loading);
        return f;
    }

    [Theory]
    [InlineData(0, "Car", "Cow")]
    [InlineData(1, "Cow", "Car")]
    public void The_stored_vehicle_drives_with_a_swelling_engine_and_bumps(int carNumber, string rides, string absent)
    {
        using var f = Drive(carNumber);
        var vehicle = f.world.Find(rides)!;
        Assert.Null(f.world.Find(absent));
        float restY = vehicle.transform.position.Y, highest = float.MinValue;
        for (int i = 0; i < 45; i++)
        {
            f.Step();
            highest = MathF.Max(highest, vehicle.transform.position.Y);
        }
        Assert.Equal(GameScenes.Loading, f.world.Scenes.ActiveScene.buildIndex);
        var engine = vehicle.GetComponent<LoadingCar>()!.audioS!;
        Assert.InRange(engine.volume, 0.2f, 0.24f);          // 0.3 a second for 0.75 s
        Assert.InRange(engine.pitch, 0.8f, 1.08f);           // rising 0.1 a second, less 0.02 a bump
        Assert.True(highest > restY + 0.02f, $"never bumped: rest {restY}, highest {highest}");
    }

    [Fact]
    public void Scenery_posts_each_carry_one_piece_and_leap_ahead_once_behind_the_camera()
    {
        using var f = Drive(0);
        f.Step(45);
        var posts = f.world.Find("Scenery")!.GetComponentsInChildren<CreateLoadingObj>();
        Assert.NotEmpty(posts);
        Assert.All(posts, p => Assert.Equal(1, p.transform.childCount));
        // 60 m travelled: every post started within 45 m of the camera, so each has leapt at least once
        Assert.All(posts, p => Assert.True(p.transform.position.X > -CreateLoadingObj.BehindCamera - 2f, $"{p.transform.position.X}"));
        Assert.Contains(posts, p => p.transform.position.X > 5f);
    }

    [Fact]
    public void The_drive_ends_in_the_stored_stage()
    {
        using var f = Drive(0);
        f.Step(120);
        Assert.Equal(5, f.world.Scenes.ActiveScene.buildIndex);
    }
}
