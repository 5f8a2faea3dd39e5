using System.Numerics;

namespace Bunmolia.Engine;

/// <summary>A piece of behaviour or data attached to a game object.</summary>
public abstract class Component : EngineObject
{
    /// <summary>The object this component is attached to (set by AddComponent, never changes).</summary>
    public GameObject gameObject { get; internal set; } = null!;

    /// <summary>True once the world has run this component's set-up (Awake).</summary>
    internal bool awoken;

    /// <summary>
    /// True while the world considers this component active (it was told so by OnEnable /
    /// OnActiveChanged(true) and not yet by OnDisable / OnActiveChanged(false)). A destroyed
    /// behaviour that was active still gets its OnDisable at the end of the frame, before OnDestroy.
    /// </summary>
    internal bool activeReported;

    /// <summary>True once OnRemovedFromWorld ran, so that it runs once.</summary>
    internal bool released;

    public Transform transform => gameObject.transform;
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public World world => gameObject.world!;

    // Conveniences so game code reads naturally.
    public Time Time => world.Time;
    public GameRandom Random => world.Random;
    public ISettingsStore Settings => world.Settings;
    public Input Input => world.Input;
    public PhysicsWorld Physics => world.Physics;
    public SceneManager Scenes => world.Scenes;
    public AppInfo App => world.App;
    public AudioSystem Audio => world.Audio;
    public Camera? MainCamera => world.MainCamera;
    public Platform Platform => world.Platform;

    public bool CompareTag(string t) => gameObject.CompareTag(t);
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public void SendMessage(string method, object? arg = null) => gameObject.SendMessage(method, arg);

    public GameObject Instantiate(GameObject original) => world.Instantiate(original);
    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        world.Instantiate(original, position, rotation, parent);
    public GameObject Instantiate(GameObject original, Transform parent) => world.Instantiate(original, parent);
    public void Destroy(EngineObject? obj, float delay = 0f) => gameObject.world?.Destroy(obj, delay);
    public void DontDestroyOnLoad(GameObject obj) => gameObject.world?.DontDestroyOnLoad(obj);
    public GameObject? FindWithTag(string t) => world.FindWithTag(t);
    public GameObject[] FindGameObjectsWithTag(string t) => world.FindGameObjectsWithTag(t);
    public int CountWithTag(string t) => world.CountWithTag(t);
    public void Log(string message) => world.Log(message);

    // ---- engine hooks ----
    // Engine components (colliders, renderers, sources …) override these; game behaviours never see them.
    // None of them is called for a template (an object outside any world).

    /// <summary>
    /// The component's object joined a world: every component of a new object, of a clone or of a scene
    /// build, and a component added to a live object. Runs before Awake, whether or not the object is active.
    /// </summary>
    internal virtual void OnAttachedToWorld() { }

    /// <summary>
    /// End of the frame in which the component or its object was destroyed, after OnDisable/OnDestroy of
    /// its behaviours: the component leaves the world's registries. It is called once, also for
    /// components that never woke (inactive objects).
    /// </summary>
    internal virtual void OnRemovedFromWorld() { }

    /// <summary>
    /// The moment Destroy is called on the component or its object (or an ancestor): it must stop taking
    /// part at once (colliders leave physics). After this, OnActiveChanged is never called again.
    /// </summary>
    internal virtual void OnMarkedDestroyed() { }

    /// <summary>
    /// The component became active (object active in the hierarchy and, for a toggleable component,
    /// enabled) or stopped being so. Reported in pairs: never true twice in a row. The first true comes
    /// right after the component's set-up. Not called after OnMarkedDestroyed.
    /// </summary>
    internal virtual void OnActiveChanged(bool active) { }

    /// <summary>
    /// Called on a fresh clone after its fields were copied and remapped, before it joins a world:
    /// reset engine-owned runtime state here (fields marked [NonCloned] are already default).
    /// </summary>
    internal virtual void OnCloned() { }

    /// <summary>
    /// Called when the object's transform (or an ancestor's) changed scale, for components that follow it.
    /// A change of scale walks only the branches that hold a component overriding this (see
    /// <see cref="GameObject.NotifyScaleChanged"/>).
    /// </summary>
    internal virtual void OnScaleChanged() { }

    /// <summary>This kind of component overrides <see cref="OnScaleChanged"/>.</summary>
    internal bool HearsScale => ScaleHearing.GetOrAdd(GetType(), static t =>
        t.GetMethod(nameof(OnScaleChanged), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)?.DeclaringType != typeof(Component));

    // per component type, read-only once found: the same for every world
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> ScaleHearing = new();

    /// <summary>
    /// The object (or an ancestor) was moved under another parent, or the object's layer changed: colliders
    /// re-read which rigidbody they belong to and their layer.
    /// </summary>
    internal virtual void OnParentChanged() { }

    /// <summary>Whether this component currently takes part (object active in hierarchy, and enabled where it can be).</summary>
    public virtual bool isActiveAndEnabled => gameObject.activeInHierarchy;
}

/// <summary>A component that can be switched on and off.</summary>
public abstract class ToggleableComponent : Component
{
    bool _enabled = true;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            if (gameObject == null) { _enabled = value; return; } // set in a constructor or initialiser
            bool was = isActiveAndEnabled;
            _enabled = value;
            bool now = isActiveAndEnabled;
            if (was != now && gameObject?.world != null && !destroyed) gameObject.world.ComponentActiveChanged(this, now);
        }
    }

    public override bool isActiveAndEnabled => _enabled && gameObject.activeInHierarchy;
}
