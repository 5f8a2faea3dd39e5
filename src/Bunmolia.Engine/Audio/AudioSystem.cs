using System.Numerics;

namespace Bunmolia.Engine;

/// <summary>What a sound device does for the world's audio sources. The headless world has none.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Called once per frame after the sources advanced; the backend starts, stops and mixes voices.</summary>
    void Mix(World world, AudioSystem audio);
}

/// <summary>A backend that can decode sound files the engine does not decode itself (OGG).</summary>
public interface IAudioClipDecoder
{
    /// <summary>The decoded clip, or null when the file cannot be read.</summary>
    AudioClip? Decode(string path);
}

/// <summary>
/// The sound of one world: its sources, the listener volume and the device (if any). Sources advance
/// with the frame's unscaled time, as the device plays them (a slowed or stopped game clock does not
/// slow sound), and hold while the listener is paused unless they ignore that.
/// </summary>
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
            if (listenerPaused && !s.ignoreListenerPause) continue;
            s.Advance(unscaledDt);
        }
        Backend?.Mix(world, this);
    }

    /// <summary>
    /// Loads a sound file: WAV is decoded here (PCM 8/16/24/32-bit, float), other formats (OGG) by the
    /// sound backend when it can. Null (and one log line) when the file cannot be read.
    /// </summary>
    public AudioClip? LoadClip(string path)
    {
        try
        {
            if (path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase)) return AudioClip.LoadWav(path);
            if (Backend is IAudioClipDecoder d)
            {
                var clip = d.Decode(path);
                if (clip != null) return clip;
                world.LogOnce($"LoadClip: '{path}' could not be decoded");
                return null;
            }
            world.LogOnce($"LoadClip: no decoder for '{Path.GetExtension(path)}' without a sound device ('{path}')");
            return null;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            world.LogOnce($"LoadClip: '{path}': {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Where the world hears from: the first active <see cref="AudioListener"/>, else the main camera.
    /// False when there is neither (sounds then play unattenuated and centred).
    /// </summary>
    public bool GetListener(out Vector3 position, out Quaternion rotation)
    {
        var listeners = world.Registry<AudioListener>();
        for (int i = 0; i < listeners.Count; i++)
        {
            var l = listeners[i];
            if (l.destroyed || !l.isActiveAndEnabled) continue;
            position = l.transform.position;
            rotation = l.transform.rotation;
            return true;
        }
        var cam = world.MainCamera;
        if (cam != null)
        {
            position = cam.transform.position;
            rotation = cam.transform.rotation;
            return true;
        }
        position = Vector3.Zero;
        rotation = Quaternion.Identity;
        return false;
    }

    /// <summary>
    /// The gain (0–1) and stereo pan (−1 left … +1 right) a source is heard with, for a voice
    /// scaled by <paramref name="volumeScale"/> (a one-shot's scale): its volume, mute, the listener
    /// volume, distance attenuation and direction blended by <see cref="AudioSource.spatialBlend"/>.
    /// </summary>
    public void Evaluate(AudioSource s, float volumeScale, bool hasListener, Vector3 listenerPosition, Quaternion listenerRotation, out float gain, out float pan)
    {
        float g = s.mute ? 0f : Mathf.Clamp01(s.volume) * MathF.Max(0f, float.IsFinite(volumeScale) ? volumeScale : 0f) * Mathf.Clamp01(listenerVolume);
        float blend = Mathf.Clamp01(s.spatialBlend);
        float flatPan = Math.Clamp(s.panStereo, -1f, 1f);
        if (!hasListener || blend <= 0f)
        {
            gain = Mathf.Clamp01(g);
            pan = flatPan;
            return;
        }
        var offset = s.transform.position - listenerPosition;
        float distance = offset.Length();
        float att = Attenuation(distance, s.minDistance, s.maxDistance, s.rolloffMode);
        float spatialPan = 0f;
        if (distance > 1e-4f)
        {
            var local = Vector3.Transform(offset / distance, Quaternion.Inverse(listenerRotation));
            spatialPan = Math.Clamp(local.X, -1f, 1f);
        }
        gain = Mathf.Clamp01(g * Mathf.Lerp(1f, att, blend));
        pan = Math.Clamp(Mathf.Lerp(flatPan, spatialPan, blend), -1f, 1f);
    }

    /// <summary>
    /// Distance attenuation: full volume inside <paramref name="minDistance"/>. Logarithmic falls as
    /// min/distance and holds its level past <paramref name="maxDistance"/>; linear falls evenly to
    /// silence at <paramref name="maxDistance"/>.
    /// </summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance, AudioRolloffMode mode)
    {
        float min = MathF.Max(1e-3f, float.IsFinite(minDistance) ? minDistance : 1f);
        float max = MathF.Max(min, float.IsFinite(maxDistance) ? maxDistance : min);
        if (!float.IsFinite(distance)) return mode == AudioRolloffMode.Linear ? 0f : min / max;
        float d = Math.Clamp(distance, min, max);
        if (mode == AudioRolloffMode.Linear) return max > min ? 1f - (d - min) / (max - min) : (distance <= min ? 1f : 0f);
        return min / d;
    }

    public void Dispose() => Backend?.Dispose();
}
