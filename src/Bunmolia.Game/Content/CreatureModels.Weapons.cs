/*
 * Turns a weapon kind into mesh children of a mount. Build walks the name, mesh, colour and shader
 * tuples that Parts yields, gives each one a new material, and hands it to the rig at the hand's
 * offset. The geometry comes from Shapes and is held in its cache under fixed string keys, so
 * repeated builds share meshes but not materials. Shared meshes must therefore not be altered
 * after they are made.
 */
namespace Bunmolia.Game;

public static partial class CreatureModels
{
    /// <summary>The held weapons, modelled in "hand space" (origin at the hand, +X away from the body) as mesh
    /// children of the weapon mount, so hiding the mount hides the weapon.</summary>
    internal static class Weapons
    {
        /// <summary>
        /// These colours are shared between weapons: gold, for one, is used by the gold gohei, the
        /// wand's stick, the book's clasp and the sword's guard.
        /// </summary>
        static readonly Color wood = new(0.72f, 0.52f, 0.32f), paper = new(1f, 1f, 0.98f), gold = new(1f, 0.8f, 0.28f),
            steel = new(0.86f, 0.88f, 0.94f), dark = new(0.22f, 0.18f, 0.2f), straw = new(0.95f, 0.82f, 0.45f), red = new(0.88f, 0.2f, 0.24f);

        /// <summary>
        /// Mirroring flips only the mesh across X = 0, and hand is used as given, so the caller
        /// must pass the position for the side it wants. Since Parts returns the same cached mesh
        /// each time, Shapes.Mirrored can reuse its image too.
        /// </summary>
        public static void Build(Rig rig, Transform mount, Weapon kind, Vector3 hand, bool mirrored)
        {
            if (kind == Weapon.None) return;
            foreach (var (name, mesh, colour, shader) in Parts(kind))
            {
                var mat = new Material(name, colour, shader) { doubleSided = true };
                // The ice sword's blade, with alpha 0.8, takes this branch.
                if (colour.a < 0.999f) mat.renderQueue = 3000;
                mat.SetFloat("_Glossiness", kind is Weapon.Sword or Weapon.Knives or Weapon.GoldGohei or Weapon.StarWand ? 0.8f : 0.3f);
                // Matches the part by the name Parts yields, so renaming "Star" there would lose
                // the glow.
                if (kind == Weapon.StarWand && name == "Star") mat.emission = new Color(0.5f, 0.4f, 0.1f);
                rig.MeshChild(name, mount, mirrored ? Shapes.Mirrored(mesh) : mesh, mat, Matrix4x4.CreateTranslation(hand));
            }
        }

        /// <summary>
        /// Leans a part's +Y axis by degrees toward +X (outward) and +Z (forward). Outward is
        /// negated because a positive turn about Z carries +Y toward -X; a negative forward leans
        /// back, as on the broom.
        /// </summary>
        static Quaternion Up(float outward, float forward) => Rotation.Euler(forward, 0f, -outward);

