namespace Bunmolia.Game;

/// <summary>
/// The sound of the watering rain: it swells while the primary button is held and fades once it is
/// let go; when it has faded away the effect is gone.
/// </summary>
public class RainSound : Behaviour
{
    /// <summary>Volume change per second.</summary>
    public const float FadePerSecond = 0.4f;

    [NonCloned] AudioSource? source;

    public override void Awake() => source = GetComponent<AudioSource>();

    public override void Update()
    {
        if (!source.Alive()) return;
        float step = FadePerSecond * Time.deltaTime;
        if (Input.GetMouseButton(0))
        {
            source.volume = MathF.Min(1f, source.volume + step);
            return;
        }
        source.volume = MathF.Max(0f, source.volume - step);
        if (source.volume <= 0f) Destroy(gameObject);
    }
}
