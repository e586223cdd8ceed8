using System.Text.Json;

namespace StuntBus.Engine.Storage;

/// <summary>
/// The on-disk form of the preference table:
/// <c>{"version": 1, "ints": {"key": 3}, "floats": {"key": 0.5}}</c>.
/// Non-finite floats are written as the strings "NaN", "Infinity" and "-Infinity" so that the
/// file stays valid JSON and the value comes back as it went in. Pure functions, any thread.
/// </summary>
internal static class PrefsFile
{
    public const int Version = 1;
    public const string FileName = "prefs.json";
    public const string TempSuffix = ".tmp";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };
    private static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = 8 };

    public static byte[] Serialize(PrefsSnapshot snapshot)
    {
        var ints = (KeyValuePair<string, int>[])snapshot.Ints.Clone();
        var floats = (KeyValuePair<string, float>[])snapshot.Floats.Clone();
        // Stable order keeps the file diff-friendly for a developer who looks at it.
        Array.Sort(ints, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        Array.Sort(floats, static (a, b) => string.CompareOrdinal(a.Key, b.Key));

        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteStartObject("ints");
            foreach (var kv in ints) w.WriteNumber(kv.Key, kv.Value);
            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var kv in floats)
            {
                var f = kv.Value;
                if (float.IsFinite(f)) w.WriteNumber(kv.Key, f);
                else w.WriteString(kv.Key, float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity");
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Reads a file's bytes into <paramref name="table"/>; throws <see cref="FormatException"/> when it is not a valid table.</summary>
    public static void Parse(ReadOnlyMemory<byte> bytes, Dictionary<string, PrefValue> table)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes, ReaderOptions); }
        catch (JsonException e) { throw new FormatException($"not JSON ({e.Message})", e); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number ||
                !version.TryGetInt32(out var v) || v != Version)
                throw new FormatException("missing or unknown version");

            if (root.TryGetProperty("ints", out var ints))
            {
                if (ints.ValueKind != JsonValueKind.Object) throw new FormatException("\"ints\" is not an object");
                foreach (var p in ints.EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var i))
                        throw new FormatException($"int \"{p.Name}\" is not a 32-bit integer");
                    table[p.Name] = PrefValue.OfInt(i);
                }
            }
            if (root.TryGetProperty("floats", out var floats))
            {
                if (floats.ValueKind != JsonValueKind.Object) throw new FormatException("\"floats\" is not an object");
                foreach (var p in floats.EnumerateObject())
                {
                    var f = ReadFloat(p);
                    if (table.TryGetValue(p.Name, out var existing) && !existing.IsFloat)
                        throw new FormatException($"key \"{p.Name}\" is both an int and a float");
                    table[p.Name] = PrefValue.OfFloat(f);
                }
            }
        }
    }

    private static float ReadFloat(JsonProperty p)
    {
        var e = p.Value;
        if (e.ValueKind == JsonValueKind.Number)
        {
            if (e.TryGetSingle(out var f) && float.IsFinite(f)) return f;
        }
        else if (e.ValueKind == JsonValueKind.String)
        {
            switch (e.GetString())
            {
                case "NaN": return float.NaN;
                case "Infinity": return float.PositiveInfinity;
                case "-Infinity": return float.NegativeInfinity;
            }
        }
        throw new FormatException($"float \"{p.Name}\" is not a 32-bit float");
    }
}