        /// <summary>
        /// A kind with no case yields nothing, so Build adds no children for it. Meshes are built
        /// lazily, on the first request for their key.
        /// </summary>
        static IEnumerable<(string, Mesh, Color, string)> Parts(Weapon kind)
        {
            switch (kind)
            {
                case Weapon.Gohei:
                case Weapon.GoldGohei:
                {
                    bool g = kind == Weapon.GoldGohei;
                    // Both goheis share this key because only their colour differs. The key holds
                    // no sizes, so a differently shaped part needs a key of its own, or it would
                    // get whichever mesh was cached first.
                    yield return ("Stick", Shapes.Cached("goheiStick", () => Shapes.Join((Shapes.Cylinder(0.012f, 0.42f, 12), Shapes.TRS(new Vector3(0.06f, 0.17f, 0.02f), Up(18f, 8f))))), g ? gold : wood, "Lit");
                    yield return ("Paper", Shapes.Cached("goheiPaper", () =>
                    {
                        // Runs down the right edge and back up the left, stepping at y = -0.05 and
                        // -0.11; Extrude joins the last point to the first. The top edge sits at y
                        // = 0, so the strip hangs from the point it is placed at.
                        var zig = new Vector2[] { new(0f, 0f), new(0.05f, 0f), new(0.02f, -0.05f), new(0.06f, -0.05f), new(0.02f, -0.11f), new(0.055f, -0.11f), new(0.015f, -0.17f), new(-0.01f, -0.17f), new(0.015f, -0.11f), new(-0.02f, -0.11f), new(0.015f, -0.05f), new(-0.02f, -0.05f) };
                        var strip = Shapes.Extrude(zig, 0.006f);
                        // The stick's upper end: its centre (0.06, 0.17, 0.02) plus half its
                        // length, 0.21, along the 18 and 8 degree lean gives about (0.125, 0.37,
                        // 0.05). Move this along with the stick.
                        var top = new Vector3(0.125f, 0.37f, 0.05f);
                        return Shapes.Join((strip, Shapes.TRS(top + new Vector3(0.01f, 0, 0.01f), Rotation.Euler(0, 20, -10))),
                            (Shapes.Mirrored(strip), Shapes.TRS(top + new Vector3(-0.012f, 0, -0.01f), Rotation.Euler(0, -20, 10))));
                    }), g ? new Color(1f, 0.93f, 0.55f) : paper, "Lit");
                    break;
                }
                case Weapon.Broom:
                    yield return ("Stick", Shapes.Cached("broomStick", () => Shapes.Join((Shapes.Cylinder(0.013f, 0.5f, 12), Shapes.TRS(new Vector3(0.05f, 0.2f, -0.03f), Up(14f, -8f))))), wood, "Lit");
                    // The turn of 172 degrees, 180 less the stick's 8 degree backward lean, puts
                    // the narrow 0.02 end down at the band and the wide end up.
                    yield return ("Bristles", Shapes.Cached("broomBristles", () => Shapes.Join(
                        (Shapes.Cylinder(0.06f, 0.16f, 16, 0.02f), Shapes.TRS(new Vector3(0.135f, 0.5f, -0.075f), Rotation.Euler(172f, 0f, 14f))))), straw, "Lit");
                    yield return ("Band", Shapes.Cached("broomBand", () => Shapes.Join((Shapes.Torus(0.022f, 0.008f, 16, 8), Shapes.TRS(new Vector3(0.113f, 0.43f, -0.065f), Up(14f, -8f))))), red, "Lit");
                    break;
                case Weapon.StarWand:
                    yield return ("Stick", Shapes.Cached("wandStick", () => Shapes.Join((Shapes.Cylinder(0.011f, 0.32f, 12), Shapes.TRS(new Vector3(0.04f, 0.13f, 0.02f), Up(16f, 8f))))), gold, "Lit");
                    yield return ("Star", Shapes.Cached("wandStar", () => Shapes.Join((Shapes.Extrude(Shapes.StarOutline(5, 0.075f, 0.034f), 0.028f), Matrix4x4.CreateTranslation(0.09f, 0.31f, 0.04f)))), new Color(1f, 0.92f, 0.35f), "Lit");
                    break;
                case Weapon.Doll:
                {
                    // a tiny doll floating at the side: blonde, red bow, blue dress with a white apron
                    yield return ("DollFace", Shapes.Cached("dollHead", () => Shapes.Join((Shapes.Sphere(0.045f, 18, 12), Matrix4x4.CreateTranslation(0, 0.11f, 0)),
                        (Shapes.Sphere(0.012f, 8, 6), Matrix4x4.CreateTranslation(-0.03f, 0.035f, 0.0f)), (Shapes.Sphere(0.012f, 8, 6), Matrix4x4.CreateTranslation(0.03f, 0.035f, 0.0f)))), new Color(1f, 0.9f, 0.82f), "Lit");
                    // The hair reaches 70 degrees down from the crown where cos(azimuth) > 0.3,
                    // about 72 degrees either side of the front, and 115 degrees elsewhere,
                    // leaving the face open.
                    yield return ("DollHair", Shapes.Cached("dollHair", () => Shapes.Join((Shapes.Shell(new Vector3(0.05f, 0.05f, 0.05f), d => MathF.Cos(d * MathF.PI / 180f) > 0.3f ? 70f : 115f, 0f, 32, 10), Matrix4x4.CreateTranslation(0, 0.112f, 0)))), new Color(1f, 0.88f, 0.5f), "Lit");
                    yield return ("DollDress", Shapes.Cached("dollDress", () => Shapes.Join((Shapes.Cylinder(0.05f, 0.08f, 16, 0.022f), Matrix4x4.CreateTranslation(0, 0.03f, 0)))), new Color(0.35f, 0.48f, 0.9f), "Lit");
                    yield return ("DollApron", Shapes.Cached("dollApron", () => Shapes.Join((Shapes.Ellipsoid(new Vector3(0.028f, 0.03f, 0.01f), 12, 8), Matrix4x4.CreateTranslation(0, 0.03f, 0.038f)))), Color.white, "Lit");
                    yield return ("DollBow", Shapes.Cached("dollBow", () => Shapes.Join((Shapes.Bow(0.03f, 0.6f), Matrix4x4.CreateTranslation(0, 0.16f, 0.0f)))), red, "Lit");
                    // The eye centres lie about 0.045 from the head's centre at y = 0.11, which is
                    // the head's radius, so half of each eye shows.
                    yield return ("DollEyes", Shapes.Cached("dollEyes", () => Shapes.Join((Shapes.Sphere(0.007f, 8, 6), Matrix4x4.CreateTranslation(-0.016f, 0.112f, 0.042f)), (Shapes.Sphere(0.007f, 8, 6), Matrix4x4.CreateTranslation(0.016f, 0.112f, 0.042f)))), new Color(0.2f, 0.3f, 0.7f), "Lit");
                    break;
                }
                case Weapon.Book:
                    yield return ("Cover", Shapes.Cached("bookCover", () => Shapes.Join((Shapes.Box(0.05f, 0.2f, 0.15f), Shapes.TRS(new Vector3(0, 0.08f, 0), Rotation.Euler(0, -20, 8))))), new Color(0.55f, 0.25f, 0.55f), "Lit");
                    // Only 0.002 thicker than the cover, the pages would barely show if centred;
                    // the small offset pushes them out through its +X side.
                    yield return ("Pages", Shapes.Cached("bookPages", () => Shapes.Join((Shapes.Box(0.052f, 0.185f, 0.135f), Shapes.TRS(new Vector3(0.004f, 0.08f, 0.006f), Rotation.Euler(0, -20, 8))))), new Color(1f, 0.97f, 0.88f), "Lit");
                    // 70 degrees is 90 less the book's 20 degree yaw, which lays the star flat
                    // against the broad side.
                    yield return ("Clasp", Shapes.Cached("bookClasp", () => Shapes.Join((Shapes.Extrude(Shapes.StarOutline(4, 0.03f, 0.012f), 0.01f), Shapes.TRS(new Vector3(0.03f, 0.09f, -0.01f), Rotation.Euler(0, 70, 0))))), gold, "Lit");
                    break;
                case Weapon.Sword:
                    // The tip continues the blade: half of 0.5 along the 8 degree lean ends near
                    // (0.055, 0.59), and half the cone's height more gives its centre, about
                    // (0.057, 0.61).
                    yield return ("Blade", Shapes.Cached("swordBlade", () => Shapes.Join((Shapes.Box(0.026f, 0.5f, 0.006f), Shapes.TRS(new Vector3(0.02f, 0.34f, 0f), Rotation.Euler(0, 0, -8))),
                        (Shapes.Cone(0.013f, 0.05f, 4), Shapes.TRS(new Vector3(0.057f, 0.61f, 0f), Rotation.Euler(0, 0, -8))))), steel, "Lit");
                    yield return ("Guard", Shapes.Cached("swordGuard", () => Shapes.Join((Shapes.Cylinder(0.035f, 0.012f, 16), Shapes.TRS(new Vector3(-0.003f, 0.085f, 0f), Rotation.Euler(0, 0, -8))))), gold, "Lit");
                    yield return ("Grip", Shapes.Cached("swordGrip", () => Shapes.Join((Shapes.Cylinder(0.014f, 0.12f, 12), Shapes.TRS(new Vector3(-0.01f, 0.02f, 0f), Rotation.Euler(0, 0, -8))))), dark, "Lit");
                    break;
                case Weapon.Knives:
                {
                    var blades = new List<(Mesh, Matrix4x4)>();
                    var grips = new List<(Mesh, Matrix4x4)>();
                    for (int i = -1; i <= 1; i++)
                    {
                        // Turning the offset as well as the part fans the knives about the hand:
                        // for i = 1 the blade's centre moves from (0, 0.14) to about (0.05, 0.13).
                        var q = Rotation.Euler(0, 0, -i * 22f);
                        blades.Add((Shapes.Ellipsoid(new Vector3(0.018f, 0.09f, 0.005f), 12, 10), Shapes.TRS(Vector3.Transform(new Vector3(0, 0.14f, 0), q), q)));
                        grips.Add((Shapes.Cylinder(0.011f, 0.06f, 10), Shapes.TRS(Vector3.Transform(new Vector3(0, 0.03f, 0), q), q)));
                    }
                    yield return ("Blades", Shapes.Cached("knifeBlades", () => Shapes.Join(blades.ToArray())), steel, "Lit");
                    yield return ("Grips", Shapes.Cached("knifeGrips", () => Shapes.Join(grips.ToArray())), new Color(0.25f, 0.28f, 0.45f), "Lit");
                    break;
                }
                case Weapon.IceSword:
                    // Two cones of equal radius meet base to base near y = 0.1, the lower one
                    // turned over, so the crystal is pointed at both ends.
                    yield return ("Blade", Shapes.Cached("iceBlade", () => Shapes.Join(
                        (Shapes.Cone(0.04f, 0.42f, 6), Shapes.TRS(new Vector3(0.02f, 0.31f, 0), Rotation.Euler(0, 0, -8))),
                        (Shapes.Cone(0.04f, 0.05f, 6), Shapes.TRS(new Vector3(-0.0f, 0.08f, 0), Rotation.Euler(180, 0, -8))))), new Color(0.7f, 0.9f, 1f, 0.8f), "Lit");
                    yield return ("Grip", Shapes.Cached("iceGrip", () => Shapes.Join((Shapes.Cylinder(0.013f, 0.09f, 10), Shapes.TRS(new Vector3(-0.005f, 0.02f, 0), Rotation.Euler(0, 0, -8))))), new Color(0.3f, 0.45f, 0.8f), "Lit");
                    break;
            }
        }
    }
}
