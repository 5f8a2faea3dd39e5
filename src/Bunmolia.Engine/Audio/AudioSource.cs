namespace Bunmolia.Engine;

public enum AudioRolloffMode { Logarithmic, Linear }

/// <summary>
/// A positional sound emitter. Its play state and time advance with the game clock, so it behaves the
/// same with or without a sound device.
/// </summary>
public sealed class AudioSource : ToggleableComponent
{
    public AudioClip? clip;
    public bool loop;
    public bool mute;
    public bool playOnAwake;
    public float volume = 1f;
    public float pitch = 1f;
    public float minDistance = 1f;
    public float maxDistance = 500f;
    /// <summary>0 = 2D (no attenuation or pan), 1 = fully positional.</summary>
    public float spatialBlend = 1f;
    /// <summary>Left (−1) to right (+1) placement of the non-positional part of the sound.</summary>
    public float panStereo;
    public AudioRolloffMode rolloffMode = AudioRolloffMode.Logarithmic;
    public bool ignoreListenerPause;

    bool playing;
    bool paused;
    float _time;

    /// <summary>One-shots still sounding: (clip, volume scale, seconds left). The backend plays them.</summary>
    [NonCloned] internal List<OneShot> oneShots = new();
    /// <summary>Bumped each time Play restarts the clip, so the backend knows to restart its voice.</summary>
    internal int playCount;
    /// <summary>Bumped when the position is set while playing, so the backend moves its voice.</summary>
    internal int seekCount;
    [NonCloned] internal object? deviceVoice;

    internal struct OneShot
    {
        public AudioClip clip;
        public float volumeScale;
        public float remaining;
        public int id;
        public bool started;
    }

    int oneShotIds;

    public bool isPlaying => playing && !paused;

    /// <summary>One-shots still sounding.</summary>
    public int oneShotCount => oneShots.Count;

    /// <summary>Playback position in seconds within the clip.</summary>
    public float time
    {
        get => _time;
        set
        {
            if (!float.IsFinite(value)) return;
            _time = clip == null ? 0f : Mathf.Clamp(value, 0f, clip.length);
            if (playing) seekCount++;
        }
    }

    /// <summary>True while the clip is paused (playing, but held).</summary>
    public bool isPaused => paused && (playing || oneShots.Count > 0);

    /// <summary>Starts the clip from the beginning. A disabled or inactive source does not play.</summary>
    public void Play()
    {
        if (clip == null || destroyed || !isActiveAndEnabled) return;
        playing = true;
        paused = false;
        _time = 0f;
        playCount++;
    }

    /// <summary>Stops the clip and every one-shot still sounding on this source.</summary>
    public void Stop()
    {
        playing = false;
        paused = false;
        _time = 0f;
        oneShots.Clear();
    }

    /// <summary>Holds the clip and the one-shots where they are; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause() { if (playing || oneShots.Count > 0) paused = true; }
    public void UnPause() => paused = false;

    public void PlayOneShot(AudioClip? c, float volumeScale = 1f)
    {
        if (c == null || destroyed || !isActiveAndEnabled) return;
        oneShots.Add(new OneShot { clip = c, volumeScale = volumeScale, remaining = c.length / MathF.Max(0.01f, MathF.Abs(pitch)), id = ++oneShotIds });
    }

    internal void Advance(float dt)
    {
        if (paused) return;
        if (playing && clip != null)
        {
            _time += dt * MathF.Abs(pitch);
            float len = clip.length;
            if (_time >= len)
            {
                if (loop && len > 0f) _time %= len;
                else { playing = false; _time = 0f; }
            }
        }
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var o = oneShots[i];
            o.remaining -= dt;
            if (o.remaining <= 0f) oneShots.RemoveAt(i);
            else oneShots[i] = o;
        }
    }

    internal override void OnAttachedToWorld() => gameObject.world!.Registry<AudioSource>().Add(this);
    internal override void OnRemovedFromWorld() => gameObject.world?.Registry<AudioSource>().Remove(this);

    internal override void OnActiveChanged(bool active)
    {
        if (active && playOnAwake && !playing) Play();
        if (!active) { playing = false; paused = false; _time = 0f; oneShots.Clear(); }
    }

    internal override void OnCloned()
    {
        oneShots = new List<OneShot>();
        deviceVoice = null;
        playing = paused = false;
        _time = 0f;
        playCount = seekCount = 0;
    }

    internal List<OneShot> ActiveOneShots => oneShots;
    internal void MarkOneShotStarted(int index)
    {
        var o = oneShots[index];
        o.started = true;
        oneShots[index] = o;
    }
}
