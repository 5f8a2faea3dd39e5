/*
 * Builds creature templates with CreatureModels.BuildTemplate and checks the names, depths, tags
 * and components that the rules rely on when they look parts up. Many tests run once per variant
 * through Types, which the effect tests further down borrow as well. Structure is read straight
 * from the unspawned template; a world is loaded only where cloning or the passing of time
 * matters. The path tables near the top are the contract: a bone renamed in the model must be
 * renamed there and in the rules that look for it.
 */
using Bunmolia.Game;

namespace Bunmolia.Game.Tests;

/// <summary>The creature templates carry every part the controller and the other rules look up by name.</summary>
public class CreatureTemplateTests
{
    /// <summary>
    /// One row per variant code, so a variant added to CreatureModels.VariantTypes is tested
    /// without any change here. It must stay public and static for MemberData, also when used from
    /// the other class.
    /// </summary>
    public static TheoryData<int> Types() => new(CreatureModels.VariantTypes);

    // Every path below "Bunmo"/"Root"/"Onaka"/"Spine" that a rule names.
    static readonly string[] spinePaths =
    {
        "Hip/OnaraPos", "Jaw", "Jaw/Yodare", "JawUp", "HoppeRight", "HoppeLeft", "MayuRight", "MayuLeft",
        "RightMabutaUp", "LeftMabutaUp", "RightMabutaDown", "LeftMabutaDown", "HatPosition",
        "MomiageBone01R", "MomiageBone04L", "CarryPos", "CarryEsaPos", "PlantPos", "RightEye", "LeftEye",
        "RightMabutaDown/Namida", "RightMabutaDown/NamidaBall", "LeftMabutaDown/Namida", "LeftMabutaDown/NamidaBall",
        "HoppeRight/HoppeR", "HoppeLeft/HoppeL",
    };

    /// <summary>
    /// These are direct children of "Bunmo", beside the bone tree rather than inside it, and each
    /// must carry a SkinnedMeshRenderer.
    /// </summary>
    static readonly string[] skinnedChildren =
    {
        "Body", "Momi", "Hair99", "Hair01", "Hair03Reimu", "Hair04Marisa", "Hair05Alice", "Hair06Pachu", "Hair07Chirno",
        "Hair08Remi", "Hair09Fran", "Hair10Myon", "Hair11Sakuya", "Okurumi", "Okurumi02",
    };

    /// <summary>
    /// Gathers the missing parts in a list instead of stopping at the first, so one failure shows
    /// everything a model lacks. Only the core and the spine are asserted at once, because the
    /// later look-ups start from them.
    /// </summary>
    [Theory, MemberData(nameof(Types))]
    public void Every_named_bone_and_renderer_is_where_the_rules_look(int myType)
    {
        var root = CreatureModels.BuildTemplate(myType);
        var missing = new List<string>();
        var core = root.transform.Find("Bunmo");
        Assert.NotNull(core);
        Assert.NotNull(core!.GetComponent<Animator>());
        foreach (var p in new[] { "Root/Onaka", "Root/Onaka/WeePos", "Root/Onaka/Spine" })
            if (core.Find(p) == null) missing.Add(p);
        var spine = core.Find("Root/Onaka/Spine");
        Assert.NotNull(spine);
        foreach (var p in spinePaths)
            if (spine!.Find(p) == null) missing.Add("Spine/" + p);
        foreach (var n in skinnedChildren)
            if (core.Find(n)?.GetComponent<SkinnedMeshRenderer>() == null) missing.Add(n + " (skinned renderer)");
        // These six are also in spinePaths, but there a bare transform is enough. Here an object
        // without a MeshRenderer counts as missing too.
        foreach (var n in new[] { "RightMabutaDown/Namida", "RightMabutaDown/NamidaBall", "LeftMabutaDown/Namida", "LeftMabutaDown/NamidaBall", "HoppeRight/HoppeR", "HoppeLeft/HoppeL" })
            if (spine!.Find(n)?.GetComponent<MeshRenderer>() == null) missing.Add(n + " (mesh renderer)");
        Assert.Empty(missing);

        // the tongue is the first child of the jaw's first child; the side-hair chains run base, middle, tip
        Assert.Equal("Bero1", spine!.Find("Jaw")!.GetChild(0)!.GetChild(0)!.name);
        Assert.Equal("MomiageBone03R", spine.Find("MomiageBone01R")!.GetChild(0)!.GetChild(0)!.name);
        Assert.Equal("MomiageBone06L", spine.Find("MomiageBone04L")!.GetChild(0)!.GetChild(0)!.name);
    }

