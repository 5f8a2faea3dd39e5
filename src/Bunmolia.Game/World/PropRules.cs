namespace Bunmolia.Game;

/// <summary>Thresholds and amounts of the loose props' behaviour (<see cref="MoveLimitter"/>).</summary>
public static class PropRules
{
    /// <summary>A bomb's fuse is drawn from this range, in seconds.</summary>
    public const float FuseMin = 60f, FuseMax = 300f;
    /// <summary>Seconds of burning until baked, without and with a baked look.</summary>
    public const float BakeLimit = 10f, BakeLimitWithMaterial = 30f, AlreadyBaked = 999f;
    /// <summary>Nutrition of a baked bite: a burnt food harms.</summary>
    public const float BakedJumyou = -100f, BakedHappy = -10f, BakedDamage = 10f, BakedKuufuku = 30f, BakedHealth = -5f;
    /// <summary>A food below this scale is swallowed (in a mouth) or cleared away (lying about).</summary>
    public const float Swallowed = 0.14f;
    /// <summary>A special food below this scale is cleared away.</summary>
    public const float SpecialGone = 0.06f;
    /// <summary>In the stage of this build index, lying food is cleared only at this scale or below.</summary>
    public const int KeepSmallFoodScene = 15;
    public const float KeepSmallFoodGone = 0.05f;
    /// <summary>Seconds a swallowed food stays before it is removed.</summary>
    public const float SwallowedFor = 2f;
    /// <summary><c>kuufuku</c> of this value marks a special food.</summary>
    public const float SpecialKuufuku = 123f;
    /// <summary>A lying food shrinks by this factor every <see cref="LyingShrinkEvery"/> seconds.</summary>
    public const float LyingShrink = 0.99f, LyingShrinkEvery = 20f;
    /// <summary>A bite from the mouth: scale × <see cref="BiteShrink"/> − <see cref="BiteTaken"/> in each axis.</summary>
    public const float BiteShrink = 0.95f, BiteTaken = 0.1f;
    /// <summary>Seconds between the bites a food allows, and the eater's chewing time added per bite (with its cap).</summary>
    public const float FoodBiteMin = 1f, FoodBiteMax = 3f, ChewMin = 2f, ChewMax = 4f, ChewCapMouth = 10f, ChewCapContact = 5f;
    /// <summary>Hunger (<c>kuufukuTime</c>) at or below which a creature eats from its mouth, and at or below which it takes excrement on contact.</summary>
    public const float EatsFromMouthAtMost = 400f, TakesUnkoAtMost = 200f;
    /// <summary>Temperament at or below which a creature eats whatever its hunger.</summary>
    public const float GreedyTemperAtMost = 50f;
    /// <summary>A food is taken into the mouth at this fraction of the creature's scale or below it (and at least <see cref="TakenFrom"/>).</summary>
    public const float MouthFraction = 0.6f, TakenFrom = 0.01f;
    /// <summary>A special food is taken whatever its size with chance 1 in this.</summary>
    public const int SpecialTakenOneIn = 5;
    /// <summary>Growth nutrition at which a food in the mouth earns money.</summary>
    public const float NourishingFrom = 3e-4f;
    /// <summary>Money given by the bin, by a fireball hit and by a nourishing food in the mouth.</summary>
    public const float BinPays = 10f, FireBallPays = 1f, NourishingPays = 1f;
    /// <summary>Sleep from food: the cap of <c>sleepTime</c>, the draw of a waking food and the line under which it applies.</summary>
    public const float SleepCap = 491f, SleepDrawBelow = 495f;
    public const int SleepDrawMin = 300, SleepDrawMaxExclusive = 350;
    /// <summary>Poison given by a harmful bite; body temperature to which a cooling food brings a hot eater.</summary>
    public const float PoisonTime = 7f, CooledTo = 20f;
    public const float SmileTime = 3f, AffectionPerHappy = 0.4f, LikingPerHappy = 0.01f;
    public const int LikingOneIn = 10;
    /// <summary>The love item's pregnancy timers: a fresh one, one cut short, and one nudged.</summary>
    public const float NewPregnancy = 600f, PregnancyCutTo = 60f, PregnancyNudgedTo = 20f;
    /// <summary>Touches farther than this from the camera are ignored; the push's strength.</summary>
    public const float TouchReach = 6f, PushStrength = 300f;
    /// <summary>The fear sphere's growth limit.</summary>
    public const float FearSphereLimit = 30f;
    /// <summary>Lift mode: pointer depth, follow strength, forward lead, throw speed.</summary>
    public const float LiftDepth = 1f, LiftFollow = 10f, LiftLead = 0.5f, LiftThrow = 10f;
    /// <summary>Self-driving props: the push interval, the toy's mode period, the shot's offset, scale and speed.</summary>
    public const float PushEvery = 0.2f, MoveTimeHeld = 3f, ToyModePeriod = 20f, ShotAhead = 0.3f, ShotScale = 0.1f, ShotSpeed = 10f;
    public const float ShotFirstMin = 2f, ShotFirstMax = 10f;
    public const float CarWanderForce = 15f, CarTopSpeed = 30f, WanderTurn = 0.6f, WanderRange = 10f;
    /// <summary>More than this above the main camera a prop is pulled down.</summary>
    public const float HighAboveCamera = 6f;
    /// <summary>A floating prop's lift (per frame at 60 fps).</summary>
    public const float FloatLift = 10f;
    /// <summary>The vacuum's pull and the seconds it pulls before holding.</summary>
    public const float VacuumPull = 10f, VacuumFor = 2f;
    /// <summary>Ridden cart: its speed per driver scale, the wind push, the catch pull and the join and lose distances (× driver scale).</summary>
    public const float CartSpeed = 4f, CartTopSpeed = 100f, WindPush = 60f, CatchPull = 30f, CatchLift = 5f, JoinWithin = 0.8f, LoseBeyond = 2f, CartTurn = 0.2f, CartLookAhead = 10f;
    /// <summary>Seconds a fire put on a prop burns.</summary>
    public const float FireLasts = 360f;
    /// <summary>Fireballs that destroy props.</summary>
    public const string FireBall2 = "FireBall2(Clone)", FireBall2Love = "FireBall2Love", FireBall2LoveClone = "FireBall2Love(Clone)";
    public const string FireBallLoveTag = "FireBallLove";
    /// <summary>Child names: the creature's tongue, and the carrying point of food held by others.</summary>
    public const string Tongue = "Bero1", CarryEsaPos = "CarryEsaPos";
    /// <summary>The press that pushes props away, and the force of the push.</summary>
    public const float PressPush = 10f;
    /// <summary>The mood of a dead creature.</summary>
    public const float DeadMood = -999f;
}
