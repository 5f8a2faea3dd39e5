namespace Bunmolia.Game;

/// <summary>
/// The title scene's loading counter (<see cref="loadScreen"/>), or (with <see cref="thisIsAdmobOnly"/>)
/// just the keeper of the advertising object. The counter runs to 100 %, waiting at 50 % until the
/// terms of use are accepted; then the title, its book and the option pages appear. Entering the
/// title again later in the run (the advertising object already exists) shows them at once.
/// </summary>
public class Title : Behaviour
{
    // ---------------------------------------------------------------- editor
    public bool loadScreen;
    public bool thisIsAdmobOnly;
    /// <summary>Template of the advertising object (tag "Admob").</summary>
    public GameObject? admobObj;
    public GameObject? nextPage;
    /// <summary>Template of the terms-of-use prompt.</summary>
    public GameObject? termsCanvas;
    /// <summary>The two creatures asleep on the title screen.</summary>
    public GameObject? bunmoReimu, bunmoMarisa;

    // ---------------------------------------------------------------- state
    public GameObject? admob;
    /// <summary>0 to 400; shown as a quarter of it in percent.</summary>
    public float loadCount;
    public Text? myText;
    /// <summary>The sibling "Title" (the title and its book).</summary>
    public GameObject? title;
    public GameObject? terms;

    public const float LoadEnd = 400f, TermsWait = 200f;
    /// <summary>Counter steps per frame at 60 frames per second.</summary>
    public const float LoadStepPerFrame = 4f;
    /// <summary>How asleep the title creatures are (fully asleep).</summary>
    public const float TitleSleep = 490f;

    bool termsAccepted => Settings.GetInt("terms") == 1;

    public override void Awake()
    {
        if (thisIsAdmobOnly)
        {
            EnsureAdvertObject();
            return;
        }
        PutTitleCreaturesToSleep();
        if (!loadScreen) return;
        myText = gameObject.GetComponent<Text>() ?? gameObject.GetComponentInChildren<Text>();
        title = transform.parent?.Find("Title")?.gameObject;
        title?.SetActive(false);
        if (FindWithTag(GameTags.Admob) != null)
        {
            ShowTitle(withNextPage: true);
            Destroy(gameObject);
            return;
        }
        nextPage?.SetActive(false);
        if (App.platform == RuntimePlatform.Android) ApplyStartResolution();
        // a damaged value (neither 0 nor 1) must not keep the counter at 50 % for ever
        if (!termsAccepted) OpenTermsPrompt();
    }

    void ApplyStartResolution()
    {
        int w = world.Screen.width, h = world.Screen.height;
        ScreenChoice.ApplyOnPhone(world, Settings.GetInt("kaizoudo"), w, h, atAppStart: true);
        Settings.SetInt("startKaizoudoX", w);
        Settings.SetInt("startKaizoudoY", h);
    }

    void OpenTermsPrompt()
    {
        if (termsCanvas == null || (terms.Alive())) return;
        terms = Instantiate(termsCanvas);
    }

    void PutTitleCreaturesToSleep() => PutToSleep(bunmoReimu, bunmoMarisa);

    /// <summary>The title's creatures sleep soundly.</summary>
    public static void PutToSleep(params GameObject?[] creatures)
    {
        foreach (var c in creatures)
        {
            if (!c.Alive()) continue;
            var move = c.GetComponent<BunmoMove2>();
            if (move != null) move.sleepTime = TitleSleep;
        }
    }

    public override void Update()
    {
        EnsureAdvertObject();
        if (!loadScreen) return;
        if (myText.Alive()) myText.text = $"{(int)(loadCount / 4f)}%";
        if (loadCount < LoadEnd)
        {
            float limit = termsAccepted ? LoadEnd : TermsWait;
            if (loadCount < limit) loadCount = MathF.Min(limit, loadCount + LoadStepPerFrame * Time.deltaTime * 60f);
            return;
        }
        if (FindWithTag(GameTags.Admob) == null) return;
        ShowTitle(withNextPage: true);
        Destroy(gameObject);
    }

    void EnsureAdvertObject()
    {
        if (admob.Alive() || FindWithTag(GameTags.Admob) is { } existing && (admob = existing) != null) return;
        if (admobObj == null) return;
        admob = Instantiate(admobObj);
        admob.tag = GameTags.Admob;
        world.DontDestroyOnLoad(admob);
    }

    void ShowTitle(bool withNextPage)
    {
        if (title.Alive())
        {
            title.SetActive(true);
            var book = title.transform.Find("Book")?.gameObject.GetComponent<TitleBook>();
            if (book != null) book.pagingAllowed = true;
        }
        if (withNextPage) nextPage?.SetActive(true);
    }
}

/// <summary>A tap screen: any press of the primary button, or any key, opens the title scene.</summary>
public class TitleTest : Behaviour
{
    public override void Update()
    {
        if (Input.GetMouseButtonDown(0) || (Input.anyKeyDown && !Input.GetKeyDown(KeyCode.Escape))) Scenes.LoadScene(GameScenes.Title);
    }
}