    /// <summary>
    /// Ties each variant code to the place its weapon hangs: "lock" is the tip of the left
    /// side-hair, "spine" is a WeaponPos directly under the spine, and "none" is neither. Each case
    /// also checks that the other place is empty, so a weapon mounted twice fails. With code 1, for
    /// example, the tip must have two children with meshes and the spine no WeaponPos.
    /// </summary>
    [Theory]
    [InlineData(0, "lock"), InlineData(1, "lock"), InlineData(2, "spine"), InlineData(3, "spine"), InlineData(4, "spine"),
     InlineData(5, "spine"), InlineData(6, "none"), InlineData(10, "spine"), InlineData(20, "none"), InlineData(21, "none")]
    public void Weapon_mounts_follow_the_variant(int myType, string where)
    {
        var spine = CreatureModels.BuildTemplate(myType).transform.Find("Bunmo/Root/Onaka/Spine")!;
        // The tip has no children of its own in the bone chain, so its child count is the number
        // of weapon mounts.
        var leftTip = spine.Find("MomiageBone04L/MomiageBone05L/MomiageBone06L")!;
        var onSpine = spine.Find("WeaponPos");
        switch (where)
        {
            case "lock":
                Assert.Equal(2, leftTip.childCount);
                Assert.NotEmpty(leftTip.GetChild(0)!.gameObject.GetComponentsInChildren<MeshRenderer>());
                Assert.NotEmpty(leftTip.GetChild(1)!.gameObject.GetComponentsInChildren<MeshRenderer>());
                Assert.Null(onSpine);
                break;
            case "spine":
                Assert.NotNull(onSpine);
                Assert.NotEmpty(onSpine!.gameObject.GetComponentsInChildren<MeshRenderer>());
                Assert.Equal(0, leftTip.childCount);
                break;
            default:
                Assert.Null(onSpine);
                Assert.Equal(0, leftTip.childCount);
                break;
        }
    }

    [Theory, MemberData(nameof(Types))]
    public void The_root_is_a_tagged_body_named_for_the_hub(int myType)
    {
        var root = CreatureModels.BuildTemplate(myType);
        // Names and codes sit in parallel tables; the index of the code picks the expected name. A
        // code is not itself an index, since the codes jump from 6 to 10 and then to 20.
        int i = CreatureModels.IndexOfType(myType);
        Assert.Equal(CreatureModels.VariantNames[i], root.name);
        Assert.Equal("Bunmo", root.tag);
        Assert.Equal(myType, root.GetComponent<BunmoMove2>()!.myType);
        Assert.True(root.GetComponent<BunmoMove2>()!.newType);
        Assert.NotNull(root.GetComponent<Rigidbody>());
        Assert.NotNull(root.GetComponent<SphereCollider>());
        Assert.NotNull(root.GetComponent<AudioSource>());
    }

    /// <summary>The touch dispatch finds a pulled part's owner 7 (side-hair), 8 (ear) or 9 (tail) levels up.</summary>
    [Theory, MemberData(nameof(Types))]
    public void Pullable_parts_have_colliders_and_their_owner_at_the_expected_depth(int myType)
    {
        var root = CreatureModels.BuildTemplate(myType);
        var parts = new List<Transform>();
        Collect(root.transform, parts);
        // Only these three tags pass the filter, so the default arm of the switch below stands for
        // "Shippo".
        var byTag = parts.Where(t => t.gameObject.tag is "Momi" or "Mimi" or "Shippo").ToList();
        Assert.Equal(2, byTag.Count(t => t.gameObject.tag == "Momi"));
        // Ears and tails belong to variant 6 alone, two of each; the other variants must have
        // none.
        Assert.Equal(myType == 6 ? 2 : 0, byTag.Count(t => t.gameObject.tag == "Mimi"));
        Assert.Equal(myType == 6 ? 2 : 0, byTag.Count(t => t.gameObject.tag == "Shippo"));
        foreach (var t in byTag)
        {
            int levels = t.gameObject.tag switch { "Momi" => 7, "Mimi" => 8, _ => 9 };
            // Climbs exactly the given number of parents and must land on the root. For
            // MomiageBone06L the seven steps are MomiageBone05L, MomiageBone04L, Spine, Onaka,
            // Root, Bunmo and the creature. A bone inserted anywhere on that path moves the end of
            // the climb off the root, and the touch dispatch would pick the wrong owner.
            var up = t;
            for (int k = 0; k < levels; k++) up = up.parent!;
            Assert.Same(root.transform, up);
            Assert.NotNull(t.gameObject.GetComponent<Collider>());
        }
        Assert.Contains(byTag, t => t.name == "MomiageBone06L");
    }

