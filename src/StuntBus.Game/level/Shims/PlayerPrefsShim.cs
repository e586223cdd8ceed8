// Stand-in until the preference store lands on main.
namespace StuntBus.Engine.Storage;

public static class PlayerPrefs
{
    /// <summary>
    /// Floats and ints have separate maps, so one key can hold both: after SetInt("a", 3),
    /// GetFloat("a") still gives its default, while HasKey("a") is true.
    /// </summary>
    private static readonly Dictionary<string, float> Floats = new();
    private static readonly Dictionary<string, int> Ints = new();
    public static int GetInt(string key) => GetInt(key, 0);
    public static int GetInt(string key, int defaultValue) => Ints.TryGetValue(key, out var v) ? v : defaultValue;
    public static float GetFloat(string key) => GetFloat(key, 0f);
    public static float GetFloat(string key, float defaultValue) => Floats.TryGetValue(key, out var v) ? v : defaultValue;
    public static void SetInt(string key, int value) => Ints[key] = value;
    public static void SetFloat(string key, float value) => Floats[key] = value;
    public static bool HasKey(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key);
    /// <summary>
    /// Forgets the values of both kinds; a Get then returns its default until the key is set again.
    /// </summary>
    public static void UseMemoryOnly() { Ints.Clear(); Floats.Clear(); }
}
