namespace Bunmolia.Engine;

/// <summary>An in-memory store with the exact semantics of the real one; tests use it.</summary>
public class MemorySettingsStore : ISettingsStore
{
    protected readonly Dictionary<string, SettingValue> values = new(StringComparer.Ordinal);

    public int Count => values.Count;

    /// <summary>A live, read-only view of the stored keys (do not change the store while enumerating it).</summary>
    public IReadOnlyCollection<string> Keys => values.Keys;

    public int GetInt(string key) =>
        key != null && values.TryGetValue(key, out var v) && v.Kind == SettingKind.Int ? v.Int : 0;

    public float GetFloat(string key) =>
        key != null && values.TryGetValue(key, out var v) && v.Kind == SettingKind.Float ? v.Float : 0f;

    public string GetString(string key) =>
        key != null && values.TryGetValue(key, out var v) && v.Kind == SettingKind.String ? v.String ?? "" : "";

    public void SetInt(string key, int value) => Put(key, SettingValue.Of(value));
    public void SetFloat(string key, float value) => Put(key, SettingValue.Of(value));
    public void SetString(string key, string value) => Put(key, SettingValue.Of(value ?? ""));

    public bool HasKey(string key) => key != null && values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (key != null && values.Remove(key)) OnDeleted(key);
    }

    public void DeleteAll()
    {
        values.Clear();
        OnDeletedAll();
    }

    public virtual void Flush() { }

    void Put(string key, SettingValue value)
    {
        if (key == null) return;
        if (values.TryGetValue(key, out var old) && Same(old, value)) return;
        values[key] = value;
        OnChanged(key, value);
    }

    // The record's own equality calls 0f and -0f (and any two NaNs) equal, which would drop such an
    // overwrite; a stored float must keep its exact bits.
    static bool Same(in SettingValue a, in SettingValue b) =>
        a.Kind == b.Kind && a.Int == b.Int &&
        BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float) &&
        string.Equals(a.String, b.String, StringComparison.Ordinal);

    /// <summary>Hooks for stores that persist the changes.</summary>
    protected virtual void OnChanged(string key, SettingValue value) { }
    protected virtual void OnDeleted(string key) { }
    protected virtual void OnDeletedAll() { }
}
