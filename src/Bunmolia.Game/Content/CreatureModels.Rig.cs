namespace Bunmolia.Game;

/// <summary>
/// Builds a creature hierarchy: bones placed in the face frame, skinned renderers whose pieces ride the bones,
/// and mesh-renderer children. Pieces that ride the same bone with the same material are joined into one mesh
/// (cached by key, so every world shares it) to keep draw calls low.
/// </summary>
/// <remarks>
/// Bones under "Root" use the rig's frame: +X the creature's right, +Z up, -Y the way the face looks (the
/// "Root" node turns it upright and scales head units to metres). Every bone rests with no rotation except the
/// side-hair bases. Hat mounts, stalks and effects parented to the bones are modelled for that frame.
/// </remarks>
internal sealed class Rig
{
    /// <summary>Face frame (+Y up, +Z forward) to rig frame (+Z up, -Y forward).</summary>
    public static readonly Matrix4x4 FaceToRig = Matrix4x4.CreateRotationX(MathF.PI / 2f);

    /// <summary>Head units to metres at body size 1.</summary>
    public const float HeadScale = 0.6f;

    public static Vector3 ToRig(Vector3 face) => new(face.X, -face.Z, face.Y);

    public readonly GameObject root;
    public readonly Transform core, armature, onaka, spine;

    /// <summary>Prefix of the mesh cache keys; pieces built under different prefixes never join.</summary>
    public string prefix;

    readonly Dictionary<Transform, Matrix4x4> toRig = new();
    readonly Dictionary<(SkinnedMeshRenderer r, Transform bone, int mat, string prefix), List<(Mesh mesh, Matrix4x4 face)>> groups = new();
    readonly List<(SkinnedMeshRenderer r, Transform bone, int mat, string prefix)> order = new();

    public Rig(GameObject root, string prefix)
    {
        this.root = root;
        this.prefix = prefix;
        core = Child(root.transform, BunmoBones.Core).transform;
        armature = Child(core, BunmoBones.Root).transform;
        armature.localRotation = Rotation.Euler(-90f, 0f, 0f);
        armature.localScale = new Vector3(HeadScale);
        // the belly pivots low so the body squashes toward the ground
        onaka = Child(armature, BunmoBones.Onaka).transform;
        onaka.localPosition = ToRig(new Vector3(0f, -0.12f, 0f));
        spine = Child(onaka, BunmoBones.Spine).transform;
        spine.localPosition = ToRig(new Vector3(0f, 0.12f, 0f));
        toRig[spine] = Matrix4x4.Identity;
        toRig[onaka] = Matrix4x4.CreateTranslation(-spine.localPosition);
        toRig[armature] = LocalMatrix(onaka) * toRig[onaka];
    }

