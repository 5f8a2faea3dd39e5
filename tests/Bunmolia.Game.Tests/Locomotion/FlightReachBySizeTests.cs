namespace Bunmolia.Game.Tests.Locomotion;

/// <summary>
/// How high a flap and a commanded jump carry a creature of each size, and how far a flyer's push in
/// mid-air takes it. Below 0.25 the launch is a scaled-down copy of a 0.25 creature's, so it rises as many
/// of its own heights; from 0.25 up it is what it always was.
/// </summary>
public class FlightReachBySizeTests
{
    public enum Launch { Flap, TakeOff, Jump, PushInMidAir }

    /// <summary>
    /// A creature of <paramref name="size"/> (a flyer, but a walker for <see cref="Launch.Jump"/>) resting
    /// on the stage's flat ground, or let go <paramref name="startHeight"/> above it, given one
    /// <paramref name="launch"/> and nothing more until it lies still on the ground again: how far it rose
    /// above where it started, and how far it got along its way (+z).
    /// </summary>
    static (float rise, float along) Measure(Launch launch, float size, float startHeight = 0f)
    {
        using var s = new LocomotionStage();
        var b = s.Spawn(launch is Launch.Jump ? 0 : 10);
        b.taichou = size;
        b.transform.localScale = new Vector3(size);
        float standing = 0.2f * size + 0.002f;
        b.transform.position = new Vector3(0f, standing + startHeight, 0f);
        if (startHeight == 0f) s.Rest(b);
        b.flyFlag = launch is not Launch.Jump;
        b.flyTime = launch is Launch.Flap ? 6f : 0f;
        var start = b.transform.position;
        if (launch is Launch.TakeOff or Launch.Jump)
        {
            b.pressControllA = true;
            s.Step();
        }
        else s.HopOnce(b);

        float top = start.Y;
        bool offTheGround = false;
        for (int i = 0; i < 600; i++)
        {
            b.moveTime = 100f; // no second hop or flap
            if (launch is Launch.Flap) b.flyTime = 6f;
            else if (b.flyTime > LocomotionRules.FlyingAbove) b.flyTime = 0f; // a take-off's own rise, without the flaps that follow it
            s.Step();
            var p = b.transform.position;
            top = MathF.Max(top, p.Y);
            offTheGround |= p.Y > standing + 0.02f * size;
            if (offTheGround && b.rigidY!.velocity.Length() < 0.01f) break;
        }
        return (top - start.Y, b.transform.position.Z - start.Z);
    }

    /// <summary>
    /// The rise of one launch from the ground, in the creature's own sizes. While a flap and a commanded jump
    /// simply followed the size, gravity made their rise go with the size squared: a 0.06 flyer's flap lifted
    /// it 1.2 cm (0.20 of its size, a 0.1's 0.37, a 0.2's 0.70) and its take-off 0.7 cm (0.12).
    /// </summary>
    [Theory]
    [InlineData(Launch.Flap, 0.06f, 0.85f, 1f)]
    [InlineData(Launch.Flap, 0.1f, 0.84f, 0.98f)]
    [InlineData(Launch.Flap, 0.2f, 0.82f, 0.92f)]
    [InlineData(Launch.Flap, 0.25f, 0.81f, 0.87f)]
    [InlineData(Launch.Flap, 0.5f, 1.29f, 1.37f)]
    [InlineData(Launch.Flap, 1f, 1.82f, 1.92f)]
    [InlineData(Launch.TakeOff, 0.06f, 0.54f, 0.64f)]
    [InlineData(Launch.TakeOff, 0.2f, 0.54f, 0.61f)]
    [InlineData(Launch.TakeOff, 0.25f, 0.53f, 0.59f)]
    [InlineData(Launch.TakeOff, 1f, 1.31f, 1.41f)]
    [InlineData(Launch.Jump, 0.06f, 0.54f, 0.66f)]
    [InlineData(Launch.Jump, 0.1f, 0.54f, 0.65f)]
    [InlineData(Launch.Jump, 0.25f, 0.53f, 0.59f)]
    [InlineData(Launch.Jump, 0.5f, 0.89f, 0.97f)]
    public void A_launch_rises_in_proportion_to_the_size(Launch launch, float size, float minSizes, float maxSizes)
    {
        var (rise, _) = Measure(launch, size);
        Assert.InRange(rise / size, minSizes, maxSizes);
    }

    /// <summary>
    /// How far a walker's commanded jump carries it, in its own sizes (a 0.06 got 0.55 of its size, a 0.1
    /// 0.92, while the jump simply followed the size); the same for a flap that takes a flyer off the ground.
    /// </summary>
    [Theory]
    [InlineData(Launch.Jump, 0.06f, 1.9f, 2.5f)]
    [InlineData(Launch.Jump, 0.1f, 1.8f, 2.3f)]
    [InlineData(Launch.Jump, 0.25f, 1.65f, 1.85f)]
    [InlineData(Launch.Jump, 1f, 2.65f, 2.9f)]
    [InlineData(Launch.Flap, 0.06f, 1.6f, 2.2f)]
    [InlineData(Launch.Flap, 0.25f, 1.38f, 1.55f)]
    [InlineData(Launch.Flap, 1f, 1.95f, 2.2f)]
    public void A_launch_carries_in_proportion_to_the_size(Launch launch, float size, float minSizes, float maxSizes)
    {
        var (_, along) = Measure(launch, size);
        Assert.InRange(along / size, minSizes, maxSizes);
    }

    /// <summary>
    /// A flyer's push in mid-air is level: gravity does not take it back, the air's drag ends it, and that
    /// already comes to the same number of sizes at every size. It keeps following the size itself.
    /// </summary>
    [Theory]
    [InlineData(0.06f)]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void A_push_in_mid_air_carries_every_size_as_many_of_its_sizes(float size)
    {
        var (rise, along) = Measure(Launch.PushInMidAir, size, startHeight: 1.2f);
        Assert.True(rise < 1e-3f, $"a level push lifted it {rise} m");
        Assert.InRange(along / size, 2.1f, 2.35f);
    }
}
