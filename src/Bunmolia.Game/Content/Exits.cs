namespace Bunmolia.Game;

/// <summary>
/// The ways out of the places: the family car parked with its stage menu, the trips it offers, and the
/// shop button in the corner of the stages that have one.
/// </summary>
public static class Exits
{
    public static readonly UiLine WhereTo = new("Where shall we go?", "どこへ行く？", "去哪里？", "어디로 갈까?");
    public static readonly UiLine Hill = new("The hill", "丘", "山丘", "언덕");
    public static readonly UiLine River = new("The river", "川", "河边", "강가");
    public static readonly UiLine Shop = new("Shop", "ショップ", "商店", "상점");

    /// <summary>The stage with the hill and the river.</summary>
    public const int CountrysideScene = CreateStage.SubStageScene;
    /// <summary>The places the car drives to besides the countryside, when they are built, with what the menu calls them.</summary>
    static readonly (int buildIndex, UiLine label)[] CarScenes =
    {
        (4, new("The greenhouse", "温室", "温室", "온실")),
        (5, new("The fields", "野原", "田野", "들판")),
        (6, new("The house", "大きな家", "大房子", "큰 집")),
        (7, new("The playroom", "あそび部屋", "游戏室", "놀이방")),
        (8, new("The lodge", "ロッジ", "山间小屋", "산장")),
        (9, new("The quiet lake", "静かな湖", "宁静的湖", "고요한 호수")),
        (14, new("The lagoon", "入り江", "浅湾", "석호")),
        (15, new("The box on the table", "テーブルの箱", "桌上的箱子", "탁자 위 상자")),
        (16, Glade(1)), (17, Glade(2)), (18, Glade(3)), (19, Glade(4)), (20, Glade(5)),
    };

    static UiLine Glade(int n) => new($"Glade {n}", $"木立{n}", $"林间空地{n}", $"숲속 빈터 {n}");

    /// <summary>
    /// Every trip the car makes from the scene <paramref name="here"/>: home, the hill and the river, and each
    /// other place that has been built, leaving out where the player already is.
    /// </summary>
    public static List<StageMenuEntry> CarTrips(int here, int subStageHere = -1)
    {
        var list = new List<StageMenuEntry>();
        if (here != GameScenes.FirstStage) list.Add(new(StageTexts.Home, new StageExit(GameScenes.NameOf(GameScenes.FirstStage))));
        string countryside = GameScenes.NameOf(CountrysideScene);
        if (here != CountrysideScene || subStageHere != CreateStage.HillSubStage)
            list.Add(new(Hill, new StageExit(countryside, subStageNum: CreateStage.HillSubStage)));
        if (here != CountrysideScene || subStageHere != CreateStage.RiverSubStage)
            list.Add(new(River, new StageExit(countryside, subStageNum: CreateStage.RiverSubStage)));
        foreach (var (index, label) in CarScenes)
            if (index != here && SceneBuilderTable.TryGet(index, out _))
                list.Add(new(label, new StageExit(GameScenes.NameOf(index))));
        return list;
    }

    /// <summary>How far round the car the player may stand for its menu to come up.</summary>
    static readonly Vector3 CarZone = new(8f, 4f, 7f);

    /// <summary>
    /// The car parked with its nose to <paramref name="yaw"/> on <paramref name="ground"/>, solid, and a zone
    /// round it where the stage menu with <paramref name="trips"/> comes up.
    /// </summary>
    public static GameObject ParkedCar(World world, Vector3 ground, float yaw, List<StageMenuEntry> trips)
    {
        var car = CarModel.Build(world, "Car");
        car.layer = GameLayers.Wall;
        // the model's nose is its +x: turn it so the nose points along the yaw
        car.transform.SetPositionAndRotation(ground + new Vector3(0f, CarModel.RideHeight, 0f), Rotation.Euler(0f, yaw - 90f, 0f));
        car.AddComponent<BoxCollider>(b => { b.size = new Vector3(CarModel.Size.X, 1.1f, CarModel.Size.Z); b.center = new Vector3(0f, 0.1f, 0f); });

        var menu = new GameObject("CarMenu");
        menu.AddComponent<StageMenu>(m => { m.title = WhereTo; m.entries = trips; });
        var zone = world.CreateGameObject("CarDoor");
        zone.layer = GameLayers.PlayerZone;
        zone.transform.SetParent(car.transform, false);
        zone.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = CarZone; b.center = new Vector3(0f, 1f, 0f); });
        zone.AddComponent<DoorTrigger>(d => d.guiObj = menu);
        return car;
    }

    /// <summary>
    /// The shop button beside the money corner: it opens the shop straight away, remembering where the
    /// player came from. The stages after <see cref="SceneChange.LastSceneWithShop"/> have none.
    /// </summary>
    public static void AddShopButton(World world, int buildIndex)
    {
        if (buildIndex < GameScenes.FirstStage || buildIndex > SceneChange.LastSceneWithShop) return;
        if (world.FindWithTag(GameTags.Player) == null) return;
        var canvas = Ui.CreateCanvas(world, "ShopButtonCanvas", sortingOrder: 6);
        var size = new Vector2(120f, 50f);
        var button = Ui.Button(canvas, "ShopButton", Shop.In(world.Settings.GetInt("language")), size);
        button.GetComponent<RectTransform>()!.SetAnchor(MenuUi.TopLeft, size, new Vector2(196f, -18f));
        button.gameObject.AddComponent<SceneChange>(c => c.sceneName = GameScenes.ShopName);
    }
}
