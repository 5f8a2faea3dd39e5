using Bunmolia.Engine;

namespace Bunmolia.Engine.Raylib;

/// <summary>The bundled font and its glyph atlas (placeholder).</summary>
public sealed class RaylibText : IDisposable
{
    public static RaylibText Load(World world) => new();
    /// <summary>Makes sure every character of the text has a glyph in the atlas.</summary>
    public void Ensure(string text) { }
    public void Dispose() { }
}
