using System.Numerics;

namespace Bunmolia.Engine;

/// <summary>A value drawn uniformly between min and max for each new particle. A plain float converts to a fixed value.</summary>
public struct FloatRange
{
    public float min, max;
    public FloatRange(float min, float max) { this.min = min; this.max = max; }
    public static implicit operator FloatRange(float v) => new(v, v);
    public readonly float Pick(GameRandom r) => min == max ? min : r.Range(min, max);
}

public enum ParticleShape
{
    /// <summary>From a random point inside a sphere of <c>shapeRadius</c>, outwards.</summary>
    Sphere,
    /// <summary>As Sphere, upper half only (local +Y).</summary>
    Hemisphere,
    /// <summary>From a disc of <c>shapeRadius</c>, within <c>coneAngle</c> of the local +Y axis.</summary>
    Cone,
    /// <summary>From a random point inside <c>boxSize</c>, along local +Y.</summary>
    Box,
}

public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the emitter's transform.</summary>
    Local,
    /// <summary>Particles stay where they were emitted, whatever the emitter does afterwards.</summary>
    World,
}

/// <summary>One live particle. Positions are in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float size;
    /// <summary>Roll of the billboard, degrees.</summary>
    public float rotation;
    public float angularVelocity;
    public Color startColor;

    public readonly float normalizedAge => lifetime > 0f ? Mathf.Clamp01(age / lifetime) : 1f;
}

/// <summary>
/// Simple CPU particles drawn as camera-facing billboards. The world simulates every live system once a
/// frame, after the animators, on the game clock, so it behaves the same with or without a window.
/// </summary>
public sealed class ParticleSystem : ToggleableComponent
{
    // ---- emitter settings (what content code sets) ----
    public bool playOnAwake = true;
    public bool looping = true;
    /// <summary>Seconds one cycle emits for; a system that does not loop stops emitting after it.</summary>
    public float duration = 5f;
    /// <summary>New particles per second while emitting.</summary>
    public float emissionRate = 10f;
    public FloatRange startLifetime = new(1.5f, 2.5f);
    public FloatRange startSpeed = new(1f, 2f);
    public FloatRange startSize = new(0.15f, 0.25f);
    public FloatRange startRotation = new(0f, 360f);
    public FloatRange angularVelocity = 0f;
    public Color startColor = Color.white;
    /// <summary>Multiplies the start colour at the end of a particle's life (linear over its life). Default fades out.</summary>
    public Color endColor = new(1f, 1f, 1f, 0f);
    /// <summary>Size at the end of life, as a factor of the start size.</summary>
    public float endSizeScale = 1f;
    /// <summary>Factor of the world's physics gravity.</summary>
    public float gravityModifier;
    /// <summary>Velocity lost per second, as a fraction (0 keeps speed).</summary>
    public float drag;
    public ParticleShape shape = ParticleShape.Cone;
    public float shapeRadius = 0.1f;
    /// <summary>Half-angle of the cone, degrees.</summary>
    public float coneAngle = 25f;
    public Vector3 boxSize = Vector3.One;
    public int maxParticles = 1000;
    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;
    /// <summary>Texture and tint of the billboards; null draws a soft round dot.</summary>
    public Material? material;
    /// <summary>Adds light instead of blending (sparks, fire, glows).</summary>
    public bool additive;
    /// <summary>Seed of this system's own random numbers; 0 derives one from the object's name. The world's random source is never used.</summary>
    public int randomSeed;

    // ---- runtime state (engine-owned, never cloned) ----
    [NonCloned] Particle[] particles = Array.Empty<Particle>();
    [NonCloned] GameRandom? random;
    int count;
    bool playing;
    bool paused;
    bool emitting;
    float cycleTime;
    float emitDebt;

    /// <summary>True from Play until Stop, or for a one-shot system until its last particle has died.</summary>
    public bool isPlaying => playing && !paused;
    public bool isPaused => paused;
    public bool isEmitting => playing && !paused && emitting;
    public bool isStopped => !playing && count == 0;
    public int particleCount => count;
    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;

    /// <summary>The live particles (read-only view for the renderer and tests).</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>True while the system plays or still has particles.</summary>
    public bool IsAlive() => playing || count > 0;

    public void Play()
    {
        if (destroyed) return;
        if (playing && !paused) return;
        if (!playing) { cycleTime = 0f; emitDebt = 0f; }
        playing = true;
        paused = false;
        emitting = true;
    }

