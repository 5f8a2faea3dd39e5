/*
 * Tests FontCoverage, which tells the code points a font can draw, from two sides. The bundled
 * faces are loaded once and checked against sample text for each script. The cmap reader is
 * checked on tiny fonts built byte by byte, where every mapping is known: TinyFont writes a format
 * 4 or format 12 subtable through Writer, and Wrap puts it into a minimal sfnt file that
 * FontCoverage.FromBytes can read.
 */
using System.Buffers.Binary;

namespace Bunmolia.Engine.Tests.Text;

public class FontCoverageTests
{
    /// <summary>
    /// Static and lazy, so the fonts are loaded once although xunit makes a new instance per test.
    /// The order counts: the tests below expect Latin at index 0, the CJK fallback at 1 and Hangul
    /// at 2.
    /// </summary>
    static readonly Lazy<FontCoverage[]> bundled = new(() => BundledFonts.LoadCoverage());

    [Theory]
    [InlineData("Latin", "Hello, World! 0123456789 ÀéüßÇñ ()[]{}+-*/=@#%&'\"?;:")]
    [InlineData("hiragana", "ぶんもりあ ひらがな を ぁぃぅ ゃゅょっ")]
    [InlineData("katakana", "カタカナ ブンモ ヴァ ー・")]
    [InlineData("kanji", "漢字 日本語 食事 遊ぶ 眠い 元気 名前 決定")]
    [InlineData("simplified Chinese", "简体中文 你好 设置 语言")]
    [InlineData("traditional Chinese", "繁體中文 設定 語言")]
    [InlineData("Korean", "한국어 안녕하세요 설정 이름")]
    [InlineData("full-width punctuation", "！？、。「」『』（）：～")]
    [InlineData("ideographic space and ellipsis", "\u3000\u2026")]
    public void The_bundled_fonts_cover_the_scripts_of_the_game(string script, string sample)
    {
        // Coverage is judged over the faces together: a character is missing only if none of them
        // has it.
        var missing = FontCoverage.Missing(sample, bundled.Value);
        Assert.True(missing.Count == 0, $"{script}: not covered: {string.Join(" ", missing.ConvertAll(c => $"U+{c:X4}"))}");
    }

    [Fact]
    public void The_CJK_face_alone_lacks_Latin_and_Hangul_which_is_why_two_more_faces_ship_with_it()
    {
        var fallback = bundled.Value[1];
        Assert.False(fallback.Covers('A'));
        Assert.True(fallback.Covers('ぶ'));
        Assert.False(fallback.Covers(0xD55C)); // 한
        Assert.True(bundled.Value[0].Covers('A'));
        Assert.True(bundled.Value[2].Covers(0xD55C));
    }

    [Fact]
    public void Missing_lists_each_uncovered_code_point_once_in_order_and_ignores_line_breaks()
    {
        // U+E000 and U+10FFFD are private-use: no bundled face maps them
        var missing = FontCoverage.Missing("a\n\uE000b\t\uE000\U0010FFFD", bundled.Value);
        // The line break and the tab are not reported, nor is the second U+E000. U+10FFFD takes
        // two chars in a string, so it comes out as one number only if surrogate pairs are joined.
        Assert.Equal(new[] { 0xE000, 0x10FFFD }, missing);
    }

    // ---- the cmap reader on a hand-made font: catches off-by-one and idRangeOffset mistakes ----

    [Fact]
    public void Format4_segments_with_delta_and_with_glyph_array_and_missing_entries()
    {
        var font = FontCoverage.FromBytes(TinyFont.Format4(), "tiny4");
        // segment 1: 'A'..'C' by delta; segment 2: 'a'..'c' by glyph array where 'b' maps to glyph 0
        Assert.True(font.Covers('A'));
        Assert.True(font.Covers('C'));
        // 'D' and '@' lie one past either end of the first segment, where an off-by-one would
        // show.
        Assert.False(font.Covers('D'));
        Assert.False(font.Covers('@'));
        Assert.True(font.Covers('a'));
        Assert.False(font.Covers('b'));
        Assert.True(font.Covers('c'));
        Assert.False(font.Covers(0xFFFF));
        // A, B, C, a and c. The 'b' that maps to glyph 0 and the closing 0xFFFF segment do not
        // count.
        Assert.Equal(5, font.count);
        Assert.Equal(1000, font.unitsPerEm);
        // hhea holds an ascender of 800 and a descender of -200 in a font of 1000 units per em,
        // which gives 0.8.
        Assert.Equal(0.8f, font.baselineFraction, 3);
    }

    [Fact]
    public void Format12_groups_reach_beyond_the_basic_plane_and_a_group_starting_at_glyph_0_skips_its_first()
    {
        var font = FontCoverage.FromBytes(TinyFont.Format12(), "tiny12");
        // Both ends of a group are inclusive: 0x1F600 to 0x1F602 map to glyphs 7 to 9, and 0x1F603
        // is already outside.
        Assert.True(font.Covers(0x1F600));
        Assert.True(font.Covers(0x1F602));
        Assert.False(font.Covers(0x1F603));
        Assert.False(font.Covers(0x30));   // the group's first code point maps to the missing glyph
        Assert.True(font.Covers(0x31));
        Assert.True(font.Covers(0x32));
    }

