namespace Bunmolia.Game;

/// <summary>
/// Skin and wrap-cloth materials. The skin tone lives in each material's texture, not in its colour: the hub's
/// first-frame step overwrites the colour of six of them with a light tint (white at the lowest quality), and
/// dirty, hot and cold skins must still look different afterwards.
/// </summary>
public static partial class CreatureMaterials
{
    // Skin tones: a soft cream for the current set, a touch warmer for the "Old" set (mothers of the belly kind),
    // and toasted browns for baked bodies.
    static readonly Color[] bodyTones =
    {
        new(1.00f, 0.86f, 0.74f), // normal01
        new(0.74f, 0.66f, 0.55f), // yogore01
        new(1.00f, 0.70f, 0.64f), // hot01
        new(1.00f, 0.50f, 0.44f), // hotHot01
        new(0.80f, 0.87f, 1.00f), // cold01
        new(1.00f, 0.84f, 0.68f), // normal01Old
        new(0.72f, 0.63f, 0.50f), // yogore01Old
        new(1.00f, 0.68f, 0.58f), // hot01Old
        new(1.00f, 0.48f, 0.40f), // hotHot01Old
        new(0.80f, 0.85f, 0.96f), // cold01Old
        new(0.92f, 0.66f, 0.40f), // normalBaked
        new(0.88f, 0.50f, 0.32f), // hotBaked
        new(0.80f, 0.36f, 0.22f), // hotHotBaked
        new(0.78f, 0.70f, 0.62f), // coldBaked
        new(0.90f, 0.63f, 0.36f), // normalBakedOld
        new(0.86f, 0.48f, 0.30f), // hotBakedOld
        new(0.78f, 0.34f, 0.20f), // hotHotBakedOld
        new(0.76f, 0.68f, 0.58f), // coldBakedOld
    };

    static readonly Color[] clothTones =
    {
        new(1.00f, 0.74f, 0.84f), // okurumiPink
        new(0.64f, 0.86f, 1.00f), // okurumiMizu
        new(1.00f, 0.93f, 0.52f), // okurumiYellow
        new(0.64f, 0.90f, 0.62f), // okurumiGreen
        new(1.00f, 0.72f, 0.44f), // okurumiOrange
        new(0.78f, 0.64f, 0.96f), // okurumiPerple
        new(0.60f, 0.54f, 0.44f), // okurumiBinbou
    };

    static Material[] BuildBodyMaterials()
    {
        var m = new Material[BodyMaterialNames.Length];
        for (int i = 0; i < m.Length; i++) m[i] = BuildBodyMaterial(i);
        return m;
    }

    static Material BuildBodyMaterial(int i)
    {
        bool dirty = BodyMaterialNames[i].StartsWith("yogore", StringComparison.Ordinal);
        bool baked = BodyMaterialNames[i].Contains("Baked", StringComparison.Ordinal);
        var m = new Material(BodyMaterialNames[i], Color.white, ShaderLighted)
        {
            mainTexture = SkinTexture(BodyMaterialNames[i], bodyTones[i], dirty, baked),
        };
        m.SetFloat("_Glossiness", baked ? 0.35f : 0.2f);
        return m;
    }

    static Material[] BuildWrapCloths()
    {
        var m = new Material[WrapClothNames.Length];
        for (int i = 0; i < m.Length; i++) m[i] = BuildWrapCloth(i);
        return m;
    }

    static Material BuildWrapCloth(int i) => new(WrapClothNames[i], Color.white, ShaderLighted)
    {
        mainTexture = ClothTexture(WrapClothNames[i], clothTones[i], soiled: i == WrapClothNames.Length - 1),
        doubleSided = true,
    };

    /// <summary>A fresh skin material of the normal tone, for templates built without a hub (the skin step replaces it).</summary>
    internal static Material DefaultSkin() => BuildBodyMaterial(0);

    /// <summary>A fresh pink wrap cloth for the template's "Okurumi" renderer.</summary>
    internal static Material DefaultWrapCloth() => BuildWrapCloth(0);

    // A soft tone with faint speckle so lit bodies do not look like plastic; dirt adds blotches, baking a crust.
    static Texture2D SkinTexture(string name, Color tone, bool dirty, bool baked)
    {
        const int size = 16;
        var t = new Texture2D(size, size) { name = name };
        var rnd = new System.Random(StableSeed(name));
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float k = 1f - 0.025f * (float)rnd.NextDouble();
                if (dirty && rnd.Next(5) == 0) k *= 0.8f;
                if (baked && rnd.Next(4) == 0) k *= 0.9f;
                t.SetPixel(x, y, new Color(tone.r * k, tone.g * k, tone.b * k, 1f));
            }
        t.Apply();
        return t;
    }

    static int StableSeed(string s)
    {
        int h = 17;
        foreach (char c in s) h = h * 31 + c;
        return h & 0x7fffffff;
    }

    // Gingham checks for the wrap cloths; the poor one is patched and stained.
    static Texture2D ClothTexture(string name, Color tone, bool soiled)
    {
        const int size = 32;
        var t = new Texture2D(size, size) { name = name };
        var rnd = new System.Random(17);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool bx = (x / 4) % 2 == 0, by = (y / 4) % 2 == 0;
                float k = bx && by ? 0.82f : bx || by ? 0.92f : 1f;
                var c = new Color(tone.r * k + (1 - k) * 0.4f, tone.g * k + (1 - k) * 0.4f, tone.b * k + (1 - k) * 0.4f, 1f);
                if (soiled && rnd.Next(6) == 0) c = new Color(c.r * 0.7f, c.g * 0.65f, c.b * 0.55f, 1f);
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }
}
