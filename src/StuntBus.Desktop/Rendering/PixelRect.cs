namespace StuntBus.Desktop.Rendering;

/// <summary>A rectangle of a picture's pixels, GL convention (origin bottom left). Pure.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Top => Y + Height;

    /// <summary>True when the two share at least one pixel.</summary>
    public bool Overlaps(PixelRect o) => X < o.Right && o.X < Right && Y < o.Top && o.Y < Top;

    public PixelRect Union(PixelRect o)
    {
        int x = Math.Min(X, o.X), y = Math.Min(Y, o.Y);
        return new PixelRect(x, y, Math.Max(Right, o.Right) - x, Math.Max(Top, o.Top) - y);
    }

    public long Area => (long)Width * Height;

    /// <summary>
    /// Replaces two rectangles that share pixels by the rectangle around them wherever that one
    /// has no more pixels than the two have between them (a pixel they share counts twice: a pass
    /// over each would shade it twice), until no such pair is left. The result is the first
    /// returned count of <paramref name="rects"/>; every pixel of the input lies in one of them.
    /// </summary>
    public static int MergeWhereCheaper(Span<PixelRect> rects, int count)
    {
        var merged = true;
        while (merged)
        {
            merged = false;
            for (var i = 0; i < count; i++)
                for (var j = i + 1; j < count; j++)
                {
                    if (!rects[i].Overlaps(rects[j])) continue;
                    var union = rects[i].Union(rects[j]);
                    if (union.Area > rects[i].Area + rects[j].Area) continue;
                    rects[i] = union;
                    rects[j] = rects[--count];
                    merged = true;
                    j = i;
                }
        }
        return count;
    }
}
