namespace Bunmolia.Game;

/// <summary>The player rig's thresholds and amounts, named once.</summary>
public static class MoveRules
{
    // ---------------------------------------------------------------- the body
    /// <summary>How high the eye (the rig's origin) stands over the ground.</summary>
    public const float EyeHeight = 1.5f;
    /// <summary>The level body below the eye: a capsule from the ground to just under the eye.</summary>
    public const string BodyName = "Body";
    public const float BodyRadius = 0.3f, BodyHeight = 1.3f;
    public const float BodyBelowEye = EyeHeight - BodyHeight / 2f;
    /// <summary>The rig's children found by name: the petting and lifting hands and the three tool models.</summary>
    public const string HandRName = "HandRParent", HandR02Name = "HandRParent02", ToyGunName = "ToyGun", HandPowerName = "HandPower", BintaName = "Binta";
    /// <summary>The head: a ball round the eye.</summary>
    public const float HeadRadius = 0.25f;
    public const float Mass = 60f;

    // ---------------------------------------------------------------- set-up
    /// <summary>A stored start position shorter than this (squared) is no start position.</summary>
    public const float StartPositionEpsilon = 1e-10f;
    /// <summary>The walking area of the outdoor stage at build index 2.</summary>
    public const float Scene2MinX = -930f, Scene2MaxX = 930f, Scene2MinZ = -970f, Scene2MaxZ = 820f;

    // ---------------------------------------------------------------- walking
    public const float FootHeight = 3f, ShortFootHeight = 0.5f;
    /// <summary>The charged tool's flame shows above this charge.</summary>
    public const float FlameCharge = 1f;
    /// <summary>The on-screen stick walks half as fast again forwards.</summary>
    public const float JoystickForwardBoost = 1.5f;
    public const float HoldToWalk = HoldDetector.HoldToWalk;
    /// <summary>Seconds between walking velocity updates.</summary>
    public const float WalkUpdateInterval = 0.1f;
    /// <summary>Added to the ground clearance to give the walking factor.</summary>
    public const float ClearanceBias = 0.2f;
    public const float WaterLift = 2.2f;
    /// <summary>Standing with no ground under the ray: drop at this speed.</summary>
    public const float FallWhileStanding = -8f;
    /// <summary>A rig pitched between these (0–360) keeps the rise of its walking velocity on the ground.</summary>
    public const float SteepPitchMin = 50f, SteepPitchMax = 340f;
    /// <summary>Car wheel: per degree of the rig's yaw off the bonnet, and per second of full stick.</summary>
    public const float HandlePerDegree = 0.004f, SteerRate = 6f;
    /// <summary>The fixed-viewpoint rig eases this share of the way each frame at 60 fps.</summary>
    public const float ViewpointEase = 0.01f;

    // ---------------------------------------------------------------- water
    public const float WaterHold = 0.2f;

    // ---------------------------------------------------------------- fall death
    /// <summary>Below this height, out of water, the player has fallen off the world.</summary>
    public const float DeathHeight = -12f;
    /// <summary>The fall clock: falling below 13, the game-over screen at 15, rising at 20.</summary>
    public const float DeadFalling = 13f, DeadGameOver = 15f, DeadAscending = 20f;
    /// <summary>After this long falling the game-over screen shows even when the body is still fast.</summary>
    public const float GameOverAfter = 10f;
    /// <summary>A falling body this slow has landed somewhere.</summary>
    public const float LandedSpeed = 1f;
    public const float FallStartSpeed = -10f;
    public const float AscentSpeed = 20f, AscentTop = 100f;

    // ---------------------------------------------------------------- control mode
    /// <summary>Third-person distance per unit of the creature's scale.</summary>
    public const float ControlOrbitDistance = 3f;
    /// <summary>Without a stick the pointer must be held this long; the target moves this often.</summary>
    public const float ControlHold = 0.15f;
    public const float ControlMoveTimeRestart = 0.01f;
    /// <summary>Without a stick the creature heads this far along the view.</summary>
    public const float ControlAimDistance = 20f;
    public const float ControlChaseTime = 38f, ControlFlyTime = -3f;
    /// <summary>Leaving control mode: how far above the rig the ground is looked for.</summary>
    public const float StandUpProbe = 2f;
}
