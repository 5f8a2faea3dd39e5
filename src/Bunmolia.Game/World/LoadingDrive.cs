namespace Bunmolia.Game;

/// <summary>
/// A scenery post of the loading drive: it runs left past the camera carrying one piece of scenery and,
/// once well behind, leaps ahead of the vehicle and takes a fresh piece.
/// </summary>
public class CreateLoadingObj : Behaviour
{
    public const float Speed = 80f;
    /// <summary>How far behind the camera (on x) a post goes before it leaps ahead.</summary>
    public const float BehindCamera = 50f;
    /// <summary>The leap lands a whole number of metres in [min, max] ahead of the vehicle.</summary>
    public const int LeapMin = 10, LeapMax = 299;

    public GameObject? car;
    public List<GameObject> model = new();
    public GameObject? obj;
    Transform? cam;

    public override void Start()
    {
        car = world.Find(Settings.GetInt("CarNumber") != 0 ? "Cow" : "Car");
        cam = world.FindWithTag(GameTags.MainCamera)?.transform;
    }

    public override void Update()
    {
        transform.position += new Vector3(-Speed * Time.deltaTime, 0f, 0f);
        if (obj == null && model.Count > 0)
        {
            var template = model[Random.Range(0, model.Count)];
            obj = Instantiate(template, transform.position, template.transform.rotation, transform);
            obj.SetActive(true);
        }
        if (cam == null || transform.position.X >= cam.position.X - BehindCamera) return;
        var p = transform.position;
        float from = car.Alive() ? car!.transform.position.X : cam.position.X;
        transform.position = new Vector3(from + Random.Range(LeapMin, LeapMax + 1), p.Y, p.Z);
        if (obj.Alive()) Destroy(obj);
        obj = null;
    }
}

/// <summary>The loading drive's vehicle: the engine swells, and every so often the road gives it a bump.</summary>
public class LoadingCar : Behaviour
{
    public const float VolumeRise = 0.3f, MaxVolume = 1f, PitchRise = 0.1f, MaxPitch = 1.2f, BumpPitchDrop = 0.02f;
    public const float BumpGapMin = 0.1f, BumpGapMax = 0.6f;
    /// <summary>The upward push of a bump, a whole number in [min, max].</summary>
    public const int BumpMin = 30, BumpMax = 59;

    public AudioSource? audioS;
    public float moveTime;
    Rigidbody? body;

    public override void Start()
    {
        if (Settings.GetInt("CarNumber") != 0)
        {
            var car = world.FindWithTag(GameTags.Genkan);
            if (car != null) Destroy(car);
        }
        body = GetComponent<Rigidbody>();
        if (audioS == null) return;
        audioS.pitch = 1f;
        if (!audioS.isPlaying) audioS.Play();
    }

    public override void Update()
    {
        float dt = Time.deltaTime;
        if (audioS != null)
        {
            audioS.volume = MathF.Min(MaxVolume, audioS.volume + VolumeRise * dt);
            audioS.pitch = MathF.Min(MaxPitch, audioS.pitch + PitchRise * dt);
        }
        moveTime -= dt;
        if (moveTime > 0f) return;
        moveTime = Random.Range(BumpGapMin, BumpGapMax);
        body?.AddForce(new Vector3(0f, Random.Range(BumpMin, BumpMax + 1), 0f));
        if (audioS != null) audioS.pitch -= BumpPitchDrop;
    }
}
