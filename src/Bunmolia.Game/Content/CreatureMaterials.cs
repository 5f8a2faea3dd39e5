namespace Bunmolia.Game;

public static partial class CreatureMaterials
{
    static Material[] BuildBodyMaterials()
    {
        var m = new Material[BodyMaterialNames.Length];
        for (int i = 0; i < m.Length; i++) m[i] = new Material(BodyMaterialNames[i], new Color(1f, 0.9f, 0.82f, 1f));
        return m;
    }

    static Material[] BuildWrapCloths()
    {
        var m = new Material[WrapClothNames.Length];
        for (int i = 0; i < m.Length; i++) m[i] = new Material(WrapClothNames[i], Color.white);
        return m;
    }
}
