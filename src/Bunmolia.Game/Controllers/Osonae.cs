namespace Bunmolia.Game;

/// <summary>
/// The offering altar: food put on it (tagged "Food") rings the altar's bell and slowly dwindles; once it is
/// nearly gone its nourishment counts as offered, and an offering that adds up to anything at all opens
/// the way to the special stage (through the loading scene, as a door would, with the creatures the
/// player carries).
/// </summary>
public sealed class Osonae : Behaviour
{
    /// <summary>Scale lost per second on each axis by the food on the altar; below this x scale it is taken.</summary>
    public const float ShrinkPerSecond = 0.1f, TakenBelow = 0.15f;
    /// <summary>The build index of the stage the offering opens.</summary>
    public const int OpensScene = 12;

    /// <summary>Nourishment offered so far.</summary>
    public float kuufuku;
    /// <summary>The food lying on the altar.</summary>
    public GameObject? myFood;
    bool opened;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.Alive()) return;
        var food = other.attachedRigidbody != null ? other.attachedRigidbody.gameObject : other.gameObject;
        if (!food.CompareTag(GameTags.Food)) return;
        var bell = GetComponent<AudioSource>();
        if (bell.Alive()) bell.Play();
        myFood = food;
    }

    public override void Update()
    {
        if (!myFood.Alive()) return;
        var t = myFood.transform;
        t.localScale -= new Vector3(ShrinkPerSecond * Time.deltaTime);
        if (t.localScale.X >= TakenBelow) return;
        var prop = myFood.GetComponent<MoveLimitter>();
        if (prop.Alive()) kuufuku += prop.kuufuku;
        Destroy(myFood);
        myFood = null;
        if (kuufuku > 0f && !opened)
        {
            opened = true;
            StageTravel.ChangeStage(world, new StageExit(GameScenes.NameOf(OpensScene)));
        }
    }
}
