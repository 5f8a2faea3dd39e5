/*
 * Fills an empty world in one pass when Build is called: fog and sky first, then the camera with
 * its chime, the ground, the shapes, the fountain, the greetings and the lamp, and last the
 * widgets of EngineDemoUi. Shape makes the mesh objects, and their positions count on the lawn
 * lying at height 0 around the world origin, which BuildGround provides. Textures, hills and the
 * bell are computed from Noise and sine waves, so they come out the same on every run. Once Build
 * returns, Spinner and ClickChime do their work frame by frame in Update.
 */
namespace Bunmolia.Game;

/// <summary>
/// Build index 23, "EngineDemo": a small lawn that shows what the engine draws — the time-of-day sky
/// and its light, soft shadows, lit shapes in the game's colours, a spinning checker cube, a particle
/// fountain with sparks, world text in the four scripts of the game, a splatted terrain ground, fog,
/// and a chime on every click.
/// </summary>
public static class EngineDemoScene
{
    /// <summary>
    /// Used as an attribute argument below, which C# allows only for compile-time constants, so
    /// GameScenes.EngineDemo has to stay a const.
    /// </summary>
    public const int BuildIndex = GameScenes.EngineDemo;

    [SceneBuilder(BuildIndex, About = "what the engine draws, plays and shows in its widgets")]
    public static void Build(World world)
    {
        var rs = world.RenderSettings;
        rs.fog = true;
        rs.fogMode = FogMode.Linear;
        // Measured from the camera at z -8.5, the shapes lie well inside 25 m and stay clear of
        // fog. The far edge of the ground, 68.5 m straight ahead, is about half fogged: (68.5 -
        // 25) / 85 = 0.51.
        rs.fogStartDistance = 25f;
        rs.fogEndDistance = 110f;

        var skyObject = TimeOfDaySky.Create(world);
        var sky = skyObject.GetComponent<TimeOfDaySky>()!;
        // Half past three in the afternoon; at 24 minutes a day, one hour of sky then passes per
        // minute.
        sky.Cycle.Hour = 15.5f;
        sky.DayLengthInMinutes = 24f;

        var cam = world.CreateGameObject("Main Camera");
        cam.tag = GameTags.MainCamera;
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.farClipPlane = 300f;
        // the scene sits right of centre: the left of the screen belongs to the widget panel
        cam.transform.position = new Vector3(-3.3f, 3.1f, -8.5f);
        // Aims from the position set just above, so it has to come after it. Both points share x
        // -3.3, which leaves no sideways turn, only a tilt of about 13° down (2 m over 8.5 m).
        cam.transform.LookAt(new Vector3(-3.3f, 1.1f, 0f));
        cam.AddComponent<AudioListener>();
        var chime = cam.AddComponent<AudioSource>();
        chime.spatialBlend = 0f;
        // The clip is synthesised here once and kept by the component, so a click only plays it.
        cam.AddComponent<ClickChime>(c => { c.source = chime; c.clip = Chime(); });

        BuildGround(world);
        BuildShapes(world);
        BuildFountain(world, new Vector3(3.4f, 0f, 0.9f));
        BuildGreetings(world);

        var post = Shape(world, "LampPost", MeshBuilder.Cylinder(0.05f, 1.3f, 10), new Material("Iron", Color.Hex("#4a4550")), new Vector3(-3.2f, 0.65f, -0.6f));
        _ = post;
        // The sphere's underside is at 1.4 - 0.14 = 1.26 and the post ends at 1.3, so the two
        // overlap by 4 cm and no gap shows. Unlit keeps the ball bright whatever the light around
        // it.
        var lamp = Shape(world, "Lamp", MeshBuilder.Sphere(0.14f, 16, 10), new Material("Glow", Color.Hex("#ffe2b0"), "Unlit") { emission = new Color(0.25f, 0.15f, 0.05f) },
            new Vector3(-3.2f, 1.4f, -0.6f));
        lamp.GetComponent<MeshRenderer>()!.castShadows = false;
        // Sits on the lamp object itself, so the light shines from the middle of the sphere.
        var l = lamp.AddComponent<Light>();
        l.type = LightType.Point;
        l.color = new Color(1f, 0.72f, 0.45f);
        l.intensity = 1.2f;
        l.range = 4.5f;
        l.shadows = LightShadows.None;

        EngineDemoUi.Build(world);
    }

