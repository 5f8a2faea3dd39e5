namespace Bunmolia.Game;

/// <summary>
/// The shop ("BunmoShop_NoSave", build index 13): a cosy room with the cow behind its counter, shelves
/// of wares, a glass case whose door swings open, a vending machine that drops a surprise creature, and
/// a panel of buy buttons, one creature of each kind for 100 each. A bought creature pops up on the
/// round mat in the middle of the floor; held in the hand when the player leaves, it goes home with them
/// (the shop keeps no records of its own).
/// </summary>
public static class ShopScene
{
    public const int BuildIndex = GameScenes.Shop;
    public static readonly Vector3 StartPosition = new(0f, 0f, -4.2f);
    const float StartPitch = 14f;
    static readonly Vector3 RoomSize = new(14f, 4f, 12f);
    public static readonly Vector3 VendingSpot = new(-5.6f, 0f, 0.8f);

    static readonly Color Floor = new(0.78f, 0.6f, 0.44f), Wall = new(0.99f, 0.9f, 0.82f), Ceiling = new(1f, 0.97f, 0.93f);
    static readonly Color Counter = new(0.62f, 0.42f, 0.3f), CounterTop = new(0.93f, 0.76f, 0.56f);
    static readonly Color Mat = new(0.95f, 0.52f, 0.56f), MatRing = new(1f, 0.86f, 0.6f);
    static readonly Color Machine = new(0.42f, 0.66f, 0.92f), MachineFace = new(0.92f, 0.96f, 1f), Slot = new(0.2f, 0.22f, 0.28f);
    static readonly Color Glass = new(0.75f, 0.9f, 1f, 0.35f), Shelf = new(0.7f, 0.5f, 0.36f);
    static readonly Color[] Wares = { new(0.98f, 0.5f, 0.5f), new(1f, 0.84f, 0.36f), new(0.56f, 0.8f, 0.5f), new(0.56f, 0.7f, 0.98f), new(0.86f, 0.62f, 0.95f) };

    public static readonly UiLine BuyTitle = new("Buy a Bunmo: 100 each", "ぶんもを買う：1匹100", "购买文莫：每只100", "분모 사기: 한 마리 100");
    public static readonly UiLine Leave = new("Leave the shop", "お店を出る", "离开商店", "가게를 나가기");
    public static readonly UiLine SignText = new("Bunmo Shop", "ぶんもショップ", "文莫商店", "분모 상점");

    [SceneBuilder(BuildIndex, About = "the shop: buy buttons and a vending machine")]
    public static void Build(World world)
    {
        var kit = StageKit.Begin(world, StartPosition, 0f, StartPitch);
        kit.Indoors(new Color(0.5f, 0.47f, 0.45f));
        kit.Room("Shop", Vector3.Zero, RoomSize, StageKit.Mat("ShopFloor", Floor), StageKit.Mat("ShopWall", Wall), StageKit.Mat("ShopCeiling", Ceiling));
        kit.Lamp(new Vector3(-3f, 3.5f, -1f), new Color(1f, 0.9f, 0.75f), 0.7f, 10f);
        kit.Lamp(new Vector3(3f, 3.5f, -1f), new Color(1f, 0.9f, 0.75f), 0.7f, 10f);
        kit.Lamp(new Vector3(0f, 3.5f, 2.5f), new Color(1f, 0.88f, 0.72f), 0.5f, 8f);
        PickUpMat(kit);
        CounterAndKeeper(kit);
        Shelves(kit);
        ShopCase(kit, new Vector3(6.2f, 0f, 0.5f));
        VendingMachine(kit, VendingSpot);
        int lang = world.Settings.GetInt("language");
        BuyPanel(world, lang);
        LeaveButton(world, lang);
    }

    /// <summary>The round mat where bought creatures appear (the buy button puts them near the room's middle).</summary>
    static void PickUpMat(StageKit kit)
    {
        kit.Deco("Mat", SceneryMeshes.Cylinder(1.3f, 0.02f, 32), StageKit.Mat("Mat", Mat), new Vector3(0f, 0.01f, 0f));
        kit.Deco("MatRing", SceneryMeshes.Torus(1.15f, 0.05f, 32, 6), StageKit.Mat("MatRing", MatRing), new Vector3(0f, 0.025f, 0f));
    }

