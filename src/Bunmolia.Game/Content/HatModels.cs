/*
 * Turns a hat index into a worn-hat game object whose shape is modelled in code. An index picks a
 * Lazy design, which on first use runs Record: it sets up a kit in the frame of that hat's mount,
 * lets Design pick the shape method, and finishes the kit. Build then puts the recorded design on
 * a new object and adds physics, sound and the Hat component. The same index runs through Names,
 * numbers, MountOf and the switch in Design, so a hat added or moved in one has to move in all
 * four.
 */
namespace Bunmolia.Game;

/// <summary>
/// The 34 hats. Each template is tagged "Hat" and is made in the state of a worn hat: its box collider off and
/// its rigid body kinematic, without gravity and with every axis frozen (the code that knocks a hat off turns
/// those back on). It also carries an audio source for its own sound. Hats are modelled on the head and placed
/// for the mount pose of their number, so each one sits right when the mount takes that pose.
/// </summary>
public static partial class HatModels
{
    /// <summary>
    /// Object names by table index. The designs field below reads the length of this array while
    /// the class initialises, and static fields initialise in the order they are written, so this
    /// array has to stay above it.
    /// </summary>
    static readonly string[] Names =
    {
        "hatReimu", "hatMarisa", "hatAlice", "hatPachu", "hatMyon", "hatSakuya", "hatChen", "hatChirno", "hatRemi", "hatFran",
        "hatAngel", "hatApple", "hatFrog", "hatGomi", "hatKotatsu", "hatLemon", "hatMelon", "hatRabbit", "hatSanta", "hatUnchi",
        "hatMugi", "hatKasa", "hatBalloon", "hatKaiA01", "hatKaiA02", "hatKaiB01", "hatKaiB02", "hatKaiC01", "hatKaiC02",
        "hatFish01", "hatFish02", "hatUkiwa01", "hatCrown01", "hatCrown02",
    };

    /// <summary>Hat numbers of the table entries, in table order (the first number where a hat has two).</summary>
    static readonly int[] numbers = { 1, 2, 3, 4, 5, 6, 7, 10, 20, 22, 50, 51, 52, 53, 54, 55, 56, 57, 58, 59, 60, 61, 62, 70, 71, 72, 73, 74, 75, 76, 77, 63, 80, 81 };

    /// <summary>The table entry a hat number wears: 11 wears the chirno hat, 21 the remi hat, any other
    /// positive number not in the table the reimu hat; 0 or less none (-1).</summary>
    public static int IndexOfNumber(int hatNumber)
    {
        // Zero and negative numbers mean no hat, so they have to leave before the search, whose
        // miss would turn them into entry 0.
        if (hatNumber <= 0) return -1;
        // 11 and 21 are second numbers for entries 7 and 8, listed in the table as 10 and 20.
        // Without these two lines they would miss in the search and come out as entry 0.
        if (hatNumber == 11) return 7;
        if (hatNumber == 21) return 8;
        // A linear search, because the table is not sorted: 63 stands after 77, at entry 31. So 63
        // gives 31, while 8 is not found and gives 0.
        int i = Array.IndexOf(numbers, hatNumber);
        return i >= 0 ? i : 0;
    }

    /// <summary>The hat number of a table entry (the first, where two numbers share it); 0 outside the table.</summary>
    public static int NumberOf(int i) => (uint)i < (uint)Count ? numbers[i] : 0;

    /// <summary>Local pose of the creature's hat mount while it wears hat i (heights along the mount's up axis, z).</summary>
    public static (Vector3 position, Quaternion rotation) MountOf(int i)
    {
        // Indexes 0 to 9, and any index without an arm of its own, take the last arm, 0.45. Record
        // undoes this same pose when it models the hat, so a changed height moves the hat's origin
        // and not where it sits on the head, provided the mount really takes the pose returned
        // here.
        float h = i switch
        {
            10 => -0.2f,
            >= 11 and <= 19 => -0.1f,
            21 => 0.7f,
            22 => 0.8f,
            >= 23 and <= 26 => 0.7f,
            27 or 28 => 0.5f,
            29 or 30 => -0.25f,
            31 => -0.5f,
            32 or 33 => 0.47f,
            _ => 0.45f,
        };
        // Entry 20 has its own offset and a turn of 1.8325957 radians, which is 105 degrees about
        // x, so the height picked above plays no part in it.
        if (i == 20) return (new Vector3(0f, 0.204f, 0.531f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.8325957f));
        // Entry 21 keeps its height of 0.7 from the switch but is turned 90 degrees about x; the
        // entries that reach the last line are not turned at all.
        if (i == 21) return (new Vector3(0f, 0f, h), Rotation.Euler(90f, 0f, 0f));
        return (new Vector3(0f, 0f, h), Quaternion.Identity);
    }

    /// <summary>
    /// Makes one new hat object for table index i, which has to be a valid index since it goes
    /// straight into the arrays. The design is shared between builds; the object and its components
    /// are new on each call.
    /// </summary>
    static GameObject Build(int i)
    {
        var hat = new GameObject(Names[i]) { tag = GameTags.Hat };
        // The first read for an index runs Record, and later reads return the same design. Lazy in
        // this form lets one thread do the work while others wait, and it keeps an exception: if
        // Record throws, each later build of that hat throws it again.
        var d = designs[i].Value;
        DesignKit.Build(hat, d);
        var body = hat.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        body.constraints = RigidbodyConstraints.FreezeAll;
        // The mass has no effect while the body is kinematic; it counts once the hat is loose and
        // physics moves it.
        body.mass = 0.2f;
        var box = hat.AddComponent<BoxCollider>();
        // a hat with no parts gets a box of the head's size
        box.center = d.empty ? Vector3.Zero : d.boundsCentre;
        // Each axis is raised to at least 0.05 on its own, so a flat hat still gets a box with
        // some depth: bounds of (0.4, 0.01, 0.3) become (0.4, 0.05, 0.3).
        box.size = d.empty ? new Vector3(0.4f) : Vector3.Max(d.boundsSize, new Vector3(0.05f));
        box.enabled = false;
        hat.AddComponent<AudioSource>().minDistance = 1f;
        // the table's first number for this hat; the wearer writes the number it is worn as
        hat.AddComponent<Hat>().myNumber = numbers[i];
        return hat;
    }

    // A hat's design runs once per process: its joined meshes, how its materials look and its bounds never change,
    // so every later build only makes the hat's own objects, materials and texture copies.
    static readonly Lazy<DesignKit.Design>[] designs = MakeDesigns();

    /// <summary>
    /// Creates one unevaluated design per name. No shape is made here, which also lets the shape
    /// code use static fields written further down, such as the colours: they are set by the time a
    /// design is first read.
    /// </summary>
    static Lazy<DesignKit.Design>[] MakeDesigns()
    {
        var d = new Lazy<DesignKit.Design>[Names.Length];
        for (int i = 0; i < d.Length; i++)
        {
            // A for loop has a single variable that its lambdas share. Without this copy each
            // lambda would see i as it stands after the loop, 34, and ask for a hat past the end
            // of the table.
            int index = i;
            d[i] = new Lazy<DesignKit.Design>(() => Record(index));
        }
        return d;
    }

