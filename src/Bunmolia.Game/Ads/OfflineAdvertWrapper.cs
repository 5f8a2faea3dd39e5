namespace Bunmolia.Game;

/// <summary>
/// An advertising object that never has an advert, for running the phone's code paths on a desktop
/// (<c>--platform android</c>): the stages find the object tagged "Admob" they expect, and the loading
/// scene goes straight on.
/// </summary>
public class OfflineAdvertWrapper : Behaviour, IAdvertWrapper
{
    public float adTime { get; set; }
    public bool hasInterstitial => false;
    public bool canShowInterstitial => false;
    public void IntLoadCheck() { }
    public void RequestInterstitial() { }
    public void Show() { }

    public override void Update()
    {
        if (adTime > 0f) adTime -= Time.deltaTime;
    }

    /// <summary>
    /// For the desktop's phone mode: puts up the advertising object when none exists (the front scenes
    /// make the real one), and, on a store that has never had a control choice, picks the on-screen pad
    /// (a mouse can drive it; press and hold is control type 0).
    /// </summary>
    public static void InstallForPhoneMode(World world)
    {
        if (world.FindWithTag(GameTags.Admob) == null)
        {
            var go = world.CreateGameObject("Admob");
            go.tag = GameTags.Admob;
            world.DontDestroyOnLoad(go);
            go.AddComponent<OfflineAdvertWrapper>();
        }
        if (!world.Settings.HasKey("controll")) world.Settings.SetInt("controll", 1);
    }
}
