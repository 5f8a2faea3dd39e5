using System.Buffers.Binary;

namespace Bunmolia.Engine;

public sealed partial class AudioClip
{
    /// <summary>Reads a WAV file (see <see cref="FromWav"/>); the clip is named after the file.</summary>
    public static AudioClip LoadWav(string path) => FromWav(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));

    /// <summary>
    /// Decodes a RIFF WAVE file: integer PCM of 8, 16, 24 or 32 bits and IEEE float of 32 or 64 bits,
    /// plain or in the extensible format. Mono and stereo are kept; of more channels the first two
    /// (front left and right) are kept. A data chunk that runs past the end of the file is read up to
    /// the last whole frame. Throws <see cref="InvalidDataException"/> for anything else.
    /// </summary>
    public static AudioClip FromWav(string name, ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !Tag(file, 0, "RIFF") || !Tag(file, 8, "WAVE"))
            throw new InvalidDataException($"'{name}' is not a WAV file");

        int format = -1, channels = 0, rate = 0, blockAlign = 0, bits = 0;
        int dataStart = -1, dataLength = 0;
        int at = 12;
        while (at + 8 <= file.Length)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(at + 4, 4));
            int body = at + 8;
            long available = file.Length - body;
            if (Tag(file, at, "fmt "))
            {
                if (size < 16 || available < 16) throw new InvalidDataException($"'{name}': format chunk is too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(file.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(file.Slice(body + 2, 2));
                rate = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(body + 4, 4)));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(file.Slice(body + 12, 2));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(file.Slice(body + 14, 2));
                if (format == 0xFFFE && size >= 40 && available >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(file.Slice(body + 24, 2)); // the sub-format's tag
            }
            else if (Tag(file, at, "data"))
            {
                dataStart = body;
                dataLength = (int)Math.Min(size, (uint)Math.Max(0, available)); // a streamed or cut file: what is there
                break;
            }
            long next = body + (long)size + (size & 1); // chunks are padded to an even length
            if (next > file.Length) break;
            at = (int)next;
        }

        if (format < 0) throw new InvalidDataException($"'{name}': no format chunk");
        if (dataStart < 0) throw new InvalidDataException($"'{name}': no data chunk");
        if (channels <= 0 || rate <= 0) throw new InvalidDataException($"'{name}': {channels} channels at {rate} Hz");
        bool isFloat = format == 3;
        if (!(format == 1 && bits is 8 or 16 or 24 or 32) && !(isFloat && bits is 32 or 64))
            throw new InvalidDataException($"'{name}': unsupported WAV encoding (format {format}, {bits} bits)");

        int bytesPerSample = bits / 8;
        int frameBytes = Math.Max(blockAlign, bytesPerSample * channels);
        int frames = dataLength / frameBytes;
        int outChannels = Math.Min(channels, 2);
        var samples = new short[frames * outChannels];
        var data = file.Slice(dataStart, frames * frameBytes);
        for (int f = 0; f < frames; f++)
        {
            for (int c = 0; c < outChannels; c++)
            {
                var s = data.Slice(f * frameBytes + c * bytesPerSample, bytesPerSample);
                samples[f * outChannels + c] = Sample(s, bits, isFloat);
            }
        }
        return new AudioClip(name, samples, rate, outChannels);
    }

    static short Sample(ReadOnlySpan<byte> s, int bits, bool isFloat)
    {
        if (isFloat)
        {
            double v = bits == 32 ? BinaryPrimitives.ReadSingleLittleEndian(s) : BinaryPrimitives.ReadDoubleLittleEndian(s);
            if (double.IsNaN(v)) return 0;
            return (short)Math.Clamp((int)Math.Round(v * 32767.0), -32768, 32767);
        }
        return bits switch
        {
            8 => (short)((s[0] - 128) << 8), // 8-bit WAV is unsigned
            16 => BinaryPrimitives.ReadInt16LittleEndian(s),
            24 => (short)((s[1] | (s[2] << 8)) & 0xFFFF),
            _ => (short)(BinaryPrimitives.ReadInt32LittleEndian(s) >> 16),
        };
    }

    static bool Tag(ReadOnlySpan<byte> d, int at, string tag) =>
        at + 4 <= d.Length && d[at] == tag[0] && d[at + 1] == tag[1] && d[at + 2] == tag[2] && d[at + 3] == tag[3];

    /// <summary>The clip as a 16-bit PCM WAV file (how the sound backend hands streamed clips to the device).</summary>
    public byte[] ToWav()
    {
        int dataBytes = samples.Length * 2;
        var b = new byte[44 + dataBytes];
        var span = b.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], (uint)(36 + dataBytes));
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(span[24..], (uint)frequency);
        BinaryPrimitives.WriteUInt32LittleEndian(span[28..], (uint)(frequency * channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], (uint)dataBytes);
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], samples[i]);
        return b;
    }
}