    /// <summary>
    /// Models hat i once, in the frame of its mount. The kit is given its transform first, then
    /// Design fills it, and Finish closes it and hands back the design that the Lazy keeps.
    /// </summary>
    static DesignKit.Design Record(int i)
    {
        // The pose comes from MountOf rather than from a second table, so the pose undone here is
        // the one that method gives out.
        var (pos, rot) = MountOf(i);
        // With these row-vector matrices the left factor acts first: a point on the hat is turned,
        // then moved, just as a child of the mount would be.
        var mount = Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(pos);
        // The success flag can be dropped because a rotation followed by a move can always be
        // inverted. The inverse cancels the mount: a point at height 0.5 above the rig's origin is
        // stored at 0.05 for hat 0, whose mount is at 0.45, and at 0.7 for hat 10, whose mount is
        // at -0.2.
        Matrix4x4.Invert(mount, out var inv);
        // modelled in the head's face frame (+Y up, +Z the way the wearer looks, origin at the head's
        // centre, head units), turned into the mount's frame
        var kit = new DesignKit(Names[i], Rig.FaceToRig * inv, nameMeshes: true);
        Design(i, kit);
        return kit.Finish();
    }

    // the head's top, through the hair
    const float Top = 0.458f;

    /// <summary>
    /// Colours used by several hats. They are written below the designs field, which works because
    /// designs are recorded on first use and not while the class initialises.
    /// </summary>
    static readonly Color red = new(0.9f, 0.16f, 0.22f), white = new(1f, 1f, 1f), gold = new(1f, 0.8f, 0.26f), black = new(0.14f, 0.13f, 0.17f);

    /// <summary>
    /// Adds the parts of hat i to the kit. Entries that differ only in colour or size share a shape
    /// method and pass their differences as arguments. An index without a case adds nothing, which
    /// leaves a design with no parts.
    /// </summary>
    static void Design(int i, DesignKit k)
    {
        switch (i)
        {
            case 0: BigBow(k, red, 0.25f, frill: true); break;
            case 1: WitchHat(k); break;
            case 2: Hairband(k, red, 0.11f, leftBow: true, lace: false); break;
            case 3: MobCap(k, new Color(0.98f, 0.86f, 0.96f), 0.42f, moon: true, bowA: new Color(0.92f, 0.28f, 0.38f), bowB: new Color(0.34f, 0.48f, 0.95f), band: null); break;
            case 4: Hairband(k, black, 0.075f, leftBow: true, lace: false); break;
            case 5: Hairband(k, white, 0f, leftBow: false, lace: true); break;
            case 6: MobCap(k, new Color(0.3f, 0.66f, 0.42f), 0.3f, moon: false, bowA: null, bowB: null, band: null, emblem: true); break;
            case 7: BigBow(k, new Color(0.28f, 0.52f, 1f), 0.21f, frill: false); break;
            case 8: MobCap(k, new Color(1f, 0.82f, 0.92f), 0.43f, moon: false, bowA: red, bowB: null, band: red); break;
            case 9: MobCap(k, new Color(1f, 0.94f, 0.96f), 0.42f, moon: false, bowA: null, bowB: red, band: red); break;
            case 10: Halo(k); break;
            case 11: Apple(k); break;
            case 12: Frog(k); break;
            case 13: Bucket(k); break;
            case 14: Kotatsu(k); break;
            case 15: Lemon(k); break;
            case 16: Melon(k); break;
            case 17: RabbitEars(k); break;
            case 18: Santa(k); break;
            case 19: Swirl(k); break;
            case 20: StrawHat(k); break;
            case 21: Parasol(k); break;
            case 22: Balloon(k); break;
            case 23: Conch(k, new Color(0.99f, 0.86f, 0.7f), new Color(0.92f, 0.6f, 0.42f)); break;
            case 24: Conch(k, new Color(0.98f, 0.76f, 0.88f), new Color(0.78f, 0.5f, 0.8f)); break;
            case 25: Turban(k, new Color(0.62f, 0.58f, 0.46f)); break;
            case 26: Turban(k, new Color(0.74f, 0.42f, 0.36f)); break;
            case 27: Scallop(k, new Color(1f, 0.66f, 0.56f)); break;
            case 28: Scallop(k, new Color(0.8f, 0.72f, 0.98f)); break;
            case 29: Fish(k, new Color(0.96f, 0.42f, 0.34f), new Color(1f, 0.84f, 0.74f)); break;
            case 30: Fish(k, new Color(0.34f, 0.54f, 0.82f), new Color(0.86f, 0.9f, 0.96f)); break;
            case 31: SwimRing(k); break;
            case 32: Crown(k, gold, new Color(0.9f, 0.12f, 0.2f)); break;
            case 33: Crown(k, new Color(0.86f, 0.9f, 0.98f), new Color(0.25f, 0.45f, 1f)); break;
        }
    }

    /// <summary>
    /// A bow at the back of the head: +Z is the front, so z = -0.2 lies behind the centre, and y is
    /// 0.02 above the head's top.
    /// </summary>
    static void BigBow(DesignKit k, Color c, float size, bool frill)
    {
        int m = k.Mat(c, 0.35f);
        var at = new Vector3(0f, Top + 0.02f, -0.2f);
        var q = Rotation.Euler(-12f, 0f, 0f);
        k.Add(m, Shapes.Bow(size, 1.1f), at, q);
        if (frill)
        {
            int w = k.Mat(white, 0.2f);
            // The white bow is 9 percent larger and sits 0.03 further back, so it shows as a
            // border around the coloured one: size 0.25 gets a border bow of 0.2725. Both use the
            // same turn, which keeps them parallel.
            k.Add(w, Shapes.Bow(size * 1.09f, 1.15f), at + new Vector3(0, -0.004f, -0.03f), q);
        }
    }

