namespace Bunmolia.Game;

/// <summary>
/// The naming corner of the play screen and the gather button. While the player carries something, a
/// name field at the top of the screen names the carried creature, a panel under it says what the
/// creature says (or how many things are carried), and a rank panel on the left rates it. The gather
/// button and the population counter sit in the bottom-right corner.
/// </summary>
public static class NameHud
{
    public static readonly GameText Gather = new("Gather", "集合", "集合", "모여라");

    const float FieldWidth = 320f, FieldHeight = 50f, MessageWidth = 640f, MessageHeight = 44f;
    const float RankWidth = 250f, RankHeight = 220f;
    static readonly Color Backing = new(0.1f, 0.08f, 0.06f, 0.5f);

    public static GameObject Create(World world)
    {
        var canvas = Ui.CreateCanvas(world, "NameCanvas", sortingOrder: 6);
        var panels = Ui.CreateChild(canvas, "NamePanels");
        panels.Stretch();
        canvas.gameObject.AddComponent<CarriedPanels>(c => c.panels = panels.gameObject);

        var field = Ui.InputField(panels, "NameField", NameRules.Placeholder.english, new Vector2(FieldWidth, FieldHeight), NameRules.MaxNameLength);
        MenuUi.Place(field, MenuUi.Top, new Vector2(FieldWidth, FieldHeight), new Vector2(0f, -16f - FieldHeight / 2f));
        if (field.textComponent != null) { field.textComponent.alignment = TextAnchor.MiddleCenter; field.textComponent.fontSize = 26; }
        if (field.placeholder is Text hint) hint.alignment = TextAnchor.MiddleCenter;
        field.gameObject.AddComponent<NameField>();

        var messageBack = Ui.Image(panels, "MessageBacking", Backing, 12f);
        messageBack.raycastTarget = false;
        MenuUi.Place(messageBack, MenuUi.Top, new Vector2(MessageWidth, MessageHeight), new Vector2(0f, -26f - FieldHeight - MessageHeight / 2f));
        var message = Ui.Text(messageBack, "Message", "", 24, TextAnchor.MiddleCenter, Color.white);
        message.rectTransform!.Stretch(10f, 2f, 10f, 2f);
        message.raycastTarget = false;
        message.gameObject.AddComponent<NameField>(n => n.thiIsMessage = true);

        var rankBack = Ui.Image(panels, "RankBacking", Backing, 12f);
        rankBack.raycastTarget = false;
        rankBack.rectTransform!.SetAnchor(MenuUi.TopLeft, new Vector2(RankWidth, RankHeight), new Vector2(14f, -112f), new Vector2(0f, 1f));
        var rank = Ui.Text(rankBack, "Rank", "", 21, TextAnchor.UpperLeft, Color.white);
        rank.rectTransform!.Stretch(12f, 8f, 12f, 8f);
        rank.raycastTarget = false;
        rank.gameObject.AddComponent<NameField>(n => n.rank = true);
        panels.gameObject.SetActive(false);

        var gather = MenuUi.Button(canvas, "GatherButton", Gather, new Vector2(150f, 46f), new Color(0.5f, 0.72f, 0.45f, 0.92f));
        // above the action menu's pick-up button, clear of the mode button's kick and fire ball
        MenuUi.Place(gather, MenuUi.BottomRight, new Vector2(150f, 46f), new Vector2(-82f, 190f));
        var reset = gather.gameObject.AddComponent<ResetBunmoPosition>();
        gather.onClick.AddListener(reset.OnClick);

        var count = Ui.Text(canvas, "BunmoCount", "", 22, TextAnchor.MiddleCenter, Color.white);
        MenuUi.Place(count, MenuUi.BottomRight, new Vector2(150f, 30f), new Vector2(-82f, 232f));
        count.raycastTarget = false;
        count.gameObject.AddComponent<CountBunmo>(c => c.myText = count);
        return canvas.gameObject;
    }

    /// <summary>Shows the naming panels only while the player carries something.</summary>
    internal sealed class CarriedPanels : Behaviour
    {
        public GameObject? panels;
        MoveRoom? rig;

        public override void Update()
        {
            if (!rig.Alive()) rig = FindWithTag(GameTags.Player)?.GetComponent<MoveRoom>();
            if (!panels.Alive()) return;
            bool carrying = rig.Alive() && rig.carryObj.Alive();
            if (panels.activeSelf != carrying) panels.SetActive(carrying);
        }
    }
}