    public static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go;
    }

    static Matrix4x4 LocalMatrix(Transform t) =>
        Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);

    /// <summary>A bone at a face-frame point, with an optional rest rotation and scale in its parent's frame.</summary>
    public Transform Bone(string name, Transform parent, Vector3 facePos, Quaternion? rot = null, Vector3? scale = null)
    {
        var t = Child(parent, name).transform;
        Matrix4x4.Invert(toRig[parent], out var inv);
        t.localPosition = Vector3.Transform(ToRig(facePos), inv);
        t.localRotation = rot ?? Quaternion.Identity;
        t.localScale = scale ?? Vector3.One;
        toRig[t] = LocalMatrix(t) * toRig[parent];
        return t;
    }

    /// <summary>A bone placed directly in its parent's local frame.</summary>
    public Transform BoneLocal(string name, Transform parent, Vector3 localPos)
    {
        var t = Child(parent, name).transform;
        t.localPosition = localPos;
        toRig[t] = LocalMatrix(t) * toRig[parent];
        return t;
    }

    /// <summary>A face-frame point in a bone's local frame (for collider centres).</summary>
    public Vector3 LocalPoint(Transform bone, Vector3 face)
    {
        Matrix4x4.Invert(toRig[bone], out var inv);
        return Vector3.Transform(ToRig(face), inv);
    }

    /// <summary>Where a bone sits at rest, in the face frame.</summary>
    public Vector3 FacePosition(Transform bone)
    {
        var p = Vector3.Transform(Vector3.Zero, toRig[bone]);
        return new Vector3(p.X, p.Z, -p.Y);
    }

    /// <summary>A skinned renderer on a child of the core.</summary>
    public SkinnedMeshRenderer Skin(string name, params Material[] materials)
    {
        var go = Child(core, name);
        var r = go.AddComponent<SkinnedMeshRenderer>();
        r.sharedMaterials = materials;
        r.rootBone = spine;
        return r;
    }

    /// <summary>Adds a piece placed in the face frame to a renderer, riding a bone.</summary>
    public void Add(SkinnedMeshRenderer r, Transform bone, int mat, Mesh mesh, Matrix4x4 face)
    {
        var key = (r, bone, mat, prefix);
        if (!groups.TryGetValue(key, out var list))
        {
            groups[key] = list = new List<(Mesh, Matrix4x4)>();
            order.Add(key);
        }
        list.Add((mesh, face));
    }

    public void Add(SkinnedMeshRenderer r, Transform bone, int mat, Mesh mesh, Vector3 pos) =>
        Add(r, bone, mat, mesh, Matrix4x4.CreateTranslation(pos));

    public void Add(SkinnedMeshRenderer r, Transform bone, int mat, Mesh mesh, Vector3 pos, Quaternion rot) =>
        Add(r, bone, mat, mesh, Shapes.TRS(pos, rot));

    /// <summary>Joins every group into one mesh in its bone's frame and hands it to the renderer.</summary>
    public void Finish()
    {
        foreach (var key in order)
        {
            var (r, bone, mat, pfx) = key;
            var parts = groups[key];
            Matrix4x4.Invert(toRig[bone], out var inv);
            var mesh = Shapes.Cached($"rig:{pfx}/{r.gameObject.name}/{bone.gameObject.name}/{mat}", () =>
            {
                var arr = new (Mesh, Matrix4x4)[parts.Count];
                for (int i = 0; i < arr.Length; i++) arr[i] = (parts[i].mesh, parts[i].face * FaceToRig * inv);
                // cones and tube ends close into points: their zero-area triangles draw nothing
                var m = Shapes.WithoutDegenerates(Shapes.Join(arr));
                m.name = $"{r.gameObject.name}/{bone.gameObject.name}";
                return m;
            });
            r.AddPiece(mesh, bone, Matrix4x4.Identity, mat);
        }
        groups.Clear();
        order.Clear();
    }

    /// <summary>A child object with its own mesh renderer, placed by a face-frame matrix (the mesh is modelled in
    /// the face frame about its own origin).</summary>
    public GameObject MeshChild(string name, Transform parent, Mesh mesh, Material material, Matrix4x4 face)
    {
        var go = Child(parent, name);
        Matrix4x4.Invert(toRig[parent], out var inv);
        SetLocal(go.transform, face * FaceToRig * inv);
        toRig[go.transform] = LocalMatrix(go.transform) * toRig[parent];
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>An empty child placed by a face-frame matrix (a mount whose children are modelled in the face frame).</summary>
    public GameObject FaceMount(string name, Transform parent, Vector3 facePos)
    {
        var go = Child(parent, name);
        Matrix4x4.Invert(toRig[parent], out var inv);
        SetLocal(go.transform, Matrix4x4.CreateTranslation(facePos) * FaceToRig * inv);
        toRig[go.transform] = LocalMatrix(go.transform) * toRig[parent];
        return go;
    }

    /// <summary>Sets a transform from a matrix, also when the matrix mirrors (under a side-hair base scaled by -1).</summary>
    public static void SetLocal(Transform t, Matrix4x4 m)
    {
        bool mirrored = m.GetDeterminant() < 0;
        if (mirrored) m = Matrix4x4.CreateScale(-1f, 1f, 1f) * m;
        Matrix4x4.Decompose(m, out var s, out var q, out var p);
        if (mirrored) s.X = -s.X;
        t.localScale = s;
        t.localRotation = Quaternion.Normalize(q);
        t.localPosition = p;
    }
}

/// <summary>The body's surface in the face frame, for placing the face on it.</summary>
internal static class Head
{
    public const float RX = 0.47f, RZ = 0.45f, RYTop = 0.43f, RYBottom = 0.36f;
    /// <summary>The flat underside starts here.</summary>
    public const float SeatY = -0.30f;

    static float Ry(float y) => y >= 0 ? RYTop : RYBottom;

    /// <summary>Depth of the front surface at (x, y).</summary>
    public static float FrontZ(float x, float y)
    {
        float k = 1f - (x / RX) * (x / RX) - (y / Ry(y)) * (y / Ry(y));
        return RZ * MathF.Sqrt(MathF.Max(0f, k));
    }

    public static Vector3 Front(float x, float y, float lift = 0f)
    {
        var p = new Vector3(x, y, FrontZ(x, y));
        return p + Normal(p) * lift;
    }

    public static Vector3 Normal(Vector3 p)
    {
        float ry = Ry(p.Y);
        var n = new Vector3(p.X / (RX * RX), p.Y / (ry * ry), p.Z / (RZ * RZ));
        return n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitZ;
    }

    /// <summary>A rotation that turns +Z to the surface normal at p, keeping +Y upward.</summary>
    public static Quaternion Facing(Vector3 p) => Rotation.LookRotation(Normal(p), Vector3.UnitY);

    /// <summary>The soft round body: a slightly wide ellipsoid, flatter below, with a squashed seat.</summary>
    public static Mesh BodyMesh() => Shapes.Cached("body", () => Shapes.Surface(48, 32, (u, v) =>
    {
        float th = u * MathF.Tau, ph = v * MathF.PI;
        float y = MathF.Cos(ph) * (ph < MathF.PI / 2 ? RYTop : RYBottom);
        // the seat: the last bit of the bottom flattens where it rests on the ground
        if (y < SeatY) y = SeatY - (SeatY - y) * 0.45f;
        return new Vector3(MathF.Sin(ph) * MathF.Sin(th) * RX, y, MathF.Sin(ph) * MathF.Cos(th) * RZ);
    }, Vector3.Zero));
}
