/*
 * Runs a clock for one named clip at a time and passes its normalised position to a
 * content-supplied callback. Play chooses the clip and rewinds the clock; each Advance then moves
 * the clock, samples, and wraps or ends the clip. Being attached to a world enters the component
 * in that world's registry.
 */
namespace Bunmolia.Engine;

/// <summary>Simple named clips for props: play one, ask whether it is playing.</summary>
public sealed class Animation : ToggleableComponent
{
    /// <summary>Clip lengths in seconds, by name.</summary>
    public Dictionary<string, float> clips = new(StringComparer.Ordinal);
    /// <summary>What a clip does to the object at a normalised time 0–1 (content supplies it).</summary>
    public Action<Animation, string, float>? sampler;
    public string? clip;
    public bool playAutomatically;
    public bool loop;

    public string? playingClip { get; private set; }
    public float clipTime { get; private set; }

    public bool isPlaying => playingClip != null;

    public bool Play(string? name = null)
    {
        name ??= clip;
        if (name == null || !clips.ContainsKey(name)) return false;
        playingClip = name;
        clipTime = 0f;
        return true;
    }

    public void Stop() => playingClip = null;

    public bool IsPlaying(string name) => playingClip == name;

    internal void Advance(float dt)
    {
        if (playingClip == null) return;
        // Play checked this name, so its entry must stay in the table while the clip plays or the
        // lookup throws.
        float len = clips[playingClip];
        clipTime += dt;
        if (clipTime >= len)
        {
            // Keeps the overshoot: with length 2, time 2.3 wraps to 0.3 and samples at 0.15.
            if (loop && len > 0f) clipTime %= len;
            else
            {
                sampler?.Invoke(this, playingClip, 1f);
                playingClip = null;
                return;
            }
        }
        sampler?.Invoke(this, playingClip, len > 0f ? clipTime / len : 1f);
    }

    internal override void OnAttachedToWorld() => gameObject.world!.Registry<Animation>().Add(this);
    internal override void OnRemovedFromWorld() => gameObject.world?.Registry<Animation>().Remove(this);
    internal override void OnActiveChanged(bool active)
    {
        // A clip still playing carries on instead of restarting.
        if (active && playAutomatically && playingClip == null) Play();
    }
    internal override void OnCloned() => clips = new Dictionary<string, float>(clips, StringComparer.Ordinal);
}
