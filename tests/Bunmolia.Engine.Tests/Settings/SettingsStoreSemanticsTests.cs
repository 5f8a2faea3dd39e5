/*
 * Holds named cases, each a pair of delegates: Act writes to a store, Check reads the outcome.
 * Cases pairs every store kind with every case name, and Store_keeps_the_rules looks the name up,
 * runs Act and then Check, and for SQLite runs Check again on a reopened store. A new rule
 * therefore needs just a new dictionary entry. Odd keys, strings and floats sit in static tables
 * that Act and Check both walk, so the index ties a written value to the expected one.
 */
namespace Bunmolia.Engine.Tests;

public enum SettingsStoreKind { Memory, Sqlite }

/// <summary>
/// One table of store rules, run against the in-memory store and the SQLite store. For the SQLite
/// store every case is checked twice: on the live store, and again after closing and reopening the
/// file, so what is written is exactly what was held in memory.
/// </summary>
public sealed class SettingsStoreSemanticsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so a case starts with its own
    /// directory object and not with another's settings file.
    /// </summary>
    readonly SettingsTempDir dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Check has to leave the store as it found it, because it runs a second time after the reopen.
    /// Act may end without a flush.
    /// </summary>
    sealed record Case(Action<ISettingsStore> Act, Action<ISettingsStore, IReadOnlyCollection<string>> Check);

    // Keys that differ only in spaces, case, normalisation or surrogates must stay distinct.
    static readonly string[] OddKeys =
    [
        "key", " key", "key ", " key ", "KEY", "ключ", "鍵", "😀", "e\u0301", "\u00e9", "",
        "a\0b", "\ud800", "\udfff", "tab\tkey", "it's \"quoted\"", "x'); DELETE FROM settings; --",
    ];

    /// <summary>
    /// Includes an embedded NUL, which could cut a string short, and lone surrogates, which
    /// ordinary UTF-8 encoding replaces. In the seventh entry the escape takes four digits, so the
    /// final y is a character of its own.
    /// </summary>
    static readonly string[] OddStrings =
    [
        "  padded  ", "", "tab\tand\nnewline\r\n", "Ünïcödé 😀 鍵", "a\0b", "\ud800", "x\udfffy",
        "it's \"quoted\"", new string('x', 100_000),
    ];

    /// <summary>
    /// Covers both zeros, several NaN bit patterns, infinities and 1e-40, which is too small for a
    /// normal float. The unchecked cast is needed because 0xffc00000 does not fit in a positive
    /// int.
    /// </summary>
    static readonly float[] OddFloats =
    [
        0f, -0f, float.NaN, Bits(0x7fc00001), Bits(unchecked((int)0xffc00000)), Bits(0x7f800001),
        float.PositiveInfinity, float.NegativeInfinity, float.Epsilon, float.MaxValue, float.MinValue,
        0.1f, 1e-40f, -123.456f,
    ];

    static float Bits(int bits) => BitConverter.Int32BitsToSingle(bits);

    /// <summary>
    /// Compares bits, as comparing by value treats 0 and -0 as equal and cannot tell one NaN from
    /// another. Hex text makes a failure readable: -0 shows as 80000000.
    /// </summary>
    static void SameBits(float expected, float actual) =>
        Assert.Equal(BitConverter.SingleToInt32Bits(expected).ToString("x8"), BitConverter.SingleToInt32Bits(actual).ToString("x8"));

    /// <summary>
    /// Both sides are sorted, so the store may list its keys in any order, yet a missing, extra or
    /// repeated key still fails.
    /// </summary>
    static void Keys(IReadOnlyCollection<string> keys, params string[] expected) =>
        Assert.Equal(expected.Order(StringComparer.Ordinal), keys.Order(StringComparer.Ordinal));

    static readonly Dictionary<string, Case> cases = new()
    {
        ["absent key reads as the defaults"] = new(
            s => s.SetInt("other", 3),
            (s, keys) =>
            {
                Assert.Equal(0, s.GetInt("missing"));
                SameBits(0f, s.GetFloat("missing"));
                Assert.Equal("", s.GetString("missing"));
                Assert.False(s.HasKey("missing"));
                Keys(keys, "other");
            }),
        ["a string overwrites an int"] = new(
            s => { s.SetInt("a", 5); s.Flush(); s.SetString("a", "five"); },
            (s, keys) =>
            {
                // A key holds one value of one type. After the overwrite, reading it as the old
                // type gives that type's default and not the earlier 5.
                Assert.Equal("five", s.GetString("a"));
                Assert.Equal(0, s.GetInt("a"));
                SameBits(0f, s.GetFloat("a"));
                Keys(keys, "a");
            }),
        ["a float overwrites a string"] = new(
            s => { s.SetString("a", "x"); s.SetFloat("a", 2.5f); s.Flush(); },
            (s, keys) =>
            {
                Assert.Equal(2.5f, s.GetFloat("a"));
                Assert.Equal("", s.GetString("a"));
                Assert.Equal(0, s.GetInt("a"));
            }),
        ["an int zero overwrites a float and still counts as a key"] = new(
            s => { s.SetFloat("a", 1.5f); s.Flush(); s.SetInt("a", 0); },
            (s, keys) =>
            {
                // GetInt returns 0 for an absent key too, so HasKey and the key list are what show
                // that a stored zero exists.
                Assert.True(s.HasKey("a"));
                Assert.Equal(0, s.GetInt("a"));
                SameBits(0f, s.GetFloat("a"));
                Keys(keys, "a");
            }),
        ["delete removes one key"] = new(
            s => { s.SetInt("a", 1); s.SetInt("b", 2); s.Flush(); s.DeleteKey("a"); s.DeleteKey("never there"); },
            (s, keys) =>
            {
                // Act also deletes a key that was never set, which must neither throw nor disturb
                // the others.
                Assert.False(s.HasKey("a"));
                Assert.Equal(0, s.GetInt("a"));
                Assert.Equal(2, s.GetInt("b"));
                Keys(keys, "b");
            }),
        ["delete then set again in one frame"] = new(
            s => { s.SetInt("a", 1); s.Flush(); s.DeleteKey("a"); s.SetString("a", "back"); },
            (s, keys) => { Assert.Equal("back", s.GetString("a")); Assert.Equal(0, s.GetInt("a")); }),
        ["set then delete in one frame"] = new(
            s => { s.SetInt("a", 1); s.Flush(); s.SetInt("a", 2); s.SetInt("b", 3); s.DeleteKey("a"); s.DeleteKey("b"); },
            (s, keys) => Keys(keys)),
        ["delete all then set in one frame"] = new(
            s => { s.SetInt("a", 1); s.SetString("b", "x"); s.Flush(); s.DeleteAll(); s.SetInt("c", 3); },
            (s, keys) =>
            {
                // Both old keys were flushed before the delete, so the reopened file shows whether
                // their rows were really removed and the later c kept.
                Assert.False(s.HasKey("a"));
                Assert.False(s.HasKey("b"));
                Assert.Equal(3, s.GetInt("c"));
                Keys(keys, "c");
            }),
        ["delete all is itself saved"] = new(
            s => { s.SetInt("a", 1); s.Flush(); s.SetInt("b", 2); s.DeleteAll(); s.Flush(); },
            (s, keys) => Keys(keys)),
        ["a key deleted after delete all stays gone"] = new(
            s => { s.SetInt("a", 1); s.Flush(); s.DeleteAll(); s.SetInt("a", 2); s.SetInt("b", 3); s.DeleteKey("a"); },
            (s, keys) => { Keys(keys, "b"); Assert.Equal(3, s.GetInt("b")); }),
        ["keys are byte-exact"] = new(
            s =>
            {
                // Values start at 1, so none equals the default 0 of an absent key. If keys were
                // trimmed, the first four would share one slot and "key" would read 4 instead of
                // 1.
                for (int i = 0; i < OddKeys.Length; i++) s.SetInt(OddKeys[i], i + 1);
                s.Flush();
            },
            (s, keys) =>
            {
                for (int i = 0; i < OddKeys.Length; i++) Assert.Equal(i + 1, s.GetInt(OddKeys[i]));
                Keys(keys, OddKeys);
            }),
        ["string values are byte-exact"] = new(
            s =>
            {
                // Nothing is flushed here, so for SQLite these strings reach the file when the
                // store is disposed.
                for (int i = 0; i < OddStrings.Length; i++) s.SetString("s" + i, OddStrings[i]);
            },
            (s, keys) =>
            {
                for (int i = 0; i < OddStrings.Length; i++) Assert.Equal(OddStrings[i], s.GetString("s" + i), StringComparer.Ordinal);
            }),
        ["floats keep their exact bits"] = new(
            s =>
            {
                for (int i = 0; i < OddFloats.Length; i++) s.SetFloat("f" + i, OddFloats[i]);
                s.Flush();
            },
            (s, keys) =>
            {
                for (int i = 0; i < OddFloats.Length; i++) SameBits(OddFloats[i], s.GetFloat("f" + i));
            }),
        ["a float equal to the old one but with other bits still replaces it"] = new(
            s =>
            {
                s.SetFloat("zero", 0f);
                s.SetFloat("nan", float.NaN);
                s.Flush();
                // 0f == -0f is true and NaN.Equals(NaN) is true, so a store that skips writes of
                // equal values would drop these two. The flush before them makes sure the old bits
                // are already saved.
                s.SetFloat("zero", -0f);
                s.SetFloat("nan", Bits(0x7fc00001));
            },
            (s, keys) =>
            {
                SameBits(-0f, s.GetFloat("zero"));
                SameBits(Bits(0x7fc00001), s.GetFloat("nan"));
            }),
        ["ints keep their extremes"] = new(
            s => { s.SetInt("min", int.MinValue); s.SetInt("max", int.MaxValue); s.SetInt("minus one", -1); },
            (s, keys) =>
            {
                Assert.Equal(int.MinValue, s.GetInt("min"));
                Assert.Equal(int.MaxValue, s.GetInt("max"));
                Assert.Equal(-1, s.GetInt("minus one"));
            }),
    };

    public static TheoryData<SettingsStoreKind, string> Cases()
    {
        // Passes names and not Case objects: Case is private and could not appear in a public
        // signature, and a name also identifies the failing test.
        var data = new TheoryData<SettingsStoreKind, string>();
        foreach (var kind in Enum.GetValues<SettingsStoreKind>())
            foreach (var name in cases.Keys) data.Add(kind, name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Store_keeps_the_rules(SettingsStoreKind kind, string caseName)
    {
        var c = cases[caseName];
        var logs = new List<string>();
        var path = dir.File("settings.db");
        // The SQLite store derives from the in-memory one, so a single variable serves both kinds.
        MemorySettingsStore store = kind == SettingsStoreKind.Memory ? new MemorySettingsStore() : new SqliteSettingsStore(path, logs.Add);
        try
        {
            c.Act(store);
            c.Check(store, store.Keys);
            if (store is SqliteSettingsStore sqlite)
            {
                // Closing comes before reopening, so the second store can know the values only
                // from the file.
                sqlite.Dispose(); // also writes whatever the case left unflushed
                // Assigned to the same variable, so the finally block disposes the reopened store.
                store = new SqliteSettingsStore(path, logs.Add);
                c.Check(store, store.Keys);
            }
        }
        finally
        {
            (store as IDisposable)?.Dispose();
        }
        // Checked after the finally block, so messages logged while closing count as failures too.
        Assert.Empty(logs);
    }
}
