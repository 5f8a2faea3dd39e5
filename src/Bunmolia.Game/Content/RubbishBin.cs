namespace Bunmolia.Game;

/// <summary>
/// The rubbish bin: a round open-topped can with a solid wall and, inside it, the trigger volume tagged
/// "GomiBako". A creature thrown or let go into it is sold (its own trigger handler does that).
/// </summary>
public static class RubbishBin
{
    public const float Radius = 0.45f, Height = 0.75f, WallThickness = 0.05f;
    const int WallPieces = 12;
    /// <summary>The engine's "Ignore Raycast" layer: a touch goes through the volume to what lies in the can.</summary>
    const int IgnoreRaycast = 2;

    static readonly Color Can = new(0.42f, 0.62f, 0.52f), CanRim = new(0.86f, 0.9f, 0.86f), CanInside = new(0.2f, 0.26f, 0.24f);

    /// <summary>Builds the bin standing on <paramref name="ground"/>; returns the tagged trigger volume.</summary>
    public static GameObject Build(World w, Vector3 ground)
    {
        var root = w.CreateGameObject("RubbishBin");
        root.transform.position = ground;
        var t = root.transform;
        var can = new Material("BinCan", Can);
        StageProps.Piece(w, "Can", t, SceneryMeshes.Cylinder(Radius, Height, 28, Radius * 1.08f), can, new Vector3(0f, Height / 2f, 0f));
        StageProps.Piece(w, "Inside", t, SceneryMeshes.Cylinder(Radius * 1.08f - WallThickness, 0.01f, 24), new Material("BinInside", CanInside), new Vector3(0f, Height + 0.004f, 0f));
        StageProps.Piece(w, "Rim", t, SceneryMeshes.Torus(Radius * 1.08f, 0.03f, 28, 8), new Material("BinRim", CanRim), new Vector3(0f, Height, 0f));

        // the wall: a ring of solid boards, so creatures walk round the can rather than into it
        float chord = 2f * Radius * MathF.Tan(MathF.PI / WallPieces) + 0.02f;
        for (int i = 0; i < WallPieces; i++)
        {
            float a = i * 360f / WallPieces;
            var board = w.CreateGameObject("BinWall");
            board.layer = GameLayers.Wall;
            board.transform.SetParent(t, false);
            board.transform.localRotation = Rotation.Euler(0f, a, 0f);
            board.transform.localPosition = Vector3.Transform(new Vector3(0f, Height / 2f, Radius), board.transform.localRotation);
            board.AddComponent<BoxCollider>().size = new Vector3(chord, Height, WallThickness);
        }
        var floor = w.CreateGameObject("BinFloor");
        floor.layer = GameLayers.Ground;
        floor.transform.SetParent(t, false);
        floor.transform.localPosition = new Vector3(0f, 0.02f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(Radius * 2f, 0.04f, Radius * 2f);

        var inside = w.CreateGameObject("GomiBako");
        inside.tag = GameTags.GomiBako;
        inside.layer = IgnoreRaycast;
        inside.transform.SetParent(t, false);
        inside.transform.localPosition = new Vector3(0f, Height / 2f, 0f);
        var volume = inside.AddComponent<BoxCollider>();
        volume.size = new Vector3(1.3f * Radius, Height - 0.04f, 1.3f * Radius);
        volume.isTrigger = true;
        return inside;
    }
}
