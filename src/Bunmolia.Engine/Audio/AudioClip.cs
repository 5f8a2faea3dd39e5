namespace Bunmolia.Engine;

/// <summary>A sound: mono or stereo 16-bit PCM samples at a sample rate. Shared by reference.</summary>
public sealed partial class AudioClip
{
    /// <summary>The sample rate every sound made in code uses unless it asks for another.</summary>
    public const int SynthRate = 22050;

    public string name;
    public readonly short[] samples;
    public readonly int channels;
    public readonly int frequency;

    public AudioClip(string name, short[] samples, int frequency = SynthRate, int channels = 1)
    {
        this.name = name ?? "";
        this.samples = samples ?? Array.Empty<short>();
        this.frequency = Math.Max(1, frequency);
        this.channels = Math.Clamp(channels, 1, 2);
    }

    public int sampleCount => samples.Length / channels;
    /// <summary>Length in seconds.</summary>
    public float length => sampleCount / (float)frequency;

    /// <summary>From floats in [-1, 1].</summary>
    public static AudioClip FromFloats(string name, ReadOnlySpan<float> data, int frequency = SynthRate)
    {
        var s = new short[data.Length];
        for (int i = 0; i < data.Length; i++) s[i] = (short)Math.Clamp((int)(data[i] * 32767f), -32768, 32767);
        return new AudioClip(name, s, frequency);
    }
}
