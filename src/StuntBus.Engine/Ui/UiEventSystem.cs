using System.Numerics;
using StuntBus.Engine.Core;

namespace StuntBus.Engine.Ui;

/// <summary>
/// The loop's UI dispatcher. In the pointer-events phase it turns this frame's pointer state into
/// press, drag and release for the topmost widget under the pointer: canvases by sort order (then
/// creation), within a canvas later siblings and children over earlier ones. A widget takes the
/// pointer when its graphic is enabled, active, a raycast target, and no canvas group above it has
/// alpha 0 or lets raycasts through; the press then goes to the nearest object up from it that has
/// a handler (a button, an <see cref="EventTrigger"/>, an <see cref="IPointerDownHandler"/>...).
/// A press keeps its drag and release on that object even when the pointer leaves it. When a drag
/// handler sits further up (a <see cref="ScrollRect"/> around a button), it takes the press over
/// once the pointer has moved <see cref="DragThreshold"/> pixels: the button hears its release, no click.
/// Masks (<see cref="RectMask"/>) hide what lies outside them from the pointer too.
/// The immediate-mode GUI is drawn on top of every canvas, so it wins: a press inside a
/// <see cref="Gui.Button"/> (where it was last frame) is not seen by any canvas, and a press a canvas
/// took is never a GUI click. Main thread; nothing is allocated per frame.
/// </summary>
public sealed partial class UiEventSystem : IFrameSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private int _registrations;
    private readonly PointerEventData _event = new();
    private GameObject? _pressTarget;
    // The nearest drag handler above the hit when it is not the press target (a list around a button).
    private GameObject? _dragTarget;
    private bool _draggingOther;
    private Canvas? _pressCanvas;
    private Vector2 _lastPosition;
    private bool _pressActive;
    private bool _canvasTookPress;

    /// <summary>Active root canvases in drawing order (bottom first), as of the last <see cref="SortCanvases"/>.</summary>
    public IReadOnlyList<Canvas> Canvases => _sorted;

    /// <summary>Window pixels a press must move before a list around the pressed widget takes it over.</summary>
    public const float DragThreshold = 10f;

    /// <summary>The object that holds the current press, if any.</summary>
    public GameObject? PressedObject => _pressActive ? _pressTarget : null;

    /// <summary>Called by a canvas on Awake.</summary>
    public void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.RegistrationIndex = _registrations++;
        _canvases.Add(canvas);
    }

    /// <summary>Called by a canvas when destroyed.</summary>
    public void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _sorted.Remove(canvas);
    }

    /// <summary>Refreshes <see cref="Canvases"/>: active root canvases sorted by order, then creation.</summary>
    public void SortCanvases()
    {
        _sorted.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy || !c.IsRoot) continue;
            // Insertion sort: a handful of canvases, already nearly in order.
            var j = _sorted.Count;
            _sorted.Add(c);
            while (j > 0 && Before(c, _sorted[j - 1]))
            {
                _sorted[j] = _sorted[j - 1];
                j--;
            }
            _sorted[j] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b)
        => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.RegistrationIndex < b.RegistrationIndex;

    /// <summary>The topmost graphic that takes the pointer at a window-pixel point, or null.</summary>
    public Graphic? Raycast(Vector2 windowPixel) => Raycast(windowPixel, out _);

    private Graphic? Raycast(Vector2 windowPixel, out Canvas? canvas)
    {
        for (var i = _sorted.Count - 1; i >= 0; i--)
        {
            var c = _sorted[i];
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) continue;
            var hit = RaycastTree(c.Transform, windowPixel, 1f);
            if (hit != null) { canvas = c; return hit; }
        }
        canvas = null;
        return null;
    }

    /// <summary>True when a canvas widget would take a press at this point.</summary>
    public bool IsPointerOverUi(Vector2 windowPixel) => Raycast(windowPixel) != null || GuiBlocks(windowPixel);

    private static Graphic? RaycastTree(Transform t, Vector2 p, float alpha)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return null;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null)
        {
            if (!group.BlocksRaycasts) return null;
            alpha *= group.Alpha;
            if (alpha <= 0f) return null;
        }
        if (go.GetComponent<RectMask>() != null && go.GetComponent<RectTransform>() is { } masked &&
            !masked.GetScreenRect().Contains(p))
            return null;
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            var hit = RaycastTree(t.GetChild(i), p, alpha);
            if (hit != null) return hit;
        }
        var g = go.GetComponent<Graphic>();
        if (g != null && g.RaycastTarget && g.IsActiveAndEnabled && g.RectTransform.ContainsScreenPoint(p)) return g;
        return null;
    }

    /// <summary>The nearest object from the hit up to its canvas that has an enabled pointer handler.</summary>
    private static GameObject? HandlerObject(Graphic hit)
    {
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is Behaviour { IsActiveAndEnabled: true } and (IPointerDownHandler or IPointerUpHandler or IDragHandler))
                    return t.GameObject;
            }
            if (t.GameObject.GetComponent<Canvas>() is { IsRoot: true }) break;
        }
        return null;
    }

    /// <summary>The nearest object from the hit up to its canvas with an enabled drag handler.</summary>
    private static GameObject? DragHandlerObject(Graphic hit)
    {
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Behaviour { IsActiveAndEnabled: true } and IDragHandler) return t.GameObject;
            if (t.GameObject.GetComponent<Canvas>() is { IsRoot: true }) break;
        }
        return null;
    }

    void IFrameSystem.FrameStart() { }

    void IFrameSystem.PointerEvents()
    {
        SortCanvases();
        var pos = Input.Input.PointerPosition;
        _canvasTookPress = false;

        if (Input.Input.PointerDown)
        {
            if (_pressActive) Release(pos, lost: true); // a release we never saw
            if (!GuiBlocks(pos)) BeginPress(pos);
        }
        else if (_pressActive)
        {
            var target = _draggingOther ? _dragTarget! : _pressTarget!;
            if (target.IsDestroyed) { _pressActive = false; _pressTarget = null; _dragTarget = null; _draggingOther = false; }
            else if (!target.ActiveInHierarchy) Release(pos, lost: true);
            else if (Input.Input.PointerHeld && pos != _lastPosition) Drag(pos);
        }

        if (Input.Input.PointerUp && _pressActive) Release(pos, lost: false);
        RunFocus();
    }

    private void BeginPress(Vector2 pos)
    {
        var hit = Raycast(pos, out var canvas);
        if (hit == null) return;
        _canvasTookPress = true;
        var target = HandlerObject(hit);
        if (target == null) return; // a panel swallows the press
        _pressActive = true;
        _pressTarget = target;
        var drag = DragHandlerObject(hit);
        _dragTarget = drag == target ? null : drag;
        _draggingOther = false;
        _pressCanvas = canvas;
        _lastPosition = pos;
        Fill(pos, Vector2.Zero, pos);
        _event.ReleasedOverPress = false;
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IPointerDownHandler h && comps[i] is Behaviour { IsActiveAndEnabled: true } b)
            {
                try { h.OnPointerDown(_event); }
                catch (Exception e) { GameLoop.ReportException(b, e); }
            }
        }
    }

    private void Drag(Vector2 pos)
    {
        var target = _pressTarget!;
        if (_dragTarget != null)
        {
            if (!_draggingOther)
            {
                if (Vector2.Distance(pos, _event.PressPosition) < DragThreshold) return;
                // The list takes over: the pressed widget hears its press end, without a click.
                Fill(pos, Vector2.Zero, _event.PressPosition);
                _event.ReleasedOverPress = false;
                SendUp(target);
                _draggingOther = true;
            }
            if (_dragTarget.IsDestroyed || !_dragTarget.ActiveInHierarchy) return;
            target = _dragTarget;
        }
        Fill(pos, pos - _lastPosition, _event.PressPosition);
        _lastPosition = pos;
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IDragHandler h && comps[i] is Behaviour { IsActiveAndEnabled: true } b)
            {
                try { h.OnDrag(_event); }
                catch (Exception e) { GameLoop.ReportException(b, e); }
            }
        }
    }

    private void Release(Vector2 pos, bool lost)
    {
        var target = _draggingOther ? _dragTarget! : _pressTarget!;
        var pressed = _pressTarget!;
        _pressActive = false;
        _pressTarget = null;
        _dragTarget = null;
        var wasDraggingOther = _draggingOther;
        _draggingOther = false;
        if (target.IsDestroyed) return;
        var over = false;
        if (!lost && !wasDraggingOther)
        {
            var hit = Raycast(pos, out _);
            over = hit != null && HandlerObject(hit) == pressed;
        }
        Fill(pos, pos - _lastPosition, _event.PressPosition);
        _event.ReleasedOverPress = over;
        SendUp(target);
    }

    private void SendUp(GameObject target)
    {
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            // A hidden object still hears that its press ended.
            if (comps[i] is IPointerUpHandler h && comps[i] is Behaviour { IsDestroyed: false, Enabled: true } b)
            {
                try { h.OnPointerUp(_event); }
                catch (Exception e) { GameLoop.ReportException(b, e); }
            }
        }
    }

    private void Fill(Vector2 pos, Vector2 delta, Vector2 pressPos)
    {
        _event.Position = pos;
        _event.Delta = delta;
        _event.PressPosition = pressPos;
        _event.PointerPress = _pressTarget;
        var canvas = _pressCanvas;
        _event.ReferencePosition = canvas is { IsDestroyed: false } ? canvas.ScreenToCanvas(pos) : pos;
    }

    void IFrameSystem.SceneChanged(Scene newScene)
    {
        for (var i = _canvases.Count - 1; i >= 0; i--)
            if (_canvases[i].IsDestroyed) _canvases.RemoveAt(i);
        if (_pressTarget is { IsDestroyed: true } || _dragTarget is { IsDestroyed: true })
        {
            _pressActive = false;
            _pressTarget = null;
            _dragTarget = null;
            _draggingOther = false;
        }
        for (var i = _scopes.Count - 1; i >= 0; i--)
            if (_scopes[i].IsDestroyed) _scopes.RemoveAt(i);
        if (_focused is { IsDestroyed: true }) _focused = null;
        SortCanvases();
    }
}
