using System.Numerics;

namespace Bunmolia.Engine;

/// <summary>
/// Base of every collider shape. A collider with no rigidbody on itself or an ancestor is static;
/// colliders of children join their ancestor's rigidbody. Shapes follow the object's scale.
/// </summary>
public abstract class Collider : ToggleableComponent
{
    public bool isTrigger;
    public Vector3 center;
    public PhysicMaterial? material;

    /// <summary>The rigidbody this collider moves with (on itself or the nearest ancestor), if any.</summary>
    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>();

    public Bounds bounds => new(transform.TransformPoint(center), Vector3.Zero);

    public Vector3 ClosestPoint(Vector3 p) => transform.TransformPoint(center);
}

public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;
}

public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;
}

public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    public float height = 2f;
    /// <summary>0 = X, 1 = Y, 2 = Z.</summary>
    public int direction = 1;
}

public sealed class MeshCollider : Collider
{
    public Mesh? sharedMesh;
    public bool convex;
}

/// <summary>Friction and bounce of a surface.</summary>
public sealed class PhysicMaterial
{
    public float dynamicFriction = 0.6f;
    public float staticFriction = 0.6f;
    public float bounciness;
}

/// <summary>A contact between two colliders, as the collision calls receive it.</summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider collider = null!;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    public Vector3 relativeVelocity;
    public Vector3 impulse;
    public ContactPoint[] contacts = Array.Empty<ContactPoint>();
    public int contactCount => contacts.Length;
    public ContactPoint GetContact(int i) => contacts[i];
}
