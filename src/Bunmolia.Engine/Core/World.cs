using System.Numerics;

namespace Bunmolia.Engine;

/// <summary>Draws a frame. The headless world has none; the window backend supplies one.</summary>
public interface IFrameRenderer
{
    void Render(World world);
}

/// <summary>
/// One running game: its objects, clock, random source, store, input, physics, scenes and services.
/// Nothing is static, so several worlds run side by side.
/// </summary>
public sealed partial class World : IDisposable
{
    public Time Time { get; } = new();
    public GameRandom Random { get; set; }
    public ISettingsStore Settings { get; set; }
    public Input Input { get; }
    public PhysicsWorld Physics { get; }
    public SceneManager Scenes { get; }
    public AudioSystem Audio { get; }
    public AppInfo App { get; } = new();
    public Screen Screen { get; } = new();
    public Quality Quality { get; } = new();
    public RenderSettings RenderSettings { get; } = new();
    public Platform Platform { get; } = new();
    public bool isHeadless { get; }

    /// <summary>Draws each frame (window backend); null when headless.</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>Where log lines go. Defaults to standard error.</summary>
    public Action<string> LogSink { get; set; } = Console.Error.WriteLine;

    readonly HashSet<string> loggedOnce = new();
    internal Gui? headlessGui;

    // ---- object bookkeeping ----
    readonly List<GameObject> roots = new();
    readonly Dictionary<string, List<GameObject>> byTag = new(StringComparer.Ordinal);
    readonly List<GameObject>[] byLayer = new List<GameObject>[32];
    readonly Dictionary<Type, object> registries = new();

    // ---- behaviour call lists (only started behaviours) ----
    readonly List<Behaviour> updaters = new();
    readonly List<Behaviour> fixedUpdaters = new();
    readonly List<Behaviour> lateUpdaters = new();
    readonly List<Behaviour> guiHandlers = new();
    readonly List<Behaviour> pendingStart = new();
    readonly List<Behaviour> startBatch = new();
    bool callListsNeedCompaction;

    // ---- destruction ----
    readonly List<EngineObject> destroyedThisFrame = new();
    readonly List<(EngineObject obj, float due)> delayedDestroys = new();

    float physicsAccumulator;

    World(int seed, ISettingsStore? store, bool headless)
    {
        isHeadless = headless;
        Random = new GameRandom(seed);
        Settings = store ?? new MemorySettingsStore();
        for (int i = 0; i < 32; i++) byLayer[i] = new List<GameObject>();
        Input = new Input(this);
        Physics = new PhysicsWorld(this);
        Scenes = new SceneManager(this);
        Audio = new AudioSystem(this);
    }

    /// <summary>An empty world with no window and no sound device.</summary>
    public static World CreateHeadless(int seed = 0, ISettingsStore? store = null) => new(seed, store, true);

    /// <summary>An empty world that a window backend will draw.</summary>
    public static World CreateWindowed(int seed = 0, ISettingsStore? store = null) => new(seed, store, false);

    // =====================================================================================
    // Frame
    // =====================================================================================

    /// <summary>Runs one frame of dt seconds.</summary>
    public void Step(float dt = 1f / 60f)
    {
        Time.BeginFrame(dt);
        Input.BeginFrame();
        RunPendingStarts();
        RunPhysicsSteps();
        RunPendingStarts();           // objects created by physics handlers start before their first Update
        RunUpdate();
        PoseAnimators();
        RunLateUpdate();
        Audio.Advance(Time.deltaTime, Time.unscaledDeltaTime);
        RunDelayedDestroys();
        RemoveDestroyed();
        Scenes.PerformPending();
        Render();
        Settings.Flush();
    }

