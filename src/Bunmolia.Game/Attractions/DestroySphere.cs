namespace Bunmolia.Game;

/// <summary>
/// A signal sphere: it speaks for its master (creatures read its tag and master), grows from a small size
/// and switches itself off once it has reached its limit, so it sweeps over the creatures round its master
/// once per signal. A sphere for the player (limit −999) neither grows nor switches off.
/// </summary>
public class DestroySphere : Behaviour
{
    /// <summary>Belongs to the player: the master is the main camera's object.</summary>
    public const float PlayerSphere = -999f;
    /// <summary>The scale a sphere starts again from, and its growth per frame at 60 fps.</summary>
    public const float StartScale = 0.1f, GrowthPerFrame = 1.1f;

    public bool tank, dontDestroy;
    public float bunmoSize;
    public float limitSize = 1f;
    public GameObject? myMaster;
    public int voiceType;
    public float voiceHealth;

    public override void Start()
    {
        if (limitSize != PlayerSphere) return;
        var cam = MainCamera;
        if (cam.Alive()) myMaster = cam.gameObject;
    }

    public override void Update()
    {
        bool masterAlive = myMaster.Alive();
        if (masterAlive && myMaster!.CompareTag(GameTags.Tank)) tank = true;
        else if (tank && !masterAlive)
        {
            Destroy(gameObject);
            return;
        }
        // every master's sphere grows and switches off, not only a tank's: one that stayed on would wake and
        // anger every creature that ever passed it
        if (limitSize == PlayerSphere) return;
        transform.localScale *= MathF.Pow(GrowthPerFrame, Time.deltaTime * 60f);
        if (transform.localScale.X <= limitSize) return;
        transform.localScale = new Vector3(StartScale);
        gameObject.SetActive(false);
    }
}
