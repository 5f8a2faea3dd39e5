namespace Bunmolia.Game;

/// <summary>
/// The gallery (build index 24): the ten creature variants in a row wearing their own hats, every hat on a
/// stand and the props, lit as in play. The camera walks through a fixed set of shots (two seconds each, or
/// the arrow keys and 1–9), so a screenshot after a given number of frames always shows the same view:
/// shot n is on screen from frame 90·n on (frame 60 shows the overview).
/// </summary>
public static class GalleryScene
{
    public const int BuildIndex = GameScenes.Gallery;
    public const float Spacing = 0.72f;
    const float RuledRowZ = 7.5f;
    /// <summary>
    /// Seven creatures take 7 × 0.72 = 5.04 and the extra 0.8 leaves a gap, so a group is 5.84 wide
    /// and the groups start at x = -4.5, -10.34, -16.18 and so on. Build uses the same width for
    /// the creatures and for the shots that look at them.
    /// </summary>
    const float HatRowZ = 1.7f, PropRowX = 4.4f, PropRowZ = -0.6f, LooksRowX = -4.5f, LooksRowWidth = 7f * Spacing + 0.8f;

    [SceneBuilder(BuildIndex, About = "every creature variant, hat and prop, shot by shot")]
    public static void Build(World world)
    {
        // the play sky, held at mid-morning
        var sky = TimeOfDaySky.Create(world).GetComponent<TimeOfDaySky>()!;
        sky.Cycle.Hour = 10.5f;
        sky.ProgressTime = false;

        var cam = world.CreateGameObject("Main Camera");
        cam.tag = GameTags.MainCamera;
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 40f;
        cam.AddComponent<AudioListener>();

        var ground = world.CreateGameObject("Ground");
        ground.AddComponent<MeshFilter>().sharedMesh = Shapes.Cached("galleryGround", () => MeshBuilder.Plane(80f, 80f, 16));
        ground.AddComponent<MeshRenderer>().sharedMaterial = new Material("Lawn", new Color(0.62f, 0.82f, 0.5f));
        ground.AddComponent<BoxCollider>().size = new Vector3(80f, 0.02f, 80f);

        var types = CreatureModels.VariantTypes;
        var shots = new List<(Vector3 at, Vector3 look)>
        {
            (new Vector3(0f, 1.6f, -5.8f), new Vector3(0f, 0.3f, 0.9f)),
        };
        for (int i = 0; i < types.Length; i++)
        {
            float x = (i - (types.Length - 1) * 0.5f) * Spacing;
            PlaceCreature(world, types[i], new Vector3(x, 0f, 0f));
        }
        shots.Add((new Vector3(-1.8f, 0.62f, -2.95f), new Vector3(-1.8f, 0.24f, 0f)));
        shots.Add((new Vector3(1.8f, 0.62f, -2.95f), new Vector3(1.8f, 0.24f, 0f)));

        int perRow = (HatModels.Count + 1) / 2;
        for (int i = 0; i < HatModels.Count; i++)
        {
            int row = i / perRow, col = i % perRow;
            float x = (col - (perRow - 1) * 0.5f) * 0.62f;
            PlaceHatStand(world, i, new Vector3(x + row * 0.31f, 0f, HatRowZ + row * 1.1f));
        }
        shots.Add((new Vector3(-2.6f, 1.4f, -0.6f), new Vector3(-2.6f, 0.4f, HatRowZ + 0.5f)));
        shots.Add((new Vector3(2.6f, 1.4f, -0.6f), new Vector3(2.6f, 0.4f, HatRowZ + 0.5f)));

        // props off to the right of the creatures, in rows of eight
        var props = PropModels.GalleryTemplates();
        for (int i = 0; i < props.Count; i++)
        {
            int row = i / 8, col = i % 8;
            var p = world.Instantiate(props[i], new Vector3(PropRowX + col * 0.32f, 0f, PropRowZ + row * 0.45f), Rotation.Euler(0f, 150f, 0f));
            Freeze(p);
            // a still: the food does not shrink, the bomb does not go off, the cars stay put
            var behaviour = p.GetComponent<MoveLimitter>();
            if (behaviour != null) behaviour.enabled = false;
            var dropping = p.GetComponent<Unko>();
            if (dropping != null) dropping.enabled = false; // nor does the dropping age away
        }
        shots.Add((new Vector3(PropRowX + 1.12f, 0.9f, PropRowZ - 1.9f), new Vector3(PropRowX + 1.12f, 0.05f, PropRowZ + 0.4f)));
        // looks: faces and bodies in the states the rules put them in, off to the left in groups of seven
        var looks = Looks();
        for (int i = 0; i < looks.Count; i++)
        {
            int row = i / 7, col = i % 7;
            var at = new Vector3(LooksRowX - row * LooksRowWidth - col * Spacing, 0f, 0f);
            var c = PlaceCreature(world, looks[i].type, at, withHat: false);
            looks[i].pose(c.transform.Find(BunmoBones.Core)!, c.transform.Find(BunmoBones.SpinePath)!, world);
            c.transform.Find(BunmoBones.Core)!.GetComponent<Animator>()!.enabled = false; // a still: the animator would pose over it
        }
        for (int row = 0; row * 7 < looks.Count; row++)
            shots.Add((new Vector3(LooksRowX - row * LooksRowWidth - 3f * Spacing, 0.9f, -4.1f), new Vector3(LooksRowX - row * LooksRowWidth - 3f * Spacing, 0.22f, 0f)));
        // the same looks as the rules make them: each creature's own skin, costume, hat and face steps run on it
        var ruled = RuledLooks();
        var tables = new GameObject("GalleryTables").AddComponent<BunmoSpawn>();
        tables.FillTables();
        for (int i = 0; i < ruled.Count; i++)
        {
            int row = i / 7, col = i % 7;
            var at = new Vector3((col - 3) * Spacing + row * 7f * Spacing - 2.5f, 0f, RuledRowZ);
            var c = PlaceCreature(world, ruled[i].type, at, withHat: false);
            var look = c.AddComponent<GalleryLook>();
            look.move = c.GetComponent<BunmoMove2>();
            look.tables = tables;
            look.state = ruled[i].state;
            Label(world, ruled[i].what, at + new Vector3(0f, 0.02f, -0.45f));
        }
        for (int row = 0; row * 7 < ruled.Count; row++)
        {
            float x = row * 7f * Spacing - 2.5f;
            shots.Add((new Vector3(x, 1.0f, RuledRowZ - 3.8f), new Vector3(x, 0.2f, RuledRowZ)));
        }
        // from behind: wings, tails and the backs of the hair
        shots.Add((new Vector3(1.6f, 1.25f, 1.35f), new Vector3(2.0f, 0.2f, 0f)));
        shots.Add((new Vector3(-2.0f, 1.25f, 1.35f), new Vector3(-1.6f, 0.2f, 0f)));

        // one portrait per creature, a little to its side
        for (int i = 0; i < types.Length; i++)
        {
            float x = (i - (types.Length - 1) * 0.5f) * Spacing;
            shots.Add((new Vector3(x + 0.35f, 0.42f, -1.05f), new Vector3(x, 0.27f, 0f)));
        }

        var director = cam.AddComponent<GalleryCamera>();
        director.shots = shots;
        director.Show(0);
    }