    static void WitchHat(DesignKit k)
    {
        int m = k.Mat(black, 0.25f, twoSided: true);
        int w = k.Mat(white, 0.2f);
        float y = 0.37f;
        // The profile is a list of (radius, height) pairs spun around the upright axis. It runs
        // outward along the underside to 0.56 and back along the top, so the brim has a thickness,
        // 0.022 next to the axis.
        var brim = Shapes.Lathe(new Vector2[] { new(0.001f, -0.012f), new(0.3f, -0.014f), new(0.5f, 0.0f), new(0.56f, 0.03f), new(0.545f, 0.04f), new(0.3f, 0.012f), new(0.001f, 0.01f) }, 56);
        k.Add(m, brim, new Vector3(0, y, 0.01f), Rotation.Euler(-6f, 0, 0));
        // The path bends backward as it climbs while the radii shrink from 0.3 to 0.004, which
        // gives the drooping point. It needs one radius per path point, five of each, and starts
        // 0.02 below the brim's height so that no gap shows between them.
        var crown = Shapes.Tube(new[] { new Vector3(0, y - 0.02f, 0), new Vector3(0, y + 0.2f, -0.02f), new Vector3(0, y + 0.42f, -0.1f), new Vector3(0.02f, y + 0.52f, -0.28f), new Vector3(0.04f, y + 0.5f, -0.38f) },
            new[] { 0.3f, 0.24f, 0.14f, 0.06f, 0.004f }, 28, 1f, null, 6);
        k.Add(m, crown, Matrix4x4.Identity);
        // The crown narrows from 0.3 to 0.24 over its first 0.22 of height, so it is about 0.284
        // wide in radius at this level. A ring of radius 0.285 therefore lies half sunk in it, as
        // a hat band.
        k.Add(w, Shapes.Torus(0.285f, 0.028f, 40, 10), new Vector3(0, y + 0.04f, 0));
        k.Add(w, Shapes.Bow(0.08f, 0.8f), new Vector3(0.27f, y + 0.05f, 0.1f), Rotation.Euler(0, 70, 0));
    }

    /// <summary>
    /// A band over the head from side to side, with an optional bow or lace crest. A bowSize of 0
    /// means no bow, and leftBow then has no effect; RabbitEars uses that to get a bare band for
    /// its ears.
    /// </summary>
    static void Hairband(DesignKit k, Color c, float bowSize, bool leftBow, bool lace)
    {
        int m = k.Mat(c, 0.3f, twoSided: true);
        var tilt = Rotation.Euler(24f, 0, 0);
        var pts = new List<Vector3>();
        var rad = new List<float>();
        // Twenty points from -95 to 95 degrees, with 0 at the top of the head. Going past 90
        // carries the ends just below the centre: cos 95 is -0.087, so they stop at y = -0.041
        // before the tilt.
        for (int a = -95; a <= 95; a += 10)
        {
            float r = a * MathF.PI / 180f;
            pts.Add(Vector3.Transform(new Vector3(MathF.Sin(r) * 0.51f, MathF.Cos(r) * 0.47f, 0), tilt));
            rad.Add(0.024f);
        }
        k.Add(m, Shapes.Tube(pts, rad, 10, 0.45f, Vector3.UnitZ, 2), Matrix4x4.Identity);
        if (bowSize > 0f)
        {
            // The bow sits 38 degrees from the top, on the negative x side when leftBow is set.
            // Its ellipse is 0.03 larger than the band's, so it rests on the band and not inside
            // it, and the same tilt keeps the two together.
            float r = (leftBow ? -38f : 38f) * MathF.PI / 180f;
            var at = Vector3.Transform(new Vector3(MathF.Sin(r) * 0.54f, MathF.Cos(r) * 0.5f, 0.02f), tilt);
            k.Add(m, Shapes.Bow(bowSize, 0.7f), at, Rotation.Euler(-20f, leftBow ? -25f : 25f, leftBow ? 30f : -30f));
        }
        if (lace)
        {
            // the frilled crest of a maid's headdress, with a dark ribbon under it
            int n = k.Mat(new Color(0.2f, 0.22f, 0.42f), 0.3f);
            // Reuses the band's path, so the ribbon follows it exactly; ConvertAll keeps one
            // radius for each path point. Being thinner and moved down and back by 0.012, it shows
            // only along the edge.
            k.Add(n, Shapes.Tube(pts, rad.ConvertAll(_ => 0.02f), 8, 0.5f, Vector3.UnitZ, 2), Matrix4x4.CreateTranslation(0, -0.012f, -0.012f));
            var petal = Shapes.Ellipsoid(new Vector3(0.036f, 0.04f, 0.01f), 12, 6);
            // Nineteen petals, 8 degrees apart. They stop at 72 degrees, short of the band's ends
            // at 95, so the lower sides stay plain.
            for (int a = -72; a <= 72; a += 8)
            {
                float r = a * MathF.PI / 180f;
                var p = Vector3.Transform(new Vector3(MathF.Sin(r) * 0.525f, MathF.Cos(r) * 0.49f, 0.012f), tilt);
                var outward = Vector3.Normalize(p);
                // alternate rows so the frill reads as gathered lace
                float lift = (a / 8) % 2 == 0 ? 0.03f : 0.018f;
                // Each petal is pushed out from the head's centre and turned so that its long y
                // axis points outward and its thin z axis lies along the band's tilted front
                // direction. Without the turn the petals would stand parallel instead of fanning
                // out.
                k.Add(m, petal, Shapes.TRS(p + outward * lift, Rotation.LookRotation(Vector3.Transform(Vector3.UnitZ, tilt), outward)));
            }
        }
    }

