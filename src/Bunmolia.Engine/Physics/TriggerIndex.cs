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
/// A fixed bounding-volume tree over the triangles of one mesh collider, in its body's frame, so it stays
/// right however the body moves. Built once per shape build; answers "does anything here overlap".
/// </summary>
internal sealed class MeshIndex
{
    struct Node
    {
        public JVector min, max;
        public int left, right; // children, or -1 and the triangle range [first, first + count)
        public int first, count;
    }

    const int LeafSize = 4;

    readonly TriangleShape[] triangles;
    readonly JVector[] a, b, c; // local corners, in the order of triangles
    Node[] nodes;
    int nodeCount;

    public JVector Min => nodes[0].min;
    public JVector Max => nodes[0].max;
    public int Count => triangles.Length;

    MeshIndex(TriangleShape[] triangles)
    {
        this.triangles = triangles;
        int n = triangles.Length;
        a = new JVector[n];
        b = new JVector[n];
        c = new JVector[n];
        nodes = new Node[Math.Max(1, 2 * n)];
        var centres = new JVector[n];
        for (int i = 0; i < n; i++)
        {
            var t = triangles[i];
            ref readonly var tri = ref t.Mesh.Indices[t.Index];
            a[i] = t.Mesh.Vertices[tri.IndexA];
            b[i] = t.Mesh.Vertices[tri.IndexB];
            c[i] = t.Mesh.Vertices[tri.IndexC];
            centres[i] = (a[i] + b[i] + c[i]) * (1f / 3f);
        }
        Build(0, n, centres);
    }

    /// <summary>The index of the triangles among <paramref name="shapes"/>, or null when there are none.</summary>
    public static MeshIndex? Of(List<RigidBodyShape> shapes)
    {
        int n = 0;
        for (int i = 0; i < shapes.Count; i++) if (shapes[i] is TriangleShape) n++;
        if (n == 0) return null;
        var list = new TriangleShape[n];
        n = 0;
        for (int i = 0; i < shapes.Count; i++) if (shapes[i] is TriangleShape t) list[n++] = t;
        return new MeshIndex(list);
    }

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
        (triangles[i], triangles[j]) = (triangles[j], triangles[i]);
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

    /// <summary>True when some triangle whose box meets the local box passes <paramref name="test"/>.</summary>
    public bool BoxOverlaps<T>(JVector min, JVector max, ref T test, ref int[] stack) where T : struct, ITriangleTest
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
                    if (test.Overlaps(triangles[i])) return true;
                continue;
            }
            if (top + 2 > stack.Length) Array.Resize(ref stack, stack.Length * 2);
            stack[top++] = n.left;
            stack[top++] = n.right;
        }
        return false;
    }
}

internal interface ITriangleTest
{
    bool Overlaps(TriangleShape triangle);
}
