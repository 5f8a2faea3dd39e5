using System.Numerics;

namespace Bunmolia.Engine;

/// <summary>
/// A simulated body. Movement is done by writing velocities; forces where reactions need them. The
/// fields are read at the start of every physics step and the body's state is written back after it,
/// so a velocity written in Update or FixedUpdate takes effect in the next step. Forces added with
/// <see cref="AddForce(Vector3, ForceMode)"/> act over the next step only (Force and Acceleration are
/// multiplied by the fixed step, Impulse and VelocityChange are applied whole).
/// </summary>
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

    /// <summary>Engine runtime state: the Jitter body. Never cloned.</summary>
    [NonCloned] internal BodyRuntime? rt;

    // what AddForce/AddTorque gathered for the next step, per kind
    internal Vector3 pendingForce, pendingAcceleration, pendingImpulse, pendingVelocityChange;
    internal Vector3 pendingTorque, pendingAngularAcceleration, pendingAngularImpulse, pendingAngularVelocityChange;
    internal bool hasMoveTarget, hasRotateTarget;
    internal Vector3 moveTarget;
    internal Quaternion rotateTarget;

    /// <summary>World position of the body; setting it teleports (the transform moves with it).</summary>
    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    /// <summary>World rotation of the body; setting it teleports.</summary>
    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>The body's origin (the engine keeps the centre of mass at the transform's position).</summary>
    public Vector3 worldCenterOfMass => transform.position;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Mathf.IsFinite(force)) { Warn("AddForce"); return; }
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: pendingImpulse += force; break;
            case ForceMode.VelocityChange: pendingVelocityChange += force; break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Mathf.IsFinite(torque)) { Warn("AddTorque"); return; }
        switch (mode)
        {
            case ForceMode.Force: pendingTorque += torque; break;
            case ForceMode.Acceleration: pendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: pendingAngularImpulse += torque; break;
            case ForceMode.VelocityChange: pendingAngularVelocityChange += torque; break;
        }
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(transform.TransformDirection(force), mode);

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(transform.TransformDirection(torque), mode);

    /// <summary>A force applied at a world point: the force on the body plus the torque about its origin.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 point, ForceMode mode = ForceMode.Force)
    {
        if (!Mathf.IsFinite(force) || !Mathf.IsFinite(point)) { Warn("AddForceAtPosition"); return; }
        AddForce(force, mode);
        AddTorque(Vector3.Cross(point - transform.position, force), mode);
    }

    /// <summary>Velocity of the body at a world point (linear plus the spin's share).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity + Vector3.Cross(angularVelocity, worldPoint - transform.position);

    /// <summary>
    /// Moves the body to <paramref name="p"/>. A kinematic body travels there during the next step (so it
    /// pushes what it meets); a moving body is teleported.
    /// </summary>
    public void MovePosition(Vector3 p)
    {
        if (!Mathf.IsFinite(p)) { Warn("MovePosition"); return; }
        if (isKinematic && rt != null) { moveTarget = p; hasMoveTarget = true; }
        else transform.position = p;
    }

    /// <summary>Turns the body to <paramref name="q"/>; like <see cref="MovePosition"/> for kinematic bodies.</summary>
    public void MoveRotation(Quaternion q)
    {
        if (!Mathf.IsFinite(q)) { Warn("MoveRotation"); return; }
        if (isKinematic && rt != null) { rotateTarget = Rotation.SafeNormalize(q); hasRotateTarget = true; }
        else transform.rotation = q;
    }

    // Bodies never fall asleep in this engine (contact and trigger calls stay exact); these exist for game code.
    public void Sleep() { }
    public void WakeUp() { }
    public bool IsSleeping() => false;

    internal void ClearPending()
    {
        pendingForce = pendingAcceleration = pendingImpulse = pendingVelocityChange = default;
        pendingTorque = pendingAngularAcceleration = pendingAngularImpulse = pendingAngularVelocityChange = default;
    }

    void Warn(string what) => gameObject.world?.LogOnce($"Rigidbody.{what}: non-finite value ignored on '{name}'");

    // ---------- engine hooks ----------

    internal override void OnActiveChanged(bool active) => gameObject.world?.Physics.OnBodyActiveChanged(this, active);
    internal override void OnMarkedDestroyed() => gameObject.world?.Physics.OnBodyDestroyed(this);
    internal override void OnRemovedFromWorld() => gameObject.world?.Physics.OnBodyDestroyed(this);
    internal override void OnParentChanged() => gameObject.world?.Physics.QueueBody(this);

    internal override void OnCloned()
    {
        rt = null;
        ClearPending();
        hasMoveTarget = hasRotateTarget = false;
    }
}