    static void CounterAndKeeper(StageKit kit)
    {
        var world = kit.world;
        kit.Block("Counter", new Vector3(0f, 0.5f, 3.6f), new Vector3(5f, 1f, 0.9f), StageKit.Mat("Counter", Counter), GameLayers.Wall);
        kit.Block("CounterTop", new Vector3(0f, 1.04f, 3.6f), new Vector3(5.2f, 0.08f, 1.05f), StageKit.Mat("CounterTop", CounterTop), GameLayers.Ground);
        var keeper = world.Instantiate(CowModel.Build(), new Vector3(0f, 0.55f, 4.7f), Rotation.Euler(0f, 180f, 0f));
        keeper.name = "ShopKeeper";
        keeper.transform.localScale = new Vector3(1.6f, 1.6f, 1.6f);
        var sign = world.CreateGameObject("ShopSign");
        sign.transform.SetPositionAndRotation(new Vector3(0f, 2.6f, 5.8f), Quaternion.Identity);
        sign.AddComponent<TextMesh>(t =>
        {
            t.text = SignText.In(world.Settings.GetInt("language"));
            t.characterSize = 0.3f;
            t.fontSize = 64;
            t.color = new Color(0.75f, 0.3f, 0.35f);
        });
        // a bell and a jar of sweets on the counter
        kit.Deco("Bell", SceneryMeshes.Ball(new Vector3(0.12f, 0.1f, 0.12f), 10, 6), StageKit.Mat("Bell", new Color(1f, 0.82f, 0.3f), gloss: 0.8f), new Vector3(1.6f, 1.16f, 3.4f));
        kit.Deco("Jar", SceneryMeshes.Cylinder(0.16f, 0.34f, 14), StageKit.Mat("Jar", Glass), new Vector3(-1.7f, 1.25f, 3.5f));
        for (int i = 0; i < 5; i++)
            kit.Deco("Sweet", SceneryMeshes.Ball(0.05f, 6, 4), StageKit.Mat("Sweet", Wares[i]), new Vector3(-1.76f + 0.03f * i, 1.13f + 0.05f * (i % 3), 3.47f + 0.02f * i));
    }

    /// <summary>Shelves along the back and side walls, lined with round jars and boxes of goods.</summary>
    static void Shelves(StageKit kit)
    {
        var shelf = StageKit.Mat("Shelf", Shelf);
        for (int side = -1; side <= 1; side += 2)
            for (int level = 0; level < 3; level++)
            {
                float y = 0.7f + level * 0.8f;
                var at = new Vector3(side * 4.8f, y, 5.7f);
                kit.Deco("Shelf", SceneryMeshes.Box(3.2f, 0.06f, 0.5f), shelf, at);
                for (int k = 0; k < 5; k++)
                {
                    var ware = StageKit.Mat("Ware", Wares[(k + level + side + 2) % Wares.Length], gloss: 0.4f);
                    var p = at + new Vector3(-1.2f + 0.6f * k, 0.17f, 0f);
                    var mesh = (k + level) % 2 == 0 ? SceneryMeshes.Box(0.3f, 0.28f, 0.3f) : SceneryMeshes.Ball(new Vector3(0.16f, 0.14f, 0.16f), 10, 6);
                    kit.Deco("Ware", mesh, ware, p);
                }
            }
    }

