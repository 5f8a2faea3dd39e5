namespace Bunmolia.Engine;

/// <summary>The game clock of one world. Advances only when the world steps; never reads the wall clock.</summary>
public sealed class Time
{
    float _deltaTime;
    float _fixedDeltaTime = 0.02f;
    internal bool inFixedStep;

    /// <summary>Scaled seconds of this frame (the fixed step while FixedUpdate runs).</summary>
    public float deltaTime => inFixedStep ? fixedDeltaTime : _deltaTime;
    public float unscaledDeltaTime { get; private set; }
    /// <summary>Seconds per physics step (0.02). Zero, negative or non-finite values are refused.</summary>
    public float fixedDeltaTime
    {
        get => _fixedDeltaTime;
        set { if (float.IsFinite(value) && value >= 1e-4f) _fixedDeltaTime = value; }
    }
    /// <summary>Scaled seconds since the world started.</summary>
    public float time { get; private set; }
    public float unscaledTime { get; private set; }
    public float fixedTime { get; internal set; }
    /// <summary>How fast game time runs (1 normal, 0 paused). Negative or non-finite values run as 0.</summary>
    public float timeScale { get; set; } = 1f;
    public int frameCount { get; private set; }
    /// <summary>The longest frame the game is allowed to see; longer frames are slowed down.</summary>
    public float maximumDeltaTime { get; set; } = 1f / 3f;
    public float realtimeSinceStartup => unscaledTime;
    /// <summary>Physics steps a frame may run at most (5); a slower frame drops the rest.</summary>
    public int maxPhysicsStepsPerFrame { get; set; } = 5;

    internal void BeginFrame(float dt)
    {
        if (!float.IsFinite(dt) || dt < 0f) dt = 0f;
        if (float.IsFinite(maximumDeltaTime) && maximumDeltaTime > 0f) dt = MathF.Min(dt, maximumDeltaTime);
        unscaledDeltaTime = dt;
        float scale = float.IsFinite(timeScale) && timeScale > 0f ? timeScale : 0f;
        _deltaTime = dt * scale;
        time += _deltaTime;
        unscaledTime += dt;
        frameCount++;
    }
}
