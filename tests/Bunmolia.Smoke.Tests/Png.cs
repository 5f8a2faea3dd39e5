/*
 * Decodes a PNG into RGBA bytes so that tests can look at single pixels. Read walks the chunks,
 * taking the format from IHDR and joining the IDAT data, then inflates that data, undoes the row
 * filters and widens the pixels to four channels. Formats it does not handle end in an
 * InvalidDataException. Chunk checksums are skipped and not verified.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Bunmolia.Smoke.Tests;

/// <summary>A decoded 8-bit PNG (grey, grey+alpha, RGB or RGBA, not interlaced), read back as RGBA rows from the top.</summary>
public sealed class Png
{
    public int width { get; private init; }
    public int height { get; private init; }
    /// <summary>RGBA, row 0 at the top of the picture.</summary>
    public byte[] rgba { get; private init; } = Array.Empty<byte>();

    /// <summary>
    /// Drops alpha. Keep x below width: x equal to width lands on the first pixel of the next row.
    /// </summary>
    public (byte r, byte g, byte b) this[int x, int y]
    {
        get
        {
            int i = (y * width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2]);
        }
    }

    public static Png Read(string path) => Read(File.ReadAllBytes(path));

    public static Png Read(byte[] file)
    {
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG");
        int w = 0, h = 0, depth = 0, colorType = 0, interlace = 0;
        // The compressed stream may be split over several IDAT chunks at any byte, so the pieces
        // are joined before inflating.
        using var idat = new MemoryStream();
        int at = 8;
        while (at + 8 <= file.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, len);
            if (type == "IHDR")
            {
                w = BinaryPrimitives.ReadInt32BigEndian(data);
                h = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                depth = data[8];
                colorType = data[9];
                interlace = data[12];
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            // Besides its data a chunk has 12 bytes: length, type and checksum, four each.
            at += 12 + len;
        }
        // A file without IHDR is rejected here too, because depth is then still 0.
        if (depth != 8 || interlace != 0) throw new InvalidDataException($"unsupported PNG (depth {depth}, interlace {interlace})");
        int channels = colorType switch { 0 => 1, 4 => 2, 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {colorType}") };

        // Writing left the position at the end; without the rewind the inflater would find no
        // data.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = w * channels;
        // Each row is preceded by one filter byte. A 1280 × 720 RGB picture has a stride of 3840
        // and so needs 3841 × 720 bytes.
        var raw = new byte[(stride + 1) * h];
        int got = 0;
        while (got < raw.Length)
        {
            // A read may return fewer bytes than asked for, hence the loop; 0 means the stream has
            // ended.
            int n = z.Read(raw, got, raw.Length - got);
            if (n == 0) throw new InvalidDataException("PNG data ends early");
            got += n;
        }

        var pixels = new byte[stride * h];
        for (int y = 0; y < h; y++)
        {
            int filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var dst = pixels.AsSpan(y * stride, stride);
            // Filters refer to decoded bytes, so rows must be restored from the top down and bytes
            // from left to right.
            var up = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            for (int i = 0; i < stride; i++)
            {
                // a is the same channel one pixel to the left, b the byte above and c the one
                // above a; neighbours outside the picture count as 0.
                int a = i >= channels ? dst[i - channels] : 0;
                int b = y > 0 ? up[i] : 0;
                int c = i >= channels && y > 0 ? up[i - channels] : 0;
                int v = filter switch
                {
                    0 => src[i],
                    1 => src[i] + a,
                    2 => src[i] + b,
                    3 => src[i] + ((a + b) >> 1),
                    4 => src[i] + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter}"),
                };
                // Filter sums are taken modulo 256, so the cast must wrap: 200 + 100 is stored as
                // 44.
                dst[i] = (byte)v;
            }
        }

        var rgba = new byte[w * h * 4];
        for (int p = 0; p < w * h; p++)
        {
            int s = p * channels;
            (byte r, byte g, byte b, byte al) = channels switch
            {
                1 => (pixels[s], pixels[s], pixels[s], (byte)255),
                2 => (pixels[s], pixels[s], pixels[s], pixels[s + 1]),
                3 => (pixels[s], pixels[s + 1], pixels[s + 2], (byte)255),
                _ => (pixels[s], pixels[s + 1], pixels[s + 2], pixels[s + 3]),
            };
            rgba[p * 4] = r; rgba[p * 4 + 1] = g; rgba[p * 4 + 2] = b; rgba[p * 4 + 3] = al;
        }
        return new Png { width = w, height = h, rgba = rgba };
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and
        // 10 the estimate is 20, so b is returned.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
