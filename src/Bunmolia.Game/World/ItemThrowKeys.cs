namespace Bunmolia.Game;

/// <summary>
/// Keys that throw items from the camera until the item menu offers its buttons: F throws a random food,
/// G a random toy or other item. Each throw lands a little in front of the player.
/// </summary>
public class ItemThrowKeys : Behaviour
{
    public const KeyCode FoodKey = KeyCode.F, ItemKey = KeyCode.G;
    /// <summary>Where a throw starts in front of the camera and how fast it flies.</summary>
    public const float ThrowFrom = 0.5f, ThrowSpeed = 5f;

    public List<GameObject> foods = new();
    public List<GameObject> items = new();

    public override void Update()
    {
        var cam = MainCamera;
        if (!cam.Alive() || Scenes.ActiveScene.buildIndex < GameScenes.FirstStage) return;
        if (Input.GetKeyDown(FoodKey)) Throw(foods, cam.transform);
        if (Input.GetKeyDown(ItemKey)) Throw(items, cam.transform);
    }

    /// <summary>Throws a uniformly chosen template of the list from the camera; returns the thrown object.</summary>
    public GameObject? Throw(List<GameObject> list, Transform cam)
    {
        if (list.Count == 0) return null;
        var template = list[Random.Range(0, list.Count)];
        var go = Instantiate(template, cam.position + cam.forward * ThrowFrom, cam.rotation);
        var body = go.GetComponent<Rigidbody>();
        if (body != null) body.velocity = cam.forward * ThrowSpeed;
        return go;
    }
}
