namespace Bunmolia.Game;

/// <summary>
/// The title book ("Book"): a panel of pages turned one at a time with a short turning animation
/// (the leaf folds shut and opens on the next page). Its pages are its children under "Pages". Paging
/// is allowed once the title has loaded; the buttons, the Page Up/Page Down and up/down arrow keys and
/// the mouse wheel turn it. <see cref="moveTime"/> is cleared by a settings slider being dragged, so the
/// drag does not turn pages.
/// </summary>
public class TitleBook : Behaviour
{
    /// <summary>Editor: the page objects in order.</summary>
    public List<GameObject> pages = new();
    /// <summary>Editor: the leaf that folds while a page turns (its x scale is animated).</summary>
    public Transform? leaf;
    public Text? pageNumberText;

    public bool pagingAllowed;
    public int page;
    /// <summary>Seconds since paging was last allowed by the pointer; 0 blocks the wheel this frame.</summary>
    public float moveTime;
    /// <summary>Turning: −1 back, +1 forward, 0 still; the page changes halfway.</summary>
    public int turning;
    public float turnTime;
    int pendingTurns;

    public const float TurnSeconds = 0.35f;

    public int pageCount => pages.Count;

    public override void Start() => ShowPage();

    public override void Update()
    {
        moveTime += Time.deltaTime;
        if (pagingAllowed && !TextFieldFocus.Any(world))
        {
            if (Input.GetKeyDown(KeyCode.PageDown) || Input.GetKeyDown(KeyCode.DownArrow)) TurnForward();
            if (Input.GetKeyDown(KeyCode.PageUp) || Input.GetKeyDown(KeyCode.UpArrow)) TurnBack();
            float wheel = Input.mouseScrollDelta.Y;
            if (wheel != 0f && moveTime > 0f)
            {
                if (wheel < 0f) TurnForward(); else TurnBack();
            }
        }
        Animate();
    }

    public void TurnForward() => Turn(+1);
    public void TurnBack() => Turn(-1);

    void Turn(int direction)
    {
        if (!pagingAllowed || pages.Count == 0) return;
        int target = page + direction + pendingTurns;
        if (target < 0 || target >= pages.Count) return;
        if (turning != 0)
        {
            // a turn already running: queue this one behind it
            if (Math.Sign(pendingTurns + direction) == turning || pendingTurns == 0) pendingTurns += direction;
            return;
        }
        turning = direction;
        turnTime = 0f;
    }

    void Animate()
    {
        if (turning == 0) return;
        float before = turnTime;
        turnTime += Time.deltaTime;
        float half = TurnSeconds * 0.5f;
        if (before < half && turnTime >= half)
        {
            page = Math.Clamp(page + turning, 0, Math.Max(0, pages.Count - 1));
            ShowPage();
        }
        if (leaf.Alive())
        {
            // closes to an edge by halfway, opens again on the new page
            float t = Mathf.Clamp01(turnTime / TurnSeconds);
            float width = MathF.Abs(MathF.Cos(t * MathF.PI));
            var s = leaf.localScale;
            leaf.localScale = new Vector3(MathF.Max(0.02f, width), s.Y, s.Z);
        }
        if (turnTime >= TurnSeconds)
        {
            turning = 0;
            if (leaf.Alive()) leaf.localScale = new Vector3(1f, leaf.localScale.Y, leaf.localScale.Z);
            if (pendingTurns != 0)
            {
                int next = Math.Sign(pendingTurns);
                pendingTurns -= next;
                Turn(next);
            }
        }
    }

    void ShowPage()
    {
        for (int i = 0; i < pages.Count; i++)
            if (pages[i].Alive()) pages[i].SetActive(i == page);
        if (pageNumberText.Alive()) pageNumberText.text = pages.Count > 0 ? $"{page + 1} / {pages.Count}" : "";
    }
}

/// <summary>Whether the player is typing in a text field (keys then belong to the field).</summary>
public static class TextFieldFocus
{
    public static bool Any(World world)
    {
        var es = EventSystem.Current(world);
        if (es != null && es.currentSelected is InputField f && f.Alive() && f.isFocused) return true;
        var guis = world.Registry<Gui>();
        for (int i = 0; i < guis.Count; i++)
            if (guis[i].isEditingText) return true;
        return false;
    }
}
