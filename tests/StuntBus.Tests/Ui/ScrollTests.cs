using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;

namespace StuntBus.Tests.Ui;

public class ScrollTests
{
    // A 400x400 list centred on a 1920x1080 window (x 760..1160, y 340..740), 1200 tall inside,
    // with ten 100-tall level buttons every 120 from the top.
    private static (HeadlessRunner Runner, ScrollRect List, List<int> Clicks) LevelList()
    {
        ScrollRect list = null!;
        var clicks = new List<int>();
        var runner = UiTestScene.Start(() =>
        {
            var canvas = UiFactory.Canvas("Levels");
            list = UiFactory.ScrollList(canvas, "List", AnchorPreset.Center, Vector2.Zero, new Vector2(400, 400), 1200);
            for (var i = 0; i < 10; i++)
            {
                var n = i + 1;
                UiFactory.Button(list.Content!, "Level" + n, n.ToString(), AnchorPreset.Top, new Vector2(0, -10 - i * 120),
                    new Vector2(360, 100), Color.Blue).OnClick.AddListener(() => clicks.Add(n));
            }
        });
        return (runner, list, clicks);
    }

    [Fact]
    public void Tap_OnItemInList_ClicksIt()
    {
        var (runner, _, clicks) = LevelList();
        runner.Click(new Vector2(960, 400)); // first item: y 350..450
        Assert.Equal(new[] { 1 }, clicks);
    }

    [Fact]
    public void Drag_StartedOnItem_ScrollsListAndCancelsTheClick()
    {
        var (runner, list, clicks) = LevelList();
        var released = false;
        GameObject.Find("Level2")!.GetComponent<Button>()!.OnRelease.AddListener(() => released = true);
        UiTestScene.Gesture(runner, new Vector2(960, 520), new Vector2(960, 500), new Vector2(960, 320));
        Assert.Empty(clicks);
        Assert.True(released);
        Assert.Equal(200f, list.Content!.AnchoredPosition.Y, 3);
        runner.Click(new Vector2(960, 400)); // now shows the third item there (its top at 350 + 240 - 200)
        Assert.Equal(new[] { 3 }, clicks);
    }

    [Theory]
    [InlineData(300f, 0f)]      // pulled down past the top: rests at the top
    [InlineData(-2000f, 800f)]  // pushed far up: stops with the last item at the bottom (1200 - 400)
    public void Drag_PastEitherEnd_StaysInBounds(float dragY, float expected)
    {
        var (runner, list, _) = LevelList();
        UiTestScene.Gesture(runner, new Vector2(960, 540), new Vector2(960, 540 + dragY / 2), new Vector2(960, 540 + dragY));
        Assert.Equal(expected, list.Content!.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Mask_ItemScrolledOutOfView_DoesNotTakeThePointer()
    {
        var (runner, list, clicks) = LevelList();
        // Item 4 sits at y 700..800 before scrolling: its lower part is outside the 340..740 viewport.
        runner.Click(new Vector2(960, 780));
        Assert.Empty(clicks);
        runner.Click(new Vector2(960, 720));
        Assert.Equal(new[] { 4 }, clicks);
        _ = list;
    }
}
