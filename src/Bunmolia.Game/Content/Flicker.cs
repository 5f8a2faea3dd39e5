/*
 * Varies the intensity of the Light on its own object each frame, and does nothing when there is
 * none.
 */
namespace Bunmolia.Game;

/// <summary>A firelight's slow, uneven flicker round its base intensity.</summary>
public class Flicker : Behaviour
{
    public float baseIntensity = 1f, depth = 0.15f;
    float clock;
    Light? lamp;

    public override void Start() => lamp = GetComponent<Light>();

    public override void Update()
    {
        if (lamp == null) return;
        clock += Time.deltaTime;
        // The weights 0.6 and 0.4 sum to 1, so the swing stays within depth: 0.85 to 1.15 by
        // default.
        lamp.intensity = baseIntensity * (1f + depth * (0.6f * MathF.Sin(clock * 7.3f) + 0.4f * MathF.Sin(clock * 12.9f + 1.1f)));
    }
}
