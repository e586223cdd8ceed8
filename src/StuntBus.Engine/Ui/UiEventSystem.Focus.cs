using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Input;
using StuntBus.Engine.Rendering;

namespace StuntBus.Engine.Ui;

/// <summary>
/// Keyboard and gamepad focus over the buttons of the topmost <see cref="FocusScope"/>. While a
/// full-screen test ad is up the keys belong to it, and nothing behind it is pressed.
/// </summary>
public sealed partial class UiEventSystem
{
    private readonly List<FocusScope> _scopes = new();
    private readonly List<Button> _candidates = new();
    private FocusScope? _topScope;
    private Button? _focused;
    private Vector2 _stickBefore;

    /// <summary>Stick travel that counts as one step of the focus.</summary>
    public const float StickStep = 0.5f;

    /// <summary>The button the keyboard and gamepad act on now, or null when no scope is up.</summary>
    public Button? FocusedButton => _focused is { IsDestroyed: false } f ? f : null;

    /// <summary>The scope that owns the focus now (as of this frame's pointer phase).</summary>
    public FocusScope? TopScope => _topScope;

    internal void AddScope(FocusScope scope)
    {
        if (!_scopes.Contains(scope)) _scopes.Add(scope);
    }

    internal void RemoveScope(FocusScope scope) => _scopes.Remove(scope);

    /// <summary>Moves the focus to a button (of the top scope, or the focus moves back on the next frame).</summary>
    public void SetFocus(Button? button)
    {
        if (ReferenceEquals(button, _focused)) return;
        if (_focused is { IsDestroyed: false } old) old.SetFocused(false);
        _focused = button;
        if (button == null) return;
        if (button.FocusRing == null) button.FocusRing = MakeRing(button);
        button.SetFocused(true);
        ScrollIntoView(button);
    }

    /// <summary>A button focused inside a scrolling list is scrolled into its view.</summary>
    private static void ScrollIntoView(Button button)
    {
        ScrollRect? scroll = null;
        for (var t = button.Transform.Parent; t != null && scroll == null; t = t.Parent)
            scroll = t.GameObject.GetComponent<ScrollRect>();
        if (scroll == null) return;
        var view = RectTransform.Of(scroll.GameObject).GetScreenRect();
        var r = RectTransform.Of(button.GameObject).GetScreenRect();
        // Window pixels, y down: ScrollBy moves the content with a drag of this many pixels.
        var dy = 0f;
        if (r.Y < view.Y) dy = view.Y - r.Y;
        else if (r.YMax > view.YMax) dy = view.YMax - r.YMax;
        var dx = 0f;
        if (r.X < view.X) dx = view.X - r.X;
        else if (r.XMax > view.XMax) dx = view.XMax - r.XMax;
        if (dx != 0f || dy != 0f) scroll.ScrollBy(new Vector2(dx, dy));
    }

    /// <summary>Pointer phase, after the pointer: keys and stick move, press and go back.</summary>
    private void RunFocus()
    {
        var top = FindTopScope();
        if (!ReferenceEquals(top, _topScope))
        {
            _topScope = top;
            SetFocus(null);
        }
        var stick = Input.Input.Stick;
        var stickBefore = _stickBefore;
        _stickBefore = stick;
        // A full-screen test ad owns the keys as it owns the pointer (its runtime closes it on back).
        if (Ads.AdRuntime.Current.Shown != null) return;
        if (top == null) { SetFocus(null); return; }

        if (_focused is not { IsDestroyed: false } f || !IsCandidate(f, top)) SetFocus(DefaultFocus(top));

        if (Input.Input.BackKeyDown && top.BackButton is { } back && IsUsable(back))
        {
            Input.Input.ConsumeKey(KeyCode.Escape);
            back.Submit();
            return;
        }

        if (StepDown(KeyCode.UpArrow, stick.Y, stickBefore.Y, +1)) Move(top, new Vector2(0, -1));
        else if (StepDown(KeyCode.DownArrow, stick.Y, stickBefore.Y, -1)) Move(top, new Vector2(0, 1));
        else if (top.HorizontalNavigation && StepDown(KeyCode.LeftArrow, stick.X, stickBefore.X, -1)) Move(top, new Vector2(-1, 0));
        else if (top.HorizontalNavigation && StepDown(KeyCode.RightArrow, stick.X, stickBefore.X, +1)) Move(top, new Vector2(1, 0));

        if (_focused is { IsDestroyed: false } pressed && SubmitDown())
        {
            ConsumeSubmit();
            pressed.Submit();
        }
    }

    private static void ConsumeSubmit()
    {
        Input.Input.ConsumeKey(KeyCode.Return);
        Input.Input.ConsumeKey(KeyCode.KeypadEnter);
        Input.Input.ConsumeKey(KeyCode.JoystickButton0);
    }

    private static bool SubmitDown() =>
        Input.Input.GetKeyDown(KeyCode.Return) || Input.Input.GetKeyDown(KeyCode.KeypadEnter) ||
        Input.Input.GetKeyDown(KeyCode.JoystickButton0);

