namespace Bunmolia.Game;

/// <summary>
/// A stage's weather and the sounds underfoot: fog far enough to leave the view clear and near enough
/// to close in when a storm halves it, the weather object with its rain and snow (both fall round the
/// camera wherever it goes) and the rain's sound, night without shadows, and the player's footsteps.
/// </summary>
public static class WeatherContent
{
    public const string WeatherName = "WetherObj";
    /// <summary>The fog of an outdoor stage in fair weather (a storm halves the end).</summary>
    public const float FogStart = 20f, FogEnd = 220f;

    /// <summary>
    /// Fog (when the stage has none yet), the weather object and the shadow switch of the sky's light.
    /// Build it after the sky and the player rig.
    /// </summary>
    public static WetherObj AddWeather(World world)
    {
        var rs = world.RenderSettings;
        if (!rs.fog)
        {
            rs.fog = true;
            rs.fogMode = FogMode.Linear;
            rs.fogStartDistance = FogStart;
            rs.fogEndDistance = FogEnd;
        }
        var root = world.CreateGameObject(WeatherName);
        Rain(world, root.transform);
        Snow(world, root.transform);
        var sky = world.FindWithTag(GameTags.Sky);
        var light = sky?.transform.Find("Light")?.gameObject;
        if (light != null && light.GetComponent<SkyLightShadow>() == null) light.AddComponent<SkyLightShadow>();
        return root.AddComponent<WetherObj>();
    }

    static void Rain(World world, Transform parent)
    {
        var rain = world.CreateGameObject("RainObj");
        rain.transform.SetParent(parent, false);
        rain.transform.localPosition = new Vector3(0f, 9f, 0f);
        // the box sends its drops along its +y: turned over, straight down
        rain.transform.localRotation = Rotation.Euler(180f, 0f, 0f);
        rain.AddComponent<ParticleSystem>(p =>
        {
            p.shape = ParticleShape.Box;
            p.boxSize = new Vector3(26f, 1f, 26f);
            p.emissionRate = 650f;
            p.maxParticles = 1100;
            p.startLifetime = new FloatRange(1.0f, 1.2f);
            p.startSpeed = new FloatRange(11f, 13f);
            p.startSize = new FloatRange(0.28f, 0.38f);
            p.startRotation = 0f;
            p.startColor = new Color(0.80f, 0.86f, 0.96f, 0.7f);
            p.endColor = new Color(1f, 1f, 1f, 0.8f);
            p.simulationSpace = ParticleSimulationSpace.World;
            p.material = new Material("RainDrop", Color.white) { mainTexture = streak.Value };
        });
        rain.AddComponent<AudioSource>(a =>
        {
            a.clip = rainLoop.Value;
            a.loop = true;
            a.playOnAwake = true;
            a.spatialBlend = 0f;
            a.volume = 0.45f;
        });
    }

    static void Snow(World world, Transform parent)
    {
        var snow = world.CreateGameObject("SnowObj");
        snow.transform.SetParent(parent, false);
        snow.transform.localPosition = new Vector3(0f, 8f, 0f);
        snow.transform.localRotation = Rotation.Euler(180f, 0f, 0f);
        snow.AddComponent<ParticleSystem>(p =>
        {
            p.shape = ParticleShape.Box;
            p.boxSize = new Vector3(30f, 1f, 30f);
            p.emissionRate = 150f;
            p.maxParticles = 1400;
            p.startLifetime = new FloatRange(7f, 9f);
            p.startSpeed = new FloatRange(1.1f, 1.7f);
            p.startSize = new FloatRange(0.06f, 0.11f);
            p.startColor = new Color(1f, 1f, 1f, 0.95f);
            p.endColor = new Color(1f, 1f, 1f, 0.6f);
            p.simulationSpace = ParticleSimulationSpace.World;
        });
    }

