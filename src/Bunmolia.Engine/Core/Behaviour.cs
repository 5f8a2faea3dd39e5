using System.Collections.Concurrent;
using System.Reflection;

namespace Bunmolia.Engine;

/// <summary>
/// A scripted component. Override only the calls you need: a call that is not overridden costs nothing
/// (the world keeps a list per call and only behaviours that override it are in it).
/// </summary>
public abstract class Behaviour : ToggleableComponent
{
    internal bool started;
    internal bool startQueued;
    internal bool destroyCalled;
    /// <summary>Which calls this behaviour's type overrides (type metadata, known from construction).</summary>
    internal readonly BehaviourCalls calls;

    protected Behaviour() => calls = BehaviourCallTable.Of(GetType());

    /// <summary>
    /// Set-up: runs inside Instantiate, scene build or AddComponent, before the creator's next statement,
    /// when the object is active in the hierarchy; an inactive object's behaviours wake when it is first
    /// activated. Runs whether or not the behaviour is enabled.
    /// </summary>
    public virtual void Awake() { }
    /// <summary>First frame: before the first Update. Waits while the behaviour is disabled.</summary>
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void FixedUpdate() { }
    /// <summary>After animators have posed their bones.</summary>
    public virtual void LateUpdate() { }
    /// <summary>The behaviour became active: after Awake, and each time it is enabled or its object activated.</summary>
    public virtual void OnEnable() { }
    /// <summary>The behaviour stopped being active: disabled, object deactivated, or destroyed (just before OnDestroy).</summary>
    public virtual void OnDisable() { }
    /// <summary>At the end of the frame in which the object was destroyed (only for behaviours that woke).</summary>
    public virtual void OnDestroy() { }
    public virtual void OnCollisionEnter(Collision collision) { }
    public virtual void OnCollisionStay(Collision collision) { }
    public virtual void OnCollisionExit(Collision collision) { }
    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnTriggerStay(Collider other) { }
    public virtual void OnTriggerExit(Collider other) { }
    /// <summary>The pointer was pressed over this object's collider.</summary>
    public virtual void OnMouseDown() { }
    public virtual void OnGUI(Gui gui) { }
}

/// <summary>Which calls a behaviour type overrides.</summary>
[Flags]
internal enum BehaviourCalls
{
    None = 0,
    Awake = 1 << 0, Start = 1 << 1, Update = 1 << 2, FixedUpdate = 1 << 3, LateUpdate = 1 << 4,
    OnEnable = 1 << 5, OnDisable = 1 << 6, OnDestroy = 1 << 7,
    CollisionEnter = 1 << 8, CollisionStay = 1 << 9, CollisionExit = 1 << 10,
    TriggerEnter = 1 << 11, TriggerStay = 1 << 12, TriggerExit = 1 << 13,
    MouseDown = 1 << 14, Gui = 1 << 15,
    Collision = CollisionEnter | CollisionStay | CollisionExit,
    Trigger = TriggerEnter | TriggerStay | TriggerExit,
}

internal static class BehaviourCallTable
{
    // Type metadata only (no game state), shared safely between worlds.
    static readonly ConcurrentDictionary<Type, BehaviourCalls> cache = new();

    static readonly (string method, BehaviourCalls flag)[] names =
    {
        ("Awake", BehaviourCalls.Awake), ("Start", BehaviourCalls.Start), ("Update", BehaviourCalls.Update),
        ("FixedUpdate", BehaviourCalls.FixedUpdate), ("LateUpdate", BehaviourCalls.LateUpdate),
        ("OnEnable", BehaviourCalls.OnEnable), ("OnDisable", BehaviourCalls.OnDisable), ("OnDestroy", BehaviourCalls.OnDestroy),
        ("OnCollisionEnter", BehaviourCalls.CollisionEnter), ("OnCollisionStay", BehaviourCalls.CollisionStay),
        ("OnCollisionExit", BehaviourCalls.CollisionExit), ("OnTriggerEnter", BehaviourCalls.TriggerEnter),
        ("OnTriggerStay", BehaviourCalls.TriggerStay), ("OnTriggerExit", BehaviourCalls.TriggerExit),
        ("OnMouseDown", BehaviourCalls.MouseDown), ("OnGUI", BehaviourCalls.Gui),
    };

    public static BehaviourCalls Of(Type t) => cache.GetOrAdd(t, static type =>
    {
        var result = BehaviourCalls.None;
        foreach (var (method, flag) in names)
        {
            foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
            {
                if (m.Name != method || !m.IsVirtual) continue;
                if (m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour))
                {
                    result |= flag;
                    break;
                }
            }
        }
        return result;
    });
}
