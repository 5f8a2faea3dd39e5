/*
 * Checks the engine's Transform by building small hierarchies in a TestWorld, or from bare
 * GameObjects, and comparing the poses they report with values worked out by hand. Pair supplies a
 * child under a parent with a given pose, while Near and SameRotation do the comparisons that need
 * a tolerance. The later tests are about change tracking: a move high in the tree has to reach the
 * physicsChanged flag, changeCount and pose of the nodes below it. There a test clears the flag
 * and notes the count first, then moves an ancestor, then asserts, because the order decides what
 * is proved.
 */
namespace Bunmolia.Engine.Tests;

public class TransformTests
{
    const float Eps = 1e-4f;

    /// <summary>
    /// Compares by distance, so the error on all three axes counts together. A NaN component also
    /// fails, since NaN &lt;= eps is false.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float eps = Eps) =>
        Assert.True(Vector3.Distance(expected, actual) <= eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares the angle between the rotations instead of their components, because a quaternion
    /// and its negation describe the same rotation and would differ component by component.
    /// </summary>
    static void SameRotation(Quaternion expected, Quaternion actual, float degrees = 0.01f) =>
        Assert.True(Rotation.Angle(expected, actual) <= degrees, $"expected {expected}, got {actual} ({Rotation.Angle(expected, actual)}°)");

    /// <summary>
    /// Attaches the child with worldPositionStays false, so it keeps its default local values and
    /// takes on the parent's whole pose. With true, the child would be compensated back to where it
    /// stood and the expected numbers in the callers would no longer hold.
    /// </summary>
    static (World world, Transform parent, Transform child) Pair(Vector3 pPos, Vector3 pEuler, Vector3 pScale)
    {
        var world = new TestWorld().world;
        var parent = world.CreateGameObject("P").transform;
        parent.localPosition = pPos;
        parent.localEulerAngles = pEuler;
        parent.localScale = pScale;
        var child = world.CreateGameObject("C").transform;
        child.SetParent(parent, false);
        return (world, parent, child);
    }

    /// <summary>
    /// Each row is position, Euler angles and scale of a parent: identity, uniform scale, uneven
    /// scale, one mirrored axis, and two mirrored axes with uneven scale. No scale component is
    /// zero, because a flattened axis can't be inverted and the round trips would fail.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Parents => new()
    {
        { new(0, 0, 0), new(0, 0, 0), new(1, 1, 1) },
        { new(1, 2, 3), new(0, 90, 0), new(2, 2, 2) },
        { new(-4, 0.5f, 7), new(30, 45, 60), new(1, 3, 0.5f) },
        { new(2, 0, 0), new(0, 0, 0), new(-1, 1, 1) },
        { new(0, 1, 0), new(10, 200, -35), new(-2, 0.5f, -1) },
    };

    [Theory]
    [MemberData(nameof(Parents))]
    public void World_and_local_values_round_trip_under_any_parent(Vector3 pPos, Vector3 pEuler, Vector3 pScale)
    {
        var (_, parent, child) = Pair(pPos, pEuler, pScale);
        child.localPosition = new Vector3(0.3f, -1.2f, 2f);
        child.localRotation = Rotation.Euler(15, 25, 35);

        Near(parent.TransformPoint(child.localPosition), child.position);
        SameRotation(parent.rotation * child.localRotation, child.rotation);
        // The child still has its default local scale, so the parent's scale must come through
        // exactly, unaffected by the child's own rotation.
        Assert.Equal(pScale, child.lossyScale);

        var p = new Vector3(5, -3, 1.5f);
        // Both orders are checked, since an inverse that is right in one direction only would pass
        // a single check.
        Near(p, child.InverseTransformPoint(child.TransformPoint(p)), 1e-3f);
        Near(p, child.TransformPoint(child.InverseTransformPoint(p)), 1e-3f);
        Near(Vector3.Normalize(p), child.InverseTransformDirection(child.TransformDirection(Vector3.Normalize(p))));

        // setting world values lands exactly there
        child.position = p;
        Near(p, child.position, 1e-3f);
        var q = Rotation.Euler(-20, 110, 5);
        child.rotation = q;
        SameRotation(q, child.rotation);
    }

    [Fact]
    public void Child_of_rotated_scaled_parent_is_placed_left_handed()
    {
        // +90° about Y turns +X to −Z (and +Z to +X); the parent doubles the offset
        var (_, _, child) = Pair(new Vector3(1, 2, 3), new Vector3(0, 90, 0), new Vector3(2, 2, 2));
        child.localPosition = new Vector3(1, 0, 0);
        // Local (1,0,0) is doubled to (2,0,0), turned to (0,0,−2) and shifted by (1,2,3), giving
        // (1,2,1).
        Near(new Vector3(1, 2, 1), child.position);
        child.localPosition = new Vector3(0, 0, 1);
        // Here (0,0,1) becomes (0,0,2), then (2,0,0), and ends at (3,2,3). The scale must act
        // before the rotation and the translation last.
        Near(new Vector3(3, 2, 3), child.position);
        Near(new Vector3(1, 0, 0), child.forward);
    }

    [Fact]
    public void Negative_parent_scale_mirrors_points_but_not_directions()
    {
        var (_, parent, child) = Pair(Vector3.Zero, Vector3.Zero, new Vector3(-1, 1, 1));
        child.localPosition = new Vector3(1, 2, 3);
        Near(new Vector3(-1, 2, 3), child.position);
        Assert.Equal(new Vector3(-1, 1, 1), child.lossyScale);
        // A direction ignores scale, so X stays +1 although the point above had its X flipped to
        // −1.
        Near(new Vector3(1, 0, 0), child.TransformDirection(Vector3.UnitX));
        Near(new Vector3(1, 2, 3), parent.InverseTransformPoint(new Vector3(-1, 2, 3)));
    }

    /// <summary>
    /// Covers both modes of SetParent in one pass: attaching with the world pose kept, then
    /// detaching with the local values kept.
    /// </summary>
    [Theory]
    [MemberData(nameof(Parents))]
    public void SetParent_keeps_the_world_pose_or_the_local_values(Vector3 pPos, Vector3 pEuler, Vector3 pScale)
    {
        var (world, parent, _) = Pair(pPos, pEuler, pScale);
        var t = world.CreateGameObject("T").transform;
        t.position = new Vector3(3, 4, 5);
        t.rotation = Rotation.Euler(10, 20, 30);
        t.localScale = new Vector3(1.5f, 1.5f, 1.5f);

        t.SetParent(parent, worldPositionStays: true);
        Assert.Same(parent, t.parent);
        Near(new Vector3(3, 4, 5), t.position, 1e-3f);
        SameRotation(Rotation.Euler(10, 20, 30), t.rotation);
        // Keeping the world scale means that the local scale has to absorb the parent's: under (1,
        // 3, 0.5) a lossy scale of 1.5 on each axis needs a local scale of (1.5, 0.5, 3).
        Near(new Vector3(1.5f, 1.5f, 1.5f), t.lossyScale);

        // Captured before detaching. Without a parent, local and world values are the same, so the
        // old local pose must reappear as the world pose.
        var local = t.localPosition;
        var localRot = t.localRotation;
        t.SetParent(null, worldPositionStays: false);
        Assert.Null(t.parent);
        Near(local, t.position);
        SameRotation(localRot, t.rotation);
        // An object that loses its parent has to be listed among the world's roots again.
        Assert.Contains(t.gameObject, world.RootObjects);
    }

    [Fact]
    public void A_parent_inside_the_own_subtree_is_refused_and_logged()
    {
        var tw = new TestWorld();
        var a = tw.world.CreateGameObject("A").transform;
        var b = tw.world.CreateGameObject("B").transform;
        var c = tw.world.CreateGameObject("C").transform;
        b.SetParent(a);
        c.SetParent(b);

        // The chain is a, b, c from the top down. Putting a under c would close a loop, and
        // putting a under itself is the shortest loop; walks up to the root or down the tree would
        // then not end.
        a.SetParent(c);
        a.SetParent(a);

        Assert.Null(a.parent);
        Assert.Same(a, b.parent);
        Assert.Same(b, c.parent);
        Assert.Same(a, c.root);
        // At least one line is asked for, not two, so the two refusals may share a single log
        // entry.
        Assert.True(tw.LogsContaining("own child") >= 1);
    }

    /// <summary>
    /// One object is created through the world and the other with a bare constructor, which ties it
    /// to no world. Parenting is tried in both directions, and each attempt must leave both parents
    /// null.
    /// </summary>
    [Fact]
    public void Live_and_template_hierarchies_do_not_mix()
    {
        var tw = new TestWorld();
        var live = tw.world.CreateGameObject("live").transform;
        var template = new GameObject("template").transform;
        template.SetParent(live);
        live.SetParent(template);
        Assert.Null(template.parent);
        Assert.Null(live.parent);
    }

    /// <summary>
    /// The rows fix the path rules: an empty segment is skipped, an empty path returns the starting
    /// transform itself, and each name is looked up among direct children only, so "B" isn't found
    /// from Root. A path that fails at some segment gives null, not the last node that matched.
    /// </summary>
    [Theory]
    [InlineData("A/B/C", "C")]
    [InlineData("A/B", "B")]
    [InlineData("A//B/C", "C")]
    [InlineData("", "Root")]
    [InlineData("A/X", null)]
    [InlineData("B", null)]
    [InlineData("A/B/C/D", null)]
    public void Find_follows_a_path_of_child_names(string path, string? expected)
    {
        var root = new GameObject("Root").transform;
        var a = new GameObject("A").transform;
        var b = new GameObject("B").transform;
        var c = new GameObject("C").transform;
        a.SetParent(root);
        b.SetParent(a);
        c.SetParent(b);
        Assert.Equal(expected, root.Find(path)?.gameObject.name);
    }

    [Fact]
    public void Find_skips_destroyed_children()
    {
        var world = new TestWorld().world;
        var root = world.CreateGameObject("Root").transform;
        var first = world.CreateGameObject("Same");
        first.transform.SetParent(root);
        var second = world.CreateGameObject("Same");
        second.transform.SetParent(root);
        // No Step runs between Destroy and Find, so the lookup itself must pass over the destroyed
        // child. It was attached first and has the same name, so it would otherwise be the one
        // returned.
        world.Destroy(first);
        Assert.Same(second.transform, root.Find("Same"));
    }

    [Fact]
    public void LookAt_points_forward_at_the_target_and_ignores_degenerate_targets()
    {
        var tw = new TestWorld();
        var t = tw.world.CreateGameObject("eye").transform;
        t.position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(4, 5, 1));
        // The offset from (1,1,1) to (4,5,1) is (3,4,0), of length 5, so forward is (0.6, 0.8, 0).
        Near(Vector3.Normalize(new Vector3(3, 4, 0)), t.forward);
        Assert.True(Vector3.Dot(t.up, Vector3.UnitY) > 0f);

        var before = t.rotation;
        // Looking at its own position gives a zero direction and the next target contains NaN.
        // Neither defines a rotation, so the old one must stay exactly as it was.
        t.LookAt(t.position);
        t.LookAt(new Vector3(float.NaN, 0, 0));
        Assert.Equal(before, t.rotation);

        // The direction (0,0,4) is perpendicular to the up vector given, so that vector can be
        // kept unchanged as the new up.
        t.LookAt(new Vector3(1, 1, 5), Vector3.UnitX);
        Near(Vector3.UnitZ, t.forward);
        Near(Vector3.UnitX, t.up);
    }

