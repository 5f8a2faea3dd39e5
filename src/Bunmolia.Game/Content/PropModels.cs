namespace Bunmolia.Game;

/// <summary>
/// The prop templates the world hub's tables hold: wild foods, small animals, sparkles, the baby stalk, the
/// donut outfit, the one-shot sound objects, the flame, the flower stalk and the two unused body props.
/// Each call builds a fresh template with its own materials.
/// </summary>
public static partial class PropModels
{
    // Wild foods (hub: leafObj, kinokoObj, donguriObj, orangeObj, bananaObj, eggObj, cheaseObj, fishObj). Tagged "Food".
    public static GameObject BuildLeaf() => Stub("leafObj", "Food");
    public static GameObject BuildKinoko() => Stub("kinokoObj", "Food");
    public static GameObject BuildDonguri() => Stub("donguriObj", "Food");
    public static GameObject BuildOrange() => Stub("orangeObj", "Food");
    public static GameObject BuildBanana() => Stub("bananaObj", "Food");
    public static GameObject BuildEgg() => Stub("eggObj", "Food");
    public static GameObject BuildChease() => Stub("cheaseObj", "Food");
    public static GameObject BuildFish() => Stub("fishObj", "Food");

    // Small animals (hub: antObj … spiderObj). Models only: the wild-animal behaviour is added by its own code.
    public static GameObject BuildAnt() => Stub("antObj");
    public static GameObject BuildBee() => Stub("beeObj");
    public static GameObject BuildButterfly() => Stub("butterflyObj");
    public static GameObject BuildDragonfly() => Stub("dragonflyObj");
    public static GameObject BuildFrog() => Stub("frogObj");
    public static GameObject BuildGhost() => Stub("ghostObj", "Ghost");
    public static GameObject BuildLadybug() => Stub("ladybugObj");
    public static GameObject BuildQuail() => Stub("quailObj");
    public static GameObject BuildSpider() => Stub("spiderObj");

    // Sparkles (hub: starGold, starSilber).
    public static GameObject BuildStarGold() => Stub("starGold");
    public static GameObject BuildStarSilber() => Stub("starSilber");

    /// <summary>hub: babyPlant, the stalk a baby grows on (its tip child "PlantTop" holds the baby).</summary>
    public static GameObject BuildBabyPlant() => Stub("babyPlant");
    /// <summary>hub: donut01, the donut outfit worn around the body.</summary>
    public static GameObject BuildDonut() => Stub("donut01");
    /// <summary>hub: DeathSound01 / DeathSound02, one-shot sound objects that play on creation.</summary>
    public static GameObject BuildDeathSound01() => Stub("DeathSound01");
    public static GameObject BuildDeathSound02() => Stub("DeathSound02");
    /// <summary>hub: fire, the flame put on burning hats and props.</summary>
    public static GameObject BuildFire() => Stub("fire", "Fire");
    /// <summary>hub: bunmoFlower, the flower stalk of the plant beds.</summary>
    public static GameObject BuildBunmoFlower() => Stub("bunmoFlower", "Flower");
    /// <summary>hub: bunmobody01 and yogore (read by no rule).</summary>
    public static GameObject BuildBunmoBody01() => Stub("bunmobody01");
    public static GameObject BuildYogore() => Stub("yogore");

    static GameObject Stub(string name, string tag = GameObject.Untagged) => new(name) { tag = tag };
}
