namespace StuntBus.Engine.Rendering;

/// <summary>
/// Growing buffers for mesh building, kept between builds: a level build fills buffers of up to
/// 100k vertices, and growing fresh lists for it left twice the mesh as garbage, which the GC then
/// collected inside frames of the scene still playing. Unlike the shared array pool this one is
/// never trimmed, so a load after minutes of play finds its buffers still there. Holds at most
/// <see cref="MaxKept"/> arrays a type. Any thread.
/// </summary>
public static class MeshBufferPool<T>
{
    /// <summary>Arrays kept a type; a level build has a few builders open at once.</summary>
    public const int MaxKept = 12;
    /// <summary>Smallest array handed out.</summary>
    public const int MinLength = 256;

    private static readonly List<T[]> Kept = new(MaxKept);

    /// <summary>An array of at least <paramref name="minLength"/> (a power of two for a fresh one); its contents are stale.</summary>
    public static T[] Rent(int minLength)
    {
        lock (Kept)
        {
            var best = -1;
            for (var i = 0; i < Kept.Count; i++)
                if (Kept[i].Length >= minLength && (best < 0 || Kept[i].Length < Kept[best].Length)) best = i;
            if (best >= 0)
            {
                var found = Kept[best];
                Kept[best] = Kept[^1];
                Kept.RemoveAt(Kept.Count - 1);
                return found;
            }
        }
        return new T[(int)Math.Min(Array.MaxLength, Math.Max(MinLength, (long)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)minLength)))];
    }

    /// <summary>Gives an array back for the next build; when the pool is full the smallest array kept goes instead.</summary>
    public static void Return(T[] array)
    {
        if (array.Length < MinLength) return;
        lock (Kept)
        {
            if (Kept.Count < MaxKept)
            {
                Kept.Add(array);
                return;
            }
            var smallest = 0;
            for (var i = 1; i < Kept.Count; i++)
                if (Kept[i].Length < Kept[smallest].Length) smallest = i;
            if (Kept[smallest].Length < array.Length) Kept[smallest] = array;
        }
    }

    /// <summary>Arrays kept now (tests).</summary>
    public static int KeptCount
    {
        get { lock (Kept) return Kept.Count; }
    }
}
