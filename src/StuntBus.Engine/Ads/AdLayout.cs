namespace StuntBus.Engine.Ads;

/// <summary>
/// Where the banner slots sit in the window. A point of the network's sizes is a window pixel at a
/// 540-pixel short side and grows with the window, as a phone's density does. Pure; any thread.
/// </summary>
public static class AdLayout
{
    /// <summary>Window pixels per point at this window size (at least 1).</summary>
    public static float Scale(int screenWidth, int screenHeight) => MathF.Max(1f, MathF.Min(screenWidth, screenHeight) / 540f);

    /// <summary>The rectangle a slot of this size covers at this position, in window pixels.</summary>
    public static AdScreenRect SlotRect(AdSize size, AdPosition position, int screenWidth, int screenHeight)
    {
        var scale = Scale(screenWidth, screenHeight);
        // A slot never gets wider or taller than the window.
        var w = MathF.Min(size.Width * scale, screenWidth);
        var h = MathF.Min(size.Height * scale, screenHeight);
        var x = position switch
        {
            AdPosition.TopLeft or AdPosition.BottomLeft => 0f,
            AdPosition.TopRight or AdPosition.BottomRight => screenWidth - w,
            _ => (screenWidth - w) * 0.5f,
        };
        var y = position switch
        {
            AdPosition.Top or AdPosition.TopLeft or AdPosition.TopRight => 0f,
            AdPosition.Center => (screenHeight - h) * 0.5f,
            _ => screenHeight - h,
        };
        return new AdScreenRect(MathF.Floor(x), MathF.Floor(y), MathF.Floor(w), MathF.Floor(h));
    }
}
