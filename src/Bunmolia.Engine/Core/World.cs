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
    /// <summary>Phone services (adverts, plug-in bridge, on-screen keyboard, device clock) and their stand-ins.</summary>
    public Platform Platform { get; }
    public bool isHeadless { get; }

    /// <summary>Draws each frame (window backend); null when headless.</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>Where log lines go. Defaults to standard error.</summary>
    public Action<string> LogSink { get; set; } = Console.Error.WriteLine;

    readonly HashSet<string> loggedOnce = new(StringComparer.Ordinal);
    internal Gui? headlessGui;

    // ---- object bookkeeping ----
    readonly List<GameObject> roots = new();
    readonly Dictionary<string, ObjectIndex> byTag = new(StringComparer.Ordinal);
    readonly ObjectIndex[] byLayer = new ObjectIndex[32];
    readonly Dictionary<Type, object> registries = new();

    // ---- behaviour call lists (only started behaviours that override the call) ----
    readonly List<Behaviour> updaters = new();
    readonly List<Behaviour> fixedUpdaters = new();
    readonly List<Behaviour> lateUpdaters = new();
    readonly List<Behaviour> guiHandlers = new();
    readonly List<Behaviour> pendingStart = new();
    readonly List<Behaviour> startBatch = new();
    bool callListsNeedCompaction;
    int callDepth;      // > 0 while a call list is walked: the lists must not shrink then
    bool stepping;

    // ---- destruction ----
    readonly List<EngineObject> destroyedThisFrame = new();
    readonly List<(EngineObject obj, float due)> delayedDestroys = new();
    bool removing;

    float physicsAccumulator;

    World(int seed, ISettingsStore? store, bool headless)
    {
        isHeadless = headless;
        Random = new GameRandom(seed);
        Settings = store ?? new MemorySettingsStore();
        for (int i = 0; i < 32; i++) byLayer[i] = new ObjectIndex(forTag: false);
        Input = new Input(this);
        Physics = new PhysicsWorld(this);
        Scenes = new SceneManager(this);
        Audio = new AudioSystem(this);
        Platform = new Platform(this, headless);
    }

    /// <summary>An empty world with no window and no sound device.</summary>
    public static World CreateHeadless(int seed = 0, ISettingsStore? store = null) => new(seed, store, true);

    /// <summary>An empty world that a window backend will draw.</summary>
    public static World CreateWindowed(int seed = 0, ISettingsStore? store = null) => new(seed, store, false);

    // =====================================================================================
    // Frame
    // =====================================================================================

    /// <summary>Runs one frame of dt seconds. The order of the calls below is the engine's frame order.</summary>
    public void Step(float dt = 1f / 60f)
    {
        if (stepping)
        {
            LogOnce("World.Step called from inside a frame; ignored");
            return;
        }
        stepping = true;
        try
        {
            Time.BeginFrame(dt);
            Input.BeginFrame();
            Platform.DeliverPosted();     // platform events (adverts, keyboard) arrive with the input
            EventSystem.ProcessFrame(this); // the UI takes the pointer before any Update sees it
            Input.AfterUi();                // a text field that took the keyboard keeps it from the game
            Physics.DispatchMouseDown();    // a press the UI did not take reaches the collider under the pointer
            RunPendingStarts();
            RunPhysicsSteps();
            RunPendingStarts();           // objects created by FixedUpdate or physics handlers start before their first Update
            CallAll(updaters, BehaviourCalls.Update);
            PoseAnimators();
            ParticleSystem.SimulateAll(this);   // particles move on the game clock, window or not
            CallAll(lateUpdaters, BehaviourCalls.LateUpdate);
            Audio.Advance(Time.deltaTime, Time.unscaledDeltaTime);
            RunDelayedDestroys();
            RemoveDestroyed();
            Scenes.PerformPending();
            Render();
            Settings.Flush();
        }
        finally { stepping = false; }
    }

    void RunPhysicsSteps()
    {
        float fixedDt = Time.fixedDeltaTime;
        int maxSteps = Time.maxPhysicsStepsPerFrame;
        physicsAccumulator += Time.deltaTime;
        int steps = 0;
        Time.inFixedStep = true;
        try
        {
            // the small tolerance keeps 0.02 s frames at exactly one step despite float rounding
            while (physicsAccumulator >= fixedDt - 1e-6f && steps < maxSteps)
            {
                physicsAccumulator -= fixedDt;
                steps++;
                Time.fixedTime += fixedDt;
                CallAll(fixedUpdaters, BehaviourCalls.FixedUpdate);
                Physics.Step(fixedDt);
            }
        }
        finally { Time.inFixedStep = false; }
        // a frame that fell far behind drops the whole steps it could not run instead of spiralling
        if (steps >= maxSteps && physicsAccumulator >= fixedDt - 1e-6f) physicsAccumulator %= fixedDt;
        if (physicsAccumulator < 0f) physicsAccumulator = 0f;
    }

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
        callDepth++;
        try
        {
            var list = guiHandlers;
            int n = list.Count;
            for (int i = 0; i < n && i < list.Count; i++)
            {
                var b = list[i];
                if (b.destroyed || !b.isActiveAndEnabled) continue;
                try { b.OnGUI(gui); }
                catch (Exception e) { ReportException(b, e); }
            }
        }
        finally { callDepth--; }
        gui.EndFrame();
    }

    // Lists only grow while Starts run and only shrink when destroyed behaviours are compacted away,
    // which never happens while a list is walked (callDepth). Behaviours joining during the walk wait
    // for the next walk.
    void CallAll(List<Behaviour> list, BehaviourCalls which)
    {
        callDepth++;
        try
        {
            int n = list.Count;
            for (int i = 0; i < n && i < list.Count; i++)
            {
                var b = list[i];
                if (b.destroyed || !b.isActiveAndEnabled) continue;
                try
                {
                    switch (which)
                    {
                        case BehaviourCalls.Update: b.Update(); break;
                        case BehaviourCalls.FixedUpdate: b.FixedUpdate(); break;
                        case BehaviourCalls.LateUpdate: b.LateUpdate(); break;
                    }
                }
                catch (Exception e) { ReportException(b, e); }
            }
        }
        finally { callDepth--; }
    }

    /// <summary>Runs one of a behaviour's own calls if its type overrides it, logging what it throws.</summary>
    void Call(Behaviour b, BehaviourCalls which)
    {
        if ((b.calls & which) == 0) return;
        try
        {
            switch (which)
            {
                case BehaviourCalls.Awake: b.Awake(); break;
                case BehaviourCalls.Start: b.Start(); break;
                case BehaviourCalls.OnEnable: b.OnEnable(); break;
                case BehaviourCalls.OnDisable: b.OnDisable(); break;
                case BehaviourCalls.OnDestroy: b.OnDestroy(); break;
                case BehaviourCalls.MouseDown: b.OnMouseDown(); break;
            }
        }
        catch (Exception e) { ReportException(b, e); }
    }

    internal void Guard(Component c, Action a)
    {
        try { a(); }
        catch (Exception e) { ReportException(c, e); }
    }

    // ---- events from physics and the pointer ----
    // Delivered to every awoken, live behaviour of a live object that is active in the hierarchy,
    // enabled or not (so a disabled behaviour can switch itself on in response), that overrides the
    // call. A handler may destroy or reparent objects; once the object is destroyed or deactivated,
    // its remaining behaviours get nothing.

    /// <summary>Sends OnCollisionEnter/Stay/Exit (one flag of BehaviourCalls.Collision) to the object's behaviours.</summary>
    internal void SendCollision(GameObject go, BehaviourCalls which, Collision collision) =>
        SendContact(go, which, collision.collider, collision);

    /// <summary>Sends OnTriggerEnter/Stay/Exit (one flag of BehaviourCalls.Trigger) to the object's behaviours.</summary>
    internal void SendTrigger(GameObject go, BehaviourCalls which, Collider other) => SendContact(go, which, other, null);

    /// <summary>
    /// Delivers one collision or trigger call. The other collider is checked before every handler, so a
    /// handler that destroys it stops the rest from being handed a dead object.
    /// </summary>
    internal void SendContact(GameObject go, BehaviourCalls which, Collider? other, Collision? collision)
    {
        var list = go.components;
        int n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            if (go.destroyed || !go.activeInHierarchy || (other != null && other.destroyed)) return;
            if (list[i] is not Behaviour b || b.destroyed || !b.awoken || (b.calls & which) == 0) continue;
            try
            {
                switch (which)
                {
                    case BehaviourCalls.CollisionEnter: b.OnCollisionEnter(collision!); break;
                    case BehaviourCalls.CollisionStay: b.OnCollisionStay(collision!); break;
                    case BehaviourCalls.CollisionExit: b.OnCollisionExit(collision!); break;
                    case BehaviourCalls.TriggerEnter: b.OnTriggerEnter(other!); break;
                    case BehaviourCalls.TriggerStay: b.OnTriggerStay(other!); break;
                    case BehaviourCalls.TriggerExit: b.OnTriggerExit(other!); break;
                }
            }
            catch (Exception e) { ReportException(b, e); }
        }
    }

    /// <summary>Sends OnMouseDown to the object's behaviours (the pointer went down over its collider).</summary>
    internal void SendMouseDown(GameObject go)
    {
        var list = go.components;
        int n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            if (go.destroyed || !go.activeInHierarchy) return;
            if (list[i] is Behaviour b && !b.destroyed && b.awoken) Call(b, BehaviourCalls.MouseDown);
        }
    }

    /// <summary>
    /// A script error must not take the whole game down: it is logged (with the object) and the frame
    /// goes on. Tests can make it fatal.
    /// </summary>
    public bool rethrowScriptExceptions { get; set; }

    internal void ReportException(Component c, Exception e)
    {
        if (rethrowScriptExceptions) throw new ScriptException(c, e);
        Log($"Exception in {c.GetType().Name} on '{c.gameObject?.name}': {e}");
    }

    // =====================================================================================
    // Start
    // =====================================================================================

    void RunPendingStarts()
    {
        // Starts may create objects whose Starts then run in the same pass (still before their first
        // Update); the guard only stops a Start that endlessly spawns more of itself.
        int guard = 0;
        while (pendingStart.Count > 0 && guard++ < 64)
        {
            startBatch.Clear();
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            for (int i = 0; i < startBatch.Count; i++)
            {
                var b = startBatch[i];
                b.startQueued = false;
                if (b.destroyed || b.started) continue;
                if (!b.isActiveAndEnabled) continue; // starts when it is next enabled
                b.started = true;
                Call(b, BehaviourCalls.Start);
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

    /// <summary>
    /// Clones a template or a live object into this world. A live child cloned without a parent keeps
    /// its world position and rotation; everything else keeps its local values.
    /// </summary>
    public GameObject Instantiate(GameObject original) => InstantiateCore(original, null, null, null, false, out _);

    /// <summary>Clones under <paramref name="parent"/>, keeping the original's local position, rotation and scale.</summary>
    public GameObject Instantiate(GameObject original, Transform? parent) => InstantiateCore(original, null, null, parent, false, out _);

    /// <summary>Clones at a world position and rotation, optionally under a parent.</summary>
    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        InstantiateCore(original, position, rotation, parent, true, out _);

    /// <summary>Clones the component's object and returns the clone's matching component.</summary>
    public T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var go = InstantiateCore(original?.gameObject, position, rotation, parent, true, out var map);
        if (original != null && map != null && map.TryGetValue(original, out var copy)) return (T)copy;
        // the original (or its object) was gone: the caller gets a fresh component of the type on an empty clone
        return go.GetComponent<T>() ?? (T)go.AddComponent(typeof(T));
    }

    GameObject InstantiateCore(GameObject? original, Vector3? position, Quaternion? rotation, Transform? parent, bool worldPose,
        out Dictionary<object, object>? map)
    {
        map = null;
        if (parent != null && (parent.destroyed || !ReferenceEquals(parent.gameObject.world, this)))
        {
            LogOnce("Instantiate: the parent was destroyed, is a template or belongs to another world; the clone has no parent");
            parent = null;
        }
        if (worldPose && (!Mathf.IsFinite(position!.Value) || !Mathf.IsFinite(rotation!.Value)))
        {
            LogOnce("Instantiate: non-finite position or rotation; the original's pose is kept");
            worldPose = false;
        }
        GameObject clone;
        string baseName = original?.name ?? "GameObject";
        if (original == null || original.destroyed)
        {
            // nothing left to copy: hand back an empty object so that the caller's next line does not crash
            LogOnce(original == null ? "Instantiate: the original is missing; an empty object was made"
                                     : $"Instantiate: '{baseName}' was destroyed; an empty object was made");
            clone = new GameObject(baseName);
        }
        else
        {
            clone = Cloner.Clone(original, out map);
            if (!worldPose && parent == null && original.transform.parent != null)
                clone.transform.SetLocalPositionAndRotation(original.transform.position, original.transform.rotation);
        }
        // the clone's own components carry its name too, as they do the original's
        clone.name = baseName + "(Clone)";
        for (int i = 0; i < clone.components.Count; i++) clone.components[i].name = clone.name;
        if (parent != null) parent.AttachChildRaw(clone.transform);
        if (worldPose) clone.transform.SetPositionAndRotation(position!.Value, rotation!.Value);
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
            for (int i = 0; i < go.components.Count; i++)
                go.components[i].OnAttachedToWorld();
        foreach (var go in all)
        {
            if (go.destroyed || !go.activeInHierarchy) continue;
            AwakeObject(go);
        }
    }

    static void Collect(GameObject go, List<GameObject> all)
    {
        all.Add(go);
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].gameObject, all);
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

    // Awake (every behaviour, enabled or not); then, when active and enabled: OnEnable, a queued Start,
    // and OnActiveChanged(true) for the engine's own components.
    void AwakeComponent(Component c)
    {
        if (c.awoken || c.destroyed) return;
        c.awoken = true;
        if (c is Behaviour b) Call(b, BehaviourCalls.Awake);
        if (!c.destroyed && c.isActiveAndEnabled) ActivateComponent(c);
    }

    internal void OnComponentAdded(Component c)
    {
        c.OnAttachedToWorld();
        if (c.gameObject.activeInHierarchy) AwakeComponent(c);
    }

    internal void OnObjectActiveChanged(GameObject go, bool active)
    {
        var list = go.components;
        if (active)
        {
            AwakeObject(go);
            for (int i = 0; i < list.Count; i++)
            {
                if (!go.activeInHierarchy) return; // an OnEnable switched the object off again
                var c = list[i];
                if (c.awoken && !c.destroyed && c.isActiveAndEnabled) ActivateComponent(c);
            }
        }
        else
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (go.activeInHierarchy) return; // an OnDisable switched the object on again
                var c = list[i];
                if (c.awoken && !c.destroyed) DeactivateComponent(c);
            }
        }
    }

    void ActivateComponent(Component c)
    {
        if (c.activeReported) return;
        c.activeReported = true;
        if (c is Behaviour b)
        {
            Call(b, BehaviourCalls.OnEnable);
            QueueStart(b);
        }
        if (!c.destroyed && c.activeReported) c.OnActiveChanged(true);
    }

    void DeactivateComponent(Component c)
    {
        if (!c.activeReported) return;
        c.activeReported = false;
        if (c is Behaviour b) Call(b, BehaviourCalls.OnDisable);
        if (!c.destroyed && !c.activeReported) c.OnActiveChanged(false);
    }

    /// <summary>A toggleable component's enabled flag changed its active state.</summary>
    internal void ComponentActiveChanged(ToggleableComponent c, bool active)
    {
        // before its set-up a component just waits: Awake comes with its object's activation
        if (!c.awoken) return;
        if (active) ActivateComponent(c);
        else DeactivateComponent(c);
    }

    // =====================================================================================
    // Indexes
    // =====================================================================================

    void IndexObject(GameObject go)
    {
        if (!byTag.TryGetValue(go.tag, out var list)) byTag[go.tag] = list = new ObjectIndex(forTag: true);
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
        if (!byTag.TryGetValue(go.tag, out list)) byTag[go.tag] = list = new ObjectIndex(forTag: true);
        list.Add(go);
    }

    internal void OnLayerChanged(GameObject go, int oldLayer)
    {
        byLayer[oldLayer].Remove(go);
        byLayer[go.layer].Add(go);
        var list = go.components;
        for (int i = 0; i < list.Count; i++) list[i].OnParentChanged();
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
        if (tag == null || !byTag.TryGetValue(tag, out var index)) return null;
        foreach (var go in index.WithHoles)
            if (go != null && !go.destroyed && go.activeInHierarchy) return go;
        return null;
    }

    public GameObject[] FindGameObjectsWithTag(string tag)
    {
        if (tag == null || !byTag.TryGetValue(tag, out var index)) return Array.Empty<GameObject>();
        var list = index.WithHoles;
        int n = 0;
        foreach (var go in list) if (go != null && !go.destroyed && go.activeInHierarchy) n++;
        if (n == 0) return Array.Empty<GameObject>();
        var r = new GameObject[n];
        n = 0;
        foreach (var go in list) if (go != null && !go.destroyed && go.activeInHierarchy) r[n++] = go;
        return r;
    }

    /// <summary>Fills <paramref name="results"/> with the live, active objects with the tag, without allocating.</summary>
    public void FindGameObjectsWithTag(string tag, List<GameObject> results)
    {
        results.Clear();
        if (tag == null || !byTag.TryGetValue(tag, out var index)) return;
        foreach (var go in index.WithHoles) if (go != null && !go.destroyed && go.activeInHierarchy) results.Add(go);
    }

    public int CountWithTag(string tag)
    {
        if (tag == null || !byTag.TryGetValue(tag, out var index)) return 0;
        int n = 0;
        foreach (var go in index.WithHoles) if (go != null && !go.destroyed && go.activeInHierarchy) n++;
        return n;
    }

    /// <summary>Live objects on a layer (active or not).</summary>
    public IReadOnlyList<GameObject> ObjectsOnLayer(int layer) => byLayer[Math.Clamp(layer, 0, 31)].Compacted();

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
            else if (name.AsSpan(0, slash).SequenceEqual(r.name))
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
            if (!byTag.TryGetValue(Camera.MainCameraTag, out var index)) return null;
            foreach (var go in index.WithHoles)
            {
                if (go == null || go.destroyed || !go.activeInHierarchy) continue;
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
    /// found by tag and gets no engine calls; OnDisable, OnDestroy and detaching happen at the end of
    /// the frame. With a delay (game seconds), all of that happens once the delay has passed; an
    /// infinite delay never comes. Twice, null, or destroyed: harmless.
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
        if (owner == null || !ReferenceEquals(owner.world, this))
        {
            LogOnce($"Destroy: '{obj.name}' is a template or belongs to another world; ignored");
            return;
        }
        if (float.IsNaN(delay)) LogOnce("Destroy: NaN delay treated as 0");
        else if (delay > 0f)
        {
            if (float.IsFinite(delay)) delayedDestroys.Add((obj, Time.time + delay));
            return;
        }
        if (obj is GameObject go) MarkDestroyed(go);
        else
        {
            var c = (Component)obj;
            c.destroyed = true;
            c.OnMarkedDestroyed();
            callListsNeedCompaction = true;
        }
        destroyedThisFrame.Add(obj);
    }

    /// <summary>Destroys at once, with OnDisable, OnDestroy and removal now. For scene unloads and tools, not for game code.</summary>
    public void DestroyImmediate(EngineObject? obj)
    {
        if (obj == null || obj.destroyed) return;
        Destroy(obj);
        if (!obj.destroyed) return; // refused
        if (removing) return;       // already inside end-of-frame removal: it is finished there, right after
        int i = destroyedThisFrame.LastIndexOf(obj);
        if (i >= 0) destroyedThisFrame.RemoveAt(i);
        removing = true;
        try { Finish(obj); }
        finally { removing = false; }
        CompactCallLists();
    }

    void MarkDestroyed(GameObject go)
    {
        go.destroyed = true;
        UnindexObject(go);
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed) continue;
            c.destroyed = true;
            c.OnMarkedDestroyed();
        }
        callListsNeedCompaction = true;
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
            if (!children[i].gameObject.destroyed) MarkDestroyed(children[i].gameObject);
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
        if (removing) return;
        removing = true;
        try
        {
            // OnDestroy may destroy more: those are finished in the same pass
            for (int i = 0; i < destroyedThisFrame.Count; i++)
            {
                if (i >= 100_000)
                {
                    LogOnce("OnDestroy keeps destroying new objects; the rest are finished next frame");
                    destroyedThisFrame.RemoveRange(0, i);
                    return;
                }
                Finish(destroyedThisFrame[i]);
            }
            destroyedThisFrame.Clear();
        }
        finally { removing = false; }
        CompactCallLists();
    }

    void CompactCallLists()
    {
        if (!callListsNeedCompaction || callDepth > 0) return;
        callListsNeedCompaction = false;
        updaters.RemoveAll(static b => b.destroyed);
        fixedUpdaters.RemoveAll(static b => b.destroyed);
        lateUpdaters.RemoveAll(static b => b.destroyed);
        guiHandlers.RemoveAll(static b => b.destroyed);
        pendingStart.RemoveAll(static b => b.destroyed);
    }

    void Finish(EngineObject obj)
    {
        if (obj is GameObject go) FinishGameObject(go);
        else FinishComponent((Component)obj);
    }

    void FinishGameObject(GameObject go)
    {
        CallOnDisable(go);
        CallOnDestroy(go);
        var p = go.transform.parent;
        if (p != null) p.children.Remove(go.transform);
        RemoveRoot(go);
        ReleaseHierarchy(go);
    }

    // A behaviour that was active when it was destroyed hears OnDisable before OnDestroy.
    void CallOnDisable(GameObject go)
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.activeReported) continue;
            c.activeReported = false;
            if (c is Behaviour b) Call(b, BehaviourCalls.OnDisable);
        }
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) CallOnDisable(children[i].gameObject);
    }

    void CallOnDestroy(GameObject go)
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Behaviour b && b.awoken && !b.destroyCalled)
            {
                b.destroyCalled = true;
                Call(b, BehaviourCalls.OnDestroy);
            }
        }
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) CallOnDestroy(children[i].gameObject);
    }

    void ReleaseHierarchy(GameObject go)
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].released) continue;
            list[i].released = true;
            list[i].OnRemovedFromWorld();
        }
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) ReleaseHierarchy(children[i].gameObject);
    }

    void FinishComponent(Component c)
    {
        if (c.activeReported)
        {
            c.activeReported = false;
            if (c is Behaviour b0) Call(b0, BehaviourCalls.OnDisable);
        }
        if (c is Behaviour b && b.awoken && !b.destroyCalled)
        {
            b.destroyCalled = true;
            Call(b, BehaviourCalls.OnDestroy);
        }
        c.gameObject.components.Remove(c);
        if (!c.released)
        {
            c.released = true;
            c.OnRemovedFromWorld();
        }
    }

    // =====================================================================================
    // Scenes
    // =====================================================================================

    /// <summary>Keeps the object's whole hierarchy (from its top-level object) across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject? obj)
    {
        if (!obj.Alive()) return;
        if (!ReferenceEquals(obj.world, this))
        {
            LogOnce("DontDestroyOnLoad: the object is a template or belongs to another world; ignored");
            return;
        }
        obj.transform.root.gameObject.dontDestroyOnLoad = true;
    }

    internal void UnloadSceneObjects()
    {
        // what an OnDestroy creates during the unload belongs to the old scene too: repeat until only
        // the kept objects are left
        for (int pass = 0; pass < 8; pass++)
        {
            bool any = false;
            foreach (var r in roots.ToArray())
            {
                if (r.dontDestroyOnLoad || r.destroyed) continue;
                Destroy(r);
                any = true;
            }
            if (!any) break;
            RemoveDestroyed();
        }
        delayedDestroys.RemoveAll(static d => d.obj.destroyed || !OwnerRoot(d.obj).dontDestroyOnLoad);
        Physics.ResetForNewScene();
        RenderSettings.Reset();
    }

    static GameObject OwnerRoot(EngineObject obj) =>
        (obj as GameObject ?? ((Component)obj).gameObject).transform.root.gameObject;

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
