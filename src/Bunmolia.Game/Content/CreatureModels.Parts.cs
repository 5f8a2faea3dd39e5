/*
 * Adds side-hair, cat ears and tails, wings, a ghost half and wrapping clothes to a rig whose
 * spine bone already exists. Side-hair, cloth and cape get renderers of their own, with material
 * slots numbered locally, while ears, tails, wings and ghost join the Body renderer and use the
 * Slot constants, so BuildFace must run before those. Bone positions are given in the face frame
 * even when the parent is another bone. Paired hair, tails and wings are modelled for the right
 * side, cached by key, and mirrored for the left. The four entry methods share the rig's prefix,
 * and each sets it before adding parts.
 */
namespace Bunmolia.Game;

public static partial class CreatureModels
{
    // ------------------------------------------------------------------ side-hair

    // Joints of the right side-hair in the face frame: base at the temple, middle on the cheek, tip low on the side.
    static readonly Vector3 momiBase = new(0.35f, 0.13f, 0.1f), momiMid = new(0.428f, -0.03f, 0.12f), momiTip = new(0.448f, -0.16f, 0.12f);

    static void BuildSideHair(Rig rig, Looks.Look look, Material skin)
    {
        // Accent A goes to slot 2 and accent B to slot 3 of the side-hair renderer. A braid uses
        // only A, for its bow; styles that fall to the default add nothing to either slot, so
        // plain hair colour is enough there.
        var (accentA, accentB) = look.side switch
        {
            SideHair.Tubes => (new Color(1f, 0.98f, 0.95f), new Color(0.9f, 0.16f, 0.2f)),
            SideHair.Braid => (new Color(0.3f, 0.72f, 0.46f), new Color(0.3f, 0.72f, 0.46f)),
            SideHair.MarisaBraid => (new Color(1f, 1f, 1f), new Color(1f, 1f, 1f)),
            SideHair.Ribbons => (new Color(0.95f, 0.3f, 0.4f), new Color(0.35f, 0.5f, 0.95f)),
            _ => (look.hair, look.hair),
        };
        // The order of these materials fixes the slot numbers that Chain passes to rig.Add: 0
        // skin, 1 hair, 2 accent A, 3 accent B. They are unrelated to the Slot constants of the
        // Body renderer.
        var r = rig.Skin(BunmoBones.SideHairSkin, skin, Mat("MomiHair", look.hair, twoSided: true, gloss: 0.45f),
            Mat("MomiAccentA", accentA, twoSided: true), Mat("MomiAccentB", accentB, twoSided: true));
        rig.prefix = look.name;
        Chain(rig, r, look, +1, BunmoBones.SideHairRight1, BunmoBones.SideHairRight2, BunmoBones.SideHairRight3);
        // Only the left tip bone is kept, because the weapon mounts hang from it.
        var tipL = Chain(rig, r, look, -1, BunmoBones.SideHairLeft1, BunmoBones.SideHairLeft2, BunmoBones.SideHairLeft3);
        if (look.tipWeapon != Weapon.None)
        {
            // the left side-hair holds the weapon like a hand; the second mount is the rich one
            var hand = new Vector3(-(momiTip.X + 0.03f), momiTip.Y - 0.12f, momiTip.Z + 0.04f);
            // Both mounts share one parent and one point, about (-0.478, -0.28, 0.16), so either
            // weapon sits in the same grip. The rich weapon depends on tipWeapon too: with
            // tipWeapon at None neither mount exists.
            var w1 = rig.Bone("WeaponPos", tipL, hand);
            Weapons.Build(rig, w1, look.tipWeapon, hand, mirrored: true);
            var w2 = rig.Bone("WeaponPos02", tipL, hand);
            Weapons.Build(rig, w2, look.richWeapon, hand, mirrored: true);
        }
    }