    /// <summary>
    /// A soft cap scaled from one radius, with trimmings switched on by the arguments. A null
    /// colour leaves that part out: bowA goes on the positive x side, bowB on the negative, and
    /// band is a ribbon around the rim. The heights do not scale with the radius, so a smaller cap
    /// is relatively taller.
    /// </summary>
    static void MobCap(DesignKit k, Color c, float radius, bool moon, Color? bowA, Color? bowB, Color? band, bool emblem = false)
    {
        int m = k.Mat(c, 0.25f, twoSided: true);
        float y0 = 0.3f;
        float rr = radius;
        var dome = Shapes.Lathe(new Vector2[]
        {
            new(rr, y0 - 0.02f), new(rr * 1.08f, y0 + 0.06f), new(rr * 1.05f, y0 + 0.14f), new(rr * 0.9f, y0 + 0.23f),
            new(rr * 0.62f, y0 + 0.29f), new(rr * 0.3f, y0 + 0.315f), new(0.001f, y0 + 0.32f),
        }, 48);
        k.Add(m, dome, new Vector3(0, 0, 0.02f), Rotation.Euler(-8f, 0, 0));
        // the ruffled brim
        var pts = new List<Vector3>();
        var rad = new List<float>();
        // Seventy-three points, the last at the same place as the first, so the ring closes.
        // Sixteen waves go round it, 4.5 steps to a wave, so a lower step count would soon lose
        // the ruffle.
        for (int i = 0; i <= 72; i++)
        {
            float a = i / 72f * MathF.Tau;
            float r = rr * 1.04f + 0.018f * MathF.Sin(a * 16f);
            // The radius follows a sine and the height a cosine of the same angle, so the edge
            // rolls in and out as well as up and down. For a cap of radius 0.42 it swings between
            // about 0.419 and 0.455.
            pts.Add(new Vector3(MathF.Sin(a) * r, y0 - 0.015f + 0.01f * MathF.Cos(a * 16f), MathF.Cos(a) * r));
            rad.Add(0.03f);
        }
        var frill = Shapes.Tube(pts, rad, 8, 0.6f, null, 1);
        // Takes the dome's offset and tilt, so the brim stays on the dome's edge; a change to one
        // has to be made to the other.
        k.Add(m, frill, Shapes.TRS(new Vector3(0, 0, 0.02f), Rotation.Euler(-8f, 0, 0)));
        if (band is { } b)
        {
            int bm = k.Mat(b, 0.35f);
            k.Add(bm, Shapes.Torus(rr * 1.07f, 0.026f, 48, 10), Shapes.TRS(new Vector3(0, y0 + 0.045f, 0.015f), Rotation.Euler(-8f, 0, 0)));
        }
        if (bowA is { } a1)
        {
            int am = k.Mat(a1, 0.35f);
            k.Add(am, Shapes.Bow(0.075f, 0.8f), new Vector3(rr * 0.95f, y0 + 0.06f, 0.12f), Rotation.Euler(0, 60, 0));
        }
        if (bowB is { } b1)
        {
            int bm = k.Mat(b1, 0.35f);
            k.Add(bm, Shapes.Bow(0.075f, 0.8f), new Vector3(-rr * 0.95f, y0 + 0.06f, 0.12f), Rotation.Euler(0, -60, 0));
        }
        if (moon)
        {
            int g = k.Mat(gold, 0.6f, glow: new Color(0.3f, 0.24f, 0.05f));
            var arc = new List<Vector3>();
            var ar = new List<float>();
            for (int i = 0; i <= 12; i++)
            {
                // The arc runs from 200 to 340 degrees, the lower part of a circle, in twelve
                // steps.
                float a = (200f + i * 140f / 12f) * MathF.PI / 180f;
                arc.Add(new Vector3(MathF.Cos(a) * 0.055f, MathF.Sin(a) * 0.055f, 0));
                // The half sine makes the tube thin at both ends, 0.002, and thickest in the
                // middle, 0.028, which turns the arc into a crescent. The 0.002 keeps the tips
                // from having no width.
                ar.Add(0.026f * MathF.Sin(i / 12f * MathF.PI) + 0.002f);
            }
            k.Add(g, Shapes.Tube(arc, ar, 10, 0.5f, Vector3.UnitZ, 2), new Vector3(0.01f, y0 + 0.12f, rr * 1.08f + 0.02f), Rotation.Euler(-10, 0, 30));
        }
        if (emblem)
        {
            int g = k.Mat(gold, 0.6f, glow: new Color(0.25f, 0.2f, 0.04f));
            // The star is put forward by the cap's radius plus a little, so it stays on the front
            // of the cloth when the radius changes: for 0.3 it lies at z = 0.328.
            k.Add(g, Shapes.Extrude(Shapes.StarOutline(6, 0.05f, 0.028f), 0.02f), new Vector3(0, y0 + 0.1f, rr * 1.06f + 0.01f), Rotation.Euler(-14, 0, 0));
            int w = k.Mat(white, 0.2f);
            k.Add(w, Shapes.Torus(rr * 1.06f, 0.02f, 48, 8), Shapes.TRS(new Vector3(0, y0 + 0.02f, 0.015f), Rotation.Euler(-8f, 0, 0)));
        }
    }

    static void Halo(DesignKit k)
    {
        int g = k.Mat(new Color(1f, 0.88f, 0.4f), 0.7f, glow: new Color(0.55f, 0.45f, 0.15f));
        k.Add(g, Shapes.Torus(0.2f, 0.028f, 40, 12), new Vector3(0, Top + 0.17f, -0.03f), Rotation.Euler(-10f, 0, 0));
    }

    static void Apple(DesignKit k)
    {
        int r = k.Mat(new Color(0.92f, 0.16f, 0.18f), 0.6f);
        int s = k.Mat(new Color(0.45f, 0.3f, 0.18f));
        int l = k.Mat(new Color(0.36f, 0.72f, 0.3f), 0.4f, twoSided: true);
        // The profile rises to 0.31 and then drops to 0.285 at the axis, which makes the dimple
        // the stalk stands in. The body takes its colour from the material and not from the mesh,
        // so the cache key needs no colour in it.
        var apple = Shapes.Cached("appleBody", () => Shapes.Lathe(new Vector2[]
            { new(0.001f, 0.0f), new(0.07f, 0.008f), new(0.15f, 0.045f), new(0.2f, 0.13f), new(0.195f, 0.22f), new(0.15f, 0.29f), new(0.07f, 0.31f), new(0.001f, 0.285f) }, 40));
        float y = Top - 0.03f;
        k.Add(r, apple, new Vector3(0, y, 0));
        k.Add(s, Shapes.Cylinder(0.012f, 0.08f, 8), new Vector3(0.01f, y + 0.32f, 0), Rotation.Euler(0, 0, -12));
        k.Add(l, Shapes.Ellipsoid(new Vector3(0.07f, 0.008f, 0.035f), 16, 8), new Vector3(0.07f, y + 0.33f, 0.01f), Rotation.Euler(0, -20, 25));
    }

    static void Frog(DesignKit k)
    {
        int g = k.Mat(new Color(0.46f, 0.8f, 0.36f), 0.45f);
        int w = k.Mat(white, 0.6f);
        int d = k.Mat(new Color(0.1f, 0.1f, 0.1f), 0.8f);
        int p = k.Mat(new Color(1f, 0.6f, 0.66f), 0.2f);
        float y = Top + 0.08f;
        k.Add(g, Shapes.Ellipsoid(new Vector3(0.26f, 0.14f, 0.24f), 28, 16), new Vector3(0, y, 0.02f));
        // Runs twice, for s = -1 and s = 1. Each x offset and sideways turn is multiplied by s, so
        // the two halves mirror each other.
        for (int s = -1; s <= 1; s += 2)
        {
            // The three spheres of an eye shrink while their centres move forward, so each pokes
            // out of the one before: their fronts reach z = 0.205, 0.225 and 0.25. A change of one
            // radius or offset can hide the next sphere.
            k.Add(g, Shapes.Sphere(0.085f, 16, 12), new Vector3(s * 0.12f, y + 0.12f, 0.12f));
            k.Add(w, Shapes.Sphere(0.065f, 14, 10), new Vector3(s * 0.12f, y + 0.13f, 0.16f));
            k.Add(d, Shapes.Sphere(0.035f, 12, 8), new Vector3(s * 0.12f, y + 0.14f, 0.215f));
            k.Add(p, Shapes.Ellipsoid(new Vector3(0.04f, 0.025f, 0.008f), 12, 6), new Vector3(s * 0.17f, y + 0.0f, 0.225f), Rotation.Euler(0, s * 30, 0));
            k.Add(g, Shapes.Ellipsoid(new Vector3(0.06f, 0.03f, 0.08f), 12, 8), new Vector3(s * 0.22f, y - 0.1f, 0.16f));
        }
        var smile = new List<Vector3>();
        for (int i = 0; i <= 8; i++)
        {
            float a = (i / 8f - 0.5f) * 1.6f;
            // The angle runs from -0.8 to 0.8 and the cosine lowers the middle most: 0.04 below y
            // at the centre and about 0.014 at the corners, so the mouth curves upward. The z term
            // bends it around the face.
            smile.Add(new Vector3(MathF.Sin(a) * 0.16f, y - 0.01f - 0.03f * MathF.Cos(a * 1.8f), MathF.Cos(a) * 0.22f + 0.025f));
        }
        k.Add(d, Shapes.Tube(smile, smile.ConvertAll(_ => 0.007f), 8, 1f, null, 2), Matrix4x4.Identity);
    }

