using System.Numerics;

namespace Bunmolia.Engine;

/// <summary>Base of every collider shape (placeholder until the rigid-body layer lands).</summary>
public abstract class Collider : ToggleableComponent
{
    public bool isTrigger;
    public Vector3 center;
}

/// <summary>A contact between two colliders, as the collision calls receive it.</summary>
public sealed class Collision
{
    public Collider collider = null!;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Vector3 relativeVelocity;
}
