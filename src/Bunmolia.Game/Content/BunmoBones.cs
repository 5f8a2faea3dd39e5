namespace Bunmolia.Game;

/// <summary>
/// Names of the creature rig's nodes that more than one step looks up: the model builds them, the
/// animator, the set-up, the after-animation step and the gallery find them by these.
/// </summary>
public static class BunmoBones
{
    /// <summary>The body core under the creature's root: the animator and every skinned part live under it.</summary>
    public const string Core = "Bunmo";
    /// <summary>The armature: turns the rig upright and scales head units to metres.</summary>
    public const string Root = "Root";
    /// <summary>The belly bone; pivots on the seat.</summary>
    public const string Onaka = "Onaka";
    /// <summary>The head bone every face part, the hat mount and the side-hair hang from.</summary>
    public const string Spine = "Spine";
    /// <summary>The belly's and the spine's paths from the core, and the spine's from the creature's root.</summary>
    public const string OnakaFromCore = Root + "/" + Onaka, SpineFromCore = OnakaFromCore + "/" + Spine;
    public const string SpinePath = Core + "/" + SpineFromCore;

    public const string LidUpRight = "RightMabutaUp", LidUpLeft = "LeftMabutaUp";
    public const string LidDownRight = "RightMabutaDown", LidDownLeft = "LeftMabutaDown";
    public const string BrowRight = "MayuRight", BrowLeft = "MayuLeft";
    /// <summary>The cheek bones, and the blush meshes under them.</summary>
    public const string CheekRight = "HoppeRight", CheekLeft = "HoppeLeft";
    public const string BlushRight = "HoppeR", BlushLeft = "HoppeL";
    /// <summary>Where a worn hat sits.</summary>
    public const string HatMount = "HatPosition";

    /// <summary>The right side-hair chain, base to tip.</summary>
    public const string SideHairRight1 = "MomiageBone01R", SideHairRight2 = "MomiageBone02R", SideHairRight3 = "MomiageBone03R";
    /// <summary>The left side-hair chain, base to tip (a torn side-hair copies it).</summary>
    public const string SideHairLeft1 = "MomiageBone04L", SideHairLeft2 = "MomiageBone05L", SideHairLeft3 = "MomiageBone06L";
    /// <summary>The side-hair's skinned renderer.</summary>
    public const string SideHairSkin = "Momi";

    /// <summary>The wrap cloth a costume shows, and the rich cape a crown brings (skinned renderers under the core).</summary>
    public const string Cloth = "Okurumi", RichCloth = "Okurumi02";

    public const string WingRight = "WingRight", WingLeft = "WingLeft";
}
