using System.Collections.Immutable;
using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Bunmolia.Game;

/// <summary>
/// The one place that knows how creature records look in the settings store: number text, record
/// keys, slot ranges, the 46-character Stat string and the 52-character Id string. Every writer and
/// reader of records goes through here, so the layout cannot drift between them.
/// </summary>
public static class SaveCodec
{
    // ---------------------------------------------------------------- key families and suffixes

    /// <summary>Creature records: "bunmo" + stage (width 2) + slot (width 3).</summary>
    public const string BunmoFamily = "bunmo";
    /// <summary>Babies growing on a flower stalk: "Plant" + stage (width 2) + slot (width 3).</summary>
    public const string PlantFamily = "Plant";
    /// <summary>Creatures carried to another stage: "Carry" + number (width 3), numbers 1 to 6.</summary>
    public const string CarryFamily = "Carry";

    public const string StatKey = "Stat", NameKey = "Name", TaichouKey = "Taichou", IdKey = "Id";
    public const string PosRangeKey = "posRange", PosXKey = "posX", PosYKey = "posY", PosZKey = "posZ";

    public const int StageWidth = 2, SlotWidth = 3, CarryWidth = 3;
    public const int CarrySlots = 6;
    /// <summary>Stages 0 to 9 keep creature records.</summary>
    public const int LastRecordStage = 9;
    /// <summary>Slots every stage has before the extra allowance.</summary>
    public const int BaseSlots = 20;
    /// <summary>Largest extra allowance: with more, neighbouring stages' slot ranges would overlap.</summary>
    public const int MaxPlusNumber = 80;
    /// <summary>The scatter a saved position is reloaded with ("posRange").</summary>
    public const float SavedScatter = 0.1f;

    // ---------------------------------------------------------------- number text

    /// <summary>Right-aligned decimal text, padded with spaces; a wider value is written in full.</summary>
    public static string Pad(int value, int width) => value.ToString(CultureInfo.InvariantCulture).PadLeft(width);

    /// <summary>The whole-number part of a float, rounded toward negative infinity (NaN counts as 0, huge values saturate).</summary>
    public static int WholePart(float value)
    {
        if (float.IsNaN(value)) return 0;
        double f = Math.Floor((double)value);
        if (f >= int.MaxValue) return int.MaxValue;
        if (f <= int.MinValue) return int.MinValue;
        return (int)f;
    }

    /// <summary>Smallest value that fits a field of <paramref name="width"/> characters (the minus sign counts).</summary>
    public static int MinFor(int width) => width <= 1 ? 0 : -(Pow10(width - 1) - 1);

    /// <summary>Largest value that fits a field of <paramref name="width"/> characters.</summary>
    public static int MaxFor(int width) => Pow10(width) - 1;

    static int Pow10(int n)
    {
        int r = 1;
        for (int i = 0; i < n && r < 100_000_000; i++) r *= 10;
        return r;
    }

    /// <summary>
    /// Reads the field at <paramref name="pos"/> of <paramref name="width"/> characters: decimal text
    /// with spaces allowed around it and an optional sign. False when it is not a number.
    /// </summary>
    public static bool TryReadField(string text, int pos, int width, out int value)
    {
        value = 0;
        if (pos < 0 || width <= 0 || pos + width > text.Length) return false;
        return int.TryParse(text.AsSpan(pos, width),
            NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign,
            CultureInfo.InvariantCulture, out value);
    }

    // ---------------------------------------------------------------- keys and slots

    /// <summary>The base key of a record: family + stage (width 2) + slot (width 3), e.g. "bunmo 0  7".</summary>
    public static string BaseKey(string family, int stage, int slot) => KeysOf(family, stage, slot).baseKey;

    /// <summary>Every key of one record (the base key and the keys made from it).</summary>
    public sealed class RecordKeys
    {
        public readonly string baseKey, stat, name, taichou, id, posRange, posX, posY, posZ;

        internal RecordKeys(string baseKey)
        {
            this.baseKey = baseKey;
            stat = baseKey + StatKey;
            name = baseKey + NameKey;
            taichou = baseKey + TaichouKey;
            id = baseKey + IdKey;
            posRange = baseKey + PosRangeKey;
            posX = baseKey + PosXKey;
            posY = baseKey + PosYKey;
            posZ = baseKey + PosZKey;
        }
    }

    // Keys depend on nothing but the family, stage and slot, and creatures save every few seconds, so the
    // keys of the record families are made once per process and shared (strings never change).
    static readonly ConcurrentDictionary<(string family, int stage, int slot), RecordKeys> recordKeys = new();