    void RunPhysicsSteps()
    {
        float fixedDt = Time.fixedDeltaTime > 0f ? Time.fixedDeltaTime : 0.02f;
        physicsAccumulator += Time.deltaTime;
        int steps = 0;
        Time.inFixedStep = true;
        try
        {
            while (physicsAccumulator >= fixedDt - 1e-6f && steps < Time.maxPhysicsStepsPerFrame)
            {
                physicsAccumulator -= fixedDt;
                steps++;
                Time.fixedTime += fixedDt;
                CallAll(fixedUpdaters, static b => b.FixedUpdate());
                Physics.Step(fixedDt);
            }
        }
        finally { Time.inFixedStep = false; }
        // a frame that fell far behind drops the steps it could not run instead of spiralling
        if (steps == Time.maxPhysicsStepsPerFrame && physicsAccumulator > fixedDt) physicsAccumulator = 0f;
        if (physicsAccumulator < 0f) physicsAccumulator = 0f;
    }

    void RunUpdate() => CallAll(updaters, static b => b.Update());
    void RunLateUpdate() => CallAll(lateUpdaters, static b => b.LateUpdate());

    void PoseAnimators()
    {
        var set = Registry<Animator>();
        float dt = Time.deltaTime;
        for (int i = 0; i < set.Count; i++)
        {
            var a = set[i];
            if (a.destroyed || !a.isActiveAndEnabled) continue;
            try { a.Evaluate(dt); }
            catch (Exception e) { ReportException(a, e); }
        }
        var legacy = Registry<Animation>();
        for (int i = 0; i < legacy.Count; i++)
        {
            var a = legacy[i];
            if (a.destroyed || !a.isActiveAndEnabled) continue;
            try { a.Advance(dt); }
            catch (Exception e) { ReportException(a, e); }
        }
    }

    void Render()
    {
        if (Renderer != null) Renderer.Render(this);
        else RunGui(Gui.Headless(this));
    }