    // =====================================================================================
    // Ground
    // =====================================================================================

    static void BuildGround(World world)
    {
        const float Size = 120f;
        var data = new TerrainData(97, 256) { size = new Vector3(Size, 14f, Size) };
        // flat lawn in the middle, hills rising towards the edges
        data.SetHeightsFrom((x, z) =>
        {
            float dx = x - Size / 2f, dz = z - Size / 2f;
            float r = MathF.Sqrt(dx * dx + dz * dz);
            // 0 up to 18 m from the centre, 1 from 58 m on; at 38 m the step is halfway, 0.5.
            float rise = Mathf.SmoothStep(0f, 1f, (r - 18f) / 40f);
            // Both noise terms are multiplied by rise, which keeps the middle exactly flat for the
            // shapes standing on it. The sum peaks at 7 + 3 + 0.6 = 10.6, below the 14 given as
            // the terrain's height.
            return rise * (7f + 3f * Noise(x * 0.05f, z * 0.05f)) + 0.6f * Noise(x * 0.2f, z * 0.2f) * rise;
        });
        data.terrainLayers = new[]
        {
            new TerrainLayer { name = "Grass", diffuseTexture = GroundTexture("Grass", new Color(0.46f, 0.70f, 0.32f), new Color(0.30f, 0.52f, 0.22f), 7), tileSize = new Vector2(2.5f, 2.5f) },
            new TerrainLayer { name = "Path", diffuseTexture = GroundTexture("Path", new Color(0.84f, 0.74f, 0.58f), new Color(0.66f, 0.55f, 0.42f), 3), tileSize = new Vector2(2f, 2f) },
            new TerrainLayer { name = "Meadow", diffuseTexture = GroundTexture("Meadow", new Color(0.62f, 0.74f, 0.34f), new Color(0.44f, 0.58f, 0.24f), 11), tileSize = new Vector2(5f, 5f) },
        };
        // a winding path towards the camera, meadow on the hills
        data.SetAlphamapsFrom((x, z, layer) =>
        {
            // The callback's x and z run from the terrain's corner; subtracting half the size puts
            // 0 at the middle, which is also the world origin once the object is moved below.
            float cx = x - Size / 2f, cz = z - Size / 2f;
            float pathCentre = 1.0f * MathF.Sin(cz * 0.22f) - 0.8f;
            // Full path within 0.75 m of the winding centre line, none beyond 1.1 m. Along z it is
            // whole up to -4 and gone at -1.5.
            float edge = MathF.Abs(cx - pathCentre);
            // the path runs in from the camera's side and fades out into the lawn before the shapes
            float path = Mathf.SmoothStep(0f, 1f, (1.1f - edge) / 0.35f) * Mathf.SmoothStep(0f, 1f, (-1.5f - cz) / 2.5f);
            float hill = Mathf.Clamp01((MathF.Sqrt(cx * cx + cz * cz) - 16f) / 20f);
            // Layer numbers follow the order of terrainLayers above, so reordering that array
            // means reordering these cases. The three weights add up to 1 at every point: path
            // takes its share first, and hill splits the rest between grass and meadow.
            return layer switch
            {
                0 => (1f - path) * (1f - hill),
                1 => path,
                _ => (1f - path) * hill,
            };
        });
        var go = world.CreateGameObject("Ground");
        // Moves the corner back by half the size so that the flat middle lies under the world
        // origin.
        go.transform.position = new Vector3(-Size / 2f, 0f, -Size / 2f);
        go.AddComponent<Terrain>(t => t.terrainData = data);
    }

    // =====================================================================================
    // Shapes
    // =====================================================================================

