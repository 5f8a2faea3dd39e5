namespace Bunmolia.Engine;

/// <summary>
/// The persistent key–value store every lasting value lives in. Absent keys read as 0, 0f or "";
/// a key holding another type reads as that default too. Setters overwrite whatever type was there.
/// Keys and values are kept byte-exact (spaces matter).
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key);
    float GetFloat(string key);
    string GetString(string key);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Makes every change so far durable. The world calls this once at the end of each frame.</summary>
    void Flush();
}

/// <summary>The type a stored value was written with.</summary>
public enum SettingKind : byte { Int = 1, Float = 2, String = 3 }

/// <summary>One stored value: its kind and the matching payload.</summary>
public readonly record struct SettingValue(SettingKind Kind, int Int, float Float, string? String)
{
    public static SettingValue Of(int v) => new(SettingKind.Int, v, 0f, null);
    public static SettingValue Of(float v) => new(SettingKind.Float, 0, v, null);
    public static SettingValue Of(string v) => new(SettingKind.String, 0, 0f, v);
}
