namespace Bunmolia.Game;

/// <summary>
/// The food stock of a creature house: now and then (one time in eight) a house starts with one to three
/// foods scattered by its drop point, which keep until they are eaten.
/// </summary>
public sealed class BunmoHouse_FoodManager : Behaviour
{
    /// <summary>The count is drawn from [min, max): most draws are 0 or less, and then nothing is made.</summary>
    public const int CountMin = -20, CountMaxExclusive = 4;

    /// <summary>Food templates.</summary>
    public List<GameObject> foods = new();
    /// <summary>Where the food appears.</summary>
    public Transform? foodDropPosition;
    /// <summary>Scatter half-width.</summary>
    public float offset = 0.2f;

    public override void Awake()
    {
        int n = Random.Range(CountMin, CountMaxExclusive);
        if (n <= 0 || foods.Count == 0 || foodDropPosition == null) return;
        for (int i = 0; i < n; i++)
        {
            var template = foods[Random.Range(0, foods.Count)];
            if (template == null) continue;
            var at = foodDropPosition.position + Vector3.UnitX * Random.Range(-offset, offset) + Vector3.UnitZ * Random.Range(-offset, offset);
            var turn = Rotation.Euler(Random.Range(0, 360), Random.Range(0, 360), Random.Range(0, 360));
            var food = Instantiate(template, at, turn);
            food.transform.localScale = Vector3.One;
            var prop = food.GetComponent<MoveLimitter>();
            if (prop.Alive()) prop.dontDelete = true;
        }
    }
}