    /// <summary>The keys of a record; made once per process for the creature and plant records of the usual stages and slots.</summary>
    public static RecordKeys KeysOf(string family, int stage, int slot)
    {
        bool shared = family is BunmoFamily or PlantFamily && stage is >= 0 and <= 99 && slot is >= 0 and <= 9999;
        if (!shared) return new RecordKeys(family + Pad(stage, StageWidth) + Pad(slot, SlotWidth));
        return recordKeys.GetOrAdd((family, stage, slot), static k => new RecordKeys(k.family + Pad(k.stage, StageWidth) + Pad(k.slot, SlotWidth)));
    }

    /// <summary>
    /// Stores <paramref name="text"/> under <paramref name="key"/> unless the store already holds exactly that
    /// string, so a value that did not change costs no new string. The store ends up the same either way.
    /// </summary>
    public static void SetStringIfChanged(ISettingsStore store, string key, ReadOnlySpan<char> text)
    {
        if (store.HasKey(key) && store.GetString(key).AsSpan().SequenceEqual(text)) return;
        store.SetString(key, new string(text));
    }

    /// <summary>The base key of carry record <paramref name="n"/> (1 to 6), e.g. "Carry  1".</summary>
    public static string CarryKey(int n) => CarryFamily + Pad(n, CarryWidth);

    /// <summary>The extra allowance as the slot ranges use it: 0 to 80, whatever the store holds.</summary>
    public static int SlotAllowance(int plusNumber) => Math.Clamp(plusNumber, 0, MaxPlusNumber);

    /// <summary>First slot of a stage: 100·s + 1 for stages 0 to 9; 1 for every other stage (loader only).</summary>
    public static int FirstSlot(int stage) => stage is >= 0 and <= LastRecordStage ? 100 * stage + 1 : 1;

    /// <summary>Last slot of a stage with extra allowance <paramref name="plusNumber"/>.</summary>
    public static int LastSlot(int stage, int plusNumber) => FirstSlot(stage) + BaseSlots - 1 + SlotAllowance(plusNumber);

    /// <summary>The stages whose creatures save their place ("posRange", "posX" …); 7 and above respawn at spawn areas.</summary>
    public static bool KeepsPositions(int stage) => stage <= 6;

    // ---------------------------------------------------------------- variants

    /// <summary>Variant names by code, as the store's inspector shows them; "" for a code no variant has.</summary>
    public static string VariantName(int code) => code switch
    {
        0 => "reimu", 1 => "marisa", 2 => "alice", 3 => "pachu", 4 => "myon", 5 => "sakuya", 6 => "chen",
        10 => "chirno", 20 => "remi", 21 => "fran", _ => "",
    };

    public static bool IsVariant(int code) => VariantName(code).Length > 0;

    // ---------------------------------------------------------------- the Id string

    public const int IdWidth = 4;
    public const int IdCount = 13;
    public const int IdLength = IdWidth * IdCount;
    /// <summary>"No such relative": three spaces and a zero (four spaces mean the same).</summary>
    public const string NoId = "   0";
    /// <summary>Identifiers are drawn from 1 to 9998.</summary>
    public const int FirstId = 1, LastId = 9998;

    /// <summary>An identifier as it is written: right-aligned in width 4; an absent one is four spaces.</summary>
    /// <remarks>Identifiers the game makes always fit; anything longer would shift the relatives after it, so it is written as none.</remarks>
    public static string IdText(string? id)
    {
        if (string.IsNullOrEmpty(id)) return "    ";
        return id.Length <= IdWidth ? id.PadLeft(IdWidth) : NoId;
    }

    /// <summary>True when the identifier names nobody ("   0", blank or empty).</summary>
    public static bool IsNoId(string? id) => string.IsNullOrWhiteSpace(id) || id.AsSpan().Trim() is "0";

    /// <summary>
    /// Reads one 4-character identifier: blank, or a whole number 0 to 9999 (returned in its written
    /// form). False when the characters are anything else.
    /// </summary>
    public static bool TryReadId(string text, int pos, out string id)
    {
        id = "";
        if (pos + IdWidth > text.Length) return false;
        var piece = text.AsSpan(pos, IdWidth);
        if (piece.IsWhiteSpace())
        {
            id = "    ";
            return true;
        }
        if (!TryReadField(text, pos, IdWidth, out int n) || n < 0 || n > 9999) return false;
        id = Pad(n, IdWidth);
        return true;
    }

