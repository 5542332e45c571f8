namespace Crestline.Engine;

/// <summary>Integer, float and string values under string keys; <see cref="Save"/> commits them to disk.</summary>
public static class PlayerPrefs
{
    private static PreferenceStore S => EngineCore.Current.Prefs;

    public static bool HasKey(string key) => S.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);

    /// <summary>An integer that must be at least <paramref name="minimum"/>; a smaller stored value is refused as damaged.</summary>
    public static int GetInt(string key, int defaultValue, int minimum) => S.GetInt(key, defaultValue, minimum);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);

    /// <summary>Sets a string from characters (a reused buffer); a string is made only when the stored value changes.</summary>
    public static void SetString(string key, ReadOnlySpan<char> value) => S.SetString(key, value);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();

    /// <summary>
    /// Reports a stored value its reader cannot use: logged, the store as loaded kept aside, and the backup's text for
    /// the key answered when it has one.
    /// </summary>
    public static string? RefuseValue(string key, string problem) => S.RefuseValue(key, problem);

    /// <summary>Raised before the engine commits the store by itself (every few seconds, and when the program ends).</summary>
    public static event Action? beforeAutoSave
    {
        add => S.beforeAutoSave += value;
        remove => S.beforeAutoSave -= value;
    }

    /// <summary>Writes every value to disk atomically.</summary>
    public static void Save() => S.Save();
}
