/*
 * Checks how the audio system turns positions and source settings into a gain and a pan, without
 * playing sound. Attenuation is tested directly as a function of distance. The other tests build a
 * headless world, ask it for the listener's position and rotation, and pass those to Evaluate with
 * a source.
 */
namespace Bunmolia.Engine.Tests.Audio;

public class AudioMixTests
{
    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic, 0.5f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 2f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 8f, 0.25f)]
    [InlineData(AudioRolloffMode.Logarithmic, 100f, 0.1f)]   // holds its level past the maximum
    [InlineData(AudioRolloffMode.Linear, 2f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 11f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 20f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 100f, 0f)]
    public void Distance_attenuation(AudioRolloffMode mode, float distance, float expected)
    {
        // With minimum 2 and maximum 20, logarithmic gives 2 / distance, so 8 gives 0.25, and past
        // the maximum it stays at 2 / 20 = 0.1. Linear falls evenly between the two: 11 gives 1 -
        // 9 / 18 = 0.5.
        Assert.Equal(expected, AudioSystem.Attenuation(distance, 2f, 20f, mode), 4);
    }

    [Fact]
    public void Odd_distances_never_give_NaN()
    {
        // Covers NaN, zero, swapped, infinite and negative distances. A NaN result would fail the
        // range check too, since it sorts below 0.
        foreach (var (d, min, max) in new[] { (float.NaN, 1f, 10f), (5f, 0f, 0f), (5f, 10f, 1f), (5f, float.NaN, float.PositiveInfinity), (-1f, 1f, 10f) })
            foreach (var mode in new[] { AudioRolloffMode.Linear, AudioRolloffMode.Logarithmic })
                Assert.InRange(AudioSystem.Attenuation(d, min, max, mode), 0f, 1f);
    }

    [Theory]
    [InlineData(4f, 0f, 0f, 1f)]    // to the listener's right
    [InlineData(-4f, 0f, 0f, -1f)]  // to its left
    [InlineData(0f, 0f, 4f, 0f)]    // straight ahead
    [InlineData(3f, 0f, 3f, 0.7071f)]
    public void Pan_follows_the_direction_from_the_listener(float x, float y, float z, float pan)
    {
        using var world = World.CreateHeadless();
        var cam = world.CreateGameObject("Main Camera");
        cam.tag = "MainCamera";
        cam.AddComponent<Camera>();
        var s = world.CreateGameObject("S").AddComponent<AudioSource>();
        s.transform.position = new Vector3(x, y, z);
        // There is no AudioListener here, so the tagged camera serves as the listener.
        Assert.True(world.Audio.GetListener(out var lp, out var lr));
        world.Audio.Evaluate(s, 1f, true, lp, lr, out _, out float p);
        // Pan is the sideways part of the unit direction: for (3, 0, 3) it is 3 / √18 = 0.7071.
        Assert.Equal(pan, p, 3);

        // the listener turned round: left and right swap
        cam.transform.rotation = Rotation.Euler(0f, 180f, 0f);
        // The position and rotation are copied out by the call, so they must be fetched again
        // after the camera turns.
        world.Audio.GetListener(out lp, out lr);
        world.Audio.Evaluate(s, 1f, true, lp, lr, out _, out p);
        Assert.Equal(-pan, p, 3);
    }

    [Fact]
    public void Gain_multiplies_volume_one_shot_scale_listener_volume_and_attenuation_blended_by_spatial_blend()
    {
        using var world = World.CreateHeadless();
        var ears = world.CreateGameObject("Ears").AddComponent<AudioListener>();
        ears.volume = 0.5f;
        var s = world.CreateGameObject("S").AddComponent<AudioSource>();
        s.transform.position = new Vector3(0, 0, 4f);
        s.minDistance = 1f;
        s.volume = 0.8f;
        world.Audio.GetListener(out var lp, out var lr);

        world.Audio.Evaluate(s, 0.5f, true, lp, lr, out float g, out _);
        // Volume 0.8, one-shot scale 0.5, listener volume 0.5 and attenuation 1 / 4 multiply to
        // 0.05.
        Assert.Equal(0.8f * 0.5f * 0.5f * 0.25f, g, 4);

        // Without spatial blend the distance drops out, leaving 0.8 × 0.5 = 0.4, and the pan comes
        // from panStereo.
        s.spatialBlend = 0f;
        s.panStereo = -0.5f;
        world.Audio.Evaluate(s, 1f, true, lp, lr, out g, out float pan);
        Assert.Equal(0.4f, g, 4);
        Assert.Equal(-0.5f, pan, 4);

        s.mute = true;
        world.Audio.Evaluate(s, 1f, true, lp, lr, out g, out _);
        Assert.Equal(0f, g);
    }

    [Fact]
    public void The_listener_is_the_active_AudioListener_else_the_main_camera()
    {
        using var world = World.CreateHeadless();
        Assert.False(world.Audio.GetListener(out _, out _));
        var cam = world.CreateGameObject("Main Camera");
        cam.tag = "MainCamera";
        cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(1, 2, 3);
        Assert.True(world.Audio.GetListener(out var p, out _));
        Assert.Equal(new Vector3(1, 2, 3), p);
        // The camera is still there, so this shows that an AudioListener takes precedence over it.
        var ears = world.CreateGameObject("Ears");
        ears.transform.position = new Vector3(7, 0, 0);
        ears.AddComponent<AudioListener>();
        world.Audio.GetListener(out p, out _);
        Assert.Equal(new Vector3(7, 0, 0), p);
    }
}