    static void BuildShapes(World world)
    {
        var pink = new Material("Pink", Color.Hex("#f4a7c0"));
        var blue = new Material("Blue", Color.Hex("#8cc8f0"));
        var butter = new Material("Butter", Color.Hex("#f6dd84"));
        var mint = new Material("Mint", Color.Hex("#9fe0bf"));
        var lilac = new Material("Lilac", Color.Hex("#c7b2ef"));
        var white = new Material("Cream", Color.Hex("#fff6ea"));
        var ink = new Material("Ink", Color.Hex("#3a3140"));

        // For the upright shapes y is half the height, which rests them on the lawn: a capsule 1.6
        // tall sits at 0.8. Change a size and its y must follow.
        Shape(world, "Sphere", MeshBuilder.Sphere(0.7f, 28, 18), pink, new Vector3(-2.2f, 0.7f, 0.6f));
        Shape(world, "Capsule", MeshBuilder.Capsule(0.4f, 1.6f), blue, new Vector3(-0.6f, 0.8f, 1.6f));
        Shape(world, "Cylinder", MeshBuilder.Cylinder(0.45f, 1.1f), butter, new Vector3(1.1f, 0.55f, 2.2f));
        var torus = Shape(world, "Torus", MeshBuilder.Torus(0.55f, 0.18f, 32, 14), mint, new Vector3(2.2f, 0.75f, -0.4f));
        torus.transform.rotation = Rotation.Euler(70f, 20f, 0f);
        Shape(world, "Cone", MeshBuilder.Cone(0.45f, 1.0f), lilac, new Vector3(-3.6f, 0.5f, 2.4f));

        // a little round friend: body, eyes, cheeks; the right eye is the left one mirrored
        var body = Shape(world, "Blob", MeshBuilder.Ellipsoid(new Vector3(0.55f, 0.45f, 0.5f), 24, 16), white, new Vector3(0.4f, 0.45f, -1.3f));
        // The face is modelled on the +Z side; 200° turns it back towards the camera and a little
        // to its side.
        body.transform.rotation = Rotation.Euler(0f, 200f, 0f);
        var eye = MeshBuilder.Ellipsoid(new Vector3(0.07f, 0.1f, 0.05f), 12, 8);
        var leftEye = Shape(world, "EyeL", eye, ink, Vector3.Zero);
        leftEye.transform.SetParent(body.transform, false);
        // Shape sets a world position, so parts of the face get their place again as a local one
        // after parenting. This point is just inside the body's surface, leaving the eye half sunk
        // in it.
        leftEye.transform.localPosition = new Vector3(-0.17f, 0.1f, 0.45f);
        var rightEye = Shape(world, "EyeR", eye, ink, Vector3.Zero);
        rightEye.transform.SetParent(body.transform, false);
        rightEye.transform.localPosition = new Vector3(0.17f, 0.1f, 0.45f);
        // The negative scale reverses the winding of the triangles, so this eye also exercises the
        // drawing of mirrored objects.
        rightEye.transform.localScale = new Vector3(-1f, 1f, 1f);
        var blush = new Material("Blush", Color.Hex("#ff9fb0"));
        foreach (float x in new[] { -0.3f, 0.3f })
        {
            var cheek = Shape(world, "Cheek", MeshBuilder.Ellipsoid(new Vector3(0.08f, 0.04f, 0.03f), 10, 6), blush, Vector3.Zero);
            cheek.transform.SetParent(body.transform, false);
            cheek.transform.localPosition = new Vector3(x, -0.02f, 0.43f);
        }

        var cube = Shape(world, "CheckerCube", MeshBuilder.Box(1f, 1f, 1f), new Material("Checker", Color.white) { mainTexture = Checker() },
            new Vector3(0f, 1.9f, 0.8f));
        cube.AddComponent<Spinner>();
        cube.AddComponent<BoxCollider>();

        var glass = new Material("Glass", new Color(0.6f, 0.85f, 1f, 0.35f), "Transparent");
        Shape(world, "GlassBall", MeshBuilder.Sphere(0.35f), glass, new Vector3(-1.4f, 0.35f, -0.9f));
    }

    static GameObject Shape(World world, string name, Mesh mesh, Material mat, Vector3 position)
    {
        var go = world.CreateGameObject(name);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = mat;
        go.transform.position = position;
        return go;
    }

    // =====================================================================================
    // Particles and text
    // =====================================================================================