    /// <summary>Calls OnGUI on every started, enabled behaviour (the renderer calls this after the 3D and UI passes).</summary>
    public void RunGui(Gui gui)
    {
        gui.BeginFrame();
        var list = guiHandlers;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (b.destroyed || !b.isActiveAndEnabled) continue;
            try { b.OnGUI(gui); }
            catch (Exception e) { ReportException(b, e); }
        }
        gui.EndFrame();
    }

    void CallAll(List<Behaviour> list, Action<Behaviour> call)
    {
        // lists only grow when Starts run and only shrink at end-of-frame removal, so indexing is safe
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (b.destroyed || !b.isActiveAndEnabled) continue;
            try { call(b); }
            catch (Exception e) { ReportException(b, e); }
        }
    }

    internal void Guard(Component c, Action a)
    {
        try { a(); }
        catch (Exception e) { ReportException(c, e); }
    }

    /// <summary>
    /// A script error must not take the whole game down: it is logged (with the object) and the frame
    /// goes on. Tests can make it fatal.
    /// </summary>
    public bool rethrowScriptExceptions { get; set; }

    void ReportException(Component c, Exception e)
    {
        if (rethrowScriptExceptions) throw new ScriptException(c, e);
        Log($"Exception in {c.GetType().Name} on '{c.gameObject?.name}': {e}");
    }

    // =====================================================================================
    // Start
    // =====================================================================================

    void RunPendingStarts()
    {
        int guard = 0;
        while (pendingStart.Count > 0 && guard++ < 64)
        {
            startBatch.Clear();
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            foreach (var b in startBatch)
            {
                b.startQueued = false;
                if (b.destroyed || b.started) continue;
                if (!b.isActiveAndEnabled) continue; // starts when it is next enabled
                b.started = true;
                if ((b.calls & BehaviourCalls.Start) != 0) Guard(b, b.Start);
                JoinCallLists(b);
            }
        }
        startBatch.Clear();
    }

    void JoinCallLists(Behaviour b)
    {
        if (b.destroyed) return;
        if ((b.calls & BehaviourCalls.Update) != 0) updaters.Add(b);
        if ((b.calls & BehaviourCalls.FixedUpdate) != 0) fixedUpdaters.Add(b);
        if ((b.calls & BehaviourCalls.LateUpdate) != 0) lateUpdaters.Add(b);
        if ((b.calls & BehaviourCalls.Gui) != 0) guiHandlers.Add(b);
    }

    void QueueStart(Behaviour b)
    {
        if (b.started || b.startQueued || b.destroyed) return;
        b.startQueued = true;
        pendingStart.Add(b);
    }

    // =====================================================================================
    // Creating objects
    // =====================================================================================

    /// <summary>Adds a new, active, empty object to the world.</summary>
    public GameObject CreateGameObject(string name = "GameObject")
    {
        var go = new GameObject(name);
        AttachHierarchy(go);
        return go;
    }

    public GameObject Instantiate(GameObject original) => InstantiateCore(original, null, null, null, false);

    public GameObject Instantiate(GameObject original, Transform? parent) => InstantiateCore(original, null, null, parent, false);

    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        InstantiateCore(original, position, rotation, parent, true);

    public T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var go = Instantiate(original.gameObject, position, rotation, parent);
        int index = original.gameObject.components.IndexOf(original);
        return (T)go.components[index];
    }

    GameObject InstantiateCore(GameObject original, Vector3? position, Quaternion? rotation, Transform? parent, bool worldPose)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.destroyed) throw new ArgumentException($"Instantiate: '{original.name}' was destroyed");
        if (parent != null && (parent.destroyed || !ReferenceEquals(parent.gameObject.world, this))) parent = null;
        var clone = Cloner.Clone(original);
        clone.name = original.name + "(Clone)";
        clone.transform.name = clone.name;
        if (parent != null) parent.AttachChildRaw(clone.transform);
        if (worldPose)
        {
            clone.transform.SetPositionAndRotation(position!.Value, rotation!.Value);
        }
        AttachHierarchy(clone);
        return clone;
    }

    /// <summary>Brings a template-built hierarchy into this world: indexes, engine hooks, then set-up calls.</summary>
    void AttachHierarchy(GameObject root)
    {
        var all = new List<GameObject>();
        Collect(root, all);
        foreach (var go in all)
        {
            go.world = this;
            go.activeCached = go.activeSelf && (go.transform.parent == null || go.transform.parent.gameObject.activeCached);
            IndexObject(go);
        }
        if (root.transform.parent == null) AddRoot(root);
        foreach (var go in all)
            foreach (var c in go.components)
                c.OnAttachedToWorld();
        foreach (var go in all)
        {
            if (go.destroyed || !go.activeInHierarchy) continue;
            AwakeObject(go);
        }
    }

    static void Collect(GameObject go, List<GameObject> all)
    {
        all.Add(go);
        foreach (var c in go.transform.children) Collect(c.gameObject, all);
    }

    void AwakeObject(GameObject go)
    {
        // the list can grow while Awake runs (components added in Awake get their own set-up)
        for (int i = 0; i < go.components.Count; i++)
        {
            if (go.destroyed || !go.activeInHierarchy) return;
            AwakeComponent(go.components[i]);
        }
    }

    void AwakeComponent(Component c)
    {
        if (c.awoken || c.destroyed) return;
        c.awoken = true;
        if (c is Behaviour b)
        {
            b.calls = BehaviourCallTable.Of(b.GetType());
            if ((b.calls & BehaviourCalls.Awake) != 0) Guard(b, b.Awake);
            if (b.destroyed) return;
            if (b.isActiveAndEnabled)
            {
                if ((b.calls & BehaviourCalls.OnEnable) != 0) Guard(b, b.OnEnable);
                QueueStart(b);
            }
        }
        if (!c.destroyed && c.isActiveAndEnabled && activeNotified.Add(c)) c.OnActiveChanged(true);
    }

    internal void OnComponentAdded(Component c)
    {
        c.OnAttachedToWorld();
        if (c.gameObject.activeInHierarchy) AwakeComponent(c);
    }

    internal void OnObjectActiveChanged(GameObject go, bool active)
    {
        if (active)
        {
            AwakeObject(go);
            foreach (var c in go.components)
            {
                if (!c.awoken || c.destroyed) continue;
                if (c is ToggleableComponent tc && !tc.enabled) continue;
                ActivateComponent(c, justAwoken: false);
            }
        }
        else
        {
            foreach (var c in go.components)
            {
                if (!c.awoken || c.destroyed) continue;
                if (c is ToggleableComponent tc && !tc.enabled) continue;
                DeactivateComponent(c);
            }
        }
    }

    // Tracks which components have already been told they are active, so activation is reported once.
    readonly HashSet<Component> activeNotified = new(ReferenceEqualityComparer.Instance);

    void ActivateComponent(Component c, bool justAwoken)
    {
        if (!activeNotified.Add(c)) return;
        if (c is Behaviour b && !justAwoken)
        {
            if ((b.calls & BehaviourCalls.OnEnable) != 0) Guard(b, b.OnEnable);
            QueueStart(b);
        }
        c.OnActiveChanged(true);
    }

    void DeactivateComponent(Component c)
    {
        if (!activeNotified.Remove(c)) return;
        if (c is Behaviour b && (b.calls & BehaviourCalls.OnDisable) != 0) Guard(b, b.OnDisable);
        c.OnActiveChanged(false);
    }

    /// <summary>A toggleable component's enabled flag changed its active state.</summary>
    internal void ComponentActiveChanged(ToggleableComponent c, bool active)
    {
        if (!c.awoken)
        {
            if (active) AwakeComponent(c);
            return;
        }
        if (active) ActivateComponent(c, justAwoken: false);
        else DeactivateComponent(c);
    }

    // =====================================================================================
    // Indexes
    // =====================================================================================

    void IndexObject(GameObject go)
    {
        if (!byTag.TryGetValue(go.tag, out var list)) byTag[go.tag] = list = new List<GameObject>();
        list.Add(go);
        byLayer[go.layer].Add(go);
    }

    void UnindexObject(GameObject go)
    {
        if (byTag.TryGetValue(go.tag, out var list)) list.Remove(go);
        byLayer[go.layer].Remove(go);
    }

    internal void OnTagChanged(GameObject go, string oldTag)
    {
        if (byTag.TryGetValue(oldTag, out var list)) list.Remove(go);
        if (!byTag.TryGetValue(go.tag, out list)) byTag[go.tag] = list = new List<GameObject>();
        list.Add(go);
    }

    internal void OnLayerChanged(GameObject go, int oldLayer)
    {
        byLayer[oldLayer].Remove(go);
        byLayer[go.layer].Add(go);
        for (int i = 0; i < go.components.Count; i++) go.components[i].OnParentChanged();
    }

    internal void OnObjectParentChanged(GameObject go, Transform? oldParent)
    {
        if (go.transform.parent == null) AddRoot(go);
        else RemoveRoot(go);
    }

    void AddRoot(GameObject go)
    {
        if (go.rootIndex >= 0) return;
        go.rootIndex = roots.Count;
        roots.Add(go);
    }

    void RemoveRoot(GameObject go)
    {
        int i = go.rootIndex;
        if (i < 0) return;
        int last = roots.Count - 1;
        if (i != last)
        {
            roots[i] = roots[last];
            roots[i].rootIndex = i;
        }
        roots.RemoveAt(last);
        go.rootIndex = -1;
    }

    /// <summary>Per-type set of engine components (renderers, lights, animators …) for systems that visit them all.</summary>
    public TrackedSet<T> Registry<T>() where T : class
    {
        if (!registries.TryGetValue(typeof(T), out var r)) registries[typeof(T)] = r = new TrackedSet<T>();
        return (TrackedSet<T>)r;
    }

    // =====================================================================================
    // Finding
    // =====================================================================================

    /// <summary>The first live, active object with the tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        if (tag == null || !byTag.TryGetValue(tag, out var list)) return null;
        foreach (var go in list)
            if (!go.destroyed && go.activeInHierarchy) return go;
        return null;
    }

    public GameObject[] FindGameObjectsWithTag(string tag)
    {
        if (tag == null || !byTag.TryGetValue(tag, out var list)) return Array.Empty<GameObject>();
        int n = 0;
        foreach (var go in list) if (!go.destroyed && go.activeInHierarchy) n++;
        if (n == 0) return Array.Empty<GameObject>();
        var r = new GameObject[n];
        n = 0;
        foreach (var go in list) if (!go.destroyed && go.activeInHierarchy) r[n++] = go;
        return r;
    }

    /// <summary>Fills <paramref name="results"/> with the live, active objects with the tag, without allocating.</summary>
    public void FindGameObjectsWithTag(string tag, List<GameObject> results)
    {
        results.Clear();
        if (tag == null || !byTag.TryGetValue(tag, out var list)) return;
        foreach (var go in list) if (!go.destroyed && go.activeInHierarchy) results.Add(go);
    }

    public int CountWithTag(string tag)
    {
        if (tag == null || !byTag.TryGetValue(tag, out var list)) return 0;
        int n = 0;
        foreach (var go in list) if (!go.destroyed && go.activeInHierarchy) n++;
        return n;
    }

    /// <summary>Live objects on a layer (active or not).</summary>
    public IReadOnlyList<GameObject> ObjectsOnLayer(int layer) => byLayer[Math.Clamp(layer, 0, 31)];

    /// <summary>Finds an active object by name, or by a path "Root/Child" from a top-level object. Scans: use sparingly.</summary>
    public GameObject? Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        int slash = name.IndexOf('/');
        foreach (var r in roots)
        {
            if (r.destroyed || !r.activeInHierarchy) continue;
            if (slash < 0)
            {
                var hit = FindByName(r.transform, name);
                if (hit != null) return hit.gameObject;
            }
            else if (r.name == name[..slash])
            {
                var t = r.transform.Find(name[(slash + 1)..]);
                if (t != null && t.gameObject.activeInHierarchy) return t.gameObject;
            }
        }
        return null;
    }

    static Transform? FindByName(Transform t, string name)
    {
        if (t.gameObject.name == name) return t;
        foreach (var c in t.children)
        {
            if (c.destroyed || !c.gameObject.activeInHierarchy) continue;
            var r = FindByName(c, name);
            if (r != null) return r;
        }
        return null;
    }

    public IReadOnlyList<GameObject> RootObjects => roots;

    /// <summary>The enabled camera on the object tagged "MainCamera".</summary>
    public Camera? MainCamera
    {
        get
        {
            if (!byTag.TryGetValue("MainCamera", out var list)) return null;
            foreach (var go in list)
            {
                if (go.destroyed || !go.activeInHierarchy) continue;
                var cam = go.GetComponent<Camera>();
                if (cam != null && cam.enabled) return cam;
            }
            return null;
        }
    }

    // =====================================================================================
    // Destroying
    // =====================================================================================

    /// <summary>
    /// Destroys an object (with its children) or a component. From this call on it is not Alive, is not
    /// found by tag and gets no engine calls; OnDestroy and detaching happen at the end of the frame.
    /// With a delay, all of that happens once the delay has passed. Twice, null, or destroyed: harmless.
    /// </summary>
    public void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj == null || obj.destroyed) return;
        if (obj is Transform)
        {
            LogOnce("Destroy: a Transform cannot be destroyed on its own; destroy its GameObject");
            return;
        }
        var owner = obj as GameObject ?? ((Component)obj).gameObject;
        if (!ReferenceEquals(owner.world, this))
        {
            LogOnce("Destroy: object belongs to another world or is a template; ignored");
            return;
        }
        if (float.IsFinite(delay) && delay > 0f)
        {
            delayedDestroys.Add((obj, Time.time + delay));
            return;
        }
        if (obj is GameObject go) MarkDestroyed(go);
        else
        {
            var c = (Component)obj;
            c.destroyed = true;
            activeNotified.Remove(c);
            c.OnMarkedDestroyed();
            callListsNeedCompaction = true;
        }
        destroyedThisFrame.Add(obj);
    }

    /// <summary>Destroys at once, with OnDestroy and removal now. For scene unloads and tools, not for game code.</summary>
    public void DestroyImmediate(EngineObject? obj)
    {
        if (obj == null || obj.destroyed) return;
        Destroy(obj);
        RemoveDestroyed();
    }

    void MarkDestroyed(GameObject go)
    {
        go.destroyed = true;
        UnindexObject(go);
        foreach (var c in go.components)
        {
            if (c.destroyed) continue;
            c.destroyed = true;
            activeNotified.Remove(c);
            c.OnMarkedDestroyed();
        }
        callListsNeedCompaction = true;
        foreach (var child in go.transform.children)
            if (!child.gameObject.destroyed) MarkDestroyed(child.gameObject);
    }

    void RunDelayedDestroys()
    {
        if (delayedDestroys.Count == 0) return;
        float now = Time.time;
        for (int i = 0; i < delayedDestroys.Count; i++)
        {
            var (obj, due) = delayedDestroys[i];
            if (due > now + 1e-6f) continue;
            delayedDestroys.RemoveAt(i--);
            Destroy(obj);
        }
    }

    void RemoveDestroyed()
    {
        int guard = 0;
        while (destroyedThisFrame.Count > 0 && guard++ < 16)
        {
            var batch = destroyedThisFrame.ToArray();
            destroyedThisFrame.Clear();
            foreach (var obj in batch)
            {
                if (obj is GameObject go) FinishGameObject(go);
                else FinishComponent((Component)obj);
            }
        }
        if (callListsNeedCompaction)
        {
            callListsNeedCompaction = false;
            updaters.RemoveAll(static b => b.destroyed);
            fixedUpdaters.RemoveAll(static b => b.destroyed);
            lateUpdaters.RemoveAll(static b => b.destroyed);
            guiHandlers.RemoveAll(static b => b.destroyed);
            pendingStart.RemoveAll(static b => b.destroyed);
        }
    }

    void FinishGameObject(GameObject go)
    {
        CallOnDestroy(go);
        var p = go.transform.parent;
        if (p != null) p.children.Remove(go.transform);
        RemoveRoot(go);
        ReleaseHierarchy(go);
    }

    void CallOnDestroy(GameObject go)
    {
        foreach (var c in go.components)
        {
            if (c is Behaviour b && b.awoken && (b.calls & BehaviourCalls.OnDestroy) != 0) Guard(b, b.OnDestroy);
        }
        foreach (var child in go.transform.children) CallOnDestroy(child.gameObject);
    }

    void ReleaseHierarchy(GameObject go)
    {
        foreach (var c in go.components) c.OnRemovedFromWorld();
        foreach (var child in go.transform.children) ReleaseHierarchy(child.gameObject);
    }

    void FinishComponent(Component c)
    {
        if (c is Behaviour b && b.awoken && (b.calls & BehaviourCalls.OnDestroy) != 0) Guard(b, b.OnDestroy);
        c.gameObject.components.Remove(c);
        c.OnRemovedFromWorld();
    }

    // =====================================================================================
    // Scenes
    // =====================================================================================

    public void DontDestroyOnLoad(GameObject? obj)
    {
        if (!obj.Alive()) return;
        obj.transform.root.gameObject.dontDestroyOnLoad = true;
    }

    internal void UnloadSceneObjects()
    {
        foreach (var r in roots.ToArray())
            if (!r.dontDestroyOnLoad) Destroy(r);
        delayedDestroys.RemoveAll(d => d.obj.destroyed || (d.obj is GameObject g ? !g.transform.root.gameObject.dontDestroyOnLoad : !((Component)d.obj).gameObject.transform.root.gameObject.dontDestroyOnLoad));
        RemoveDestroyed();
        Physics.ResetForNewScene();
        RenderSettings.Reset();
    }

    // =====================================================================================
    // Logging
    // =====================================================================================

    public void Log(string message) => LogSink(message);

    /// <summary>Logs a message the first time it is seen in this world.</summary>
    public void LogOnce(string message)
    {
        if (loggedOnce.Add(message)) LogSink(message);
    }

    public void Dispose()
    {
        Audio.Dispose();
        Physics.Dispose();
        (Settings as IDisposable)?.Dispose();
    }
}

/// <summary>A script error surfaced by a world that was asked to rethrow them (tests).</summary>
public sealed class ScriptException : Exception
{
    public ScriptException(Component c, Exception inner)
        : base($"{inner.GetType().Name} in {c.GetType().Name} on '{c.gameObject?.name}': {inner.Message}", inner) { }
}
