using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Bunmolia.Engine;

// What the trigger pass looks through for solid colliders. The main world's tree also holds every triangle
// of every mesh and terrain one by one, as Jitter needs them for contacts; a perception sphere walking it
// over the terrain would visit a hundred triangles and the nodes above them every step. Here the primitives
// (and hulls) sit in a tree of their own, and each triangle mesh keeps a fixed tree of its triangles in its
// body's frame that is searched only until one triangle overlaps.

/// <summary>A solid shape's place in the trigger pass's tree: its box is the shape's own, kept by the main world.</summary>
internal sealed class SolidMirror : IDynamicTreeProxy
{
    public readonly RigidBodyShape shape;
    public SolidMirror(RigidBodyShape shape) => this.shape = shape;
    public int NodePtr { get; set; }
    public int SetIndex { get; set; } = -1;
    public JVector Velocity => shape.Velocity;
    public JBoundingBox WorldBoundingBox => shape.WorldBoundingBox;
}

/// <summary>
/// A fixed bounding-volume tree over the triangles of one Jitter triangle mesh, in its body's frame, so it
/// stays right however the body moves. It holds no shapes, only corners and triangle numbers, so one tree
/// serves every world that builds a collider from the same mesh (see <see cref="SharedTriangleMeshes"/>);
/// nothing writes to it once built.
/// </summary>
internal sealed class MeshIndexTree
{
    internal struct Node
    {
        public JVector min, max;
        public int left, right; // children, or -1 and the triangle range [first, first + count)
        public int first, count;
    }

    const int LeafSize = 4;

    readonly int[] order;       // triangle number (in the mesh) at each slot
    readonly JVector[] a, b, c; // local corners, slot by slot
    readonly Node[] nodes;
    int nodeCount;

    public JVector Min => nodes[0].min;
    public JVector Max => nodes[0].max;
    public int Count => order.Length;

    // built once per load over tens of thousands of triangles: too seldom for the runtime to optimise it on its own
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public MeshIndexTree(TriangleMesh mesh)
    {
        int n = mesh.Indices.Length;
        order = new int[n];
        a = new JVector[n];
        b = new JVector[n];
        c = new JVector[n];
        nodes = new Node[Math.Max(1, 2 * n)];
        var centres = new JVector[n];
        var verts = mesh.Vertices;
        for (int i = 0; i < n; i++)
        {
            ref readonly var tri = ref mesh.Indices[i];
            order[i] = i;
            a[i] = verts[tri.IndexA];
            b[i] = verts[tri.IndexB];
            c[i] = verts[tri.IndexC];
            centres[i] = (a[i] + b[i] + c[i]) * (1f / 3f);
        }
        Build(0, n, centres);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    int Build(int first, int count, JVector[] centres)
    {
        int index = nodeCount++;
        var min = new JVector(float.MaxValue);
        var max = new JVector(float.MinValue);
        for (int i = first; i < first + count; i++)
        {
            min = JVector.Min(JVector.Min(min, a[i]), JVector.Min(b[i], c[i]));
            max = JVector.Max(JVector.Max(max, a[i]), JVector.Max(b[i], c[i]));
        }
        nodes[index] = new Node { min = min, max = max, left = -1, right = -1, first = first, count = count };
        if (count <= LeafSize) return index;
        // split at the median centre along the longest side
        var size = max - min;
        int axis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        int half = count / 2;
        SelectMedian(first, first + count - 1, first + half, axis, centres);
        int left = Build(first, half, centres);
        int right = Build(first + half, count - half, centres);
        nodes[index].left = left;
        nodes[index].right = right;
        return index;
    }

    static float Axis(in JVector v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>Reorders [lo, hi] so that the element at k has its centre in place along the axis, smaller ones before it (quickselect).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    void SelectMedian(int lo, int hi, int k, int axis, JVector[] centres)
    {
        while (hi > lo)
        {
            float pivot = Axis(centres[(lo + hi) >> 1], axis);
            int i = lo, j = hi;
            while (i <= j)
            {
                while (Axis(centres[i], axis) < pivot) i++;
                while (Axis(centres[j], axis) > pivot) j--;
                if (i <= j) { Swap(i, j, centres); i++; j--; }
            }
            if (k <= j) hi = j;
            else if (k >= i) lo = i;
            else return;
        }
    }

    void Swap(int i, int j, JVector[] centres)
    {
        (order[i], order[j]) = (order[j], order[i]);
        (a[i], a[j]) = (a[j], a[i]);
        (b[i], b[j]) = (b[j], b[i]);
        (c[i], c[j]) = (c[j], c[i]);
        (centres[i], centres[j]) = (centres[j], centres[i]);
    }

    /// <summary>True when some triangle comes within <paramref name="radius"/> of the local point.</summary>
    public bool SphereOverlaps(JVector center, float radius, ref int[] stack)
    {
        float r2 = radius * radius;
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref readonly var n = ref nodes[stack[--top]];
            float dx = MathF.Max(MathF.Max(n.min.X - center.X, center.X - n.max.X), 0f);
            float dy = MathF.Max(MathF.Max(n.min.Y - center.Y, center.Y - n.max.Y), 0f);
            float dz = MathF.Max(MathF.Max(n.min.Z - center.Z, center.Z - n.max.Z), 0f);
            if (dx * dx + dy * dy + dz * dz > r2) continue;
            if (n.left < 0)
            {
                for (int i = n.first; i < n.first + n.count; i++)
                    if ((PhysicsWorld.ClosestOnTriangle(center, a[i], b[i], c[i]) - center).LengthSquared() <= r2) return true;
                continue;
            }
            if (top + 2 > stack.Length) Array.Resize(ref stack, stack.Length * 2);
            stack[top++] = n.left;
            stack[top++] = n.right;
        }
        return false;
    }

    /// <summary>True when some triangle whose box meets the local box passes <paramref name="test"/> (given the triangle's shape in <paramref name="shapes"/>, by its number in the mesh).</summary>
    public bool BoxOverlaps<T>(JVector min, JVector max, TriangleShape[] shapes, ref T test, ref int[] stack) where T : struct, ITriangleTest
    {
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref readonly var n = ref nodes[stack[--top]];
            if (n.min.X > max.X || n.max.X < min.X || n.min.Y > max.Y || n.max.Y < min.Y || n.min.Z > max.Z || n.max.Z < min.Z) continue;
            if (n.left < 0)
            {
                for (int i = n.first; i < n.first + n.count; i++)
                    if (shapes[order[i]] is { } shape && test.Overlaps(shape)) return true;
                continue;
            }
            if (top + 2 > stack.Length) Array.Resize(ref stack, stack.Length * 2);
            stack[top++] = n.left;
            stack[top++] = n.right;
        }
        return false;
    }
}

