namespace Bunmolia.Engine;

/// <summary>
/// The characters a world's texts use, so that the window backend can put their glyphs in its font
/// atlas up front (content registers its text tables once at start-up). Characters that turn up
/// later (a typed name) are added by the backend on demand; this set only saves that step.
/// </summary>
public sealed class TextCodepoints
{
    readonly HashSet<int> set = new();
    readonly List<int> ordered = new();

    /// <summary>Bumped whenever a new code point is added.</summary>
    public int version { get; private set; }
    public int count => ordered.Count;
    public IReadOnlyList<int> codepoints => ordered;

    /// <summary>The set of a world (made on first use).</summary>
    public static TextCodepoints Of(World world)
    {
        var reg = world.Registry<TextCodepoints>();
        if (reg.Count > 0) return reg[0];
        var t = new TextCodepoints();
        reg.Add(t);
        return t;
    }

    /// <summary>Adds every character of the text (line breaks and other controls are skipped).</summary>
    public void Register(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        foreach (var r in text.EnumerateRunes()) Register(r.Value);
    }

    public void Register(IEnumerable<string?> texts)
    {
        foreach (var t in texts) Register(t);
    }

    public void Register(int codepoint)
    {
        if (FontCoverage.IsLayoutOnly(codepoint) || codepoint > 0x10FFFF || codepoint < 0) return;
        if (!set.Add(codepoint)) return;
        ordered.Add(codepoint);
        version++;
    }

    public bool Contains(int codepoint) => set.Contains(codepoint);
}
