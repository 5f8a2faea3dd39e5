namespace Bunmolia.Game;

/// <summary>
/// The game's wrapper around the advertising SDK, on the object tagged "Admob" that the front scenes
/// create and keep across scene loads. It holds at most one full-screen advert, shows it when the
/// loading scene asks, and keeps the cool-down between adverts.
/// <para>
/// Only one load is ever in flight: the loading scene asks for an advert every frame while none is
/// held, and without that guard a silent SDK would be asked dozens of times per visit, each answer
/// leaking an advert. A load that failed is not retried before <see cref="RetryDelay"/> has passed
/// (so one visit to the loading scene asks at most once), and a load that never answers is given up
/// after the same time, so a lost callback cannot stop adverts for the rest of the run.
/// </para>
/// </summary>
public class MyAdMob : Behaviour, IAdvertWrapper
{
    /// <summary>Build setting: the unit identifier sent with every load.</summary>
    public string ids = AdvertUnitId;
    /// <summary>The loaded advert, or none.</summary>
    public IInterstitialAd? _interstitial;
    /// <summary>The held advert has been shown; the next request replaces it.</summary>
    public bool showed;
    /// <summary>Showing is allowed (set when the SDK is started).</summary>
    public bool checkOkk;
    /// <summary>Seconds until another advert may be shown; the hub writes 120 after showing one.</summary>
    public float adTime { get; set; }

    /// <summary>A load was asked for and has not answered yet.</summary>
    public bool loadInFlight;
    /// <summary>Seconds since the last load was asked for, or since it failed.</summary>
    public float sinceLoadAsked = RetryDelay;
    /// <summary>The last load failed (and no new one was asked for since).</summary>
    public bool lastLoadFailed;
    /// <summary>Loads asked for since creation.</summary>
    public int loadRequests;
    int loadSerial;

    public const string AdvertUnitId = "bunmolia-interstitial";
    /// <summary>The one keyword every advert request carries.</summary>
    public const string RequestKeyword = "game";
    /// <summary>Volume of the adverts' own sound.</summary>
    public const float AdvertVolume = 0.5f;
    /// <summary>Seconds before a failed load is tried again, and before a load that never answered is given up.</summary>
    public const float RetryDelay = 30f;
    public const string LoadedPrefix = "Interstitial ad loaded with response : ";
    public const string FailedPrefix = "interstitial ad failed to load an ad with error : ";

    IAdvertSdk Sdk => world.Platform.Adverts;

    public bool hasInterstitial => _interstitial != null;
    public bool canShowInterstitial => _interstitial != null && _interstitial.CanShow();

    public override void Start()
    {
        var sdk = Sdk;
        sdk.raiseEventsOnMainThread = true;
        sdk.Initialize(static () => { });
        checkOkk = true;
        RequestInterstitial();
        sdk.appVolume = AdvertVolume;
    }

    public override void Update()
    {
        if (adTime > 0f) adTime -= Time.deltaTime;
        if (sinceLoadAsked < RetryDelay) sinceLoadAsked += Time.deltaTime;
        // an answer that never came: give the load up, so a later request may ask again
        if (loadInFlight && sinceLoadAsked >= RetryDelay) loadInFlight = false;
    }

    /// <summary>Loads a new advert unless a usable one is held, one is on its way, or the last one failed a moment ago.</summary>
    public void RequestInterstitial()
    {
        if (!showed && canShowInterstitial) return;
        if (loadInFlight) return;
        if (lastLoadFailed && sinceLoadAsked < RetryDelay) return;
        showed = false;
        DestroyHeld();
        loadInFlight = true;
        lastLoadFailed = false;
        sinceLoadAsked = 0f;
        loadRequests++;
        int serial = ++loadSerial;
        Sdk.LoadInterstitial(ids, new AdRequest(RequestKeyword), (ad, error) => OnLoaded(serial, ad, error));
    }

    void OnLoaded(int serial, IInterstitialAd? ad, AdError? error)
    {
        if (serial == loadSerial) loadInFlight = false;
        if (ad == null || error != null)
        {
            ad?.Destroy();
            world.Log(FailedPrefix + (error?.Message ?? "no advert"));
            if (serial == loadSerial)
            {
                lastLoadFailed = true;
                sinceLoadAsked = 0f;
            }
            return;
        }
        // a usable advert is already held (an answer to a load given up earlier): keep that one
        if (this.Alive() && !showed && canShowInterstitial)
        {
            ad.Destroy();
            return;
        }
        if (!this.Alive())
        {
            ad.Destroy();
            return;
        }
        world.Log(LoadedPrefix + ad.ResponseInfo);
        DestroyHeld();
        showed = false;
        _interstitial = ad;
    }

    /// <summary>Shows the held advert, or makes sure one is on its way.</summary>
    public void Show()
    {
        if (!canShowInterstitial)
        {
            IntLoadCheck();
            return;
        }
        if (!checkOkk) return;
        _interstitial!.Show();
        showed = true;
    }

    /// <summary>Makes sure an advert is loaded or loading.</summary>
    public void IntLoadCheck()
    {
        if (canShowInterstitial) return;
        RequestInterstitial();
    }

    void DestroyHeld()
    {
        _interstitial?.Destroy();
        _interstitial = null;
    }

    public override void OnDestroy() => DestroyHeld();
}
