/*
 * Fixes the rotation convention that the engine builds on: left-handed axes, angles in degrees,
 * and Euler angles applied as roll, then pitch, then yaw. Expected results are mostly found by
 * turning vectors or measuring the angle between rotations, because equal rotations can have
 * different quaternions. Many of the rows sit where the formulas degenerate, such as straight up
 * or down, opposite directions and zero or NaN input.
 */
namespace Bunmolia.Engine.Tests;

public class RotationTests
{
    static void Near(Vector3 expected, Vector3 actual, float eps = 1e-5f) =>
        Assert.True(Vector3.Distance(expected, actual) <= eps, $"expected {expected}, got {actual}");

    static float AngleBetween(Quaternion a, Quaternion b) => Rotation.Angle(a, b);

    /// <summary>
    /// Each row holds the Euler angles, the vector to turn and the expected result.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]    // +90° yaw turns forward to the right (left-handed)
    [InlineData(0, 90, 0, 1, 0, 0, 0, 0, -1)]
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]   // +90° pitch looks down
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]    // +90° roll turns right to up
    [InlineData(0, -90, 0, 0, 0, 1, -1, 0, 0)]
    public void Single_axis_rotations_follow_the_left_handed_convention(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        Near(new Vector3(ex, ey, ez), Rotation.Rotate(Rotation.Euler(x, y, z), new Vector3(vx, vy, vz)));
    }

    [Theory]
    [InlineData(30, 45, 60)]
    [InlineData(-80, 170, 10)]
    [InlineData(90, 30, 45)]
    [InlineData(400, -30, 725)]
    public void Euler_applies_Z_then_X_then_Y_about_world_axes(float x, float y, float z)
    {
        var v = new Vector3(0.3f, -0.5f, 0.8f);
        // The innermost call acts first, so this is Z, then X, then Y. The quaternion product
        // below has the same order because its rightmost factor is applied first.
        var stepwise = Rotation.Rotate(Rotation.AngleAxis(y, Vector3.UnitY),
                       Rotation.Rotate(Rotation.AngleAxis(x, Vector3.UnitX),
                       Rotation.Rotate(Rotation.AngleAxis(z, Vector3.UnitZ), v)));
        Near(stepwise, Rotation.Rotate(Rotation.Euler(x, y, z), v));
        var qy = Rotation.AngleAxis(y, Vector3.UnitY);
        var qx = Rotation.AngleAxis(x, Vector3.UnitX);
        var qz = Rotation.AngleAxis(z, Vector3.UnitZ);
        Assert.True(AngleBetween(qy * qx * qz, Rotation.Euler(x, y, z)) < 1e-3f);
    }

    /// <summary>
    /// Every x here lies, once whole turns are removed, within −90 to 90, so the angles can be
    /// compared one by one. An x of 120 with no yaw or roll would come back as 60 with both others
    /// turned by 180, the same rotation in other numbers.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(359.9999f, 0, 0)]
    [InlineData(0, 359.9999f, 0)]
    [InlineData(0, 0, 359.9999f)]
    [InlineData(-0.0001f, -0.0001f, -0.0001f)]
    [InlineData(360, 360, 360)]
    [InlineData(720, 0, -720)]
    [InlineData(-90 + 0.5f, 0, 0)]
    [InlineData(-90, 0, 0)]
    [InlineData(0, -90, 0)]
    [InlineData(0, 0, -90)]
    [InlineData(89.9f, 20, 30)]
    [InlineData(-89.9f, 200, 300)]
    [InlineData(10, 350, 5)]
    [InlineData(45, 180, 180)]
    [InlineData(1e-4f, 179.9999f, 0.5f)]
    public void ToEuler_round_trips_and_stays_in_0_to_360(float x, float y, float z)
    {
        var q = Rotation.Euler(x, y, z);
        var e = Rotation.ToEuler(q);
        // The sign test also rejects negative zero, which passes a >= 0. The upper bound catches a
        // tiny negative angle that rounds up to 360 when wrapped.
        foreach (var a in new[] { e.X, e.Y, e.Z })
            Assert.True(a >= 0f && a < 360f && !float.IsNegative(a), $"{a} outside [0, 360) in {e}");
        Assert.True(AngleBetween(q, Rotation.Euler(e)) < 1e-3f, $"{e} is not the rotation of ({x}, {y}, {z})");
        // DeltaAngle makes 359.9999 and 0 count as neighbours; a plain difference would be almost
        // 360.
        Assert.True(MathF.Abs(Mathf.DeltaAngle(x, e.X)) < 2e-3f, $"x: {x} → {e.X}");
        Assert.True(MathF.Abs(Mathf.DeltaAngle(y, e.Y)) < 2e-3f, $"y: {y} → {e.Y}");
        Assert.True(MathF.Abs(Mathf.DeltaAngle(z, e.Z)) < 2e-3f, $"z: {z} → {e.Z}");
    }

    /// <summary>
    /// At ±90° pitch, yaw and roll turn about the same line, so only their combination can be
    /// recovered. It all goes into Y and Z is exactly 0: (90, 30, 20) returns as (90, 10, 0).
    /// </summary>
    [Theory]
    [InlineData(90, 30, 0, 90, 30)]
    [InlineData(90, 30, 20, 90, 10)]     // looking up: only y − z counts
    [InlineData(-90, 10, 40, 270, 50)]   // looking down: only y + z counts
    [InlineData(270, 0, 0, 270, 0)]
    [InlineData(90, -30, 0, 90, 330)]
    public void ToEuler_folds_roll_into_yaw_when_looking_straight_up_or_down(float x, float y, float z, float ex, float ey)
    {
        var q = Rotation.Euler(x, y, z);
        var e = Rotation.ToEuler(q);
        Assert.True(MathF.Abs(Mathf.DeltaAngle(ex, e.X)) < 1e-3f, e.ToString());
        Assert.True(MathF.Abs(Mathf.DeltaAngle(ey, e.Y)) < 1e-2f, e.ToString());
        Assert.Equal(0f, e.Z);
        Assert.True(e.Y >= 0f && e.Y < 360f);
        Assert.True(AngleBetween(q, Rotation.Euler(e)) < 1e-2f);
    }

    [Fact]
    public void ToEuler_of_degenerate_quaternions_is_zero_and_scale_does_not_matter()
    {
        Assert.Equal(Vector3.Zero, Rotation.ToEuler(default));
        Assert.Equal(Vector3.Zero, Rotation.ToEuler(new Quaternion(float.NaN, 0, 0, 1)));
        var q = Rotation.Euler(20, 40, 60);
        var e1 = Rotation.ToEuler(q);
        // Scaling by 3 gives a quaternion that isn't of unit length, and negation gives the same
        // rotation with all signs flipped. Both must yield the same angles.
        var e2 = Rotation.ToEuler(Quaternion.Multiply(q, 3f));
        Near(e1, e2, 1e-3f);
        Near(e1, Rotation.ToEuler(Quaternion.Negate(q)), 1e-3f);
    }

    [Fact]
    public void LookRotation_of_zero_or_NaN_is_identity()
    {
        Assert.Equal(Quaternion.Identity, Rotation.LookRotation(Vector3.Zero));
        Assert.Equal(Quaternion.Identity, Rotation.LookRotation(new Vector3(float.NaN, 1, 0)));
        Assert.Equal(Quaternion.Identity, Rotation.LookRotation(Vector3.Zero, Vector3.UnitX));
    }

    /// <summary>
    /// Pairs of forward and up. Several are parallel, opposite or not of unit length, where a plain
    /// cross product would be zero or need normalizing.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookCases => new()
    {
        { new(0, 0, 1), new(0, 1, 0) },
        { new(1, 0, 0), new(0, 1, 0) },
        { new(3, -4, 2), new(0, 1, 0) },
        { new(0, 1, 0), new(0, 1, 0) },     // forward parallel to up
        { new(0, -5, 0), new(0, 1, 0) },
        { new(1, 0, 0), new(1, 0, 0) },
        { new(0, 0, -1), new(0, 0, 2) },
        { new(2, 0, 0), new(0, 0, 0) },     // zero up falls back to +Y
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void LookRotation_points_forward_and_keeps_a_proper_frame(Vector3 forward, Vector3 up)
    {
        var q = Rotation.LookRotation(forward, up);
        Assert.True(Mathf.IsFinite(q));
        Assert.True(MathF.Abs(q.Length() - 1f) < 1e-4f);
        Near(Vector3.Normalize(forward), Rotation.Rotate(q, Vector3.UnitZ), 1e-4f);
        var newUp = Rotation.Rotate(q, Vector3.UnitY);
        Assert.True(MathF.Abs(Vector3.Dot(newUp, Vector3.Normalize(forward))) < 1e-4f);
        var cross = Vector3.Cross(up, forward);
        // When up is zero or parallel to forward, the roll is a free choice, so the lean is
        // checked only if the two span a plane.
        if (up.LengthSquared() > 0 && cross.LengthSquared() > 1e-6f)
            Assert.True(Vector3.Dot(newUp, up) > 0f, "up should lean toward the up given");
    }

    [Fact]
    public void Looking_straight_up_or_down_is_a_pure_pitch()
    {
        Near(Vector3.UnitX, Rotation.Rotate(Rotation.LookRotation(Vector3.UnitY), Vector3.UnitX));
        Near(Vector3.UnitX, Rotation.Rotate(Rotation.LookRotation(-Vector3.UnitY), Vector3.UnitX));
        // Positive pitch looks down, so straight up is −90, reported as 270 in the 0 to 360 range.
        Assert.Equal(270f, Rotation.ToEuler(Rotation.LookRotation(Vector3.UnitY)).X, 3);
    }

    /// <summary>
    /// Checks where the vector lands, not which quaternion is returned, since opposite directions
    /// allow endless turning axes. The last row isn't of unit length, so both sides are normalized.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0, 0, 1)]
    [InlineData(1, 0, 0, -1, 0, 0)]    // opposite: any half turn that works
    [InlineData(0, 1, 0, 0, -1, 0)]
    [InlineData(1, 2, 3, -3, 0.5f, 2)]
    public void FromToRotation_turns_one_direction_onto_the_other(float ax, float ay, float az, float bx, float by, float bz)
    {
        var a = new Vector3(ax, ay, az);
        var b = new Vector3(bx, by, bz);
        Near(Vector3.Normalize(b), Rotation.Rotate(Rotation.FromToRotation(a, b), Vector3.Normalize(a)), 1e-4f);
    }

    [Fact]
    public void RotateTowards_steps_by_at_most_the_given_angle()
    {
        var from = Quaternion.Identity;
        var to = Rotation.Euler(0, 90, 0);
        var step = Rotation.RotateTowards(from, to, 30);
        Assert.Equal(30f, Rotation.Angle(from, step), 2);
        // The limit of 120 exceeds the 90° between them, so the target itself is returned, without
        // overshoot or rounding.
        Assert.Equal(to, Rotation.RotateTowards(from, to, 120));
        Assert.Equal(90f, Rotation.Angle(from, to), 2);
        Assert.Equal(0f, Rotation.Angle(to, Quaternion.Negate(to)));
    }
}