    static void Bucket(DesignKit k)
    {
        var tex = Stripes("bucket", new Color(0.72f, 0.74f, 0.77f), new Color(0.6f, 0.62f, 0.66f), 8);
        int m = k.Mat(Color.white, 0.7f, twoSided: true, tex: tex);
        int b = k.Mat(new Color(1f, 0.88f, 0.3f), 0.4f, twoSided: true);
        float y = 0.28f;
        // The pail is worn upside down: its open rim, radius 0.38, is at the bottom around the
        // head, and the profile closes at the axis 0.3 higher. With the opening in view, the
        // material is two-sided.
        var pail = Shapes.Lathe(new Vector2[] { new(0.38f, y), new(0.39f, y + 0.02f), new(0.35f, y + 0.26f), new(0.3f, y + 0.29f), new(0.001f, y + 0.3f) }, 40);
        k.Add(m, pail, Matrix4x4.Identity);
        k.Add(m, Shapes.Torus(0.385f, 0.016f, 40, 8), new Vector3(0, y + 0.01f, 0));
        k.Add(m, Shapes.Tube(new[] { new Vector3(-0.1f, y + 0.3f, 0), new Vector3(0, y + 0.38f, 0), new Vector3(0.1f, y + 0.3f, 0) }, new[] { 0.012f, 0.012f, 0.012f }, 8, 1f, null, 6), Matrix4x4.Identity);
        // a banana peel flopped on top says what the pail is for
        var peel = Shapes.Ellipsoid(new Vector3(0.03f, 0.11f, 0.02f), 12, 10);
        // The same piece four times from one point, tipped by 65 degrees and turned by 0, 90, 180
        // and 270, so the strips spread like a cross.
        for (int s = 0; s < 4; s++)
            k.Add(b, peel, new Vector3(0.12f, y + 0.33f, 0.05f), Rotation.Euler(0, s * 90f, 65f));
    }

    static void Kotatsu(DesignKit k)
    {
        var tex = Checks("kotatsu", new Color(0.95f, 0.45f, 0.32f), new Color(1f, 0.72f, 0.42f), 4);
        int q = k.Mat(Color.white, 0.15f, twoSided: true, tex: tex);
        int w = k.Mat(new Color(0.78f, 0.56f, 0.34f), 0.5f);
        int o = k.Mat(new Color(1f, 0.6f, 0.14f), 0.4f);
        int lf = k.Mat(new Color(0.3f, 0.62f, 0.28f));
        float y = Top + 0.04f;
        k.Add(q, Shapes.Box(0.56f, 0.05f, 0.56f), new Vector3(0, y, 0));
        for (int s = 0; s < 4; s++)
        {
            var r = Rotation.Euler(0, s * 90f, 0);
            // The position and the facing both take the turn r, so one description serves all four
            // sides. In r * tilt the tilt acts first, in the side's own frame, so each side leans
            // the same way relative to the table.
            k.Add(q, Shapes.Box(0.56f, 0.12f, 0.03f), Shapes.TRS(Vector3.Transform(new Vector3(0, y - 0.07f, 0.275f), r), r * Rotation.Euler(-14f, 0, 0)));
        }
        k.Add(w, Shapes.Box(0.46f, 0.03f, 0.46f), new Vector3(0, y + 0.04f, 0));
        // The board's top is at y + 0.055, and a centre at y + 0.11 with a half height of 0.055
        // rests the fruit exactly on it. Its top at y + 0.165 in turn carries the leaf.
        k.Add(o, Shapes.Ellipsoid(new Vector3(0.065f, 0.055f, 0.065f), 18, 12), new Vector3(0.04f, y + 0.11f, 0.02f));
        k.Add(lf, Shapes.Ellipsoid(new Vector3(0.02f, 0.006f, 0.012f), 8, 6), new Vector3(0.045f, y + 0.168f, 0.02f));
    }

    static void Lemon(DesignKit k)
    {
        // In this method y is a material index and h is the height, unlike in the other hats,
        // where y is a height.
        int y = k.Mat(new Color(1f, 0.9f, 0.26f), 0.5f);
        int g = k.Mat(new Color(0.36f, 0.72f, 0.3f), 0.4f, twoSided: true);
        float h = Top + 0.12f;
        k.Add(y, Shapes.Ellipsoid(new Vector3(0.22f, 0.14f, 0.15f), 30, 18), new Vector3(0, h, 0));
        // A cone points along +Y, so turns of -90 and 90 degrees about z aim the two tips outward
        // along +x and -x. Their centres lie just past the body's half length of 0.22.
        k.Add(y, Shapes.Cone(0.05f, 0.06f, 14), new Vector3(0.235f, h, 0), Rotation.Euler(0, 0, -90));
        k.Add(y, Shapes.Cone(0.05f, 0.06f, 14), new Vector3(-0.235f, h, 0), Rotation.Euler(0, 0, 90));
        k.Add(g, Shapes.Ellipsoid(new Vector3(0.08f, 0.008f, 0.035f), 16, 8), new Vector3(-0.05f, h + 0.14f, 0.02f), Rotation.Euler(0, 30, -15));
    }

    static void Melon(DesignKit k)
    {
        int m = k.Mat(Color.white, 0.35f, tex: Net("melon"));
        int s = k.Mat(new Color(0.5f, 0.62f, 0.3f));
        // With a radius of 0.23 the melon's underside is 0.04 below the head's top, so it sinks
        // into the hair and does not float on it.
        float h = Top + 0.19f;
        k.Add(m, Shapes.Sphere(0.23f, 32, 20), new Vector3(0, h, 0));
        k.Add(s, Shapes.Cylinder(0.014f, 0.07f, 8), new Vector3(0, h + 0.26f, 0));
        k.Add(s, Shapes.Cylinder(0.011f, 0.11f, 8), new Vector3(0, h + 0.29f, 0), Rotation.Euler(0, 0, 90));
    }

