using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision.Shapes;

namespace Bunmolia.Engine;

/// <summary>
/// Jitter triangle meshes (and the trigger pass's tree over them) kept per process for big meshes, so a
/// stage loaded again, or the same ground in several worlds side by side, does not find every triangle's
/// neighbours and sort them into a tree afresh: a terrain of 32768 triangles took longer to do that than
/// the rest of its stage. An entry is found by the exact vertices (in the body's frame) and indices it was
/// built from; nothing is kept for meshes below <see cref="MinTriangles"/>, and only the
/// <see cref="Capacity"/> latest are held. Entries are never written after they are built, and every
/// world builds its own shapes on them, so worlds on other threads can share them.
/// </summary>
internal static class SharedTriangleMeshes
{
    public const int MinTriangles = 1024;
    public const int Capacity = 8;

    public sealed class Entry
    {
        public readonly TriangleMesh mesh;
        internal readonly Vector3[] vertices;
        internal readonly int[] indices;
        internal long lastUse;
        MeshIndexTree? tree;

        public Entry(TriangleMesh mesh, Vector3[] vertices, int[] indices)
        {
            this.mesh = mesh;
            this.vertices = vertices;
            this.indices = indices;
        }

        /// <summary>The trigger pass's tree over the mesh, made on first use (two threads may both make one; either serves).</summary>
        public MeshIndexTree Tree
        {
            get
            {
                var t = Volatile.Read(ref tree);
                if (t != null) return t;
                Interlocked.CompareExchange(ref tree, new MeshIndexTree(mesh), null);
                return tree!;
            }
        }
    }

    static readonly object gate = new();
    static readonly List<Entry> entries = new();
    static long useClock;

    /// <summary>
    /// The mesh Jitter builds from these vertices and indices (degenerate triangles dropped): the kept one
    /// when there is one, otherwise a new one, kept when it is big enough. Throws as Jitter does for indices
    /// it cannot use. <paramref name="vertices"/> must not be written afterwards when it is kept.
    /// </summary>
    public static TriangleMesh Get(Vector3[] vertices, ReadOnlySpan<int> indices, out Entry? entry)
    {
        entry = null;
        bool keep = indices.Length / 3 >= MinTriangles;
        if (keep)
        {
            lock (gate)
            {
                for (int i = 0; i < entries.Count; i++)
                {
                    var e = entries[i];
                    if (Same(e, vertices, indices))
                    {
                        e.lastUse = ++useClock;
                        entry = e;
                        return e.mesh;
                    }
                }
            }
        }
        var mesh = TriangleMesh.Create<Vector3>(vertices, indices, ignoreDegenerated: true);
        if (!keep) return mesh;
        var made = new Entry(mesh, vertices, indices.ToArray());
        lock (gate)
        {
            // another thread may have built the same meanwhile: use that one, so both worlds share it
            for (int i = 0; i < entries.Count; i++)
                if (Same(entries[i], vertices, indices)) { entry = entries[i]; entry.lastUse = ++useClock; return entry.mesh; }
            if (entries.Count >= Capacity)
            {
                int oldest = 0;
                for (int i = 1; i < entries.Count; i++) if (entries[i].lastUse < entries[oldest].lastUse) oldest = i;
                entries.RemoveAt(oldest);
            }
            made.lastUse = ++useClock;
            entries.Add(made);
        }
        entry = made;
        return mesh;
    }

    /// <summary>The kept entry holding this very mesh, if it is still kept.</summary>
    public static Entry? Find(TriangleMesh mesh)
    {
        lock (gate)
        {
            for (int i = 0; i < entries.Count; i++)
                if (ReferenceEquals(entries[i].mesh, mesh)) return entries[i];
        }
        return null;
    }

    /// <summary>Number of meshes kept, for tests.</summary>
    internal static int Count
    {
        get { lock (gate) return entries.Count; }
    }

    // bit for bit: the mesh is only reused for exactly the input it was built from
    static bool Same(Entry e, Vector3[] vertices, ReadOnlySpan<int> indices) =>
        e.vertices.Length == vertices.Length && e.indices.Length == indices.Length
        && MemoryMarshal.AsBytes(e.vertices.AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(vertices.AsSpan()))
        && e.indices.AsSpan().SequenceEqual(indices);
}