    /// <summary>The Id string: <c>myId</c> then the twelve relatives (partner, mother, father, three children,
    /// three elder and three younger sisters), each in 4 characters.</summary>
    public static string FormatIds(BunmoMove2 b)
    {
        Span<char> text = stackalloc char[IdLength];
        FormatIds(b, text);
        return new string(text);
    }

    /// <summary>The Id string written into <paramref name="text"/> (at least <see cref="IdLength"/> long), as <see cref="FormatIds(BunmoMove2)"/> makes it.</summary>
    public static void FormatIds(BunmoMove2 b, Span<char> text)
    {
        for (int i = 0; i < IdCount; i++) WriteIdText(IdOf(b, i), text.Slice(i * IdWidth, IdWidth));
    }

    /// <summary><see cref="IdText"/> written into a 4-character cell.</summary>
    static void WriteIdText(string? id, Span<char> cell)
    {
        if (string.IsNullOrEmpty(id)) cell.Fill(' ');
        else if (id.Length <= IdWidth)
        {
            cell[..(IdWidth - id.Length)].Fill(' ');
            id.AsSpan().CopyTo(cell[(IdWidth - id.Length)..]);
        }
        else NoId.AsSpan().CopyTo(cell);
    }

    /// <summary>
    /// Reads the thirteen identifiers of an Id string, in the order of <see cref="FormatIds"/>. False
    /// (and nothing read) when the string is shorter than 52 characters or an identifier is not a number.
    /// </summary>
    public static bool TryReadIds(string text, Span<string> ids)
    {
        if (text.Length < IdLength || ids.Length < IdCount) return false;
        for (int i = 0; i < IdCount; i++)
            if (!TryReadId(text, i * IdWidth, out ids[i])) return false;
        return true;
    }

    /// <summary>Identifier <paramref name="i"/> of the Id string order: 0 <c>myId</c>, 1 <c>koibitoId</c> … 12 <c>imo3Id</c>.</summary>
    public static string IdOf(BunmoMove2 b, int i) => i switch
    {
        0 => b.myId, 1 => b.koibitoId, 2 => b.mamaId, 3 => b.papaId,
        4 => b.child1Id, 5 => b.child2Id, 6 => b.child3Id,
        7 => b.ane1Id, 8 => b.ane2Id, 9 => b.ane3Id,
        10 => b.imo1Id, 11 => b.imo2Id, 12 => b.imo3Id,
        _ => "",
    };

    /// <summary>Sets identifier <paramref name="i"/> of the Id string order.</summary>
    public static void SetId(BunmoMove2 b, int i, string id)
    {
        switch (i)
        {
            case 0: b.myId = id; break;
            case 1: b.koibitoId = id; break;
            case 2: b.mamaId = id; break;
            case 3: b.papaId = id; break;
            case 4: b.child1Id = id; break;
            case 5: b.child2Id = id; break;
            case 6: b.child3Id = id; break;
            case 7: b.ane1Id = id; break;
            case 8: b.ane2Id = id; break;
            case 9: b.ane3Id = id; break;
            case 10: b.imo1Id = id; break;
            case 11: b.imo2Id = id; break;
            case 12: b.imo3Id = id; break;
        }
    }

    /// <summary>Names of the identifiers in Id string order, as the inspector prints them.</summary>
    public static readonly ImmutableArray<string> IdNames =
    [
        "myId", "koibitoId", "mamaId", "papaId", "child1Id", "child2Id", "child3Id",
        "ane1Id", "ane2Id", "ane3Id", "imo1Id", "imo2Id", "imo3Id",
    ];

    // ---------------------------------------------------------------- the Stat string

    public const int StatLength = 46;

    /// <summary>
    /// Where each Stat field sits and the values it may hold. A writer clamps into the range, so every
    /// field keeps its width and the fields after it stay in place; a reader clamps into it too, so a
    /// hand-edited record cannot give a creature a value the game would never have saved.
    /// </summary>
    public readonly record struct StatLayout(string name, int pos, int width, int min, int max);

