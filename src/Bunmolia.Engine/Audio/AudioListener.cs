using System.Numerics;

namespace Bunmolia.Engine;

/// <summary>The ears of the world (usually on the main camera) and the global listener volume and pause.</summary>
public sealed class AudioListener : ToggleableComponent
{
    public float volume { get => world.Audio.listenerVolume; set => world.Audio.listenerVolume = float.IsFinite(value) ? Mathf.Clamp01(value) : world.Audio.listenerVolume; }
    public bool pause { get => world.Audio.listenerPaused; set => world.Audio.listenerPaused = value; }

    internal override void OnAttachedToWorld() => world.Registry<AudioListener>().Add(this);
    internal override void OnRemovedFromWorld() => gameObject.world?.Registry<AudioListener>().Remove(this);
}