    static void RabbitEars(DesignKit k)
    {
        int w = k.Mat(white, 0.2f);
        int p = k.Mat(new Color(1f, 0.7f, 0.78f), 0.2f);
        // Adds its own material and band to the same kit. The size of 0 leaves out the bow, so the
        // band serves only to carry the ears.
        Hairband(k, new Color(1f, 0.7f, 0.78f), 0f, false, false);
        for (int s = -1; s <= 1; s += 2)
        {
            // The roll has opposite signs, so the ears lean apart, while only the ear on the
            // positive x side gets the extra -18 degrees about x; the pair is uneven.
            var q = Rotation.Euler(s < 0 ? 0f : -18f, 0, s * -14f);
            var at = new Vector3(s * 0.13f, Top + 0.22f, 0.02f);
            var ear = Shapes.Ellipsoid(new Vector3(0.07f, 0.24f, 0.035f), 24, 16);
            k.Add(w, ear, at, q);
            // The offset is turned by q as well, so the pink inside stays on the front of a
            // leaning ear. It reaches 0.03 + 0.01 = 0.04 forward, just past the ear's own 0.035.
            k.Add(p, Shapes.Ellipsoid(new Vector3(0.04f, 0.18f, 0.01f), 18, 12), at + Vector3.Transform(new Vector3(0, -0.01f, 0.03f), q), q);
        }
    }

    static void Santa(DesignKit k)
    {
        int r = k.Mat(new Color(0.88f, 0.14f, 0.16f), 0.3f, twoSided: true);
        int w = k.Mat(white, 0.1f);
        float y = 0.3f;
        var cone = Shapes.Tube(new[] { new Vector3(0, y, 0), new Vector3(0, y + 0.22f, -0.02f), new Vector3(0.06f, y + 0.4f, -0.1f), new Vector3(0.22f, y + 0.44f, -0.22f), new Vector3(0.32f, y + 0.33f, -0.28f) },
            new[] { 0.36f, 0.3f, 0.17f, 0.08f, 0.02f }, 28, 1f, null, 6);
        k.Add(r, cone, Matrix4x4.Identity);
        k.Add(w, Shapes.Torus(0.37f, 0.065f, 44, 12), new Vector3(0, y + 0.02f, 0));
        // The bobble's centre is about 0.033 from the last point of the cone's path, less than its
        // radius of 0.075, so it covers the tip. If the path's end moves, this has to follow.
        k.Add(w, Shapes.Sphere(0.075f, 18, 12), new Vector3(0.33f, y + 0.3f, -0.29f));
    }

    static void Swirl(DesignKit k)
    {
        int b = k.Mat(new Color(0.58f, 0.38f, 0.22f), 0.55f);
        float y = Top + 0.03f;
        // Three stacked rings, each narrower and overlapping the one below: the first ends 0.115
        // above y and the second begins at 0.075. The tapering tube then closes the top, so no
        // hole shows.
        k.Add(b, Shapes.Torus(0.15f, 0.075f, 32, 14), new Vector3(0, y + 0.04f, 0));
        k.Add(b, Shapes.Torus(0.11f, 0.065f, 28, 12), new Vector3(0.01f, y + 0.14f, 0));
        k.Add(b, Shapes.Torus(0.065f, 0.055f, 24, 12), new Vector3(0.015f, y + 0.23f, 0));
        k.Add(b, Shapes.Tube(new[] { new Vector3(0.015f, y + 0.24f, 0), new Vector3(0.02f, y + 0.31f, 0), new Vector3(0.06f, y + 0.35f, 0.01f) }, new[] { 0.06f, 0.035f, 0.005f }, 12, 1f, null, 5), Matrix4x4.Identity);
    }

    static void StrawHat(DesignKit k)
    {
        var tex = Stripes("straw", new Color(0.98f, 0.88f, 0.58f), new Color(0.9f, 0.78f, 0.46f), 12);
        int s = k.Mat(Color.white, 0.2f, twoSided: true, tex: tex);
        int r = k.Mat(new Color(0.86f, 0.2f, 0.2f), 0.3f);
        float y = 0.33f;
        var q = Rotation.Euler(-12f, 0, 0);
        var brim = Shapes.Lathe(new Vector2[] { new(0.001f, -0.01f), new(0.32f, -0.012f), new(0.56f, -0.03f), new(0.6f, -0.02f), new(0.56f, -0.018f), new(0.32f, 0.004f), new(0.001f, 0.006f) }, 56);
        var crown = Shapes.Lathe(new Vector2[] { new(0.31f, 0f), new(0.31f, 0.12f), new(0.27f, 0.17f), new(0.15f, 0.185f), new(0.001f, 0.19f) }, 48);
        var at = new Vector3(0, y, -0.06f);
        k.Add(s, brim, at, q);
        k.Add(s, crown, at, q);
        // The ribbon's offset is turned by q before it is added, so it moves along the crown's
        // tilted axis. Its radius of 0.318 clears the crown's 0.31 by a little, which keeps the
        // two surfaces from flickering through each other.
        k.Add(r, Shapes.Cylinder(0.318f, 0.05f, 48), Shapes.TRS(at + Vector3.Transform(new Vector3(0, 0.035f, 0), q), q));
    }

    static void Parasol(DesignKit k)
    {
        int c = k.Mat(Color.white, 0.3f, twoSided: true);
        int h = k.Mat(new Color(0.45f, 0.3f, 0.2f), 0.4f);
        float top = 1.18f;
        var canopy = Shapes.Cached("parasolCanopy", () =>
        {
            // The edge function takes degrees around the axis. The absolute sine of four times the
            // angle repeats every 45 degrees, so the edge gets eight scallops, between 72 and 81.
            var dome = Shapes.Shell(new Vector3(0.58f, 0.26f, 0.58f), d => 72f + 9f * MathF.Abs(MathF.Sin(d * MathF.PI / 180f * 4f)), 0f, 96, 14);
            return Shapes.Tinted(dome, p =>
            {
                // Adding 360 keeps the angle positive, because the cast to int rounds toward zero
                // and would otherwise merge the two sectors around 0. The 22.5 centres a sector on
                // the front: 0 degrees gives 382.5 / 45 = 8, even and pink; 30 degrees gives 9,
                // odd and pale.
                float a = MathF.Atan2(p.X, p.Z) * 180f / MathF.PI + 360f + 22.5f;
                return ((int)(a / 45f)) % 2 == 0 ? new Color(1f, 0.62f, 0.74f) : new Color(1f, 0.97f, 0.97f);
            });
        });
        k.Add(c, canopy, new Vector3(0, top - 0.26f, 0));
        // The pole is 0.772 long and centred at 0.799, so it runs from 0.413, inside the hair, to
        // 1.185, inside the knob above the canopy.
        k.Add(h, Shapes.Cylinder(0.013f, top - Top + 0.05f, 10), new Vector3(0, (top + Top) * 0.5f - 0.02f, 0));
        k.Add(h, Shapes.Sphere(0.025f, 12, 8), new Vector3(0, top + 0.01f, 0));
    }

