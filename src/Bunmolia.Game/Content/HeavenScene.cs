/*
 * Builds the whole heaven scene in code: fog and light, a camera, ninety random clouds, a golden
 * ring and a small canvas. Build runs once per load and does the work in that order, handing a
 * single random generator on to Puff, so where each cloud lands depends on all the draws made
 * before it. After that, the motion comes from HeavenDrift on the camera object, which lifts and
 * turns it on each Update. The way out is the canvas button, whose callback loads the first stage.
 */
namespace Bunmolia.Game;

/// <summary>
/// "BunmoHeaven", where a player who fell off the world ends up: a bright, warm sky over a sea of soft
/// clouds, the view drifting slowly upwards, with a way back to the garden.
/// </summary>
public static class HeavenScene
{
    /// <summary>
    /// Used for both the fog and the camera background, so distant clouds melt into the sky; with
    /// two different colours they would fade to visible silhouettes.
    /// </summary>
    static readonly Color SkyGlow = new(1f, 0.96f, 0.86f);
    static readonly Color Cloud = new(1f, 0.99f, 0.97f);
    static readonly Color CloudShade = new(0.96f, 0.93f, 0.98f);
    static readonly Color Halo = new(1f, 0.88f, 0.45f);

    [SceneBuilder(GameScenes.Heaven, About = "the clouds a player who fell off the world rises to")]
    public static void Build(World world)
    {
        world.RenderSettings.fog = true;
        world.RenderSettings.fogColor = SkyGlow;
        world.RenderSettings.fogMode = FogMode.Linear;
        world.RenderSettings.fogStartDistance = 30f;
        world.RenderSettings.fogEndDistance = 160f;
        world.RenderSettings.ambientLight = new Color(0.85f, 0.82f, 0.8f);

        var cam = world.CreateGameObject("Main Camera");
        cam.tag = GameTags.MainCamera;
        cam.transform.SetPositionAndRotation(new Vector3(0f, 2f, 0f), Rotation.Euler(-8f, 0f, 0f));
        var camera = cam.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = SkyGlow;
        // Well past the fog's end at 160, so things have faded out completely before the far plane
        // could cut them off.
        camera.farClipPlane = 400f;
        cam.AddComponent<AudioListener>();
        cam.AddComponent<HeavenDrift>();

        var sun = world.CreateGameObject("Light");
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.95f, 0.85f);
        light.intensity = 1.1f;
        sun.transform.rotation = Rotation.Euler(35f, 20f, 0f);

        var cloud = new Material("HeavenCloud", Cloud);
        var shade = new Material("HeavenCloudShade", CloudShade);
        // The fixed seed gives the same clouds on every visit. An extra draw anywhere in the loop
        // or in Puff shifts every cloud after it.
        var rng = new System.Random(21);
        for (int i = 0; i < 90; i++)
        {
            // Any direction, 6 to 96 units out, which keeps cloud centres off the camera's axis.
            // Even steps in radius, not area, crowd the clouds towards the middle.
            float a = (float)rng.NextDouble() * MathF.Tau, r = 6f + (float)rng.NextDouble() * 90f;
            var at = new Vector3(MathF.Sin(a) * r, -3f - (float)rng.NextDouble() * 6f, MathF.Cos(a) * r);
            Puff(world, at, 2f + (float)rng.NextDouble() * 4f, i % 3 == 0 ? shade : cloud, rng);
        }
        // a golden ring high in front, where the drift is heading
        var ring = world.CreateGameObject("Halo");
        ring.transform.SetPositionAndRotation(new Vector3(0f, 48f, 70f), Rotation.Euler(75f, 0f, 0f));
        ring.AddComponent<MeshFilter>().sharedMesh = SceneryMeshes.Torus(6f, 0.5f, 48, 12);
        ring.AddComponent<MeshRenderer>().sharedMaterial = new Material("Halo", Halo);

        BuildCanvas(world);
    }

    static void Puff(World world, Vector3 at, float size, Material mat, System.Random rng)
    {
        var root = world.CreateGameObject("Cloud");
        root.transform.position = at;
        // One unit ball serves all four puffs of a cloud; their size comes only from localScale.
        var mesh = SceneryMeshes.Ball(1f, 14, 9);
        for (int j = 0; j < 4; j++)
        {
            var ball = world.CreateGameObject("Puff");
            ball.transform.SetParent(root.transform, false);
            ball.transform.localPosition = new Vector3(((float)rng.NextDouble() - 0.5f) * size * 1.6f, (float)rng.NextDouble() * size * 0.3f, ((float)rng.NextDouble() - 0.5f) * size);
            // From 0.6 to 1.1 times the cloud's size, so a cloud of size 4 has puffs scaled 2.4 to
            // 4.4, then flattened to 0.55 of that in height.
            float s = size * (0.6f + (float)rng.NextDouble() * 0.5f);
            ball.transform.localScale = new Vector3(s, s * 0.55f, s);
            ball.AddComponent<MeshFilter>().sharedMesh = mesh;
            ball.AddComponent<MeshRenderer>().sharedMaterial = mat;
        }
    }

    static void BuildCanvas(World world)
    {
        var go = world.CreateGameObject("HeavenCanvas");
        var canvas = PlayerScreen.MakeCanvas(go, 10);
        int lang = world.Settings.GetInt("language");
        PlayerScreen.Line(canvas, "Title", PlayerTexts.HeavenTitle.In(lang), 64, new Vector2(0f, 230f), new Color(0.75f, 0.55f, 0.2f));
        PlayerScreen.Line(canvas, "Rest", PlayerTexts.HeavenRest.In(lang), 28, new Vector2(0f, 170f), new Color(0.5f, 0.42f, 0.36f));
        PlayerScreen.Button(canvas, "BackToGarden", PlayerTexts.BackToGarden.In(lang), new Vector2(0f, -280f), new Vector2(360f, 64f),
            () => world.Scenes.LoadScene(GameScenes.FirstStage));
    }
}

/// <summary>The heaven's view: rises slowly and turns a little, as if carried on a warm wind.</summary>
public class HeavenDrift : Behaviour
{
    /// <summary>
    /// Units and degrees per second: 36 units up in a minute, a full turn in 180 seconds.
    /// </summary>
    public float riseSpeed = 0.6f, turnSpeed = 2f;

    public override void Update()
    {
        float dt = Time.deltaTime;
        transform.position += new Vector3(0f, riseSpeed * dt, 0f);
        // Turning about the world's vertical keeps the camera's tilt steady; about its own tilted
        // axis the horizon would roll.
        transform.Rotate(Vec.up, turnSpeed * dt, Space.World);
    }
}
