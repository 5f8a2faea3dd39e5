using System.Numerics;

namespace Bunmolia.Engine;

/// <summary>
/// A simple drivable car: the Rigidbody on this object rides on one suspension ray per wheel.
/// <see cref="acccel"/> is the throttle (−1 reverse … 1 full), <see cref="handle"/> the steering
/// (−1 left … 1 right), <see cref="handbrake"/> locks the rear wheels. List the wheel transforms front
/// pair first (they steer), rear pair after (they drive); their positions when the car starts are the
/// wheel centres at rest, and they are moved and spun to follow the suspension. Every strength is per
/// kilogram of the body, so the car drives the same whatever its mass.
/// </summary>
public sealed class RaycastCar : Behaviour
{
    public float acccel;
    public float handle;
    public bool handbrake;
    public List<Transform> wheels = new();

    public float wheelRadius = 0.35f;
    /// <summary>Travel of each suspension, metres.</summary>
    public float suspensionLength = 0.3f;
    /// <summary>Fraction of travel used by the car's weight standing still.</summary>
    public float restCompression = 0.5f;
    /// <summary>0 = no damping, 1 = critically damped.</summary>
    public float damping = 0.6f;
    /// <summary>Driving acceleration at full throttle, m/s².</summary>
    public float motorAcceleration = 8f;
    public float maxSpeed = 20f;
    public float maxSteerAngle = 30f;
    /// <summary>Tyre friction: the most a wheel can push sideways or forwards, as a multiple of its load.</summary>
    public float grip = 1.2f;
    /// <summary>Rear sideways grip left while the handbrake is on.</summary>
    public float handbrakeGrip = 0.3f;
    /// <summary>What the wheels stand on.</summary>
    public int groundMask = LayerMask.DefaultRaycastLayers;

    /// <summary>Wheels touching the ground at the last physics step.</summary>
    public int groundedWheels { get; private set; }

    /// <summary>Forward speed, m/s (negative when reversing).</summary>
    public float speed => rb != null ? Vector3.Dot(rb.velocity, transform.forward) : 0f;

    Rigidbody? rb;
    Vector3[] restLocal = Array.Empty<Vector3>();
    float[] spin = Array.Empty<float>();
    readonly RaycastHit[] hits = new RaycastHit[8];

    public override void Start()
    {
        rb = GetComponent<Rigidbody>();
        if (rb == null) Log($"RaycastCar on '{name}' needs a Rigidbody");
        CaptureWheels();
    }

