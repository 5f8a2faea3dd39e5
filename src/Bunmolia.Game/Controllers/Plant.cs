namespace Bunmolia.Game;

/// <summary>
/// The scatterer. Planting: at set-up it strews its templates over the ground it covers (its x and z
/// scale are the area; <see cref="maxSize"/> sets the spacing and the largest size; <see cref="tree"/>
/// thins them out) and then goes. Creature keeping (<see cref="yuCreater"/>): every 3 s, while the scene
/// has fewer creatures than <see cref="maxBunmoNum"/>, one more comes from its templates beside it.
/// </summary>
public sealed class Plant : Behaviour
{
    /// <summary>Below this <see cref="maxSize"/> everything is made at size 1.</summary>
    public const float SizedFrom = 1.3f;
    /// <summary>Each plant moves the count on by <see cref="maxSize"/> × this.</summary>
    public const float SpacingPerSize = 0.6f;
    /// <summary>The ground is looked for from this high above a point, this far down; what is placed sinks this much into it.</summary>
    public const float CastFrom = 1f, CastReach = 100f, SinkIn = 0.2f;
    /// <summary>No scatterer plants more than this, however large it is.</summary>
    public const int MostPlants = 400;
    /// <summary>Creature keeping: seconds between two counts, and how far to the side a newcomer appears.</summary>
    public const float KeepEvery = 3f, KeepSpread = 2f;

    public bool tree;
    public bool yuCreater;
    public float maxSize = 1.5f;
    public int ground;
    public List<GameObject> plantObj = new();
    /// <summary>The last object made.</summary>
    public GameObject? myPlant;
    public float seichouTime, scale, yuTime;
    public int nowBunmoNum, maxBunmoNum = 10;

    public override void Awake()
    {
        if (yuCreater) return;
        PlantAll();
        Destroy(gameObject);
    }

    /// <summary>
    /// Strews plants while the count is below the area (x scale + z scale). A spacing of 0 or less would
    /// never move the count on: then nothing is planted, and no scatterer plants more than
    /// <see cref="MostPlants"/>.
    /// </summary>
    void PlantAll()
    {
        if (!(maxSize > 0f) || plantObj.Count == 0) return;
        var s = transform.localScale;
        float area = s.X + s.Z;
        float c = 0f;
        for (int made = 0; c < area && made < MostPlants; made++)
        {
            var plant = Make(transform.position, Rotation.Euler(0f, Random.Range(0, 360), 0f));
            var point = transform.position + Vector3.UnitX * Random.Range(-s.X / 2f, s.X / 2f) + Vector3.UnitZ * Random.Range(-s.Z / 2f, s.Z / 2f);
            if (plant != null)
            {
                if (GroundUnder(point, out var at)) plant.transform.position = at;
                plant.transform.localScale = new Vector3(maxSize < SizedFrom ? 1f : Random.Range(maxSize / 2f, maxSize));
            }
            if (tree) c *= 2f;
            c += maxSize * SpacingPerSize;
        }
    }

    public override void Update()
    {
        if (!yuCreater) return;
        yuTime += Time.deltaTime;
        if (yuTime < KeepEvery) return;
        yuTime = 0f;
        nowBunmoNum = world.CountWithTag(GameTags.Bunmo);
        if (nowBunmoNum >= maxBunmoNum) return;
        var newcomer = Make(transform.position, transform.rotation);
        if (newcomer == null) return;
        if (GroundUnder(transform.position + Vector3.UnitX * Random.Range(-KeepSpread, KeepSpread), out var at)) newcomer.transform.position = at;
        newcomer.transform.localScale = new Vector3(maxSize < SizedFrom ? 1f : Random.Range(1f, maxSize));
    }

    GameObject? Make(Vector3 at, Quaternion rotation)
    {
        var template = plantObj[Random.Range(0, plantObj.Count)];
        if (template == null) return null;
        return myPlant = Instantiate(template, at, rotation);
    }

    bool GroundUnder(Vector3 point, out Vector3 at)
    {
        at = default;
        if (!Physics.Raycast(point + Vector3.UnitY * CastFrom, -Vector3.UnitY, out var hit, CastReach, ground)) return false;
        at = hit.point - Vector3.UnitY * SinkIn;
        return true;
    }
}
