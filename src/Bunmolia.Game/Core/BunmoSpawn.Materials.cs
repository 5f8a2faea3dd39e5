namespace Bunmolia.Game;

public partial class BunmoSpawn
{
    /// <summary>
    /// Fits the shared body materials to the graphics level: lit (with or without the shadow tint) on
    /// the better levels, unlit and white on the lowest. The very-hot set keeps its own look.
    /// </summary>
    void AdaptBodyMaterials()
    {
        if (normal01 == null) return;
        string? shader;
        Color tint;
        if (world.Quality.level != 0)
        {
            bool shadows = Settings.GetInt("shadow") == 1;
            shader = shadows ? lighted : lighted00;
            tint = shadows ? lightedColor : lightedColor00;
        }
        else
        {
            shader = basic;
            tint = Color.white;
        }
        if (!string.IsNullOrEmpty(shader))
            foreach (var m in ShadedBodyMaterials())
                if (m != null) m.shader = shader;
        foreach (var m in TintedBodyMaterials())
            if (m != null) m.color = tint;
    }

    Material?[] ShadedBodyMaterials() =>
    [
        normal01, hot01, cold01, yogore01, normal01Old, hot01Old, cold01Old, yogore01Old,
        normalBaked, hotBaked, coldBaked, normalBakedOld, hotBakedOld, coldBakedOld,
    ];

    Material?[] TintedBodyMaterials() => [normal01, yogore01, normal01Old, yogore01Old, normalBaked, normalBakedOld];
}