    static void Balloon(DesignKit k)
    {
        int b = k.Mat(new Color(0.96f, 0.24f, 0.32f), 0.85f);
        int s = k.Mat(new Color(0.95f, 0.95f, 0.95f));
        var shape = Shapes.Cached("balloon", () => Shapes.Lathe(new Vector2[] { new(0.001f, 0f), new(0.04f, 0.02f), new(0.15f, 0.1f), new(0.22f, 0.24f), new(0.2f, 0.38f), new(0.11f, 0.46f), new(0.001f, 0.48f) }, 40));
        float y = 1.2f;
        k.Add(b, shape, new Vector3(0.04f, y, 0));
        k.Add(b, Shapes.Cone(0.03f, 0.035f, 10), new Vector3(0.04f, y - 0.005f, 0), Rotation.Euler(180, 0, 0));
        var str = new List<Vector3>();
        for (int i = 0; i <= 8; i++)
        {
            float t = i / 8f;
            // The height grows evenly from the head's top to 0.02 below the balloon, while two
            // sines of different speed sway the string in x and z. Both are zero at t = 0, so it
            // starts at the middle of the head.
            str.Add(new Vector3(0.04f * t + 0.025f * MathF.Sin(t * 9f), Top + (y - 0.02f - Top) * t, 0.015f * MathF.Sin(t * 6f)));
        }
        k.Add(s, Shapes.Tube(str, str.ConvertAll(_ => 0.005f), 6, 1f, null, 2), Matrix4x4.Identity);
    }

    static void Conch(DesignKit k, Color a, Color b)
    {
        int m = k.Mat(Color.white, 0.55f);
        int lip = k.Mat(new Color(1f, 0.84f, 0.86f), 0.8f);
        // The two colours are baked into the mesh, so the key has to tell the shells apart. It
        // holds only the red of the first colour to two decimals, 0.99 and 0.98 here; a further
        // conch needs a red that differs at that precision.
        string key = $"conch:{a.r:F2}";
        var shell = Shapes.Cached(key, () =>
        {
            var pts = new List<Vector3>();
            var rad = new List<float>();
            const int n = 90;
            for (int i = 0; i <= n; i++)
            {
                float t = i / (float)n;
                // The path winds 4.2 times while climbing 0.56, about 0.133 per turn. The tube
                // starts 0.276 thick, so neighbouring turns run into each other and form a closed
                // shell; both radii shrink toward the tip.
                float ang = t * MathF.Tau * 4.2f;
                float R = 0.16f * (1f - t);
                pts.Add(new Vector3(MathF.Cos(ang) * R, Top + 0.02f + 0.56f * t, MathF.Sin(ang) * R));
                rad.Add(0.13f * (1f - t) + 0.008f);
            }
            var spiral = Shapes.Tube(pts, rad, 12, 1f, null, 2);
            // bands that follow the whorls
            return Shapes.Tinted(spiral, p => ((int)(MathF.Atan2(p.Z, p.X) * 3f + (p.Y - Top) * 60f) & 1) == 0 ? a : b);
        });
        k.Add(m, shell, Matrix4x4.Identity);
        // the opening's pearly lip, turned to the front
        k.Add(lip, Shapes.Torus(0.09f, 0.028f, 28, 10), Matrix4x4.CreateScale(1f, 1f, 0.6f) * Shapes.TRS(new Vector3(0.06f, Top + 0.05f, 0.13f), Rotation.Euler(70f, 20f, 0f)));
    }

    static void Turban(DesignKit k, Color c)
    {
        int m = k.Mat(c, 0.35f);
        int s = k.Mat(new Color(c.r * 0.8f, c.g * 0.8f, c.b * 0.8f), 0.3f);
        int lip = k.Mat(new Color(1f, 0.93f, 0.84f), 0.8f);
        float y = Top - 0.02f;
        var body = Shapes.Lathe(new Vector2[] { new(0.001f, 0f), new(0.24f, 0.02f), new(0.28f, 0.1f), new(0.22f, 0.2f), new(0.13f, 0.3f), new(0.05f, 0.4f), new(0.001f, 0.45f) }, 40);
        k.Add(m, body, new Vector3(0, y, 0));
        var ridge = new List<Vector3>();
        for (int i = 0; i <= 60; i++)
        {
            float t = i / 60f, ang = t * MathF.Tau * 3f;
            float h = 0.06f + 0.38f * t;
            float R = 0.28f * (1f - t) + 0.02f;
            // Three turns, rising from 0.06 to 0.44 above the shell's base while the radius falls
            // from 0.3 to 0.02, so the ridge keeps close to the narrowing body.
            ridge.Add(new Vector3(MathF.Cos(ang) * R, y + h, MathF.Sin(ang) * R));
        }
        k.Add(s, Shapes.Tube(ridge, ridge.ConvertAll(_ => 0.02f), 8, 1f, null, 2), Matrix4x4.Identity);
        // two rings of horns, the mark of a turban shell
        for (int ring = 0; ring < 2; ring++)
        {
            int count = ring == 0 ? 9 : 7;
            float r = ring == 0 ? 0.27f : 0.19f, h = ring == 0 ? 0.1f : 0.22f;
            for (int i = 0; i < count; i++)
            {
                // The second ring is shifted by half a step, so it starts at 0.5 / 7 of a turn,
                // about 25.7 degrees, where the first starts at 0.
                float ang = (i + ring * 0.5f) / count * MathF.Tau;
                // The horizontal part has length 1 and the rise is 0.45, so each horn points
                // outward and about 24 degrees up.
                var dir = Vector3.Normalize(new Vector3(MathF.Cos(ang), 0.45f, MathF.Sin(ang)));
                k.Add(s, Shapes.Cone(0.04f, 0.17f, 10), Shapes.TRS(new Vector3(MathF.Cos(ang) * r, y + h, MathF.Sin(ang) * r) + dir * 0.06f, Rotation.FromToRotation(Vector3.UnitY, dir)));
            }
        }
        k.Add(lip, Shapes.Torus(0.1f, 0.03f, 28, 10), Matrix4x4.CreateScale(1f, 1f, 0.5f) * Shapes.TRS(new Vector3(0f, y + 0.04f, 0.2f), Rotation.Euler(75f, 0f, 0f)));
    }

    static void Scallop(DesignKit k, Color c)
    {
        int m = k.Mat(c, 0.45f, twoSided: true);
        // One key serves both scallop hats, because the mesh has no colour of its own; c goes only
        // into the material.
        string key = $"scallop";
        var fan = Shapes.Cached(key, () => Shapes.Surface(36, 10, (u, v) =>
        {
            // u sweeps the fan from -68 to 68 degrees and v goes from the hinge at radius 0.04 to
            // the edge at 0.40. The absolute sine gives nine ribs, and the factor v lets them fade
            // to nothing at the hinge.
            float a = (u * 2f - 1f) * 68f * MathF.PI / 180f;
            float r = 0.04f + 0.36f * v;
            float ridge = 0.018f * MathF.Abs(MathF.Sin(u * MathF.PI * 9f)) * v;
            return new Vector3(MathF.Sin(a) * r, MathF.Cos(a) * r, ridge + 0.03f * v * v);
        }, new Vector3(0, 0, -1f)));
        var at = new Vector3(0, Top - 0.04f, -0.04f);
        k.Add(m, fan, at, Rotation.Euler(-18f, 0, 0));
        k.Add(m, Shapes.Ellipsoid(new Vector3(0.09f, 0.04f, 0.03f), 16, 10), at + new Vector3(0, 0.02f, 0.0f));
    }

