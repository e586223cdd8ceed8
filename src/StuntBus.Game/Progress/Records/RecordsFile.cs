using System.Text.Json;

namespace StuntBus.Game.Progress.Records;

/// <summary>
/// The on-disk form of the records:
/// <c>{"version": 1, "ghost": true, "levels": {"Levelloop1": {"best": 41.25, "completions": 3}}}</c>.
/// Best times are game seconds from the objective's OK to the finish. Pure functions, any thread.
/// </summary>
public static class RecordsFile
{
    public const int Version = 1;
    public const string FileName = "records.json";
    /// <summary>Far more than the records of every level take; a bigger file is not ours.</summary>
    public const int MaxBytes = 1024 * 1024;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };
    private static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = 8 };

    /// <summary>The file's bytes for these records; levels in name order so the file diffs well.</summary>
    public static byte[] Serialize(IReadOnlyDictionary<string, LevelRecord> levels, bool ghostEnabled)
    {
        var names = new string[levels.Count];
        var i = 0;
        foreach (var name in levels.Keys) names[i++] = name;
        Array.Sort(names, StringComparer.Ordinal);

        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteBoolean("ghost", ghostEnabled);
            w.WriteStartObject("levels");
            foreach (var name in names)
            {
                var record = levels[name];
                w.WriteStartObject(name);
                w.WriteNumber("best", record.BestTime);
                w.WriteNumber("completions", record.Completions);
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Reads a file's bytes into <paramref name="levels"/> and returns the ghost setting; throws
    /// <see cref="FormatException"/> when the bytes are not a whole records file of this version.
    /// </summary>
    public static bool Parse(ReadOnlyMemory<byte> bytes, Dictionary<string, LevelRecord> levels)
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

            var ghost = true;
            if (root.TryGetProperty("ghost", out var g))
            {
                if (g.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new FormatException("\"ghost\" is not true or false");
                ghost = g.GetBoolean();
            }
            if (!root.TryGetProperty("levels", out var list)) return ghost;
            if (list.ValueKind != JsonValueKind.Object) throw new FormatException("\"levels\" is not an object");
            foreach (var level in list.EnumerateObject())
            {
                var e = level.Value;
                if (e.ValueKind != JsonValueKind.Object) throw new FormatException($"level \"{level.Name}\" is not an object");
                if (!e.TryGetProperty("best", out var best) || best.ValueKind != JsonValueKind.Number ||
                    !best.TryGetSingle(out var seconds) || !LevelRecord.IsValidTime(seconds))
                    throw new FormatException($"level \"{level.Name}\" has no valid best time");
                var completions = 1;
                if (e.TryGetProperty("completions", out var c) &&
                    (c.ValueKind != JsonValueKind.Number || !c.TryGetInt32(out completions) || completions < 1))
                    throw new FormatException($"level \"{level.Name}\" has a bad completion count");
                levels[level.Name] = new LevelRecord(seconds, completions);
            }
            return ghost;
        }
    }
}
