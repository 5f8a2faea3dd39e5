using System.Collections.Immutable;

namespace Bunmolia.Game;

/// <summary>The player's hand: touches, the hand tools and carrying, their thresholds named once.</summary>
public static class HandRules
{
    // ---------------------------------------------------------------- touches

    /// <summary>How far the pointer ray reaches into the world.</summary>
    public const float TouchReach = 30f;
    /// <summary>Seconds, with the button up, during which the world ignores presses after a menu touch.</summary>
    public const float MenuTouchBlock = 0.5f;
    /// <summary>Touch modes while pick mode is off.</summary>
    public const int Stroke = 0, Poke = 1, Strike = 2;
    /// <summary>A hair tuft, ear or tail further than this from the rig cannot be pulled.</summary>
    public const float PullReach = 5f;
    /// <summary>Walking stays blocked this long after a pull.</summary>
    public const float PullBlocksWalking = 0.2f;
    /// <summary>The two names a balloon's rope answers to touches under.</summary>
    public const string BalloonName = "BalloonParent", BalloonCloneName = "BalloonParent(Clone)";
    /// <summary>The game's own touch notification, sent by name to what the pointer touched.</summary>
    public const string TouchMessage = "OnMouseDown2";

    /// <summary>Tags whose objects receive the touch notification, in the order they are looked at.</summary>
    public static readonly ImmutableArray<string> TouchableTags =
    [
        GameTags.Bunmo, GameTags.Unko, GameTags.Food, GameTags.Enemy, GameTags.Hat, GameTags.Ball, GameTags.BallVip,
        GameTags.BunmoBaby, GameTags.Mezamashi, GameTags.Candle, GameTags.Rocket, GameTags.Suii, GameTags.Tank,
        GameTags.Switch, GameTags.Flypan, GameTags.Ghost,
        // a torn side lock is picked up and binned like a loose hat
        GameTags.TornSideHair,
    ];

    // ---------------------------------------------------------------- hand tools

    /// <summary>Tool numbers: the power hand and the toy gun; any other number is the slap.</summary>
    public const int PowerHand = 1, ToyGunTool = 2;
    /// <summary>The tool model stays shown this long after the last shot.</summary>
    public const float ToolShown = 0.4f;
    /// <summary>Walking stays blocked this long after the tool button was last held.</summary>
    public const float ToolBlocksWalking = 0.2f;
    /// <summary>Charge message types: held and (anything else) released.</summary>
    public const int ChargeHeld = 1;
    /// <summary>A charge grows up to this many seconds.</summary>
    public const float ChargeMax = 5f;

    // ---------------------------------------------------------------- carrying

    /// <summary>The hand and four stacked places behind it.</summary>
    public const int Slots = 5;
    /// <summary>A requested object from the stack is brought this far in front of the camera.</summary>
    public const float SwapInFront = 0.5f;
    /// <summary>The held object's mass, and every stacked object's.</summary>
    public const float HeldMass = 1f, StackedMass = 0.1f;
    /// <summary>The hand sits this far out to the left while walking or while more than one thing is carried.</summary>
    public const float HandWideLeft = 0.5f;
    /// <summary>Standing with one thing, the hand sits this share of its width to the left (0.2 in lift mode).</summary>
    public const float HandNarrowLeft = 0.1f, HandNarrowLeftLifting = 0.2f;
    /// <summary>Further off the hold point than this share of its height, a carried object is moved, nearer it is pulled.</summary>
    public const float PullFarShare = 0.25f;
    /// <summary>Velocity per metre off the hold point, and the force per metre near it.</summary>
    public const float CatchUpRate = 10f, HoldSpring = 200f;
    /// <summary>How much further forward each stacked place hangs, in object depths.</summary>
    public static readonly ImmutableArray<float> StackForward = [0f, 1f, 1.5f, 2f, 2.5f];
}
