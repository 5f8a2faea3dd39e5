using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Bunmolia.Engine;

/// <summary>What the physics keeps for one collider: its Jitter shapes, the body they sit on, and the values they were built from.</summary>
internal sealed class ColliderRuntime
{
    public readonly Collider collider;
    public readonly int id;

    public bool live;            // wanted (alive, active, enabled) and in the live list
    public int liveIndex = -1;
    public bool queued;
    public bool attached;        // shapes are on a Jitter body
    public bool rebuild;         // throw the shapes away at the next refresh
    public JBody? body;          // the body holding the shapes
    public JBody? staticBody;    // own body when the collider is static (kept for reuse while disabled)
    public JBody? triggerBody;   // own body in the trigger index when the collider is a trigger
    public Rigidbody? rb;        // the rigidbody it moves with, null when static
    public bool trigger;
    public int layer;
    public int triggerIndex = -1;
    public int queryStamp;
    public int pairStamp;

    // shapes: one primitive (maybe wrapped for an offset) or a list for meshes
    public RigidBodyShape? shape;
    public RigidBodyShape? inner;
    public List<RigidBodyShape>? meshShapes;
    // where the trigger pass finds it (solid colliders only): primitives and hulls in its tree, triangles in their own index
    public SolidMirror? mirror;
    public SolidMirror? spareMirror;  // the mirror of the shape while it is out of the trigger pass's tree (disabled), for reuse
    public List<SolidMirror>? mirrors;
    public MeshIndex? meshIndex;
    public int meshSlot = -1;
    public ShapeKind kind;
    public bool wrapped;
    public Vector3 dims, offset;
    public Quaternion rotation = Quaternion.Identity;
    public Matrix4x4 bakedToBody;

    // the collider's own fields as last built (see Collider.Snapshot)
    public float f0, f1;
    public int i0;
    public bool b0;
    public Vector3 v0, center;
    public object? o0;

    public ColliderRuntime(Collider collider, int id) { this.collider = collider; this.id = id; }

    public int ShapeCount => meshShapes?.Count ?? (shape != null ? 1 : 0);
    public RigidBodyShape ShapeAt(int i) => meshShapes != null ? meshShapes[i] : shape!;
    public bool Solid => !trigger && kind != ShapeKind.Mesh;
}

/// <summary>What the physics keeps for one rigidbody: its Jitter body, the colliders on it and the settings last applied.</summary>
internal sealed class BodyRuntime
{
    public readonly Rigidbody rb;
    public JBody body = null!;
    // the Jitter body of a rigidbody whose object is switched off, kept for when it is switched on again
    public JBody? parked;
    public bool live;
    public int liveIndex = -1;
    public bool queued;
    public int depth;
    public readonly List<ColliderRuntime> colliders = new();
    public bool massDirty = true, materialDirty = true, settingsKnown;

    public float mass, drag, angularDrag, dampingDt;
    public float inverseMass = 1f;   // as the Jitter body holds it
    public bool kinematic;
    public RigidbodyConstraints constraints;
    public CollisionDetectionMode detection;

    // the pose and velocity the step started from
    public Vector3 prePosition, preVelocity;
    public Quaternion preRotation = Quaternion.Identity;

    public BodyRuntime(Rigidbody rb) => this.rb = rb;
}

/// <summary>What the physics keeps for one hinge: the Jitter joint and what it was made from.</summary>
internal sealed class JointRuntime
{
    public readonly HingeJoint hinge;
    public bool live, queued;
    public int liveIndex = -1;
    public Jitter2.Dynamics.Constraints.HingeJoint? joint;
    public JBody? b1, b2;
    public Vector3 anchor, axis, connectedAnchor;
    public bool autoAnchor;
    public bool useLimits;
    public float min, max;

    public JointRuntime(HingeJoint hinge) => this.hinge = hinge;
}