    [Fact]
    public void Rotate_in_Self_turns_about_local_axes_and_in_World_about_world_axes()
    {
        var world = new TestWorld().world;
        var self = world.CreateGameObject("self").transform;
        var wrld = world.CreateGameObject("world").transform;
        self.rotation = wrld.rotation = Rotation.Euler(0, 90, 0); // facing +X

        self.Rotate(90, 0, 0, Space.Self);   // pitch about its own right axis: now facing down
        wrld.Rotate(90, 0, 0, Space.World);  // about world X, which it faces along: forward unchanged

        Near(new Vector3(0, -1, 0), self.forward);
        Near(new Vector3(1, 0, 0), wrld.forward);
        // Turning +90° about world X carries the old up, +Y, to +Z. The check on forward alone
        // would also pass if nothing had turned.
        Near(new Vector3(0, 0, 1), wrld.up);

        var axis = world.CreateGameObject("axis").transform;
        axis.rotation = Rotation.Euler(0, 90, 0);
        // The axis-and-angle overload has to agree with the Euler overload used on self above.
        axis.Rotate(Vector3.UnitX, 90, Space.Self);
        Near(new Vector3(0, -1, 0), axis.forward);
    }

    [Fact]
    public void Rotate_under_a_rotated_parent_works_on_the_world_rotation()
    {
        var (_, _, child) = Pair(Vector3.Zero, new Vector3(0, 90, 0), Vector3.One);
        // The parent already gives the child a world yaw of 90°, so another 90° makes 180° and
        // forward is −Z. The Self turn of −90° then returns it to 90°, facing +X.
        child.Rotate(0, 90, 0, Space.World);
        Near(new Vector3(0, 0, -1), child.forward);
        child.Rotate(0, -90, 0, Space.Self);
        Near(new Vector3(1, 0, 0), child.forward);
    }

