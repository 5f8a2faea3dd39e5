using System.Runtime.InteropServices;

namespace Bunmolia.Engine.Raylib;

/// <summary>
/// The few OpenGL calls the renderer needs that rlgl does not wrap (depth compare for soft shadows,
/// polygon offset for the shadow pass). They are looked up through the window's GL loader once the
/// context exists; a missing one leaves its feature on a slower path, never a crash.
/// </summary>
internal sealed unsafe class GlExtras
{
    public const int GL_TEXTURE_2D = 0x0DE1;
    public const int GL_TEXTURE_COMPARE_MODE = 0x884C;
    public const int GL_TEXTURE_COMPARE_FUNC = 0x884D;
    public const int GL_COMPARE_REF_TO_TEXTURE = 0x884E;
    public const int GL_LEQUAL = 0x0203;
    public const int GL_POLYGON_OFFSET_FILL = 0x8037;
    public const int GL_RENDERER = 0x1F01;

    readonly delegate* unmanaged<int, int, int, void> texParameteri;
    readonly delegate* unmanaged<float, float, void> polygonOffset;
    readonly delegate* unmanaged<int, void> enable;
    readonly delegate* unmanaged<int, void> disable;
    readonly delegate* unmanaged<int, byte*> getString;
    readonly delegate* unmanaged<void> flush;

    public GlExtras()
    {
        texParameteri = (delegate* unmanaged<int, int, int, void>)Lookup("glTexParameteri");
        polygonOffset = (delegate* unmanaged<float, float, void>)Lookup("glPolygonOffset");
        enable = (delegate* unmanaged<int, void>)Lookup("glEnable");
        disable = (delegate* unmanaged<int, void>)Lookup("glDisable");
        getString = (delegate* unmanaged<int, byte*>)Lookup("glGetString");
        flush = (delegate* unmanaged<void>)Lookup("glFlush");
    }

    /// <summary>The driver's name for what draws (GL_RENDERER), or "" when it cannot be asked.</summary>
    public string Renderer()
    {
        if (getString == null) return "";
        var s = getString(GL_RENDERER);
        return s == null ? "" : Marshal.PtrToStringUTF8((nint)s) ?? "";
    }

    /// <summary>
    /// Whether a GL_RENDERER string names a rasteriser that runs on the CPU (Mesa's llvmpipe and
    /// softpipe, SwiftShader, Windows' GDI fallback). There every pixel costs CPU time, so
    /// multisampling and the dearer quality levels are not worth it by default.
    /// </summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// raylib's GL loader keeps every entry point in an exported pointer variable (glad_glX); failing
    /// that, the system GL library exports the core 1.x functions these are.
    /// </summary>
    static nint Lookup(string name)
    {
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var raylib) &&
            NativeLibrary.TryGetExport(raylib, "glad_" + name, out var slot) && slot != 0)
        {
            nint fn = *(nint*)slot;
            if (fn != 0) return fn;
        }
        foreach (var lib in new[] { "libGL.so.1", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
            if (NativeLibrary.TryLoad(lib, out var h) && NativeLibrary.TryGetExport(h, name, out var fn) && fn != 0) return fn;
        return 0;
    }

    public bool canCompareDepth => texParameteri != null;
    public bool canOffsetPolygons => polygonOffset != null && enable != null && disable != null;

    /// <summary>Turns the bound 2D depth texture into a shadow sampler (hardware compare, filtered).</summary>
    public void EnableDepthCompare()
    {
        if (texParameteri == null) return;
        texParameteri(GL_TEXTURE_2D, GL_TEXTURE_COMPARE_MODE, GL_COMPARE_REF_TO_TEXTURE);
        texParameteri(GL_TEXTURE_2D, GL_TEXTURE_COMPARE_FUNC, GL_LEQUAL);
    }

    /// <summary>Hands what has been drawn so far to the driver without waiting for it (glFlush).</summary>
    public void Flush()
    {
        if (flush != null) flush();
    }

    public void PolygonOffset(bool on, float factor = 0f, float units = 0f)
    {
        if (!canOffsetPolygons) return;
        if (on) { enable(GL_POLYGON_OFFSET_FILL); polygonOffset(factor, units); }
        else disable(GL_POLYGON_OFFSET_FILL);
    }
}
