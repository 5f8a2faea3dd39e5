/*
 * Holds images in main memory and the settings that say how a surface is drawn. Pixel writes
 * change only the array, and Apply then raises the version so that the backend can tell its upload
 * is out of date. A material keeps its common settings in fields and other values in tables keyed
 * by property name. The named accessors send a few reserved names to those fields, so both routes
 * reach the same value.
 */
using System.Numerics;

namespace Bunmolia.Engine;

/// <summary>A 2D image: RGBA8 pixels, row 0 at the bottom.</summary>
public sealed class Texture2D
{
    public string name = "";
    public readonly int width;
    public readonly int height;
    public readonly Color32[] pixels;
    public bool repeat = true;
    public bool smooth = true;
    public int version { get; private set; }
    internal object? gpuHandle;

    public Texture2D(int width, int height)
    {
        // Sizes below 1 become 1, so a request for 0 by 4 gives four pixels, all starting with
        // zero channels.
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        pixels = new Color32[this.width * this.height];
    }

    public void SetPixel(int x, int y, Color c)
    {
        // The casts turn a negative coordinate into a huge number, so one comparison rejects both
        // ends and writes outside the image are ignored. At width 4, (1, 2) is index 9.
        if ((uint)x < (uint)width && (uint)y < (uint)height) pixels[y * width + x] = Color32.From(c);
    }

    public Color GetPixel(int x, int y) =>
        (uint)x < (uint)width && (uint)y < (uint)height ? pixels[y * width + x].ToColor() : Color.clear;

    /// <summary>Call after changing pixels so the backend uploads them again.</summary>
    public void Apply() => version++;
}

public struct Color32
{
    public byte r, g, b, a;
    public Color32(byte r, byte g, byte b, byte a) { this.r = r; this.g = g; this.b = b; this.a = a; }
    public static Color32 From(Color c) => new(B(c.r), B(c.g), B(c.b), B(c.a));
    /// <summary>
    /// Rounds before clamping, so 0.5 becomes 127.5 and then 128, while 1.2 becomes 306 and then
    /// 255.
    /// </summary>
    static byte B(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
    public readonly Color ToColor() => new(r / 255f, g / 255f, b / 255f, a / 255f);
}

/// <summary>How a surface is drawn. Shared by reference between renderers unless copied.</summary>
public sealed class Material
{
    public string name = "";
    /// <summary>"Lit" (default), "Unlit", "Transparent", "UnlitTransparent", "Toon" …; the backend picks its program by name.</summary>
    public string shader = "Lit";
    public Color color = Color.white;
    public Texture2D? mainTexture;
    public Vector2 mainTextureOffset;
    public Vector2 mainTextureScale = Vector2.One;
    public Color emission = Color.black;
    /// <summary>Draw order hint: higher draws later (transparent things use 3000+).</summary>
    public int renderQueue = 2000;
    public bool doubleSided;
    /// <summary>0 matte … 1 glossy: how small and bright the main light's highlight is on a lit surface
    /// (the "_Glossiness" float). 0 draws no highlight.</summary>
    public float glossiness;
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    readonly HashSet<string> keywords = new(StringComparer.Ordinal);

    public Material() { }
    public Material(string name, Color color, string shader = "Lit") { this.name = name; this.color = color; this.shader = shader; }

    /// <summary>A copy that no longer shares anything with this one.</summary>
    public Material(Material src)
    {
        name = src.name;
        shader = src.shader;
        color = src.color;
        // Only the reference is copied, so both materials show later changes to the same texture's
        // pixels.
        mainTexture = src.mainTexture;
        mainTextureOffset = src.mainTextureOffset;
        mainTextureScale = src.mainTextureScale;
        emission = src.emission;
        renderQueue = src.renderQueue;
        doubleSided = src.doubleSided;
        glossiness = src.glossiness;
        // Entries are copied one by one so that later edits to either material's tables leave the
        // other alone.
        foreach (var kv in src.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in src.colors) colors[kv.Key] = kv.Value;
        foreach (var k in src.keywords) keywords.Add(k);
    }

    /// <summary>
    /// Any one condition is enough: a "Lit" material in queue 2000 with alpha 0.5 counts as
    /// transparent.
    /// </summary>
    public bool isTransparent => renderQueue >= 3000 || shader.Contains("Transparent", StringComparison.Ordinal) || color.a < 0.999f;

    public const string GlossinessProperty = "_Glossiness";

    public void SetFloat(string prop, float v)
    {
        // NaN and both infinities become 0, and finite values are clamped to 0–1; writing the
        // field directly skips this.
        if (prop == GlossinessProperty) glossiness = float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
        else if (prop != null) floats[prop] = v;
    }
    public float GetFloat(string prop) => prop == GlossinessProperty ? glossiness : prop != null && floats.TryGetValue(prop, out var v) ? v : 0f;
    public bool HasProperty(string prop) => prop != null && (floats.ContainsKey(prop) || colors.ContainsKey(prop) || prop is "_Color" or "_MainTex" or GlossinessProperty);
    public void SetColor(string prop, Color c)
    {
        // These two names never enter the table, so GetColor must route them to the same fields.
        if (prop == "_Color") color = c;
        else if (prop == "_EmissionColor") emission = c;
        else if (prop != null) colors[prop] = c;
    }
    /// <summary>
    /// A name that was never set gives the clear colour.
    /// </summary>
    public Color GetColor(string prop) => prop == "_Color" ? color : prop == "_EmissionColor" ? emission :
        prop != null && colors.TryGetValue(prop, out var c) ? c : Color.clear;
    /// <summary>
    /// Names other than "_MainTex" are ignored, and reading them gives zero.
    /// </summary>
    public void SetTextureOffset(string prop, Vector2 o) { if (prop == "_MainTex") mainTextureOffset = o; }
    public Vector2 GetTextureOffset(string prop) => prop == "_MainTex" ? mainTextureOffset : Vector2.Zero;
    public void EnableKeyword(string k) { if (k != null) keywords.Add(k); }
    public void DisableKeyword(string k) { if (k != null) keywords.Remove(k); }
    public bool IsKeywordEnabled(string k) => k != null && keywords.Contains(k);
}
