namespace Bunmolia.Engine.Tests.Rendering;

/// <summary>Where a camera puts world points on screen, and back, in both projections.</summary>
public class CameraTests
{
    static Camera NewCamera(bool orthographic, float size = 5f)
    {
        var w = new TestWorld().world;
        var go = w.CreateGameObject("Main Camera");
        go.transform.SetPositionAndRotation(new Vector3(1f, 2f, -3f), Rotation.Euler(20f, 35f, 0f));
        var cam = go.AddComponent<Camera>();
        cam.orthographic = orthographic;
        cam.orthographicSize = size;
        return cam;
    }

    /// <summary>The pixel a clip-space point lands on, by the projection matrix the renderer draws with.</summary>
    static Vector2 PixelByMatrix(Camera cam, Vector3 worldPoint)
    {
        var clip = Vector4.Transform(new Vector4(worldPoint, 1f), cam.worldToCameraMatrix * cam.projectionMatrix);
        return new Vector2((clip.X / clip.W * 0.5f + 0.5f) * cam.pixelWidth, (clip.Y / clip.W * 0.5f + 0.5f) * cam.pixelHeight);
    }

    [Theory]
    [InlineData(false, 100f, 50f, 4f)]
    [InlineData(false, 1200f, 700f, 30f)]
    [InlineData(true, 100f, 50f, 4f)]
    [InlineData(true, 1200f, 700f, 30f)]
    public void A_pixel_and_depth_go_to_the_world_and_back_and_the_drawing_matrix_agrees(bool ortho, float x, float y, float z)
    {
        var cam = NewCamera(ortho);
        var worldPoint = cam.ScreenToWorldPoint(new Vector3(x, y, z));
        var back = cam.WorldToScreenPoint(worldPoint);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 3);
        var byMatrix = PixelByMatrix(cam, worldPoint);
        Assert.Equal(x, byMatrix.X, 1);
        Assert.Equal(y, byMatrix.Y, 1);

        // the ray through that pixel passes through the point
        var ray = cam.ScreenPointToRay(new Vector2(x, y));
        var toPoint = worldPoint - ray.origin;
        var off = toPoint - ray.direction * Vector3.Dot(toPoint, ray.direction);
        Assert.True(off.Length() < 1e-3f, $"ray misses by {off.Length()}");
    }

    [Fact]
    public void An_orthographic_view_keeps_sizes_at_every_depth_and_its_size_is_half_the_view_height()
    {
        var cam = NewCamera(orthographic: true, size: 3f);
        var t = cam.transform;
        var near = t.position + t.forward * 2f + t.up * 1.5f;
        var far = t.position + t.forward * 40f + t.up * 1.5f;
        var a = cam.WorldToScreenPoint(near);
        var b = cam.WorldToScreenPoint(far);
        Assert.Equal(a.X, b.X, 2);
        Assert.Equal(a.Y, b.Y, 2);
        // 1.5 above the middle of a view 6 high is three quarters of the way up
        Assert.Equal(0.75f * cam.pixelHeight, a.Y, 1);
        Assert.Equal(cam.pixelWidth / 2f, a.X, 1);

        // every ray runs along the view, starting on the near plane
        var ray = cam.ScreenPointToRay(new Vector2(0f, 0f));
        Assert.True(Vector3.Dot(ray.direction, t.forward) > 0.9999f);
        Assert.Equal(cam.nearClipPlane, Vector3.Dot(ray.origin - t.position, t.forward), 3);

        // a perspective camera at the same spot draws the far point much nearer the middle
        cam.orthographic = false;
        var p = cam.WorldToScreenPoint(far);
        Assert.True(p.Y - cam.pixelHeight / 2f < 0.2f * (a.Y - cam.pixelHeight / 2f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void A_size_of_zero_or_below_never_gives_a_broken_view(float size)
    {
        var cam = NewCamera(orthographic: true, size);
        var m = cam.projectionMatrix;
        Assert.True(float.IsFinite(m.M11) && float.IsFinite(m.M22));
        var s = cam.WorldToScreenPoint(cam.transform.position + cam.transform.forward * 5f);
        Assert.True(float.IsFinite(s.X) && float.IsFinite(s.Y));
    }
}
