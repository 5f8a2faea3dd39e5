namespace Bunmolia.Game;

/// <summary>
/// A stand-in walker for the player rig: WASD or the arrow keys walk, holding the right mouse button
/// and dragging turns (yaw on the rig, pitch on the camera). It follows the ground when a ground
/// collider is below and keeps inside the walking area.
/// </summary>
public class LookAroundRig : Behaviour
{
    /// <summary>Editor: walking speed in metres per second.</summary>
    public float moveSpeed = 4f;
    /// <summary>Editor: degrees turned per unit of "Mouse X" / "Mouse Y".</summary>
    public float lookSpeed = 2.5f;
    public float minPitch = -60f, maxPitch = 75f;
    /// <summary>Editor: the camera's height above the ground.</summary>
    public float eyeHeight = 1.55f;
    /// <summary>Editor: walking area on x and z.</summary>
    public float limitMinX = -9999f, limitMaxX = 9999f, limitMinZ = -9999f, limitMaxZ = 9999f;

    /// <summary>Camera sensitivity from the settings ("sensitivity"), a multiplier of <see cref="lookSpeed"/>.</summary>
    public float cameraBias = 1f;
    /// <summary>A settings slider is being dragged: the rig neither turns nor walks.</summary>
    public bool sliderActive;
    /// <summary>A menu (settings, quit question) is open over the game: the rig neither turns nor walks.</summary>
    public bool menuOpen;

    public float yaw;
    public float pitch;
    /// <summary>The camera child that takes the pitch.</summary>
    public Transform? cameraPivot;

    const float GroundProbeHeight = 20f;

    public override void Start()
    {
        float stored = Settings.GetFloat("sensitivity");
        if (stored != 0f && float.IsFinite(stored)) cameraBias = stored;
        yaw = transform.eulerAngles.Y;
        if (cameraPivot.Alive())
        {
            float p = cameraPivot.localEulerAngles.X;
            pitch = p > 180f ? p - 360f : p;
        }
    }

    public override void Update()
    {
        if (sliderActive || menuOpen) return;
        Look();
        Walk();
    }

    void Look()
    {
        if (!Input.GetMouseButton(1)) return;
        yaw = Mathf.Repeat(yaw + Input.GetAxis("Mouse X") * lookSpeed * cameraBias, 360f);
        pitch = Mathf.Clamp(pitch - Input.GetAxis("Mouse Y") * lookSpeed * cameraBias, minPitch, maxPitch);
        transform.rotation = Rotation.Euler(0f, yaw, 0f);
        if (cameraPivot.Alive()) cameraPivot.localRotation = Rotation.Euler(pitch, 0f, 0f);
    }

    void Walk()
    {
        float h = Input.GetAxis("Horizontal"), v = Input.GetAxis("Vertical");
        var p = transform.position;
        if (h != 0f || v != 0f)
        {
            var flat = Rotation.Euler(0f, yaw, 0f);
            var step = Vector3.Transform(new Vector3(h, 0f, v), flat);
            if (step.LengthSquared() > 1f) step = step.Normalized();
            p += step * (moveSpeed * Time.deltaTime);
            p.X = Mathf.Clamp(p.X, limitMinX, limitMaxX);
            p.Z = Mathf.Clamp(p.Z, limitMinZ, limitMaxZ);
        }
        var probe = new Vector3(p.X, p.Y + GroundProbeHeight, p.Z);
        if (Physics.Raycast(probe, -Vector3.UnitY, out var hit, GroundProbeHeight * 2f, GameLayers.GroundMask)) p.Y = hit.point.Y;
        transform.position = p;
        if (cameraPivot.Alive()) cameraPivot.localPosition = new Vector3(0f, eyeHeight, 0f);
    }
}