    public static readonly ImmutableArray<StatLayout> StatFields =
    [
        new("myType", 0, 2, MinFor(2), MaxFor(2)),
        new("healthTime", 2, 3, 0, MaxFor(3)),
        new("inRoom", 5, 1, 0, 9),
        new("ninshinType", 6, 1, 0, 9),
        new("ninshinTime", 7, 3, MinFor(3), MaxFor(3)),
        new("babyModelNum", 10, 2, MinFor(2), MaxFor(2)),
        new("jumyouTime", 12, 4, 0, MaxFor(4)),
        new("kuufukuTime", 16, 4, 0, MaxFor(4)),
        new("seikaku00", 20, 2, 0, 99),
        new("reqHairNumber", 22, 2, MinFor(2), MaxFor(2)),
        new("reqHatNumber", 24, 2, MinFor(2), MaxFor(2)),
        new("reqCostume", 26, 2, MinFor(2), MaxFor(2)),
        new("swimLevel", 28, 1, 0, 9),
        new("seiyoku", 29, 4, MinFor(4), MaxFor(4)),
        new("koukando", 33, 2, 0, 99),
        new("orijinalMomiStyleR", 35, 1, 0, 9),
        new("orijinalMomiStyleL", 36, 1, 0, 9),
        new("reqMomiStyleR", 37, 1, 0, 9),
        new("reqMomiStyleL", 38, 1, 0, 9),
        new("babyHatModelNum", 39, 2, MinFor(2), MaxFor(2)),
        new("yogoreTime", 41, 2, 0, 20),
        new("sutoresu", 43, 2, 0, 99),
        new("baked", 45, 1, 0, 9),
    ];

    /// <summary>
    /// Reads a Stat string. Fields are read in order while the string still holds the whole field;
    /// <paramref name="stat"/>.count tells how many were. The variant code comes from the first
    /// field when the string has it, otherwise it is <paramref name="previousType"/> (the code of the
    /// record before). False, with <paramref name="problem"/> saying why, when a field is not a number
    /// or the variant code belongs to no variant: such a record is damaged and cannot be loaded.
    /// </summary>
    public static bool TryReadStat(string text, int previousType, out StatRecord stat, out string problem)
    {
        stat = default;
        problem = "";
        text ??= "";
        int count = 0;
        for (int i = 0; i < StatFields.Length; i++)
        {
            var f = StatFields[i];
            if (f.pos + f.width > text.Length) break;
            if (!TryReadField(text, f.pos, f.width, out int v))
            {
                problem = $"field {f.name} \"{text.Substring(f.pos, f.width)}\" is not a number";
                return false;
            }
            stat[(StatField)i] = Math.Clamp(v, f.min, f.max);
            count++;
        }
        stat.count = count;
        if (count == 0) stat[StatField.myType] = previousType;
        int type = stat[StatField.myType];
        if (!IsVariant(type))
        {
            problem = $"variant code {type.ToString(CultureInfo.InvariantCulture)} belongs to no variant";
            return false;
        }
        return true;
    }
}

/// <summary>The Stat fields, in the order and under the names of the creature record.</summary>
public enum StatField
{
    myType, healthTime, inRoom, ninshinType, ninshinTime, babyModelNum, jumyouTime, kuufukuTime, seikaku00,
    reqHairNumber, reqHatNumber, reqCostume, swimLevel, seiyoku, koukando, orijinalMomiStyleR, orijinalMomiStyleL,
    reqMomiStyleR, reqMomiStyleL, babyHatModelNum, yogoreTime, sutoresu, baked,
}

/// <summary>
/// The whole-number values of one Stat string. <see cref="count"/> is how many fields a reader found
/// (a record written by an older version may hold fewer); a record built for writing holds all 23.
/// </summary>
public struct StatRecord
{
    public const int FieldCount = 23;

    [InlineArray(FieldCount)]
    struct Values { int first; }

    Values values;
    /// <summary>Fields present, from the first: 23 for a full string.</summary>
    public int count;

    public int this[StatField field]
    {
        readonly get => values[(int)field];
        set => values[(int)field] = value;
    }

    /// <summary>True when the string held <paramref name="field"/> (every earlier field then too).</summary>
    public readonly bool Has(StatField field) => (int)field < count;

