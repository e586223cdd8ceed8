namespace StuntBus.Engine.Storage;

/// <summary>
/// An immutable copy of the table taken on the main thread, so the writer thread never sees the
/// live dictionary. <see cref="Sequence"/> orders snapshots: an older one never overwrites a newer.
/// </summary>
internal sealed class PrefsSnapshot
{
    public readonly long Sequence;
    public readonly KeyValuePair<string, int>[] Ints;
    public readonly KeyValuePair<string, float>[] Floats;

    public PrefsSnapshot(long sequence, KeyValuePair<string, int>[] ints, KeyValuePair<string, float>[] floats)
    {
        Sequence = sequence;
        Ints = ints;
        Floats = floats;
    }
}