    /// <summary>
    /// Dividing by a zero scale would give infinity or NaN, which would then spread to everything
    /// computed from the pose. The flattened axis has to read 0 while the other two still invert
    /// normally.
    /// </summary>
    [Fact]
    public void Zero_scale_never_yields_NaN_and_flattens_only_that_axis()
    {
        var (_, parent, child) = Pair(new Vector3(1, 2, 3), new Vector3(0, 90, 0), new Vector3(0, 2, 2));
        var local = parent.InverseTransformPoint(new Vector3(5, 6, 7));
        Assert.True(Mathf.IsFinite(local));
        // world (5,6,7) − (1,2,3) = (4,4,4); undo +90° about Y → (−4,4,4); undo scale (0,2,2) → (0,2,2)
        Near(new Vector3(0, 2, 2), local);

        // With X flattened, this world position can't be reached through any local X, so only
        // finiteness is asked for, not a round trip.
        child.position = new Vector3(9, 9, 9);
        Assert.True(Mathf.IsFinite(child.localPosition));
        Assert.True(Mathf.IsFinite(child.InverseTransformPoint(Vector3.One)));

        var all = Pair(Vector3.Zero, Vector3.Zero, Vector3.Zero);
        all.child.position = new Vector3(1, 1, 1);
        Assert.True(Mathf.IsFinite(all.child.localPosition));
        Assert.True(Mathf.IsFinite(all.child.worldToLocalMatrix.Translation));
    }