    /// <summary>A glass case of hats by the west wall; its glass door swings open at a touch.</summary>
    static void ShopCase(StageKit kit, Vector3 at)
    {
        var world = kit.world;
        var frame = StageKit.Mat("CaseFrame", Shelf);
        var glass = StageKit.Mat("CaseGlass", Glass, gloss: 0.9f);
        glass.renderQueue = 3000;
        var root = world.CreateGameObject("ShopCase");
        root.transform.SetPositionAndRotation(at, Rotation.Euler(0f, -90f, 0f));
        kit.Block("CaseBase", new Vector3(0f, 0.4f, 0f), new Vector3(2.2f, 0.8f, 0.8f), frame, GameLayers.Wall, 0f, root.transform);
        kit.Deco("CaseTop", SceneryMeshes.Box(2.2f, 0.06f, 0.8f), frame, new Vector3(0f, 1.9f, 0f), null, null, root.transform);
        kit.Deco("CaseBack", SceneryMeshes.Box(2.2f, 1.1f, 0.04f), glass, new Vector3(0f, 1.35f, 0.38f), null, null, root.transform);
        var hats = new[] { new Color(0.95f, 0.3f, 0.32f), new Color(0.3f, 0.3f, 0.36f), new Color(0.4f, 0.6f, 0.95f) };
        for (int i = 0; i < hats.Length; i++)
        {
            var p = new Vector3(-0.65f + 0.65f * i, 0.9f, 0f);
            kit.Deco("HatBrim", SceneryMeshes.Cylinder(0.22f, 0.03f, 16), StageKit.Mat("Hat", hats[i]), p, null, null, root.transform);
            kit.Deco("HatCrown", SceneryMeshes.Cylinder(0.13f, 0.2f, 14, 0.11f), StageKit.Mat("Hat", hats[i]), p + new Vector3(0f, 0.11f, 0f), null, null, root.transform);
        }
        // the door's hinge on the case's left edge; the pane swings its hinge
        var hinge = world.CreateGameObject("CaseHinge");
        hinge.transform.SetParent(root.transform, false);
        hinge.transform.localPosition = new Vector3(-1.1f, 1.35f, -0.4f);
        var pane = kit.Deco("CaseDoor", SceneryMeshes.Box(2.2f, 1.1f, 0.04f), glass, new Vector3(1.1f, 0f, 0f), null, null, hinge.transform);
        pane.AddComponent<BoxCollider>().size = new Vector3(2.2f, 1.1f, 0.1f);
        pane.AddComponent<AudioSource>().clip = Synth.Chime(660f);
        pane.AddComponent<DoorOpen>(d => { d.rotateDoor = true; d.shopCase = true; });
    }

    /// <summary>
    /// The vending machine: touch it (from within 9) and, for 100, a creature of a surprise kind drops out
    /// in front of it. Its face looks along its back (−z), where the creatures come out.
    /// </summary>
    static void VendingMachine(StageKit kit, Vector3 at)
    {
        var world = kit.world;
        var go = world.CreateGameObject("VendingMachine");
        go.layer = GameLayers.Wall;
        // forward points to the wall behind it (west), so "position − forward × 2" is out in the room
        go.transform.SetPositionAndRotation(at, Rotation.Euler(0f, -90f, 0f));
        go.AddComponent<MeshFilter>().sharedMesh = SceneryMeshes.Box(1.1f, 2.1f, 0.8f);
        go.AddComponent<MeshRenderer>().sharedMaterial = StageKit.Mat("Machine", Machine, gloss: 0.5f);
        go.AddComponent<BoxCollider>(b => { b.size = new Vector3(1.1f, 2.1f, 0.8f); b.center = Vector3.Zero; });
        go.transform.position = at + new Vector3(0f, 1.05f, 0f);
        kit.Deco("Window", SceneryMeshes.Box(0.8f, 0.9f, 0.02f), StageKit.Mat("MachineWindow", MachineFace, gloss: 0.9f), new Vector3(0f, 0.35f, -0.41f), null, null, go.transform);
        for (int i = 0; i < 3; i++)
            kit.Deco("Capsule", SceneryMeshes.Ball(0.11f, 10, 6), StageKit.Mat("Capsule", Wares[i + 1]), new Vector3(-0.22f + 0.22f * i, 0.2f + 0.12f * (i % 2), -0.44f), null, null, go.transform);
        kit.Deco("Chute", SceneryMeshes.Box(0.6f, 0.25f, 0.04f), StageKit.Mat("Chute", Slot), new Vector3(0f, -0.6f, -0.41f), null, null, go.transform);
        kit.Deco("Button", SceneryMeshes.Ball(0.07f, 8, 5), StageKit.Mat("MachineButton", new Color(1f, 0.4f, 0.4f)), new Vector3(0.42f, 0.1f, -0.42f), null, null, go.transform);
        go.AddComponent<AudioSource>().clip = Synth.Chime(988f);
        go.AddComponent<CreateBunmo>(c => c.vend = true);
    }

