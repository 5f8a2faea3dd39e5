using System.Collections.Immutable;
using System.Numerics;

namespace Bunmolia.Engine;

public enum RuntimePlatform { Desktop, Android, Editor }

/// <summary>Application-level facts and requests.</summary>
public sealed class AppInfo
{
    public RuntimePlatform platform { get; set; } = RuntimePlatform.Desktop;
    public string version { get; set; } = "1.0.0";
    /// <summary>Frames per second the desktop loop aims at; −1 or 0 leaves it to vertical sync.</summary>
    public int targetFrameRate { get; set; } = 60;
    public bool isQuitRequested { get; private set; }
    public bool isMobilePlatform => platform == RuntimePlatform.Android;
    public string persistentDataPath { get; set; } = "";
    /// <summary>Keys meant for trying things out while building the game (off unless asked for on the command line).</summary>
    public bool debugKeys { get; set; }

    public void Quit() => isQuitRequested = true;
}

/// <summary>The window or screen the game draws to.</summary>
public sealed class Screen
{
    public int width { get; internal set; } = 1280;
    public int height { get; internal set; } = 720;
    public bool fullScreen { get; set; }
    public float dpi { get; set; } = 96f;
    /// <summary>A resolution change asked by the game; the backend applies it at the end of the frame.</summary>
    public (int width, int height, bool fullScreen)? requestedResolution { get; internal set; }

    public void SetResolution(int w, int h, bool full)
    {
        if (w <= 0 || h <= 0) return;
        requestedResolution = (w, h, full);
        fullScreen = full;
    }

    /// <summary>The backend reports the real size of the drawing area here.</summary>
    public void SetSize(int w, int h)
    {
        if (w > 0) width = w;
        if (h > 0) height = h;
    }
}

/// <summary>Graphics quality: the level (0 lowest) and vertical sync.</summary>
public sealed class Quality
{
    public static readonly ImmutableArray<string> names = ["Fastest", "Fast", "Simple", "Good", "Beautiful", "Fantastic"];
    int _level = 2;
    public int level { get => _level; set => _level = Math.Clamp(value, 0, names.Length - 1); }
    public int vSyncCount { get; set; } = 1;
    public void SetQualityLevel(int l) => level = l;
    public int GetQualityLevel() => _level;
}

public enum FogMode { Linear = 1, Exponential = 2, ExponentialSquared = 3 }

/// <summary>Scene-wide lighting and fog.</summary>
public sealed class RenderSettings
{
    public bool fog;
    public Color fogColor = new(0.7f, 0.8f, 0.9f);
    public float fogDensity = 0.01f;
    public FogMode fogMode = FogMode.ExponentialSquared;
    public float fogStartDistance;
    public float fogEndDistance = 300f;
    public Color ambientLight = new(0.45f, 0.45f, 0.5f);
    public float ambientIntensity = 1f;
    public Vector3? sunDirection;

    public void Reset()
    {
        fog = false;
        fogColor = new(0.7f, 0.8f, 0.9f);
        fogDensity = 0.01f;
        fogMode = FogMode.ExponentialSquared;
        fogStartDistance = 0f;
        fogEndDistance = 300f;
        ambientLight = new(0.45f, 0.45f, 0.5f);
        ambientIntensity = 1f;
        sunDirection = null;
    }
}