    [Fact]
    public void Non_finite_values_are_refused_and_logged_once()
    {
        var tw = new TestWorld();
        var t = tw.world.CreateGameObject("t").transform;
        t.position = new Vector3(1, 2, 3);
        t.rotation = Rotation.Euler(0, 30, 0);
        t.localScale = new Vector3(2, 2, 2);

        // Three rounds prove that the repeats stay silent: the position and scale messages below
        // must each appear once, not three times. One bad component rejects the whole value, so
        // (1, NaN, 1) doesn't set X and Z either.
        for (int i = 0; i < 3; i++)
        {
            t.position = new Vector3(float.NaN, 0, 0);
            t.localPosition = new Vector3(0, float.PositiveInfinity, 0);
            t.rotation = new Quaternion(float.NaN, 0, 0, 1);
            t.localScale = new Vector3(1, float.NaN, 1);
            t.eulerAngles = new Vector3(float.NaN, 0, 0);
        }

        Near(new Vector3(1, 2, 3), t.position);
        SameRotation(Rotation.Euler(0, 30, 0), t.rotation);
        Assert.Equal(new Vector3(2, 2, 2), t.localScale);
        Assert.Equal(1, tw.LogsContaining("Transform.position"));
        Assert.Equal(1, tw.LogsContaining("Transform.localScale"));
    }

