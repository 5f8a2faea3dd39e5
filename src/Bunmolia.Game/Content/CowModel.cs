/*
 * Builds a cow from simple meshes as a tree of named objects, and makes such a tree dance. The
 * builder hangs the head, patches, udder and tail on the body, while the legs hang on the root.
 * The dancer sits on the root, finds the body, tail and legs by name once in Start, then poses
 * them each Update from a single running phase. The builder does not attach the dancer itself, and
 * renaming a part in one class means renaming it in the other.
 */
namespace Bunmolia.Game;

/// <summary>The title's cow: a round white body with black patches, a pink snout and udder, little horns, four legs and a tail.</summary>
public static class CowModel
{
    public static GameObject Build()
    {
        var root = new GameObject("Cow") { tag = GameTags.Cow };
        var white = new Material("CowWhite", new Color(0.97f, 0.96f, 0.93f));
        var black = new Material("CowPatch", new Color(0.12f, 0.11f, 0.12f));
        var pink = new Material("CowPink", new Color(1f, 0.72f, 0.74f));
        var horn = new Material("CowHorn", new Color(0.93f, 0.86f, 0.66f));

        // Offsets of everything parented to the body are measured from the body's own centre, so
        // the head at 0.2 up stands 0.7 above the root.
        var body = Part(root.transform, "Body", Shapes.Cached("cow:body", () => MeshBuilder.Ellipsoid(new Vector3(0.32f, 0.26f, 0.46f))), white, new Vector3(0f, 0.5f, 0f));
        Part(body, "Patch1", Shapes.Cached("cow:patch1", () => MeshBuilder.Ellipsoid(new Vector3(0.18f, 0.14f, 0.2f))), black, new Vector3(0.2f, 0.08f, 0.05f));
        Part(body, "Patch2", Shapes.Cached("cow:patch2", () => MeshBuilder.Ellipsoid(new Vector3(0.14f, 0.12f, 0.15f))), black, new Vector3(-0.22f, 0.02f, -0.18f));
        Part(body, "Patch3", Shapes.Cached("cow:patch3", () => MeshBuilder.Ellipsoid(new Vector3(0.12f, 0.1f, 0.12f))), black, new Vector3(-0.05f, 0.2f, 0.2f));
        Part(body, "Udder", Shapes.Cached("cow:udder", () => MeshBuilder.Ellipsoid(new Vector3(0.1f, 0.07f, 0.1f))), pink, new Vector3(0f, -0.22f, -0.12f));
        var head = Part(body, "Head", Shapes.Cached("cow:head", () => MeshBuilder.Ellipsoid(new Vector3(0.2f, 0.19f, 0.2f))), white, new Vector3(0f, 0.2f, 0.5f));
        Part(head, "Snout", Shapes.Cached("cow:snout", () => MeshBuilder.Ellipsoid(new Vector3(0.15f, 0.1f, 0.09f))), pink, new Vector3(0f, -0.06f, 0.17f));
        // Side mirrors x and the tilts, so one pass per side gives a symmetrical pair; both passes
        // use the same mesh keys because the shapes do not differ.
        foreach (float side in new[] { -1f, 1f })
        {
            Part(head, side < 0 ? "EyeL" : "EyeR", Shapes.Cached("cow:eye", () => MeshBuilder.Sphere(0.03f, 12, 8)), black, new Vector3(0.09f * side, 0.06f, 0.16f));
            var h = Part(head, side < 0 ? "HornL" : "HornR", Shapes.Cached("cow:horn", () => MeshBuilder.Cone(0.035f, 0.12f, 10)), horn, new Vector3(0.12f * side, 0.17f, 0f));
            h.localRotation = Rotation.Euler(0f, 0f, -25f * side);
            var ear = Part(head, side < 0 ? "EarL" : "EarR", Shapes.Cached("cow:ear", () => MeshBuilder.Ellipsoid(new Vector3(0.08f, 0.03f, 0.05f))), white, new Vector3(0.2f * side, 0.08f, -0.02f));
            ear.localRotation = Rotation.Euler(0f, 0f, 20f * side);
        }
        var legs = new[] { ("LegFL", 0.17f, 0.26f), ("LegFR", -0.17f, 0.26f), ("LegBL", 0.17f, -0.26f), ("LegBR", -0.17f, -0.26f) };
        // Legs are children of the root, so the body's rocking in the dance does not drag them
        // along.
        foreach (var (name, x, z) in legs)
        {
            var leg = Part(root.transform, name, Shapes.Cached("cow:leg", () => MeshBuilder.Cylinder(0.055f, 0.34f, 12)), white, new Vector3(x, 0.17f, z));
            Part(leg, "Hoof", Shapes.Cached("cow:hoof", () => MeshBuilder.Cylinder(0.06f, 0.06f, 12)), black, new Vector3(0f, -0.15f, 0f));
        }
        var tail = Part(body, "Tail", Shapes.Cached("cow:tail", () => MeshBuilder.Cylinder(0.02f, 0.3f, 8)), white, new Vector3(0f, 0.05f, -0.48f));
        tail.localRotation = Rotation.Euler(-30f, 0f, 0f);
        return root;
    }

