namespace Bunmolia.Game;

/// <summary>
/// The game's physics and render layers: one table, named once when the build table is registered.
/// Layers 0–7 are the engine's own ("Default", "TransparentFX", "Ignore Raycast", "Water", "UI").
/// </summary>
public static class GameLayers
{
    /// <summary>The engine's layer that rays and touches pass through: trigger volumes that only sense what is inside.</summary>
    public const int IgnoreRaycast = 2;
    /// <summary>Everything a creature can stand on and hop across: terrain, floors, paths, the pond basin.</summary>
    public const int Ground = 8;
    /// <summary>Roofs and ceilings: a creature with one of these above it is indoors.</summary>
    public const int Roof = 9;
    /// <summary>Walls, fences and rocks: they block a creature's line of sight to food and friends.</summary>
    public const int Wall = 10;
    /// <summary>The player rig's body: it passes through creatures and props (it carries them), not through the scenery.</summary>
    public const int Player = 11;
    /// <summary>Scenery only the player bumps into (bushes): creatures and props pass through.</summary>
    public const int PlayerBlocker = 12;
    /// <summary>
    /// Trigger zones the player walks into (a door's panel zone, the entrance): the engine's "Ignore
    /// Raycast" layer, so rays and touches pass through them while the player's body still meets them.
    /// </summary>
    public const int PlayerZone = 2;

    static readonly (int layer, string name)[] table =
    {
        (Ground, "Ground"),
        (Roof, "Roof"),
        (Wall, "Wall"),
        (Player, "Player"),
        (PlayerBlocker, "PlayerBlocker"),
    };

    /// <summary>Creature masks (the templates' <c>whatGround</c>, <c>inRoomLayer</c>, <c>esaLayer</c>).</summary>
    public const int GroundMask = 1 << Ground;
    public const int RoofMask = 1 << Roof;
    public const int SightBlockerMask = (1 << Wall) | (1 << Roof);

    /// <summary>
    /// The player's body meets only the scenery: not what it picks up and carries (creatures, food, toys
    /// are on the default layer), and player-only blockers meet nothing else. A press on the screen looks
    /// past the player's own body.
    /// </summary>
    public static void SetUpPlayerCollisions(PhysicsWorld physics)
    {
        Ignore(physics, Player, 0);
        physics.mouseDownLayers = TouchMask;
        for (int layer = 0; layer < 32; layer++)
            if (layer != Player) Ignore(physics, PlayerBlocker, layer);
    }

    static void Ignore(PhysicsWorld physics, int a, int b)
    {
        // setting a pair again would drop every contact in the world
        if (!physics.GetIgnoreLayerCollision(a, b)) physics.IgnoreLayerCollision(a, b);
    }

    /// <summary>What the pointer may touch: everything a ray sees except the player's own body.</summary>
    public const int TouchMask = ~((1 << 2) | (1 << Player));

    /// <summary>Names the layers in the engine's layer table. Safe to call more than once.</summary>
    public static void Define()
    {
        foreach (var (layer, name) in table) LayerMask.Define(layer, name);
    }
}
