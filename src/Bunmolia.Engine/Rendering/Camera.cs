using System.Numerics;

namespace Bunmolia.Engine;

public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }

/// <summary>Full-screen looks a camera can wear.</summary>
[Flags]
public enum ScreenEffects
{
    None = 0,
    /// <summary>An old television: faded, grainy colour with scan lines, a rolling band and dark corners.</summary>
    OldTelevision = 1,
    /// <summary>Under water: a blue-green tint, darker with depth towards the top, with slow wavering light.</summary>
    Underwater = 2,
}

/// <summary>
/// A perspective camera, or an orthographic one when <see cref="orthographic"/> is set. Screen points are
/// pixels with the origin at the bottom-left; the z of a screen point is the distance in front of the
/// camera along its forward axis. The renderer draws with <see cref="projectionMatrix"/>, the same
/// projection these functions use, so what they say is what is on screen.
/// </summary>
public sealed class Camera : ToggleableComponent
{
    /// <summary>The tag of the object whose camera is <see cref="World.MainCamera"/>.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees (perspective cameras).</summary>
    public float fieldOfView = 60f;
    /// <summary>Draws with parallel rays: sizes on screen no longer shrink with distance.</summary>
    public bool orthographic;
    /// <summary>Half the height of an orthographic view, in world units.</summary>
    public float orthographicSize = 5f;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 1000f;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public int cullingMask = -1;
    public float depth;
    /// <summary>Normalised viewport rectangle (x, y, width, height).</summary>
    public Vector4 rect = new(0, 0, 1, 1);
    /// <summary>Full-screen looks drawn over what this camera sees (the backend draws them after the 3D pass, under the UI).</summary>
    public ScreenEffects screenEffects;

    public int pixelWidth => Math.Max(1, (int)(world.Screen.width * rect.Z));
    public int pixelHeight => Math.Max(1, (int)(world.Screen.height * rect.W));
    public float aspect => pixelWidth / (float)pixelHeight;

    float TanHalf => MathF.Tan(Mathf.Clamp(fieldOfView, 1f, 179f) * 0.5f * Mathf.Deg2Rad);
    /// <summary>Half the view height the projection uses: a zero or negative size would fold the view.</summary>
    float OrthoHalf => MathF.Max(MinOrthographicSize, MathF.Abs(orthographicSize));
    const float MinOrthographicSize = 1e-3f;

    /// <summary>
    /// Camera space (left-handed, +Z ahead) to clip space, row-vector form: x and y in [-1, 1] across the
    /// view, depth −1 at the near plane and +1 at the far one.
    /// </summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            float near = MathF.Max(0.01f, nearClipPlane);
            float far = MathF.Max(near + 0.01f, farClipPlane);
            return orthographic ? Orthographic(OrthoHalf, aspect, near, far) : Perspective(TanHalf, aspect, near, far);
        }
    }

    /// <summary>A perspective projection in the form of <see cref="projectionMatrix"/>.</summary>
    public static Matrix4x4 Perspective(float tanHalfFov, float aspect, float near, float far)
    {
        float f = 1f / tanHalfFov;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    /// <summary>An orthographic projection of half height <paramref name="halfHeight"/> in the form of <see cref="projectionMatrix"/>.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far) => new(
        1f / (halfHeight * aspect), 0f, 0f, 0f,
        0f, 1f / halfHeight, 0f, 0f,
        0f, 0f, 2f / (far - near), 0f,
        0f, 0f, -(far + near) / (far - near), 1f);

    /// <summary>A ray from the near plane through the pixel.</summary>
    public Ray ScreenPointToRay(Vector3 pixel)
    {
        if (orthographic)
        {
            var across = ScreenToCameraOffset(pixel);
            var start = transform.TransformDirection(new Vector3(across.X, across.Y, nearClipPlane));
            return new Ray(transform.position + start, transform.forward.Normalized());
        }
        var local = ScreenToCameraDirection(pixel);
        var dir = transform.TransformDirection(local).Normalized();
        var origin = transform.position + dir * (nearClipPlane / MathF.Max(1e-4f, Vector3.Normalize(local).Z));
        return new Ray(origin, dir);
    }

    public Ray ScreenPointToRay(Vector2 pixel) => ScreenPointToRay(new Vector3(pixel, 0f));

    /// <summary>The world point at pixel (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 pixel)
    {
        var local = orthographic
            ? new Vector3(ScreenToCameraOffset(pixel), pixel.Z)
            : ScreenToCameraDirection(pixel) * pixel.Z; // z component of the direction is 1
        return transform.position + transform.TransformDirection(local);
    }

    /// <summary>The pixel (x, y) of a world point, with z its distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var local = transform.InverseTransformDirection(worldPoint - transform.position);
        float z = local.Z;
        float zz = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float halfY = orthographic ? OrthoHalf : zz * TanHalf;
        float ndcX = local.X / (halfY * aspect);
        float ndcY = local.Y / halfY;
        return new Vector3(
            rect.X * world.Screen.width + (ndcX * 0.5f + 0.5f) * pixelWidth,
            rect.Y * world.Screen.height + (ndcY * 0.5f + 0.5f) * pixelHeight,
            z);
    }

    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        var s = WorldToScreenPoint(worldPoint);
        return new Vector3((s.X - rect.X * world.Screen.width) / pixelWidth, (s.Y - rect.Y * world.Screen.height) / pixelHeight, s.Z);
    }

    /// <summary>How far across an orthographic view the pixel lies, in camera-space x and y.</summary>
    Vector2 ScreenToCameraOffset(Vector3 pixel)
    {
        float ndcX = (pixel.X - rect.X * world.Screen.width) / pixelWidth * 2f - 1f;
        float ndcY = (pixel.Y - rect.Y * world.Screen.height) / pixelHeight * 2f - 1f;
        return new Vector2(ndcX * OrthoHalf * aspect, ndcY * OrthoHalf);
    }

    Vector3 ScreenToCameraDirection(Vector3 pixel)
    {
        float ndcX = (pixel.X - rect.X * world.Screen.width) / pixelWidth * 2f - 1f;
        float ndcY = (pixel.Y - rect.Y * world.Screen.height) / pixelHeight * 2f - 1f;
        return new Vector3(ndcX * TanHalf * aspect, ndcY * TanHalf, 1f);
    }

    /// <summary>World → camera space (left-handed: +Z in front of the camera), without scale.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
            return Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    internal override void OnAttachedToWorld() => gameObject.world!.Registry<Camera>().Add(this);
    internal override void OnRemovedFromWorld() => gameObject.world?.Registry<Camera>().Remove(this);
}
