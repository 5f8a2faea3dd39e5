/*
 * Runs a particle emitter in a small test world and checks what it holds after a known stretch of
 * game time. Emitter builds the world and the configured component, and Run advances it in fixed
 * steps of Dt, so expected counts follow from rate times seconds. Tests of motion, shape and
 * colour switch playOnAwake off and call Emit themselves, which gives them particles of known age.
 * Each test has its own world, so no state passes between them.
 */
namespace Bunmolia.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    const float Dt = 1f / 60f;

    /// <summary>
    /// The seed goes to the world's random source, not to the particle system, which has its own
    /// randomSeed.
    /// </summary>
    static (World world, ParticleSystem ps) Emitter(Action<ParticleSystem> setup, int seed = 0)
    {
        var w = new TestWorld(seed).world;
        var go = w.CreateGameObject("Emitter");
        var ps = go.AddComponent<ParticleSystem>(setup);
        return (w, ps);
    }

    static void Run(World w, float seconds)
    {
        // Rounds instead of truncating, because a quotient such as 0.3 / Dt may land just below 18
        // and would lose a step.
        for (int i = 0, n = (int)MathF.Round(seconds / Dt); i < n; i++) w.Step(Dt);
    }

    [Fact]
    public void Emits_at_its_rate_on_the_game_clock_up_to_its_cap()
    {
        // 50 per second for 1 s gives 50, with one either way for where the last step falls. The
        // 10 s lifetime outlasts the test, so no death disturbs the counts.
        var (w, ps) = Emitter(p => { p.emissionRate = 50f; p.startLifetime = 10f; p.maxParticles = 1000; });
        Assert.True(ps.isPlaying && ps.isEmitting);
        Run(w, 1f);
        Assert.InRange(ps.particleCount, 49, 51);

        w.Time.timeScale = 0f; // paused game: nothing new, nothing ages
        Run(w, 1f);
        Assert.InRange(ps.particleCount, 49, 51);

        w.Time.timeScale = 1f;
        // The cap is lowered while playing. Two more seconds would add 100 particles to the 50
        // alive, so exactly 60 shows that the cap holds.
        ps.maxParticles = 60;
        Run(w, 2f);
        Assert.Equal(60, ps.particleCount);
    }

    [Fact]
    public void A_one_shot_stops_emitting_after_its_duration_and_stops_playing_when_the_last_particle_dies()
    {
        // 40 per second for 0.5 s gives about 20 particles, the last born near 0.5 s and dead near
        // 1.5 s.
        var (w, ps) = Emitter(p => { p.looping = false; p.duration = 0.5f; p.emissionRate = 40f; p.startLifetime = 1f; });
        Run(w, 0.5f);
        Assert.InRange(ps.particleCount, 19, 21);
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying && ps.IsAlive());
        int before = ps.particleCount;
        // At 0.8 s even the oldest particle is younger than its 1 s life, so an unchanged count
        // means no births rather than births balancing deaths.
        Run(w, 0.3f);
        Assert.Equal(before, ps.particleCount); // none new
        Run(w, 1f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.False(ps.IsAlive());
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Stop_keeps_the_particles_out_clear_removes_them_and_hiding_the_object_clears_all()
    {
        var (w, ps) = Emitter(p => { p.emissionRate = 30f; p.startLifetime = 5f; });
        Run(w, 1f);
        ps.Stop();
        Assert.False(ps.isPlaying);
        int n = ps.particleCount;
        Run(w, 0.5f);
        Assert.Equal(n, ps.particleCount);
        Assert.True(ps.IsAlive());
        ps.Play();
        Run(w, 0.5f);
        // Play after Stop carries on with the particles still out and adds about 15, instead of
        // starting from an empty system.
        Assert.True(ps.particleCount > n);
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
        // Refills the system after Clear, so that the zero after hiding the object is due to the
        // hiding.
        Run(w, 0.5f);
        ps.gameObject.SetActive(false);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void Gravity_pulls_down_in_the_world_even_when_the_emitter_is_turned_over()
    {
        // No speed and no radius: the particle starts at rest on the emitter's origin, and gravity
        // alone moves it.
        var (w, ps) = Emitter(p =>
        {
            p.playOnAwake = false;
            p.startSpeed = 0f;
            p.shapeRadius = 0f;
            p.startLifetime = 5f;
            p.gravityModifier = 1f;
        });
        ps.transform.rotation = Rotation.Euler(180f, 0f, 0f); // upside down: local "down" is world up
        ps.Emit(1);
        Run(w, 1f);
        var local = ps.Particles[0].position;
        var world = ps.transform.TransformPoint(local);
        // The fall after 1 s is g/2 = 4.905 m. Steps of 1/60 s give about 4.82 or 4.99, depending
        // on whether position or velocity is advanced first, and the 0.2 margin admits both.
        Assert.InRange(world.Y, -0.5f * 9.81f - 0.2f, -0.5f * 9.81f + 0.2f);
        Assert.InRange(MathF.Abs(world.X) + MathF.Abs(world.Z), 0f, 1e-3f);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local, true)]
    [InlineData(ParticleSimulationSpace.World, false)]
    public void Local_particles_ride_with_the_emitter_world_ones_stay_behind(ParticleSimulationSpace space, bool follows)
    {
        var (w, ps) = Emitter(p =>
        {
            p.playOnAwake = false;
            p.startSpeed = 0f;
            p.shapeRadius = 0f;
            p.startLifetime = 5f;
            p.simulationSpace = space;
        });
        // Must come before the move: a particle emitted afterwards would start at the new place in
        // either space and show no difference.
        ps.Emit(1);
        ps.transform.position = new Vector3(10f, 0f, 0f);
        Run(w, 0.1f);
        var p0 = ps.Particles[0].position;
        // Local positions need the emitter's transform to become world positions; world ones are
        // read as they are.
        var seen = space == ParticleSimulationSpace.Local ? ps.transform.TransformPoint(p0) : p0;
        Assert.Equal(follows ? 10f : 0f, seen.X, 3);
    }

    [Fact]
    public void A_cone_emits_within_its_angle_around_the_emitter_up()
    {
        var (w, ps) = Emitter(p =>
        {
            p.playOnAwake = false;
            p.shape = ParticleShape.Cone;
            p.coneAngle = 20f;
            p.startSpeed = 1f;
            p.startLifetime = 5f;
        });
        ps.Emit(300);
        // A wider angle has a smaller cosine, so inside the cone means c >= cosMax (about 0.94),
        // and widest keeps the smallest cosine seen.
        float cosMax = MathF.Cos(20f * Mathf.Deg2Rad);
        float widest = 1f;
        foreach (var p in ps.Particles)
        {
            float c = Vector3.Dot(Vector3.Normalize(p.velocity), Vector3.UnitY);
            Assert.True(c >= cosMax - 1e-4f, $"direction {p.velocity} outside the cone");
            widest = MathF.Min(widest, c);
        }
        // Without this a thin beam straight up would pass; at least one of the 300 directions must
        // lean more than 12 degrees.
        Assert.True(widest < MathF.Cos(12f * Mathf.Deg2Rad), "the cone is not filled");
    }

    [Fact]
    public void Particles_repeat_with_the_seed_and_leave_the_game_random_numbers_alone()
    {
        // The world seed varies by argument while the particle seed stays 7. The world's next
        // random number is read after the run, so it reveals any draw made during it.
        Vector3[] Positions(int seed, out float nextGameRandom)
        {
            var (w, ps) = Emitter(p => { p.shape = ParticleShape.Sphere; p.emissionRate = 20f; p.randomSeed = 7; }, seed);
            Run(w, 1f);
            nextGameRandom = w.Random.value;
            return ps.Particles.ToArray().Select(p => p.position).ToArray();
        }
        var a = Positions(1, out float ra);
        var b = Positions(1, out float rb);
        Assert.Equal(a, b);
        // The same seed and the same steps without an emitter give the number to expect if
        // particles took nothing from the world's source.
        var plain = new TestWorld(1).world;
        Run(plain, 1f);
        Assert.Equal(plain.Random.value, ra); // emitting drew nothing from the world's random source
        Assert.Equal(ra, rb);
    }

    [Fact]
    public void Clones_start_afresh_and_share_no_particles()
    {
        var (w, ps) = Emitter(p => { p.emissionRate = 30f; p.startLifetime = 5f; });
        Run(w, 1f);
        var clone = w.Instantiate(ps.gameObject).GetComponent<ParticleSystem>()!;
        Assert.Equal(0, clone.particleCount);
        Run(w, 0.5f);
        // Half a second at 30 per second gives the clone about 15, while the source, running for
        // 1.5 s, has about 45.
        Assert.InRange(clone.particleCount, 14, 16);
        Assert.InRange(ps.particleCount, 44, 46);
    }

    [Fact]
    public void Colour_and_size_move_from_start_to_end_over_a_life()
    {
        var (w, ps) = Emitter(p =>
        {
            p.playOnAwake = false;
            p.startColor = new Color(1f, 0.5f, 0f, 1f);
            p.endColor = new Color(1f, 1f, 1f, 0f);
            p.startSize = 2f;
            p.endSizeScale = 0.5f;
            p.startLifetime = 1f;
        });
        ps.Emit(1);
        Assert.Equal(1f, ps.ColorOf(ps.Particles[0]).a, 3);
        Run(w, 0.5f);
        var c = ps.ColorOf(ps.Particles[0]);
        // Halfway through life alpha is 0.5. Green also stays at 0.5, which fits endColor acting
        // as a factor on startColor (0.5 × 1); a plain blend of the two would give 0.75. Size
        // follows the same pattern: 2 × 0.75 = 1.5.
        Assert.Equal(0.5f, c.a, 2);
        Assert.Equal(0.5f, c.g, 2);
        Assert.Equal(1.5f, ps.SizeOf(ps.Particles[0]), 2);
    }
}
