using System.Collections.Immutable;

namespace Bunmolia.Game;

/// <summary>
/// The creature templates. Each is a round, soft Bunmo about half a metre across at body size 1 (the head is
/// the body) with the full bone hierarchy the controller looks up, every hair style as its own skinned renderer,
/// its side-hair on the two side-hair bone chains, and the variant's own extras (ears, tails, wings, weapon).
/// </summary>
/// <remarks>
/// Material slots: on "Body", every hair renderer and "Momi", slot 0 is the skin; the skin step writes that slot
/// only (<c>renderer.sharedMaterial = m</c>) and the model's own colours sit in the slots after it. On "Okurumi"
/// slot 0 is the wrap cloth. Eyelids: the upper lids close at +55° about X; the lower lids rest tucked inside
/// the body and come up over the eye at about -90°. The jaw opens at -30° about X. Brows drop at positive
/// angles about X and rise at negative ones.
/// </remarks>
public static partial class CreatureModels
{
    /// <summary>The own hair style of a variant (the hair a request of 2 shows): marisa 4, alice 5, pachu 6,
    /// myon 10, sakuya 11, every other kind 3.</summary>
    public static int OwnHairStyle(int myType) => myType switch { 1 => 4, 2 => 5, 3 => 6, 4 => 10, 5 => 11, _ => 3 };

    /// <summary>The hat number a variant wears from birth (the hat table of the looks).</summary>
    public static int OwnHatNumber(int myType) => myType switch
    {
        0 => 1, 1 => 2, 2 => 3, 3 => 4, 4 => 5, 5 => 6, 6 => 7, 10 => 11, 20 => 21, 21 => 22, _ => 1,
    };

    /// <summary>Names of the hair renderers in hair-number order 1, 3, 4 … 11 after the bald one.</summary>
    internal static readonly ImmutableArray<string> HairRendererNames =
        [ "Hair99", "Hair01", "Hair03Reimu", "Hair04Marisa", "Hair05Alice", "Hair06Pachu", "Hair07Chirno", "Hair08Remi", "Hair09Fran", "Hair10Myon", "Hair11Sakuya" ];

    static GameObject BuildVariant(int myType)
    {
        var look = Looks.Of(myType);
        var root = new GameObject(look.name) { tag = GameTags.Bunmo };

        var body = root.AddComponent<Rigidbody>();
        body.mass = 1f;
        body.angularDrag = 2f;
        body.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        body.collisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        var col = root.AddComponent<SphereCollider>();
        col.radius = 0.23f;
        col.center = new Vector3(0f, 0.03f, 0f);
        col.material = new PhysicMaterial { bounciness = 0.2f, dynamicFriction = 0.5f, staticFriction = 0.6f };
        var audio = root.AddComponent<AudioSource>();
        audio.minDistance = 1f;
        audio.maxDistance = 30f;

        var rig = new Rig(root, look.name);
        rig.core.gameObject.AddComponent<Animator>();
        rig.core.gameObject.GetComponent<Animator>()!.runtimeAnimatorController = CreatureAnimatorController.Shared;

        var move = root.AddComponent<BunmoMove2>();
        move.myType = myType;
        move.newType = true;
        move.reqHatNumber = OwnHatNumber(myType);
        move.reqHairNumber = 2;
        VoiceLibrary.FillClips(move, myType);
        move.kyoufuSphereObj = NewSearch.BuildTemplate();
        move.inRoomLayer = GameLayers.RoofMask;
        move.esaLayer = GameLayers.SightBlockerMask;
        LocomotionRules.SetUpTemplate(move, body);
        FillEffectTemplates(move, look);

        var skin = CreatureMaterials.DefaultSkin();
        BuildFace(rig, look, skin, out var bodyRenderer);
        BuildHair(rig, look, skin);
        BuildSideHair(rig, look, skin);
        BuildExtras(rig, look, bodyRenderer);
        BuildMounts(rig, look);
        BuildClothes(rig);
        BuildFireAndSteam(root, move);
        rig.Finish();
        return root;
    }

    /// <summary>The anchors the controller and other parts use: hat, stalk, carrying, rear, pee and the weapon.</summary>
    static void BuildMounts(Rig rig, Looks.Look look)
    {
        var spine = rig.spine;
        rig.BoneLocal(BunmoBones.HatMount, spine, new Vector3(0f, 0f, 0.45f));
        rig.Bone("CarryPos", spine, new Vector3(0f, -0.15f, 0.52f));
        rig.Bone("CarryEsaPos", spine, new Vector3(0f, -0.16f, 0.43f));
        rig.Bone("PlantPos", spine, new Vector3(0f, 0.42f, -0.03f));
        var hip = rig.Bone("Hip", spine, new Vector3(0f, -0.2f, -0.2f));
        rig.Bone("OnaraPos", hip, new Vector3(0f, -0.28f, -0.4f));
        rig.Bone("WeePos", rig.onaka, new Vector3(0f, -0.3f, 0.26f));
        if (look.tails) BuildTails(rig, look, hip);
        if (look.spineWeapon != Weapon.None)
        {
            var w = rig.Bone("WeaponPos", spine, new Vector3(0.56f, -0.06f, 0.14f));
            Weapons.Build(rig, w, look.spineWeapon, new Vector3(0.56f, -0.06f, 0.14f), mirrored: false);
        }
    }
}
