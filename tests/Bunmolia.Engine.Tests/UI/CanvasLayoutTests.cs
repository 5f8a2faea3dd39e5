/*
 * Checks UI layout by building a canvas and elements in a UiRig and comparing their screen rects
 * with figures worked out by hand. Rects are x, y, width and height in screen pixels, with y
 * growing upwards from the bottom edge. The expected numbers rest on a 1280 × 720 screen, where
 * the canvas scale is 1.
 */
namespace Bunmolia.Engine.Tests.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// The scale is 2 to the power of a blend of log2(width / 1280) and log2(height / 720),
    /// weighted by match. For 640 × 720 at 0.5 the logs are -1 and 0, the blend is -0.5, and the
    /// scale is 0.70711.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(1920, 1080, 0.5f, 1.5f)]
    [InlineData(1280, 1440, 0.5f, 1.41421f)] // width ×1, height ×2: halfway in the log domain
    [InlineData(640, 720, 0.5f, 0.70711f)]
    [InlineData(1280, 1440, 0f, 1f)]         // match width
    [InlineData(1280, 1440, 1f, 2f)]         // match height
    public void Canvas_scale_matches_width_and_height_in_the_log_domain(int w, int h, float match, float expected)
    {
        using var rig = new UiRig(w, h);
        rig.canvas.matchWidthOrHeight = match;
        Assert.Equal(expected, rig.canvas.scaleFactor, 4);
        // Whatever the scale, the canvas must still fill the screen exactly in pixels.
        var full = rig.canvas.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.Equal(new Rect(0, 0, w, h), full);
    }

    /// <summary>
    /// The size is the anchor box plus sizeDelta, and the pivot lands at its place in that box plus
    /// anchoredPosition. For "stretch with size delta" the size is 1240 × 660 and the centre is
    /// (650, 360), so the corner is at (30, 30).
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Elements => new()
    {
        // name, anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition → screen rect at 1280 × 720
        { "centred", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(200, 100), new(0, 0), new Rect(540, 310, 200, 100) },
        { "top-right corner", new(1, 1), new(1, 1), new(1, 1), new(100, 50), new(-10, -10), new Rect(1170, 660, 100, 50) },
        { "pivot bottom-left at centre", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(100, 50), new(20, 30), new Rect(660, 390, 100, 50) },
        { "left half stretch", new(0, 0), new(0.5f, 1), new(0.5f, 0.5f), new(0, 0), new(0, 0), new Rect(0, 0, 640, 720) },
        { "stretch with size delta", new(0, 0), new(1, 1), new(0.5f, 0.5f), new(-40, -60), new(10, 0), new Rect(30, 30, 1240, 660) },
        { "bottom strip", new(0, 0), new(1, 0), new(0.5f, 0), new(-20, 80), new(0, 10), new Rect(10, 10, 1260, 80) },
    };

    [Theory]
    [MemberData(nameof(Elements))]
    public void RectTransform_places_anchors_pivot_size_and_position(string name, Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 size, Vector2 pos, Rect expected)
    {
        using var rig = new UiRig();
        var rt = Ui.CreateChild(rig.canvas, name);
        rt.anchorMin = aMin; rt.anchorMax = aMax; rt.pivot = pivot; rt.sizeDelta = size; rt.anchoredPosition = pos;
        AssertRect(expected, rt.GetScreenRect());

        // on a screen twice as large every pixel doubles
        rig.world.Screen.SetSize(2560, 1440);
        // The element itself was not touched, so its rect must follow the new screen size alone.
        AssertRect(new Rect(expected.x * 2, expected.y * 2, expected.width * 2, expected.height * 2), rt.GetScreenRect());
    }

    [Fact]
    public void Children_follow_the_parent_rect_and_its_scale_about_the_pivot()
    {
        using var rig = new UiRig();
        var panel = Ui.CreateChild(rig.canvas, "Panel");
        // Centred on 1280 × 720, the panel covers x 440 to 840 and y 260 to 460; the child's
        // margins of 10 are taken from that.
        panel.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(400, 200));
        var child = Ui.CreateChild(panel, "Child");
        child.Stretch(10, 10, 10, 10);
        AssertRect(new Rect(450, 270, 380, 180), child.GetScreenRect());

        // The panel grows and shrinks about its centre (640, 360). The child's margins scale with
        // it, from 10 and 10 to 20 and 5.
        panel.transform.localScale = new Vector3(2, 0.5f, 1);
        AssertRect(new Rect(240, 310, 800, 100), panel.GetScreenRect());
        AssertRect(new Rect(260, 315, 760, 90), child.GetScreenRect());

        // a mirrored element still reports a rect with a positive size
        panel.transform.localScale = new Vector3(-1, 1, 1);
        AssertRect(new Rect(440, 260, 400, 200), panel.GetScreenRect());
    }

    [Fact]
    public void Offsets_edit_the_corners_without_moving_the_other_corner()
    {
        using var rig = new UiRig();
        var rt = Ui.CreateChild(rig.canvas, "R");
        // The arguments are left, bottom, right and top. offsetMax is measured from the upper
        // right anchor, so right and top margins turn negative.
        rt.Stretch(10, 20, 30, 40);
        Assert.Equal(new Vector2(10, 20), rt.offsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.offsetMax);
        rt.offsetMin = new Vector2(100, 100);
        Assert.Equal(new Vector2(-30, -40), rt.offsetMax);
        // Width is 1280 - 100 - 30 = 1150 and height 720 - 100 - 40 = 580: only the lower left
        // corner has moved.
        AssertRect(new Rect(100, 100, 1150, 580), rt.GetScreenRect());
    }

    /// <summary>
    /// Allows 0.01 pixel per component, since scaling in floats need not give exact values.
    /// </summary>
    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.x - actual.x) < 0.01f && MathF.Abs(expected.y - actual.y) < 0.01f &&
                    MathF.Abs(expected.width - actual.width) < 0.01f && MathF.Abs(expected.height - actual.height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
