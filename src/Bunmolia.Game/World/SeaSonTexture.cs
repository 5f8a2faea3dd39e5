namespace Bunmolia.Game;

/// <summary>
/// Puts the month's season on the stage at set-up: the terrain's layers and a few shared materials
/// (leaves, blossom) take the textures of the month's set. The watcher of the day change and the
/// next-month button make one of these anew; with <see cref="removeWhenApplied"/> it goes again at once.
/// </summary>
public class SeaSonTexture : Behaviour
{
    /// <summary>The season set to apply, 1–7 (see <see cref="CalendarRules"/>); editor value for a month outside 1–12.</summary>
    public int reqTex = CalendarRules.Spring;
    /// <summary>The active terrain's layers, taken at set-up.</summary>
    public TerrainLayer[]? spl;
    /// <summary>Terrain textures, one per terrain layer, for each set.</summary>
    public Texture2D?[] spring = Array.Empty<Texture2D?>(), sakura = Array.Empty<Texture2D?>(), summer = Array.Empty<Texture2D?>(),
        autum = Array.Empty<Texture2D?>(), cold = Array.Empty<Texture2D?>(), winter = Array.Empty<Texture2D?>(), earySpring = Array.Empty<Texture2D?>();
    /// <summary>The materials to retexture, and their textures for each set (one per material).</summary>
    public Material?[] mat = Array.Empty<Material?>();
    public Texture2D?[] matSpring = Array.Empty<Texture2D?>(), matSakura = Array.Empty<Texture2D?>(), matSummer = Array.Empty<Texture2D?>(),
        matAutum = Array.Empty<Texture2D?>(), matCold = Array.Empty<Texture2D?>(), matWinter = Array.Empty<Texture2D?>(), matEarySpring = Array.Empty<Texture2D?>();
    /// <summary>Editor: the object removes itself once the textures are on (a refresher, not a fixture).</summary>
    public bool removeWhenApplied = true;

    [NonCloned] Terrain? terrain;

    public override void Awake()
    {
        if (spring.Length > 0)
        {
            terrain = Terrain.GetActive(world);
            spl = terrain?.terrainData?.terrainLayers;
        }
        var hub = MainCamera?.GetComponent<BunmoSpawn>();
        int set = CalendarRules.SeasonSetOf(hub.Alive() ? hub.month : 0);
        if (set != 0) reqTex = set;
        ChangeTexture();
        if (removeWhenApplied) Destroy(gameObject);
    }

    /// <summary>Applies set <see cref="reqTex"/>: each terrain layer keeps its tiling and takes the set's texture; each material takes its main texture.</summary>
    public void ChangeTexture()
    {
        var (ground, mats) = SetOf(reqTex);
        if (spring.Length > 0 && spl != null && terrain.Alive() && terrain.terrainData != null)
        {
            for (int i = 0; i < ground.Length && i < spl.Length; i++)
                if (spl[i] != null) spl[i].diffuseTexture = ground[i];
            terrain.terrainData.terrainLayers = spl;
        }
        for (int i = 0; i < mat.Length && i < mats.Length; i++)
            if (mat[i] != null) mat[i]!.mainTexture = mats[i];
    }

    (Texture2D?[] ground, Texture2D?[] mats) SetOf(int set) => set switch
    {
        CalendarRules.Sakura => (sakura, matSakura),
        CalendarRules.Summer => (summer, matSummer),
        CalendarRules.Autumn => (autum, matAutum),
        CalendarRules.Cold => (cold, matCold),
        CalendarRules.Winter => (winter, matWinter),
        CalendarRules.EarlySpring => (earySpring, matEarySpring),
        _ => (spring, matSpring),
    };
}
