/*
 * Checks the immediate-mode Gui, whose widgets are calls made inside OnGUI and not objects in the
 * scene. GuiProbe draws a box, a button and a label on each pass, and the tests click at window
 * positions and step the runner. They cover the button's return value, the recorded draw commands,
 * priority over canvas buttons and the ban on calls outside a pass.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;

namespace StuntBus.Tests.Ui;

/// <summary>An OnGUI screen with one button, counting its clicks.</summary>
public sealed class GuiProbe : Behaviour
{
    /// <summary>
    /// Spans 860 to 1060 across and 490 to 590 down, so it contains the point that the tests click.
    /// </summary>
    public static readonly Rect ButtonRect = new(860, 490, 200, 100);
    public int Clicks;

    protected override void OnGUI()
    {
        Gui.Box(new Rect(800, 400, 320, 300), "Ads");
        // Button both draws and reports: it returns true only in the pass that completes a click.
        if (Gui.Button(ButtonRect, "Show")) Clicks++;
        Gui.Label(new Rect(820, 620, 280, 40), "status");
    }
}

public class GuiTests
{
    private static readonly Vector2 Inside = new(960, 540);

    [Fact]
    public void GuiButton_ClickReleasedOverIt_ReturnsTrueOnce()
    {
        GuiProbe probe = null!;
        var runner = UiTestScene.Start(() => probe = new GameObject("Screen").AddComponent<GuiProbe>());
        runner.Click(Inside);
        Assert.Equal(1, probe.Clicks);
        runner.Step(3);
        // Three more frames without input must not report the same click again.
        Assert.Equal(1, probe.Clicks);
    }

    [Fact]
    public void GuiButton_ReleasedOutside_DoesNotClick()
    {
        GuiProbe probe = null!;
        var runner = UiTestScene.Start(() => probe = new GameObject("Screen").AddComponent<GuiProbe>());
        UiTestScene.Gesture(runner, Inside, new Vector2(10, 10));
        Assert.Equal(0, probe.Clicks);
    }

    [Fact]
    public void GuiPass_RecordsCommandsInCallOrder()
    {
        var runner = UiTestScene.Start(() => new GameObject("Screen").AddComponent<GuiProbe>());
        runner.Step();
        var cmds = runner.Loop.GetSystem<UiEventSystem>().GuiCommands;
        // One command for each call in OnGUI; the indexes below rely on the order box, button,
        // label.
        Assert.Equal(3, cmds.Length);
        Assert.Equal(GuiCommandKind.Box, cmds[0].Kind);
        Assert.Equal("Show", cmds[1].Text);
        Assert.Equal(GuiProbe.ButtonRect, cmds[1].Rect);
        Assert.Equal(Gui.Skin.FontSize, cmds[2].FontSize);
    }

    [Fact]
    public void GuiButton_OverCanvasButton_TakesTheClickAlone()
    {
        GuiProbe probe = null!;
        var canvasClicks = 0;
        var runner = UiTestScene.Start(() =>
        {
            var canvas = UiFactory.Canvas("HUD");
            UiFactory.Button(canvas, "Under", "", AnchorPreset.Center, Vector2.Zero, new Vector2(600, 600), Color.Blue)
                .OnClick.AddListener(() => canvasClicks++);
            probe = new GameObject("Screen").AddComponent<GuiProbe>();
        });
        runner.Click(Inside);
        Assert.Equal(1, probe.Clicks);
        Assert.Equal(0, canvasClicks);
        // The canvas button spans 660 to 1260 by 240 to 840, so this point hits it while missing
        // the box, which starts at (800, 400).
        runner.Click(new Vector2(700, 300)); // canvas button only
        Assert.Equal(1, probe.Clicks);
        Assert.Equal(1, canvasClicks);
    }

    [Fact]
    public void Gui_CalledOutsideTheGuiPass_Throws()
    {
        var runner = UiTestScene.Start(() => new GameObject("Screen").AddComponent<GuiProbe>());
        // Lets a whole GUI pass run and end first, so the call below comes after a pass and not
        // merely before the first.
        runner.Step();
        Assert.Throws<InvalidOperationException>(() => Gui.Label(new Rect(0, 0, 10, 10), "x"));
    }
}
