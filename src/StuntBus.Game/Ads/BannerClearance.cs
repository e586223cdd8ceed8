using System.Numerics;
using StuntBus.Engine.Ads;
using StuntBus.Engine.Core;
using StuntBus.Engine.Ui;

namespace StuntBus.Game.Ads;

/// <summary>
/// Keeps the controls a player needs (pause, timer, pedals) clear of the banner slots: while a
/// visible banner at the top edge (or, without one there, the bottom edge) would cover one of them,
/// that control moves away from the edge just past the banner, and any other control it would then
/// land on moves along with it; when the banner goes, they move back. The ad is never moved over
/// the game. Works on top of another layout that moves the controls: a position set by someone else
/// becomes the control's own. Checks once a frame; moves and allocates nothing while nothing changes.
/// </summary>
public sealed class BannerClearance : Behaviour
{
    /// <summary>Window pixels left between the banner (or a moved control) and a moved control.</summary>
    public const float Gap = 8f;

    public Canvas canvas = null!;
    public RectTransform[] targets = [];

    private Vector2[] _own = [];
    private Vector2[] _set = [];
    private Rect[] _rects = [];
    private Rect[] _obstacles = [];
    private int[] _order = [];
    private int _w = -1, _h = -1;
    private bool _hasTop, _hasBottom;
    private AdScreenRect _top, _bottom;

    /// <summary>How far target <paramref name="index"/> is moved now, in reference units (0 when clear).</summary>
    public Vector2 Shift(int index) => _set.Length > index ? _set[index] - _own[index] : Vector2.Zero;

    /// <summary>Keeps these controls (null ones are skipped) of one canvas clear of the banners.</summary>
    public static BannerClearance Keep(Canvas canvas, params RectTransform?[] controls)
    {
        var list = new List<RectTransform>(controls.Length);
        foreach (var c in controls) if (c != null) list.Add(c);
        var k = canvas.GameObject.AddComponent<BannerClearance>();
        k.canvas = canvas;
        k.targets = list.ToArray();
        return k;
    }

    protected override void Awake() => Allocate();

    private void Allocate()
    {
        var n = targets.Length;
        if (_own.Length == n) return;
        _own = new Vector2[n];
        _set = new Vector2[n];
        _rects = new Rect[n];
        _obstacles = new Rect[n + 1];
        _order = new int[n];
        for (var i = 0; i < n; i++) _own[i] = _set[i] = targets[i].AnchoredPosition;
        _w = -1;
    }

    protected override void LateUpdate()
    {
        if (canvas == null || targets.Length == 0) return;
        Allocate();
        var runtime = AdRuntime.Current;
        int w = Screen.Width, h = Screen.Height;
        var hasTop = runtime.TryGetCoveredArea(top: true, w, h, out var top);
        var hasBottom = runtime.TryGetCoveredArea(top: false, w, h, out var bottom);
        var changed = w != _w || h != _h || hasTop != _hasTop || hasBottom != _hasBottom ||
                      (hasTop && top != _top) || (hasBottom && bottom != _bottom);
        for (var i = 0; i < targets.Length; i++)
        {
            var current = targets[i].AnchoredPosition;
            if (current == _set[i]) continue;
            // Someone else placed it: that is its own position from now on.
            _own[i] = current;
            changed = true;
        }
        if (!changed) return;
        (_w, _h, _hasTop, _hasBottom, _top, _bottom) = (w, h, hasTop, hasBottom, top, bottom);
        if (hasTop) Place(top, fromTop: true);
        else if (hasBottom) Place(bottom, fromTop: false);
        else Restore();
    }

    private void Restore()
    {
        for (var i = 0; i < targets.Length; i++) targets[i].AnchoredPosition = _set[i] = _own[i];
    }

    private void Place(AdScreenRect banner, bool fromTop)
    {
        Restore();
        var n = targets.Length;
        for (var i = 0; i < n; i++)
        {
            _rects[i] = targets[i].GetScreenRect();
            _order[i] = i;
        }
        // Nearest the banner's edge first, so a moved control pushes the ones beyond it.
        for (var i = 1; i < n; i++)
        {
            var v = _order[i];
            var j = i - 1;
            while (j >= 0 && EdgeDistance(_rects[_order[j]], fromTop) > EdgeDistance(_rects[v], fromTop)) { _order[j + 1] = _order[j]; j--; }
            _order[j + 1] = v;
        }
        _obstacles[0] = new Rect(banner.X, banner.Y, banner.Width, banner.Height);
        var obstacles = 1;
        var scale = canvas.Scale;
        for (var k = 0; k < n; k++)
        {
            var i = _order[k];
            var r = _rects[i];
            var shift = 0f;
            for (var pass = 0; pass <= obstacles; pass++)
            {
                var moved = false;
                for (var o = 0; o < obstacles; o++)
                {
                    var s = Moved(r, shift, fromTop);
                    if (!Overlaps(s, _obstacles[o])) continue;
                    shift = fromTop ? _obstacles[o].YMax + Gap - r.Y : r.YMax - (_obstacles[o].Y - Gap);
                    moved = true;
                }
                if (!moved) break;
            }
            if (shift <= 0f) continue;
            _obstacles[obstacles++] = Moved(r, shift, fromTop);
            // Reference units have y up: away from the top edge is down.
            _set[i] = _own[i] + new Vector2(0, (fromTop ? -shift : shift) / scale);
            targets[i].AnchoredPosition = _set[i];
        }
    }

    private float EdgeDistance(Rect r, bool fromTop) => fromTop ? r.Y : _h - r.YMax;

    private static Rect Moved(Rect r, float shift, bool fromTop) => fromTop ? r with { Y = r.Y + shift } : r with { Y = r.Y - shift };

    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && a.XMax > b.X && a.Y < b.YMax && a.YMax > b.Y;
}