    /// <summary>A creature as it looks in play at size 1, standing still: its own hat on, weapon out, blushing.</summary>
    static GameObject PlaceCreature(World world, int myType, Vector3 at, bool withHat = true)
    {
        var c = world.Instantiate(CreatureModels.BuildTemplate(myType), at + new Vector3(0f, 0.2f, 0f), Rotation.Euler(0f, 180f, 0f));
        var move = c.GetComponent<BunmoMove2>()!;
        move.enabled = false;
        move.taichou = 1f;
        c.transform.localScale = Vector3.One;
        Freeze(c);
        var core = c.transform.Find(BunmoBones.Core)!;
        var spine = core.Find(BunmoBones.SpineFromCore)!;
        var okurumi = core.Find(BunmoBones.Cloth)?.GetComponent<SkinnedMeshRenderer>();
        if (okurumi != null) okurumi.enabled = false;
        foreach (var tear in new[] { "RightMabutaDown/Namida", "RightMabutaDown/NamidaBall", "LeftMabutaDown/Namida", "LeftMabutaDown/NamidaBall" })
        {
            var r = spine.Find(tear)?.GetComponent<MeshRenderer>();
            if (r != null) r.enabled = false;
        }
        // not rich: the second weapon mount stays hidden
        spine.Find("MomiageBone04L/MomiageBone05L/MomiageBone06L/WeaponPos02")?.gameObject.SetActive(false);
        var hatPos = spine.Find(BunmoBones.HatMount);
        int hat = HatModels.IndexOfNumber(CreatureModels.OwnHatNumber(myType));
        if (withHat && hatPos != null && hat >= 0)
        {
            var (pos, rot) = HatModels.MountOf(hat);
            hatPos.localPosition = pos;
            hatPos.localRotation = rot;
            var h = world.Instantiate(HatModels.BuildHat(hat)!, hatPos);
            h.transform.localPosition = Vector3.Zero;
            h.transform.localRotation = Quaternion.Identity;
            h.transform.localScale = Vector3.One;
        }
        return c;
    }

