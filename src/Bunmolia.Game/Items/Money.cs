using System.Globalization;

namespace Bunmolia.Game;

/// <summary>
/// The money counter: a text that shows the player's balance or, with <see cref="carry"/> set, what the
/// thing in the hand would fetch. The balance is the stored float "money"; everything that earns or
/// spends reads and writes it through <see cref="Balance"/> and <see cref="Add"/>.
/// </summary>
public class Money : Behaviour
{
    /// <summary>The stored key of the balance.</summary>
    public const string Key = "money";
    /// <summary>No sale takes the balance below this; the icon resets anything below it (see <see cref="MoneyIcon"/>).</summary>
    public const float SaleFloor = -9999f;

    /// <summary>Show what is carried instead of the balance (only while something is carried).</summary>
    public bool carry;
    public MoveRoom? moveRoom;
    /// <summary>The balance last read.</summary>
    public float money;
    public Text? myText;
    public int language;

    // the text is rebuilt only when the shown number changes
    long shownNumber = long.MinValue;
    bool shownCarry;

    public static float Balance(ISettingsStore store) => store.GetFloat(Key);

    public static void Add(ISettingsStore store, float amount) => store.SetFloat(Key, store.GetFloat(Key) + amount);

    /// <summary>
    /// Pays out a sale. A negative sale (a body worth less than nothing) never takes the balance below
    /// <see cref="SaleFloor"/>, and never lowers one that is already below it.
    /// </summary>
    public static void AddSale(ISettingsStore store, float amount)
    {
        float before = store.GetFloat(Key), after = before + amount;
        if (amount < 0f && after < SaleFloor) after = MathF.Min(before, SaleFloor);
        store.SetFloat(Key, after);
    }

    /// <summary>The balance as the counter shows it: rounded down.</summary>
    public static string BalanceText(float balance) => Floor(balance).ToString(CultureInfo.InvariantCulture);

    /// <summary>A carried thing's value as the counter shows it: "+180", or "-12" for a body worth less than nothing.</summary>
    public static string CarryText(float value)
    {
        long n = Floor(value);
        return n >= 0 ? "+" + n.ToString(CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);
    }

    static long Floor(float v) => float.IsFinite(v) ? (long)Math.Floor((double)v) : 0;

    public override void Start()
    {
        myText ??= GetComponent<Text>();
        language = Settings.GetInt("language");
        if (carry) moveRoom = FindWithTag(GameTags.Player)?.GetComponent<MoveRoom>();
    }

    public override void Update()
    {
        if (myText == null) return;
        if (carry)
        {
            var held = moveRoom.Alive() ? moveRoom.carryObj : null;
            myText.enabled = held.Alive();
            if (!held.Alive()) return;
            var creature = held.CompareTag(GameTags.Bunmo) ? held.GetComponent<BunmoMove2>() : null;
            Show(creature != null ? creature.price : 1f, asCarry: true);
            return;
        }
        money = Balance(Settings);
        Show(money, asCarry: false);
    }

    void Show(float value, bool asCarry)
    {
        long n = Floor(value);
        if (n == shownNumber && asCarry == shownCarry) return;
        shownNumber = n;
        shownCarry = asCarry;
        myText!.text = asCarry ? CarryText(value) : BalanceText(value);
    }
}