    /// <summary>One side-hair on its three bones; the left side's base rests mirrored (scale -1), as the
    /// side-hair styles expect.</summary>
    static Transform Chain(Rig rig, SkinnedMeshRenderer r, Looks.Look look, int s, string baseName, string midName, string tipName)
    {
        // Turns a right-side point into the one for this side. Points for bones and the collider
        // go through it; meshes go through M instead.
        Vector3 S(Vector3 v) => s > 0 ? v : Shapes.MirrorX(v);
        var rot = Rotation.Euler(s > 0 ? 90f : -90f, 0f, look.restArm);
        // The scale is -1 on all three axes for the left base, and the middle and tip bones
        // inherit it as children. Code that poses or measures the left chain has to allow for that
        // sign.
        var b = rig.Bone(baseName, rig.spine, S(momiBase), rot, new Vector3(s > 0 ? 1f : -1f));
        var m = rig.Bone(midName, b, S(momiMid));
        var t = rig.Bone(tipName, m, S(momiTip));

        var kind = look.side;
        // This style is lopsided: a braid on the left, plain hair on the right. It is resolved
        // before length, width and key are worked out, so its meshes share cache entries with the
        // ordinary Braid and Plain styles.
        if (kind == SideHair.MarisaBraid) kind = s < 0 ? SideHair.Braid : SideHair.Plain;
        // Length of hair hanging below the tip joint. Ribbons, at 0.17, end at y = -0.16 - 0.17 =
        // -0.33, while a Bob ends at -0.23.
        float len = kind switch { SideHair.Short => 0.08f, SideHair.Bob => 0.07f, SideHair.Pointy => 0.1f, SideHair.Ribbons => 0.17f, _ => 0.13f };
        float w = kind == SideHair.Bob ? 0.058f : kind == SideHair.Short || kind == SideHair.Pointy ? 0.042f : 0.046f;
        var end = momiTip + new Vector3(0.004f, -len, -0.006f);
        // Everything that changes the geometry must be reflected in this key, or one style would
        // pick up another's mesh. Width follows from kind, so it needs no entry; colour comes from
        // the materials and side from mirroring afterwards.
        string key = $"momi:{kind}:{len:F3}";

        // A three-point tube, bowed slightly outward and forward at its middle. The factor 0.55
        // rather than 0.5 makes the middle a tenth thicker than the average of the ends: 0.046 at
        // both ends gives 0.0506 between.
        Mesh Seg(string k, Vector3 a, Vector3 c, float r0, float r1) =>
            Shapes.Cached($"{key}:{k}", () => Shapes.Tube(new[] { a, Vector3.Lerp(a, c, 0.5f) + new Vector3(0.008f, 0, 0.004f), c }, new[] { r0, (r0 + r1) * 0.55f, r1 }, 8, 0.6f, Vector3.UnitX, 3));
        // Mirrors finished geometry across X for the left side. This only lands correctly if the
        // mesh already holds face-frame positions, which is why the pieces below bake their
        // placement in with a Join and are added with the identity matrix.
        Mesh M(Mesh mesh) => s > 0 ? mesh : Shapes.Mirrored(mesh);

        if (kind == SideHair.Braid)
        {
            // plaited: a string of soft bulbs, then a ribbon at the end
            var bulb = Shapes.Ellipsoid(new Vector3(0.034f, 0.03f, 0.032f), 12, 8);
            var path = new[] { momiBase + new Vector3(0, -0.03f, 0), momiMid, momiTip, end };
            // Nine bulbs spread over three path sections, three to each bone: i = 0 to 2 follow
            // the base, 3 to 5 the middle, 6 to 8 the tip. For i = 4, tt is 0.5, which lies
            // halfway from momiMid to momiTip.
            for (int i = 0; i < 9; i++)
            {
                float tt = i / 8f;
                var p = tt < 1f / 3f ? Vector3.Lerp(path[0], path[1], tt * 3f) : tt < 2f / 3f ? Vector3.Lerp(path[1], path[2], tt * 3f - 1f) : Vector3.Lerp(path[2], path[3], tt * 3f - 2f);
                var bone = tt < 1f / 3f ? b : tt < 2f / 3f ? m : t;
                // Alternate bulbs lean opposite ways, which gives the plaited look.
                var q = Rotation.Euler(0, 0, i % 2 == 0 ? 25f : -25f);
                rig.Add(r, bone, 1, M(Shapes.Cached($"{key}:bulb{i}", () => Shapes.Join((bulb, Shapes.TRS(p, q))))), Matrix4x4.Identity);
            }
            rig.Add(r, t, 2, M(Shapes.Cached($"{key}:bow", () => Shapes.Join((Shapes.Bow(0.055f, 0.9f), Shapes.TRS(end + new Vector3(0.01f, 0.0f, 0.02f), Rotation.Euler(0, 70, 0)))))), Matrix4x4.Identity);
            rig.Add(r, t, 1, M(Shapes.Cached($"{key}:tuft", () => Shapes.Join((Shapes.Cone(0.03f, 0.06f, 8), Shapes.TRS(end + new Vector3(0, -0.04f, 0), Rotation.Euler(180, 0, 0)))))), Matrix4x4.Identity);
        }
        else
        {
            // The hair starts a little above and inward of the base joint and is narrower there,
            // then reaches full width at the middle joint.
            rig.Add(r, b, 1, M(Seg("base", momiBase + new Vector3(-0.02f, 0.03f, -0.01f), momiMid, w * 0.8f, w)), Matrix4x4.Identity);
            rig.Add(r, m, 1, M(Seg("mid", momiMid, momiTip, w, w * 1.05f)), Matrix4x4.Identity);
            // Each segment is tied to a single bone, so a bend would open a gap where two meet. An
            // ellipsoid centred on the joint, as wide as the hair, covers it; the next one does
            // the same at the tip.
            rig.Add(r, m, 1, M(Shapes.Cached($"{key}:jointM", () => Shapes.Join((Shapes.Ellipsoid(new Vector3(w, w * 0.9f, w * 0.6f), 12, 8), Shapes.T(momiMid))))), Matrix4x4.Identity);
            rig.Add(r, t, 1, M(Shapes.Cached($"{key}:jointT", () => Shapes.Join((Shapes.Ellipsoid(new Vector3(w * 1.05f, w * 0.9f, w * 0.62f), 12, 8), Shapes.T(momiTip))))), Matrix4x4.Identity);
            // The cone is centred between tip and end, and its extra 0.03 of height makes it
            // overshoot both by 0.015, so it overlaps the joint above. The 180 degree turn points
            // it downward.
            if (kind == SideHair.Pointy)
                rig.Add(r, t, 1, M(Shapes.Cached($"{key}:tip", () => Shapes.Join((Shapes.Cone(w * 1.05f, len + 0.03f, 10), Shapes.TRS((momiTip + end) * 0.5f, Rotation.Euler(180, 0, 0)))))), Matrix4x4.Identity);
            else
                rig.Add(r, t, 1, M(Shapes.Cached($"{key}:tip", () => Shapes.Tube(new[] { momiTip, Vector3.Lerp(momiTip, end, 0.55f) + new Vector3(0.01f, 0, 0.006f), end, end + new Vector3(-0.012f, -0.018f, 0) },
                    new[] { w * 1.05f, w * 1.1f, w * 0.7f, 0.004f }, 8, 0.6f, Vector3.UnitX, 3))), Matrix4x4.Identity);
            if (kind == SideHair.Tubes)
            {
                // the white hair tubes with red rims
                var dir = Vector3.Normalize(momiTip - momiMid);
                // Cylinder and torus stand along Y, so this turns them onto the line from middle
                // to tip joint. The radius of 1.25 w clears the hair inside, and the rims at 0.042
                // either side sit at the ends of the 0.085 long tube.
                var q = Rotation.FromToRotation(Vector3.UnitY, dir);
                var c = Vector3.Lerp(momiMid, momiTip, 0.5f);
                rig.Add(r, m, 2, M(Shapes.Cached($"{key}:tube", () => Shapes.Join((Shapes.Cylinder(w * 1.25f, 0.085f, 14), Shapes.TRS(c, q))))), Matrix4x4.Identity);
                rig.Add(r, m, 3, M(Shapes.Cached($"{key}:rims", () => Shapes.Join(
                    (Shapes.Torus(w * 1.25f, 0.008f, 14, 6), Shapes.TRS(c + dir * 0.042f, q)),
                    (Shapes.Torus(w * 1.25f, 0.008f, 14, 6), Shapes.TRS(c - dir * 0.042f, q))))), Matrix4x4.Identity);
            }
            if (kind == SideHair.Ribbons)
            {
                rig.Add(r, t, 2, M(Shapes.Cached($"{key}:bowA", () => Shapes.Join((Shapes.Bow(0.045f, 0.8f), Shapes.TRS(end + new Vector3(0.02f, 0.03f, 0.02f), Rotation.Euler(0, 70, 0)))))), Matrix4x4.Identity);
                rig.Add(r, t, 3, M(Shapes.Cached($"{key}:bowB", () => Shapes.Join((Shapes.Bow(0.035f, 0.7f), Shapes.TRS(momiTip + new Vector3(0.03f, 0.0f, 0.03f), Rotation.Euler(0, 70, 0)))))), Matrix4x4.Identity);
            }
        }

        // the tip is the part the player can pull
        t.gameObject.tag = GameTags.SideHair;
        var col = t.gameObject.AddComponent<SphereCollider>();
        col.radius = 0.05f;
        // The collider's centre is in the bone's own space, so the face-frame point halfway down
        // the loose end is converted. It must be mirrored by S first, since the left bone lies on
        // the other side.
        col.center = rig.LocalPoint(t, S(Vector3.Lerp(momiTip, end, 0.5f)));
        return t;
    }

