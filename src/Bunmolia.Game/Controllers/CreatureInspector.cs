using System.Globalization;
using System.Text;

namespace Bunmolia.Game;

/// <summary>
/// A look inside one creature for the people making the game: hold Tab in the window and the creature
/// under the pointer (or, failing that, the one nearest the middle of the screen) shows its needs, mood
/// and reason, stress, lifespan and sleep as live bars. A headless run with <c>--inspect</c> prints the
/// same for every creature as a text block every <see cref="printEveryFrames"/> frames. Players get
/// their own status panel; this one is deliberately plain.
/// </summary>
public class CreatureInspector : Behaviour
{
    /// <summary>Held to show the panel.</summary>
    public KeyCode holdKey = KeyCode.Tab;
    /// <summary>While the panel shows, this key hits its creature as the player's hand would in the current touch mode.</summary>
    public KeyCode hitKey = KeyCode.H;
    /// <summary>Headless text block every this many frames; 0 prints nothing.</summary>
    public int printEveryFrames;
    /// <summary>Where the text block goes; standard output when none is given.</summary>
    public TextWriter? output;
    /// <summary>How far the pointer's ray looks for a creature.</summary>
    public float pickDistance = 200f;
    /// <summary>Shows the panel without the key (a window run with <c>--inspect</c>, for screenshots).</summary>
    public bool pinned;
    /// <summary>While the panel shows, a line runs from every creature to each target it has chosen.</summary>
    public bool showTargets = true;

    /// <summary>The creature on the panel this frame; none while the key is up.</summary>
    public BunmoMove2? shown;

    readonly List<GameObject> found = new(), babies = new();
    readonly StringBuilder block = new();

    // Panel texts are rebuilt only when the whole number they show changes, so holding Tab costs no
    // garbage while the values sit still.
    readonly LiveLabel fullLabel = new("fullness"), sleepLabel = new("sleep"), healthLabel = new("health"),
        lifeLabel = new("lifespan"), stressLabel = new("stress"), moodLabel = new("mood");
    readonly HurtLine hurtLine = new();
    readonly FamilyLine familyLine = new();

    /// <summary>Adds an inspector that lives across scene loads.</summary>
    public static CreatureInspector Install(World world, int printEveryFrames = 0, TextWriter? output = null)
    {
        var go = world.CreateGameObject("CreatureInspector");
        world.DontDestroyOnLoad(go);
        var inspector = go.AddComponent<CreatureInspector>();
        inspector.printEveryFrames = printEveryFrames;
        inspector.output = output;
        return inspector;
    }

    public override void Update()
    {
        shown = pinned || Input.GetKey(holdKey) ? Pick() : null;
        if (shown.Alive() && Input.GetKeyDown(hitKey)) HitAsThePlayer(shown);
        if (printEveryFrames > 0 && Time.frameCount % printEveryFrames == 0) Print();
    }

    TargetLines? targetLines;

    /// <summary>After everything has moved this frame, so the lines sit on the creatures as they are drawn.</summary>
    public override void LateUpdate()
    {
        targetLines ??= new TargetLines(this);
        if (showTargets && shown.Alive())
        {
            GatherCreatures();
            targetLines.Draw(found);
        }
        else targetLines.Hide();
    }

    // ---------------------------------------------------------------- picking

    /// <summary>The creature under the pointer, else the one nearest the middle of the screen.</summary>
    public BunmoMove2? Pick()
    {
        var cam = MainCamera;
        if (!cam.Alive()) return null;
        var ray = cam.ScreenPointToRay(Input.mousePosition);
        if (Physics.Raycast(ray.origin, ray.direction, out var hit, pickDistance, GameLayers.TouchMask) && hit.collider.Alive())
        {
            var underPointer = hit.collider.GetComponentInParent<BunmoMove2>();
            if (underPointer.Alive()) return underPointer;
        }
        return NearestToScreenCentre(cam);
    }