    /// <summary>
    /// Adds the transform itself and then its whole subtree, depth first, so the root is in the
    /// list as well.
    /// </summary>
    static void Collect(Transform t, List<Transform> into)
    {
        into.Add(t);
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i)!, into);
    }

    [Theory, MemberData(nameof(Types))]
    public void Pieces_ride_bones_of_their_own_model_and_use_existing_material_slots(int myType)
    {
        using var f = StageFixture.Load();
        // Cloning is the point here: a piece still tied to a bone of the template would fail
        // IsChildOf on the clone.
        var go = f.world.Instantiate(CreatureModels.BuildTemplate(myType), Vector3.Zero, Quaternion.Identity);
        foreach (var r in go.GetComponentsInChildren<SkinnedMeshRenderer>(true))
        {
            Assert.NotEmpty(r.pieces);
            foreach (var p in r.pieces)
            {
                Assert.True(p.bone.IsChildOf(go.transform), $"{r.name} rides a bone outside its creature");
                // The slot indexes the renderer's own material array, so the last allowed value is
                // its length minus one; a renderer without materials fails for any piece.
                Assert.InRange(p.materialIndex, 0, r.sharedMaterials.Length - 1);
                Assert.NotEmpty(p.mesh.triangles);
            }
        }
    }

    [Theory, MemberData(nameof(Types))]
    public void The_template_shows_its_own_hair_style_only(int myType)
    {
        var core = CreatureModels.BuildTemplate(myType).transform.Find("Bunmo")!;
        var shown = CreatureModels.HairRendererNames.Where(n => core.Find(n)!.GetComponent<SkinnedMeshRenderer>()!.enabled).ToList();
        // Hair styles count from 1 while the name list counts from 0, hence own - 1: style 1 is
        // the first name. Comparing whole lists also catches a second style left visible.
        int own = CreatureModels.OwnHairStyle(myType);
        Assert.Equal(new[] { CreatureModels.HairRendererNames[own - 1] }, shown);
        Assert.False(core.Find("Okurumi02")!.GetComponent<SkinnedMeshRenderer>()!.enabled);
    }

    /// <summary>The skin step writes slot 0 only: the hair colours live in the later slots, so a skin change never
    /// paints hair with skin.</summary>
    [Theory, MemberData(nameof(Types))]
    public void Hair_never_draws_with_the_skin_slot(int myType)
    {
        // "Momi" is appended because the side-hair is a renderer of its own, outside the list of
        // hair styles.
        var core = CreatureModels.BuildTemplate(myType).transform.Find("Bunmo")!;
        foreach (var n in CreatureModels.HairRendererNames.Append("Momi"))
            Assert.DoesNotContain(core.Find(n)!.GetComponent<SkinnedMeshRenderer>()!.pieces, p => p.materialIndex == 0);
    }

    [Fact]
    public void Each_build_makes_its_own_materials()
    {
        // Two builds of the same variant are compared, and a single material found in both fails
        // the test. Sharing one would let a colour change on one creature show on another.
        var a = CreatureModels.BuildTemplate(0).GetComponentsInChildren<Renderer>(true).SelectMany(r => r.sharedMaterials).ToList();
        var b = CreatureModels.BuildTemplate(0).GetComponentsInChildren<Renderer>(true).SelectMany(r => r.sharedMaterials).ToHashSet();
        Assert.DoesNotContain(a, m => b.Contains(m));
    }

    [Fact]
    public void The_left_side_hair_rests_mirrored_and_the_left_cheek_small()
    {
        var spine = CreatureModels.BuildTemplate(0).transform.Find("Bunmo/Root/Onaka/Spine")!;
        // The one-argument constructor fills all three axes, so the left chain is scaled by -1 on
        // x, y and z.
        Assert.Equal(new Vector3(-1f), spine.Find("MomiageBone04L")!.localScale);
        Assert.Equal(Vector3.One, spine.Find("MomiageBone01R")!.localScale);
        Assert.Equal(0.3937008f, spine.Find("HoppeLeft")!.localScale.X, 5);
        // the left blush still looks as big as the right one
        Assert.Equal(spine.Find("HoppeRight/HoppeR")!.lossyScale.X, spine.Find("HoppeLeft/HoppeL")!.lossyScale.X, 4);
    }

    [Fact]
    public void Unknown_variant_codes_give_a_reimu()
    {
        // Code 7 is not a variant; the fallback must set both the name and myType, or the creature
        // would look like one variant and act as another.
        var t = CreatureModels.BuildTemplate(7);
        Assert.Equal("reimu", t.name);
        Assert.Equal(0, t.GetComponent<BunmoMove2>()!.myType);
    }
}

