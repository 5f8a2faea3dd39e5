namespace Bunmolia.Game;

/// <summary>
/// Erases every stored value but the accepted terms, behind a confirmation panel. The erase happens
/// after this frame's updates and the game then starts again from the language scene: nothing of the
/// running scene gets another frame to write its records or switches back into the emptied store.
/// </summary>
public class DeleteAppData : Behaviour
{
    /// <summary>The confirmation panel.</summary>
    public GameObject? deleteImage;
    public bool eraseRequested;

    public void ActiveDeleteImage() => deleteImage?.SetActive(true);
    public void InactiveDeleteImage() => deleteImage?.SetActive(false);

    public void OnClick()
    {
        eraseRequested = true;
        InactiveDeleteImage();
    }

    public override void LateUpdate()
    {
        if (!eraseRequested) return;
        eraseRequested = false;
        EraseKeepingTerms(Settings);
        Scenes.LoadScene(GameScenes.Language);
    }

    /// <summary>Deletes every key and writes "terms" back as it was.</summary>
    public static void EraseKeepingTerms(ISettingsStore store)
    {
        int terms = store.GetInt("terms");
        store.DeleteAll();
        store.SetInt("terms", terms);
    }
}

/// <summary>
/// The terms of use: a button that opens the prompt (<see cref="createTerms"/>), or the prompt's
/// accept button. Until they are accepted ("terms" = 1) the title's counter waits at 50 %.
/// </summary>
public class TermsButton : Behaviour
{
    public bool createTerms;
    /// <summary>Template of the prompt.</summary>
    public GameObject? termsCanvas;
    public GameObject? terms;

    public override void Awake()
    {
        world.Registry<TermsButton>().Add(this);
        gameObject.GetComponent<Button>()?.onClick.AddListener(OnClick);
    }

    public override void OnDestroy() => world.Registry<TermsButton>().Remove(this);

    /// <summary>A prompt is open somewhere in the scene.</summary>
    public static bool PromptOpen(World world)
    {
        var all = world.Registry<TermsButton>();
        for (int i = 0; i < all.Count; i++)
            if (!all[i].createTerms && all[i].Alive() && all[i].gameObject.activeInHierarchy) return true;
        return false;
    }

    public void OnClick()
    {
        if (createTerms)
        {
            if (PromptOpen(world) || FindWithTag(GameTags.Admob) == null || termsCanvas == null) return;
            terms = Instantiate(termsCanvas);
            Settings.SetInt("terms", 0);
            return;
        }
        Settings.SetInt("terms", 1);
        Destroy(transform.root.gameObject);
    }
}

/// <summary>"Version " and the game's version.</summary>
public class VersionText : Behaviour
{
    public override void Awake()
    {
        var text = gameObject.GetComponent<Text>();
        if (text != null) text.text = "Version " + App.version;
    }
}