    // ------------------------------------------------------------------ ears, tails, wings, the ghost half

    static void BuildExtras(Rig rig, Looks.Look look, SkinnedMeshRenderer body)
    {
        rig.prefix = look.name;
        if (look.ears)
        {
            Ear(rig, body, +1, "MimiBaseR", "MimiR01", "MimiR02", "MimiR03");
            Ear(rig, body, -1, "MimiBaseL", "MimiL01", "MimiL02", "MimiL03");
        }
        // A look with any other wings value matches no case and gets no wing bones at all.
        switch (look.wings)
        {
            case Wings.Bat: BatWings(rig, body); break;
            case Wings.Crystal: CrystalWings(rig, body); break;
            case Wings.Ice: IceWings(rig, body); break;
        }
        if (look.ghost)
        {
            // Modelled round its own origin, with the tail tube starting inside the ellipsoid so
            // no seam shows. The bone is put at the same point as the mesh, so turning it spins
            // the ghost about its body and not about the spine.
            var ghost = Shapes.Cached("ghostHalf", () => Shapes.Join(
                (Shapes.Ellipsoid(new Vector3(0.095f, 0.088f, 0.088f), 24, 16), Matrix4x4.Identity),
                (Shapes.Tube(new[] { new Vector3(0.016f, -0.016f, -0.05f), new Vector3(0.08f, -0.05f, -0.11f), new Vector3(0.16f, 0.0f, -0.13f), new Vector3(0.19f, 0.06f, -0.1f) },
                    new[] { 0.072f, 0.048f, 0.028f, 0.003f }, 14, 1f, null, 5), Matrix4x4.Identity)));
            var at = new Vector3(-0.56f, 0.22f, -0.22f);
            var bone = rig.Bone("Hanrei", rig.spine, at);
            rig.Add(body, bone, SlotGhost, ghost, Shapes.TRS(at, Rotation.Euler(0, 30, 0)));
        }
    }

