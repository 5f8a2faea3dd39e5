/*
 * Sets up a roadside view in which the vehicle does not travel: its body can move only up and
 * down, and the sense of driving is left to the scenery. Build lays out fog, camera, light and
 * ground, then puts either the car or the cow on the road; both go through AddDrive for their
 * body, box and engine sound. SceneryModels makes the inactive templates, and Build hands that one
 * list to the CreateLoadingObj on each post. No state is kept here between calls, so what happens
 * after Build is up to the components it attaches.
 */
namespace Bunmolia.Game;

/// <summary>
/// "BunmoliaLoading01", the drive between two stages: the car (or the cow) bobs along a country road
/// while trees, bushes and little houses stream past, the engine hums, then the hub opens the stored
/// "stageName" (with an advert in between when one is ready).
/// </summary>
public static class LoadingScene
{
    /// <summary>
    /// Serves as both fog colour and camera background, so distant scenery fades into the backdrop
    /// without an outline.
    /// </summary>
    static readonly Color Sky = new(0.62f, 0.82f, 0.97f);
    static readonly Color Road = new(0.42f, 0.41f, 0.43f);
    /// <summary>Scenery posts along the road; each carries one piece and leaps ahead once it is behind.</summary>
    const int SceneryPosts = 10;
    /// <summary>
    /// Z of the nearest row of posts, well beyond the road's edge at 1.6; Build adds 0, 4 or 8 to
    /// it.
    /// </summary>
    const float SceneryDepth = 7f;
    /// <summary>Light enough that the road's bumps toss the vehicle a hand's width.</summary>
    const float VehicleMass = 0.4f;

    [SceneBuilder(GameScenes.Loading, About = "the drive between two stages")]
    public static void Build(World world)
    {
        world.RenderSettings.ambientLight = new Color(0.72f, 0.74f, 0.78f);
        world.RenderSettings.fog = true;
        world.RenderSettings.fogColor = Sky;
        world.RenderSettings.fogMode = FogMode.Linear;
        // Linear fog is absent up to 40, half strength at 90 and full at 140, so the far clip
        // plane at 200 cuts off only what the fog already hides.
        world.RenderSettings.fogStartDistance = 40f;
        world.RenderSettings.fogEndDistance = 140f;

        var cam = world.CreateGameObject("Main Camera");
        cam.tag = GameTags.MainCamera;
        cam.transform.SetPositionAndRotation(new Vector3(0f, 1.6f, -7.5f), Rotation.Euler(6f, 0f, 0f));
        var camera = cam.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Sky;
        camera.farClipPlane = 200f;
        cam.AddComponent<AudioListener>();
        cam.AddComponent<BunmoSpawn>();

        var sun = world.CreateGameObject("Light");
        sun.AddComponent<Light>().intensity = 1.05f;
        sun.transform.rotation = Rotation.Euler(40f, -30f, 0f);

        // The grass top lies at -0.05 + 0.05 = 0 and the road top at 0.05, so the two surfaces
        // don't flicker through each other. Only the road gets a collider, and that is what the
        // vehicle rests on.
        Flat(world, "Grass", new Vector3(0f, -0.05f, 20f), new Vector3(400f, 0.1f, 60f), StageProps.Grass, solid: false);
        Flat(world, "Road", new Vector3(0f, 0f, 0f), new Vector3(400f, 0.1f, 3.2f), Road, solid: true);

        // Zero picks the car; any other number, negative ones too, picks the cow.
        bool cow = world.Settings.GetInt("CarNumber") != 0;
        if (cow) Cow(world);
        else Car(world);
        var models = SceneryModels(world);
        var scenery = world.CreateGameObject("Scenery");
        for (int i = 0; i < SceneryPosts; i++)
        {
            var post = world.CreateGameObject("LoadingObj");
            post.transform.SetParent(scenery.transform, false);
            // X runs from -45 to 81 in steps of 14 while the depth cycles through 7, 11 and 15; i
            // = 4 gives X = 11 and Z = 11.
            post.transform.position = new Vector3(-45f + i * 14f, 0f, SceneryDepth + (i % 3) * 4f);
            post.AddComponent<CreateLoadingObj>(c => c.model = models);
        }
    }

