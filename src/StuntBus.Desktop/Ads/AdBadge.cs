using System.Numerics;
using Raylib_cs;

namespace StuntBus.Desktop.Ads;

/// <summary>The small yellow "Test Ad" marker every test ad carries, and the shared close button.</summary>
internal static class AdBadge
{
    public const string Label = "Test Ad";

    private static readonly Color Face = new(255, 204, 0, 255);
    private static readonly Color Ink = new(40, 24, 8, 255);
    private static readonly Color CloseFace = new(245, 245, 245, 255);
    private static readonly Color CloseRim = new(30, 30, 30, 200);

    /// <summary>Draws the marker with its top-left corner at a point; returns its width.</summary>
    public static float Draw(Vector2 at, float height)
    {
        var size = height * 0.72f;
        var text = AdText.Measure(Label, size);
        var w = text.X + height * 0.6f;
        Raylib.DrawRectangleRounded(new Rectangle(at.X, at.Y, w, height), 0.35f, 6, Face);
        AdText.Draw(Label, new Vector2(at.X + (w - text.X) * 0.5f, at.Y + (height - text.Y) * 0.5f), size, Ink);
        return w;
    }

    /// <summary>The round close button with its X.</summary>
    public static void DrawClose(Vector2 center, float radius)
    {
        Raylib.DrawCircleV(center, radius + 3f, CloseRim);
        Raylib.DrawCircleV(center, radius, CloseFace);
        var arm = radius * 0.45f;
        var thick = MathF.Max(3f, radius * 0.16f);
        Raylib.DrawLineEx(center + new Vector2(-arm, -arm), center + new Vector2(arm, arm), thick, Ink);
        Raylib.DrawLineEx(center + new Vector2(-arm, arm), center + new Vector2(arm, -arm), thick, Ink);
    }
}
