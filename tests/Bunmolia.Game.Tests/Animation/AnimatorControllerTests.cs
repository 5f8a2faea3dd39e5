/*
 * Drives creatures through their animator and measures the bones that result. Tests using Puppet
 * switch the life step off, so parameters set by hand stay as set; the others leave it on to see
 * controller and life step work together. Bones are read after stepping the stage, either once the
 * pose has settled or in every frame to catch the largest value or jump. Two tests call Pose
 * directly to control the time step or count allocations. One controller serves all creatures, so
 * what belongs to a creature is kept in its animator's controllerState.
 */
using Bunmolia.Game.Tests.Life;

namespace Bunmolia.Game.Tests.Animation;

/// <summary>The creature's animator controller on real creatures, stepped headless.</summary>
[Collection(AllocationCollection.Name)]
public class AnimatorControllerTests
{
    /// <summary>How far a bone is turned from rest about its local x axis (degrees, tipping forward positive).</summary>
    static float AboutX(Transform t)
    {
        // A turn of θ about x carries the Z axis to (0, -sin θ, cos θ), so the arctangent of -Y
        // over Z gives θ back: at 40° the vector is (0, -0.64, 0.77).
        var up = Vector3.Transform(Vector3.UnitZ, t.localRotation);
        return MathF.Atan2(-up.Y, up.Z) * 180f / MathF.PI;
    }

    /// <summary>A creature whose own life step is switched off: only the animator and the test set its parameters.</summary>
    static (BunmoMove2 b, Animator a) Puppet(LifeStage stage, int kind = 0)
    {
        var b = stage.Spawn(kind);
        b.enabled = false;
        return (b, b.animator!);
    }

    [Fact]
    public void The_jaw_chews_while_eating_and_closes_after()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.kanjouTime = 30f;
        b.eatTime = 3f;
        // The jaw opens towards negative angles, so the widest opening is the minimum.
        float widest = 0f;
        for (int i = 0; i < 60; i++)
        {
            stage.Step();
            widest = MathF.Min(widest, AboutX(b.kuchi!));
        }
        Assert.True(b.animator!.GetBool("EatFlag"));
        Assert.True(widest < -20f, $"the jaw opened to {widest}°");

        // Only eatTime is changed; the life step has to carry it over to EatFlag, and the jaw then
        // needs time to close.
        b.eatTime = 0f;
        stage.Run(1.5f);

