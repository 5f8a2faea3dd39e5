namespace Bunmolia.Game;

/// <summary>Wires a button on the same object to a handler; a press on it also blocks world touches for a moment.</summary>
public abstract class SceneButton : Behaviour
{
    public override void Start()
    {
        var button = GetComponent<Button>();
        if (button == null) return;
        button.onClick.AddListener(OnClick);
        button.onPointerDown.AddListener(() => world.FindWithTag(GameTags.Player)?.GetComponent<MoveRoom>()?.Clicked());
    }

    public abstract void OnClick();
}

/// <summary>
/// A button that opens a scene directly (the shop and its way out), or, with <see cref="optionObj"/>,
/// opens and closes an options panel instead.
/// </summary>
public class SceneChange : SceneButton
{
    /// <summary>The shop's button removes itself in the scenes after this one.</summary>
    public const int LastSceneWithShop = 8;

    public string sceneName = "";
    public GameObject? optionObj;
    public GameObject? option;

    public override void OnClick()
    {
        if (optionObj != null)
        {
            GetComponent<AudioSource>()?.Play();
            if (option.Alive()) Destroy(option);
            else option = Instantiate(optionObj);
            option = option.Alive() ? option : null;
            return;
        }
        int here = Scenes.ActiveScene.buildIndex;
        if (sceneName == GameScenes.ShopName && here > LastSceneWithShop)
        {
            Destroy(gameObject);
            return;
        }
        StageTravel.StoreClock(world);
        if (here == GameScenes.Shop)
        {
            // what the player bought and still holds leaves with them, as through any other exit
            StageTravel.WriteCarryRecords(world);
            Settings.SetString("stageName", Settings.GetString("shopInSceneNumber"));
            Scenes.LoadScene(GameScenes.Loading);
            return;
        }
        if (sceneName == GameScenes.ShopName) Settings.SetString("shopInSceneNumber", Scenes.ActiveScene.name);
        Scenes.LoadScene(sceneName);
    }
}

/// <summary>Back to the title scene.</summary>
public class Return : SceneButton
{
    public override void OnClick() => Scenes.LoadScene(GameScenes.Title);
}

/// <summary>A fixed-viewpoint room's button: the rig eases to viewpoint <see cref="mySubRoomNumber"/>.</summary>
public class ChangeRoom : SceneButton
{
    public int mySubRoomNumber;
    public float height;
    public MoveRoom? moveRoom;

    public override void OnClick()
    {
        moveRoom ??= world.FindWithTag(GameTags.Player)?.GetComponent<MoveRoom>();
        if (moveRoom == null) return;
        moveRoom.subRoomNumber = mySubRoomNumber;
    }
}
