/*
 * Gives the physics tests their scenes, their fixed time step and a recorder for contact calls. A
 * test makes a world, adds objects with the builders, attaches EventLog where it wants to listen,
 * and then calls Steps. Builders set up components inside the AddComponent callback and return the
 * object for further changes.
 */
namespace Bunmolia.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes: a world, a floor, balls, and a behaviour that logs every contact call.</summary>
internal static class PhysicsKit
{
    /// <summary>
    /// 50 steps make one second, which is how the step counts in the tests turn into time.
    /// </summary>
    public const float Dt = 0.02f;

    public static World NewWorld()
    {
        var w = World.CreateHeadless();
        // An exception in a behaviour should fail the test instead of going unnoticed in the log.
        w.rethrowScriptExceptions = true;
        return w;
    }

    /// <summary>A static size × 1 × size box whose top face is at <paramref name="top"/>.</summary>
    public static GameObject Floor(World w, float top = 0f, string name = "floor", float size = 40f)
    {
        var go = w.CreateGameObject(name);
        // The box is centred on its object and 1 thick, so the centre sits half a metre below the
        // top.
        go.transform.position = new Vector3(0f, top - 0.5f, 0f);
        go.AddComponent<BoxCollider>(b => b.size = new Vector3(size, 1f, size));
        return go;
    }

    /// <summary>
    /// Has a Rigidbody, so it falls and collides unless made kinematic or weightless. Use Sphere
    /// for a shape that stays put.
    /// </summary>
    public static GameObject Ball(World w, Vector3 position, float radius = 0.5f, string name = "ball", bool kinematic = false, bool gravity = true)
    {
        var go = w.CreateGameObject(name);
        go.transform.position = position;
        go.AddComponent<SphereCollider>(s => s.radius = radius);
        go.AddComponent<Rigidbody>(r => { r.isKinematic = kinematic; r.useGravity = gravity; });
        return go;
    }

    /// <summary>
    /// Collider only, with no Rigidbody, for query targets and trigger zones.
    /// </summary>
    public static GameObject Sphere(World w, Vector3 position, float radius, string name, bool trigger = false)
    {
        var go = w.CreateGameObject(name);
        go.transform.position = position;
        go.AddComponent<SphereCollider>(s => { s.radius = radius; s.isTrigger = trigger; });
        return go;
    }

    /// <summary>Runs n frames of exactly one physics step each.</summary>
    public static void Steps(World w, int n)
    {
        for (int i = 0; i < n; i++) w.Step(Dt);
    }
}

/// <summary>Writes "receiver:Call:other" for every contact and trigger call it gets.</summary>
internal sealed class EventLog : Behaviour
{
    public List<string> log = new();

    public override void OnTriggerEnter(Collider other) => log.Add($"{gameObject.name}:TriggerEnter:{other.gameObject.name}");
    public override void OnTriggerStay(Collider other) => log.Add($"{gameObject.name}:TriggerStay:{other.gameObject.name}");
    public override void OnTriggerExit(Collider other) => log.Add($"{gameObject.name}:TriggerExit:{other.gameObject.name}");
    public override void OnCollisionEnter(Collision c) => log.Add($"{gameObject.name}:CollisionEnter:{c.gameObject.name}");
    public override void OnCollisionStay(Collision c) => log.Add($"{gameObject.name}:CollisionStay:{c.gameObject.name}");
    public override void OnCollisionExit(Collision c) => log.Add($"{gameObject.name}:CollisionExit:{c.gameObject.name}");

    /// <summary>
    /// Call before stepping. A shared list replaces the component's own, so several objects can log
    /// in one order; without one, the component's own list is returned.
    /// </summary>
    public static List<string> On(GameObject go, List<string>? shared = null)
    {
        var l = go.AddComponent<EventLog>();
        if (shared != null) l.log = shared;
        return l.log;
    }
}