    [Fact]
    public void Moving_an_ancestor_marks_every_descendant_as_changed()
    {
        var world = new TestWorld().world;
        var root = world.CreateGameObject("root").transform;
        var mid = world.CreateGameObject("mid").transform;
        var leaf = world.CreateGameObject("leaf").transform;
        mid.SetParent(root);
        leaf.SetParent(mid);
        // Reading the pose first lets the leaf start up to date, so the flag and the count checked
        // below can come only from the root's rotation.
        _ = leaf.position;
        leaf.physicsChanged = false;
        int seen = leaf.changeCount;

        root.localRotation = Rotation.Euler(0, 10, 0);

        Assert.True(leaf.physicsChanged);
        Assert.True(leaf.changeCount > seen);
    }

    // What happens to the leaf of root/mid/leaf between two moves of the root that nobody else watches.
    public enum Between { Nothing, PhysicsClearsLeaf, PhysicsClearsMid, LeafCountRead, LeafPositionRead, MidPositionRead, LeafReparentedUnderRoot }

    /// <summary>
    /// Marking stops at subtrees already marked by an earlier move; whatever is read or cleared in between
    /// must still see the next move: the leaf's physics flag set again, its count bumped, its world pose right.
    /// </summary>
    [Theory]
    [InlineData(Between.Nothing)]
    [InlineData(Between.PhysicsClearsLeaf)]
    [InlineData(Between.PhysicsClearsMid)]
    [InlineData(Between.LeafCountRead)]
    [InlineData(Between.LeafPositionRead)]
    [InlineData(Between.MidPositionRead)]
    [InlineData(Between.LeafReparentedUnderRoot)]
    public void A_second_move_of_an_ancestor_reaches_descendants_whatever_was_read_in_between(Between between)
    {
        var world = new TestWorld().world;
        var root = world.CreateGameObject("root").transform;
        var mid = world.CreateGameObject("mid").transform;
        var leaf = world.CreateGameObject("leaf").transform;
        var side = world.CreateGameObject("side").transform;
        mid.SetParent(root);
        side.SetParent(root);
        leaf.SetParent(mid);
        // The offset makes rotation visible: the root's 90° yaw turns local (0,0,1) into (1,0,0),
        // so the leaf sits one unit along +X from the root, at (2,0,0) now and at (6,0,0) after
        // the last move.
        leaf.localPosition = new Vector3(0, 0, 1);

        root.position = new Vector3(1, 0, 0);   // marks the whole tree, nothing reads it
        root.rotation = Rotation.Euler(0, 90, 0);
        switch (between)
        {
            case Between.PhysicsClearsLeaf: leaf.physicsChanged = false; break;
            case Between.PhysicsClearsMid: mid.physicsChanged = false; break;
            case Between.LeafCountRead: _ = leaf.changeCount; break;
            case Between.LeafPositionRead: Near(new Vector3(2, 0, 0), leaf.position); break;
            case Between.MidPositionRead: Near(new Vector3(1, 0, 0), mid.position); break;
            // mid has no offset or rotation of its own, so the leaf's expected position is the
            // same under either parent.
            case Between.LeafReparentedUnderRoot: leaf.SetParent(root); break;
        }
        // For LeafCountRead the flag is left set, so that reading the count is the only thing done
        // to the leaf between the moves.
        if (between != Between.LeafCountRead) leaf.physicsChanged = false;
        _ = side.position; // a clean sibling branch beside the marked one
        // Taken after the step in between, because reparenting or other work there may raise the
        // count itself and hide a missed second move.
        int seen = leaf.changeCount;

        root.position = new Vector3(5, 0, 0);

        Assert.True(leaf.physicsChanged);
        Assert.True(leaf.changeCount > seen);
        Assert.True(mid.physicsChanged);
        Near(new Vector3(5, 0, 0), side.position);
        Near(new Vector3(6, 0, 0), leaf.position);
        Near(new Vector3(5, 0, 0), mid.position);
    }

