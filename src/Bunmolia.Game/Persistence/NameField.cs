using static Bunmolia.Game.NameRules;

namespace Bunmolia.Game;

/// <summary>
/// The naming panel beside the carried creature, in one of three roles. With neither flag it is the name
/// field: it shows the carried creature's name, hands what the player types back to the creature and
/// stores it (at most every 0.1 s). With <see cref="rank"/> it is the rank panel (temperament letter,
/// health and the star ratings); with <see cref="thiIsMessage"/> the message panel (what the creature
/// says, coloured by its health, or how many things are carried).
/// </summary>
public sealed class NameField : Behaviour
{
    /// <summary>The input field on this object (name role).</summary>
    public InputField? nameText;
    /// <summary>The text on this object (panel roles).</summary>
    public Text? messageText;
    /// <summary>Seconds until the name being typed is next stored.</summary>
    public float nameSaveTime;
    public MoveRoom? moveRoom;
    /// <summary>Message-panel role.</summary>
    public bool thiIsMessage;
    /// <summary>The carried thing seen last frame.</summary>
    public GameObject? oldObj;
    public BunmoSpawn? ySpawn;
    /// <summary>Rank-panel role.</summary>
    public bool rank;

    // the panels redraw only when what they show changes
    Ranks shownRanks;
    bool ranksShown;
    string? shownLine;
    int shownCount = -1, shownLanguage = -1;

    bool IsNameField => !rank && !thiIsMessage;

    int Language => ySpawn.Alive() ? ySpawn.language : Settings.GetInt("language");

    public override void Awake()
    {
        ySpawn = MainCamera?.GetComponent<BunmoSpawn>();
        if (IsNameField)
        {
            nameText = GetComponent<InputField>();
            if (nameText.Alive())
            {
                nameText.characterLimit = MaxNameLength;
                if (transform.Find("Placeholder")?.GetComponent<Text>() is { } hint) hint.text = Placeholder.In(Language);
            }
        }
        else
        {
            messageText = GetComponent<Text>();
            if (thiIsMessage && messageText.Alive()) messageText.text = NoMessage.In(Language);
        }
    }

    public override void Start()
    {
        moveRoom = FindWithTag(GameTags.Player)?.GetComponent<MoveRoom>();
        if (!IsNameField || !moveRoom.Alive()) return;
        oldObj = moveRoom.carryObj;
        if (CarriedCreature() is { } b && nameText.Alive()) nameText.text = Clip(b.myName);
    }

    public override void Update()
    {
        if (!moveRoom.Alive()) return;
        if (IsNameField) NameStep();
        else if (rank) RankStep();
        else MessageStep();
    }

    /// <summary>The carried thing when it is a creature (tagged "Bunmo"), else null.</summary>
    BunmoMove2? CarriedCreature()
    {
        var carried = moveRoom.Alive() ? moveRoom.carryObj : null;
        if (!carried.Alive() || !carried.CompareTag(GameTags.Bunmo)) return null;
        var b = carried.GetComponent<BunmoMove2>();
        return b.Alive() ? b : null;
    }

    // ---------------------------------------------------------------- the name field

    void NameStep()
    {
        var b = CarriedCreature();
        if (b == null || !nameText.Alive()) return;
        if (!ReferenceEquals(b.gameObject, oldObj))
        {
            nameText.text = Clip(b.myName);
            oldObj = b.gameObject;
            return;
        }
        b.myName = Clip(nameText.text);
        if (nameSaveTime <= 0f)
        {
            nameSaveTime = NameSaveEvery;
            StoreName(b);
        }
        else nameSaveTime -= Time.deltaTime;
    }

    /// <summary>Writes the name where the creature's own record is, and nowhere when it has no record here.</summary>
    void StoreName(BunmoMove2 b)
    {
        if (!b.TryGetNameKey(out var key)) return;
        if (Settings.GetString(key) != b.myName) Settings.SetString(key, b.myName);
    }

    // ---------------------------------------------------------------- the rank panel

    void RankStep()
    {
        if (!messageText.Alive() || !moveRoom.Alive() || !moveRoom.carryObj.Alive()) return;
        var b = CarriedCreature();
        if (b == null)
        {
            ranksShown = false;
            messageText.text = NotACreature;
            return;
        }
        var now = Ranks.Of(b, Language);
        if (ranksShown && now == shownRanks) return;
        shownRanks = now;
        ranksShown = true;
        messageText.text = now.Text();
    }

    // ---------------------------------------------------------------- the message panel

    void MessageStep()
    {
        if (!messageText.Alive() || !moveRoom.Alive() || !moveRoom.carryObj.Alive()) return;
        int language = Language;
        int carried = moveRoom.CarriedCount();
        if (carried > 1)
        {
            messageText.color = Color.white;
            if (carried == shownCount && language == shownLanguage) return;
            shownCount = carried;
            shownLanguage = language;
            shownLine = null;
            messageText.text = Capacity.In(language) + carried.ToString(System.Globalization.CultureInfo.InvariantCulture) + CapacityOf;
            return;
        }
        var b = CarriedCreature();
        if (b == null) return;
        messageText.color = HealthColour(b.healthTime, b.maxHealth);
        string line = b.serifu ?? "";
        if (shownCount == 0 && language == shownLanguage && string.Equals(line, shownLine, StringComparison.Ordinal)) return;
        shownCount = 0;
        shownLanguage = language;
        shownLine = line;
        messageText.text = line.Length > 0 ? "「" + line + "」" : NoMessage.In(language);
    }
}
