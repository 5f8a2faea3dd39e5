namespace Bunmolia.Game;

/// <summary>
/// The family's little round car: a peach body, a cream cabin with sky-blue windows, dark tyres with
/// white hubs and two round headlamps. It faces +x (its nose), 3 long; the loading drive shows it from
/// the side and the garden parks it by the path.
/// </summary>
public static class CarModel
{
    public static readonly Color Body = new(0.98f, 0.62f, 0.36f);
    public static readonly Color Cabin = new(0.99f, 0.93f, 0.82f);
    public static readonly Color Tyre = new(0.16f, 0.15f, 0.17f);
    static readonly Color Hub = new(0.95f, 0.95f, 0.92f), Glass = new(0.62f, 0.82f, 0.95f), Lamp = new(1f, 0.96f, 0.72f);

    /// <summary>Length, height and width of the car's body box, for its collider.</summary>
    public static readonly Vector3 Size = new(3f, 1.45f, 1.6f);
    /// <summary>The car's root stands this high above the road (wheels touching it).</summary>
    public const float RideHeight = 0.55f;

    /// <summary>The car's drawn pieces under a new object named <paramref name="name"/>.</summary>
    public static GameObject Build(World world, string name)
    {
        var car = world.CreateGameObject(name);
        var t = car.transform;
        Piece(world, t, "Body", SceneryMeshes.Ball(new Vector3(1.5f, 0.45f, 0.8f), 24, 12), Body, new Vector3(0f, 0.1f, 0f));
        Piece(world, t, "Roof", SceneryMeshes.Ball(new Vector3(0.85f, 0.45f, 0.7f), 20, 10), Cabin, new Vector3(-0.15f, 0.5f, 0f));
        foreach (float side in new[] { -1f, 1f })
        {
            Piece(world, t, "Window", SceneryMeshes.Ball(new Vector3(0.5f, 0.22f, 0.05f), 16, 8), Glass, new Vector3(-0.15f, 0.6f, side * 0.66f));
            foreach (float x in new[] { -0.9f, 0.9f })
            {
                Piece(world, t, "Wheel", SceneryMeshes.Cylinder(0.3f, 0.3f, 16), Tyre, new Vector3(x, -0.25f, side * 0.7f)).localRotation = Rotation.Euler(90f, 0f, 0f);
                Piece(world, t, "Hub", SceneryMeshes.Cylinder(0.13f, 0.04f, 12), Hub, new Vector3(x, -0.25f, side * 0.86f)).localRotation = Rotation.Euler(90f, 0f, 0f);
            }
            Piece(world, t, "Headlamp", SceneryMeshes.Ball(0.12f, 10, 6), Lamp, new Vector3(1.42f, 0.18f, side * 0.45f));
        }
        Piece(world, t, "Windscreen", SceneryMeshes.Ball(new Vector3(0.05f, 0.28f, 0.5f), 8, 8), Glass, new Vector3(0.62f, 0.6f, 0f));
        return car;
    }

    static Transform Piece(World world, Transform parent, string name, Mesh mesh, Color color, Vector3 at)
    {
        var go = world.CreateGameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(name, color);
        return go.transform;
    }
}