    /// <summary>Face and body states as the face, skin, hair, side-hair and outfit rules set them.</summary>
    static List<(int type, Action<Transform, Transform, World> pose)> Looks()
    {
        static void Rot(Transform spine, string bone, float x, float y = 0f) { var t = spine.Find(bone); if (t != null) t.localRotation = Rotation.Euler(x, y, 0f); }
        static void Lids(Transform spine, float up, float down)
        {
            Rot(spine, BunmoBones.LidUpRight, up); Rot(spine, BunmoBones.LidUpLeft, up);
            Rot(spine, BunmoBones.LidDownRight, down); Rot(spine, BunmoBones.LidDownLeft, down);
        }
        static void Brows(Transform spine, float x, float y) { Rot(spine, BunmoBones.BrowRight, x, y); Rot(spine, BunmoBones.BrowLeft, x, -y); }
        static void Hair(Transform core, string shown)
        {
            foreach (var n in CreatureModels.HairRendererNames) core.Find(n)!.GetComponent<SkinnedMeshRenderer>()!.enabled = n == shown;
        }
        static void Cloth(Transform core, int costume)
        {
            var r = core.Find(BunmoBones.Cloth)!.GetComponent<SkinnedMeshRenderer>()!;
            r.enabled = true;
            r.sharedMaterial = CreatureMaterials.WrapClothMaterials()[costume];
        }
        static void Skin(Transform core, string material)
        {
            var m = CreatureMaterials.BodyMaterials()[CreatureMaterials.BodyMaterialNames.IndexOf(material)];
            foreach (var r in core.gameObject.GetComponentsInChildren<SkinnedMeshRenderer>(true))
                if (r.name == "Body" || r.name == BunmoBones.SideHairSkin || r.name.StartsWith("Hair", StringComparison.Ordinal)) r.sharedMaterial = m;
        }
        static void Style(Transform spine, float b, float m, float t, float lb, float lm, float lt)
        {
            var r = spine.Find(BunmoBones.SideHairRight1)!; var l = spine.Find(BunmoBones.SideHairLeft1)!;
            r.localScale = new Vector3(b); r.GetChild(0)!.localScale = new Vector3(m); r.GetChild(0)!.GetChild(0)!.localScale = new Vector3(t);
            l.localScale = new Vector3(lb); l.GetChild(0)!.localScale = new Vector3(lm); l.GetChild(0)!.GetChild(0)!.localScale = new Vector3(lt);
        }
        return new()
        {
            (0, (c, s, w) => Rot(s, "Jaw", -30f)),                                   // calling out
            (0, (c, s, w) => Lids(s, 40f, 0f)),                                      // drowsy
            (0, (c, s, w) => Lids(s, 55f, 0f)),                                      // asleep
            (20, (c, s, w) => Lids(s, 32f, -92f)),                                   // the remi look
            (0, (c, s, w) =>                                                         // sad, in tears
            {
                Brows(s, 40f, 40f); Rot(s, "JawUp", -10f);
                foreach (var n in new[] { "RightMabutaDown/NamidaBall", "LeftMabutaDown/NamidaBall" })
                {
                    var t = s.Find(n)!; t.GetComponent<MeshRenderer>()!.enabled = true; t.localScale = new Vector3(0.75f * 2f, 2f, 2f);
                }
            }),
            (0, (c, s, w) =>                                                         // angry
            {
                Brows(s, 90f, 0f); Rot(s, "Jaw", -30f);
                s.Find(BunmoBones.CheekRight)!.localScale = new Vector3(1.5f); s.Find(BunmoBones.CheekLeft)!.localScale = new Vector3(0.3937008f * 1.5f);
            }),
            (0, (c, s, w) => { Brows(s, -40f, 0f); Rot(s, "Jaw", -30f); }),          // delighted
            (4, (c, s, w) => { Rot(s, "RightEye", -20f); Rot(s, "LeftEye", -20f); Brows(s, 90f, 0f); s.Find("Jaw/Yodare")!.gameObject.SetActive(true); }), // frantic, drooling
            (1, (c, s, w) => Hair(c, "Hair99")),                                     // bald
            (1, (c, s, w) => Hair(c, "Hair01")),                                     // damaged hair
            (1, (c, s, w) => Hair(c, "Hair07Chirno")),                               // another kind's hair
            (1, (c, s, w) => Cloth(c, 0)),                                           // wrap cloth
            (1, (c, s, w) => Cloth(c, 6)),                                           // the poor cloth
            (1, (c, s, w) =>                                                         // the donut
            {
                var d = w.Instantiate(PropModels.BuildDonut(), c);
                d.transform.localScale = new Vector3(10f); d.transform.localPosition = new Vector3(0f, -0.2f, 0f); d.transform.localRotation = Quaternion.Identity;
            }),
            (1, (c, s, w) =>                                                         // rich: crown, cape and the rich weapon
            {
                c.Find(BunmoBones.RichCloth)!.GetComponent<SkinnedMeshRenderer>()!.enabled = true;
                var tip = s.Find("MomiageBone04L/MomiageBone05L/MomiageBone06L")!;
                tip.GetChild(0)!.gameObject.SetActive(false); tip.GetChild(1)!.gameObject.SetActive(true);
                var hp = s.Find(BunmoBones.HatMount)!;
                for (int i = hp.childCount - 1; i >= 0; i--) w.DestroyImmediate(hp.GetChild(i)!.gameObject);
                var (pos, rot) = HatModels.MountOf(32); hp.localPosition = pos; hp.localRotation = rot;
                var h = w.Instantiate(HatModels.BuildHat(32)!, hp); h.transform.localPosition = Vector3.Zero; h.transform.localRotation = Quaternion.Identity;
            }),
            (0, (c, s, w) => Style(s, 0.6f, 0.1f, 28f, -0.6f, 0.1f, 28f)),           // side-hair style 5
            (1, (c, s, w) => Style(s, 0.6f, 0.1f, 28f, -0.2f, 1.2f, 4f)),            // marisa's style 5
            (5, (c, s, w) => Style(s, 1f, 0.3f, 0.6f, -1f, 0.3f, 0.6f)),             // style 1
            (2, (c, s, w) => Style(s, 0f, 1f, 1f, 0f, 1f, 1f)),                      // both torn off
            (3, (c, s, w) => Skin(c, "hot01")),
            (6, (c, s, w) => Skin(c, "cold01")),
            (10, (c, s, w) => Skin(c, "yogore01")),
            (21, (c, s, w) => Skin(c, "normalBaked")),
        };
    }

