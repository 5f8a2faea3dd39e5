using System.Numerics;
using System.Runtime.InteropServices;
using Bunmolia.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Bunmolia.Engine.Raylib;

/// <summary>
/// The sound device behind the world's audio sources. Each frame it follows the sources' model (play
/// state, play count, position, one-shots): it starts and stops voices, and sets each voice's
/// volume and stereo pan from the listener (<see cref="AudioSystem.Evaluate"/>), and its pitch.
/// A clip is uploaded once (PCM → wave → sound) and its voices are aliases of that sound; a looping
/// clip, or one that starts part-way in, plays as a stream so that it loops without a gap. At most
/// <see cref="MaxVoices"/> voices sound at once: a new voice takes the place of the quietest (the
/// oldest among equals) when it is louder, and is dropped otherwise. Without a sound device
/// everything here does nothing and says so once; the model runs on unchanged.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IAudioClipDecoder
{
    public const int MaxVoices = 32;
    /// <summary>A clip no voice has used for this long (seconds) gives its device memory back.</summary>
    const double EvictAfter = 60.0;
    /// <summary>A voice that must start later than this into its clip streams instead (a sound always starts at its beginning).</summary>
    const float SeekThreshold = 0.05f;

    sealed class ClipData
    {
        public Sound sound;
        public bool hasSound;
        public byte* wav;
        public int wavLength;
        public double lastUsed;
        public int voices;
    }

    sealed class Voice
    {
        public AudioSource source = null!;
        public AudioClip clip = null!;
        public ClipData data = null!;
        public int oneShotId;           // 0 for the source's own clip
        public int playCount, seekCount;
        public bool isMusic;
        public Sound alias;
        public Music music;
        public float gain = -1f, pan = float.NaN, pitch = float.NaN;
        public bool paused;
        public long started;
        public bool seen;
    }

    /// <summary>Marks a source whose voice was dropped or taken: it is not restarted until the next Play (a loop retries when a voice frees).</summary>
    sealed class Held
    {
        public int playCount;
    }

    readonly World? world;
    readonly bool ready;
    readonly bool ownsDevice;
    readonly Dictionary<AudioClip, ClipData> clips = new(ReferenceEqualityComparer.Instance);
    readonly List<AudioClip> evict = new();
    readonly List<Voice> voices = new();
    long frame;
    double clock;
    bool disposed;

    RaylibAudio(World? world)
    {
        this.world = world;
        if (!IsAudioDeviceReady())
        {
            // the window library's own "failed to initialize" warning would say what the line below says
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            AlsaQuiet.While(InitAudioDevice);
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            ownsDevice = IsAudioDeviceReady();
        }
        ready = IsAudioDeviceReady();
        if (!ready)
        {
            const string silent = "No sound device: the game runs silent";
            if (world != null) world.LogOnce(silent); else Console.Error.WriteLine(silent);
        }
    }

    /// <summary>Opens the sound device for a world and makes it the world's audio backend.</summary>
    public static RaylibAudio Open(World world)
    {
        var a = new RaylibAudio(world);
        world.Audio.Backend = a;
        return a;
    }

    /// <summary>Whether a sound device is open.</summary>
    public bool IsReady => ready && !disposed;
    /// <summary>Voices sounding now.</summary>
    public int VoiceCount => voices.Count;

    public void Mix(World world, AudioSystem audio)
    {
        if (!ready || disposed) return;
        frame++;
        clock += world.Time.unscaledDeltaTime;
        bool hasListener = audio.GetListener(out var lp, out var lr);
        for (int i = 0; i < voices.Count; i++) voices[i].seen = false;

        var sources = world.Registry<AudioSource>();
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.destroyed) continue;
            bool held = s.isPaused || (audio.listenerPaused && !s.ignoreListenerPause);
            MixClip(s, audio, hasListener, lp, lr, held);
            MixOneShots(s, audio, hasListener, lp, lr, held);
        }

        // voices whose source, clip or one-shot went away
        for (int i = voices.Count - 1; i >= 0; i--)
            if (!voices[i].seen) StopVoice(i);

        for (int i = 0; i < voices.Count; i++)
            if (voices[i].isMusic) UpdateMusicStream(voices[i].music);

        if (frame % 60 == 0) EvictIdleClips();
    }

    void MixClip(AudioSource s, AudioSystem audio, bool hasListener, Vector3 lp, Quaternion lr, bool held)
    {
        var voice = s.deviceVoice as Voice;
        var clip = s.clip;
        bool want = clip != null && clip.sampleCount > 0 && (s.isPlaying || s.isPaused) && s.isActiveAndEnabled;
        if (voice != null && (!want || !ReferenceEquals(voice.clip, clip) || voice.playCount != s.playCount || voice.seekCount != s.seekCount))
        {
            int at = voices.IndexOf(voice);
            if (at >= 0) StopVoice(at);
            s.deviceVoice = null;
            voice = null;
        }
        if (!want)
        {
            s.deviceVoice = null;
            return;
        }
        audio.Evaluate(s, 1f, hasListener, lp, lr, out float gain, out float pan);
        if (voice == null)
        {
            if (s.deviceVoice is Held h && h.playCount == s.playCount && !(s.loop && voices.Count < MaxVoices)) return;
            voice = StartVoice(s, clip!, 0, gain, s.time, s.loop);
            s.deviceVoice = voice ?? (object)new Held { playCount = s.playCount };
            if (voice == null) return;
        }
        voice.seen = true;
        if (voice.isMusic) voice.music.Looping = s.loop;
        Apply(voice, gain, pan, s.pitch, held);
    }

    void MixOneShots(AudioSource s, AudioSystem audio, bool hasListener, Vector3 lp, Quaternion lr, bool held)
    {
        var shots = s.ActiveOneShots;
        for (int i = 0; i < shots.Count; i++)
        {
            var o = shots[i];
            if (o.clip.sampleCount == 0) continue;
            audio.Evaluate(s, o.volumeScale, hasListener, lp, lr, out float gain, out float pan);
            Voice? v = null;
            if (!o.started)
            {
                s.MarkOneShotStarted(i);
                v = StartVoice(s, o.clip, o.id, gain, 0f, loop: false);
            }
            else
            {
                for (int k = 0; k < voices.Count; k++)
                    if (voices[k].oneShotId == o.id && ReferenceEquals(voices[k].source, s)) { v = voices[k]; break; }
            }
            if (v == null) continue; // dropped for want of a voice
            v.seen = true;
            Apply(v, gain, pan, s.pitch, held);
        }
    }

    Voice? StartVoice(AudioSource s, AudioClip clip, int oneShotId, float gain, float startTime, bool loop)
    {
        if (voices.Count >= MaxVoices && !StealFor(gain)) return null;
        var data = DataOf(clip);
        if (data == null) return null;
        var v = new Voice
        {
            source = s,
            clip = clip,
            data = data,
            oneShotId = oneShotId,
            playCount = s.playCount,
            seekCount = s.seekCount,
            started = frame,
        };
        bool stream = loop || startTime > SeekThreshold;
        if (stream)
        {
            if (data.wav == null && !MakeWav(clip, data)) return null;
            Music m;
            fixed (byte* ext = ".wav\0"u8)
                m = LoadMusicStreamFromMemory((sbyte*)ext, data.wav, data.wavLength);
            if (!IsMusicValid(m)) return null;
            m.Looping = loop;
            v.isMusic = true;
            v.music = m;
            Apply(v, gain, float.NaN, s.pitch, held: false, starting: true);
            PlayMusicStream(m);
            if (startTime > SeekThreshold) SeekMusicStream(m, Math.Min(startTime, clip.length - 0.01f));
        }
        else
        {
            var alias = LoadSoundAlias(data.sound);
            if (!IsSoundValid(alias)) return null;
            v.alias = alias;
            Apply(v, gain, float.NaN, s.pitch, held: false, starting: true);
            PlaySound(alias);
        }
        data.voices++;
        data.lastUsed = clock;
        voices.Add(v);
        return v;
    }

    /// <summary>Frees a voice for a new one of <paramref name="gain"/>: stops the quietest (the oldest among equals) if it is quieter.</summary>
    bool StealFor(float gain)
    {
        int victim = -1;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (victim < 0 || v.gain < voices[victim].gain || (v.gain == voices[victim].gain && v.started < voices[victim].started)) victim = i;
        }
        if (victim < 0 || voices[victim].gain >= gain) return false;
        var taken = voices[victim];
        if (taken.oneShotId == 0) taken.source.deviceVoice = new Held { playCount = taken.playCount };
        StopVoice(victim);
        return true;
    }

    void Apply(Voice v, float gain, float pan, float pitch, bool held, bool starting = false)
    {
        gain = Mathf.Clamp01(gain);
        // the device's pan runs from 1 (left) through 0.5 (centre) to 0 (right)
        float devicePan = float.IsNaN(pan) ? 0.5f : Math.Clamp(0.5f - 0.5f * pan, 0f, 1f);
        float p = MathF.Max(0.01f, MathF.Abs(float.IsFinite(pitch) ? pitch : 1f));
        if (v.isMusic)
        {
            if (gain != v.gain) SetMusicVolume(v.music, gain);
            if (devicePan != v.pan) SetMusicPan(v.music, devicePan);
            if (p != v.pitch) SetMusicPitch(v.music, p);
        }
        else
        {
            if (gain != v.gain) SetSoundVolume(v.alias, gain);
            if (devicePan != v.pan) SetSoundPan(v.alias, devicePan);
            if (p != v.pitch) SetSoundPitch(v.alias, p);
        }
        v.gain = gain;
        v.pan = devicePan;
        v.pitch = p;
        if (starting || held == v.paused) return;
        v.paused = held;
        if (v.isMusic)
        {
            if (held) PauseMusicStream(v.music); else ResumeMusicStream(v.music);
        }
        else
        {
            if (held) PauseSound(v.alias); else ResumeSound(v.alias);
        }
    }

    void StopVoice(int index)
    {
        var v = voices[index];
        voices.RemoveAt(index);
        if (v.isMusic)
        {
            StopMusicStream(v.music);
            UnloadMusicStream(v.music);
        }
        else
        {
            StopSound(v.alias);
            UnloadSoundAlias(v.alias);
        }
        v.data.voices--;
        v.data.lastUsed = clock;
        if (ReferenceEquals(v.source.deviceVoice, v)) v.source.deviceVoice = null;
    }

    ClipData? DataOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var d)) return d.hasSound ? d : null;
        d = new ClipData { lastUsed = clock };
        clips[clip] = d;
        fixed (short* pcm = clip.samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.sampleCount, // frames, as the device counts them
                SampleRate = (uint)clip.frequency,
                SampleSize = 16,
                Channels = (uint)clip.channels,
                Data = pcm,
            };
            d.sound = LoadSoundFromWave(wave);
        }
        d.hasSound = IsSoundValid(d.sound);
        if (!d.hasSound) world?.LogOnce($"Sound '{clip.name}' could not be uploaded to the device");
        return d.hasSound ? d : null;
    }

    static bool MakeWav(AudioClip clip, ClipData d)
    {
        var bytes = clip.ToWav();
        var mem = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        if (mem == null) return false;
        Marshal.Copy(bytes, 0, (nint)mem, bytes.Length);
        d.wav = mem;
        d.wavLength = bytes.Length;
        return true;
    }

    void EvictIdleClips()
    {
        evict.Clear();
        foreach (var (clip, d) in clips)
            if (d.voices == 0 && clock - d.lastUsed > EvictAfter) evict.Add(clip);
        foreach (var clip in evict)
        {
            Release(clips[clip]);
            clips.Remove(clip);
        }
        evict.Clear();
    }

    static void Release(ClipData d)
    {
        if (d.hasSound) UnloadSound(d.sound);
        d.hasSound = false;
        if (d.wav != null) NativeMemory.Free(d.wav);
        d.wav = null;
    }

    /// <summary>Decodes a sound file raylib can read (OGG, MP3, FLAC, WAV) into a clip; works without a device.</summary>
    public AudioClip? Decode(string path)
    {
        if (!File.Exists(path)) return null;
        var wave = LoadWave(path);
        if (!IsWaveValid(wave)) return null;
        try
        {
            int channels = (int)Math.Clamp(wave.Channels, 1u, 2u);
            if (wave.SampleSize != 16 || wave.Channels != channels) WaveFormat(ref wave, (int)wave.SampleRate, 16, channels);
            long count = (long)wave.SampleCount * channels;
            if (count <= 0 || count > int.MaxValue) return null;
            var samples = new short[count];
            new ReadOnlySpan<short>(wave.Data, (int)count).CopyTo(samples);
            return new AudioClip(Path.GetFileNameWithoutExtension(path), samples, (int)wave.SampleRate, channels);
        }
        finally { UnloadWave(wave); }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!ready) return;
        for (int i = voices.Count - 1; i >= 0; i--) StopVoice(i);
        foreach (var (_, d) in clips) Release(d);
        clips.Clear();
        if (ownsDevice) CloseAudioDevice();
    }
}