    /// <summary>The footstep player under the rig, with a step sound for grass, a wooden floor and stone.</summary>
    public static FootStepPlayer AddFootsteps(World world, Transform rig)
    {
        var go = world.CreateGameObject("FootSteps");
        go.transform.SetParent(rig, false);
        go.transform.localPosition = new Vector3(0f, -MoveRules.EyeHeight, 0f);
        go.AddComponent<AudioSource>(a => { a.volume = 0.5f; a.spatialBlend = 0f; });
        return go.AddComponent<FootStepPlayer>(f => f.stepClips = new[] { grassStep.Value, woodStep.Value, stoneStep.Value });
    }

    // ---------------------------------------------------------------- drawn and synthesised

    /// <summary>A thin soft vertical line: a falling drop seen against the light.</summary>
    static readonly Lazy<Texture2D> streak = new(() =>
    {
        const int n = 16;
        var t = new Texture2D(n, n) { name = "RainStreak", repeat = false };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = MathF.Abs(x + 0.5f - n / 2f) / 2f;
                float dy = MathF.Abs(y + 0.5f - n / 2f) / (n / 2f);
                float a = Mathf.Clamp01(1f - dx) * Mathf.Clamp01(1f - dy * dy);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        t.Apply();
        return t;
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    const int Rate = AudioClip.SynthRate;

    /// <summary>Two seconds of steady rain that loops without a seam: soft noise with pattering drops.</summary>
    static readonly Lazy<AudioClip> rainLoop = new(() =>
    {
        int n = Rate * 2, fade = Rate / 10;
        var raw = new float[n + fade];
        var rng = new System.Random(41);
        float low = 0f, band = 0f;
        for (int i = 0; i < raw.Length; i++)
        {
            float white = (float)rng.NextDouble() * 2f - 1f;
            low += 0.08f * (white - low);
            band += 0.45f * (white - band);
            float patter = rng.NextDouble() < 0.004 ? ((float)rng.NextDouble() * 0.6f + 0.2f) : 0f;
            raw[i] = 0.55f * low + 0.18f * (band - low) + patter * white;
        }
        var d = new float[n];
        for (int i = 0; i < n; i++) d[i] = raw[i];
        // the tail past the end is blended into the start, so the loop point cannot be heard
        for (int i = 0; i < fade; i++)
        {
            float k = i / (float)fade;
            d[i] = raw[i] * k + raw[n + i] * (1f - k);
        }
        for (int i = 0; i < n; i++) d[i] = Math.Clamp(d[i] * 0.7f, -1f, 1f);
        return AudioClip.FromFloats("RainLoop", d, Rate);
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    static AudioClip Step(string name, float seconds, int seed, Func<float, float, float> wave)
    {
        var d = new float[(int)(Rate * seconds)];
        var rng = new System.Random(seed);
        for (int i = 0; i < d.Length; i++) d[i] = Math.Clamp(wave(i / (float)Rate, (float)rng.NextDouble() * 2f - 1f), -1f, 1f);
        return AudioClip.FromFloats(name, d, Rate);
    }

    /// <summary>A soft swish of grass.</summary>
    static readonly Lazy<AudioClip> grassStep = new(() =>
    {
        float low = 0f;
        return Step("StepGrass", 0.16f, 3, (t, noise) =>
        {
            low += 0.3f * (noise - low);
            return 0.6f * low * MathF.Min(1f, t * 120f) * MathF.Exp(-t * 26f);
        });
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>A hollow knock on floorboards.</summary>
    static readonly Lazy<AudioClip> woodStep = new(() => Step("StepWood", 0.14f, 5, (t, noise) =>
        0.55f * MathF.Sin(MathF.Tau * 210f * t) * MathF.Exp(-t * 32f) + 0.2f * noise * MathF.Exp(-t * 90f)),
        LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>A dry click on stone.</summary>
    static readonly Lazy<AudioClip> stoneStep = new(() => Step("StepStone", 0.09f, 7, (t, noise) =>
        0.35f * noise * MathF.Exp(-t * 70f) + 0.25f * MathF.Sin(MathF.Tau * 900f * t) * MathF.Exp(-t * 60f)),
        LazyThreadSafetyMode.ExecutionAndPublication);
}