/// <summary>The triangles of one mesh collider in one world, found through their mesh's (possibly shared) tree.</summary>
internal sealed class MeshIndex
{
    readonly MeshIndexTree tree;
    readonly TriangleShape[] shapes; // by triangle number in the mesh

    MeshIndex(MeshIndexTree tree, TriangleShape[] shapes)
    {
        this.tree = tree;
        this.shapes = shapes;
    }

    public JVector Min => tree.Min;
    public JVector Max => tree.Max;

    /// <summary>
    /// The index of the triangles among <paramref name="shapes"/>, or null when there are none. A collider's
    /// triangles all come from one mesh (see <c>PhysicsWorld.BuildTriangles</c>); the mesh's tree is taken
    /// from <paramref name="shared"/> when that holds the same mesh.
    /// </summary>
    public static MeshIndex? Of(List<RigidBodyShape> shapes, SharedTriangleMeshes.Entry? shared)
    {
        TriangleMesh? mesh = null;
        for (int i = 0; i < shapes.Count && mesh == null; i++) if (shapes[i] is TriangleShape t) mesh = t.Mesh;
        if (mesh == null) return null;
        var byNumber = new TriangleShape[mesh.Indices.Length];
        for (int i = 0; i < shapes.Count; i++)
            if (shapes[i] is TriangleShape t && ReferenceEquals(t.Mesh, mesh)) byNumber[t.Index] = t;
        var tree = shared != null && ReferenceEquals(shared.mesh, mesh) ? shared.Tree : new MeshIndexTree(mesh);
        return new MeshIndex(tree, byNumber);
    }

    public bool SphereOverlaps(JVector center, float radius, ref int[] stack) => tree.SphereOverlaps(center, radius, ref stack);

    public bool BoxOverlaps<T>(JVector min, JVector max, ref T test, ref int[] stack) where T : struct, ITriangleTest =>
        tree.BoxOverlaps(min, max, shapes, ref test, ref stack);
}

internal interface ITriangleTest
{
    bool Overlaps(TriangleShape triangle);
}
