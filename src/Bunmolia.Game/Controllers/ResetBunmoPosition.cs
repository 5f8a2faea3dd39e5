namespace Bunmolia.Game;

/// <summary>
/// The gather button: a press calls every creature not in the player's hand to just in front of the
/// camera (the hub's gather countdown runs for a moment; each creature's gathering step does the rest).
/// The table-top box has no gather button.
/// </summary>
public sealed class ResetBunmoPosition : Behaviour
{
    /// <summary>How long the hub's gather countdown runs after a press.</summary>
    public const float GatherSeconds = 0.05f;
    /// <summary>The scene without a gather button.</summary>
    public const int NoGatherScene = 15;

    public override void Awake()
    {
        if (Scenes.ActiveScene.buildIndex == NoGatherScene) Destroy(gameObject);
    }

    public void OnClick()
    {
        var hub = MainCamera?.GetComponent<BunmoSpawn>();
        if (hub.Alive()) hub.syuugouTime = GatherSeconds;
    }
}
