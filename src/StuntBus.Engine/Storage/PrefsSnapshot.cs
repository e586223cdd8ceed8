namespace StuntBus.Engine.Storage;

/// <summary>
/// A copy of the table taken on the main thread, so the writer thread never sees the live
/// dictionary. <see cref="Sequence"/> orders snapshots: an older one never overwrites a newer.
/// Whoever holds a snapshot owns it: the main thread fills it, hands it to the writer, and may
/// refill it only once the writer has handed it back (<see cref="PrefsWriter.TakeSpare"/>).
/// </summary>
internal sealed class PrefsSnapshot
{
    public long Sequence { get; private set; }
    public readonly KeyValuePair<string, int>[] Ints;
    public readonly KeyValuePair<string, float>[] Floats;

    public PrefsSnapshot(long sequence, KeyValuePair<string, int>[] ints, KeyValuePair<string, float>[] floats)
    {
        Sequence = sequence;
        Ints = ints;
        Floats = floats;
    }

    /// <summary>Gives a handed-back snapshot its new place in the order before it is refilled. Main thread.</summary>
    public void Renumber(long sequence) => Sequence = sequence;
}
