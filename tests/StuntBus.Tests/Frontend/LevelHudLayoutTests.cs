/*
 * Loads the first loop level at a landscape, a 4:3 and a portrait size and checks that HUD parts
 * neither overlap nor leave the window. Rect finds an object by path and gives its screen
 * rectangle, which the two assert helpers compare. The layout counts as narrow just when the width
 * is below the height.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Ui;
using StuntBus.Game.Scenes;

namespace StuntBus.Tests.Frontend;

public class LevelHudLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    public void LevelHud_KeepsTheClockLabelSpeedometerAndPauseCardApart_AtEveryWindowShape(int width, int height)
    {
        using var run = MenuRun.Start("Levelloop1", screen: new Vector2(width, height));
        // Gives the layout a few frames to settle before the rectangles are read.
        run.Runner.Step(3);
        var canvas = GameObject.Find("LevelHud")!;
        var layout = canvas.GetComponent<LevelHudLayout>()!;
        Assert.Equal(width < height, layout.IsNarrow);
        AssertApart("TimePanel", "LevelPill");
        AssertApart("TimePanel", "ResetButton");
        AssertApart("SpeedMeter", "LeftButton");
        AssertApart("SpeedMeter", "RightButton");
        AssertApart("SpeedMeter", "Brake");
        AssertApart("SpeedMeter", "Accelerator");
        AssertInside(Rect("ObjectiveDialog/Card"), width, height);
    }

    /// <summary>
    /// Finds the first path part anywhere in the scene, then goes down through direct children by
    /// name, so "ObjectiveDialog/Card" picks that dialog's own Card.
    /// </summary>
    private static Rect Rect(string path)
    {
        var parts = path.Split('/');
        var go = GameObject.Find(parts[0])!;
        for (var i = 1; i < parts.Length; i++)
        {
            var t = go.Transform;
            GameObject? next = null;
            for (var c = 0; c < t.ChildCount; c++)
                if (t.GetChild(c).GameObject.Name == parts[i]) next = t.GetChild(c).GameObject;
            go = next!;
        }
        return go.GetComponent<RectTransform>()!.GetScreenRect();
    }

    private static void AssertApart(string a, string b)
    {
        var ra = Rect(a);
        var rb = Rect(b);
        // Strict comparisons let touching edges pass: spans 0 to 100 and 100 to 200 do not
        // overlap. Both axes must overlap to fail.
        var overlap = ra.X < rb.XMax && rb.X < ra.XMax && ra.Y < rb.YMax && rb.Y < ra.YMax;
        Assert.False(overlap, $"{a} {ra} overlaps {b} {rb}");
    }

    private static void AssertInside(Rect r, int width, int height)
    {
        Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= width && r.YMax <= height, $"{r} leaves the {width}x{height} window");
    }
}
