using System.Globalization;

namespace Bunmolia.Game;

/// <summary>
/// Where each creature stands on screen and the colours it is drawn in, written beside a screenshot
/// (<c>--creature-rects</c>) so a test or a person can tell whether the creatures were drawn where they are.
/// One line per creature in front of the main camera and not behind a wall or roof: name, the square around its body in pixels from the
/// top-left (left top right bottom, the bottom and right edges outside it), its distance in metres, then
/// r g b (0–255) of its skin and of each material of its hair, textures averaged in (face, hats, clothes
/// and effects are left out: they are small or say nothing about whether the creature itself was drawn).
/// </summary>
public static class CreatureScreenRects
{
    public static void Write(World world, TextWriter to)
    {
        var cam = world.MainCamera;
        var inv = CultureInfo.InvariantCulture;
        to.WriteLine(string.Create(inv, $"# screen {world.Screen.width} {world.Screen.height}"));
        if (cam == null) return;
        var colours = new List<(int r, int g, int b)>();
        foreach (var go in world.FindGameObjectsWithTag(GameTags.Bunmo))
        {
            var ball = go.GetComponent<SphereCollider>();
            if (ball == null || !go.activeInHierarchy) continue;
            var s = go.transform.lossyScale;
            float radius = ball.radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            var centre = go.transform.TransformPoint(ball.center);
            if (!Square(cam, world.Screen.height, centre, radius, out var rect)) continue;
            if (world.Physics.Linecast(cam.transform.position, centre, out _, GameLayers.SightBlockerMask)) continue; // behind a wall
            colours.Clear();
            foreach (var r in go.GetComponentsInChildren<Renderer>())
            {
                if (!r.isVisible) continue;
                if (r.name == "Body") AddColour(colours, r.sharedMaterial); // the skin; the face's slots come after it
                else if (r.name == BunmoBones.SideHairSkin || r.name.StartsWith("Hair", StringComparison.Ordinal))
                    foreach (var m in r.sharedMaterials)
                        if (m != null) AddColour(colours, m);
            }
            var line = new System.Text.StringBuilder();
            line.Append(go.name.Replace(' ', '_')).Append(' ')
                .Append(string.Create(inv, $"{rect.left} {rect.top} {rect.right} {rect.bottom} {Vector3.Distance(cam.transform.position, centre):0.00}"));
            foreach (var (r, g, b) in colours) line.Append(inv, $" {r} {g} {b}");
            to.WriteLine(line.ToString());
        }
    }

    /// <summary>The pixel square a ball covers, from the eight corners of the cube around it; false when any is behind the camera.</summary>
    static bool Square(Camera cam, int screenHeight, Vector3 centre, float radius, out (int left, int top, int right, int bottom) rect)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        rect = default;
        for (int i = 0; i < 8; i++)
        {
            var corner = centre + radius * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            var p = cam.WorldToScreenPoint(corner);
            if (p.Z <= cam.nearClipPlane) return false;
            x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X);
            y0 = MathF.Min(y0, p.Y); y1 = MathF.Max(y1, p.Y);
        }
        // screen points count from the bottom; pictures from the top
        rect = ((int)MathF.Floor(x0), screenHeight - (int)MathF.Ceiling(y1), (int)MathF.Ceiling(x1), screenHeight - (int)MathF.Floor(y0));
        return true;
    }

    static void AddColour(List<(int r, int g, int b)> colours, Material m)
    {
        var c = m.color;
        if (m.mainTexture is { } t)
        {
            float r = 0f, g = 0f, b = 0f;
            for (int y = 0; y < t.height; y++)
                for (int x = 0; x < t.width; x++)
                {
                    var p = t.GetPixel(x, y);
                    r += p.r; g += p.g; b += p.b;
                }
            float n = t.width * t.height;
            c = new Color(c.r * r / n, c.g * g / n, c.b * b / n);
        }
        var key = (Byte(c.r), Byte(c.g), Byte(c.b));
        if (!colours.Contains(key)) colours.Add(key);
    }

    static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
