// Stand-in until the UI widgets land on main.
using System.Numerics;
using StuntBus.Engine.Core;

namespace StuntBus.Engine.Ui;

public abstract class Graphic : Behaviour
{
    public Rendering.Color Color { get; set; } = Rendering.Color.White;
    public bool RaycastTarget { get; set; } = true;
    /// <summary>
    /// Looked up on each read through Of, which adds a RectTransform when the object has none, so a
    /// mere read can change the object.
    /// </summary>
    public RectTransform RectTransform => RectTransform.Of(GameObject);
}

public sealed class Text : Graphic
{
    public string Value { get; set; } = "";
}

public sealed class Image : Graphic
{
    private float _fill = 1f;
    public float FillAmount
    {
        get => _fill;
        // Math.Clamp lets NaN through, so it is turned into 0 first; 1.5 is stored as 1.
        set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}

/// <summary>Stand-in layout: a root rectangle centred on a 1920x1080 window, y up.</summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>
    /// Needs room for four entries, written bottom-left, top-left, top-right, bottom-right.
    /// </summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        // AnchoredPosition counts y upwards but the result counts it downwards, hence the minus:
        // on 1920x1080, (100, 50) puts the centre at (1060, 490).
        var c = new Vector2(Screen.Width * 0.5f + AnchoredPosition.X, Screen.Height * 0.5f - AnchoredPosition.Y);
        var h = SizeDelta * 0.5f;
        corners[0] = new Vector2(c.X - h.X, c.Y + h.Y);
        corners[1] = new Vector2(c.X - h.X, c.Y - h.Y);
        corners[2] = new Vector2(c.X + h.X, c.Y - h.Y);
        corners[3] = new Vector2(c.X + h.X, c.Y + h.Y);
    }
}

public enum EventTriggerType { PointerDown, Drag, PointerUp }

public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
}

public sealed class EventTrigger : Behaviour
{
    /// <summary>
    /// Indexed by the enum's number, so there must be one list per EventTriggerType, in the same
    /// order.
    /// </summary>
    private readonly List<Action<PointerEventData>>[] _lists = { new(), new(), new() };
    public void AddListener(EventTriggerType type, Action<PointerEventData> callback) => _lists[(int)type].Add(callback);
    public int ListenerCount(EventTriggerType type) => _lists[(int)type].Count;
    internal void Raise(EventTriggerType type, PointerEventData e)
    {
        // Listeners run in the order added. One must not add another of the same type from its
        // callback, as changing the list ends the loop with an exception.
        foreach (var l in _lists[(int)type]) l(e);
    }
}
