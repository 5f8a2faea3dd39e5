using Bunmolia.Game.Tests.Life;

namespace Bunmolia.Game.Tests.Injury;

/// <summary>What the hit and death tests share: attackers, a worn hat on demand and the records of a stage.</summary>
internal static class InjuryKit
{
    public static MoveRoom Rig(this LifeStage stage) => stage.World.FindWithTag(GameTags.Player)!.GetComponent<MoveRoom>()!;

    /// <summary>An attacker of the given kind: "player", "object", "small", "slap", "bite", "sword", "pellet", "cow".</summary>
    public static GameObject Attacker(this LifeStage stage, string kind, Vector3 at = default)
    {
        if (kind == "player") return stage.Camera;
        var (name, tag, scale) = kind switch
        {
            "object" => ("Ball", GameObject.Untagged, 1f),
            "small" => ("Pebble", GameObject.Untagged, 0.1f),
            "slap" => ("Binta", GameTags.Press, 1f),
            "bite" => ("Biter", GameTags.Bunmo, 0.5f),
            "sword" => ("Sword", GameTags.Sword, 1f),
            "pellet" => ("ToyGunAmmo(Clone)", GameObject.Untagged, 1f),
            "cow" => ("Cow", GameTags.Cow, 1f),
            _ => throw new ArgumentException(kind),
        };
        var go = stage.Thing(name, tag, at == default ? new Vector3(0f, 0.3f, -2f) : at);
        go.transform.localScale = new Vector3(scale);
        return go;
    }

    /// <summary>Takes off whatever hat the creature wears now, so a test starts bare-headed.</summary>
    public static void TakeHatOff(this LifeStage stage, BunmoMove2 b)
    {
        while (b.hatPos!.childCount > 0)
        {
            var hat = b.hatPos.GetChild(0)!.gameObject;
            hat.transform.SetParent(null);
            stage.World.Destroy(hat);
        }
    }

    /// <summary>A plain hat object on the creature's hat mount, held still as a worn hat is.</summary>
    public static GameObject PutHatOn(this LifeStage stage, BunmoMove2 b)
    {
        stage.TakeHatOff(b);
        var hat = stage.Thing("TestHat", GameTags.Hat);
        var body = hat.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        body.constraints = RigidbodyConstraints.FreezeAll;
        hat.AddComponent<BoxCollider>().enabled = false;
        hat.transform.SetParent(b.hatPos, false);
        return hat;
    }

    /// <summary>The taken record slots of a stage.</summary>
    public static List<int> RecordsOf(this LifeStage stage, int recordStage)
    {
        var taken = new List<int>();
        int first = SaveCodec.FirstSlot(recordStage);
        for (int slot = first; slot < first + 99; slot++)
            if (stage.Fixture.store.GetInt(SaveCodec.BaseKey(SaveCodec.BunmoFamily, recordStage, slot)) != 0) taken.Add(slot);
        return taken;
    }

    /// <summary>The health stored in a record (its Stat string's health field).</summary>
    public static string StoredHealth(this LifeStage stage, int recordStage, int slot) =>
        stage.Fixture.store.GetString(SaveCodec.KeysOf(SaveCodec.BunmoFamily, recordStage, slot).stat).Substring(2, 3);
}
