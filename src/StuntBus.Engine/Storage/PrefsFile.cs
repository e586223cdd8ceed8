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
    /// <summary>Largest file read back; a real table is a few kilobytes, so anything bigger is not ours.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };
    private static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = 8 };

    /// <summary>
    /// The table as file bytes. A key that is not valid text (a lone UTF-16 surrogate) cannot be
    /// written as JSON; it is left out and counted in <paramref name="skipped"/> rather than failing the save.
    /// </summary>
    public static byte[] Serialize(PrefsSnapshot snapshot, out int skipped)
    {
        skipped = 0;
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
            foreach (var kv in ints)
            {
                if (IsValidText(kv.Key)) w.WriteNumber(kv.Key, kv.Value);
                else skipped++;
            }
            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var kv in floats)
            {
                if (!IsValidText(kv.Key))
                {
                    skipped++;
                    continue;
                }
                var f = kv.Value;
                if (float.IsFinite(f)) w.WriteNumber(kv.Key, f);
                else w.WriteString(kv.Key, float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity");
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Reads a file's bytes into <paramref name="table"/>; throws <see cref="FormatException"/> when
    /// it is not a valid table, whatever is wrong with it. A UTF-8 byte order mark is skipped. A key
    /// that appears twice in one section keeps its last value; returns how many such repeats there were.
    /// </summary>
    public static int Parse(ReadOnlyMemory<byte> bytes, Dictionary<string, PrefValue> table)
    {
        if (bytes.Span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        try
        {
            return ParseJson(bytes, table);
        }
        catch (JsonException e) { throw new FormatException($"not JSON ({e.Message})", e); }
        // Invalid UTF-8 or a lone surrogate escape in a name or string only shows when it is decoded.
        catch (InvalidOperationException e) { throw new FormatException($"a key or value is not valid text ({e.Message})", e); }
        catch (ArgumentException e) { throw new FormatException($"a key or value is not valid text ({e.Message})", e); }
    }

    private static int ParseJson(ReadOnlyMemory<byte> bytes, Dictionary<string, PrefValue> table)
    {
        var repeats = 0;
        using (var doc = JsonDocument.Parse(bytes, ReaderOptions))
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
                    var name = CheckedName(p);
                    if (table.ContainsKey(name)) repeats++;
                    table[name] = PrefValue.OfInt(i);
                }
            }
            if (root.TryGetProperty("floats", out var floats))
            {
                if (floats.ValueKind != JsonValueKind.Object) throw new FormatException("\"floats\" is not an object");
                foreach (var p in floats.EnumerateObject())
                {
                    var f = ReadFloat(p);
                    var name = CheckedName(p);
                    if (table.TryGetValue(name, out var existing))
                    {
                        if (!existing.IsFloat) throw new FormatException($"key \"{name}\" is both an int and a float");
                        repeats++;
                    }
                    table[name] = PrefValue.OfFloat(f);
                }
            }
        }
        return repeats;
    }

    /// <summary>The property's name, refused when it could never be written back (a lone surrogate).</summary>
    private static string CheckedName(JsonProperty p)
    {
        var name = p.Name;
        if (!IsValidText(name)) throw new FormatException("a key is not valid text");
        return name;
    }

    /// <summary>True when every UTF-16 surrogate in <paramref name="s"/> is part of a pair.</summary>
    internal static bool IsValidText(string s)
    {
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
            else return false;
        }
        return true;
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
