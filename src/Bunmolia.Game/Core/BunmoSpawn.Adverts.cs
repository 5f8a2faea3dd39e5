namespace Bunmolia.Game;

/// <summary>
/// What the hub needs of the advertising wrapper on the object tagged "Admob": the load check, a
/// request for a full-screen advert, whether one is held and can be shown, showing it, and the
/// cool-down between adverts.
/// </summary>
public interface IAdvertWrapper
{
    /// <summary>Seconds until another advert may be shown; counted down by the wrapper.</summary>
    float adTime { get; set; }
    /// <summary>A full-screen advert is loaded (shown or not).</summary>
    bool hasInterstitial { get; }
    /// <summary>The held advert can be shown now.</summary>
    bool canShowInterstitial { get; }
    void IntLoadCheck();
    void RequestInterstitial();
    void Show();
}

public partial class BunmoSpawn
{
    /// <summary>Seconds between load checks while waiting in the loading scene.</summary>
    public const float AdvertCheckInterval = 30f;
    /// <summary>Seconds the loading scene waits for an advert before giving up.</summary>
    public const float AdvertWaitLimit = 3f;
    /// <summary>Seconds between two adverts.</summary>
    public const float AdvertCoolDown = 120f;
    /// <summary>The loading scene's load step opens the stage once its timer reaches this.</summary>
    public const float LoadDelay = 1f;

    bool AdvertWrapperPresent => myAdmob is Component c && c.Alive();

    /// <summary>
    /// The advert step, first of every frame. It only acts in the loading scene (that is the only place
    /// <see cref="shoOK"/> is set): wait for an advert, show it, then open the stored stage. True when
    /// the frame stops here.
    /// </summary>
    bool AdvertStep()
    {
        bool wrapper = AdvertWrapperPresent;
        if (shoOK && wrapper)
        {
            admobCheck -= Time.deltaTime;
            if (admobCheck <= 0f)
            {
                myAdmob!.IntLoadCheck();
                admobCheck = AdvertCheckInterval;
            }
        }
        if (shoOK && wrapper && !showed) WaitForAdvert();
        else if (buildIndex == GameScenes.Loading || showed) LoadStep();
        if (buildIndex != GameScenes.Loading) return false;
        // the timer runs twice as fast once the advert is settled
        LoadStep();
        return true;
    }

    void WaitForAdvert()
    {
        if (loadTime > AdvertWaitLimit || buildIndex < GameScenes.Title)
        {
            showed = true;
            return;
        }
        var ads = myAdmob!;
        if (!ads.hasInterstitial)
        {
            ads.RequestInterstitial();
            loadTime += Time.deltaTime;
            return;
        }
        loadTime += Time.deltaTime;
        if (ads.canShowInterstitial)
        {
            ads.Show();
            showed = true;
            ads.adTime = AdvertCoolDown;
        }
    }

    void LoadStep()
    {
        if (showTime >= LoadDelay) LoadStoredStage();
        else showTime += Time.deltaTime;
    }

    /// <summary>
    /// Opens the scene named by "stageName". A name that is no scene, or that names the loading scene
    /// itself (which would reopen this scene for ever), goes to the title scene instead.
    /// </summary>
    void LoadStoredStage()
    {
        string target = Settings.GetString("stageName");
        int index = Scenes.IndexOf(target);
        if (index < 0 || index == GameScenes.Loading)
        {
            world.LogOnce($"BunmoSpawn: stored \"stageName\" '{target}' is no stage to open; going to the title scene");
            Scenes.LoadScene(GameScenes.Title);
            return;
        }
        Scenes.LoadScene(index);
    }
}
