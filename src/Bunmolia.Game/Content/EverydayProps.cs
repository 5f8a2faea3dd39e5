namespace Bunmolia.Game;

/// <summary>
/// The home garden's everyday props: the offering altar (a little stone shrine with a wooden tray; food
/// left on the tray dwindles away and opens the special stage) and a food stock in each creature hut.
/// </summary>
public static class EverydayProps
{
    /// <summary>The altar stands a few steps to the right of the start, facing it.</summary>
    public static readonly Vector3 AltarSpot = new(19.2f, 0f, -9.6f);
    public const float AltarYaw = 300f;
    /// <summary>The tray's top, where an offering lies.</summary>
    public const float TrayTop = 0.62f;

    static readonly Color Stone = new(0.7f, 0.7f, 0.68f), Wood = new(0.62f, 0.38f, 0.22f), Roof = new(0.72f, 0.2f, 0.18f), Paper = new(0.98f, 0.97f, 0.92f);

    public static void Build(World world, BunmoSpawn hub)
    {
        Altar(world, Stage0Scene.WithGround(AltarSpot), AltarYaw);
        foreach (var house in world.FindGameObjectsWithTag(GameTags.House)) StockHouse(world, house, hub);
    }

    /// <summary>The altar standing on <paramref name="ground"/>; returns its offering volume.</summary>
    public static Osonae Altar(World w, Vector3 ground, float yaw)
    {
        var root = w.CreateGameObject("Osonae");
        root.transform.SetPositionAndRotation(ground, Rotation.Euler(0f, yaw, 0f));
        var t = root.transform;
        var stone = new Material("AltarStone", Stone);
        var wood = new Material("AltarWood", Wood);
        StageProps.Piece(w, "Base", t, SceneryMeshes.Box(0.7f, 0.4f, 0.5f), stone, new Vector3(0f, 0.2f, 0f));
        StageProps.Piece(w, "Step", t, SceneryMeshes.Box(0.8f, 0.08f, 0.6f), stone, new Vector3(0f, 0.04f, 0f));
        StageProps.Piece(w, "Tray", t, SceneryMeshes.Box(0.56f, 0.05f, 0.4f), wood, new Vector3(0f, 0.425f, 0f));
        // a little shrine at the back: posts, a roof and a paper streamer
        StageProps.Piece(w, "PostL", t, SceneryMeshes.Box(0.05f, 0.5f, 0.05f), wood, new Vector3(-0.24f, 0.65f, -0.17f));
        StageProps.Piece(w, "PostR", t, SceneryMeshes.Box(0.05f, 0.5f, 0.05f), wood, new Vector3(0.24f, 0.65f, -0.17f));
        StageProps.Piece(w, "Roof", t, SceneryMeshes.Box(0.7f, 0.05f, 0.3f), new Material("AltarRoof", Roof), new Vector3(0f, 0.92f, -0.14f), Rotation.Euler(-12f, 0f, 0f));
        StageProps.Piece(w, "Streamer", t, SceneryMeshes.Box(0.04f, 0.18f, 0.01f), new Material("AltarPaper", Paper), new Vector3(0f, 0.78f, -0.12f));

        var solid = w.CreateGameObject("AltarBody");
        solid.layer = GameLayers.Ground;
        solid.transform.SetParent(t, false);
        var box = solid.AddComponent<BoxCollider>();
        box.size = new Vector3(0.7f, 0.45f, 0.5f);
        box.center = new Vector3(0f, 0.225f, 0f);

        // the offering volume sits over the tray; a touch goes through it to what lies there
        var tray = w.CreateGameObject("Offering");
        tray.layer = 2;
        tray.transform.SetParent(t, false);
        tray.transform.localPosition = new Vector3(0f, TrayTop - 0.1f, 0f);
        var volume = tray.AddComponent<BoxCollider>();
        volume.size = new Vector3(0.56f, 0.3f, 0.4f);
        volume.isTrigger = true;
        var bell = tray.AddComponent<AudioSource>();
        bell.clip = Synth.Chime(988f);
        bell.minDistance = 2f;
        return tray.AddComponent<Osonae>();
    }

    /// <summary>A hut's food stock: a drop point inside by the back wall, and the foods the picnic has.</summary>
    static void StockHouse(World w, GameObject house, BunmoSpawn hub)
    {
        var drop = w.CreateGameObject("FoodDropPosition");
        drop.transform.SetParent(house.transform, false);
        drop.transform.localPosition = new Vector3(0f, 0.25f, -0.25f);
        house.AddComponent<BunmoHouse_FoodManager>(m =>
        {
            m.foodDropPosition = drop.transform;
            foreach (var food in new[] { hub.orangeObj, hub.bananaObj, hub.cheaseObj, hub.eggObj })
                if (food != null) m.foods.Add(food);
        });
    }
}
