using System.Numerics;

namespace Bunmolia.Engine;

/// <summary>A simulated body. Movement is done by writing velocities; forces where reactions need them.</summary>
public sealed class Rigidbody : Component
{
    public Vector3 velocity;
    public Vector3 angularVelocity;
    public float mass = 1f;
    public float drag;
    public float angularDrag = 0.05f;
    public bool useGravity = true;
    public bool isKinematic;
    public RigidbodyConstraints constraints;
    public CollisionDetectionMode collisionDetectionMode;
    public float maxAngularVelocity = 7f;

    public Vector3 position => transform.position;
    public Quaternion rotation => transform.rotation;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) { }
    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) { }
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(transform.TransformDirection(force), mode);
    public void MovePosition(Vector3 p) => transform.position = p;
    public void MoveRotation(Quaternion q) => transform.rotation = q;
    public void Sleep() { }
    public void WakeUp() { }
    public bool IsSleeping() => false;
}

/// <summary>Limits of a hinge, in degrees.</summary>
public struct JointLimits
{
    public float min;
    public float max;
    public float bounciness;
}

/// <summary>Joins this object's rigidbody to another (or to the world) about one axis.</summary>
public sealed class HingeJoint : Component
{
    public Rigidbody? connectedBody;
    public Vector3 anchor;
    public Vector3 axis = Vector3.UnitX;
    public bool useLimits;
    public JointLimits limits;
    public float breakForce = float.PositiveInfinity;
}