    /// <summary>A cat ear: the pullable tip sits under the bone that is scaled to nothing when the ear is torn.</summary>
    static void Ear(Rig rig, SkinnedMeshRenderer body, int s, string b0, string b1, string b2, string b3)
    {
        Vector3 S(Vector3 v) => s > 0 ? v : Shapes.MirrorX(v);
        var p0 = new Vector3(0.24f, 0.33f, -0.02f);
        var p2 = new Vector3(0.29f, 0.38f, -0.02f);
        var p3 = new Vector3(0.37f, 0.5f, -0.02f);
        var a = rig.Bone(b0, rig.spine, S(p0));
        var b = rig.Bone(b1, a, S(new Vector3(0.265f, 0.355f, -0.02f)));
        var c = rig.Bone(b2, b, S(p2));
        var d = rig.Bone(b3, c, S(p3));
        // The scale is baked into the cached mesh to flatten the cone from front to back before
        // the ear is tilted.
        var outer = Shapes.Cached("earOuter", () => Shapes.Join((Shapes.Cone(0.1f, 0.24f, 20), Matrix4x4.CreateScale(1f, 1f, 0.45f))));
        var inner = Shapes.Cached("earInner", () => Shapes.Join((Shapes.Cone(0.068f, 0.17f, 16), Matrix4x4.CreateScale(1f, 1f, 0.25f))));
        // The sign follows the side so that both ears lean outward. The cones are symmetric, so
        // turning them the other way is enough and no mirrored mesh is needed.
        var q = Rotation.Euler(0, 0, -s * 34f);
        var at = S(new Vector3(0.33f, 0.46f, -0.02f));
        // Both cones hang on the third bone, not on the last. Scaling that bone to nothing
        // therefore hides the ear together with its child, which carries the collider and, on the
        // right, the ring.
        rig.Add(body, c, SlotFur, outer, Shapes.TRS(at, q));
        // The inner cone is pushed forward so that it shows in front of the fur.
        rig.Add(body, c, SlotInnerEar, inner, Shapes.TRS(at + new Vector3(0, -0.012f, 0.022f), q));
        // a little gold ring in the right ear
        if (s > 0) rig.Add(body, d, SlotWingB, Shapes.Torus(0.022f, 0.005f, 18, 8), Shapes.TRS(S(new Vector3(0.4f, 0.42f, 0.0f)), Rotation.Euler(90, 0, 60)));
        d.gameObject.tag = GameTags.Ear;
        var col = d.gameObject.AddComponent<SphereCollider>();
        col.radius = 0.06f;
        // The point is already mirrored here, so unlike the side-hair and tail colliders it takes
        // no S.
        col.center = rig.LocalPoint(d, at);
    }