    /// <summary>
    /// The size is built into the mesh and the transform's scale is left alone, so the collider can
    /// take the same size unchanged.
    /// </summary>
    static GameObject Flat(World world, string name, Vector3 at, Vector3 size, Color color, bool solid)
    {
        var go = world.CreateGameObject(name);
        go.transform.position = at;
        go.AddComponent<MeshFilter>().sharedMesh = SceneryMeshes.Box(size);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(name, color);
        if (solid) go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>A round little car, seen from the side, on a body that the bumps toss up.</summary>
    static GameObject Car(World world)
    {
        var car = CarModel.Build(world, "Car");
        car.tag = GameTags.Genkan;
        car.transform.position = new Vector3(0f, CarModel.RideHeight, 0f);
        AddDrive(car, new Vector3(3f, 1f, 1.6f));
        return car;
    }

    static GameObject Cow(World world)
    {
        // The quarter turn lays the cow's length along the road, and 0.05 is the height of the
        // road's top.
        var cow = world.Instantiate(CowModel.Build(), new Vector3(0f, 0.05f, 0f), Rotation.Euler(0f, 90f, 0f));
        cow.name = "Cow";
        cow.transform.localScale = new Vector3(2.2f, 2.2f, 2.2f);
        // A low slab at the feet: 0.1 high and centred at 0.05, it has its underside at the cow's
        // origin. The size is in the model's own axes, so after the turn its long Z side lies
        // along the road.
        AddDrive(cow, new Vector3(1.6f, 0.1f, 2.2f), center: new Vector3(0f, 0.05f, 0f));
        return cow;
    }

    /// <summary>
    /// Gives either vehicle what LoadingCar works with. A center left out is the zero vector, which
    /// puts the box around the vehicle's origin, as for the car.
    /// </summary>
    static void AddDrive(GameObject vehicle, Vector3 size, Vector3 center = default)
    {
        var body = vehicle.AddComponent<Rigidbody>();
        body.mass = VehicleMass;
        // With X, Z and rotation frozen, a bump can neither tip the vehicle over nor push it out
        // of the camera's view.
        body.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;
        var box = vehicle.AddComponent<BoxCollider>();
        box.size = size;
        box.center = center;
        var engine = vehicle.AddComponent<AudioSource>();
        engine.clip = EngineHum();
        engine.loop = true;
        // Silent at first, so the loop is not heard until the volume is raised.
        engine.volume = 0f;
        vehicle.AddComponent<LoadingCar>(l => l.audioS = engine);
    }

    /// <summary>
    /// Places one coloured mesh in the parent's local space, so it follows its template and stays
    /// hidden while that is inactive. The transform is returned for callers that must turn the
    /// piece, as the roof does.
    /// </summary>
    static Transform Piece(World world, Transform parent, string name, Mesh mesh, Color color, Vector3 at)
    {
        var go = world.CreateGameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(name, color);
        return go.transform;
    }

    /// <summary>Trees, bushes, a cottage and a fence post, kept inactive as the scenery's templates.</summary>
    static List<GameObject> SceneryModels(World world)
    {
        var list = new List<GameObject>();
        // Switches the object off before its pieces are added and puts it in the result, so each
        // new kind of scenery should start here.
        GameObject Template(string name)
        {
            var go = world.CreateGameObject(name);
            go.SetActive(false);
            list.Add(go);
            return go;
        }
        var tree = Template("Tree");
        Piece(world, tree.transform, "Trunk", SceneryMeshes.Cylinder(0.25f, 2.2f, 10), StageProps.WoodDark, new Vector3(0f, 1.1f, 0f));
        Piece(world, tree.transform, "Crown", SceneryMeshes.Ball(1.6f, 16, 10), StageProps.Leaf, new Vector3(0f, 3f, 0f));
        var round = Template("RoundTree");
        Piece(world, round.transform, "Trunk", SceneryMeshes.Cylinder(0.2f, 1.6f, 10), StageProps.WoodLight, new Vector3(0f, 0.8f, 0f));
        Piece(world, round.transform, "Crown", SceneryMeshes.Ball(new Vector3(1.1f, 1.5f, 1.1f), 16, 10), StageProps.LeafLight, new Vector3(0f, 2.6f, 0f));
        Piece(world, round.transform, "Blossom", SceneryMeshes.Ball(0.5f, 12, 8), StageProps.Blossom, new Vector3(0.6f, 3.1f, -0.5f));
        var bush = Template("Bush");
        Piece(world, bush.transform, "Bush", SceneryMeshes.Ball(new Vector3(1.2f, 0.7f, 0.9f), 16, 8), StageProps.Leaf, new Vector3(0f, 0.5f, 0f));
        var house = Template("Cottage");
        Piece(world, house.transform, "Walls", SceneryMeshes.Box(3f, 2.2f, 2.6f), StageProps.WallCream, new Vector3(0f, 1.1f, 0f));
        // The roof's base is at 2.9 - 0.7 = 2.2, the top of the walls. Four sides make the cone a
        // pyramid, and radius 2.4 gives edges of about 3.4, enough to overhang walls of 3 by 2.6.
        var roof = Piece(world, house.transform, "Roof", SceneryMeshes.Cone(2.4f, 1.4f, 4), StageProps.RoofCoral, new Vector3(0f, 2.9f, 0f));
        // Lines the pyramid's edges up with the walls; unturned, its corners would point out over
        // the middle of each wall.
        roof.localRotation = Rotation.Euler(0f, 45f, 0f);
        // Centred just outside the wall face at -1.3, so the pane stands proud of it on the side
        // where the camera is.
        Piece(world, house.transform, "Window", SceneryMeshes.Box(0.8f, 0.7f, 0.05f), StageProps.WindowBlue, new Vector3(0.6f, 1.3f, -1.31f));
        var posts = Template("Fence");
        // Posts stand at X = -1.5, -0.5, 0.5 and 1.5; the 3.3 rail reaches slightly past the outer
        // two.
        for (int i = 0; i < 4; i++)
            Piece(world, posts.transform, "Post", SceneryMeshes.Box(0.15f, 0.9f, 0.15f), StageProps.TrimWhite, new Vector3(-1.5f + i, 0.45f, 0f));
        Piece(world, posts.transform, "Rail", SceneryMeshes.Box(3.3f, 0.12f, 0.1f), StageProps.TrimWhite, new Vector3(0f, 0.7f, 0f));
        return list;
    }

    /// <summary>A low, warm engine hum: a few harmonics of a slow putter, one second long, for looping.</summary>
    static AudioClip EngineHum()
    {
        const int rate = AudioClip.SynthRate;
        var data = new float[rate];
        for (int i = 0; i < data.Length; i++)
        {
            // The cast keeps the fraction; dividing two ints would give 0 for every sample.
            float t = i / (float)rate;
            // Swings the loudness between 0.2 and 1. This 12 Hz and the 60, 120 and 180 Hz below
            // all fit whole cycles into one second, so the loop closes without a click; 12.5 would
            // leave a jump.
            float putter = 0.6f + 0.4f * MathF.Sin(MathF.Tau * 12f * t);
            // The three sines sum to at most 1.75, so the peak stays below 0.25 * 1.75 = 0.44,
            // well inside the range of -1 to 1.
            data[i] = 0.25f * putter * (MathF.Sin(MathF.Tau * 60f * t) + 0.5f * MathF.Sin(MathF.Tau * 120f * t) + 0.25f * MathF.Sin(MathF.Tau * 180f * t));
        }
        return AudioClip.FromFloats("EngineHum", data, rate);
    }
}