    /// <summary>
    /// States the look steps turn into skins, costumes, hats and faces: hot, cold, dirty, wet, baked, burning,
    /// the donut and the warm costume, a crown, and the face by mood.
    /// </summary>
    static List<(int type, string what, Action<BunmoMove2> state)> RuledLooks() => new()
    {
        (0, "normal", b => { }),
        (0, "eating", Eating),
        (1, "hot", b => { b.bodyTemp = 36f; ShowChild(b.steam); }),
        (2, "cold", b => b.bodyTemp = -5f),
        (3, "dirty", b => b.yogoreTime = 20f),
        (4, "wet", b => { b.waterTime = 5f; b.animator?.SetLayerWeight(BunmoAnimator.WetLayer, 1f); }),
        (5, "baked", b => { b.baked = true; b.animator?.SetLayerWeight(BunmoAnimator.BakedLayer, 1f); }),
        (6, "burning", b => { b.bodyTemp = 40f; ShowChild(b.fire); }),
        (0, "donut", b => b.reqCostume = LocomotionRules.DonutCostume),
        (1, "warm cloth", b => b.reqCostume = 1),
        (2, "crown", b => b.reqHatNumber = 80),
        (10, "happy", b => b.kanjouTime = 30f),
        (20, "sad", b => { b.kanjouTime = -40f; b.animator?.SetLayerWeight(BunmoAnimator.CryLayer, 1f); }),
        (21, "angry", b => { b.ikariTime = 30f; b.kanjouTime = -20f; ShowBlush(b); }),
        (3, "frantic", b => { b.ikareFlag = true; b.kanjouTime = -5f; }),
    };