    /// <summary>Two cat tails from the rear; the tip of each can be pulled.</summary>
    static void BuildTails(Rig rig, Looks.Look look, Transform hip)
    {
        // Needs the Body renderer to exist under the rig's core already; the lookup has no
        // fallback and would throw without it.
        var body = rig.core.Find("Body")!.GetComponent<SkinnedMeshRenderer>()!;
        rig.prefix = look.name;
        for (int side = 0; side < 2; side++)
        {
            int s = side == 0 ? 1 : -1;
            string n = s > 0 ? "R" : "L";
            Vector3 S(Vector3 v) => s > 0 ? v : Shapes.MirrorX(v);
            var p0 = new Vector3(0.05f, -0.22f, -0.4f);
            var p1 = new Vector3(0.13f, -0.2f, -0.5f);
            var p2 = new Vector3(0.21f, -0.08f, -0.58f);
            var p3 = new Vector3(0.25f, 0.08f, -0.56f);
            var pe = new Vector3(0.22f, 0.2f, -0.5f);
            var r0 = rig.Bone("ShippoRoot" + n, hip, S(p0));
            var r1 = rig.Bone("Shippo01" + n, r0, S(p1));
            var r2 = rig.Bone("Shippo02" + n, r1, S(p2));
            var r3 = rig.Bone("Shippo03" + n, r2, S(p3));
            // The key holds neither radii nor side: both tails share the same right-hand meshes.
            // Each piece starts with the radius the previous one ended on, so the tail has no
            // steps at its joints.
            Mesh Seg(string k, Vector3 a, Vector3 c, float ra, float rc) => Shapes.Cached("tail:" + k, () =>
                Shapes.Tube(new[] { a, Vector3.Lerp(a, c, 0.5f), c }, new[] { ra, (ra + rc) * 0.5f, rc }, 12, 1f, null, 4));
            Mesh M(Mesh m) => s > 0 ? m : Shapes.Mirrored(m);
            // The first two pieces both follow the second bone. The root bone carries no mesh of
            // its own and moves the tail only through its children.
            rig.Add(body, r1, SlotFur, M(Seg("a", p0, p1, 0.04f, 0.038f)), Matrix4x4.Identity);
            rig.Add(body, r1, SlotFur, M(Seg("b", p1, p2, 0.038f, 0.036f)), Matrix4x4.Identity);
            rig.Add(body, r2, SlotFur, M(Seg("c", p2, p3, 0.036f, 0.035f)), Matrix4x4.Identity);
            rig.Add(body, r3, SlotFur, M(Shapes.Cached("tail:d", () => Shapes.Tube(new[] { p3, Vector3.Lerp(p3, pe, 0.5f) + new Vector3(0.01f, 0, 0.01f), pe, pe + new Vector3(-0.03f, 0.02f, 0.01f) },
                new[] { 0.035f, 0.036f, 0.03f, 0.004f }, 12, 1f, null, 4))), Matrix4x4.Identity);
            r3.gameObject.tag = GameTags.Tail;
            var col = r3.gameObject.AddComponent<SphereCollider>();
            col.radius = 0.06f;
            col.center = rig.LocalPoint(r3, S(Vector3.Lerp(p3, pe, 0.5f)));
        }
    }

