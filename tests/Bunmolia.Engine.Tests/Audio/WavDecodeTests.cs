/*
 * Checks the WAV reader against files built in memory. Wav writes the header and chunks, while
 * Le16 and Floats encode the sample bytes, so each test controls the format, the declared size and
 * any damage. The tests cover decoding to 16-bit samples, tolerance of odd chunks and cut data,
 * rejection of unreadable input, and a round trip through ToWav and LoadClip.
 */
using System.Buffers.Binary;

namespace Bunmolia.Engine.Tests.Audio;

public class WavDecodeTests
{
    /// <summary>A WAV file: format tag, channels, rate, bits, the sample bytes, and optional chunks before "data".</summary>
    static byte[] Wav(int format, int channels, int rate, int bits, byte[] data, byte[]? extraChunk = null, bool extensible = false, int? declaredDataSize = null)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        // The u8 literals go out as bare bytes, whereas BinaryWriter would put a length before a
        // string. The 0 is a placeholder for the RIFF size, filled in at the end.
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        w.Write("fmt "u8);
        // The extensible form adds a 2-byte extension size and 22 bytes of extension to the basic
        // 16, which makes 40.
        w.Write(extensible ? 40 : 16);
        w.Write((ushort)(extensible ? 0xFFFE : format)); w.Write((ushort)channels); w.Write(rate);
        w.Write(rate * channels * bits / 8); w.Write((ushort)(channels * bits / 8)); w.Write((ushort)bits);
        if (extensible)
        {
            w.Write((ushort)22); w.Write((ushort)bits); w.Write(3);
            // The real format code sits here, because the tag field above holds 0xFFFE.
            w.Write((ushort)format); w.Write(new byte[14]); // the GUID: only its first two bytes matter
        }
        if (extraChunk != null)
        {
            w.Write("LIST"u8); w.Write(extraChunk.Length); w.Write(extraChunk);
            // RIFF chunks start on even offsets; the pad byte is not counted in the chunk's
            // length.
            if ((extraChunk.Length & 1) != 0) w.Write((byte)0);
        }
        // The declared size can differ from the bytes that follow, which lets a test imitate a
        // streamed file.
        w.Write("data"u8); w.Write(declaredDataSize ?? data.Length); w.Write(data);
        w.Flush();
        var b = ms.ToArray();
        // The RIFF size leaves out the first 8 bytes, the tag and the size itself.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), b.Length - 8);
        return b;
    }

    static byte[] Le16(params short[] v) { var b = new byte[v.Length * 2]; for (int i = 0; i < v.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(i * 2), v[i]); return b; }

    [Fact]
    public void Sixteen_bit_stereo_keeps_channels_rate_and_samples()
    {
        var clip = AudioClip.FromWav("s", Wav(1, 2, 44100, 16, Le16(100, -100, 32767, -32768)));
        Assert.Equal(2, clip.channels);
        Assert.Equal(44100, clip.frequency);
        // Counts samples per channel: four values in stereo are two.
        Assert.Equal(2, clip.sampleCount);
        Assert.Equal(new short[] { 100, -100, 32767, -32768 }, clip.samples);
    }

    /// <summary>
    /// Each row holds a label, format code, bits, data, the extensible flag and the expected
    /// samples. An 8-bit value becomes (b - 128) × 256, so 255 gives 32512. Floats are scaled by
    /// 32767 and rounded, so 0.5 gives 16383.5 and then 16384; 2 is clamped and NaN becomes 0.
    /// </summary>
    public static TheoryData<string, int, int, byte[], bool, short[]> Encodings => new()
    {
        { "8-bit is unsigned", 1, 8, new byte[] { 128, 255, 0 }, false, new short[] { 0, 32512, -32768 } },
        { "24-bit keeps the top 16 bits", 1, 24, new byte[] { 0x00, 0x34, 0x12, 0xFF, 0xFF, 0xFF }, false, new short[] { 0x1234, -1 } },
        { "32-bit integer", 1, 32, new byte[] { 0, 0, 0x34, 0x12 }, false, new short[] { 0x1234 } },
        { "32-bit float, clamped", 3, 32, Floats(0.5f, -1f, 2f, float.NaN), false, new short[] { 16384, -32767, 32767, 0 } },
        { "extensible PCM", 1, 16, new byte[] { 0x34, 0x12 }, true, new short[] { 0x1234 } },
        { "extensible float", 3, 32, Floats(-0.5f), true, new short[] { -16384 } },
    };

    static byte[] Floats(params float[] v) { var b = new byte[v.Length * 4]; for (int i = 0; i < v.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(i * 4), v[i]); return b; }

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Encodings_decode_to_16_bit(string why, int format, int bits, byte[] data, bool extensible, short[] expected)
    {
        var clip = AudioClip.FromWav(why, Wav(format, 1, 8000, bits, data, extensible: extensible));
        Assert.Equal(expected, clip.samples);
    }

    [Fact]
    public void Chunks_before_the_data_are_skipped_with_their_padding_and_a_cut_file_keeps_its_whole_frames()
    {
        // Three bytes make the chunk odd, so a reader that ignored the pad byte would look for
        // "data" one byte too early.
        var clip = AudioClip.FromWav("odd", Wav(1, 1, 8000, 16, Le16(7, 8), extraChunk: new byte[] { 1, 2, 3 }));
        Assert.Equal(new short[] { 7, 8 }, clip.samples);

        var cut = Wav(1, 2, 8000, 16, Le16(1, 2, 3, 4));
        // Five of the eight data bytes remain while the header still declares eight. A stereo
        // frame takes four, so one whole frame survives.
        cut = cut[..^3]; // half a frame and a byte gone
        Assert.Equal(new short[] { 1, 2 }, AudioClip.FromWav("cut", cut).samples);

        var streamed = Wav(1, 1, 8000, 16, Le16(5, 6), declaredDataSize: -1); // 0xFFFFFFFF: "until the end"
        Assert.Equal(new short[] { 5, 6 }, AudioClip.FromWav("streamed", streamed).samples);
    }

    [Fact]
    public void More_than_two_channels_keep_front_left_and_right()
    {
        // Two frames of six channels; the first two values of each are kept, giving 1, 2 and 11,
        // 12.
        var clip = AudioClip.FromWav("5.1", Wav(1, 6, 48000, 16, Le16(1, 2, 3, 4, 5, 6, 11, 12, 13, 14, 15, 16)));
        Assert.Equal(2, clip.channels);
        Assert.Equal(new short[] { 1, 2, 11, 12 }, clip.samples);
    }

    [Theory]
    [InlineData("not RIFF")]
    [InlineData("no data")]
    [InlineData("ADPCM")]
    [InlineData("zero channels")]
    public void Files_it_cannot_read_are_clear_errors(string kind)
    {
        byte[] bytes = kind switch
        {
            "not RIFF" => "OggS and then some bytes"u8.ToArray(),
            "no data" => Wav(1, 1, 8000, 16, Array.Empty<byte>())[..36],
            "ADPCM" => Wav(2, 1, 8000, 4, new byte[8]),
            _ => Wav(1, 0, 8000, 16, new byte[8]),
        };
        // Throws matches the exact exception type, so another exception, such as an index error
        // from a bad header, fails the test.
        Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(kind, bytes));
    }

    [Fact]
    public void A_clip_written_as_WAV_reads_back_the_same_and_LoadClip_reads_files()
    {
        // Includes both 16-bit extremes, so scaling or clamping on the way out or back would show.
        var original = new AudioClip("tone", new short[] { 0, 1000, -1000, 32767, -32768, 5 }, 22050, 2);
        var back = AudioClip.FromWav("tone", original.ToWav());
        Assert.Equal(original.samples, back.samples);
        Assert.Equal(original.frequency, back.frequency);
        Assert.Equal(original.channels, back.channels);

        using var world = World.CreateHeadless();
        var log = new List<string>();
        world.LogSink = log.Add;
        var dir = Directory.CreateTempSubdirectory("bunmolia-wav");
        try
        {
            var path = Path.Combine(dir.FullName, "tone.wav");
            File.WriteAllBytes(path, original.ToWav());
            var loaded = world.Audio.LoadClip(path);
            Assert.NotNull(loaded);
            // The clip's name is the file name without its extension.
            Assert.Equal("tone", loaded.name);
            Assert.Null(world.Audio.LoadClip(Path.Combine(dir.FullName, "missing.wav")));
            Assert.Null(world.Audio.LoadClip(Path.Combine(dir.FullName, "music.ogg"))); // no decoder headless
            // The two failed loads return null instead of throwing, and the log holds two messages
            // in all.
            Assert.Equal(2, log.Count);
        }
        finally { dir.Delete(true); }
    }
}
