using System.Numerics;
using StuntBus.Engine.Core;

namespace StuntBus.Engine.Ui;

/// <summary>
/// A scrolling list: dragging anywhere on it (also starting on a button inside, once the finger
/// has moved <see cref="UiEventSystem.DragThreshold"/> pixels, which cancels that button's click)
/// moves <see cref="Content"/> along the enabled axes, kept so that it covers this rectangle where
/// it is large enough and otherwise rests at the top / left. Pair it with a <see cref="RectMask"/>
/// and a graphic (even a clear one) so the pointer hits it between items. Main thread.
/// </summary>
public sealed class ScrollRect : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private Canvas? _canvas;

    /// <summary>The moving child; usually anchored to the top and taller than this rectangle.</summary>
    public RectTransform? Content { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public bool IsDragging { get; private set; }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) { }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        IsDragging = true;
        ScrollBy(eventData.Delta);
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => IsDragging = false;

    /// <summary>Moves the content by a window-pixel offset (y down), then keeps it in bounds.</summary>
    public void ScrollBy(Vector2 windowPixels)
    {
        var content = Content;
        if (content == null) return;
        var scale = CanvasScale();
        var d = new Vector2(Horizontal ? windowPixels.X / scale : 0f, Vertical ? -windowPixels.Y / scale : 0f);
        content.AnchoredPosition += d;
        Clamp();
    }

    /// <summary>Puts the content back inside the scroll bounds (call after changing its size).</summary>
    public void Clamp()
    {
        var content = Content;
        if (content == null) return;
        var view = RectTransform.Of(GameObject).GetScreenRect();
        var c = content.GetScreenRect();
        var fix = Vector2.Zero;
        if (Horizontal)
        {
            if (c.Width <= view.Width) fix.X = view.X - c.X;
            else if (c.X > view.X) fix.X = view.X - c.X;
            else if (c.XMax < view.XMax) fix.X = view.XMax - c.XMax;
        }
        if (Vertical)
        {
            if (c.Height <= view.Height) fix.Y = view.Y - c.Y;
            else if (c.Y > view.Y) fix.Y = view.Y - c.Y;
            else if (c.YMax < view.YMax) fix.Y = view.YMax - c.YMax;
        }
        if (fix == Vector2.Zero) return;
        var scale = CanvasScale();
        content.AnchoredPosition += new Vector2(fix.X / scale, -fix.Y / scale);
    }

    private float CanvasScale()
    {
        if (_canvas is not { IsDestroyed: false }) _canvas = GetComponentInParent<Canvas>();
        var s = _canvas?.Scale ?? 1f;
        return s > 0 ? s : 1f;
    }
}