    static void BatWings(Rig rig, SkinnedMeshRenderer body)
    {
        var wing = Shapes.Cached("batWing", () =>
        {
            var outline = new Vector2[]
            {
                new(0f, 0.05f), new(0.12f, 0.13f), new(0.26f, 0.2f), new(0.4f, 0.24f), new(0.44f, 0.18f), new(0.38f, 0.06f),
                new(0.34f, 0.1f), new(0.28f, -0.02f), new(0.23f, 0.04f), new(0.16f, -0.06f), new(0.1f, 0f), new(0.03f, -0.07f),
            };
            return Shapes.Extrude(outline, 0.014f);
        });
        // The rod follows the upper edge of the outline, touching it at (0, 0.05) and (0.4, 0.24),
        // then runs a little past it. A change to that edge has to be made here as well.
        var rod = Shapes.Cached("batRod", () => Shapes.Tube(new[] { new Vector3(0f, 0.05f, 0f), new Vector3(0.2f, 0.17f, 0f), new Vector3(0.4f, 0.24f, 0f), new Vector3(0.46f, 0.2f, 0f) },
            new[] { 0.016f, 0.012f, 0.009f, 0.002f }, 8, 1f, null, 4));
        for (int side = 0; side < 2; side++)
        {
            int s = side == 0 ? 1 : -1;
            var at = new Vector3(s * 0.22f, 0.14f, -0.36f);
            var bone = rig.Bone(s > 0 ? BunmoBones.WingRight : BunmoBones.WingLeft, rig.spine, at);
            var rot = Rotation.Euler(0f, 35f, 16f);
            // With row vectors the leftmost matrix applies first, so the wing grows by 1.45 about
            // its own root and the attachment point stays put. Scaling after the placement would
            // also push the wing away from the back.
            var m = Matrix4x4.CreateScale(1.45f) * (s > 0 ? Shapes.TRS(at, rot) : MirrorPlacement(at, rot));
            rig.Add(body, bone, SlotWingA, s > 0 ? wing : Shapes.Mirrored(wing), m);
            rig.Add(body, bone, SlotWingB, s > 0 ? rod : Shapes.Mirrored(rod), m);
        }
    }

    /// <summary>The left-side twin of a right-side placement (at is already the left point): pair with a mirrored mesh.</summary>
    static Matrix4x4 MirrorPlacement(Vector3 leftAt, Quaternion rightRot)
    {
        // Reflection across X keeps the turn about X and reverses those about Y and Z: a right
        // wing at yaw 35, roll 16 becomes yaw -35, roll -16. The mesh must be mirrored as well, or
        // the wing would still point to the right.
        var mirroredRot = new Quaternion(rightRot.X, -rightRot.Y, -rightRot.Z, rightRot.W);
        return Shapes.TRS(leftAt, mirroredRot);
    }

    static void CrystalWings(Rig rig, SkinnedMeshRenderer body)
    {
        var colours = new[]
        {
            new Color(1f, 0.35f, 0.4f), new Color(1f, 0.62f, 0.3f), new Color(1f, 0.92f, 0.35f), new Color(0.45f, 0.9f, 0.5f),
            new Color(0.4f, 0.85f, 1f), new Color(0.45f, 0.5f, 1f), new Color(0.8f, 0.45f, 1f),
        };
        var branch = Shapes.Cached("franBranch", () => Shapes.Tube(new[] { new Vector3(0f, 0f, 0f), new Vector3(0.15f, 0.12f, -0.02f), new Vector3(0.32f, 0.16f, -0.04f), new Vector3(0.46f, 0.1f, -0.05f) },
            new[] { 0.018f, 0.015f, 0.012f, 0.006f }, 8, 1f, null, 5));
        var crystals = Shapes.Cached("franCrystals", () =>
        {
            var parts = new List<(Mesh, Matrix4x4)>();
            for (int i = 0; i < colours.Length; i++)
            {
                // Spaces the gems along the branch while keeping clear of both ends: t runs from
                // 0.6 / 7.3, about 0.08, to 6.6 / 7.3, about 0.90. The height comes from its own
                // sine formula, not from the branch points, so reshaping the branch does not move
                // the gems.
                float t = (i + 0.6f) / (colours.Length + 0.3f);
                var top = new Vector3(0.46f * t, 0.16f * MathF.Sin(t * MathF.PI * 0.95f) + 0.02f - 0.03f * t, -0.05f * t);
                var c = colours[i];
                // Two six-sided cones meet base to base at y = 0, one rising 0.05 and one falling
                // 0.11. Lowering the gem by 0.07 then leaves its upper point 0.02 under the
                // computed spot, so it hangs.
                var gem = Shapes.Tinted(Shapes.Join(
                    (Shapes.Cone(0.032f, 0.05f, 6), Matrix4x4.CreateTranslation(0, 0.025f, 0)),
                    (Shapes.Cone(0.032f, 0.11f, 6), Shapes.TRS(new Vector3(0, -0.055f, 0), Rotation.Euler(180, 0, 0)))), _ => c);
                parts.Add((gem, Matrix4x4.CreateTranslation(top + new Vector3(0, -0.07f, 0))));
            }
            return Shapes.Join(parts.ToArray());
        });
        for (int side = 0; side < 2; side++)
        {
            int s = side == 0 ? 1 : -1;
            var at = new Vector3(s * 0.16f, 0.12f, -0.37f);
            var bone = rig.Bone(s > 0 ? BunmoBones.WingRight : BunmoBones.WingLeft, rig.spine, at);
            var rot = Rotation.Euler(0f, 25f, 6f);
            var m = s > 0 ? Shapes.TRS(at, rot) : MirrorPlacement(at, rot);
            rig.Add(body, bone, SlotWingA, s > 0 ? branch : Shapes.Mirrored(branch), m);
            rig.Add(body, bone, SlotWingB, s > 0 ? crystals : Shapes.Mirrored(crystals), m);
        }
    }