    static Transform Part(Transform parent, string name, Mesh mesh, Material material, Vector3 at)
    {
        var go = new GameObject(name);
        // False keeps the new object's local values instead of preserving its world pose, so the
        // offset set next is read in the parent's frame.
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go.transform;
    }
}

/// <summary>The title cow dances: it bounces on the beat, sways side to side, steps its legs and swings its tail.</summary>
public class DancingCow : Behaviour
{
    public float beatsPerSecond = 2f;
    Transform? body, tail;
    readonly Transform?[] legs = new Transform?[4];
    /// <summary>
    /// World position at Start; Update rebuilds the position from it, so a move made elsewhere
    /// later is overwritten.
    /// </summary>
    Vector3 home;
    /// <summary>
    /// Radians, with one full turn per beat.
    /// </summary>
    float phase;
    float yaw;

    public override void Start()
    {
        body = transform.Find("Body");
        tail = transform.Find("Body/Tail");
        string[] names = { "LegFL", "LegFR", "LegBL", "LegBR" };
        for (int i = 0; i < 4; i++) legs[i] = transform.Find(names[i]);
        home = transform.position;
        yaw = transform.eulerAngles.Y;
    }

    public override void Update()
    {
        phase += Time.deltaTime * beatsPerSecond * MathF.Tau;
        // Half the phase under Abs gives one hop per beat: at 2 beats a second the cow is on the
        // ground at 0 s, 0.08 up at 0.25 s and down again at 0.5 s.
        float bounce = MathF.Abs(MathF.Sin(phase * 0.5f));
        transform.position = home + new Vector3(0f, 0.08f * bounce, 0f);
        float sway = MathF.Sin(phase * 0.5f) * 12f;
        // The sway takes two beats to repeat and the turn about the starting yaw takes eight, so a
        // phase reset at any other multiple would make the cow jump.
        transform.rotation = Rotation.Euler(0f, yaw + MathF.Sin(phase * 0.125f) * 25f, sway);
        if (body.Alive()) body.localRotation = Rotation.Euler(MathF.Sin(phase) * 4f, 0f, 0f);
        for (int i = 0; i < 4; i++)
        {
            if (!legs[i].Alive()) continue;
            // Even indices are LegFL and LegBL, odd ones LegFR and LegBR, so the two sides swing
            // half a turn apart.
            float step = MathF.Sin(phase + (i % 2 == 0 ? 0f : MathF.PI)) * 18f;
            legs[i]!.localRotation = Rotation.Euler(step, 0f, 0f);
        }
        // The assignment replaces the whole rotation, so the -30 degree rest tilt from Build is
        // repeated here; the swing runs twice per beat.
        if (tail.Alive()) tail.localRotation = Rotation.Euler(-30f, 0f, MathF.Sin(phase * 2f) * 30f);
    }
}