    void CaptureWheels()
    {
        restLocal = new Vector3[wheels.Count];
        spin = new float[wheels.Count];
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            restLocal[i] = w.Alive() ? transform.InverseTransformPoint(w.position) : Vector3.Zero;
        }
    }

    public override void FixedUpdate()
    {
        if (!rb.Alive() || rb.isKinematic) return;
        if (restLocal.Length != wheels.Count) CaptureWheels();
        int n = wheels.Count;
        if (n == 0) return;

        float dt = Time.fixedDeltaTime;
        float throttle = Mathf.Clamp(float.IsFinite(acccel) ? acccel : 0f, -1f, 1f);
        float steer = Mathf.Clamp(float.IsFinite(handle) ? handle : 0f, -1f, 1f);
        float mass = rb.mass > 0f && float.IsFinite(rb.mass) ? rb.mass : 1f;
        float share = mass / n;                       // kilograms carried by one wheel
        float g = MathF.Max(0.1f, -Physics.gravity.Y);
        float travel = MathF.Max(0.01f, suspensionLength);
        // stiffness that holds the car at restCompression; damping as a share of critical
        float k = share * g / (Mathf.Clamp(restCompression, 0.05f, 0.95f) * travel);
        float c = 2f * Mathf.Clamp01(damping) * MathF.Sqrt(k * share);
        int front = n >= 2 ? n / 2 : n;

        var up = transform.up;
        var forward = transform.forward;
        float forwardSpeed = Vector3.Dot(rb.velocity, forward);
        groundedWheels = 0;
        var steerRotation = Rotation.AngleAxis(steer * maxSteerAngle, up);

        for (int i = 0; i < n; i++)
        {
            bool isFront = i < front;
            var top = transform.TransformPoint(restLocal[i]) + up * (travel * 0.5f);
            float reach = travel + wheelRadius;
            var wheel = wheels[i];
            if (!Ground(top, -up, reach, out var hit))
            {
                PlaceWheel(wheel, i, top - up * (travel + 0f), isFront ? steer : 0f, forwardSpeed, dt);
                continue;
            }
            groundedWheels++;
            float compressed = Mathf.Clamp(travel - (hit.distance - wheelRadius), 0f, travel);
            var pointVelocity = rb.GetPointVelocity(hit.point);
            float load = MathF.Max(0f, k * compressed - c * Vector3.Dot(pointVelocity, up));
            rb.AddForceAtPosition(up * load, hit.point);

            // tyre directions on the ground
            var n0 = hit.normal;
            var wheelForward = isFront ? Vector3.Transform(forward, steerRotation) : forward;
            wheelForward = Flatten(wheelForward, n0);
            var wheelRight = Flatten(Vector3.Cross(up, wheelForward), n0);
            float limit = grip * load;

            // sideways: cancel the slide, within the tyre's grip
            float side = Vector3.Dot(pointVelocity, wheelRight);
            float sideGrip = !isFront && handbrake ? handbrakeGrip : 1f;
            float lateral = Mathf.Clamp(-side * share / dt * sideGrip, -limit * sideGrip, limit * sideGrip);
            var force = wheelRight * lateral;

            // along: drive on the rear wheels, handbrake on the rear, a little rolling resistance on all
            float along = Vector3.Dot(pointVelocity, wheelForward);
            float drive = 0f;
            if (!isFront || front == n)
            {
                int driven = front == n ? n : n - front;
                if (MathF.Abs(forwardSpeed) < maxSpeed || MathF.Sign(forwardSpeed) != MathF.Sign(throttle))
                    drive = throttle * motorAcceleration * mass / driven;
                if (handbrake && !isFront) drive = -along * share / dt;
            }
            drive -= along * share * 0.05f; // rolling resistance
            force += wheelForward * Mathf.Clamp(drive, -limit, limit);
            rb.AddForceAtPosition(force, hit.point);

            PlaceWheel(wheel, i, hit.point + up * wheelRadius, isFront ? steer : 0f, handbrake && !isFront ? 0f : along, dt);
        }
    }

    bool Ground(Vector3 origin, Vector3 direction, float reach, out RaycastHit hit)
    {
        int count = Physics.RaycastNonAlloc(origin, direction, hits, reach, groundMask);
        for (int i = 0; i < count; i++)
        {
            // hits come nearest first; skip the car's own colliders
            if (ReferenceEquals(hits[i].collider.attachedRigidbody, rb)) continue;
            hit = hits[i];
            return true;
        }
        hit = default;
        return false;
    }

    static Vector3 Flatten(Vector3 v, Vector3 normal)
    {
        var p = v - normal * Vector3.Dot(v, normal);
        return p.LengthSquared() > 1e-8f ? Vector3.Normalize(p) : v;
    }

    void PlaceWheel(Transform? wheel, int i, Vector3 centre, float steer, float rollSpeed, float dt)
    {
        if (!wheel.Alive()) return;
        spin[i] = Mathf.Repeat(spin[i] + rollSpeed * dt / MathF.Max(0.01f, wheelRadius) * Mathf.Rad2Deg, 360f);
        wheel.position = centre;
        wheel.rotation = transform.rotation * Rotation.Euler(0f, steer * maxSteerAngle, 0f) * Rotation.Euler(spin[i], 0f, 0f);
    }
}
