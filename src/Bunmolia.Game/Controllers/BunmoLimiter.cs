namespace Bunmolia.Game;

/// <summary>A fixed label of the creature-count option: on a phone it reads "x60".</summary>
public sealed class BunmoLimiter : Behaviour
{
    public const string PhoneText = "x60";

    public override void Awake()
    {
        if (!App.isMobilePlatform) return;
        var text = GetComponent<Text>();
        if (text.Alive()) text.text = PhoneText;
    }
}