    static void ShowChild(GameObject? o) => o?.SetActive(true);

    /// <summary>Chewing an orange on its tongue, in the eating pose (the orange held still: it is not eaten up).</summary>
    static void Eating(BunmoMove2 b)
    {
        if (!b.bero.Alive()) return;
        var orange = b.gameObject.world!.Instantiate(PropModels.BuildOrange(), b.bero);
        orange.transform.localPosition = Vector3.Zero;
        var prop = orange.GetComponent<MoveLimitter>();
        if (prop != null) prop.enabled = false;
        Freeze(orange);
        b.eatTime = 3f;
        b.animator?.SetBool(BunmoAnimator.EatFlagParam, true);
    }

    static void ShowBlush(BunmoMove2 b)
    {
        if (b.MRhoppeR != null) b.MRhoppeR.enabled = true;
        if (b.MRhoppeL != null) b.MRhoppeL.enabled = true;
    }

    static void Label(World world, string text, Vector3 at)
    {
        var go = world.CreateGameObject("Label " + text);
        go.transform.position = at;
        go.transform.rotation = Rotation.Euler(60f, 0f, 0f);
        var t = go.AddComponent<TextMesh>();
        t.text = text;
        t.characterSize = 0.07f;
        t.color = new Color(0.25f, 0.22f, 0.2f);
    }

