/*
 * Checks which widget receives a pointer event when several lie under it, and who keeps it once a
 * press has begun. Most tests build overlapping widgets, click the centre of the window and
 * compare a list of names that the click listeners fill. Later siblings and canvases with a higher
 * sort order come first, and a widget can step out of the way or block without reacting. The drag
 * tests use a PointerProbe or an EventTrigger to log each phase of a gesture.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;

namespace StuntBus.Tests.Ui;

public class PointerRoutingTests
{
    /// <summary>
    /// Overlapping widgets in these tests are centred here, so one click point lies over all of
    /// them.
    /// </summary>
    private static readonly Vector2 Centre = new(960, 540);

    /// <summary>Two overlapping buttons on one canvas ("Under" first, "Over" later) and a recorder.</summary>
    private static (HeadlessRunner Runner, Button Under, Button Over, List<string> Hits) Overlap(
        Action<Canvas, Button, Button>? tweak = null)
    {
        // Under is 400 wide and Over 200, so the centre lies on both. The tweak runs last in the
        // scene callback, when both buttons and their listeners exist, so anything it adds to the
        // canvas becomes a later sibling of both.
        Button under = null!, over = null!;
        var hits = new List<string>();
        var runner = UiTestScene.Start(() =>
        {
            var canvas = UiFactory.Canvas("HUD");
            under = UiFactory.Button(canvas, "Under", "", AnchorPreset.Center, Vector2.Zero, new Vector2(400, 400), Color.Blue);
            over = UiFactory.Button(canvas, "Over", "", AnchorPreset.Center, Vector2.Zero, new Vector2(200, 200), Color.Red);
            under.OnClick.AddListener(() => hits.Add("under"));
            over.OnClick.AddListener(() => hits.Add("over"));
            tweak?.Invoke(canvas, under, over);
        });
        return (runner, under, over, hits);
    }

    [Fact]
    public void Click_OnOverlap_GoesToLaterSiblingOnly()
    {
        var (runner, _, _, hits) = Overlap();
        runner.Click(Centre);
        Assert.Equal(new[] { "over" }, hits);
    }

    /// <summary>
    /// Each name needs a matching case in the switch below. A name without one leaves Over in play,
    /// and the test then fails with "over" in the list.
    /// </summary>
    public static TheoryData<string> HidingWays => new() { "inactive", "group-blocks-off", "group-alpha-0", "image-disabled", "not-raycast-target" };

    [Theory]
    [MemberData(nameof(HidingWays))]
    public void Click_TopWidgetOutOfPlay_FallsThroughToWidgetBelow(string way)
    {
        var (runner, _, over, hits) = Overlap((_, _, o) =>
        {
            switch (way)
            {
                case "inactive": o.GameObject.SetActive(false); break;
                // BlocksRaycasts takes the whole group out of the pointer's search, so the click
                // goes on to the button below.
                case "group-blocks-off": o.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
                case "group-alpha-0": o.GameObject.AddComponent<CanvasGroup>().Alpha = 0f; break;
                case "image-disabled": o.GetComponent<Image>()!.Enabled = false; break;
                case "not-raycast-target": o.GetComponent<Image>()!.RaycastTarget = false; break;
            }
        });
        runner.Click(Centre);
        Assert.Equal(new[] { "under" }, hits);
    }

    [Fact]
    public void Click_GroupNotInteractable_BlocksButDoesNotClick()
    {
        // Unlike BlocksRaycasts, this leaves the button in the search: it still catches the click
        // and does nothing with it, so Under is not reached.
        var (runner, _, _, hits) = Overlap((_, _, o) => o.GameObject.AddComponent<CanvasGroup>().Interactable = false);
        runner.Click(Centre);
        Assert.Empty(hits);
    }

    [Fact]
    public void Click_HigherSortOrderCanvas_WinsOverLaterCreatedCanvas()
    {
        var hits = new List<string>();
        var runner = UiTestScene.Start(() =>
        {
            // The canvas that should win is created first, so creation order alone would give the
            // opposite result.
            var top = UiFactory.Canvas("Top", sortOrder: 10);
            var low = UiFactory.Canvas("Low", sortOrder: 0);
            UiFactory.Button(top, "A", "", AnchorPreset.Center, Vector2.Zero, new Vector2(200, 200), Color.Red)
                .OnClick.AddListener(() => hits.Add("top"));
            UiFactory.Button(low, "B", "", AnchorPreset.Center, Vector2.Zero, new Vector2(200, 200), Color.Blue)
                .OnClick.AddListener(() => hits.Add("low"));
        });
        runner.Click(Centre);
        Assert.Equal(new[] { "top" }, hits);
        // The list is sorted from low to high, so the topmost canvas is at the end; code that
        // looks for the top one must search backwards.
        Assert.Equal("Low", runner.Loop.GetSystem<UiEventSystem>().Canvases[0].Name);
    }

    [Fact]
    public void Click_InactiveCanvasOnTop_LetsPointerReachCanvasBelow()
    {
        var hits = new List<string>();
        var runner = UiTestScene.Start(() =>
        {
            var low = UiFactory.Canvas("Low");
            var top = UiFactory.Canvas("Pause", sortOrder: 5);
            // While its canvas is active, this full-screen panel would swallow the click, which
            // makes the hidden canvas the only reason that the button is reached.
            UiFactory.Panel(top, "Shade", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero, new Color(0, 0, 0, 0.6f));
            top.GameObject.SetActive(false);
            UiFactory.Button(low, "Go", "", AnchorPreset.Center, Vector2.Zero, new Vector2(200, 200), Color.Blue)
                .OnClick.AddListener(() => hits.Add("low"));
        });
        runner.Click(Centre);
        Assert.Equal(new[] { "low" }, hits);
    }

    [Fact]
    public void Click_OnPanelAboveButton_IsSwallowedByPanel()
    {
        // The panel is added after both buttons and so lies over them. It has no click handler,
        // but being hit is enough to stop the search.
        var (runner, _, _, hits) = Overlap((canvas, _, _) =>
            UiFactory.Panel(canvas, "Dialog", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero, new Color(0, 0, 0, 0.5f)));
        runner.Click(Centre);
        Assert.Empty(hits);
    }

    [Fact]
    public void Drag_PressStartedOnWidget_KeepsDragAndReleaseAfterLeavingIt()
    {
        PointerProbe probe = null!;
        var runner = UiTestScene.Start(() =>
        {
            var canvas = UiFactory.Canvas("HUD");
            var wheel = UiFactory.Panel(canvas, "Wheel", AnchorPreset.Center, Vector2.Zero, new Vector2(200, 200), Color.White, Sprite.Circle());
            probe = wheel.GameObject.AddComponent<PointerProbe>();
        });
        // The first move stays within the circle of radius 100 and the second leaves it far
        // behind. The widget pressed first owns the gesture until release, so it gets both drags
        // and is told that the release happened elsewhere.
        UiTestScene.Gesture(runner, Centre, Centre + new Vector2(50, 0), new Vector2(1800, 100));
        Assert.Equal(new[] { "down", "drag", "drag", "up-away" }, probe.Events);
        Assert.Equal(new Vector2(50, 0), probe.Deltas[0]);
        // Each delta is measured from the previous pointer position and not from the press: (1800,
        // 100) - (1010, 540) = (790, -440), in window pixels with y down.
        Assert.Equal(new Vector2(1800, 100) - (Centre + new Vector2(50, 0)), probe.Deltas[1]);
        Assert.Equal(new Vector2(960, 540), probe.LastReference); // 1920x1080: reference = window, y flipped at the centre
    }

    [Fact]
    public void Press_OnChildWithoutHandler_GoesToNearestHandlerAbove()
    {
        PointerProbe probe = null!;
        var runner = UiTestScene.Start(() =>
        {
            var canvas = UiFactory.Canvas("HUD");
            var wheel = UiFactory.Panel(canvas, "Wheel", AnchorPreset.Center, Vector2.Zero, new Vector2(300, 300), Color.White);
            probe = wheel.GameObject.AddComponent<PointerProbe>();
            // The spoke covers the centre and is what the pointer hits, but it has no handler, so
            // the event climbs to its parent.
            UiFactory.Panel(wheel, "Spoke", AnchorPreset.Center, Vector2.Zero, new Vector2(40, 280), Color.Gray);
        });
        runner.Click(Centre);
        // "up-over" shows that a release over a child counts as being over the widget that handles
        // the press.
        Assert.Equal(new[] { "down", "up-over" }, probe.Events);
    }

    [Fact]
    public void EventTrigger_ListenersAddedAtRunTime_ReceiveEachPhase()
    {
        EventTrigger trigger = null!;
        var runner = UiTestScene.Start(() =>
        {
            var canvas = UiFactory.Canvas("HUD");
            trigger = UiFactory.Panel(canvas, "Wheel", AnchorPreset.Center, Vector2.Zero, new Vector2(200, 200), Color.White)
                .GameObject.AddComponent<EventTrigger>();
        });
        // Listeners are added after Start has returned, so the trigger must accept them in a
        // running scene and not only while it is being built.
        var seen = new List<string>();
        trigger.AddListener(EventTriggerType.PointerDown, e => seen.Add($"down {e.Position.X}"));
        trigger.AddListener(EventTriggerType.Drag, e => seen.Add($"drag {e.Position.X}"));
        trigger.AddListener(EventTriggerType.PointerUp, e => seen.Add($"up {e.Position.X}"));
        UiTestScene.Gesture(runner, Centre, Centre + new Vector2(30, 0));
        // Down reports the press point, and the drag and the release both report the end point,
        // 960 + 30 = 990.
        Assert.Equal(new[] { "down 960", "drag 990", "up 990" }, seen);
    }
}
