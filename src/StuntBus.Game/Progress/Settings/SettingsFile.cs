/*
 * Turns a GameSettings into JSON bytes and back, working only in memory; SettingsStore does the
 * disk access around it. Parse starts from an object holding the defaults, overwrites it with the
 * fields it finds, drops half-given window pairs and ends with Clamp, so hand-edited numbers come
 * back into range. Broken JSON or a setting of the wrong type raises FormatException, on which
 * SettingsStore moves the file aside and uses the defaults. Property and enum names are the
 * contract between both directions: change one in Serialize and Parse has to follow.
 */
using System.Text.Json;
using StuntBus.Engine.Input;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Vehicles;

namespace StuntBus.Game.Progress.Settings;

/// <summary>
/// The format of <c>settings.json</c>: a JSON object with a "version", enum values by name and
/// only the bindings that differ from the defaults. Fields a later version adds are ignored;
/// a missing field keeps its default. Pure; any thread.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";
    /// <summary>
    /// Written into each file. Parse asks only for a whole number of at least 1, so a file marked 2
    /// is still read.
    /// </summary>
    public const int Version = 1;
    /// <summary>Far more than any settings file; a bigger one is not ours.</summary>
    public const int MaxBytes = 256 * 1024;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };
    /// <summary>
    /// Serialize nests four deep at most (root, bindings, action, keys array). Nesting beyond
    /// eight, even inside an unknown field, makes the whole file fail to parse.
    /// </summary>
    private static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = 8 };

    /// <summary>
    /// The floats must be finite, since the JSON writer throws on NaN and infinity;
    /// SettingsStore.Save calls Clamp first for that reason among others.
    /// </summary>
    public static byte[] Serialize(GameSettings s)
    {
        using var buffer = new MemoryStream();
        // The inner using ends before ToArray because disposing the writer flushes its last bytes
        // into the buffer.
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteNumber("musicVolume", s.MusicVolume);
            w.WriteNumber("effectsVolume", s.EffectsVolume);
            w.WriteBoolean("fullScreen", s.FullScreen);
            // Size and position are each written as a pair or left out, and a missing pair reads
            // back as null.
            if (s.WindowWidth is { } ww && s.WindowHeight is { } wh)
            {
                w.WriteNumber("windowWidth", ww);
                w.WriteNumber("windowHeight", wh);
            }
            if (s.WindowX is { } wx && s.WindowY is { } wy)
            {
                w.WriteNumber("windowX", wx);
                w.WriteNumber("windowY", wy);
            }
            w.WriteString("quality", s.Quality.ToString());
            w.WriteString("camera", s.Camera.ToString());
            w.WriteNumber("steeringSensitivity", s.SteeringSensitivity);
            w.WriteStartObject("bindings");
            // Going through the table's actions instead of the dictionary gives the entries a
            // fixed order.
            foreach (var action in BindingTable.Actions)
            {
                if (!s.Bindings.TryGetValue(action, out var b)) continue;
                w.WriteStartObject(action.ToString());
                w.WriteStartArray("keys");
                // Position carries the meaning: first primary, then secondary. An unset key is
                // written as None so the other keeps its slot.
                w.WriteStringValue(b.Primary.ToString());
                w.WriteStringValue(b.Secondary.ToString());
                w.WriteEndArray();
                w.WriteString("pad", b.Pad.ToString());
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Reads a settings file; throws <see cref="FormatException"/> when it is not one.</summary>
    public static GameSettings Parse(ReadOnlyMemory<byte> bytes)
    {
        JsonDocument doc;
        // Empty input, comments and trailing commas count as broken JSON here.
        try { doc = JsonDocument.Parse(bytes, ReaderOptions); }
        catch (JsonException e) { throw new FormatException("not JSON: " + e.Message, e); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
            if (!root.TryGetProperty("version", out var v) || !v.TryGetInt32(out var version) || version < 1)
                throw new FormatException("no version");
            var s = new GameSettings();
            try
            {
                if (root.TryGetProperty("musicVolume", out var p)) s.MusicVolume = p.GetSingle();
                if (root.TryGetProperty("effectsVolume", out p)) s.EffectsVolume = p.GetSingle();
                if (root.TryGetProperty("fullScreen", out p)) s.FullScreen = p.GetBoolean();
                if (root.TryGetProperty("windowWidth", out p)) s.WindowWidth = p.GetInt32();
                if (root.TryGetProperty("windowHeight", out p)) s.WindowHeight = p.GetInt32();
                if (root.TryGetProperty("windowX", out p)) s.WindowX = p.GetInt32();
                if (root.TryGetProperty("windowY", out p)) s.WindowY = p.GetInt32();
                // An unknown name leaves the default in place, while a value that is not a string
                // rejects the file. TryParse also accepts digits such as "99", and Clamp then
                // resets an undefined value.
                if (root.TryGetProperty("quality", out p) && Enum.TryParse<PictureQuality>(p.GetString(), out var q)) s.Quality = q;
                if (root.TryGetProperty("camera", out p) && Enum.TryParse<CameraView>(p.GetString(), out var c)) s.Camera = c;
                if (root.TryGetProperty("steeringSensitivity", out p)) s.SteeringSensitivity = p.GetSingle();
                if (root.TryGetProperty("bindings", out p) && p.ValueKind == JsonValueKind.Object) ReadBindings(p, s);
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException)
            {
                // The getters throw InvalidOperationException for the wrong kind of value and
                // FormatException for a number that does not fit, such as 1.5 for windowWidth.
                throw new FormatException("a field has the wrong type: " + e.Message, e);
            }
            // True when just one of the two is missing: a width of 1280 without a height becomes
            // no size at all. Clamp would let such a half pair through, because null is not out of
            // range.
            if (s.WindowWidth is null != s.WindowHeight is null) s.WindowWidth = s.WindowHeight = null;
            if (s.WindowX is null != s.WindowY is null) s.WindowX = s.WindowY = null;
            s.Clamp();
            return s;
        }
    }

    // A binding naming an action or key this build does not know is skipped, not fatal.
    private static void ReadBindings(JsonElement bindings, GameSettings s)
    {
        foreach (var entry in bindings.EnumerateObject())
        {
            // IsDefined is needed because TryParse turns any numeric text in range into an enum
            // value, named or not.
            if (!Enum.TryParse<InputAction>(entry.Name, out var action) || !Enum.IsDefined(action)) continue;
            if (entry.Value.ValueKind != JsonValueKind.Object) continue;
            var keys = new[] { KeyCode.None, KeyCode.None };
            if (entry.Value.TryGetProperty("keys", out var k) && k.ValueKind == JsonValueKind.Array)
            {
                var i = 0;
                foreach (var key in k.EnumerateArray())
                {
                    if (i >= 2) break;
                    if (key.ValueKind == JsonValueKind.String && Enum.TryParse<KeyCode>(key.GetString(), out var code) && Enum.IsDefined(code))
                        keys[i] = code;
                    // Advances past unreadable entries too, so an unknown first key with a valid
                    // second one gives None and that second key, not a shifted primary.
                    i++;
                }
            }
            var pad = GamepadButton.None;
            if (entry.Value.TryGetProperty("pad", out var padValue) && padValue.ValueKind == JsonValueKind.String &&
                Enum.TryParse<GamepadButton>(padValue.GetString(), out var button) && Enum.IsDefined(button))
                pad = button;
            // The indexer lets a repeated action name overwrite the earlier entry, where Add would
            // throw.
            s.Bindings[action] = new ActionBinding(keys[0], keys[1], pad);
        }
    }
}
