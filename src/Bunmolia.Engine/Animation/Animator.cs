namespace Bunmolia.Engine;

/// <summary>
/// Poses bones from the animator's parameters, layer weights and time. Content code supplies one per
/// model. It runs every frame after Update and before LateUpdate, so LateUpdate can override bones.
/// </summary>
public abstract class AnimatorController
{
    /// <summary>Called once when the animator first evaluates (bones can be looked up and cached here).</summary>
    public virtual void Bind(Animator animator) { }

    /// <summary>Poses the bones; dt is the frame time already multiplied by the animator's speed.</summary>
    public abstract void Pose(Animator animator, float dt);
}

/// <summary>Parameters and layer weights read by an <see cref="AnimatorController"/>.</summary>
public sealed class Animator : ToggleableComponent
{
    enum Kind : byte { Float, Int, Bool, Trigger }

    struct Param
    {
        public Kind kind;
        public float f;
        public int i;
        public bool b;
    }

    Dictionary<string, Param> parameters = new(StringComparer.Ordinal);
    float[] layerWeights = new float[16];
    [NonCloned] AnimatorController? boundController;

    /// <summary>The controller that poses this animator's bones. Shared between clones (it keeps per-animator state on the animator).</summary>
    public AnimatorController? runtimeAnimatorController;
    public float speed = 1f;
    /// <summary>Seconds of animation played so far (scaled by speed).</summary>
    public float playTime;
    /// <summary>Per-animator state the controller keeps (cached bones, phases); not cloned.</summary>
    [NonCloned] public object? controllerState;

    public Animator() { layerWeights[0] = 1f; }

    public int layerCount => layerWeights.Length;

    public void SetFloat(string name, float v) => Set(name, new Param { kind = Kind.Float, f = float.IsFinite(v) ? v : 0f });
    public void SetInteger(string name, int v) => Set(name, new Param { kind = Kind.Int, i = v });
    public void SetBool(string name, bool v) => Set(name, new Param { kind = Kind.Bool, b = v });
    public void SetTrigger(string name) => Set(name, new Param { kind = Kind.Trigger, b = true });
    public void ResetTrigger(string name) => Set(name, new Param { kind = Kind.Trigger, b = false });

    public float GetFloat(string name) => Get(name) is { } p ? p.kind switch { Kind.Float => p.f, Kind.Int => p.i, _ => p.b ? 1f : 0f } : 0f;
    public int GetInteger(string name) => Get(name) is { } p ? p.kind switch { Kind.Int => p.i, Kind.Float => (int)p.f, _ => p.b ? 1 : 0 } : 0;
    public bool GetBool(string name) => Get(name) is { } p && (p.kind is Kind.Bool or Kind.Trigger ? p.b : p.kind == Kind.Int ? p.i != 0 : p.f != 0f);

    /// <summary>True once when the trigger was set; the controller calls this to consume it.</summary>
    public bool ConsumeTrigger(string name)
    {
        if (name == null || !parameters.TryGetValue(name, out var p) || !p.b) return false;
        p.b = false;
        parameters[name] = p;
        return true;
    }

    public bool HasParameter(string name) => name != null && parameters.ContainsKey(name);

    public void SetLayerWeight(int layer, float w)
    {
        if (layer < 0 || layer > 63) return;
        if (layer >= layerWeights.Length) Array.Resize(ref layerWeights, Math.Max(layer + 1, layerWeights.Length * 2));
        layerWeights[layer] = float.IsFinite(w) ? Mathf.Clamp01(w) : 0f;
    }

    public float GetLayerWeight(int layer) => (uint)layer < (uint)layerWeights.Length ? layerWeights[layer] : 0f;

    void Set(string name, Param p)
    {
        if (name != null) parameters[name] = p;
    }

    Param? Get(string name) => name != null && parameters.TryGetValue(name, out var p) ? p : null;

    internal void Evaluate(float dt)
    {
        var c = runtimeAnimatorController;
        if (c == null) return;
        if (!ReferenceEquals(c, boundController))
        {
            boundController = c;
            controllerState = null;
            c.Bind(this);
        }
        float sdt = dt * (float.IsFinite(speed) ? speed : 0f);
        playTime += sdt;
        c.Pose(this, sdt);
    }

    internal override void OnAttachedToWorld() => gameObject.world!.Registry<Animator>().Add(this);
    internal override void OnRemovedFromWorld() => gameObject.world?.Registry<Animator>().Remove(this);

    // Room a clone's table starts with: a creature's controller reads about a dozen parameters, first set one
    // by one during play, and a table grown from nothing would be reallocated three times on the way there.
    const int ExpectedParameters = 16;

    internal override void OnCloned()
    {
        var copy = new Dictionary<string, Param>(Math.Max(parameters.Count, ExpectedParameters), StringComparer.Ordinal);
        foreach (var kv in parameters) copy.Add(kv.Key, kv.Value);
        parameters = copy;
        layerWeights = (float[])layerWeights.Clone();
        boundController = null;
        controllerState = null;
    }
}
