using Bunmolia.Game.Tests.Life;

namespace Bunmolia.Game.Tests.Animation;

public class GazeTests
{
    [Theory]
    // creature x, facing yaw, target x, on its right
    [InlineData(-2f, 0f, 0f, 1)]     // left of the target, facing +z: the target is on its right
    [InlineData(2f, 0f, 0f, 0)]      // right of the target: on its left
    [InlineData(-2f, 180f, 0f, 0)]   // turned round, the sides swap
    [InlineData(2f, 180f, 0f, 1)]
    [InlineData(0f, 0f, 0f, 1)]      // dead ahead (or behind) counts as the right
    public void The_side_a_target_is_on(float x, float yaw, float targetX, int right)
    {
        var q = Rotation.Euler(0f, yaw, 0f);
        var position = new Vector3(x, 0f, 0f);
        var target = new Vector3(targetX, 0f, 3f);
        Assert.Equal(right, BunmoMove2.GazeSide(position, Vector3.Transform(Vector3.UnitX, q), target));
    }

    /// <summary>A creature facing +z at <paramref name="creature"/> and a target <paramref name="offset"/> from where it stands.</summary>
    static (BunmoMove2 b, GameObject target) Setting(LifeStage stage, Vector3 creature, Vector3 offset)
    {
        var b = stage.Spawn(0, creature);
        b.transform.rotation = Quaternion.Identity;
        var t = stage.Thing("Ball", "Ball", b.transform.position + offset);
        b.targetObj = t;
        return (b, t);
    }

    [Theory]
    // creature x, "eyeHori"
    [InlineData(-2f, 1)]
    [InlineData(2f, 0)]
    public void A_creature_left_of_its_target_looks_right_and_one_right_of_it_looks_left(float x, int side)
    {
        using var stage = new LifeStage();
        var (b, _) = Setting(stage, new Vector3(x, 0f, 0f), new Vector3(-x, 0f, 0f));
        b.animator!.SetInteger("eyeHori", 1 - side);

        b.Gaze();

        Assert.Equal(side, b.animator.GetInteger("eyeHori"));
        Assert.Equal(0.5f, b.animator.GetLayerWeight(11), 3);   // square to its side
        Assert.Equal(0.5f, b.animator.GetLayerWeight(10), 3);   // level with it
    }

    [Theory]
    // target position, weight of layer 11 (away from ahead), weight of layer 10 (away from up), "eye" (below the eyes)
    [InlineData(0f, -5f, 5f, 0.25f, 0.75f, 1)]  // ahead and down
    [InlineData(0f, 5f, 0f, 0.5f, 0f, 0)]       // straight overhead
    [InlineData(0f, -5f, -5f, 0.75f, 0.75f, 1)] // behind and down
    [InlineData(0f, -5f, 0f, 0.5f, 1f, 1)]      // straight below
    [InlineData(0f, 1f, -5f, 0.9372f, 0.4372f, 0)] // behind, a little up
    [InlineData(5f, 5f, 0f, 0.5f, 0.25f, 0)]    // up and to the right
    public void How_far_off_the_target_is_sets_the_gaze_layers(float x, float y, float z, float side, float upDown, int below)
    {
        using var stage = new LifeStage();
        var (b, _) = Setting(stage, Vector3.Zero, new Vector3(x, y, z));

        b.Gaze();

        Assert.Equal(side, b.animator!.GetLayerWeight(11), 3);
        Assert.Equal(upDown, b.animator.GetLayerWeight(10), 3);
        Assert.Equal(below, b.animator.GetInteger("eye"));
    }

    [Fact]
    public void Food_it_wants_comes_before_where_it_is_going()
    {
        using var stage = new LifeStage();
        var (b, _) = Setting(stage, Vector3.Zero, new Vector3(5f, 0f, 0f));
        b.targetFood = stage.Thing("Food", "Food", new Vector3(-5f, 0f, 0f));

        b.Gaze();

        Assert.Equal(0, b.animator!.GetInteger("eyeHori"));
    }

    [Fact]
    public void Food_alone_is_not_looked_at()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.targetFood = stage.Thing("Food", "Food", new Vector3(-5f, 0f, 0f));
        b.animator!.SetLayerWeight(11, 0.3f);

        b.Gaze();

        Assert.Equal(0.3f, b.animator.GetLayerWeight(11));
    }

    public static TheoryData<string, Action<LifeStage, BunmoMove2, GameObject>> LooksAhead => new()
    {
        { "held", (s, b, t) => b.transform.SetParent(s.Camera.transform) },
        { "target switched off", (s, b, t) => t.SetActive(false) },
    };

    [Theory]
    [MemberData(nameof(LooksAhead))]
    public void A_held_creature_or_one_whose_target_is_off_looks_ahead(string why, Action<LifeStage, BunmoMove2, GameObject> make)
    {
        using var stage = new LifeStage();
        var (b, t) = Setting(stage, Vector3.Zero, new Vector3(3f, 1f, 0f));
        b.animator!.SetLayerWeight(10, 0.7f);
        b.animator.SetLayerWeight(11, 0.7f);
        make(stage, b, t);

        b.Gaze();

        Assert.True(b.animator.GetLayerWeight(10) == 0f && b.animator.GetLayerWeight(11) == 0f, why);
    }

    [Fact]
    public void The_eyes_turn_toward_the_side_the_target_is_on()
    {
        using var stage = new LifeStage();
        var (b, target) = Setting(stage, Vector3.Zero, new Vector3(2f, 0f, 0.5f));
        b.enabled = false; // the controller alone, fed by the gaze step
        var eye = b.eyeR!;
        float LookAcross()
        {
            for (int i = 0; i < 60; i++)
            {
                b.Gaze();
                stage.Step();
            }
            return Vector3.Transform(-Vector3.UnitY, eye.localRotation).X; // the eye looks along the rig's -Y
        }

        var right = LookAcross();
        target.transform.position = b.transform.position + new Vector3(-2f, 0f, 0.5f);
        var left = LookAcross();

        Assert.True(right > 0.1f, $"looking right: {right}");
        Assert.True(left < -0.1f, $"looking left: {left}");
    }
}
