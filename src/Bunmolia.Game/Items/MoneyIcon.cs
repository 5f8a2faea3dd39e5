namespace Bunmolia.Game;

/// <summary>
/// The money icon in the corner of the screen: a coin and the balance beside it. The coin is white and the
/// figure yellow while the player has money, both red in debt; a fall of the balance makes the icon swell
/// and shrink back. Whatever cannot be paid finds it by its tag, plays its sound and swells it further.
/// </summary>
public class MoneyIcon : Behaviour
{
    public Image? myimage;
    public Text? mytext;
    /// <summary>The balance at its last change.</summary>
    public float mymoney;
    public RectTransform? myrec;

    /// <summary>A balance below this is reset to <see cref="Ruined"/>.</summary>
    public const float RuinBelow = Money.SaleFloor;
    public const float Ruined = -9999999f;
    /// <summary>How big a fall of the balance makes the icon.</summary>
    public const float FallPulse = 2f;
    /// <summary>The pulse shrinks by this factor every sixtieth of a second until the icon is its own size.</summary>
    public const float PulseShrink = 0.91f;

    public static readonly Color CoinTint = new(1f, 1f, 1f), FigureTint = new(1f, 0.92156863f, 0.015686275f), DebtTint = new(1f, 0f, 0f);

    public override void Start()
    {
        myrec ??= GetComponent<RectTransform>();
        mymoney = Money.Balance(Settings);
        Tint(mymoney);
    }

    public override void Update()
    {
        float balance = Money.Balance(Settings);
        if (balance != mymoney)
        {
            Tint(balance);
            if (balance < mymoney) transform.localScale = new Vector3(FallPulse);
            if (balance < RuinBelow)
            {
                balance = Ruined;
                Settings.SetFloat(Money.Key, balance);
            }
            mymoney = balance;
        }
        ShrinkPulse();
    }

    void Tint(float balance)
    {
        bool debt = balance < 0f;
        if (myimage != null) myimage.color = debt ? DebtTint : CoinTint;
        if (mytext != null) mytext.color = debt ? DebtTint : FigureTint;
    }

    /// <summary>Shrinks a swollen icon back, at the same pace at any frame rate, and stops at its own size.</summary>
    void ShrinkPulse()
    {
        float x = transform.localScale.X;
        if (x <= 1f) return;
        x *= MathF.Pow(PulseShrink, Time.deltaTime * 60f);
        transform.localScale = new Vector3(MathF.Max(x, 1f));
    }
}
