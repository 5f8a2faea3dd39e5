namespace Bunmolia.Engine;

/// <summary>
/// A list of listeners that a widget calls (a click, a new value). Listeners may add or remove
/// listeners while it is being invoked; the change takes effect from the next invoke.
/// Cloning a widget clones its events: a listener that is a method of a component inside the cloned
/// hierarchy is rebound to the clone's component; any other listener (a lambda, a static method) is
/// kept as it is, so wire lambdas that touch the object after Instantiate.
/// </summary>
[CloneByValue]
public sealed class UiEvent
{
    Listener[] listeners = Array.Empty<Listener>();

    public int listenerCount => listeners.Length;

    public void AddListener(Action? call)
    {
        if (call == null) return;
        var n = new Listener[listeners.Length + 1];
        listeners.CopyTo(n, 0);
        n[^1] = new Listener(call);
        listeners = n;
    }

    public void RemoveListener(Action? call)
    {
        if (call == null) return;
        for (int i = listeners.Length - 1; i >= 0; i--)
        {
            if (!listeners[i].Is(call)) continue;
            var n = new Listener[listeners.Length - 1];
            Array.Copy(listeners, 0, n, 0, i);
            Array.Copy(listeners, i + 1, n, i, listeners.Length - i - 1);
            listeners = n;
            return;
        }
    }

    public void RemoveAllListeners() => listeners = Array.Empty<Listener>();

    /// <summary>Calls every listener in the order they were added. An exception stops the remaining ones and propagates.</summary>
    public void Invoke()
    {
        var snapshot = listeners;
        for (int i = 0; i < snapshot.Length; i++) snapshot[i].Bound().Invoke();
    }

    [CloneByValue]
    sealed class Listener
    {
        Action call;
        // the component the method belongs to; the cloner remaps it, and Bound() follows
        EngineObject? target;

        public Listener(Action call)
        {
            this.call = call;
            target = call.Target as EngineObject;
        }

        public bool Is(Action other) => call == other || (target != null && ReferenceEquals(other.Target, target) && other.Method == call.Method);

        public Action Bound()
        {
            if (target != null && !ReferenceEquals(call.Target, target)) call = call.Method.CreateDelegate<Action>(target);
            return call;
        }
    }
}

/// <summary>An event with one argument (a toggle's new state, a slider's new value, an input field's text).</summary>
[CloneByValue]
public sealed class UiEvent<T>
{
    Listener[] listeners = Array.Empty<Listener>();

    public int listenerCount => listeners.Length;

    public void AddListener(Action<T>? call)
    {
        if (call == null) return;
        var n = new Listener[listeners.Length + 1];
        listeners.CopyTo(n, 0);
        n[^1] = new Listener(call);
        listeners = n;
    }

    public void RemoveListener(Action<T>? call)
    {
        if (call == null) return;
        for (int i = listeners.Length - 1; i >= 0; i--)
        {
            if (!listeners[i].Is(call)) continue;
            var n = new Listener[listeners.Length - 1];
            Array.Copy(listeners, 0, n, 0, i);
            Array.Copy(listeners, i + 1, n, i, listeners.Length - i - 1);
            listeners = n;
            return;
        }
    }

    public void RemoveAllListeners() => listeners = Array.Empty<Listener>();

    public void Invoke(T value)
    {
        var snapshot = listeners;
        for (int i = 0; i < snapshot.Length; i++) snapshot[i].Bound().Invoke(value);
    }

    [CloneByValue]
    sealed class Listener
    {
        Action<T> call;
        EngineObject? target;

        public Listener(Action<T> call)
        {
            this.call = call;
            target = call.Target as EngineObject;
        }

        public bool Is(Action<T> other) => call == other || (target != null && ReferenceEquals(other.Target, target) && other.Method == call.Method);

        public Action<T> Bound()
        {
            if (target != null && !ReferenceEquals(call.Target, target)) call = call.Method.CreateDelegate<Action<T>>(target);
            return call;
        }
    }
}
