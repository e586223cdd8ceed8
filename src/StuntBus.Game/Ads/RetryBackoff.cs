namespace StuntBus.Game.Ads;

/// <summary>
/// The growing wait between repeated requests to a network that keeps failing: the first wait,
/// doubled after every failure up to a ceiling, and back to the first wait after a success.
/// </summary>
public sealed class RetryBackoff
{
    public RetryBackoff(float firstSeconds = 1f, float ceilingSeconds = 60f)
    {
        if (firstSeconds <= 0f || ceilingSeconds < firstSeconds) throw new ArgumentOutOfRangeException(nameof(firstSeconds));
        FirstSeconds = firstSeconds;
        CeilingSeconds = ceilingSeconds;
        _next = firstSeconds;
    }

    public float FirstSeconds { get; }
    public float CeilingSeconds { get; }

    private float _next;

    /// <summary>The wait to use after this failure; the following one is twice as long (up to the ceiling).</summary>
    public float NextWait()
    {
        var wait = _next;
        _next = MathF.Min(_next * 2f, CeilingSeconds);
        return wait;
    }

    /// <summary>A success: the next failure waits the first wait again.</summary>
    public void Reset() => _next = FirstSeconds;
}
