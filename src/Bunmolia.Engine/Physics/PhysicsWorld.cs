using System.Numerics;

namespace Bunmolia.Engine;

/// <summary>
/// The physics of one world: gravity, the fixed step and the queries. Every layer mask is an int;
/// the default excludes layer 2 ("Ignore Raycast"). A cast ignores colliders that contain its start.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    readonly World world;
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);
    public Vector3 gravity { get; set; } = DefaultGravity;

    internal PhysicsWorld(World world) => this.world = world;

    internal void Step(float dt) { }

    internal void ResetForNewScene() => gravity = DefaultGravity;

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, bool hitTriggers = false)
    {
        hit = default;
        return false;
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers) =>
        Raycast(ray.origin, ray.direction, out hit, maxDistance, layerMask);

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers)
    {
        hit = default;
        return false;
    }

    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = LayerMask.DefaultRaycastLayers)
    {
        var d = end - start;
        return Raycast(start, d, out hit, d.Length(), layerMask);
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers) => Array.Empty<RaycastHit>();

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.AllLayers) => Array.Empty<Collider>();

    public void Dispose() { }
}
