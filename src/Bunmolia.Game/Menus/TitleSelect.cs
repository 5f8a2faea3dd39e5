using System.Collections.Immutable;

namespace Bunmolia.Game;

/// <summary>
/// The option pager of the title scene (<see cref="thisIsSelecterNum"/> 0), showing one page at a time,
/// or one of its arrow buttons (+1 or −1). The pages are the pager's siblings, found by name. The
/// left and right arrow keys turn it too.
/// </summary>
public class TitleSelect : Behaviour
{
    /// <summary>0 for the pager itself; +1 or −1 for an arrow button.</summary>
    public int thisIsSelecterNum;
    /// <summary>The page shown.</summary>
    public int selectNum;
    /// <summary>An arrow button's pager.</summary>
    public TitleSelect? titleSelect;
    public Text? pageTitle;

    /// <summary>The pages in order.</summary>
    public static readonly ImmutableArray<string> PageNames = ["Language", "AnimalLevel", "BunmoNumber", "Shadow", "QuickSale", "Controll", "GameStart"];
    static readonly GameText[] pageTitles =
    {
        MenuText.PageLanguage, MenuText.PageAnimalLevel, MenuText.PageBunmoNumber, MenuText.PageShadow,
        MenuText.PageQuickSale, MenuText.PageControll, MenuText.PageGameStart,
    };

    readonly GameObject?[] pages = new GameObject?[PageNames.Length];

    public override void Awake()
    {
        if (thisIsSelecterNum != 0)
        {
            gameObject.GetComponent<Button>()?.onClick.AddListener(OnClick);
            return;
        }
        var parent = transform.parent;
        for (int i = 0; i < PageNames.Length; i++) pages[i] = parent?.Find(PageNames[i])?.gameObject;
    }

    public GameObject? PageObject(int i) => (uint)i < (uint)pages.Length ? pages[i] : null;

    public override void Update()
    {
        if (thisIsSelecterNum != 0) return;
        if (!TextFieldFocus.Any(world))
        {
            if (Input.GetKeyDown(KeyCode.RightArrow)) selectNum++;
            if (Input.GetKeyDown(KeyCode.LeftArrow)) selectNum--;
        }
        if (selectNum >= PageNames.Length) selectNum = 0;
        if (selectNum < 0) selectNum = PageNames.Length - 1;
        for (int i = 0; i < pages.Length; i++)
            if (pages[i].Alive() && pages[i]!.activeSelf != (i == selectNum)) pages[i]!.SetActive(i == selectNum);
        if (pageTitle.Alive())
        {
            int lang = MainCamera?.GetComponent<BunmoSpawn>()?.language ?? Settings.GetInt("language");
            pageTitle.text = $"{pageTitles[selectNum].In(lang)}  {selectNum + 1}/{PageNames.Length}";
        }
    }

    public void OnClick()
    {
        if (thisIsSelecterNum != 0 && titleSelect.Alive()) titleSelect.selectNum += thisIsSelecterNum;
    }
}

/// <summary>
/// The start button on the "GameStart" page: enters play. Enter or Space presses it too while its
/// page is shown.
/// </summary>
public class GameStartButton : Behaviour
{
    public bool started;

    public override void Awake() => gameObject.GetComponent<Button>()?.onClick.AddListener(OnClick);

    public override void Update()
    {
        if (started || TextFieldFocus.Any(world)) return;
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space)) OnClick();
    }

    public void OnClick()
    {
        if (started) return;
        started = true;
        EnterPlay(world);
    }

    /// <summary>Opens the first stage through the loading scene, as every trip between scenes goes.</summary>
    public static void EnterPlay(World world) =>
        StageTravel.ChangeStage(world, new StageExit(GameScenes.NameOf(GameScenes.FirstStage)));
}