        Assert.False(b.animator.GetBool("EatFlag"));
        Assert.InRange(AboutX(b.kuchi!), -1f, 1f);
    }

    [Fact]
    public void What_the_after_animation_step_sets_is_what_the_bones_keep()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn(2);
        b.sleepTime = 450f; // drowsy: the controller lets the lids droop by itself, the after-animation step hangs them at 40°
        var rightBase = b.arm0R!.parent!;

        stage.Run(1f);

        // Exactly 40° means the after-animation step wrote last; were the controller to pose
        // afterwards, its own droop would show.
        Assert.Equal(40f, AboutX(b.mabutaUpR!), 2);
        Assert.Equal(40f, AboutX(b.mabutaUpL!), 2);
        Assert.True(Rotation.Angle(Rotation.Euler(90f, 0f, 18f), rightBase.localRotation) < 0.01f);

        // the same creature with its life step off shows what the controller alone does
        b.enabled = false;
        // With the component off nothing sets the lids to 40° again, so they move to the
        // controller's angle.
        stage.Run(0.5f);
        Assert.True(MathF.Abs(AboutX(b.mabutaUpR!) - 40f) > 3f, $"the controller alone puts the lid at {AboutX(b.mabutaUpR!)}°");
    }

    [Theory]
    // sleeping pose, leans forward (+) or back (−) about x, leans to its right about y
    [InlineData(0, 1, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(2, -1, 0)]
    public void A_sleeper_closes_its_eyes_and_takes_its_sleeping_pose(int pose, int forward, int right)
    {
        using var stage = new LifeStage();
        var (b, a) = Puppet(stage);
        a.SetFloat("Sleep", 495f);
        a.SetInteger("Nezou", pose);

        stage.Run(3f);

        Assert.InRange(AboutX(b.mabutaUpR!), 54f, 56f);
        var up = Vector3.Transform(Vector3.UnitZ, b.onaka!.localRotation); // the belly's up in the rig frame: +X right, +Y back
        // Leaning forward moves the belly's up axis towards -Y, hence the minus sign.
        Assert.Equal(forward, Sign(-up.Y, 0.1f));
        Assert.Equal(right, Sign(up.X, 0.1f));
    }

    /// <summary>
    /// Sorts a lean into +1, 0 or -1. With a dead zone of 0.1 on a unit vector, leans under about
    /// 5.7° count as none.
    /// </summary>
    static int Sign(float v, float dead) => v > dead ? 1 : v < -dead ? -1 : 0;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_sleeper_stays_on_the_ground_in_every_pose(int pose)
    {
        // the side-hair tips carry colliders of the body; a pose that pressed one into the ground would lift the creature
        using var stage = new LifeStage();
        var (b, a) = Puppet(stage);
        var body = b.GetComponent<Rigidbody>()!;
        // The body must be free to move, or a collider pressed into the ground could not lift it.
        body.isKinematic = false;
        body.useGravity = true;
        stage.Run(1f);
        // Taken only after a second of settling, so that the first drop to the ground is not part
        // of the comparison.
        float awake = b.transform.position.Y;

        a.SetFloat("Sleep", 495f);
        a.SetInteger("Nezou", pose);
        float highest = awake;
        for (int i = 0; i < 240; i++)
        {
            stage.Step();
            // The highest point is kept, not the last, so a brief lift during the change of pose
            // also fails.
            highest = MathF.Max(highest, b.transform.position.Y);
        }

        Assert.True(highest - awake < 0.001f, $"lifted {highest - awake} m");
    }

    [Theory]
    // rolling style, axis it tumbles about (rig frame)
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void Rolling_tumbles_the_body_by_its_style_and_it_comes_to_rest_upright(int style, int axis)
    {
        using var stage = new LifeStage();
        var (b, a) = Puppet(stage);
        a.SetInteger("KorokoroStyle", style);
        a.SetFloat("RunSpeed", 21f);
        float most = 0f;
        for (int i = 0; i < 60; i++)
        {
            stage.Step();
            var q = b.onaka!.localRotation;
            // A quaternion component is the axis times the sine of half the angle, so for a turn
            // about this axis alone, 0.9 is passed only beyond about 128°. That tells a real
            // tumble from a lean.
            float about = axis == 0 ? q.X : q.Y;
            most = MathF.Max(most, MathF.Abs(about));
        }
        Assert.True(most > 0.9f, $"it tumbled about the {(axis == 0 ? "x" : "y")} axis ({most})");

        a.SetFloat("RunSpeed", 0f);
        stage.Run(2f);
        Assert.True(Rotation.Angle(Quaternion.Identity, b.onaka!.localRotation) < 3f);
    }

    [Fact]
    public void A_hop_stretches_the_body_and_the_landing_squashes_it()
    {
        using var stage = new LifeStage();
        var (b, _) = Puppet(stage);
        var body = b.GetComponent<Rigidbody>()!;
        body.isKinematic = false;
        body.useGravity = true;
        stage.Run(1f); // settle on the ground
        float rest = b.onaka!.localScale.Z;

        // The push grows with the body's scale, so small and large creatures hop in proportion.
        body.velocity = new Vector3(0f, 2.5f * b.transform.localScale.Y, 0f);
        // The starting values lie outside any expected scale, so the first frame replaces both.
        float tallest = 0f, flattest = 10f;
        for (int i = 0; i < 90; i++)
        {
            stage.Step();
            tallest = MathF.Max(tallest, b.onaka.localScale.Z);
            // Stretch and squash happen at different moments of the hop, so both extremes are
            // gathered over the whole run.
            flattest = MathF.Min(flattest, b.onaka.localScale.Z);
        }

        Assert.True(tallest > rest + 0.08f, $"stretched to {tallest} from {rest}");
        Assert.True(flattest < rest - 0.08f, $"squashed to {flattest} from {rest}");
        Assert.InRange(b.onaka.localScale.Z, rest - 0.05f, rest + 0.05f); // and it has wobbled back
    }

    [Fact]
    public void A_hop_heard_from_RunSpeed_alone_also_stretches_the_body()
    {
        using var stage = new LifeStage();
        var (b, a) = Puppet(stage);
        stage.Run(0.5f);
        float rest = b.onaka!.localScale.Z;

        // The body gets no velocity here: the parameter is the only sign of a hop. With the life
        // step off nothing overwrites it.
        a.SetFloat("RunSpeed", 10f);
        float tallest = 0f;
        for (int i = 0; i < 20; i++)
        {
            stage.Step();
            tallest = MathF.Max(tallest, b.onaka.localScale.Z);
        }

        Assert.True(tallest > rest + 0.06f, $"stretched to {tallest} from {rest}");
    }

    /// <summary>
    /// Each row changes the animator once, from a settled waking creature, and the test then
    /// watches the bones ease into the new state.
    /// </summary>
    public static TheoryData<string, Action<Animator>> Switches => new()
    {
        { "falls asleep", a => a.SetFloat("Sleep", 495f) },
        { "changes sleeping pose", a => { a.SetFloat("Sleep", 495f); a.SetInteger("Nezou", 2); } },
        { "starts eating", a => a.SetBool("EatFlag", true) },
        { "must go", a => a.SetBool("UnkoFlag", true) },
        { "rubs its cheek", a => a.SetFloat("SurisuriTime", 8f) },
        { "stretches", a => a.SetLayerWeight(1, 0.8f) },
        { "is baked", a => a.SetLayerWeight(3, 1f) },
        { "turns surly", a => a.SetLayerWeight(5, 1f) },
        { "gets wet", a => a.SetLayerWeight(6, 1f) },
        { "looks far to its left", a => { a.SetInteger("eyeHori", 0); a.SetLayerWeight(11, 1f); a.SetLayerWeight(10, 0.9f); a.SetInteger("eye", 1); } },
        { "starts rolling", a => a.SetFloat("RunSpeed", 21f) },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void No_bone_jumps_when_the_creature_changes_state(string what, Action<Animator> change)
    {
        using var stage = new LifeStage();
        var (b, a) = Puppet(stage);
        // Fixes the starting pose at 0, so the row that sets 2 is a real change.
        a.SetInteger("Nezou", 0);
        stage.Run(1f);
        // the most a bone may turn in a frame: a blink shuts the lids within a tenth of a second and rolling
        // turns the body 7° a frame; everything else eases in over a fraction of a second
        var bones = new (Transform bone, float most)[]
        {
            (b.onaka!, what == "starts rolling" ? 8.5f : 5f), (b.spine!, 5f), (b.kuchi!, 5f), (b.mabutaUpR!, 18f),
            (b.mabutaDownR!, 18f), (b.eyeR!, 5f), (b.mayuR!, 5f), (b.arm0R!, 5f), (b.arm2L!, 5f),
        };
        var before = new Quaternion[bones.Length];
        change(a);
        for (int frame = 0; frame < 90; frame++)
        {
            // The rotations are noted anew before every step, so slow changes may add up to any
            // angle while a single jump is caught.
            for (int i = 0; i < bones.Length; i++) before[i] = bones[i].bone.localRotation;
            stage.Step();
            for (int i = 0; i < bones.Length; i++)
            {
                float turn = Rotation.Angle(before[i], bones[i].bone.localRotation);
                Assert.True(turn <= bones[i].most, $"{what}: {bones[i].bone.gameObject.name} turned {turn}° in frame {frame}");
            }
        }
    }

    [Fact]
    public void After_an_hour_the_tail_still_sways_smoothly_when_its_rhythm_changes()
    {
        using var stage = new LifeStage();
        var (b, a) = Puppet(stage, 6);
        var controller = CreatureAnimatorController.Shared;
        // 36000 calls of 0.1 s make the hour. A swing worked out as rate times elapsed time would
        // leap when the rate changes: 0.1 rad/s more over 3600 s is 360 rad. The phase has to be
        // carried on from frame to frame instead.
        for (int i = 0; i < 36000; i++) controller.Pose(a, 0.1f);
        var tail = b.transform.Find("Bunmo/Root/Onaka/Spine/Hip/ShippoRootR")!;

        a.SetFloat("SurisuriTime", 5f); // rubbing makes the tail swing faster
        float worst = 0f;
        for (int i = 0; i < 120; i++)
        {
            // Measures the turn in each frame, the first after the change included, where a leap
            // of phase would show.
            var before = tail.localRotation;
            controller.Pose(a, 1f / 60f);
            worst = MathF.Max(worst, Rotation.Angle(before, tail.localRotation));
        }

        Assert.True(worst < 4f, $"the tail turned {worst}° in one frame");
    }

    [Fact]
    public void Posing_and_the_after_animation_step_allocate_nothing_once_running()
    {
        using var stage = new LifeStage();
        var (b, a) = Puppet(stage, 21);
        a.SetFloat("SurisuriTime", 5f);
        a.SetBool("EatFlag", true);
        a.SetLayerWeight(11, 0.4f);
        var controller = CreatureAnimatorController.Shared;
        // The stage is not stepped here, so the time step that AfterAnimation reads is set by
        // hand.
        b.deltaTime = 1f / 60f;
        // Runs both steps before counting, so that one-time work such as compiling methods and
        // creating the controller's state is already done.
        for (int i = 0; i < 200; i++)
        {
            controller.Pose(a, 1f / 60f);
            b.AfterAnimation();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            // Falling asleep halfway brings the change of state into the measured stretch, not
            // just steady posing.
            if (i == 300) a.SetFloat("Sleep", 495f);
            controller.Pose(a, 1f / 60f);
            b.AfterAnimation();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Every_creature_shares_the_one_controller_and_keeps_its_own_state()
    {
        using var stage = new LifeStage();
        var one = stage.Spawn(0, new Vector3(-1f, 0f, 0f));
        var two = stage.Spawn(3, new Vector3(1f, 0f, 0f));
        stage.Step();

        Assert.Same(CreatureAnimatorController.Shared, one.animator!.runtimeAnimatorController);
        Assert.Same(one.animator.runtimeAnimatorController, two.animator!.runtimeAnimatorController);
        Assert.NotNull(one.animator.controllerState);
        // Creature data kept in the shared controller itself would leak from one creature to
        // another.
        Assert.NotSame(one.animator.controllerState, two.animator.controllerState);
        Assert.NotEqual(one.onaka!.localScale, two.onaka!.localScale); // each breathes on its own beat
    }

    [Fact]
    public void A_copy_of_a_creature_caught_mid_pose_still_rests_as_the_model_does()
    {
        using var stage = new LifeStage();
        var (b, a) = Puppet(stage);
        a.SetFloat("Sleep", 495f);
        a.SetInteger("Nezou", 1);
        // Long enough to lie fully in the sleeping pose, so the copy is made from bones far from
        // rest.
        stage.Run(3f);

        var copy = stage.World.Instantiate(b.gameObject, b.transform.position + new Vector3(2f, 0f, 0f), Quaternion.Identity).GetComponent<BunmoMove2>()!;
        var copyAnimator = copy.transform.Find("Bunmo")!.GetComponent<Animator>()!;
        // Wakes the copy. Had it taken the bones as it found them for its rest pose, its lids
        // would stay near the sleeping 55° and its belly tilted.
        copyAnimator.SetFloat("Sleep", 100f);
        stage.Run(3f);

        var lid = copy.transform.Find("Bunmo/Root/Onaka/Spine/RightMabutaUp")!;
        var belly = copy.transform.Find("Bunmo/Root/Onaka")!;
        Assert.True(AboutX(lid) < 20f, $"the copy's lid rests at {AboutX(lid)}°");
        Assert.True(Rotation.Angle(Quaternion.Identity, belly.localRotation) < 4f);
        // The position is checked as well as the rotation, since a wrong rest pose could also
        // leave the belly shifted.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -0.12f), belly.localPosition) < 0.02f, $"belly at {belly.localPosition}");
    }

    [Fact]
    public void A_model_without_the_bones_is_posed_without_complaint()
    {
        using var stage = new LifeStage();
        var go = stage.World.CreateGameObject("Plain");
        var core = stage.World.CreateGameObject("Bunmo");
        core.transform.SetParent(go.transform, false);
        var a = core.AddComponent<Animator>();
        a.runtimeAnimatorController = CreatureAnimatorController.Shared;
        a.SetFloat("Sleep", 495f);
        a.SetBool("EatFlag", true);

        stage.Run(0.5f);

        // Searches the log, so an exception that is written there and not thrown fails the test
        // too.
        Assert.Empty(stage.Fixture.log.FindAll(l => l.Contains("Exception")));
        // The state exists, so the controller did take up this animator and did not just pass it
        // over.
        Assert.NotNull(a.controllerState);
    }

    [Fact]
    public void The_leading_partner_of_a_mating_pair_leans_in_further_while_they_snuggle()
    {
        // Each call builds its own stage and creature, so the runs being compared start alike and
        // differ only in role and rubbing.
        float Lean(bool leading, float rubbing)
        {
            using var stage = new LifeStage();
            var (b, a) = Puppet(stage);
            a.SetFloat(BunmoAnimator.SurisuriTimeParam, rubbing);
            a.SetBool(BunmoAnimator.OsuParam, leading);
            stage.Run(2f);
            var up = Vector3.Transform(Vector3.UnitZ, b.onaka!.localRotation);
            // Rounding can push a unit vector's component just past 1, where the arcsine gives
            // NaN; the clamp prevents that.
            return MathF.Asin(Math.Clamp(-up.Y, -1f, 1f)) * 180f / MathF.PI;
        }
        // Only the difference between the roles is tested, so the lean that both share may change
        // without breaking this.
        Assert.InRange(Lean(true, 1f) - Lean(false, 1f), 8f, 16f);
        Assert.InRange(Lean(true, 0f) - Lean(false, 0f), -1f, 1f); // not snuggling: the role shows nothing
    }
}
