using Bunmolia.Game;

namespace Bunmolia.Game.Tests;

public class GallerySceneTests
{
    [Fact]
    public void The_gallery_builds_and_walks_its_shots_by_frame()
    {
        using var host = GameHost.CreateHeadless(1, new MemorySettingsStore());
        host.World.rethrowScriptExceptions = true;
        host.LoadScene(GalleryScene.BuildIndex);
        Assert.Equal("Gallery", host.World.Scenes.ActiveScene.name);
        // every variant in the row, and each once more among the looks
        var kinds = host.World.FindGameObjectsWithTag(GameTags.Bunmo).Select(g => g.GetComponent<BunmoMove2>()!.myType).Distinct().Count();
        Assert.Equal(10, kinds);
        // worn hats on the row and every hat on a stand
        Assert.True(host.World.CountWithTag(GameTags.Hat) >= HatModels.Count + 10);
        var cam = host.World.MainCamera!.GetComponent<GalleryCamera>()!;
        Assert.Equal(0, cam.shot);
        host.Step(GalleryCamera.FramesPerShot);
        Assert.Equal(1, cam.shot);
        var at = cam.transform.position;
        host.Step(GalleryCamera.FramesPerShot * (cam.shots.Count - 1));
        Assert.Equal(0, cam.shot);
        Assert.NotEqual(at, cam.transform.position);
    }
}