    private static bool StepDown(KeyCode key, float axis, float axisBefore, int sign)
    {
        if (Input.Input.GetKeyDown(key))
        {
            Input.Input.ConsumeKey(key);
            return true;
        }
        return axis * sign >= StickStep && axisBefore * sign < StickStep;
    }

    /// <summary>The nearest candidate in a direction (window pixels, y down), favouring ones in line.</summary>
    private void Move(FocusScope scope, Vector2 direction)
    {
        var from = _focused;
        if (from == null) { SetFocus(DefaultFocus(scope)); return; }
        CollectCandidates(scope);
        var origin = RectTransform.Of(from.GameObject).GetScreenRect().Center;
        Button? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var b = _candidates[i];
            if (ReferenceEquals(b, from)) continue;
            var d = RectTransform.Of(b.GameObject).GetScreenRect().Center - origin;
            var along = Vector2.Dot(d, direction);
            if (along < 1f) continue;
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        if (best != null) SetFocus(best);
    }

    private Button? DefaultFocus(FocusScope scope)
    {
        if (scope.FirstSelected is { } first && IsCandidate(first, scope)) return first;
        CollectCandidates(scope);
        return _candidates.Count > 0 ? _candidates[0] : null;
    }

    private void CollectCandidates(FocusScope scope)
    {
        _candidates.Clear();
        Collect(scope.Transform, scope);
    }

    private void Collect(Transform t, FocusScope scope)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        var b = t.GameObject.GetComponent<Button>();
        if (b != null && IsUsable(b)) _candidates.Add(b);
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), scope);
    }

    private static bool IsUsable(Button b) =>
        !b.IsDestroyed && b.Focusable && b.IsActiveAndEnabled && b.IsInteractableInHierarchy && Visible(b.Transform);

    // A button under a fully transparent group cannot be seen, so it cannot have the focus.
    private static bool Visible(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p.GameObject.GetComponent<CanvasGroup>() is { } g && g.Alpha <= 0f) return false;
        return true;
    }

    private static bool IsCandidate(Button b, FocusScope scope)
    {
        if (!IsUsable(b)) return false;
        for (var t = b.Transform; t != null; t = t.Parent)
            if (ReferenceEquals(t, scope.Transform)) return true;
        return false;
    }

    private FocusScope? FindTopScope()
    {
        FocusScope? top = null;
        for (var i = 0; i < _scopes.Count; i++)
        {
            var s = _scopes[i];
            if (s.IsDestroyed || !s.IsActiveAndEnabled) continue;
            if (top == null || Above(s, top)) top = s;
        }
        return top;
    }

    /// <summary>True when scope a is drawn over scope b: higher canvas, else inside b, else later in the tree.</summary>
    private static bool Above(FocusScope a, FocusScope b)
    {
        var ca = RootCanvasOrder(a.Transform);
        var cb = RootCanvasOrder(b.Transform);
        if (ca != cb) return ca > cb;
        return TreeOrder(a.Transform, b.Transform) > 0;
    }

    private static int RootCanvasOrder(Transform t)
    {
        var order = int.MinValue;
        for (var p = t; p != null; p = p.Parent)
            if (p.GameObject.GetComponent<Canvas>() is { } c) order = c.SortOrder;
        return order;
    }

    /// <summary>Positive when a comes after b in drawing order (a descendant comes after its ancestor).</summary>
    private static int TreeOrder(Transform a, Transform b)
    {
        var da = Depth(a);
        var db = Depth(b);
        var x = a;
        var y = b;
        while (da > db) { x = x.Parent!; da--; }
        while (db > da) { y = y.Parent!; db--; }
        if (ReferenceEquals(x, y)) return Depth(a) - Depth(b);
        while (!ReferenceEquals(x.Parent, y.Parent))
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        var parent = x.Parent;
        if (parent == null) return x.GameObject.CreationIndex - y.GameObject.CreationIndex;
        return SiblingIndex(x) - SiblingIndex(y);
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    private static int SiblingIndex(Transform t)
    {
        var parent = t.Parent!;
        for (var i = 0; i < parent.ChildCount; i++)
            if (ReferenceEquals(parent.GetChild(i), t)) return i;
        return 0;
    }

    private static readonly Color RingColor = new(1f, 0.93f, 0.35f);

    /// <summary>A bright frame just outside the button, drawn over it and never taking the pointer.</summary>
    private static GameObject MakeRing(Button button)
    {
        var rt = RectTransform.Of(button.GameObject);
        var go = new GameObject("FocusRing", rt.Transform);
        var ring = go.AddComponent<RectTransform>();
        ring.SetAnchors(AnchorPreset.Stretch);
        ring.SizeDelta = new Vector2(26, 26);
        var img = go.AddComponent<Image>();
        img.Color = Color.Clear;
        img.RaycastTarget = false;
        var radius = button.TargetGraphic is Image { Sprite: { Shape: SpriteShape.RoundedRect } s } ? s.CornerRadius + 13f :
            button.TargetGraphic is Image { Sprite: { Shape: SpriteShape.Circle } } ? 1000f : 18f;
        img.Sprite = new Sprite
        {
            Shape = SpriteShape.RoundedRect, CornerRadius = radius, OutlineWidth = 9f, OutlineColor = RingColor,
        };
        return go;
    }
}