    /// <summary>Stops emitting; the particles already out live on unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        paused = false;
        emitting = false;
        if (clear) count = 0;
    }

    public void Pause() { if (playing) paused = true; }

    public void Clear() => count = 0;

    /// <summary>Emits particles at once, whether the system plays or not.</summary>
    public void Emit(int n)
    {
        if (destroyed || n <= 0) return;
        Matrix4x4 toWorld = simulationSpace == ParticleSimulationSpace.World && gameObject.world != null ? transform.localToWorldMatrix : Matrix4x4.Identity;
        for (int i = 0; i < n; i++) Spawn(toWorld);
    }

    /// <summary>Advances the system by dt seconds of game time (the world calls this once a frame).</summary>
    public void Simulate(float dt)
    {
        if (paused || !float.IsFinite(dt) || dt <= 0f) return;
        var gravity = gravityModifier != 0f && gameObject.world != null ? world.Physics.gravity * gravityModifier : Vector3.Zero;
        if (simulationSpace == ParticleSimulationSpace.Local && gravity != Vector3.Zero && gameObject.world != null)
            gravity = transform.InverseTransformVector(gravity); // gravity still pulls down in the world
        float keep = drag > 0f ? MathF.Max(0f, 1f - drag * dt) : 1f;

        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                particles[i--] = particles[--count];
                continue;
            }
            p.velocity = (p.velocity + gravity * dt) * keep;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
        }

        if (playing && emitting)
        {
            float step = dt;
            if (!looping && cycleTime + step > duration) step = MathF.Max(0f, duration - cycleTime);
            cycleTime += dt;
            if (looping && duration > 0f && cycleTime >= duration) cycleTime %= duration;
            if (!looping && cycleTime >= duration) emitting = false;

            emitDebt += MathF.Max(0f, emissionRate) * step;
            int n = (int)emitDebt;
            if (n > 0)
            {
                emitDebt -= n;
                var toWorld = simulationSpace == ParticleSimulationSpace.World ? transform.localToWorldMatrix : Matrix4x4.Identity;
                for (int k = 0; k < n; k++) Spawn(toWorld);
            }
        }
        // a one-shot system counts as playing until its last particle is gone
        if (playing && !emitting && count == 0) playing = false;
    }

    /// <summary>The colour of a particle now (start colour faded towards the end colour).</summary>
    public Color ColorOf(in Particle p) => p.startColor * Color.Lerp(Color.white, endColor, p.normalizedAge);

    /// <summary>The size of a particle now.</summary>
    public float SizeOf(in Particle p) => p.size * Mathf.Lerp(1f, endSizeScale, p.normalizedAge);

    void Spawn(in Matrix4x4 toWorld)
    {
        int cap = Math.Max(0, maxParticles);
        if (count >= cap) return;
        if (count == particles.Length)
        {
            int grown = Math.Min(cap, Math.Max(16, particles.Length * 2));
            Array.Resize(ref particles, grown);
        }
        var r = random ??= new GameRandom(randomSeed != 0 ? randomSeed : SeedFromName());

        Vector3 pos, dir;
        switch (shape)
        {
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
                dir = r.onUnitSphere;
                if (shape == ParticleShape.Hemisphere) dir.Y = MathF.Abs(dir.Y);
                pos = dir * (shapeRadius * MathF.Cbrt(r.value));
                break;
            case ParticleShape.Box:
                pos = new Vector3(r.Range(-0.5f, 0.5f) * boxSize.X, r.Range(-0.5f, 0.5f) * boxSize.Y, r.Range(-0.5f, 0.5f) * boxSize.Z);
                dir = Vector3.UnitY;
                break;
            default:
            {
                var disc = r.insideUnitCircle;
                pos = new Vector3(disc.X, 0f, disc.Y) * shapeRadius;
                // directions spread evenly over the cone's cap
                float cosMax = MathF.Cos(Mathf.Clamp(coneAngle, 0f, 90f) * Mathf.Deg2Rad);
                float cos = Mathf.Lerp(1f, cosMax, r.value);
                float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
                float a = r.Range(0f, MathF.Tau);
                dir = new Vector3(MathF.Cos(a) * sin, cos, MathF.Sin(a) * sin);
                break;
            }
        }
        var vel = dir * startSpeed.Pick(r);
        if (simulationSpace == ParticleSimulationSpace.World)
        {
            pos = Vector3.Transform(pos, toWorld);
            vel = Vector3.TransformNormal(vel, toWorld);
        }
        particles[count++] = new Particle
        {
            position = pos,
            velocity = vel,
            age = 0f,
            lifetime = MathF.Max(0.01f, startLifetime.Pick(r)),
            size = MathF.Max(0f, startSize.Pick(r)),
            rotation = startRotation.Pick(r),
            angularVelocity = angularVelocity.Pick(r),
            startColor = startColor,
        };
    }

    int SeedFromName()
    {
        // FNV-1a over the name: stable between runs (string.GetHashCode is not)
        uint h = 2166136261;
        foreach (char c in gameObject.name) h = (h ^ c) * 16777619;
        return (int)h ^ 0x5EED;
    }

    /// <summary>Runs every live system of the world for this frame.</summary>
    internal static void SimulateAll(World world)
    {
        var set = world.Registry<ParticleSystem>();
        float dt = world.Time.deltaTime;
        for (int i = 0; i < set.Count; i++)
        {
            var ps = set[i];
            if (ps.destroyed || !ps.isActiveAndEnabled) continue;
            ps.Simulate(dt);
        }
    }

    internal override void OnAttachedToWorld() => gameObject.world!.Registry<ParticleSystem>().Add(this);
    internal override void OnRemovedFromWorld() => gameObject.world?.Registry<ParticleSystem>().Remove(this);

    internal override void OnActiveChanged(bool active)
    {
        if (active) { if (playOnAwake && !playing) Play(); }
        else Stop(clear: true);
    }

    internal override void OnCloned()
    {
        particles = Array.Empty<Particle>();
        random = null;
        count = 0;
        playing = paused = emitting = false;
        cycleTime = emitDebt = 0f;
    }
}
