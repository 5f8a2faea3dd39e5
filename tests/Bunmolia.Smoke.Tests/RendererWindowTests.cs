/*
 * Draws small scenes in a real window and judges the saved picture by single pixels or by counts
 * of them. A test usually builds its world in the set-up callback of WindowKit.Render, gets back
 * the picture and, where needed, the draw statistics, then turns known world points into pixels
 * with WindowKit.PixelOf. The camera is created inside that callback and kept in a captured
 * variable, so points can be projected only after Render has returned. Simple colours and
 * hand-placed shapes make the expected value of a pixel known beforehand. The quality-level test
 * runs RaylibApp itself, because it looks at the start-up state and not at a picture.
 */
using Bunmolia.Engine.Raylib;
using Xunit.Abstractions;

namespace Bunmolia.Smoke.Tests;

/// <summary>What the window draws, read back pixel by pixel.</summary>
[Collection("Window")]
public class RendererWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// The usual clear colour: a thing that was not drawn reads as (0, 0, 0), far outside the
    /// tolerance of the bright colours expected in its place.
    /// </summary>
    static readonly Color Black = new(0f, 0f, 0f);

    /// <summary>
    /// The "Unlit" shader keeps light out of the result, so the colour given here can be compared
    /// directly with the pixel.
    /// </summary>
    static Material Flat(Color c) => new("Flat", c, "Unlit");

    /// <summary>
    /// Compares one pixel channel by channel, the tolerance included: with the default 40, a wanted
    /// 128 accepts 88 to 168. The position is checked first, so a point projected off the picture
    /// fails as a range error and not as a wrong colour.
    /// </summary>
    static void AssertColour(Png png, (int x, int y) p, (byte r, byte g, byte b) want, string what, int tolerance = 40)
    {
        Assert.InRange(p.x, 0, png.width - 1);
        Assert.InRange(p.y, 0, png.height - 1);
        var c = png[p.x, p.y];
        // Subtracting bytes gives an int in C#, so a difference such as 10 − 250 is −240 and does
        // not wrap round.
        bool ok = Math.Abs(c.r - want.r) <= tolerance && Math.Abs(c.g - want.g) <= tolerance && Math.Abs(c.b - want.b) <= tolerance;
        Assert.True(ok, $"{what}: pixel {p} is {c}, expected about {want}");
    }

    [SkippableFact]
    public void Objects_are_drawn_where_the_camera_says_and_plus_X_is_on_the_right()
    {
        WindowKit.RequireDisplay();
        Camera? cam = null;
        // The three points differ in side, height and depth, so a swapped axis or a wrong
        // perspective divide moves at least one cube off its expected pixel.
        var right = new Vector3(1.4f, 0.5f, 4f);
        var left = new Vector3(-1.4f, -0.6f, 5f);
        var far = new Vector3(0.3f, 1.2f, 9f);
        var (png, _, stats) = WindowKit.Render(w =>
        {
            // the camera looks along +Z from a turned, raised spot, so a mirrored or transposed projection shows
            cam = WindowKit.AddCamera(w, new Vector3(-0.8f, 0.6f, -1.5f), new Vector3(0f, 0.2f, 5f), Black);
            var cube = MeshBuilder.Box(0.35f, 0.35f, 0.35f);
            WindowKit.Shape(w, cube, Flat(Color.red), right);
            WindowKit.Shape(w, cube, Flat(Color.green), left);
            WindowKit.Shape(w, cube, Flat(Color.blue), far);
        });
        Assert.Equal(1280, png.width);
        Assert.Equal(720, png.height);
        // The centre of a cube is hidden inside it, but the surface in front covers the same
        // pixel, so the projected centre is a fair place to read the colour.
        var pr = WindowKit.PixelOf(cam!, png, right);
        var pl = WindowKit.PixelOf(cam!, png, left);
        var pf = WindowKit.PixelOf(cam!, png, far);
        AssertColour(png, pr, (255, 0, 0), "red cube at +X");
        AssertColour(png, pl, (0, 255, 0), "green cube at −X");
        AssertColour(png, pf, (0, 0, 255), "blue cube far up");
        Assert.True(pr.x > pl.x, "+X must be on the right of −X");
        // Rows count downwards from the top of the picture, so the higher point has the smaller y.
        Assert.True(pf.y < pl.y, "+Y must be above −Y");
        // and nothing where nothing is
        AssertColour(png, (pr.x, Math.Max(0, pr.y - 120)), (0, 0, 0), "empty space above the red cube");
    }

    [SkippableFact]
    public void An_orthographic_camera_draws_things_the_same_size_at_every_depth_where_it_says()
    {
        WindowKit.RequireDisplay();
        Camera? cam = null;
        // Both cubes have the same height and the camera looks level, so only their depth, 3
        // against 40, could change their size or their row.
        var nearCube = new Vector3(-1.5f, 0.8f, 3f);
        var farCube = new Vector3(1.5f, 0.8f, 40f);
        var (png, _, _) = WindowKit.Render(w =>
        {
            cam = WindowKit.AddCamera(w, Vector3.Zero, Vector3.UnitZ, Black);
            cam.orthographic = true;
            // Half the height of the view: 720 rows then cover 6 units, which is 120 pixels a
            // unit.
            cam.orthographicSize = 3f;
            // Must stay beyond the far cube at z = 40, or clipping would remove it.
            cam.farClipPlane = 100f;
            var cube = MeshBuilder.Box(0.6f, 0.6f, 0.6f);
            WindowKit.Shape(w, cube, Flat(Color.red), nearCube);
            WindowKit.Shape(w, cube, Flat(Color.green), farCube);
        });
        var pn = WindowKit.PixelOf(cam!, png, nearCube);
        var pf = WindowKit.PixelOf(cam!, png, farCube);
        AssertColour(png, pn, (255, 0, 0), "near cube");
        AssertColour(png, pf, (0, 255, 0), "far cube");
        // Without perspective, depth has no effect on the row; a perspective projection would pull
        // the far cube towards the middle.
        Assert.Equal(pn.y, pf.y);
        // both 0.6 wide: 0.6 of a view 6 high is a tenth of the picture's height, near or far
        int Width((int x, int y) p, (byte, byte, byte) c)
        {
            // Counts matching pixels along the whole row of p, wherever they are; p.x is not used.
            // Both cubes lie on that row, and their different colours keep one out of the other's
            // count.
            int n = 0;
            for (int x = 0; x < png.width; x++)
            {
                var px = png[x, p.y];
                if (Math.Abs(px.r - c.Item1) < 40 && Math.Abs(px.g - c.Item2) < 40 && Math.Abs(px.b - c.Item3) < 40) n++;
            }
            return n;
        }
        int wn = Width(pn, (255, 0, 0)), wf = Width(pf, (0, 255, 0));
        // 0.6 units at 120 pixels each is 72 pixels; six either way allow for edges and rounding.
        Assert.InRange(wn, 66, 78);
        Assert.InRange(wf, 66, 78);
    }

    /// <summary>A square in the XY plane whose front (clockwise seen from −Z) faces a camera looking along +Z.</summary>
    static Mesh Quad(float half)
    {
        // One-sided on purpose of the culling test: the order 0, 1, 2 runs lower left, upper left,
        // upper right, and no second pair of triangles covers the back. The normals point to −Z,
        // the same side as the front.
        var m = new Mesh
        {
            name = "Quad",
            vertices = new[] { new Vector3(-half, -half, 0f), new Vector3(-half, half, 0f), new Vector3(half, half, 0f), new Vector3(half, -half, 0f) },
            normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
            uv = new[] { Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX },
            triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
        m.MarkChanged();
        return m;
    }

    [SkippableFact]
    public void Front_faces_show_mirrored_objects_keep_theirs_and_back_faces_are_culled()
    {
        WindowKit.RequireDisplay();
        Camera? cam = null;
        var plain = new Vector3(-1.2f, 0.5f, 4f);
        var mirrored = new Vector3(0f, 0.5f, 4f);
        var turned = new Vector3(1.2f, 0.5f, 4f);
        var litPlain = new Vector3(-0.7f, -0.7f, 4f);
        var litMirrored = new Vector3(0.7f, -0.7f, 4f);
        var (png, _, stats) = WindowKit.Render(w =>
        {
            cam = WindowKit.AddCamera(w, new Vector3(0f, 0f, -1f), new Vector3(0f, 0f, 4f), Black);
            var q = Quad(0.3f);
            WindowKit.Shape(w, q, Flat(Color.red), plain);
            // A scale of −1 on one axis reverses the winding seen on screen. Culling that ignored
            // the sign of the scale would drop this square and leave black.
            WindowKit.Shape(w, q, Flat(Color.green), mirrored).transform.localScale = new Vector3(-1f, 1f, 1f);
            // Half a turn about Y shows the camera the back of the square, so the black background
            // is expected at its place.
            WindowKit.Shape(w, q, Flat(Color.blue), turned).transform.rotation = Rotation.Euler(0f, 180f, 0f);
            // lit from the camera's side: a mirrored ball must stay bright where it faces the light
            var sun = w.CreateGameObject("Sun").AddComponent<Light>();
            // The light travels along +Z, the way the camera looks, so the side of each ball
            // nearest the camera is the lit one.
            sun.transform.rotation = Rotation.LookRotation(Vector3.UnitZ, Vector3.UnitY);
            // Kept low so that a ball lit by ambient light alone stays well below the 0.6 demanded
            // of its centre.
            w.RenderSettings.ambientLight = new Color(0.1f, 0.1f, 0.1f);
            var ball = MeshBuilder.Sphere(0.3f, 24, 16);
            var white = new Material("White", Color.white);
            WindowKit.Shape(w, ball, white, litPlain);
            WindowKit.Shape(w, ball, white, litMirrored).transform.localScale = new Vector3(-1f, 1f, 1f);
        });
        AssertColour(png, WindowKit.PixelOf(cam!, png, plain), (255, 0, 0), "front face");
        AssertColour(png, WindowKit.PixelOf(cam!, png, mirrored), (0, 255, 0), "mirrored front face");
        AssertColour(png, WindowKit.PixelOf(cam!, png, turned), (0, 0, 0), "back face (culled)");
        // Moving the point back by the radius, 0.3, puts it on the surface that faces the light,
        // at z = 3.7. Projecting the ball's centre would give a slightly different pixel, because
        // the ball stands off the camera's axis.
        float a = WindowKit.Brightness(png[WindowKit.PixelOf(cam!, png, litPlain - new Vector3(0, 0, 0.3f)).x, WindowKit.PixelOf(cam!, png, litPlain - new Vector3(0, 0, 0.3f)).y]);
        var pm = WindowKit.PixelOf(cam!, png, litMirrored - new Vector3(0, 0, 0.3f));
        float b = WindowKit.Brightness(png[pm.x, pm.y]);
        Assert.True(a > 0.6f, $"lit ball centre too dark ({a:0.00})");
        // The balls stand at x = −0.7 and 0.7, symmetric about the view axis, so correct normals
        // and culling give them nearly the same brightness.
        Assert.True(MathF.Abs(a - b) < 0.08f, $"mirrored ball lit {b:0.00}, plain {a:0.00}");
    }

    /// <summary>
    /// Compares two spots on the same ground in the same picture, so the verdict depends on their
    /// ratio and not on how bright the ground is overall. Level 0 must give nearly equal spots, the
    /// other levels a clearly darker one under the box.
    /// </summary>
    [SkippableTheory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(4, true)]
    public void The_main_light_casts_a_shadow_from_quality_level_one(int quality, bool shadowed)
    {
        WindowKit.RequireDisplay();
        Camera? cam = null;
        var (png, _, stats) = WindowKit.Render(w =>
        {
            cam = WindowKit.AddCamera(w, new Vector3(0f, 3f, -4f), Vector3.Zero, new Color(0.3f, 0.4f, 0.6f));
            var sun = w.CreateGameObject("Sun").AddComponent<Light>();
            sun.transform.rotation = Rotation.Euler(90f, 0f, 0f); // straight down
            WindowKit.Shape(w, MeshBuilder.Plane(12f, 12f, 4), new Material("Ground", new Color(0.8f, 0.8f, 0.8f)), Vector3.Zero);
            // The box hangs from y = 0.8 to 1.6, so its shadow covers the origin without hiding
            // it: the line of sight to the origin is only 0.3 high where it reaches the front of
            // the box at z = −0.4.
            WindowKit.Shape(w, MeshBuilder.Box(0.8f, 0.8f, 0.8f), new Material("Box", Color.white), new Vector3(0f, 1.2f, 0f));
        }, quality: quality);
        var under = WindowKit.PixelOf(cam!, png, Vector3.Zero);
        // At x = 1.8 the ground is well clear of the shadow, which light from straight above keeps
        // within 0.4 of the origin.
        var aside = WindowKit.PixelOf(cam!, png, new Vector3(1.8f, 0f, 0f));
        // The lower bound on the divisor keeps the ratio finite when the lit spot reads black.
        float ratio = WindowKit.Brightness(png[under.x, under.y]) / MathF.Max(1e-3f, WindowKit.Brightness(png[aside.x, aside.y]));
        output.WriteLine($"quality {quality}: shadowed/lit = {ratio:0.00}");
        if (shadowed) Assert.True(ratio < 0.75f, $"no shadow under the box (ratio {ratio:0.00})");
        else Assert.InRange(ratio, 0.9f, 1.1f);
    }

    [SkippableFact]
    public void A_glossy_surface_shows_a_small_highlight_of_the_main_light_and_a_matte_one_none()
    {
        WindowKit.RequireDisplay();
        Camera? cam = null;
        var grey = new Color(0.5f, 0.5f, 0.5f);
        var glossy = new Material("Glossy", grey);
        // The only setting in which the two balls' materials differ besides their names, so a
        // difference in brightness comes from gloss.
        glossy.SetFloat("_Glossiness", 0.8f);
        var (png, _, _) = WindowKit.Render(w =>
        {
            cam = WindowKit.AddCamera(w, new Vector3(0f, 0f, -4f), Vector3.Zero, Black);
            w.CreateGameObject("Sun").AddComponent<Light>(); // shining the way the camera looks
            w.RenderSettings.ambientLight = new Color(0.1f, 0.1f, 0.1f);
            WindowKit.Shape(w, MeshBuilder.Sphere(0.5f, 48, 32), new Material("Matte", grey), new Vector3(-0.8f, 0f, 0f));
            WindowKit.Shape(w, MeshBuilder.Sphere(0.5f, 48, 32), glossy, new Vector3(0.8f, 0f, 0f));
        });
        // The matte ball goes first because its brightest pixel sets the limit for the glossy one.
        // Its own count above the limit is thrown away, so the 2 passed here has no effect.
        var (matteMax, _, matteCount) = Survey(png, cam!, new Vector3(-0.8f, 0f, 0f), above: 2f);
        var (glossyMax, bright, glossyCount) = Survey(png, cam!, new Vector3(0.8f, 0f, 0f), above: matteMax + 0.1f);
        output.WriteLine($"brightest: matte {matteMax:0.00}, glossy {glossyMax:0.00}; glossy pixels past the matte's brightest: {bright} of {glossyCount}");
        // Guards the checks below: a ball off the picture has no pixels counted and a maximum of
        // 0.
        Assert.True(matteCount > 500 && glossyCount > 500, "the balls are not on screen");
        Assert.True(glossyMax > matteMax + 0.25f, $"no highlight: glossy {glossyMax:0.00}, matte {matteMax:0.00}");
        // The highlight may fill at most an eighth of the disc, so a ball that is brighter all
        // over fails even though its maximum is high enough.
        Assert.InRange(bright, 1, glossyCount / 8); // a spot, not a brighter ball
    }

    /// <summary>Over the pixels of a ball of radius 0.5 at <paramref name="centre"/> (its screen circle shrunk a little, so no
    /// background is counted): the brightest, how many are brighter than <paramref name="above"/>, and how many there are.</summary>
    static (float max, int above, int count) Survey(Png png, Camera cam, Vector3 centre, float above)
    {
        // The screen radius is the distance in columns between the centre and a point 0.5 to its
        // side, cut to 85 %: columns 400 and 500 give r = 85.
        var c = WindowKit.PixelOf(cam, png, centre);
        var edge = WindowKit.PixelOf(cam, png, centre + new Vector3(0.5f, 0f, 0f));
        int r = (int)(MathF.Abs(edge.x - c.x) * 0.85f);
        float max = 0f;
        int over = 0, count = 0;
        for (int y = c.y - r; y <= c.y + r; y++)
            for (int x = c.x - r; x <= c.x + r; x++)
            {
                // Keeps to the disc inside the square being walked and skips pixels outside the
                // picture, so count holds only pixels that were read.
                if ((x - c.x) * (x - c.x) + (y - c.y) * (y - c.y) > r * r || x < 0 || y < 0 || x >= png.width || y >= png.height) continue;
                float b = WindowKit.Brightness(png[x, y]);
                count++;
                max = MathF.Max(max, b);
                if (b > above) over++;
            }
        return (max, over, count);
    }

    /// <summary>
    /// The front of the near box is at 1.3 and that of the far one at 28.5, either side of the
    /// linear range from 3 to 12. By the usual formula, exponential fog at 0.08 leaves exp(−2.28),
    /// about 10 % of the far box's white: a green of 26, inside the tolerance of 40. The near box
    /// keeps about 90 %, a green near 230, which also passes. The linear row needs no density.
    /// </summary>
    [SkippableTheory]
    [InlineData(FogMode.Linear, 0f, "Unlit")]
    [InlineData(FogMode.Exponential, 0.08f, "Unlit")]
    [InlineData(FogMode.ExponentialSquared, 0.06f, "Unlit")]
    [InlineData(FogMode.ExponentialSquared, 0.06f, "Lit")]
    public void Fog_swallows_what_lies_beyond_its_end_but_not_what_is_near(FogMode mode, float density, string shader)
    {
        WindowKit.RequireDisplay();
        Camera? cam = null;
        var near = new Vector3(-0.6f, 0f, 1.5f);
        var far = new Vector3(4f, 0f, 30f);
        var (png, _, stats) = WindowKit.Render(w =>
        {
            cam = WindowKit.AddCamera(w, Vector3.Zero, new Vector3(0f, 0f, 10f), Black);
            var rs = w.RenderSettings;
            rs.fog = true;
            rs.fogMode = mode;
            rs.fogDensity = density;
            rs.fogStartDistance = 3f;
            rs.fogEndDistance = 12f;
            rs.fogColor = new Color(1f, 0f, 1f);
            // lit: white ambient light alone, so the near box is as white as the unlit one
            rs.ambientLight = new Color(0.91f, 0.91f, 0.91f);
            var white = new Material("White", Color.white, shader);
            WindowKit.Shape(w, MeshBuilder.Box(0.4f, 0.4f, 0.4f), white, near);
            WindowKit.Shape(w, MeshBuilder.Box(3f, 3f, 3f), white, far);
        });
        // Half the depth of the box is taken off to aim at its front face; the next check does the
        // same with 1.5 for the larger box.
        AssertColour(png, WindowKit.PixelOf(cam!, png, near - new Vector3(0, 0, 0.2f)), (255, 255, 255), $"near box ({mode})");
        AssertColour(png, WindowKit.PixelOf(cam!, png, far - new Vector3(0, 0, 1.5f)), (255, 0, 255), $"box in the fog ({mode})");
    }

    /// <summary>Weights that put the whole ground on one layer.</summary>
    static GameObject Ground(World w, int layers, int shown, int texturedMask)
    {
        // Builds a 20 by 20 ground centred on the origin. Bit l of texturedMask gives layer l the
        // texture: with three layers, 0b011 textures layers 0 and 1 and leaves layer 2 with its
        // tint alone.
        var data = new TerrainData(17, 16) { size = new Vector3(20f, 1f, 20f) };
        var tints = new[] { Color.red, Color.green, Color.blue, new Color(1f, 1f, 0f), new Color(0f, 1f, 1f), new Color(1f, 0f, 1f) };
        var tex = new Texture2D(2, 2) { name = "White" };
        // White texels leave the tint unchanged, so textured and untextured layers can be held to
        // the same expected colours.
        for (int i = 0; i < tex.pixels.Length; i++) tex.pixels[i] = new Color32(255, 255, 255, 255);
        tex.Apply();
        data.terrainLayers = Enumerable.Range(0, layers).Select(l => new TerrainLayer
        {
            name = $"L{l}",
            tint = tints[l % tints.Length],
            diffuseTexture = (texturedMask & (1 << l)) != 0 ? tex : null,
        }).ToArray();
        // The shown layer gets weight 1 and the others 0, so no blending enters the result. With
        // no layers there are no weights to set, and the shown value of −1 goes unused.
        if (layers > 0) data.SetAlphamapsFrom((_, _, l) => l == shown ? 1f : 0f);
        var go = w.CreateGameObject("Ground");
        go.AddComponent<Terrain>().terrainData = data;
        // Moves the ground back by half its size, because its position is a corner and the test
        // looks at the origin.
        go.transform.position = new Vector3(-10f, 0f, -10f);
        return go;
    }

    /// <summary>
    /// The expected colour is the tint of the shown layer, since texture and light are both white:
    /// layer 4 has the tint (0, 1, 1), so 0, 255, 255 is wanted.
    /// </summary>
    [SkippableTheory]
    [InlineData(0, -1, 0, 255, 255, 255)]      // no layers: white
    [InlineData(3, 0, 0b011, 255, 0, 0)]       // textured layers and an untextured one
    [InlineData(3, 2, 0b011, 0, 0, 255)]       // the untextured layer: its tint alone
    [InlineData(6, 4, 0b111111, 0, 255, 255)]  // a layer from the second weight map
    [InlineData(6, 5, 0, 255, 0, 255)]
    public void The_ground_shows_the_layer_its_weights_choose(int layers, int shown, int texturedMask, int r, int g, int b)
    {
        WindowKit.RequireDisplay();
        Camera? cam = null;
        var (png, _, _) = WindowKit.Render(w =>
        {
            cam = WindowKit.AddCamera(w, new Vector3(0f, 6f, -4f), Vector3.Zero, Black);
            w.RenderSettings.ambientLight = new Color(0.91f, 0.91f, 0.91f); // × 1.1 on ground facing up: white
            Ground(w, layers, shown, texturedMask);
        });
        AssertColour(png, WindowKit.PixelOf(cam!, png, Vector3.Zero), ((byte)r, (byte)g, (byte)b), $"ground with {layers} layers showing layer {shown}");
    }

    [SkippableFact]
    public void A_wide_mesh_is_drawn_in_parts_and_only_the_parts_in_view_are_drawn()
    {
        WindowKit.RequireDisplay();
        Camera? cam = null;
        var (close, _, near) = WindowKit.Render(w =>
        {
            // looking down at one corner of a 120 m floor
            cam = WindowKit.AddCamera(w, new Vector3(-50f, 6f, -50f), new Vector3(-50f, 0f, -49.9f), Black);
            WindowKit.Shape(w, MeshBuilder.Plane(120f, 120f, 48), Flat(Color.red), Vector3.Zero);
        });
        var (whole, _, all) = WindowKit.Render(w =>
        {
            // From this height the whole floor has to be in view, as the triangle count below
            // expects. The 0.1 in Z keeps the line of sight from being exactly vertical.
            WindowKit.AddCamera(w, new Vector3(0f, 150f, 0f), new Vector3(0f, 0f, 0.1f), Black);
            WindowKit.Shape(w, MeshBuilder.Plane(120f, 120f, 48), Flat(Color.red), Vector3.Zero);
        });
        output.WriteLine($"close: {near.drawCalls} draws, {near.triangles} triangles; whole: {all.drawCalls} draws, {all.triangles} triangles");
        // 48 by 48 cells of two triangles make 4608, so cutting the mesh into parts has neither
        // lost nor repeated a triangle.
        Assert.Equal(48 * 48 * 2, all.triangles);
        Assert.True(all.drawCalls > 1, "a wide mesh comes in parts");
        // Fewer than 1152 triangles may be drawn for the close view, which holds only if whole
        // parts are left out.
        Assert.True(near.triangles < all.triangles / 4, "parts out of view were drawn");
        // The counterpart to the triangle limit: the camera stands 10 m inside two edges of the
        // floor, so a part wrongly left out would show as black at the centre or in a corner.
        foreach (var (x, y) in new[] { (640, 360), (5, 5), (1274, 5), (5, 714), (1274, 714) })
            AssertColour(close, (x, y), (255, 0, 0), "the floor under the camera, to the corners of the picture");
        AssertColour(whole, (640, 360), (255, 0, 0), "the whole floor from above");
    }

    [SkippableFact]
    public void Sky_ground_and_walls_never_cover_what_stands_before_them_and_hide_what_stands_behind()
    {
        // a software GL draws the sky and the very large things first; a GPU draws them last
        WindowKit.RequireDisplay();
        Camera? cam = null;
        var before = new Vector3(-1f, 0.5f, 6f);
        var behind = new Vector3(1.5f, 0.5f, 14f);
        // The wall is 0.2 thick and centred on z = 10, so its front is at 9.9.
        var wallFace = new Vector3(1.5f, 0.5f, 10f - 0.1f);
        var (png, _, _) = WindowKit.Render(w =>
        {
            cam = WindowKit.AddCamera(w, new Vector3(0f, 1.5f, 0f), new Vector3(0f, 1f, 10f), Black);
            cam.clearFlags = CameraClearFlags.Skybox;
            WindowKit.Shape(w, MeshBuilder.Plane(80f, 80f, 4), Flat(Color.green), Vector3.Zero);              // the ground, 80 m
            WindowKit.Shape(w, MeshBuilder.Box(60f, 1f, 0.2f), Flat(new Color(0.5f, 0.5f, 0.5f)), new Vector3(0f, 0.5f, 10f)); // a low wall, 60 m
            var cube = MeshBuilder.Box(0.6f, 0.6f, 0.6f);
            WindowKit.Shape(w, cube, Flat(Color.red), before);
            WindowKit.Shape(w, cube, Flat(Color.blue), behind);
        });
        // The line of sight through this cube falls 1 m in 6 and meets the ground at z = 9, so
        // green here would mean that the ground was drawn over the cube.
        AssertColour(png, WindowKit.PixelOf(cam!, png, before), (255, 0, 0), "cube before the wall");
        AssertColour(png, WindowKit.PixelOf(cam!, png, wallFace), (128, 128, 128), "wall in front of the cube behind it");
        AssertColour(png, WindowKit.PixelOf(cam!, png, new Vector3(-3f, 0f, 4f)), (0, 255, 0), "ground");
        // Row 20 is near the top of the picture and the camera tilts down only slightly, so this
        // pixel lies far above the horizon and the walls.
        var skyPixel = png[640, 20];
        Assert.True(skyPixel.b > 120 && skyPixel.b > skyPixel.r, $"sky above the horizon is {skyPixel}");
    }

    [SkippableFact]
    public void A_software_GL_starts_the_world_at_the_lighter_quality_level()
    {
        WindowKit.RequireDisplay();
        // Stays −1 if the set-up never runs, a value that matches no level expected below.
        int levelAtSetup = -1;
        bool? software = null;
        int code = RaylibApp.Run(new RaylibOptions
        {
            Msaa = false,
            Frames = 2,
            Setup = w =>
            {
                // Read at the very start of the set-up, so it is the level the world was given and
                // not one the scene chose.
                levelAtSetup = w.Quality.level;
                w.LogSink = _ => { };
                WindowKit.AddCamera(w, Vector3.Zero, Vector3.UnitZ, Black);
            },
            AfterFrame = (_, r) => software = r.softwareGl,
        });
        Assert.Equal(0, code);
        output.WriteLine($"software GL: {software}, level at set-up {levelAtSetup}");
        // The expected level follows from what the renderer reports on this machine, so the test
        // holds on a GPU too, where the default of a new Quality applies.
        Assert.Equal(software == true ? RaylibApp.SoftwareGlQuality : new Quality().level, levelAtSetup);
    }

    [SkippableFact]
    public void Particles_and_world_text_reach_the_screen()
    {
        WindowKit.RequireDisplay();
        Camera? cam = null;
        var (png, _, stats) = WindowKit.Render(w =>
        {
            cam = WindowKit.AddCamera(w, new Vector3(0f, 0f, -4f), Vector3.Zero, Black);
            var sparks = w.CreateGameObject("Sparks");
            sparks.transform.position = new Vector3(-1.5f, 0f, 0f);
            sparks.AddComponent<ParticleSystem>(p =>
            {
                p.shape = ParticleShape.Sphere;
                p.shapeRadius = 0.5f;
                // Without speed of their own the particles stay where they appear, within 0.5 of
                // the centre, and so inside the square counted below.
                p.startSpeed = 0f;
                p.startSize = 0.3f;
                // At 60 frames a second this gives about three particles a frame, so the ten
                // frames asked for let enough of them gather to be counted.
                p.emissionRate = 200f;
                p.endColor = Color.white;
                p.additive = true;
            });
            var label = w.CreateGameObject("Label");
            label.transform.position = new Vector3(1.5f, 0f, 0f);
            label.AddComponent<TextMesh>(t => { t.text = "Hello"; t.characterSize = 0.6f; t.color = Color.white; });
        }, frames: 10);
        // Counts bright pixels in a world-sized square around a point. The square has to lie
        // wholly on screen, because its pixels are read without a bounds check.
        int Lit(Vector3 centre, float halfWorld)
        {
            var a = WindowKit.PixelOf(cam!, png, centre - new Vector3(halfWorld, halfWorld, 0f));
            var b = WindowKit.PixelOf(cam!, png, centre + new Vector3(halfWorld, halfWorld, 0f));
            int n = 0;
            // The corner that is lower in the world has the larger row number, so the ends are
            // sorted before the loop.
            for (int y = Math.Min(a.y, b.y); y <= Math.Max(a.y, b.y); y++)
                for (int x = Math.Min(a.x, b.x); x <= Math.Max(a.x, b.x); x++)
                    if (WindowKit.Brightness(png[x, y]) > 0.3f) n++;
            return n;
        }
        int particles = Lit(new Vector3(-1.5f, 0f, 0f), 0.8f);
        // This square runs from x = 0.6 to 2.4 and the particles' from −2.3 to −0.7, so neither
        // count can include the other's pixels.
        int text = Lit(new Vector3(1.5f, 0f, 0f), 0.9f);
        output.WriteLine($"bright pixels: particles {particles}, text {text}; {stats.billboards} quads in {stats.drawCalls} draws");
        Assert.True(particles > 200, "particles not drawn");
        Assert.True(text > 200, "text not drawn");
    }

    [SkippableFact]
    public void A_resolution_the_game_asks_for_is_applied_and_reported_back()
    {
        WindowKit.RequireDisplay();
        World? seen = null;
        var (png, _, _) = WindowKit.Render(w =>
        {
            // Kept so that the world's own idea of the screen can be compared with the picture
            // after the run.
            seen = w;
            WindowKit.AddCamera(w, Vector3.Zero, Vector3.UnitZ, new Color(0f, 0.5f, 0f));
            w.Screen.SetResolution(800, 600, false);
        }, frames: 6);
        Assert.Equal((800, 600), (png.width, png.height));
        Assert.Equal((800, 600), (seen!.Screen.width, seen.Screen.height));
        // A request still pending here would mean that it was never taken up, or would be applied
        // again.
        Assert.Null(seen.Screen.requestedResolution);
        AssertColour(png, (400, 300), (0, 128, 0), "the whole new window is drawn");
        // Ten pixels in from the lower right corner, where a picture that fills only part of the
        // new window would show.
        AssertColour(png, (790, 590), (0, 128, 0), "the whole new window is drawn");
    }
}