    /// <summary>
    /// The creature's values as the Stat string writes them: whole parts, flags as 1 or 0. A living
    /// creature's health is written as at least 1 (otherwise a creature at 0.4 health would reload
    /// dead); a dead one's as 0. The caller applies its own writing rules on top.
    /// </summary>
    public static StatRecord Of(BunmoMove2 b)
    {
        var s = new StatRecord { count = FieldCount };
        s[StatField.myType] = b.myType;
        s[StatField.healthTime] = b.healthTime > 0f ? Math.Max(1, SaveCodec.WholePart(b.healthTime)) : 0;
        s[StatField.inRoom] = b.inRoom ? 1 : 0;
        s[StatField.ninshinType] = b.ninshinType;
        s[StatField.ninshinTime] = SaveCodec.WholePart(b.ninshinTime);
        s[StatField.babyModelNum] = b.babyModelNum;
        s[StatField.jumyouTime] = SaveCodec.WholePart(b.jumyouTime);
        s[StatField.kuufukuTime] = SaveCodec.WholePart(b.kuufukuTime);
        s[StatField.seikaku00] = SaveCodec.WholePart(b.seikaku00);
        s[StatField.reqHairNumber] = b.reqHairNumber;
        s[StatField.reqHatNumber] = b.reqHatNumber;
        s[StatField.reqCostume] = b.reqCostume;
        s[StatField.swimLevel] = SaveCodec.WholePart(b.swimLevel);
        s[StatField.seiyoku] = SaveCodec.WholePart(b.seiyoku);
        s[StatField.koukando] = SaveCodec.WholePart(b.koukando);
        s[StatField.orijinalMomiStyleR] = b.orijinalMomiStyleR;
        s[StatField.orijinalMomiStyleL] = b.orijinalMomiStyleL;
        s[StatField.reqMomiStyleR] = b.reqMomiStyleR;
        s[StatField.reqMomiStyleL] = b.reqMomiStyleL;
        s[StatField.babyHatModelNum] = b.babyHatModelNum;
        s[StatField.yogoreTime] = SaveCodec.WholePart(b.yogoreTime);
        s[StatField.sutoresu] = SaveCodec.WholePart(b.sutoresu);
        s[StatField.baked] = b.baked ? 1 : 0;
        return s;
    }

    /// <summary>
    /// The fields present (see <see cref="count"/>) written into the creature. Flags are true for any
    /// digit but 0. <paramref name="lifespanCap"/> limits <c>jumyouTime</c> (the loader caps a stored
    /// lifespan at 9000; a plant bed takes it as stored).
    /// </summary>
    public readonly void ApplyTo(BunmoMove2 b, int lifespanCap = int.MaxValue)
    {
        for (int i = 1; i < count; i++)
        {
            int v = values[i];
            switch ((StatField)i)
            {
                case StatField.healthTime: b.healthTime = v; break;
                case StatField.inRoom: b.inRoom = v != 0; break;
                case StatField.ninshinType: b.ninshinType = v; break;
                case StatField.ninshinTime: b.ninshinTime = v; break;
                case StatField.babyModelNum: b.babyModelNum = v; break;
                case StatField.jumyouTime: b.jumyouTime = Math.Min(v, lifespanCap); break;
                case StatField.kuufukuTime: b.kuufukuTime = v; break;
                case StatField.seikaku00: b.seikaku00 = v; break;
                case StatField.reqHairNumber: b.reqHairNumber = v; break;
                case StatField.reqHatNumber: b.reqHatNumber = v; break;
                case StatField.reqCostume: b.reqCostume = v; break;
                case StatField.swimLevel: b.swimLevel = v; break;
                case StatField.seiyoku: b.seiyoku = v; break;
                case StatField.koukando: b.koukando = v; break;
                case StatField.orijinalMomiStyleR: b.orijinalMomiStyleR = v; break;
                case StatField.orijinalMomiStyleL: b.orijinalMomiStyleL = v; break;
                case StatField.reqMomiStyleR: b.reqMomiStyleR = v; break;
                case StatField.reqMomiStyleL: b.reqMomiStyleL = v; break;
                case StatField.babyHatModelNum: b.babyHatModelNum = v; break;
                case StatField.yogoreTime: b.yogoreTime = v; break;
                case StatField.sutoresu: b.sutoresu = v; break;
                case StatField.baked: b.baked = v != 0; break;
            }
        }
    }

    /// <summary>The 46-character Stat string. Each value is clamped into its field so nothing shifts.</summary>
    public readonly string Format()
    {
        var copy = this;
        return string.Create(SaveCodec.StatLength, copy, static (span, rec) => rec.FormatInto(span));
    }

    /// <summary>The Stat string written into <paramref name="span"/> (at least <see cref="SaveCodec.StatLength"/> long).</summary>
    public readonly void FormatInto(Span<char> span)
    {
        var fields = SaveCodec.StatFields;
        for (int i = 0; i < fields.Length; i++)
        {
            var f = fields[i];
            int v = Math.Clamp(values[i], f.min, f.max);
            var cell = span.Slice(f.pos, f.width);
            v.TryFormat(cell, out int written, default, CultureInfo.InvariantCulture);
            // right-align what was written inside the cell
            cell[..written].CopyTo(cell[(f.width - written)..]);
            cell[..(f.width - written)].Fill(' ');
        }
    }
}
