using System.Numerics;

namespace Bunmolia.Engine;

/// <summary>
/// Joins this object's rigidbody to another (or to the world when <see cref="connectedBody"/> is null)
/// about one axis. <see cref="anchor"/> and <see cref="axis"/> are in this object's local space; the
/// angle counts from the pose the two had when the joint was made. The hinge holds <see cref="anchor"/>
/// on this body to <see cref="connectedAnchor"/> on the other (in the connected body's local space, scale
/// included, or in world space with no connected body): with <see cref="autoConfigureConnectedAnchor"/>
/// on, the connected anchor is taken from where the anchor is when the joint is made (and written back
/// here); off, the given point is used, and a body made elsewhere is pulled there. A joint whose load
/// passes <see cref="breakForce"/> breaks (the component is destroyed).
/// </summary>
public sealed class HingeJoint : Component
{
    public Rigidbody? connectedBody;
    public Vector3 anchor;
    public Vector3 connectedAnchor;
    public bool autoConfigureConnectedAnchor = true;
    public Vector3 axis = Vector3.UnitX;
    public bool useLimits;
    public JointLimits limits;
    public float breakForce = float.PositiveInfinity;
    /// <summary>Whether the two joined bodies still collide with each other (off: a body hung from a rope does not push the rope away).</summary>
    public bool enableCollision;

    [NonCloned] internal JointRuntime? rt;

    /// <summary>The current hinge angle in degrees (0 when the joint is not running).</summary>
    public float angle => rt?.joint != null ? rt.joint.HingeAngle.Angle.Degree : 0f;

    internal override void OnActiveChanged(bool active) => gameObject.world?.Physics.QueueJoint(this);
    internal override void OnMarkedDestroyed() => gameObject.world?.Physics.OnJointDestroyed(this);
    internal override void OnRemovedFromWorld() => gameObject.world?.Physics.OnJointDestroyed(this);
    internal override void OnParentChanged() => gameObject.world?.Physics.QueueJoint(this);
    internal override void OnCloned() => rt = null;
}
