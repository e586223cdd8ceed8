using System.Runtime.InteropServices;
using StuntBus.Engine.Core;

namespace StuntBus.Engine.Storage;

/// <summary>
/// The game's persistent key-value table: integers and floats by case-sensitive key. One value and
/// one type per key: writing a key with the other type replaces it, and reading a key that holds
/// the other type gives the default. Reads and writes touch only memory and allocate nothing (after
/// a key's first write), so scripts may use them every frame or physics step. Main thread only.
/// <para>
/// Durability: after <see cref="Open"/> the table is saved to <c>prefs.json</c> in the data folder
/// on a background thread whenever it changed. A changed integer (cash, ownership, unlocks, choices:
/// written on the player's actions) is saved at the end of its frame; a changed float waits for
/// the next save, at most every <see cref="SaveInterval"/> seconds of unscaled time. Every scene
/// change saves, and <see cref="Flush"/> saves synchronously (the host calls it on every way out).
/// Without <see cref="Open"/> the table lives in memory only.
/// </para>
/// <para>
/// The per-frame channel keys ("BusSpeed", "JoyStickValX", "JoyStickValY") carry live values between
/// scripts: writing them alone never makes the table dirty, though they are saved with the rest.
/// </para>
/// </summary>
public static partial class PlayerPrefs
{
    /// <summary>Shortest time between two background saves, in unscaled seconds.</summary>
    public const float SaveInterval = 2f;

    private static readonly Dictionary<string, PrefValue> Table = new(StringComparer.Ordinal);
    private static bool _dirty;
    // A change that should reach the disk at the end of this frame rather than at the next interval.
    private static bool _urgent;

    /// <summary>Folder of the file the table is saved to; null while the table lives in memory only.</summary>
    public static string? DataDirectory { get; private set; }

    /// <summary>True when the table changed since it was last handed to the writer.</summary>
    public static bool IsDirty => _dirty;

    /// <summary>The integer stored under <paramref name="key"/>, or 0.</summary>
    public static int GetInt(string key) => GetInt(key, 0);

    /// <summary>The integer stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is missing or holds a float.</summary>
    public static int GetInt(string key, int defaultValue)
        => Table.TryGetValue(key, out var v) && !v.IsFloat ? v.Int : defaultValue;

    /// <summary>The float stored under <paramref name="key"/>, or 0.</summary>
    public static float GetFloat(string key) => GetFloat(key, 0f);

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is missing or holds an integer.</summary>
    public static float GetFloat(string key, float defaultValue)
        => Table.TryGetValue(key, out var v) && v.IsFloat ? v.Float : defaultValue;

    /// <summary>Stores an integer, replacing whatever the key held. Visible to every later read at once; saved later.</summary>
    public static void SetInt(string key, int value)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(Table, key, out var existed);
        if (existed && !slot.IsFloat && slot.Int == value) return;
        slot = PrefValue.OfInt(value);
        if (IsChannelKey(key)) return;
        _urgent = true;
        MarkDirty();
    }

    /// <summary>Stores a float, replacing whatever the key held. Visible to every later read at once; saved later.</summary>
    public static void SetFloat(string key, float value)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(Table, key, out var existed);
        // Bitwise comparison: rewriting NaN is no change, while 0 and -0 are different values.
        if (existed && slot.IsFloat && BitConverter.SingleToInt32Bits(slot.Float) == BitConverter.SingleToInt32Bits(value)) return;
        slot = PrefValue.OfFloat(value);
        if (IsChannelKey(key)) return;
        MarkDirty();
    }

    /// <summary>True when the key holds a value of either type.</summary>
    public static bool HasKey(string key) => Table.ContainsKey(key);

    /// <summary>The keys scripts rewrite every frame or physics step; their value on disk means nothing.</summary>
    internal static bool IsChannelKey(string key)
        => key.Length is 8 or 12 && (key == "BusSpeed" || key == "JoyStickValX" || key == "JoyStickValY");

    private static void MarkDirty()
    {
        _dirty = true;
        // A fresh game loop (tests reset it) needs its own auto-save hook.
        if (_writer != null && !ReferenceEquals(_loop, GameLoop.Current)) AttachToLoop();
    }
}
