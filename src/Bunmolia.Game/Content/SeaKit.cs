namespace Bunmolia.Game;

/// <summary>
/// What the two seaside places share: a shallow sandy sea bed under open water as far as the player
/// may wade, palms, and the spawner that keeps creatures turning up on the water round the player.
/// </summary>
public static class SeaKit
{
    public static readonly Color Sand = new(0.95f, 0.88f, 0.68f), SeaBed = new(0.82f, 0.80f, 0.62f);
    public static readonly Color SeaWater = new(0.30f, 0.68f, 0.80f, 0.72f);
    public const float Surface = 0f, BedDepth = 0.7f;

    /// <summary>The sea bed and the water over the square of half-size <paramref name="half"/>, with the player's edges round it.</summary>
    public static void Sea(StageKit kit, float half)
    {
        var bed = StageKit.Mat("SeaBed", SeaBed, StageProps.GrassTexture(13));
        bed.mainTextureScale = new Vector2(half / 2f, half / 2f);
        kit.Ground("SeaBed", new Vector3(0f, Surface - BedDepth, 0f), new Vector2(2f * half + 60f, 2f * half + 60f), bed);
        kit.Water(Vector3.Zero, new Vector2(2f * half + 60f, 2f * half + 60f), Surface, BedDepth + 0.3f, SeaWater);
        kit.Edges(-half, half, -half, half, Surface - BedDepth - 5f);
    }

    /// <summary>A round sandy island rising just out of the water, ground to stand on.</summary>
    public static GameObject Island(StageKit kit, Vector3 centre, float radius, float height = 0.35f)
    {
        var sand = StageKit.Mat("Sand", Sand, StageProps.GrassTexture(14));
        sand.mainTextureScale = new Vector2(radius / 2f, radius / 2f);
        float bottom = Surface - BedDepth;
        var mesh = SceneryMeshes.Cylinder(radius, height - bottom, 40, radius * 0.92f);
        var go = StageProps.Piece(kit.world, "Island", null, mesh, sand, centre + new Vector3(0f, (bottom + height) / 2f, 0f));
        go.layer = GameLayers.Ground;
        go.AddComponent<MeshCollider>().sharedMesh = mesh;
        return go;
    }

    /// <summary>A leaning palm with a fan of fronds and a couple of coconuts.</summary>
    public static void Palm(StageKit kit, Vector3 at, float lean, float yaw)
    {
        var root = kit.world.CreateGameObject("Palm").transform;
        root.SetPositionAndRotation(at, Rotation.Euler(0f, yaw, 0f));
        var bark = StageKit.Mat("PalmBark", new Color(0.62f, 0.48f, 0.34f));
        var frond = StageKit.Mat("PalmFrond", new Color(0.36f, 0.66f, 0.34f));
        var nut = StageKit.Mat("Coconut", new Color(0.45f, 0.32f, 0.2f));
        var trunk = kit.Block("PalmTrunk", new Vector3(0f, 2f, 0f), new Vector3(0.4f, 4f, 0.4f), bark, GameLayers.Wall, 0f, root);
        trunk.GetComponent<MeshFilter>()!.sharedMesh = SceneryMeshes.Stalk(0.2f, 4f, 8, 0.14f);
        trunk.transform.localRotation = Rotation.Euler(lean, 0f, 0f);
        var top = Vector3.Transform(new Vector3(0f, 2f, 0f), Rotation.Euler(lean, 0f, 0f)) + new Vector3(0f, 2f, 0f);
        var leaf = SceneryMeshes.Ball(new Vector3(1.3f, 0.06f, 0.3f), 10, 4);
        for (int i = 0; i < 7; i++)
        {
            float a = i * 360f / 7f;
            var p = top + Vector3.Transform(new Vector3(1.1f, -0.25f, 0f), Rotation.Euler(0f, a, 0f));
            kit.Deco("PalmFrond", leaf, frond, p, Rotation.Euler(0f, a, -20f), null, root).GetComponent<MeshRenderer>()!.castShadows = true;
        }
        kit.Deco("Coconut", SceneryMeshes.Ball(0.15f, 8, 6), nut, top + new Vector3(0.15f, -0.2f, 0.1f), null, null, root);
        kit.Deco("Coconut", SceneryMeshes.Ball(0.15f, 8, 6), nut, top + new Vector3(-0.12f, -0.22f, -0.1f), null, null, root);
    }

    /// <summary>The open-water spawner: creatures keep turning up on the water and the sand round the player.</summary>
    public static CreateBunmo Spawner(StageKit kit, StageKit.Area[] areas, int min, int max) =>
        kit.Population("CreateBunmoSea", areas, c =>
        {
            c.sea = true;
            c.ground = GameLayers.GroundMask;
            c.minBunmo = min;
            c.maxBunmo = max;
        });
}
