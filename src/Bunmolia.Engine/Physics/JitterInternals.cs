using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Bunmolia.Engine;

/// <summary>
/// Every place the physics leans on how Jitter works inside rather than on what its documentation
/// promises: contacts registered from inside the broad-phase filter, the raw table of active contacts and
/// the meaning of its usage bits, and the neighbour table of a triangle mesh. Nothing else in the engine
/// touches these, and each has a canary test (<c>JitterInternalsTests</c>), so a library update that
/// changes one of them fails there first, by name, instead of as a creature sinking into the ground.
/// </summary>
internal static class JitterInternals
{
    // ---------------------------------------------------------------- contacts from the broad phase

    /// <summary>
    /// Registers a contact between two shapes while the broad phase is filtering pairs (the filter then
    /// returns false, so Jitter does not test the pair itself). Jitter keeps a pair in the order of its
    /// shape ids, smaller first, with the normal pointing from the first to the second; this puts the
    /// pair in that order whatever order it is given in.
    /// </summary>
    public static void RegisterContact(JWorld jw, RigidBodyShape a, RigidBodyShape b, JVector onA, JVector onB, JVector normalFromAToB)
    {
        if (a.ShapeId < b.ShapeId) jw.RegisterContact(a.ShapeId, b.ShapeId, a.RigidBody, b.RigidBody, onA, onB, normalFromAToB);
        else jw.RegisterContact(b.ShapeId, a.ShapeId, b.RigidBody, a.RigidBody, onB, onA, -normalFromAToB);
    }

    /// <summary>
    /// True while Jitter sweeps its continuous-detection bodies, which asks the broad-phase filter about
    /// their candidate pairs a second time in the same step, with the bodies where the first pass saw them.
    /// </summary>
    public static bool SweepingContinuousBodies(JWorld jw) => IsDiscoveringCcdContacts(jw);

    [System.Runtime.CompilerServices.UnsafeAccessor(System.Runtime.CompilerServices.UnsafeAccessorKind.Method, Name = "get_IsDiscoveringCcdContacts")]
    static extern bool IsDiscoveringCcdContacts(JWorld jw);

    // ---------------------------------------------------------------- the active contacts

    /// <summary>Every contact pair Jitter holds after its step (in its broad phase's hash order).</summary>
    public static Span<ContactData> ActiveContacts(JWorld jw) => jw.RawData.ActiveContacts;

    /// <summary>
    /// Whether a pair holds anything this step: bits 0–3 of its usage mask are the slots valid now, bits
    /// 4–7 the slots the solver used this step (an impact can be solved and the contact break within the
    /// same step).
    /// </summary>
    public static bool HoldsAnything(in ContactData cd) => (cd.UsageMask & 0xFFu) != 0;

    /// <summary>The pair's contact slots to read, one bit each (slot k is bit k).</summary>
    public static uint SlotsInUse(in ContactData cd) => cd.UsageMask & ContactData.MaskContactAll;

    /// <summary>Contact slot k (0–3) of a pair.</summary>
    public static ref ContactData.Contact Slot(ref ContactData cd, int k)
    {
        switch (k)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    // ---------------------------------------------------------------- triangle neighbours

    /// <summary>
    /// The triangles across the edge (or, at a corner, the two edges) that hold a point of a mesh triangle,
    /// as indices into its mesh; -1 where there is none. Jitter's neighbour A lies across the edge opposite
    /// corner A (BC), and so on.
    /// </summary>
    public static void NeighboursAt(TriangleShape triangle, PhysicsWorld.TriangleFeature feature, out int first, out int second)
    {
        ref readonly var t = ref triangle.Mesh.Indices[triangle.Index];
        second = -1;
        switch (feature)
        {
            case PhysicsWorld.TriangleFeature.EdgeAB: first = t.NeighborC; break;
            case PhysicsWorld.TriangleFeature.EdgeAC: first = t.NeighborB; break;
            case PhysicsWorld.TriangleFeature.EdgeBC: first = t.NeighborA; break;
            case PhysicsWorld.TriangleFeature.VertexA: first = t.NeighborC; second = t.NeighborB; break;
            case PhysicsWorld.TriangleFeature.VertexB: first = t.NeighborC; second = t.NeighborA; break;
            default: first = t.NeighborB; second = t.NeighborA; break;
        }
    }

    /// <summary>The world corners of triangle <paramref name="index"/> of the mesh that <paramref name="on"/> belongs to, placed by its body.</summary>
    public static void WorldCorners(TriangleShape on, int index, out JVector a, out JVector b, out JVector c)
    {
        var mesh = on.Mesh;
        ref readonly var t = ref mesh.Indices[index];
        ref var body = ref on.RigidBody.Data;
        a = JVector.Transform(mesh.Vertices[t.IndexA], body.Orientation) + body.Position;
        b = JVector.Transform(mesh.Vertices[t.IndexB], body.Orientation) + body.Position;
        c = JVector.Transform(mesh.Vertices[t.IndexC], body.Orientation) + body.Position;
    }
}
