namespace Bunmolia.Engine;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a transform and components.
/// <c>new GameObject(name)</c> makes a template that belongs to no world; live objects come from
/// <see cref="World.CreateGameObject"/> or <see cref="World.Instantiate(GameObject)"/>.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    internal readonly List<Component> components = new(4);
    string _tag = Untagged;
    int _layer;
    bool _activeSelf = true;
    internal bool activeCached = true;
    internal bool dontDestroyOnLoad;
    internal int rootIndex = -1;
    /// <summary>Places in the world's tag and layer indexes (<see cref="ObjectIndex"/>); -1 when in none.</summary>
    internal int tagSlot = -1, layerSlot = -1;
    /// <summary>
    /// A component that hears scale changes is, or once was, on this object or below it. Set up the parent
    /// chain when one is added or a subtree holding one is attached, never cleared: a flag left set only costs a
    /// walk, and one cleared too early would lose a collider's resize. Every flagged object's ancestors are
    /// flagged too.
    /// </summary>
    internal bool scaleHeardBelow;

    /// <summary>The world this object lives in; null for templates.</summary>
    public World? world { get; internal set; }

    public Transform transform { get; }

    public GameObject(string name = "GameObject")
    {
        this.name = name ?? "";
        transform = new Transform { gameObject = this, name = this.name };
        components.Add(transform);
    }

    internal GameObject(string name, World? world) : this(name) { this.world = world; }

    public GameObject gameObject => this;

    public string tag
    {
        get => _tag;
        set
        {
            value ??= Untagged;
            if (value == _tag) return;
            var old = _tag;
            _tag = value;
            if (world != null && !destroyed) world.OnTagChanged(this, old);
        }
    }

    public int layer
    {
        get => _layer;
        set
        {
            value = Math.Clamp(value, 0, 31);
            if (value == _layer) return;
            var old = _layer;
            _layer = value;
            if (world != null && !destroyed) world.OnLayerChanged(this, old);
        }
    }

    public bool activeSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool activeInHierarchy => activeCached && !destroyed;

    public bool CompareTag(string t) => string.Equals(_tag, t, StringComparison.Ordinal);

    public bool isTemplate => world == null;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || destroyed) return;
        _activeSelf = value;
        RefreshActive();
    }

    internal void RefreshActive()
    {
        var p = transform.parent;
        bool now = _activeSelf && (p == null || p.gameObject.activeCached);
        if (now == activeCached) return;
        activeCached = now;
        if (world != null) world.OnObjectActiveChanged(this, now);
        // OnEnable/OnDisable may change the hierarchy: walk by index
        var children = transform.children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.RefreshActive();
    }

    internal void OnParentChanged(Transform? oldParent)
    {
        if (world != null) world.OnObjectParentChanged(this, oldParent);
        RefreshActive();
        for (int i = 0; i < components.Count; i++) components[i].OnParentChanged();
        NotifyDescendantsParentChanged(transform);
    }

    static void NotifyDescendantsParentChanged(Transform t)
    {
        var children = t.children;
        for (int i = 0; i < children.Count; i++)
        {
            var list = children[i].gameObject.components;
            for (int j = 0; j < list.Count; j++) list[j].OnParentChanged();
            NotifyDescendantsParentChanged(children[i]);
        }
    }

    /// <summary>
    /// Tells the object's and its descendants' components that their world scale changed. Branches with no
    /// component that hears it are passed over: a creature's squash and stretch rescales a bone every frame,
    /// and walking its hundred-odd bones and renderers for the one collider it may hold cost more than the pose.
    /// </summary>
    internal void NotifyScaleChanged()
    {
        if (!scaleHeardBelow) return;
        for (int i = 0; i < components.Count; i++) components[i].OnScaleChanged();
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (child.scaleHeardBelow) child.NotifyScaleChanged();
        }
    }

    /// <summary>Flags this object and its ancestors (see <see cref="scaleHeardBelow"/>), stopping at one already flagged.</summary>
    internal static void FlagScaleHeard(Transform? from)
    {
        for (var t = from; t != null && !t.gameObject.scaleHeardBelow; t = t.parent) t.gameObject.scaleHeardBelow = true;
    }

    void Attached(Component c)
    {
        components.Add(c);
        if (c.HearsScale) FlagScaleHeard(transform);
    }

    // ---------- components ----------

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>
    /// Adds a component; <paramref name="init"/> runs before its set-up, so fields set there are seen by
    /// Awake. On a live, active object Awake (and OnEnable) run before this returns. A second Transform
    /// is never added (the object's own is returned); on a destroyed object the component is made but
    /// never attached.
    /// </summary>
    public T AddComponent<T>(Action<T>? init) where T : Component, new()
    {
        if (typeof(T) == typeof(Transform))
        {
            world?.LogOnce("AddComponent: an object has exactly one Transform; the existing one is returned");
            return (T)(Component)transform;
        }
        var c = new T();
        if (destroyed)
        {
            DetachedOnDestroyed(c);
            init?.Invoke(c);
            return c;
        }
        c.gameObject = this;
        c.name = name;
        Attached(c);
        init?.Invoke(c);
        if (world != null && !destroyed && !c.destroyed) world.OnComponentAdded(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (type == typeof(Transform)) return transform;
        if (type == null || !typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type} is not a component type that can be added");
        var c = (Component)Activator.CreateInstance(type)!;
        if (destroyed)
        {
            DetachedOnDestroyed(c);
            return c;
        }
        c.gameObject = this;
        c.name = name;
        Attached(c);
        if (world != null) world.OnComponentAdded(c);
        return c;
    }

    void DetachedOnDestroyed(Component c)
    {
        c.gameObject = this;
        c.name = name;
        c.destroyed = true;
        world?.LogOnce($"AddComponent: '{name}' was destroyed; the {c.GetType().Name} is not attached");
    }

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        int n = 0;
        foreach (var c in components) if (c is T && !c.destroyed) n++;
        if (n == 0) return Array.Empty<T>();
        var r = new T[n];
        n = 0;
        foreach (var c in components) if (c is T t && !c.destroyed) r[n++] = t;
        return r;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating a new array.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in components) if (c is T t && !c.destroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && world != null) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            var go = child.gameObject;
            if (go.destroyed || (!includeInactive && !go._activeSelf)) continue;
            var r = go.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the components of this object and its descendants.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        if (!includeInactive && !activeInHierarchy && world != null) return;
        if (destroyed) return;
        foreach (var c in components) if (c is T t && !c.destroyed) results.Add(t);
        foreach (var child in transform.children) child.gameObject.CollectInChildren(results, includeInactive);
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (destroyed || (!includeInactive && !_activeSelf)) return;
        foreach (var c in components) if (c is T t && !c.destroyed) list.Add(t);
        foreach (var child in transform.children) child.gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var r = t.gameObject.GetComponent<T>();
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>
    /// Calls <paramref name="method"/> (0 or 1 parameter) on every behaviour of this object that has it.
    /// No handler, a destroyed or an inactive object: nothing happens.
    /// </summary>
    public void SendMessage(string method, object? arg = null)
    {
        // templates never receive calls; inactive objects get no messages
        var w = world;
        if (w == null || destroyed || !activeInHierarchy || method == null) return;
        // the list can change while handlers run; walk a stable count and skip the ones that went away
        int n = components.Count;
        for (int i = 0; i < n && i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.destroyed) continue;
            var handler = MessageTable.Find(b.GetType(), method);
            if (handler == null) continue;
            bool fitted;
            try { fitted = handler.Invoke(b, arg); }
            catch (Exception e) { w.ReportException(b, e); fitted = true; }
            if (!fitted)
                w.LogOnce($"SendMessage '{method}' to {b.GetType().Name}: an argument of type {arg?.GetType().Name ?? "null"} does not fit its parameter; not called");
            if (destroyed || !activeInHierarchy) return;
        }
    }

    public override string ToString() => name;
}
