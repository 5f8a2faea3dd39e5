namespace Bunmolia.Game;

/// <summary>
/// The game's physics and render layers: one table, named once when the build table is registered.
/// Layers 0–7 are the engine's own ("Default", "TransparentFX", "Ignore Raycast", "Water", "UI").
/// </summary>
public static class GameLayers
{
    /// <summary>Everything a creature can stand on and hop across: terrain, floors, paths, the pond basin.</summary>
    public const int Ground = 8;
    /// <summary>Roofs and ceilings: a creature with one of these above it is indoors.</summary>
    public const int Roof = 9;
    /// <summary>Walls, fences and rocks: they block a creature's line of sight to food and friends.</summary>
    public const int Wall = 10;

    static readonly (int layer, string name)[] table =
    {
        (Ground, "Ground"),
        (Roof, "Roof"),
        (Wall, "Wall"),
    };

    /// <summary>Creature masks (the templates' <c>whatGround</c>, <c>inRoomLayer</c>, <c>esaLayer</c>).</summary>
    public const int GroundMask = 1 << Ground;
    public const int RoofMask = 1 << Roof;
    public const int SightBlockerMask = (1 << Wall) | (1 << Roof);

    /// <summary>Names the layers in the engine's layer table. Safe to call more than once.</summary>
    public static void Define()
    {
        foreach (var (layer, name) in table) LayerMask.Define(layer, name);
    }
}