    BunmoMove2? NearestToScreenCentre(Camera cam)
    {
        var centre = new Vector2(cam.pixelWidth * 0.5f, cam.pixelHeight * 0.5f);
        BunmoMove2? best = null;
        float bestDistance = float.MaxValue;
        GatherCreatures();
        for (int i = 0; i < found.Count; i++)
        {
            var creature = found[i].GetComponent<BunmoMove2>();
            if (!creature.Alive()) continue;
            var screen = cam.WorldToScreenPoint(found[i].transform.position);
            if (screen.Z <= 0f) continue; // behind the camera
            float d = Vector2.DistanceSquared(new Vector2(screen.X, screen.Y), centre);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = creature;
            }
        }
        return best;
    }

    /// <summary>A blow from the player's hand (a poke or a strike by the rig's touch mode), and the cry it draws.</summary>
    void HitAsThePlayer(BunmoMove2 b)
    {
        var cam = MainCamera;
        if (!cam.Alive()) return;
        b.Damage(cam.gameObject);
        b.KakegoeSelect();
    }

    void GatherCreatures()
    {
        world.FindGameObjectsWithTag(GameTags.Bunmo, found);
        world.FindGameObjectsWithTag(GameTags.BunmoBaby, babies);
        for (int i = 0; i < babies.Count; i++) found.Add(babies[i]);
    }

    // ---------------------------------------------------------------- window panel

    // the panel's title, remade only when another creature shows or its name changes
    BunmoMove2? titleOf;
    string titleName = "", title = "";

    string Title(BunmoMove2 b)
    {
        if (ReferenceEquals(b, titleOf) && string.Equals(b.myName, titleName, StringComparison.Ordinal)) return title;
        titleOf = b;
        titleName = b.myName ?? "";
        return title = DisplayName(b);
    }

    /// <summary>A creature by its name and kind, anything else by its object name.</summary>
    public static string ThingName(GameObject g) => g.GetComponent<BunmoMove2>() is { } b ? DisplayName(b) : g.name;

    /// <summary>What a creature is called here: its name and its kind ("Mochi (reimu)"), or its kind alone while unnamed.</summary>
    public static string DisplayName(BunmoMove2 b)
    {
        string kind = SaveCodec.VariantName(b.myType);
        if (kind.Length == 0) kind = b.gameObject.name;
        return string.IsNullOrEmpty(b.myName) ? kind : b.myName + " (" + kind + ")";
    }

    const float PanelX = 16f, PanelY = 16f, PanelWidth = 430f, RowHeight = 22f, NameWidth = 80f, BarWidth = 170f;

    public override void OnGUI(Gui gui)
    {
        var b = shown;
        if (!b.Alive()) return;
        gui.Box(new Rect(PanelX, PanelY, PanelWidth, RowHeight * 10f + 16f), Title(b));
        float y = PanelY + RowHeight + 6f;
        Bar(gui, ref y, fullLabel, b.kuufukuTime, 0f, LifeRules.FullnessMax, HungerState(b), b.kuufukuTime <= LifeRules.HungryAt);
        Bar(gui, ref y, sleepLabel, b.sleepTime, 0f, LifeRules.WakesAbove, SleepState(b), false);
        Bar(gui, ref y, healthLabel, b.healthTime, 0f, LifeRules.HealthMax, b.healthTime <= 0f ? "dead" : "", b.healthTime <= LifeRules.WeakHealth);
        Bar(gui, ref y, lifeLabel, b.jumyouTime, 0f, LifespanScale, "", b.jumyouTime <= LifeRules.LifespanDropsFood);
        Bar(gui, ref y, stressLabel, b.sutoresu, 0f, StressScale, StressState(b), b.sutoresu >= LifeRules.ApologeticStress);
        Bar(gui, ref y, moodLabel, b.kanjouTime, -MoodScale, MoodScale, b.kanjouTime < 0f ? b.kanashiminoRiyuu : "", b.kanjouTime < 0f);
        gui.color = Color.white;
        gui.Label(new Rect(PanelX + 10f, y, NameWidth, RowHeight), "hurt");
        gui.Label(new Rect(PanelX + 10f + NameWidth, y, PanelWidth - NameWidth - 20f, RowHeight), hurtLine.For(b));
        y += RowHeight;
        gui.Label(new Rect(PanelX + 10f, y, NameWidth, RowHeight), "family");
        gui.Label(new Rect(PanelX + 10f + NameWidth, y, PanelWidth - NameWidth - 20f, RowHeight), familyLine.For(b));
        y += RowHeight;
        gui.Label(new Rect(PanelX + 10f, y, NameWidth, RowHeight), "says");
        gui.Label(new Rect(PanelX + 10f + NameWidth, y, PanelWidth - NameWidth - 20f, RowHeight), Says(b));
    }

    static readonly Color FineFill = new(0.45f, 0.78f, 0.5f), WarningFill = new(0.93f, 0.45f, 0.38f), Track = new(0.8f, 0.8f, 0.84f, 0.6f);

    void Bar(Gui gui, ref float y, LiveLabel label, float value, float min, float max, string note, bool warning)
    {
        float x = PanelX + 10f;
        gui.color = Color.white;
        gui.Label(new Rect(x, y, NameWidth, RowHeight), label.name);
        gui.color = Track;
        gui.Box(new Rect(x + NameWidth, y + 3f, BarWidth, RowHeight - 6f), "");
        float fill = Fraction(value, min, max);
        if (fill > 0f)
        {
            gui.color = warning ? WarningFill : FineFill;
            gui.Box(new Rect(x + NameWidth, y + 3f, BarWidth * fill, RowHeight - 6f), "");
        }
        gui.color = Color.white;
        gui.Label(new Rect(x + NameWidth + BarWidth + 8f, y, PanelWidth - NameWidth - BarWidth - 26f, RowHeight), label.For(value, note));
        y += RowHeight;
    }

    // ---------------------------------------------------------------- headless text block

    const int TextBarCells = 10;

    /// <summary>Writes one line per creature: the same values as the panel, as text bars.</summary>
    public void Print()
    {
        GatherCreatures();
        block.Clear();
        block.Append("[inspect] frame ").Append(Time.frameCount.ToString(CultureInfo.InvariantCulture))
            .Append("  t=").Append(Time.time.ToString("0.0", CultureInfo.InvariantCulture)).Append("s  creatures ")
            .Append(found.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        for (int i = 0; i < found.Count; i++)
        {
            var b = found[i].GetComponent<BunmoMove2>();
            if (!b.Alive()) continue;
            block.Append("  ").Append(Fit(DisplayName(b), 16));
            TextBar("full", b.kuufukuTime, 0f, LifeRules.FullnessMax, HungerState(b));
            TextBar("sleep", b.sleepTime, 0f, LifeRules.WakesAbove, SleepState(b));
            TextBar("hp", b.healthTime, 0f, LifeRules.HealthMax, "");
            TextBar("life", b.jumyouTime, 0f, LifespanScale, "");
            TextBar("stress", b.sutoresu, 0f, StressScale, StressState(b));
            TextBar("mood", b.kanjouTime, -MoodScale, MoodScale, b.kanjouTime < 0f ? b.kanashiminoRiyuu : "");
            block.Append("  ").Append(HurtLine.Describe(b));
            block.Append("  ").Append(FamilyLine.Describe(b));
            Targets(b);
            block.Append("  says \"").Append(Says(b)).Append('"');
            block.Append('\n');
        }
        var w = output ?? Console.Out;
        w.Write(block.ToString());
        w.Flush();
    }

    void TextBar(string name, float value, float min, float max, string note)
    {
        int cells = (int)MathF.Round(Fraction(value, min, max) * TextBarCells);
        block.Append("  ").Append(name).Append(" [");
        for (int c = 0; c < TextBarCells; c++) block.Append(c < cells ? '#' : '.');
        block.Append("] ").Append(Whole(value).ToString(CultureInfo.InvariantCulture));
        if (note.Length > 0) block.Append(' ').Append(note);
    }

    /// <summary>"  to NAME  sees food house …": the movement target and every kind the creature has chosen a target of.</summary>
    void Targets(BunmoMove2 b)
    {
        block.Append("  to ").Append(b.targetObj.Alive() ? ThingName(b.targetObj) : "-").Append("  sees");
        int before = block.Length;
        for (int k = 0; k < TargetKinds.Length; k++)
            if (TargetKinds[k].of(b).Alive()) block.Append(' ').Append(TargetKinds[k].name);
        if (block.Length == before) block.Append(" -");
    }

    /// <summary>The chosen target of each kind, with the name the text block uses and the colour of its line.</summary>
    static readonly (string name, Func<BunmoMove2, GameObject?> of, Color colour)[] TargetKinds =
    {
        ("bunmo", b => b.targetBunmo, new Color(1f, 0.6f, 0.8f)),
        ("crying", b => b.targetCryBunmo, new Color(0.35f, 0.55f, 1f)),
        ("food", b => b.targetFood, new Color(0.4f, 0.9f, 0.35f)),
        ("house", b => b.targetHouse, new Color(0.85f, 0.6f, 0.3f)),
        ("danger", b => b.targetKiken, new Color(1f, 0.2f, 0.15f)),
        ("toilet", b => b.targetToilet, new Color(0.95f, 0.9f, 0.3f)),
        ("toy", b => b.targetToy, new Color(0.3f, 0.9f, 0.95f)),
        ("hat", b => b.targetHat, new Color(0.75f, 0.5f, 1f)),
        ("lock", b => b.targetMomi, new Color(0.6f, 0.35f, 0.85f)),
        ("enemy", b => b.targetEnemy, new Color(0.6f, 0.1f, 0.1f)),
        ("ghost", b => b.targetGhost, new Color(0.75f, 0.75f, 0.8f)),
    };

    /// <summary>
    /// Thin unlit bars from creatures to their targets: a white one to where it is heading, a coloured one
    /// per kind. Bars are pooled under the inspector and reused frame to frame; spare ones are switched off.
    /// </summary>
    sealed class TargetLines
    {
        const float KindWidth = 0.025f, MovementWidth = 0.045f;
        static readonly Vector3 Lift = new(0f, 0.25f, 0f);

        readonly CreatureInspector owner;
        readonly List<Transform> bars = new();
        readonly List<MeshRenderer> paints = new();
        readonly Mesh mesh = MeshBuilder.Box(1f, 1f, 1f);
        readonly Material movement = new("TargetLine", Color.white, "Unlit");
        readonly Material[] kinds = new Material[TargetKinds.Length];
        int used;

        public TargetLines(CreatureInspector owner)
        {
            this.owner = owner;
            for (int k = 0; k < kinds.Length; k++) kinds[k] = new Material("TargetLine", TargetKinds[k].colour, "Unlit");
        }

        /// <summary>How many bars show now.</summary>
        public int count => used;

        public void Draw(List<GameObject> creatures)
        {
            used = 0;
            for (int i = 0; i < creatures.Count; i++)
            {
                var b = creatures[i].GetComponent<BunmoMove2>();
                if (!b.Alive()) continue;
                var from = b.transform.position + Lift;
                for (int k = 0; k < TargetKinds.Length; k++) Bar(from, TargetKinds[k].of(b), kinds[k], KindWidth);
                Bar(from, b.targetObj, movement, MovementWidth);
            }
            SwitchOffFrom(used);
        }

        public void Hide()
        {
            SwitchOffFrom(0);
            used = 0;
        }

        void SwitchOffFrom(int first)
        {
            for (int i = first; i < bars.Count; i++)
                if (bars[i].gameObject.activeSelf) bars[i].gameObject.SetActive(false);
        }

        void Bar(Vector3 from, GameObject? target, Material paint, float width)
        {
            if (!target.Alive()) return;
            var to = target.transform.position + Lift;
            var along = to - from;
            float length = along.Length();
            if (length < 1e-3f) return;
            if (used == bars.Count) Add();
            var bar = bars[used];
            var renderer = paints[used];
            used++;
            if (!bar.gameObject.activeSelf) bar.gameObject.SetActive(true);
            var up = MathF.Abs(along.Y) > 0.99f * length ? Vector3.UnitX : Vector3.UnitY;
            bar.SetPositionAndRotation((from + to) * 0.5f, Rotation.LookRotation(along, up));
            bar.localScale = new Vector3(width, width, length);
            if (!ReferenceEquals(renderer.sharedMaterial, paint)) renderer.sharedMaterial = paint;
        }

        void Add()
        {
            var go = owner.world.CreateGameObject("TargetLine");
            go.layer = LayerMask.IgnoreRaycast;
            go.transform.SetParent(owner.transform, false);
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.castShadows = false;
            renderer.receiveShadows = false;
            bars.Add(go.transform);
            paints.Add(renderer);
        }
    }

    /// <summary>Bars showing target lines this frame.</summary>
    public int targetLineCount => targetLines?.count ?? 0;

    // ---------------------------------------------------------------- shared

    /// <summary>Full bars: a lifespan this long, stress at this level, a mood this far either side of 0.</summary>
    const float LifespanScale = 9000f, StressScale = 100f, MoodScale = 100f;

    /// <summary>
    /// The line the creature would say if the player picked it up now (what the carried-creature panel
    /// shows while it is carried); its stored line when its language has no text.
    /// </summary>
    static string Says(BunmoMove2 b) => b.SerifuNow() is { } row ? row.Text(b.language) ?? b.serifu : "";

    static string HungerState(BunmoMove2 b) => b.kuufukuTime <= LifeRules.HungryAt ? "hungry" : "";

    static string SleepState(BunmoMove2 b) =>
        b.sleepTime >= LifeRules.AsleepAt ? "asleep" : b.sleepTime >= LifeRules.DrowsyAt ? "drowsy" : "";

    static string StressState(BunmoMove2 b) =>
        b.sutoresu >= LifeRules.FuriousStress ? "furious" : b.sutoresu >= LifeRules.ApologeticStress ? "apologetic" : "";

    static float Fraction(float value, float min, float max) =>
        max > min && float.IsFinite(value) ? Mathf.Clamp01((value - min) / (max - min)) : 0f;

    static int Whole(float value) => float.IsFinite(value) ? (int)MathF.Round(Mathf.Clamp(value, -1e9f, 1e9f)) : 0;

    static string Fit(string s, int width) => s.Length >= width ? s[..width] : s.PadRight(width);

    /// <summary>"name 123 note", rebuilt only when the number or the note changes.</summary>
    sealed class LiveLabel(string name)
    {
        public readonly string name = name;
        int lastValue = int.MinValue;
        string lastNote = "";
        string text = "";

        public string For(float value, string note)
        {
            int v = Whole(value);
            if (v == lastValue && ReferenceEquals(note, lastNote)) return text;
            lastValue = v;
            lastNote = note;
            text = note.Length > 0 ? v.ToString(CultureInfo.InvariantCulture) + "  " + note : v.ToString(CultureInfo.InvariantCulture);
            return text;
        }
    }

    /// <summary>
    /// "hurt 6  health 94  grudge player (angry 30)  dead 2.5 held, 12 s": the hurt clock, health, whom it
    /// resents and, once dead, the dead-body clock and seconds since death. Rebuilt only when a shown number changes.
    /// </summary>
    internal sealed class HurtLine
    {
        int hurt = int.MinValue, health, anger, deadTenths, deadSeconds;
        GameObject? grudge;
        string text = "";

        public string For(BunmoMove2 b)
        {
            int h = Whole(b.damageTime), hp = Whole(b.healthTime), a = Whole(b.ikariTime);
            int d = (int)MathF.Floor(b.deadCount * 10f), s = Whole(b.deadTime);
            var g = b.uramiObj.Alive() ? b.uramiObj : null;
            if (h == hurt && hp == health && a == anger && d == deadTenths && s == deadSeconds && ReferenceEquals(g, grudge)) return text;
            (hurt, health, anger, deadTenths, deadSeconds, grudge) = (h, hp, a, d, s, g);
            text = Describe(b);
            return text;
        }

        public static string Describe(BunmoMove2 b)
        {
            var line = new StringBuilder();
            line.Append("hurt ").Append(Whole(b.damageTime).ToString(CultureInfo.InvariantCulture))
                .Append("  health ").Append(b.healthTime.ToString("0.#", CultureInfo.InvariantCulture))
                .Append("  grudge ").Append(GrudgeName(b));
            if (b.ikariTime > 0f) line.Append(" (angry ").Append(Whole(b.ikariTime).ToString(CultureInfo.InvariantCulture)).Append(')');
            if (b.deadCount > 0f)
                line.Append("  dead ").Append(b.deadCount.ToString("0.0", CultureInfo.InvariantCulture))
                    .Append(b.deadCount >= InjuryRules.DeadRising ? " rising" : b.deadCount > InjuryRules.DeadLying ? " held" : " lying")
                    .Append(", ").Append(Whole(b.deadTime).ToString(CultureInfo.InvariantCulture)).Append(" s");
            return line.ToString();
        }

        static string GrudgeName(BunmoMove2 b)
        {
            var g = b.uramiObj;
            if (!g.Alive()) return "-";
            var cam = b.MainCamera;
            return cam.Alive() && ReferenceEquals(g, cam.gameObject) ? "player" : ThingName(g);
        }
    }

    /// <summary>
    /// "expecting 412 (stalk)  partner Momo  mama Hana  papa -  children 2  elder sisters 1  younger 0":
    /// the pregnancy clock and kind, or "unborn" for a baby still on its stalk, then the relatives found.
    /// Rebuilt only when the clock's whole number or a relative changes.
    /// </summary>
    internal sealed class FamilyLine
    {
        int clock = int.MinValue;
        bool unborn;
        GameObject? partner, mama, papa, child1, child2, child3, ane1, imo1;
        string text = "";

        public string For(BunmoMove2 b)
        {
            int c = Whole(b.ninshinTime);
            if (c == clock && unborn == b.iamBaby && Same(partner, b.myKoibito) && Same(mama, b.myMama) && Same(papa, b.myPapa) &&
                Same(child1, b.myChild1) && Same(child2, b.myChild2) && Same(child3, b.myChild3) &&
                Same(ane1, b.myAne1) && Same(imo1, b.myImo1)) return text;
            (clock, unborn, partner, mama, papa) = (c, b.iamBaby, Live(b.myKoibito), Live(b.myMama), Live(b.myPapa));
            (child1, child2, child3, ane1, imo1) = (Live(b.myChild1), Live(b.myChild2), Live(b.myChild3), Live(b.myAne1), Live(b.myImo1));
            text = Describe(b);
            return text;
        }

        static GameObject? Live(GameObject? g) => g.Alive() ? g : null;
        static bool Same(GameObject? kept, GameObject? now) => ReferenceEquals(kept, Live(now));

        public static string Describe(BunmoMove2 b)
        {
            var line = new StringBuilder();
            if (b.iamBaby) line.Append("unborn  ");
            else if (b.ninshinTime > 0f)
                line.Append("expecting ").Append(Whole(b.ninshinTime).ToString(CultureInfo.InvariantCulture))
                    .Append(b.ninshinType == 1 ? " (stalk)" : " (belly)")
                    .Append(b.ninshinTime < BreedingRules.LabourBelow ? " in labour  " : "  ");
            line.Append("partner ").Append(NameOf(b.myKoibito))
                .Append("  mama ").Append(NameOf(b.myMama))
                .Append("  papa ").Append(NameOf(b.myPapa))
                .Append("  children ").Append(Count(b.myChild1, b.myChild2, b.myChild3).ToString(CultureInfo.InvariantCulture))
                .Append("  elder sisters ").Append(Count(b.myAne1, b.myAne2, b.myAne3).ToString(CultureInfo.InvariantCulture))
                .Append("  younger ").Append(Count(b.myImo1, b.myImo2, b.myImo3).ToString(CultureInfo.InvariantCulture));
            return line.ToString();
        }

        static int Count(GameObject? a, GameObject? b, GameObject? c) => (a.Alive() ? 1 : 0) + (b.Alive() ? 1 : 0) + (c.Alive() ? 1 : 0);

        static string NameOf(GameObject? g)
        {
            if (!g.Alive()) return "-";
            var b = g!.GetComponent<BunmoMove2>();
            if (b == null) return g.name;
            return b.myName.Length > 0 ? b.myName : DisplayName(b);
        }
    }
}