    static void IceWings(Rig rig, SkinnedMeshRenderer body)
    {
        var shards = Shapes.Cached("iceShards", () =>
        {
            var parts = new List<(Mesh, Matrix4x4)>();
            float[] tilt = { 38f, 8f, -22f };
            float[] len = { 0.3f, 0.34f, 0.24f };
            for (int i = 0; i < 3; i++)
            {
                // A short inverted cone has its point at the origin and widens to y = 0.06, where
                // the long cone takes over. The shard thus springs from a point at the wing root
                // and is len + 0.06 long.
                var shard = Shapes.Join(
                    (Shapes.Cone(0.05f, 0.06f, 6), Shapes.TRS(new Vector3(0, 0.03f, 0), Rotation.Euler(180, 0, 0))),
                    (Shapes.Cone(0.05f, len[i], 6), Matrix4x4.CreateTranslation(0, len[i] * 0.5f + 0.06f, 0)));
                // Flattens the shard first, then swings it from upright to outward. Subtracting 90
                // makes tilt the angle above the horizontal, so the three shards point 38 and 8
                // degrees up and 22 down.
                parts.Add((shard, Matrix4x4.CreateScale(1f, 1f, 0.45f) * Shapes.TRS(Vector3.Zero, Rotation.Euler(0, 0, -90f + tilt[i]))));
            }
            return Shapes.Join(parts.ToArray());
        });
        for (int side = 0; side < 2; side++)
        {
            int s = side == 0 ? 1 : -1;
            var at = new Vector3(s * 0.2f, 0.06f, -0.38f);
            var bone = rig.Bone(s > 0 ? BunmoBones.WingRight : BunmoBones.WingLeft, rig.spine, at);
            var rot = Rotation.Euler(0f, 30f, 0f);
            rig.Add(body, bone, SlotWingA, s > 0 ? shards : Shapes.Mirrored(shards), s > 0 ? Shapes.TRS(at, rot) : MirrorPlacement(at, rot));
        }
    }

    // ------------------------------------------------------------------ wrap cloth and the rich cape