/// <summary>The effect templates every creature template carries.</summary>
public class CreatureEffectTemplateTests
{
    [Theory, MemberData(nameof(CreatureTemplateTests.Types), MemberType = typeof(CreatureTemplateTests))]
    public void Every_effect_template_is_there_and_shaped_for_its_rule(int myType)
    {
        var b = CreatureModels.BuildTemplate(myType).GetComponent<BunmoMove2>()!;
        // The null check covers the whole list before any mesh is looked for. The name plate is
        // then left out of the mesh check because it draws its text with a TextMesh.
        var all = new[] { b.ikiObj, b.onara01Obj, b.niku, b.momiageObj, b.punchObj, b.punch02Obj, b.heartObj, b.flowerObj, b.starObj, b.nameObj, b.weeObj, b.namidaObj };
        Assert.All(all, Assert.NotNull);
        Assert.All(all.Where(e => e != b.nameObj), e => Assert.NotEmpty(e!.GetComponentsInChildren<MeshRenderer>()));

        Assert.Equal("Onara", b.onara01Obj!.tag);
        Assert.True(b.onara01Obj.GetComponent<SphereCollider>()!.isTrigger);
        Assert.NotNull(b.nameObj!.transform.Find("NameText")?.GetComponent<TextMesh>());
        Assert.Equal("Momiagesan", b.momiageObj!.tag);
        Assert.NotNull(b.momiageObj.transform.Find("MomiageBone04L")?.GetChild(0)?.GetChild(0));
        Assert.Equal("Food", b.niku!.tag);
        // made once and shown again: these hide themselves; the others go
        foreach (var once in new[] { b.ikiObj, b.onara01Obj, b.namidaObj })
            Assert.True(once!.GetComponent<EffectTimer>()!.hideInsteadOfDestroy, once.name);
        foreach (var fx in new[] { b.punchObj, b.punch02Obj, b.heartObj, b.flowerObj, b.starObj, b.weeObj })
            Assert.False(fx!.GetComponent<EffectTimer>()!.hideInsteadOfDestroy, fx.name);
    }

    /// <summary>
    /// Runs a destroying and a hiding effect side by side for the same time, then shows the hidden
    /// one again. Rethrowing is switched on so that an error inside a script ends the test.
    /// </summary>
    [Fact]
    public void A_burst_goes_after_its_time_and_a_puff_hides_and_comes_back()
    {
        using var world = World.CreateHeadless(1);
        world.rethrowScriptExceptions = true;
        var b = CreatureModels.BuildTemplate(0).GetComponent<BunmoMove2>()!;
        var punch = world.Instantiate(b.punchObj!, Vector3.Zero, Quaternion.Identity);
        var puff = world.Instantiate(b.ikiObj!, Vector3.Zero, Quaternion.Identity);
        // Turns the puff's seconds into whole frames at 60 per second, rounded up, with two to
        // spare. A time of 1 second would give 62 frames, so rounding in the summed steps can't
        // leave the timer just short.
        int frames = (int)MathF.Ceiling(CreatureModels.Effects.PuffSeconds * 60f) + 2;
        for (int i = 0; i < frames; i++) world.Step(1f / 60f);
        Assert.False(punch.Alive());
        Assert.True(puff.Alive());
        Assert.False(puff.activeSelf);
        puff.SetActive(true);
        world.Step(1f / 60f);
        Assert.True(puff.activeSelf);
        // The timer had already run out once, so an age this small after one more step shows that
        // it started again when the puff was reactivated.
        Assert.True(puff.GetComponent<EffectTimer>()!.age < 0.1f);
        // it drifted while it showed
        Assert.NotEqual(Vector3.Zero, puff.transform.position);
    }
}