    /// <summary>One buy button per kind of creature, 100 each; each button is its own seller.</summary>
    static void BuyPanel(World world, int lang)
    {
        var canvas = Ui.CreateCanvas(world, "BuyCanvas", sortingOrder: 6);
        const float w = 128f, h = 40f, gap = 6f;
        var size = new Vector2(2f * w + gap + 28f, 5f * (h + gap) + 70f);
        var panel = Ui.CreatePanel(canvas, "BuyPanel");
        panel.rectTransform!.SetAnchor(MenuUi.TopRight, size, new Vector2(-20f, -100f));
        var title = Ui.Text(panel, "Title", BuyTitle.In(lang), 22, TextAnchor.MiddleCenter, Ui.Ink);
        title.rectTransform!.SetAnchor(new Vector2(0.5f, 1f), new Vector2(size.X - 16f, 40f), new Vector2(0f, -10f));
        var chime = Synth.Chime(784f);
        var names = CreatureModels.VariantNames;
        for (int i = 0; i < names.Length; i++)
        {
            int col = i % 2, row = i / 2;
            string name = char.ToUpperInvariant(names[i][0]) + names[i][1..];
            var button = Ui.Button(panel, "Buy " + names[i], name, new Vector2(w, h));
            float x = (col == 0 ? -1f : 1f) * (w + gap) / 2f;
            float y = -58f - row * (h + gap);
            button.GetComponent<RectTransform>()!.SetAnchor(new Vector2(0.5f, 1f), new Vector2(w, h), new Vector2(x, y));
            var go = button.gameObject;
            go.AddComponent<AudioSource>().clip = chime;
            int code = CreatureModels.VariantTypes[i];
            // a counter that only sells: no population of its own, no newcomers, the shop's cap on how many may be about
            go.AddComponent<CreateBunmo>(c => { c.vend = true; Sells(c, code); });
            go.AddComponent<BuyButton>();
        }
    }

    /// <summary>Sets the seller's flag for the creature kind <paramref name="myType"/>.</summary>
    static void Sells(CreateBunmo c, int myType)
    {
        switch (myType)
        {
            case 0: c.reimu = true; break;
            case 1: c.marisa = true; break;
            case 2: c.alice = true; break;
            case 3: c.pachu = true; break;
            case 4: c.myon = true; break;
            case 5: c.sakuya = true; break;
            case 6: c.chen = true; break;
            case 10: c.chirno = true; break;
            case 20: c.remi = true; break;
            case 21: c.fran = true; break;
        }
    }

    /// <summary>The way out, bottom left: back through the drive to where the shop was entered.</summary>
    static void LeaveButton(World world, int lang)
    {
        var canvas = Ui.CreateCanvas(world, "LeaveCanvas", sortingOrder: 6);
        var size = new Vector2(220f, 56f);
        var button = Ui.Button(canvas, "LeaveShop", Leave.In(lang), size);
        // above the key hints in the corner
        button.GetComponent<RectTransform>()!.SetAnchor(MenuUi.BottomLeft, size, new Vector2(14f, 130f));
        button.gameObject.AddComponent<SceneChange>(c => c.sceneName = GameScenes.NameOf(GameScenes.FirstStage));
    }
}

/// <summary>A buy button: a press sells what the <see cref="CreateBunmo"/> beside it sells.</summary>
public class BuyButton : SceneButton
{
    public override void OnClick() => GetComponent<CreateBunmo>()?.OnClick();
}
