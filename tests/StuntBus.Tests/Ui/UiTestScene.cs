using System.Numerics;
using StuntBus.Engine.Core;

namespace StuntBus.Tests.Ui;

/// <summary>Builds a one-off scene from code and starts it headless at a chosen window size.</summary>
internal static class UiTestScene
{
    public static HeadlessRunner Start(Action build, int width = 1920, int height = 1080)
    {
        var runner = new HeadlessRunner { ScreenSize = new Vector2(width, height) };
        Screen.Set(width, height);
        SceneManager.AddToBuild("UiTest", _ => build());
        runner.Start("UiTest");
        runner.Step();
        return runner;
    }

    /// <summary>Presses at a point, optionally drags through more points, releases at the last.</summary>
    public static void Gesture(HeadlessRunner runner, params Vector2[] points)
    {
        runner.Pointer(points[0], true);
        runner.Step();
        for (var i = 1; i < points.Length; i++)
        {
            runner.Pointer(points[i], true);
            runner.Step();
        }
        runner.Pointer(points[^1], false);
        runner.Step();
    }
}

/// <summary>A target for bound operations that counts what reached it.</summary>
public sealed class UiRecorder : Behaviour
{
    public int Clicks;
    public readonly List<float> Values = new();
    public readonly List<string> Log = new();

    public void Clicked() { Clicks++; Log.Add("click"); }
    public void SetValue(float v) { Values.Add(v); Log.Add($"value {v}"); }
}

/// <summary>Records the pointer events its object receives.</summary>
public sealed class PointerProbe : Behaviour, StuntBus.Engine.Ui.IPointerDownHandler, StuntBus.Engine.Ui.IDragHandler,
    StuntBus.Engine.Ui.IPointerUpHandler
{
    public readonly List<string> Events = new();
    public readonly List<Vector2> Deltas = new();
    public Vector2 LastReference;

    public void OnPointerDown(StuntBus.Engine.Ui.PointerEventData e) { Events.Add("down"); LastReference = e.ReferencePosition; }
    public void OnDrag(StuntBus.Engine.Ui.PointerEventData e) { Events.Add("drag"); Deltas.Add(e.Delta); }
    public void OnPointerUp(StuntBus.Engine.Ui.PointerEventData e) { Events.Add(e.ReleasedOverPress ? "up-over" : "up-away"); }
}