    [Fact]
    public void Not_a_font_is_a_clear_error()
    {
        // 64 zero bytes are long enough for a header but hold no valid one, and the empty array
        // has none at all. Both must give the same exception, not an index error.
        Assert.Throws<InvalidDataException>(() => FontCoverage.FromBytes(new byte[64], "zeros"));
        Assert.Throws<InvalidDataException>(() => FontCoverage.FromBytes(Array.Empty<byte>(), "empty"));
    }

    /// <summary>Builds the smallest sfnt files that have a cmap (and head/hhea for metrics).</summary>
    static class TinyFont
    {
        public static byte[] Format4()
        {
            // segments: ['A','C'] delta 1-'A' → glyphs 1..3; ['a','c'] via glyph array {4, 0, 5}; [0xFFFF]
            var sub = new Writer();
            int segCount = 3;
            sub.U16(4); sub.U16(0); sub.U16(0); // format, length (patched), language
            // The search fields follow from three segments: twice the count is 6, the largest
            // power of two that fits gives 4 with exponent 1, and 6 - 4 leaves 2.
            sub.U16(segCount * 2); sub.U16(4); sub.U16(1); sub.U16(2);
            sub.U16('C'); sub.U16('c'); sub.U16(0xFFFF); // endCode
            sub.U16(0);                                  // reservedPad
            sub.U16('A'); sub.U16('a'); sub.U16(0xFFFF); // startCode
            // Glyph = code + delta, modulo 65536: 'A' is 65, so 65 - 64 = 1 and 'C' gives 3. The
            // closing segment's delta of 1 wraps 0xFFFF round to glyph 0.
            sub.U16(1 - 'A'); sub.U16(0); sub.U16(1);    // idDelta
            // idRangeOffset: segment 1 (index 1) points to glyphIdArray[0], two entries on from itself
            sub.U16(0); sub.U16(4); sub.U16(0);
            sub.U16(4); sub.U16(0); sub.U16(5);          // glyphIdArray
            // The length sits at byte 2 and is known only now that everything is written.
            sub.PatchU16(2, sub.Length);
            return Wrap(sub.ToArray(), platform: 3, encoding: 1);
        }

        public static byte[] Format12()
        {
            var sub = new Writer();
            // Format, reserved, length (patched below at byte 4), language and the number of
            // groups. Each group is first code, last code and first glyph.
            sub.U16(12); sub.U16(0); sub.U32(0); sub.U32(0); sub.U32(2);
            sub.U32(0x30); sub.U32(0x32); sub.U32(0);       // starts at the missing glyph
            sub.U32(0x1F600); sub.U32(0x1F602); sub.U32(7);
            sub.PatchU32(4, sub.Length);
            return Wrap(sub.ToArray(), platform: 3, encoding: 10);
        }

        static byte[] Wrap(byte[] subtable, int platform, int encoding)
        {
            var cmap = new Writer();
            // The subtable starts at byte 12 of cmap: 4 bytes of header plus one 8-byte record.
            cmap.U16(0); cmap.U16(1); cmap.U16(platform); cmap.U16(encoding); cmap.U32(12);
            cmap.Bytes(subtable);
            var head = new byte[54];
            BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), 1000);
            var hhea = new byte[36];
            BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), 800);
            BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), -200);
            var tables = new (string tag, byte[] data)[] { ("cmap", cmap.ToArray()), ("head", head), ("hhea", hhea) };
            var file = new Writer();
            file.U32(0x00010000); file.U16(tables.Length); file.U16(0); file.U16(0); file.U16(0);
            // Table data starts after the 12-byte header and 16 bytes per directory entry, at 60
            // for three tables. With the format 4 subtable, cmap is 12 + 46 = 58 bytes, so head
            // follows at 118.
            int offset = 12 + 16 * tables.Length;
            foreach (var (tag, data) in tables)
            {
                foreach (char ch in tag) file.U8((byte)ch);
                file.U32(0); file.U32((uint)offset); file.U32((uint)data.Length);
                offset += data.Length;
            }
            // Must run in the same order as the directory loop, with nothing in between, or the
            // offsets written there would point to the wrong data.
            foreach (var (_, data) in tables) file.Bytes(data);
            return file.ToArray();
        }
    }

    /// <summary>
    /// Collects bytes in big-endian order, as sfnt files need.
    /// </summary>
    sealed class Writer
    {
        readonly List<byte> b = new();
        public int Length => b.Count;
        public void U8(byte v) => b.Add(v);
        /// <summary>
        /// The casts keep only the low 16 bits, so a negative delta such as -64 is stored as FF C0.
        /// </summary>
        public void U16(int v) { b.Add((byte)(v >> 8)); b.Add((byte)v); }
        public void U32(uint v) { U16((int)(v >> 16)); U16((int)(v & 0xFFFF)); }
        public void Bytes(byte[] d) => b.AddRange(d);
        /// <summary>
        /// Overwrites bytes already written, so the place must have been filled with a dummy value
        /// first.
        /// </summary>
        public void PatchU16(int at, int v) { b[at] = (byte)(v >> 8); b[at + 1] = (byte)v; }
        public void PatchU32(int at, int v) { PatchU16(at, v >> 16); PatchU16(at + 2, v & 0xFFFF); }
        public byte[] ToArray() => b.ToArray();
    }
}
