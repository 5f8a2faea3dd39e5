namespace Bunmolia.Game;

/// <summary>
/// The shapes of the home garden that the creatures' hopping has to deal with: the pond's water volume
/// (tagged "Water", its first child at the surface) where they swim, and a little wooden terrace west of
/// the pond with a ramp, a flight of low steps and a deck whose edges are too high to hop off.
/// </summary>
public static class Stage0Terrain
{
    /// <summary>The terrace's middle, on the lawn west of the pond.</summary>
    public static readonly Vector2 TerraceCentre = new(-8f, -5f);
    public const float DeckWidth = 1.8f, DeckDepth = 1.4f, DeckHeight = 0.75f;
    public const float RampLength = 2.4f, RampWidth = 0.9f;
    public const int StepCount = 18;
    public const float StepRise = DeckHeight / StepCount, StepTread = 0.22f, StepWidth = DeckDepth;

    /// <summary>
    /// The water volume covers the part of the pond deep enough for a creature's mouth to go under: a box
    /// inside the ellipse where the bowl is at least this deep (a creature standing where its mouth stays
    /// dry gets no stroke in, so the shallows are left to wade through as land).
    /// </summary>
    public const float SwimZoneFraction = 0.75f;
    /// <summary>Room above the surface, so a swimmer bobbing up stays in the volume.</summary>
    public const float WaterHeadroom = 0.6f;

    static readonly Color DeckWood = new(0.78f, 0.6f, 0.42f), StepWood = new(0.62f, 0.45f, 0.31f), RampWood = new(0.7f, 0.53f, 0.37f);

    /// <summary>Builds the water volume into the pond that is already there, and the terrace.</summary>
    public static void Build(World world)
    {
        PondWater(world);
        Terrace(world, TerraceCentre);
    }

    // ---------------------------------------------------------------- the pond's water volume

    /// <summary>
    /// A trigger box tagged "Water" over the deep middle of the pond, its first child "WaterSurface" at the
    /// height of the pond's water. Without the pond (or its water) there is nothing to fill.
    /// </summary>
    public static GameObject? PondWater(World world)
    {
        var pond = world.Find("Pond");
        var water = pond?.transform.Find("Water");
        if (water == null) return null;
        float surface = water.position.Y;
        var centre = new Vector3(Stage0Scene.PondCentre.X, 0f, Stage0Scene.PondCentre.Y);
        float floor = Stage0Scene.GroundHeight(centre.X, centre.Z);
        var (halfX, halfZ) = SwimZoneHalfSize(centre, surface);
        if (halfX <= 0f || halfZ <= 0f) return null;

        var go = world.CreateGameObject("Water");
        go.tag = GameTags.Water;
        go.layer = LayerMask.NameToLayer("Water");
        float bottom = floor - 0.1f, top = surface + WaterHeadroom;
        go.transform.position = new Vector3(centre.X, (bottom + top) / 2f, centre.Z);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2f * halfX, top - bottom, 2f * halfZ);

        var marker = world.CreateGameObject("WaterSurface");
        marker.transform.SetParent(go.transform, false);
        marker.transform.position = new Vector3(centre.X, surface, centre.Z);
        return go;
    }

    /// <summary>
    /// Half the size of the swimming box: the ground is walked out from the middle along x and z to where
    /// the water is no deeper than at the swim zone's rim, and the box is inscribed in that ellipse.
    /// </summary>
    static (float halfX, float halfZ) SwimZoneHalfSize(Vector3 centre, float surface)
    {
        float Rim(Vector3 axis)
        {
            float r = 0f;
            while (r < 50f && Stage0Scene.GroundHeight(centre.X + axis.X * r, centre.Z + axis.Z * r) < surface) r += 0.05f;
            return r;
        }
        float k = SwimZoneFraction / MathF.Sqrt(2f);
        return (k * Rim(Vector3.UnitX), k * Rim(Vector3.UnitZ));
    }

    // ---------------------------------------------------------------- the terrace

    /// <summary>
    /// A deck three quarters of a metre high with a ramp up its east side and low steps up its west side;
    /// north and south it simply ends, which is where the ledge test keeps creatures from hopping off.
    /// Everything is on the ground layer, so creatures stand and hop on it.
    /// </summary>
    public static GameObject Terrace(World world, Vector2 at)
    {
        float baseY = LowestGround(at, DeckWidth / 2f + RampLength + 0.3f, DeckDepth / 2f + 0.2f) - 0.05f;
        var root = world.CreateGameObject("Terrace");
        root.transform.position = new Vector3(at.X, baseY, at.Y);
        var t = root.transform;
        float deckTop = Stage0Scene.GroundHeight(at.X, at.Y) + DeckHeight - baseY;

        Block(world, t, "Deck", new Material("TerraceDeck", DeckWood), new Vector3(0f, deckTop / 2f, 0f), new Vector3(DeckWidth, deckTop, DeckDepth));

        // the ramp: one plank from the lawn east of the deck up to its edge, its top face on both ends
        var rampFoot = new Vector3(DeckWidth / 2f + RampLength, GroundAt(root, DeckWidth / 2f + RampLength, 0f), 0f);
        var rampHead = new Vector3(DeckWidth / 2f, deckTop, 0f);
        var down = rampFoot - rampHead;
        var tilt = Rotation.Euler(0f, 0f, MathF.Atan2(down.Y, down.X) * Mathf.Rad2Deg);
        const float thickness = 0.12f;
        var centre = (rampFoot + rampHead) / 2f - thickness / 2f * Vector3.Transform(Vector3.UnitY, tilt);
        Block(world, t, "Ramp", new Material("TerraceRamp", RampWood), centre, new Vector3(down.Length() + 0.1f, thickness, RampWidth), tilt);

        // the steps: each a block from the base up to its tread, one rise lower for every tread farther out
        var stepMat = new Material("TerraceStep", StepWood);
        for (int j = 1; j < StepCount; j++)
        {
            float top = deckTop - j * StepRise;
            if (top <= 0f) break;
            float x = -DeckWidth / 2f - (j - 0.5f) * StepTread;
            Block(world, t, "Step", stepMat, new Vector3(x, top / 2f, 0f), new Vector3(StepTread, top, StepWidth));
        }
        return root;
    }

    static void Block(World world, Transform parent, string name, Material mat, Vector3 localPos, Vector3 size, Quaternion? rot = null)
    {
        var go = StageProps.Piece(world, name, parent, MeshBuilder.Box(size), mat, localPos, rot);
        go.layer = GameLayers.Ground;
        go.AddComponent<BoxCollider>().size = size;
    }

    /// <summary>Ground height at a point in the terrace's frame, relative to its base.</summary>
    static float GroundAt(GameObject root, float x, float z)
    {
        var p = root.transform.position;
        return Stage0Scene.GroundHeight(p.X + x, p.Z + z) - p.Y;
    }

    static float LowestGround(Vector2 at, float halfX, float halfZ)
    {
        float low = float.MaxValue;
        for (float x = -halfX; x <= halfX; x += 0.25f)
            for (float z = -halfZ; z <= halfZ; z += 0.25f)
                low = MathF.Min(low, Stage0Scene.GroundHeight(at.X + x, at.Y + z));
        return low;
    }
}