    static void BuildFountain(World world, Vector3 at)
    {
        var basin = Shape(world, "Basin", MeshBuilder.Cylinder(0.5f, 0.3f, 24, 0.42f), new Material("Stone", Color.Hex("#c9c2b8")), at + new Vector3(0f, 0.15f, 0f));
        _ = basin;
        var water = world.CreateGameObject("Fountain");
        // Level with the rim: the basin is 0.3 high and stands on the ground.
        water.transform.position = at + new Vector3(0f, 0.3f, 0f);
        water.AddComponent<ParticleSystem>(p =>
        {
            p.emissionRate = 120f;
            // About as long as a drop's flight: at speed 5 and a gravity of 9.81 it is back at the
            // rim after 2 * 5 / 9.81 = 1.02 s. Around 130 drops are alive at once (120 a second
            // for some 1.08 s).
            p.startLifetime = new FloatRange(1.0f, 1.15f);
            p.startSpeed = new FloatRange(4.6f, 5.2f);
            p.startSize = new FloatRange(0.09f, 0.16f);
            p.startColor = new Color(0.62f, 0.85f, 1f, 0.95f);
            p.endColor = new Color(1f, 1f, 1f, 0f);
            p.gravityModifier = 1f;
            p.coneAngle = 9f;
            p.shapeRadius = 0.05f;
            p.simulationSpace = ParticleSimulationSpace.World;
        });
        var sparks = world.CreateGameObject("Sparkles");
        sparks.transform.position = at + new Vector3(0f, 1.2f, 0f);
        sparks.AddComponent<ParticleSystem>(p =>
        {
            p.emissionRate = 14f;
            p.shape = ParticleShape.Sphere;
            p.shapeRadius = 0.6f;
            p.startSpeed = new FloatRange(0.05f, 0.25f);
            p.startLifetime = new FloatRange(0.8f, 1.6f);
            p.startSize = new FloatRange(0.06f, 0.12f);
            p.startColor = new Color(1f, 0.85f, 0.45f);
            p.endSizeScale = 0.2f;
            p.additive = true;
        });
    }

    static void BuildGreetings(World world)
    {
        (string text, Color color)[] lines =
        {
            ("Hello", Color.Hex("#e2557f")),
            ("こんにちは", Color.Hex("#3f86c8")),
            ("你好", Color.Hex("#d08a1e")),
            ("안녕하세요", Color.Hex("#3f9e6d")),
        };
        for (int i = 0; i < lines.Length; i++)
        {
            var go = world.CreateGameObject("Greeting" + i);
            go.transform.position = new Vector3(-3.3f + i * 2.2f, 3.35f - (i % 2) * 0.25f, 2.6f);
            go.AddComponent<TextMesh>(t =>
            {
                // The lambda captures the variable i, not its current value, so it has to run
                // inside AddComponent. Run after the loop, it would read lines[4] and throw.
                t.text = lines[i].text;
                t.characterSize = 0.45f;
                t.color = lines[i].color;
            });
        }
    }

    // =====================================================================================
    // Textures and sound
    // =====================================================================================

    static Texture2D Checker()
    {
        var t = new Texture2D(64, 64) { name = "Checker" };
        var a = Color.Hex("#ffffff");
        var b = Color.Hex("#f07aa0");
        // Squares of 8 texels, coloured by the parity of column plus row: texel (8, 0) gives 1 +
        // 0, odd, so pink. Eight squares a side is even, so the pattern also continues across a
        // repeat.
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                t.SetPixel(x, y, ((x / 8) + (y / 8)) % 2 == 0 ? a : b);
        t.Apply();
        return t;
    }

