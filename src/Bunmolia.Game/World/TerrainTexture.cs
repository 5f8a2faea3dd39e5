namespace Bunmolia.Game;

/// <summary>
/// Ground that gets wet in steps: while the primary button is held rain falls (made once from
/// <see cref="rainObj"/>), the water rises and the ground darkens one texture at a time; once the water
/// stands high, or nothing rains any more, it dries back step by step. The water surface
/// <see cref="waterObj"/> grows with the level.
/// </summary>
public class TerrainTexture : Behaviour
{
    public int groundLevel, subLevel;
    public float groundPower, waterPower;
    /// <summary>Editor: the ground textures, driest first (six or more).</summary>
    public Texture2D?[] groundTextures = Array.Empty<Texture2D?>();
    public TerrainLayer[]? spl;
    public GameObject? waterObj;
    public GameObject? rainObj, rain;

    public const int Levels = 6, TerrainLayersUsed = 6;
    public const float PowerStep = 10f, WaterMax = 1.2f, WaterRise = 0.01f, WaterFall = 0.04f, WaterLow = 0.1f;
    public const float HighWater = 0.76f, DryingPerSecond = 0.5f, SubLevelSlowing = 0.1f;
    static readonly Vector2 TileOffset = new(-100f, -100f);

    [NonCloned] Terrain? terrain;

    public override void Awake()
    {
        terrain = Terrain.GetActive(world);
        spl = terrain?.terrainData?.terrainLayers;
        if (spl != null && groundTextures.Length > 0)
            for (int i = 0; i < TerrainLayersUsed && i < spl.Length; i++)
            {
                spl[i].diffuseTexture = groundTextures[0];
                spl[i].tileOffset = TileOffset;
            }
        ChangeTexture();
    }

    /// <summary>Layer (5 − level) takes the texture of the sub-level, and the layers go back to the terrain.</summary>
    public void ChangeTexture()
    {
        if (spl == null || !terrain.Alive() || terrain.terrainData == null) return;
        int layer = TerrainLayersUsed - 1 - groundLevel;
        if (layer >= 0 && layer < spl.Length && subLevel >= 0 && subLevel < groundTextures.Length)
        {
            spl[layer].diffuseTexture = groundTextures[subLevel];
            spl[layer].tileOffset = TileOffset;
        }
        terrain.terrainData.terrainLayers = spl;
    }

    public override void Update()
    {
        float dt = Time.deltaTime;
        if (groundLevel <= Levels - 2) Watering(dt);
        if (waterPower >= HighWater) Drying(dt);
        if (!rain.Alive()) Drying(dt);
        if (waterObj.Alive())
        {
            float s = Levels * groundLevel + Levels;
            waterObj.transform.localScale = new Vector3(s, s, waterPower);
        }
    }

    void Watering(float dt)
    {
        if (Input.GetMouseButton(0))
        {
            if (!rain.Alive() && rainObj != null) rain = Instantiate(rainObj, Vector3.Zero, Quaternion.Identity);
            if (waterPower < WaterMax) waterPower += WaterRise * dt;
            groundPower += (1f - SubLevelSlowing * subLevel) * dt;
        }
        else if (waterPower >= WaterLow) waterPower -= WaterFall * dt;
        if (groundPower >= PowerStep || groundPower <= -PowerStep) StepUp();
    }

    void StepUp()
    {
        groundPower = 0f;
        subLevel++;
        if (subLevel >= Levels)
        {
            groundLevel++;
            subLevel = 0;
        }
        ChangeTexture();
    }

    void Drying(float dt)
    {
        if (groundPower > -PowerStep) groundPower -= DryingPerSecond * dt;
        if (groundPower <= -PowerStep) StepDown();
    }

    void StepDown()
    {
        groundPower = 0f;
        if (groundLevel != 0 || subLevel != 0)
        {
            subLevel--;
            if (subLevel <= 0)
            {
                groundLevel = Math.Max(groundLevel - 1, 0);
                subLevel = 0;
            }
        }
        ChangeTexture();
    }
}
