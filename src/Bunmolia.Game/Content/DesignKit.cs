namespace Bunmolia.Game;

/// <summary>
/// The kit hats, props and effects are modelled with: a design adds parts (a mesh and where it sits) to
/// materials it asks for, and <see cref="Finish"/> joins each material's parts into one mesh. A design runs
/// once per process: what it makes (the joined meshes, how each material looks, the bounds) never changes,
/// so every template built from it only makes its own objects, materials and texture copies
/// (<see cref="Build"/>), and two worlds never share a mutable material.
/// </summary>
internal sealed class DesignKit
{
    /// <summary>How one of a design's materials looks; a texture is kept as its pixels and copied for every template.</summary>
    internal sealed record MatSpec(string name, Color color, float gloss, bool twoSided, Texture2D? tex, Color? glow)
    {
        public Material Make()
        {
            var m = new Material(name, color) { doubleSided = twoSided, mainTexture = tex == null ? null : CopyOf(tex) };
            if (color.a < 0.999f) m.renderQueue = 3000;
            if (glow is { } g) m.emission = g;
            m.SetFloat("_Glossiness", gloss);
            return m;
        }

        static Texture2D CopyOf(Texture2D src)
        {
            var t = new Texture2D(src.width, src.height) { name = src.name, repeat = src.repeat, smooth = src.smooth };
            Array.Copy(src.pixels, t.pixels, src.pixels.Length);
            t.Apply();
            return t;
        }
    }

    /// <summary>A finished design: per material its look and joined mesh (none when it got no parts), and the box round every mesh.</summary>
    internal sealed record Design(MatSpec[] mats, Mesh?[] meshes, Vector3 boundsCentre, Vector3 boundsSize, bool empty);

    readonly string name;
    readonly Matrix4x4? toLocal;
    readonly bool nameMeshes;
    readonly List<(MatSpec mat, List<(Mesh, Matrix4x4)> parts)> groups = new();

    /// <param name="name">Names the materials (name + their number).</param>
    /// <param name="toLocal">Where the parts are modelled, relative to the template; none when they are modelled in its own frame.</param>
    /// <param name="nameMeshes">Names the joined meshes name/number.</param>
    public DesignKit(string name, Matrix4x4? toLocal = null, bool nameMeshes = false)
    {
        this.name = name;
        this.toLocal = toLocal;
        this.nameMeshes = nameMeshes;
    }

    public int Mat(Color c, float gloss = 0.3f, bool twoSided = false, Texture2D? tex = null, Color? glow = null)
    {
        groups.Add((new MatSpec($"{name}{groups.Count}", c, gloss, twoSided, tex, glow), new List<(Mesh, Matrix4x4)>()));
        return groups.Count - 1;
    }

    public void Add(int mat, Mesh mesh, Matrix4x4 m) => groups[mat].parts.Add((mesh, m));
    public void Add(int mat, Mesh mesh, Vector3 at) => Add(mat, mesh, Matrix4x4.CreateTranslation(at));
    public void Add(int mat, Mesh mesh, Vector3 at, Quaternion q) => Add(mat, mesh, Shapes.TRS(at, q));

    /// <summary>Joins each material's parts into one mesh, in the template's frame.</summary>
    public Design Finish()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var mats = new MatSpec[groups.Count];
        var meshes = new Mesh?[groups.Count];
        for (int g = 0; g < groups.Count; g++)
        {
            var (mat, parts) = groups[g];
            mats[g] = mat;
            if (parts.Count == 0) continue;
            var arr = parts.ToArray();
            if (toLocal is { } t)
                for (int k = 0; k < arr.Length; k++) arr[k] = (arr[k].Item1, arr[k].Item2 * t);
            var mesh = Shapes.Join(arr);
            if (nameMeshes) mesh.name = $"{name}/{g}";
            meshes[g] = mesh;
            min = Vector3.Min(min, mesh.bounds.min);
            max = Vector3.Max(max, mesh.bounds.max);
        }
        bool empty = !(min.X <= max.X);
        return new Design(mats, meshes, empty ? Vector3.Zero : (min + max) * 0.5f, empty ? Vector3.Zero : max - min, empty);
    }

    /// <summary>Gives the template one child per material with parts ("Part" + its number), each with its own material.</summary>
    public static void Build(GameObject go, Design d)
    {
        for (int g = 0; g < d.mats.Length; g++)
        {
            if (d.meshes[g] is not { } mesh) continue;
            var part = new GameObject("Part" + g);
            part.transform.SetParent(go.transform, false);
            part.AddComponent<MeshFilter>().sharedMesh = mesh;
            part.AddComponent<MeshRenderer>().sharedMaterial = d.mats[g].Make();
        }
    }
}
