/*
 * Measures UI cost on a HUD of 32 buttons in eight rows, plus a dial with a needle. Setup builds
 * the scene and steps it once, because the scene callback assigns the needle that the frame
 * benchmark turns. Both benchmarks advance a shared frame counter, one to move the pointer and
 * needle through a whole step, the other to flip the window size and measure widgets directly.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using StuntBus.Engine.Core;
using StuntBus.Engine.Input;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;

namespace StuntBus.Bench;

/// <summary>Headless cost of the UI per frame: layout refresh, raycasts and dispatch over a driving HUD.</summary>
[MemoryDiagnoser]
public class UiBench
{
    private HeadlessRunner _runner = null!;
    private RectTransform _needle = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _runner = new HeadlessRunner();
        SceneManager.AddToBuild("UiBench", _ =>
        {
            var c = UiFactory.Canvas("HUD");
            for (var i = 0; i < 8; i++)
            {
                var row = UiFactory.Panel(c, "Row" + i, AnchorPreset.StretchTop, new Vector2(0, -20 - i * 120), new Vector2(0, 100), Color.Gray);
                for (var j = 0; j < 4; j++)
                    UiFactory.Button(row, $"B{i}{j}", "GO", AnchorPreset.Left, new Vector2(40 + j * 300, 0), new Vector2(260, 90), Color.Green);
            }
            var dial = UiFactory.Panel(c, "Dial", AnchorPreset.BottomLeft, new Vector2(40, 40), new Vector2(300, 300), Color.Black, Sprite.Circle());
            _needle = UiFactory.Node(dial, "Needle", AnchorPreset.Center, Vector2.Zero, new Vector2(12, 120));
        });
        _runner.Start("UiBench");
        _runner.Step();
    }

    /// <summary>One headless frame with the pointer pressing, dragging or releasing over buttons, and the needle turning.</summary>
    [Benchmark]
    public void FrameWithPointer()
    {
        _frame++;
        // The pointer state flips every ten frames, so frames 1-9 press, 10-19 release and 20-29
        // press again.
        Input.SetPointer(new Vector2(200 + _frame % 900, 100 + _frame % 700), (_frame / 10) % 2 == 0);
        _needle.Rotation = _frame % 240;
        _runner.Step();
    }

    /// <summary>Screen rectangles of every widget after the window size changed (full layout pass).</summary>
    [Benchmark]
    public float RelayoutAfterResize()
    {
        _frame++;
        // Odd frames set a width of 1280 and even ones 1920, so consecutive calls never repeat a
        // size.
        Screen.Set(1920 - (_frame & 1) * 640, 1080);
        var sum = 0f;
        var sys = GameLoop.Current.GetSystem<UiEventSystem>();
        sys.SortCanvases();
        foreach (var c in sys.Canvases) sum += Walk(c.RectTransform);
        return sum;
    }

    /// <summary>
    /// Sums widths depth first; a child without a RectTransform is skipped along with everything
    /// below it.
    /// </summary>
    private static float Walk(RectTransform rt)
    {
        var s = rt.GetScreenRect().Width;
        var t = rt.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject.GetComponent<RectTransform>();
            if (child != null) s += Walk(child);
        }
        return s;
    }
}