    /// <summary>
    /// Builds a chain of four bones below the root, each one unit up from the last, and mixes moves
    /// at the top with changes at the far end.
    /// </summary>
    [Fact]
    public void Changes_far_down_are_seen_after_the_tree_above_was_marked_twice()
    {
        var world = new TestWorld().world;
        var root = world.CreateGameObject("root").transform;
        var bone = root;
        for (int i = 0; i < 4; i++)
        {
            var next = world.CreateGameObject("bone" + i).transform;
            next.SetParent(bone, false);
            next.localPosition = new Vector3(0, 1, 0);
            bone = next;
        }
        root.rotation = Rotation.Euler(0, 0, 90);
        root.position = new Vector3(0, 10, 0);
        // the bone turns by itself, then the root moves once more; its position must reflect both
        bone.localRotation = Rotation.Euler(0, 30, 0);
        root.position = new Vector3(0, 20, 0);
        // The root's 90° roll turns +Y to −X, so four unit offsets become −4 on X, and Y comes
        // from the root's last position. The bone's own yaw turns it about its own pivot and
        // leaves its position alone.
        Near(new Vector3(-4, 20, 0), bone.position);
        SameRotation(Rotation.Euler(0, 0, 90) * Rotation.Euler(0, 30, 0), bone.rotation);
        bone.parent!.localPosition = new Vector3(0, 2, 0);
        // Lengthening the offset of the bone above from 1 to 2 makes the chain 1 + 1 + 2 + 1 = 5
        // long.
        Near(new Vector3(-5, 20, 0), bone.position);
    }

    /// <summary>
    /// Counts the calls of the scale callback, so a test can tell one notice from several.
    /// </summary>
    sealed class ScaleWatcher : Component
    {
        public int scaleChanges;
        internal override void OnScaleChanged() => scaleChanges++;
    }

    [Fact]
    public void Scale_changes_reach_the_components_of_descendants()
    {
        var world = new TestWorld().world;
        var root = world.CreateGameObject("root");
        var leaf = world.CreateGameObject("leaf");
        leaf.transform.SetParent(root.transform);
        // Added after the parenting, so the count starts at zero whatever that step announced.
        var watcher = leaf.AddComponent<ScaleWatcher>();

        root.transform.localScale = new Vector3(2, 2, 2);
        root.transform.localScale = new Vector3(2, 2, 2); // same value: no news
        Assert.Equal(1, watcher.scaleChanges);

        var big = world.CreateGameObject("big");
        // Scaled before the leaf joins it, so the second notice can come only from the
        // reparenting, which takes the leaf's overall scale from 2 to 3 while its local scale
        // stays the same.
        big.transform.localScale = new Vector3(3, 3, 3);
        leaf.transform.SetParent(big.transform, worldPositionStays: false);
        Assert.Equal(2, watcher.scaleChanges);
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        var root = new GameObject("root").transform;
        var names = new[] { "a", "b", "c" };
        foreach (var n in names) new GameObject(n).transform.SetParent(root);
        // The order goes from a, b, c to c, a, b. Child 1 is then a, and the index 99 is clamped
        // to the end, which gives c, b, a.
        root.GetChild(2)!.SetAsFirstSibling();
        root.GetChild(1)!.SetSiblingIndex(99);
        Assert.Equal(new[] { "c", "b", "a" }, Enumerable.Range(0, 3).Select(i => root.GetChild(i)!.gameObject.name));
        Assert.Null(root.GetChild(3));
        Assert.Null(root.GetChild(-1));
    }
}