    static void Fish(DesignKit k, Color body, Color belly)
    {
        int m = k.Mat(Color.white, 0.6f, twoSided: true);
        int e = k.Mat(white, 0.7f);
        int d = k.Mat(new Color(0.08f, 0.08f, 0.1f), 0.8f);
        // Body and belly colours are baked into the joined mesh, while the key holds only the
        // body's red to two decimals. Another fish needs a different value there to get its own
        // mesh.
        string key = $"fish:{body.r:F2}";
        float y = Top + 0.1f;
        var fish = Shapes.Cached(key, () =>
        {
            // The belly is chosen by height in the body's own space, before the parts are joined,
            // so the tail's lower half keeps the body colour.
            var b = Shapes.Tinted(Shapes.Ellipsoid(new Vector3(0.3f, 0.12f, 0.09f), 32, 18), p => p.Y < -0.02f ? belly : body);
            var tail = Shapes.Tinted(Shapes.Extrude(new Vector2[] { new(0f, 0f), new(-0.14f, 0.11f), new(-0.1f, 0f), new(-0.14f, -0.11f) }, 0.02f), _ => body);
            var fin = Shapes.Tinted(Shapes.Extrude(new Vector2[] { new(-0.1f, 0f), new(0.06f, 0f), new(-0.06f, 0.09f) }, 0.012f), _ => body);
            return Shapes.Join((b, Matrix4x4.Identity), (tail, Matrix4x4.CreateTranslation(-0.27f, 0, 0)), (fin, Matrix4x4.CreateTranslation(0, 0.1f, 0)));
        });
        k.Add(m, fish, new Vector3(0, y, 0), Rotation.Euler(0, -20f, 0));
        for (int s = -1; s <= 1; s += 2)
        {
            // The eyes are parts of their own and not in the cached mesh, so they repeat the
            // fish's -20 degree turn and its height. If either changes above, it has to change
            // here and in the pupil's offset below.
            var eye = Vector3.Transform(new Vector3(0.2f, 0.03f, s * 0.065f), Rotation.Euler(0, -20f, 0)) + new Vector3(0, y, 0);
            k.Add(e, Shapes.Sphere(0.028f, 14, 10), eye);
            k.Add(d, Shapes.Sphere(0.016f, 10, 8), eye + Vector3.Transform(new Vector3(0.008f, 0, s * 0.016f), Rotation.Euler(0, -20f, 0)));
        }
    }

    static void SwimRing(DesignKit k)
    {
        int m = k.Mat(Color.white, 0.7f);
        var ring = Shapes.Cached("swimRing", () => Shapes.Tinted(Shapes.Torus(0.52f, 0.12f, 56, 16), p =>
        {
            float a = MathF.Atan2(p.X, p.Z) * 180f / MathF.PI + 360f;
            // Eight sectors of 45 degrees with a seam at the front: 10 degrees gives 370 / 45 = 8,
            // red, and -10 gives 350 / 45 = 7, white. The 360 added above keeps the value positive
            // for the cast.
            return ((int)(a / 45f)) % 2 == 0 ? new Color(1f, 0.36f, 0.36f) : new Color(1f, 1f, 1f);
        }));
        k.Add(m, ring, new Vector3(0, -0.06f, 0));
    }

    static void Crown(DesignKit k, Color metal, Color gem)
    {
        int m = k.Mat(metal, 0.85f, glow: new Color(metal.r * 0.18f, metal.g * 0.16f, metal.b * 0.1f));
        int g = k.Mat(gem, 0.9f, glow: new Color(gem.r * 0.2f, gem.g * 0.2f, gem.b * 0.2f));
        string key = "crownBand";
        var band = Shapes.Cached(key, () => Shapes.Surface(60, 6, (u, v) =>
        {
            float a = u * MathF.Tau;
            float ph = u * 5f;
            // A triangle wave, 0 where two teeth meet and 1 at a tip, five times around. At u = 0
            // the band is 0.09 high; at u = 0.1 the phase is 0.5 and the height 0.20.
            float tri = 1f - MathF.Abs(2f * (ph - MathF.Floor(ph)) - 1f);
            float h = 0.09f + 0.11f * tri;
            float r = 0.2f + 0.025f * v;
            return new Vector3(MathF.Sin(a) * r, v * h, MathF.Cos(a) * r);
        }, new Vector3(0, 0.08f, 0)));
        float y = Top - 0.045f;
        k.Add(m, band, new Vector3(0, y, 0));
        k.Add(m, Shapes.Torus(0.212f, 0.018f, 40, 8), new Vector3(0, y + 0.005f, 0));
        for (int i = 0; i < 5; i++)
        {
            // The half step puts the gems on the tips, the first at a tenth of a turn. Their
            // height of 0.205 and radius of 0.228 match a tip at 0.20 and 0.225, so they have to
            // change along with the band's formula.
            float a = (i + 0.5f) / 5f * MathF.Tau;
            k.Add(g, Shapes.Sphere(0.02f, 12, 8), new Vector3(MathF.Sin(a) * 0.228f, y + 0.205f, MathF.Cos(a) * 0.228f));
        }
        // The front is a low point between two teeth, where the band is only 0.09 high, so this
        // larger gem nearly fills its height.
        k.Add(g, Shapes.Ellipsoid(new Vector3(0.035f, 0.04f, 0.02f), 16, 10), new Vector3(0, y + 0.06f, 0.235f));
    }

    // small pattern textures, made per hat so worlds never share them
    static Texture2D Stripes(string name, Color a, Color b, int bands)
    {
        var t = new Texture2D(32, 32) { name = name };
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
                t.SetPixel(x, y, (y * bands / 32) % 2 == 0 ? a : b);
        t.Apply();
        return t;
    }

    static Texture2D Checks(string name, Color a, Color b, int n)
    {
        var t = new Texture2D(32, 32) { name = name };
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
                t.SetPixel(x, y, ((x * n / 32) + (y * n / 32)) % 2 == 0 ? a : b);
        t.Apply();
        return t;
    }

    static Texture2D Net(string name)
    {
        var t = new Texture2D(64, 64) { name = name };
        var green = new Color(0.55f, 0.78f, 0.42f);
        var line = new Color(0.88f, 0.94f, 0.8f);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                // Two sets of diagonal lines crossing each other, 11 and 13 pixels apart along a
                // row. Adding 64 keeps the second value between 1 and 127 and sets where its lines
                // fall: x - y = 1 gives 65, a multiple of 13, so it is on a line.
                bool a = ((x + y) % 11) == 0, b = ((x - y + 64) % 13) == 0;
                t.SetPixel(x, y, a || b ? line : green);
            }
        t.Apply();
        return t;
    }
}
