namespace Bunmolia.Game;

/// <summary>
/// The game's object tags, each named once. Creatures find each other, their food and their dangers by
/// these, so a tag written anywhere else as a literal is a tag that can silently drift.
/// </summary>
public static class GameTags
{
    // ---------------------------------------------------------------- creatures and what they carry

    /// <summary>Every grown creature's root.</summary>
    public const string Bunmo = "Bunmo";
    /// <summary>A baby still growing on its flower stalk.</summary>
    public const string BunmoBaby = "BunmoBaby";
    /// <summary>Anything eaten: food props, dropped meat, and a creature offered as food.</summary>
    public const string Food = "Food";
    /// <summary>A plant bed's flower stalk.</summary>
    public const string Flower = "Flower";
    /// <summary>The hats, worn or lying about.</summary>
    public const string Hat = "Hat";
    /// <summary>A side-hair tip the player can pull.</summary>
    public const string SideHair = "Momi";
    /// <summary>An ear tip the player can pull.</summary>
    public const string Ear = "Mimi";
    /// <summary>A tail tip.</summary>
    public const string Tail = "Shippo";
    /// <summary>A torn side-hair lying loose.</summary>
    public const string TornSideHair = "Momiagesan";
    /// <summary>A creature's fart cloud.</summary>
    public const string Fart = "Onara";

    // ---------------------------------------------------------------- signal spheres (each names its master)

    /// <summary>Something frightening is near.</summary>
    public const string Kyoufu = "Kyoufu";
    /// <summary>A predator is near.</summary>
    public const string KyoufuHoshoku = "KyoufuHoshoku";
    /// <summary>An announcement: creatures file the master as a target of its kind (a sleeping place also draws animals).</summary>
    public const string Bed = "Bed";
    /// <summary>A tank announces itself: the first creature in it becomes the tank's target.</summary>
    public const string TankSphere = "TankSphere";
    /// <summary>The player greets the creatures.</summary>
    public const string Hello = "Hello";
    /// <summary>Another creature calls.</summary>
    public const string Voice = "Voice";
    /// <summary>A creature calls its family for help.</summary>
    public const string KazokuHelp = "KazokuHelp";
    /// <summary>Another creature talks.</summary>
    public const string Talk = "Talk";

    // ---------------------------------------------------------------- the world around them

    public const string Ball = "Ball";
    public const string House = "House";
    public const string Water = "Water";
    public const string Fire = "Fire";
    public const string FireBall = "FireBall";
    /// <summary>A love fireball.</summary>
    public const string FireBallLove = "FireBallLove";
    /// <summary>The water gun's shot: puts fires out.</summary>
    public const string WaterGun = "WaterGun";
    public const string Wind = "Wind";
    /// <summary>A press or weapon volume: pushes props away; hurts creatures (the player's slap and sword, a foot, a pellet).</summary>
    public const string Press = "Press";
    /// <summary>A shot fired by a toy vehicle.</summary>
    public const string Ammo = "Ammo";
    public const string Tank = "Tank";
    public const string Rope = "Rope";
    public const string Rocket = "Rocket";
    /// <summary>A sword: it always knocks hats and hair off.</summary>
    public const string Sword = "Sword";
    /// <summary>Excrement.</summary>
    public const string Unko = "Unko";
    /// <summary>The special ball.</summary>
    public const string BallVip = "BallVip";
    /// <summary>The alarm clock.</summary>
    public const string Mezamashi = "Mezamashi";
    /// <summary>A toilet a creature goes to.</summary>
    public const string Toilet = "Toilet";
    /// <summary>A bed's mattress: lying on it calms and cheers a creature.</summary>
    public const string Sleep = "Sleep";
    /// <summary>A futon: a creature touching it rests (or falls asleep at once).</summary>
    public const string Futon = "Futon";
    /// <summary>Scissors.</summary>
    public const string Hasami = "Hasami";
    public const string Candle = "Candle";
    public const string Suii = "Suii";
    public const string Switch = "Switch";
    public const string Flypan = "Flypan";
    /// <summary>Something that asks to be looked at.</summary>
    public const string LookMe = "LookMe";
    /// <summary>Every wild animal (not the ghosts).</summary>
    public const string Enemy = "Enemy";
    public const string Ghost = "Ghost";
    /// <summary>The money icon in the corner of the screen; whatever cannot be paid makes it sound and swell.</summary>
    public const string MoneyIcon = "MoneyIcon";
    /// <summary>The rubbish bin: a creature dropped in it is sold, a prop thrown in pays.</summary>
    public const string GomiBako = "GomiBako";
    /// <summary>The advertising wrapper.</summary>
    public const string Admob = "Admob";
    /// <summary>The walking tutorial sign of the first stage.</summary>
    public const string Tutorial = "Tutorial";
    /// <summary>The dancing cow of the title.</summary>
    public const string Cow = "Cow";
    /// <summary>The loading drive's car (and the entrance area of a house).</summary>
    public const string Genkan = "Genkan";

    // ---------------------------------------------------------------- the player and the engine's own

    /// <summary>The player's rig.</summary>
    public const string Player = "Player";
    /// <summary>The hold point of the player's left hand, which carries things.</summary>
    public const string HandL = "HandL";
    /// <summary>The separate orbit object of a player with a visible character.</summary>
    public const string Orbit = "Orbit";
    /// <summary>The on-screen pad of joystick control.</summary>
    public const string DualPad = "DualPad";
    /// <summary>The menu of control mode (steering a creature).</summary>
    public const string ControllMaster = "ControllMaster";
    /// <summary>The open panel of touch-mode icons, and the open panel of item kinds: never both at once.</summary>
    public const string Icons = "Icons", ItemIcons = "ItemIcons";
    /// <summary>The sword's stand in front of the eye.</summary>
    public const string ParentSword = "Parent_Sword";
    public const string MainCamera = Camera.MainCameraTag;
    public const string Sky = TimeOfDaySky.Tag;
}