    static void BuildClothes(Rig rig)
    {
        rig.prefix = "clothes";
        var lace = Mat("Lace", new Color(1f, 1f, 1f), twoSided: true);
        var okurumi = rig.Skin(BunmoBones.Cloth, CreatureMaterials.DefaultWrapCloth(), lace);
        // Slightly larger than the head's own radii, so the cloth lies outside the skin.
        var r = new Vector3(Head.RX + 0.025f, Head.RYBottom + 0.02f, Head.RZ + 0.025f);
        // Angle of the cloth's upper edge, measured down from straight up, for a heading where 0
        // is front and 180 is back. It gives 109 at the front, 100 at the sides and 92 at the
        // back, so the edge dips below the face and rises behind.
        float Top(float deg)
        {
            float c = MathF.Cos(deg * MathF.PI / 180f);
            return 100f + 9f * MathF.Max(0f, c) - 8f * MathF.Max(0f, -c);
        }
        // Point on the body's ellipsoid at a heading and a downward angle, with grow pushing it
        // outward. Cloth, frill, bow, cape and collar all use it, which keeps them layered by
        // their grow values.
        Vector3 P(float deg, float phi, float grow)
        {
            float th = deg * MathF.PI / 180f, ph = phi * MathF.PI / 180f;
            float y = MathF.Cos(ph) * (r.Y + grow);
            // Squeezes whatever falls below the seat to 45 percent of its depth, so a point 0.1
            // under it ends 0.045 under. The underside becomes flatter without a jump at the seat
            // line.
            if (y < Head.SeatY) y = Head.SeatY - (Head.SeatY - y) * 0.45f;
            return new Vector3(MathF.Sin(ph) * MathF.Sin(th) * (r.X + grow), y, MathF.Sin(ph) * MathF.Cos(th) * (r.Z + grow));
        }
        var cloth = Shapes.Cached("okurumi", () => Shapes.Surface(48, 12, (u, v) =>
        {
            float deg = u * 360f;
            // Runs from the edge at v = 0 down to 165 degrees at v = 1, leaving a small opening
            // underneath. At the front, v = 0.5 gives 109 + 28 = 137.
            float phi = Top(deg) + (165f - Top(deg)) * v;
            return P(deg, phi, 0.0f);
        }, Vector3.Zero));
        var frill = Shapes.Cached("okurumiFrill", () =>
        {
            var pts = new List<Vector3>();
            var rad = new List<float>();
            // Steps of 5 degrees from 0 to 360 inclusive, so the last point meets the first and
            // closes the ring. The radius repeats every three points, 0.016 then about 0.022
            // twice, which makes 24 ruffles.
            for (int i = 0; i <= 72; i++)
            {
                float deg = i * 5f;
                pts.Add(P(deg, Top(deg) + 1f, 0.006f));
                rad.Add(0.016f + 0.007f * MathF.Abs(MathF.Sin(i * MathF.PI / 3f)));
            }
            return Shapes.Tube(pts, rad, 6, 0.7f, null, 1);
        });
        var bow = Shapes.Bow(0.07f, 0.8f);
        rig.Add(okurumi, rig.spine, 0, cloth, Matrix4x4.Identity);
        rig.Add(okurumi, rig.spine, 1, frill, Matrix4x4.Identity);
        var bowAt = P(0f, Top(0f) + 3f, 0.02f);
        rig.Add(okurumi, rig.spine, 0, bow, Shapes.TRS(bowAt, Rotation.Euler(20, 0, 0)));

        // the rich cape: red velvet round the back with a spotted white collar
        var capeMat = Mat("Cape", new Color(0.78f, 0.1f, 0.16f), twoSided: true, gloss: 0.5f);
        var furMat = Mat("Ermine", Color.white);
        var cape = rig.Skin(BunmoBones.RichCloth, capeMat, furMat);
        var capeMesh = Shapes.Cached("cape", () => Shapes.Surface(48, 12, (u, v) =>
        {
            // Covers only the rear half, from one side round the back to the other. It starts
            // higher than the cloth and its offset grows from 0.05 to 0.08, so it stays outside
            // the cloth and flares toward the hem.
            float deg = 90f + u * 180f;
            float phi = 72f + 82f * v;
            var p = P(deg, phi, 0.05f + 0.03f * v);
            return p;
        }, Vector3.Zero));
        var collar = Shapes.Cached("capeCollar", () =>
        {
            var pts = new List<Vector3>();
            var rad = new List<float>();
            for (int i = 0; i <= 40; i++)
            {
                // The 41 points span 70 to 290 degrees, so the collar wraps 20 degrees farther
                // forward than the cape on each side.
                float deg = 70f + i * 5.5f;
                pts.Add(P(deg, 72f, 0.06f));
                rad.Add(0.035f);
            }
            var m = Shapes.Tube(pts, rad, 12, 0.8f, null, 1);
            // Sorts vertices into cells by X and Y and darkens those whose cell sum divides by 9.
            // At X = 0.06, Y = 0.01 the sum is 42 + 30 = 72, which is dark; at 0, 0 it is 70,
            // which is white. Adding 1 keeps the values positive, as the integer cast would
            // otherwise merge the cells either side of zero.
            return Shapes.Tinted(m, p => ((int)((p.X + 1f) * 40f) + (int)((p.Y + 1f) * 30f)) % 9 == 0 ? new Color(0.12f, 0.1f, 0.1f) : Color.white);
        });
        rig.Add(cape, rig.spine, 0, capeMesh, Matrix4x4.Identity);
        rig.Add(cape, rig.spine, 1, collar, Matrix4x4.Identity);
        // The cape is built with the rest but starts hidden; enabling its renderer is all it takes
        // to show it.
        cape.enabled = false;
    }
}
