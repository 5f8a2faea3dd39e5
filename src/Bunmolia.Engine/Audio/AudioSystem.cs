namespace Bunmolia.Engine;

/// <summary>What a sound device does for the world's audio sources. The headless world has none.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Called once per frame after the sources advanced; the backend starts, stops and mixes voices.</summary>
    void Mix(World world, AudioSystem audio);
}

/// <summary>The sound of one world: its sources, the listener volume and the device (if any).</summary>
public sealed class AudioSystem : IDisposable
{
    readonly World world;
    internal AudioSystem(World world) => this.world = world;

    /// <summary>Master volume 0–1 (the listener's volume).</summary>
    public float listenerVolume { get; set; } = 1f;
    public bool listenerPaused { get; set; }
    public IAudioBackend? Backend { get; set; }

    internal void Advance(float dt, float unscaledDt)
    {
        var sources = world.Registry<AudioSource>();
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.destroyed) continue;
            s.Advance(s.ignoreListenerPause ? unscaledDt : dt);
        }
        Backend?.Mix(world, this);
    }

    public void Dispose() => Backend?.Dispose();
}

/// <summary>The global listener volume, as scripts set it.</summary>
public sealed class AudioListener : ToggleableComponent
{
    public float volume { get => world.Audio.listenerVolume; set => world.Audio.listenerVolume = Mathf.Clamp01(value); }
}