    /// <summary>A hat on a pale head-shaped stand, mounted as a creature wears it.</summary>
    static void PlaceHatStand(World world, int hat, Vector3 at)
    {
        var stand = world.CreateGameObject("HatStand" + hat);
        stand.transform.position = at + new Vector3(0f, 0.2f, 0f);
        stand.transform.rotation = Rotation.Euler(0f, 180f, 0f);
        stand.transform.localScale = new Vector3(Rig.HeadScale);
        var head = world.CreateGameObject("Head");
        head.transform.SetParent(stand.transform, false);
        head.AddComponent<MeshFilter>().sharedMesh = Head.BodyMesh();
        head.AddComponent<MeshRenderer>().sharedMaterial = new Material("Stand", new Color(0.93f, 0.92f, 0.9f));
        var frame = world.CreateGameObject("Frame");
        frame.transform.SetParent(stand.transform, false);
        frame.transform.localRotation = Rotation.Euler(-90f, 0f, 0f);
        var mount = world.CreateGameObject(BunmoBones.HatMount);
        mount.transform.SetParent(frame.transform, false);
        var (pos, rot) = HatModels.MountOf(hat);
        mount.transform.localPosition = pos;
        mount.transform.localRotation = rot;
        var h = world.Instantiate(HatModels.BuildHat(hat)!, mount.transform);
        h.transform.localPosition = Vector3.Zero;
        h.transform.localRotation = Quaternion.Identity;
    }

    static void Freeze(GameObject o)
    {
        var body = o.GetComponent<Rigidbody>();
        if (body != null) { body.isKinematic = true; body.useGravity = false; }
    }
}

/// <summary>
/// A gallery creature whose look comes from the creature's own steps: its state is set, then the hat,
/// costume and skin steps apply it once, and the face step runs every frame after the animator.
/// </summary>
public sealed class GalleryLook : Behaviour
{
    public BunmoMove2? move;
    public BunmoSpawn? tables;
    public Action<BunmoMove2>? state;
    bool applied;

    public override void LateUpdate()
    {
        if (move == null || tables == null) return;
        if (!applied)
        {
            move.PrepareAsStill(tables);
            move.sleepTime = 0f;
            move.kanjouTime = 0.5f;
            move.bodyTemp = 20f;
            move.cry = true;
            state?.Invoke(move);
            move.Hat();
            move.Outfit();
            move.skinTime = 0f;
            move.Skin();
            applied = true;
        }
        move.Face();
    }
}

/// <summary>Moves the gallery camera through its shots: one every <see cref="FramesPerShot"/> frames (so a
/// screenshot after a given frame count always shows the same shot), or by the arrow and number keys.</summary>
public sealed class GalleryCamera : Behaviour
{
    public List<(Vector3 at, Vector3 look)> shots = new();
    public int shot;
    public int shotFrames;
    /// <summary>
    /// Set by any handled key and not cleared in this class, so one press ends the timed walk, even
    /// when the key names the shot already shown.
    /// </summary>
    public bool manual;

    public const int FramesPerShot = 90;

    /// <summary>
    /// Works out the wanted shot first and calls Show at most once. When several keys go down in
    /// one frame the later test wins: a number beats the arrows, and a higher number beats a lower
    /// one.
    /// </summary>
    public override void Update()
    {
        if (shots.Count == 0) return;
        int next = shot;
        if (Input.GetKeyDown(KeyCode.RightArrow)) { next = shot + 1; manual = true; }
        if (Input.GetKeyDown(KeyCode.LeftArrow)) { next = shot - 1; manual = true; }
        for (int k = 0; k < 9; k++)
            if (Input.GetKeyDown(KeyCode.Alpha1 + k)) { next = k; manual = true; }
        if (!manual)
        {
            // The count rises before the test, so the 90th timed update on a shot moves on and the
            // next shot starts from 0.
            if (++shotFrames >= FramesPerShot) { shotFrames = 0; next = shot + 1; }
        }
        if (next != shot) Show(next);
    }

    public void Show(int i)
    {
        if (shots.Count == 0) return;
        // Wraps at both ends. The second modulo is needed because % keeps the sign of its left
        // side: with 22 shots, -1 stays -1, becomes 21 and selects the last shot, while 22 gives
        // 0.
        shot = ((i % shots.Count) + shots.Count) % shots.Count;
        var (at, look) = shots[shot];
        transform.position = at;
        transform.rotation = Rotation.LookRotation(look - at, Vector3.UnitY);
    }
}