    static Texture2D GroundTexture(string name, Color light, Color dark, int seed)
    {
        const int S = 128;
        var t = new Texture2D(S, S) { name = name };
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                // tileable: broad patches from noise on a torus, plus fine per-texel grain
                float u = x / (float)S * MathF.Tau, v = y / (float)S * MathF.Tau;
                // Cosine and sine of a full turn bring the broad patches back to their starting
                // value at x or y = 128. The seed shifts the sampled area, which gives each ground
                // its own pattern.
                float broad = Noise(MathF.Cos(u) * 1.5f + seed, MathF.Sin(u) * 1.5f + MathF.Cos(v) * 1.5f + MathF.Sin(v) * 1.5f);
                float fine = Noise(x * 0.5f + seed * 17f, y * 0.5f) * 0.5f + Noise((x + 64) * 1.7f % (S * 1.7f), y * 1.7f + seed) * 0.5f;
                // Weights of 0.45 and 0.55 keep the mix of two 0–1 values in 0–1; 0 is the dark
                // colour and 1 the light one.
                float n = Mathf.Clamp01(0.45f * broad + 0.55f * fine);
                t.SetPixel(x, y, Color.Lerp(dark, light, n));
            }
        t.Apply();
        return t;
    }

    /// <summary>Smooth value noise in 0–1 (a hash, no random state).</summary>
    static float Noise(float x, float y)
    {
        // Floor, not a plain cast, because coordinates can be negative: -0.3 belongs to cell -1
        // with a fraction of 0.7, where a cast would give cell 0 and a negative fraction.
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        // Flattens the slope to zero at the cell borders so that no creases show there; 0.25
        // becomes 0.156.
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        static float H(int a, int b)
        {
            // Counts on integer overflow wrapping round, the C# default; in a checked context
            // these products would throw. The low 16 bits at the end become a value from 0 to 1,
            // both included.
            uint h = (uint)(a * 374761393 + b * 668265263);
            h = (h ^ (h >> 13)) * 1274126177u;
            return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
        }
        return Mathf.Lerp(Mathf.Lerp(H(ix, iy), H(ix + 1, iy), fx), Mathf.Lerp(H(ix, iy + 1), H(ix + 1, iy + 1), fx), fy);
    }

    /// <summary>A soft two-note bell.</summary>
    static AudioClip Chime()
    {
        const int Rate = AudioClip.SynthRate;
        var data = new float[(int)(Rate * 0.9f)];
        for (int i = 0; i < data.Length; i++)
        {
            float t = i / (float)Rate;
            // A note of 880 Hz with a weaker octave above it, fading by e^(-6t).
            float first = MathF.Exp(-t * 6f) * (MathF.Sin(MathF.Tau * 880f * t) + 0.3f * MathF.Sin(MathF.Tau * 1760f * t));
            float t2 = t - 0.12f;
            // Starts 0.12 s later, about a fifth higher. Its sines begin at zero, so it enters
            // without a jump.
            float second = t2 > 0f ? MathF.Exp(-t2 * 5f) * (MathF.Sin(MathF.Tau * 1318.5f * t2) + 0.25f * MathF.Sin(MathF.Tau * 2637f * t2)) : 0f;
            // Ramps the start up over 4 ms to soften the onset.
            float attack = Mathf.Clamp01(t / 0.004f);
            // The notes reach at most 1.3 and 1.25, so the sample stays within 0.3 * 2.55 = 0.765
            // and cannot clip. At 0.9 s less than 0.01 is left, and the cut at the end is faint.
            data[i] = 0.3f * attack * (first + second);
        }
        return AudioClip.FromFloats("DemoChime", data, Rate);
    }

    /// <summary>Turns its object steadily.</summary>
    public sealed class Spinner : Behaviour
    {
        /// <summary>
        /// Scaled by the frame time in Update, so the speed does not depend on the frame rate: 24°
        /// a second about Y is 0.4° a frame at 60 frames a second.
        /// </summary>
        public Vector3 degreesPerSecond = new(15f, 24f, 8f);
        public override void Update() => transform.Rotate(degreesPerSecond * Time.deltaTime);
    }

    /// <summary>Plays its clip once on every click that no UI widget took.</summary>
    public sealed class ClickChime : Behaviour
    {
        public AudioSource? source;
        public AudioClip? clip;

        int clicks;

        public override void Update()
        {
            // The button counts as down only in the frame it is pressed, so holding it does not
            // repeat the chime. Clicks that stop here do not advance the pitch cycle.
            if (!Input.GetMouseButtonDown(0) || Input.pointerOverUI || !source.Alive()) return;
            // up and down a little each time, without drawing from the game's random numbers
            source.pitch = (clicks++ % 3) switch { 0 => 1f, 1 => 1.12f, _ => 0.94f };
            source.PlayOneShot(clip);
        }
    }
}
