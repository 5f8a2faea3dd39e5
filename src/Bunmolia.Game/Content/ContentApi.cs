using System.Collections.Immutable;

namespace Bunmolia.Game;

// The content surface the world hub fills its asset tables from. Every builder makes fresh objects and
// fresh materials per call, so two worlds never share a mutable material; meshes are immutable and shared.

/// <summary>The ten creature templates, one per variant.</summary>
public static partial class CreatureModels
{
    /// <summary>Variant names in the hub's table order: reimu, marisa, alice, pachu, myon, sakuya, chen, chirno, remi, fran.
    /// Each template's root is named after its variant, so the hub can assign <c>reimu = BuildTemplate(0)</c> and so on.</summary>
    public static readonly ImmutableArray<string> VariantNames = ["reimu", "marisa", "alice", "pachu", "myon", "sakuya", "chen", "chirno", "remi", "fran"];

    /// <summary><c>myType</c> of each entry of <see cref="VariantNames"/>, same order.</summary>
    public static readonly ImmutableArray<int> VariantTypes = [0, 1, 2, 3, 4, 5, 6, 10, 20, 21];

    /// <summary>Index into <see cref="VariantNames"/> of a <c>myType</c>; -1 when no variant has it.</summary>
    public static int IndexOfType(int myType) => VariantTypes.IndexOf(myType);

    /// <summary>The template of a variant (by <c>myType</c>): root tagged "Bunmo" with <c>BunmoMove2</c>, a rigid body,
    /// a sphere collider, an audio source and the full bone hierarchy. Unknown types give a reimu.</summary>
    public static GameObject BuildTemplate(int myType) => BuildVariant(IndexOfType(myType) < 0 ? 0 : myType);
}

/// <summary>The 34 hat templates in the hub's table order (hatReimu … hatCrown02).</summary>
public static partial class HatModels
{
    public const int Count = 34;

    /// <summary>The hub's field name of hat i ("hatReimu", "hatAngel", …); "" outside 0..33.</summary>
    public static string NameOf(int i) => (uint)i < (uint)Count ? Names[i] : "";

    /// <summary>Hat i as a template tagged "Hat", modelled to sit on the creature's hat mount at local zero.
    /// Null outside 0..33.</summary>
    public static GameObject? BuildHat(int i) => (uint)i < (uint)Count ? Build(i) : null;
}

/// <summary>Body and wrap-cloth materials.</summary>
public static partial class CreatureMaterials
{
    /// <summary>Hub field names of the body materials, in the order <see cref="BodyMaterials"/> returns them:
    /// normal01, yogore01, hot01, hotHot01, cold01, the same five with "Old", normalBaked, hotBaked, hotHotBaked,
    /// coldBaked, the same four with "Old" (18 in all).</summary>
    public static readonly ImmutableArray<string> BodyMaterialNames =
    [
        "normal01", "yogore01", "hot01", "hotHot01", "cold01",
        "normal01Old", "yogore01Old", "hot01Old", "hotHot01Old", "cold01Old",
        "normalBaked", "hotBaked", "hotHotBaked", "coldBaked",
        "normalBakedOld", "hotBakedOld", "hotHotBakedOld", "coldBakedOld",
    ];

    /// <summary>Fresh body (skin) materials, one per entry of <see cref="BodyMaterialNames"/>. The skin is shared
    /// by all variants (the skin step swaps it onto the body, hair and side-hair renderers' first slot).</summary>
    public static Material[] BodyMaterials() => BuildBodyMaterials();

    /// <summary>Hub field names of the wrap-cloth materials, costume numbers 1–6 then 99:
    /// okurumiPink, okurumiMizu, okurumiYellow, okurumiGreen, okurumiOrange, okurumiPerple, okurumiBinbou.</summary>
    public static readonly ImmutableArray<string> WrapClothNames =
        [ "okurumiPink", "okurumiMizu", "okurumiYellow", "okurumiGreen", "okurumiOrange", "okurumiPerple", "okurumiBinbou" ];

    /// <summary>Fresh wrap-cloth materials, one per entry of <see cref="WrapClothNames"/>.</summary>
    public static Material[] WrapClothMaterials() => BuildWrapCloths();

    /// <summary>
    /// Shader names for the hub's <c>basic</c>, <c>lighted</c>, <c>lighted00</c>. The lowest quality level
    /// (shadows off) keeps the creatures lit: only the shadow map goes.
    /// </summary>
    public const string ShaderBasic = "Lit", ShaderLighted = "Lit", ShaderLighted00 = "Lit";

    /// <summary>Colours for the hub's <c>lightedColor</c> (shadows on) and <c>lightedColor00</c> (shadows off).</summary>
    public static Color LightedColor => new(1f, 0.97f, 0.95f, 1f);
    public static Color LightedColor00 => new(1f, 1f, 1f, 1f);
}
