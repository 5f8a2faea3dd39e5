namespace Bunmolia.Engine;

/// <summary>
/// A full-screen advertising SDK, as the game's advert wrapper uses it: initialise, load an
/// interstitial for a unit identifier, ask whether it can be shown, show it, destroy it. Every callback
/// and event arrives on the game's thread (through <see cref="Platform.Post"/>), never inside the call
/// that caused it.
/// </summary>
public interface IAdvertSdk
{
    /// <summary>Whether the SDK was asked to raise its events on the game's thread (ours always do).</summary>
    bool raiseEventsOnMainThread { get; set; }

    /// <summary>Starts the SDK; <paramref name="onComplete"/> (may be null) follows on the game's thread.</summary>
    void Initialize(Action? onComplete);

    /// <summary>Volume of the adverts' own sound, 0–1.</summary>
    float appVolume { get; set; }

    /// <summary>
    /// Loads an interstitial. <paramref name="onLoaded"/> receives the advert, or null and an error.
    /// </summary>
    void LoadInterstitial(string unitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded);
}

/// <summary>What an advert request carries.</summary>
public sealed class AdRequest
{
    public readonly List<string> keywords = new();
    public AdRequest() { }
    public AdRequest(params string[] keywords) => this.keywords.AddRange(keywords ?? Array.Empty<string>());
}

/// <summary>Why a load failed.</summary>
public sealed class AdError
{
    public AdError(string message) => Message = message ?? "";
    public string Message { get; }
    public override string ToString() => Message;
}

/// <summary>One loaded full-screen advert.</summary>
public interface IInterstitialAd
{
    /// <summary>Loaded, not shown yet and not destroyed.</summary>
    bool CanShow();
    void Show();
    void Destroy();
    /// <summary>What the advert network said about this advert (for the log).</summary>
    string ResponseInfo { get; }
    /// <summary>The advert went full screen.</summary>
    event Action? Opened;
    /// <summary>The player closed the advert.</summary>
    event Action? Closed;
}

/// <summary>
/// The desktop's SDK: offline. Initialising completes; every load fails with a "no fill" error; it
/// says so in the log once.
/// </summary>
public sealed class OfflineAdvertSdk : IAdvertSdk
{
    public const string NoFillMessage = "No fill: adverts are not available on this platform";
    readonly World world;
    bool logged;

    public OfflineAdvertSdk(World world) => this.world = world;

    public bool raiseEventsOnMainThread { get; set; }
    public float appVolume { get; set; } = 1f;

    public void Initialize(Action? onComplete)
    {
        if (onComplete != null) world.Platform.Post(onComplete);
    }

    public void LoadInterstitial(string unitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded)
    {
        if (!logged)
        {
            logged = true;
            world.Log("Adverts: offline on this platform; no advert will be shown");
        }
        if (onLoaded != null) world.Platform.Post(() => onLoaded(null, new AdError(NoFillMessage)));
    }
}

/// <summary>
/// An advertising SDK driven by a test. Loads wait until the test completes them
/// (<see cref="FillPendingLoads"/>, <see cref="FailPendingLoads"/>), or complete by themselves when
/// <see cref="autoFill"/> is set; an advert shown stays open until <see cref="CloseShownAdvert"/>. Every
/// callback and event is posted, so it arrives at the start of the next frame, on the game's thread.
/// </summary>
public sealed class FakeAdvertSdk : IAdvertSdk
{
    readonly World world;
    readonly List<(string unitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded)> pending = new();
    readonly List<FakeInterstitialAd> ads = new();

    public FakeAdvertSdk(World world) => this.world = world;

    /// <summary>When set, each load is filled as soon as it is asked (delivered next frame).</summary>
    public bool autoFill;

    public bool raiseEventsOnMainThread { get; set; }
    public float appVolume { get; set; } = 1f;
    public int initializeCount { get; private set; }
    public int loadCount { get; private set; }
    public int showCount { get; private set; }
    public int destroyCount { get; private set; }
    public int pendingLoads => pending.Count;
    public string? lastUnitId { get; private set; }
    public AdRequest? lastRequest { get; private set; }
    /// <summary>Every advert handed out, in order.</summary>
    public IReadOnlyList<FakeInterstitialAd> Adverts => ads;

    public void Initialize(Action? onComplete)
    {
        initializeCount++;
        if (onComplete != null) world.Platform.Post(onComplete);
    }

    public void LoadInterstitial(string unitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded)
    {
        loadCount++;
        lastUnitId = unitId;
        lastRequest = request;
        pending.Add((unitId, request, onLoaded));
        if (autoFill) FillPendingLoads();
    }

    /// <summary>Every waiting load receives a fresh advert (next frame).</summary>
    public void FillPendingLoads()
    {
        foreach (var (unitId, _, onLoaded) in pending)
        {
            var ad = new FakeInterstitialAd(this, $"fake advert {ads.Count + 1} for {unitId}");
            ads.Add(ad);
            if (onLoaded != null) world.Platform.Post(() => onLoaded(ad, null));
        }
        pending.Clear();
    }

    /// <summary>Every waiting load fails with <paramref name="message"/> (next frame).</summary>
    public void FailPendingLoads(string message = "No fill")
    {
        foreach (var (_, _, onLoaded) in pending)
            if (onLoaded != null) world.Platform.Post(() => onLoaded(null, new AdError(message)));
        pending.Clear();
    }

    /// <summary>The advert on screen is closed by the player (its Closed event comes next frame).</summary>
    public void CloseShownAdvert()
    {
        foreach (var ad in ads)
            if (ad.isOpen) ad.Close();
    }

    internal void Post(Action a) => world.Platform.Post(a);
    internal void CountShow() => showCount++;
    internal void CountDestroy() => destroyCount++;
}

/// <summary>An advert of <see cref="FakeAdvertSdk"/>.</summary>
public sealed class FakeInterstitialAd : IInterstitialAd
{
    readonly FakeAdvertSdk sdk;

    internal FakeInterstitialAd(FakeAdvertSdk sdk, string info)
    {
        this.sdk = sdk;
        ResponseInfo = info;
    }

    public string ResponseInfo { get; }
    public bool shown { get; private set; }
    public bool destroyed { get; private set; }
    public bool isOpen { get; private set; }
    public event Action? Opened;
    public event Action? Closed;

    public bool CanShow() => !shown && !destroyed;

    public void Show()
    {
        if (!CanShow()) return;
        shown = true;
        isOpen = true;
        sdk.CountShow();
        sdk.Post(() => Opened?.Invoke());
    }

    public void Destroy()
    {
        if (destroyed) return;
        destroyed = true;
        sdk.CountDestroy();
    }

    internal void Close()
    {
        isOpen = false;
        sdk.Post(() => Closed?.Invoke());
    }
}
