namespace StuntBus.Engine.Storage;

/// <summary>One slot of the preference table: a key holds either an integer or a float.</summary>
internal struct PrefValue
{
    public bool IsFloat;
    public int Int;
    public float Float;

    public static PrefValue OfInt(int v) => new() { IsFloat = false, Int = v };
    public static PrefValue OfFloat(float v) => new() { IsFloat = true, Float = v };
}
