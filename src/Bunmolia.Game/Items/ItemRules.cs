namespace Bunmolia.Game;

/// <summary>The item menu, the toy gun and the action menu: their numbers, named once.</summary>
public static class ItemRules
{
    // ---------------------------------------------------------------- item buttons

    /// <summary>Two clicks on one item button closer together than this count once.</summary>
    public const float ClickGuard = 0.1f;
    /// <summary>A menu toggle ignores its panel's partner for this long after a click.</summary>
    public const float ToggleGuard = 0.1f;
    /// <summary>How far in front of the camera a thrown item appears, and a rope's lift above that.</summary>
    public const float ThrowFrom = 0.5f, RopeLift = 0.2f;
    /// <summary>The frying pan lands this much further out.</summary>
    public const float FlypanFurther = 1f;
    /// <summary>A throw carries this many times the player's own velocity.</summary>
    public const float RigVelocityShare = 2f;
    /// <summary>A held button's repeated throws scatter up to this far sideways and up, per unit of speed.</summary>
    public const float RepeatScatter = 2f;
    /// <summary>After a repeated throw the repeat clock starts again here.</summary>
    public const float RepeatRestart = 0.1f;
    /// <summary>A kicked thing further than this from the camera is gone.</summary>
    public const float KickReach = 3f;
    /// <summary>A throw made with more charge than this (seconds) carries the button's charge damage.</summary>
    public const float ChargedAfter = 1f;
    /// <summary>While a repeating tool is held, the player's anger rises twice as fast as time, up to 20.</summary>
    public const float AngerRise = 2f, AngerCap = 20f;
    /// <summary>What cannot be paid makes the money icon this big.</summary>
    public const float ShortOfMoneyPulse = 3f;
    /// <summary>The sale button works only while the stored "skyAlphaTime" is below this.</summary>
    public const float SaleBelow = 1500f;
    /// <summary>Selling something that is not a creature pays this.</summary>
    public const float PropSalePrice = 1f;
    /// <summary>The food the hamburger falls apart into: its first two children.</summary>
    public const string Hamburger = "Food_Hambuger";

    // ---------------------------------------------------------------- the table-top scene

    /// <summary>The scene in which every item is free and set down on the table.</summary>
    public const int TableScene = 15;
    /// <summary>Food set on the table is this big.</summary>
    public const float TableFoodScale = 0.25f;
    /// <summary>Where on the table things are set down: this high, within this much either side and to and fro.</summary>
    public const float TableY = 0.6f, TableSpreadX = 0.5f, TableSpreadZ = 0.2f;

    // ---------------------------------------------------------------- control mode

    /// <summary>Action 1: how long the steered creature chases the look target.</summary>
    public const float ControlChaseTime = 38f;
    /// <summary>Action 2: a good-natured creature (temperament above this) rolls for this long.</summary>
    public const float GoodNature = 50f, RollTime = 20f;
    /// <summary>Action 2 otherwise: a roll in [0, 6) below 5 farts, 5 drops a dropping.</summary>
    public const int ReliefRoll = 6, DroppingRoll = 5;
    /// <summary>Action 3: the steered creature's anger.</summary>
    public const float AngryTime = 16f;

    // ---------------------------------------------------------------- the toy gun

    public const float GunScale = 0.5f;
    public static readonly Vector3 GunAt = new(0.03f, -0.04f, 0.07f);
    public static readonly Vector3 GunAimAt = new(0f, -0.036f, 0.02f);
    /// <summary>The gun points along the camera: turned 270° about its X axis.</summary>
    public const float GunTurnX = 270f;
    public const float AmmoSpeed = 50f;
    /// <summary>The sight's field of view.</summary>
    public const float SightFieldOfView = 20f;

    // ---------------------------------------------------------------- the action menu

    /// <summary>The chosen button of the pick-up and mode pair is full size, its partner smaller.</summary>
    public const float ChosenScale = 1f, PartnerScale = 0.6f;
    /// <summary>A thrown creature flies off at this speed.</summary>
    public const float CarryThrowSpeed = 6f;
    /// <summary>A stage-change button travels only on a tap held at most this long.</summary>
    public const float TapAtMost = 0.3f;
    /// <summary>The hold clock of a stage-change button runs between 0 and this.</summary>
    public const float HoldClockMax = 1f;

    /// <summary>A stage-change button's hold clock one frame on: up while the primary button is held, down while it is not.</summary>
    public static float HoldClock(float clock, bool held, float dt) =>
        held ? MathF.Min(HoldClockMax, clock + dt) : MathF.Max(0f, clock - dt);

    /// <summary>The press that ends now was a tap, not a hold: the stage change goes ahead.</summary>
    public static bool IsTap(float clock) => clock <= TapAtMost;
    /// <summary>A hat taken off flies forward this fast, from this far above the wearer.</summary>
    public const float HatOffSpeed = 10f, HatOffLift = 0.5f;
    /// <summary>Costumes the costume button chooses from: [1, 7).</summary>
    public const int CostumeFirst = 1, CostumeEnd = 7;
    /// <summary>How long the song button makes a creature sing.</summary>
    public const float SongTime = 3f;
}
