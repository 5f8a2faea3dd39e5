using System.Numerics;
using Raylib_cs;

namespace Bunmolia.Engine.Raylib;

/// <summary>What each quality level asks of the main light's shadow: map size, distance covered and taps per pixel.</summary>
internal readonly record struct ShadowSettings(int size, float distance, int taps)
{
    public bool enabled => size > 0;

    public static ShadowSettings For(int qualityLevel) => qualityLevel switch
    {
        <= 0 => new(0, 0f, 0),
        1 => new(1024, 30f, 1),
        2 => new(2048, 40f, 4),
        3 => new(2048, 50f, 9),
        4 => new(4096, 60f, 9),
        _ => new(4096, 80f, 9),
    };
}

/// <summary>
/// A depth map of the main directional light over the part of the camera's view that gets shadows.
/// The light's box is a sphere around that part of the view (so it does not swim when the camera
/// turns) with its centre snapped to whole texels (so edges do not crawl when it moves).
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    public uint fbo { get; private set; }
    public uint depthTexture { get; private set; }
    /// <summary>Texels along a side; set by <see cref="Ensure"/> (tests set it to place a box without a GL).</summary>
    public int size { get; set; }
    public bool hardwareCompare { get; private set; }

    /// <summary>World → shadow-map texture coordinates and depth (0–1), row-vector.</summary>
    public Matrix4x4 textureMatrix;
    /// <summary>World → light clip space, row-vector.</summary>
    public Matrix4x4 viewProj;
    public Vector3 lightForward;
    public Vector3 lightRight, lightUp;
    public Vector3 center;
    public float radius;
    public float nearDepth;
    public float texelWorld;
    /// <summary>Frames the map has been shown since it was drawn (0: drawn this frame).</summary>
    public int age;
    /// <summary>Who the map was last drawn for and in which frame, so a reused map is one that still fits.</summary>
    public object? drawnFor;
    public int drawnFrame;
    Vector3 fitCentre;

    /// <summary>Creates or resizes the map; false when the GL driver refuses it.</summary>
    public bool Ensure(int wanted, GlExtras gl)
    {
        if (wanted == size && fbo != 0) return true;
        Dispose();
        fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return false;
        depthTexture = Rlgl.LoadTextureDepth(wanted, wanted, false);
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.FramebufferAttach(fbo, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool ok = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (!ok || depthTexture == 0) { Dispose(); return false; }
        size = wanted;
        Rlgl.TextureParameters(depthTexture, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(depthTexture, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        hardwareCompare = gl.canCompareDepth;
        if (hardwareCompare)
        {
            // filtered compare: each tap already blends the four nearest texels
            Rlgl.TextureParameters(depthTexture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
            Rlgl.TextureParameters(depthTexture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
            Rlgl.EnableTexture(depthTexture);
            gl.EnableDepthCompare();
            Rlgl.DisableTexture();
        }
        else
        {
            Rlgl.TextureParameters(depthTexture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
            Rlgl.TextureParameters(depthTexture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
        }
        return true;
    }

    /// <summary>The sphere around the view slice [near, distance]: its centre and radius.</summary>
    static (Vector3 centre, float radius) Slice(Vector3 camPos, Vector3 camForward, float tanHalfY, float aspect, float near, float distance,
                                               float orthoHalf = 0f)
    {
        if (orthoHalf > 0f)
        {
            // an orthographic view is a box: the sphere through its corners
            float depth = MathF.Max(distance, near + 1f) - near;
            float ro = new Vector3(orthoHalf * aspect, orthoHalf, 0.5f * depth).Length();
            ro = MathF.Ceiling(ro * 4f) / 4f;
            return (camPos + camForward * (near + 0.5f * depth), ro);
        }
        // the smallest sphere around the view slice [near, distance]
        float tanX = tanHalfY * aspect;
        float k = tanX * tanX + tanHalfY * tanHalfY;
        float far = MathF.Max(distance, near + 1f);
        float cz = MathF.Min(far, 0.5f * (far + near) * (1f + k));
        var farCorner = new Vector3(far * tanX, far * tanHalfY, far - cz);
        var nearCorner = new Vector3(near * tanX, near * tanHalfY, near - cz);
        float r = MathF.Max(farCorner.Length(), nearCorner.Length());
        r = MathF.Ceiling(r * 4f) / 4f; // steady size while the camera only turns
        return (camPos + camForward * cz, r);
    }

    /// <summary>
    /// Whether last frame's map may be shown once more instead of drawing it again: it was drawn
    /// in the frame before <paramref name="frame"/> for the same view, the view's sphere has moved less than <paramref name="slack"/> of its
    /// radius and the light has turned less than about a fifth of a degree. Things that move keep their
    /// shadow one frame behind, which slow creatures do not show; the map is never older than that.
    /// </summary>
    public bool StillFits(object view, int frame, Vector3 camPos, Vector3 camForward, float tanHalfY, float aspect, float near, float distance,
                          Quaternion lightRotation, float slack = ReuseSlack, float orthoHalf = 0f)
    {
        if (drawnFor == null || age >= 1 || !ReferenceEquals(view, drawnFor) || frame - drawnFrame != 1) return false;
        var (c, r) = Slice(camPos, camForward, tanHalfY, aspect, near, distance, orthoHalf);
        if (r != radius || Vector3.DistanceSquared(c, fitCentre) > slack * slack * r * r) return false;
        var f = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, lightRotation));
        return Vector3.Dot(f, lightForward) > 0.999995f;
    }

    /// <summary>Places the light's box over the first <paramref name="distance"/> metres of the camera's view.</summary>
    public void Fit(Vector3 camPos, Vector3 camForward, float tanHalfY, float aspect, float near, float distance, Quaternion lightRotation,
                    float orthoHalf = 0f)
    {
        var (c, r0) = Slice(camPos, camForward, tanHalfY, aspect, near, distance, orthoHalf);
        radius = r0;
        fitCentre = c;

        lightForward = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, lightRotation));
        lightRight = Vector3.Normalize(Vector3.Transform(Vector3.UnitX, lightRotation));
        lightUp = Vector3.Normalize(Vector3.Transform(Vector3.UnitY, lightRotation));

        texelWorld = 2f * radius / size;
        // snap the centre to whole texels across the light's view
        float x = MathF.Round(Vector3.Dot(c, lightRight) / texelWorld) * texelWorld;
        float y = MathF.Round(Vector3.Dot(c, lightUp) / texelWorld) * texelWorld;
        float z = Vector3.Dot(c, lightForward);
        center = lightRight * x + lightUp * y + lightForward * z;

        // casters up to 80 m towards the light still throw their shadow into the box
        nearDepth = -(radius + 80f);
        float farDepth = radius;
        var view = new Matrix4x4(
            lightRight.X, lightUp.X, lightForward.X, 0f,
            lightRight.Y, lightUp.Y, lightForward.Y, 0f,
            lightRight.Z, lightUp.Z, lightForward.Z, 0f,
            -Vector3.Dot(center, lightRight), -Vector3.Dot(center, lightUp), -Vector3.Dot(center, lightForward), 1f);
        float r = radius;
        var ortho = new Matrix4x4(
            1f / r, 0f, 0f, 0f,
            0f, 1f / r, 0f, 0f,
            0f, 0f, 2f / (farDepth - nearDepth), 0f,
            0f, 0f, -(farDepth + nearDepth) / (farDepth - nearDepth), 1f);
        viewProj = view * ortho;
        var bias = new Matrix4x4(
            0.5f, 0f, 0f, 0f,
            0f, 0.5f, 0f, 0f,
            0f, 0f, 0.5f, 0f,
            0.5f, 0.5f, 0.5f, 1f);
        textureMatrix = viewProj * bias;
    }

    /// <summary>
    /// Whether a caster's shadow can fall on anything the camera sees: its sphere, swept along the light
    /// to the far side of the box, reaches the view (<paramref name="view"/>, cut at the shadowed distance).
    /// The view is widened by twice the slack of <see cref="StillFits"/> (the view's sphere moving by the slack
    /// moves its sides by up to twice that at the far end when the camera turns), so a map shown a second
    /// frame for a view that moved a little still holds every shadow that view shows.
    /// </summary>
    public bool FallsInView(in Frustum view, Vector3 c, float r)
    {
        float z = Vector3.Dot(c - center, lightForward);
        return view.SeesSwept(c, r + 2f * ReuseSlack * radius, lightForward, radius - z + r);
    }

    /// <summary>How far (a share of the box's radius) the view may move while last frame's map is shown again.</summary>
    public const float ReuseSlack = 0.02f;

    /// <summary>Whether a bounding sphere can throw a shadow into the box.</summary>
    public bool Catches(Vector3 c, float r)
    {
        var d = c - center;
        float x = Vector3.Dot(d, lightRight), y = Vector3.Dot(d, lightUp), z = Vector3.Dot(d, lightForward);
        float lim = radius + r;
        return MathF.Abs(x) <= lim && MathF.Abs(y) <= lim && z <= lim && z >= nearDepth - r;
    }

    public void Dispose()
    {
        // unloading the framebuffer may already free its attachment; freeing a freed name is a no-op
        if (fbo != 0) Rlgl.UnloadFramebuffer(fbo);
        if (depthTexture != 0) Rlgl.UnloadTexture(depthTexture);
        depthTexture = 0;
        fbo = 0;
        size = 0;
        drawnFor = null;
    }
}
