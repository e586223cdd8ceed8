using System.Numerics;
using StuntBus.Engine.Core;

namespace StuntBus.Engine.Ui;

public sealed partial class RectTransform
{
    // Layout inputs seen at the last computation, and its results.
    private int _fields = 1;
    private int _seenFields;
    private int _seenTransformVersion = -1;
    private int _seenParentStamp = -1;
    private object? _seenParent;
    private int _layoutStamp;
    private Vector2 _rectMin, _rectMax;
    private Matrix3x2 _toScreen = Matrix3x2.Identity;
    private Matrix3x2 _fromScreen = Matrix3x2.Identity;
    private Transform? _parentTransformSeen;
    private RectTransform? _parentRect;
    private int _componentCountSeen = -1;
    private Canvas? _canvasHere;

    /// <summary>Bottom-left corner in local space (relative to the pivot, reference pixels, y up), after layout.</summary>
    public Vector2 LocalMin { get { EnsureLayout(); return _rectMin; } }
    /// <summary>Top-right corner in local space, after layout.</summary>
    public Vector2 LocalMax { get { EnsureLayout(); return _rectMax; } }

    /// <summary>Maps this rectangle's local space (pivot origin, y up, reference pixels) to window pixels.</summary>
    public Matrix3x2 LocalToScreen { get { EnsureLayout(); return _toScreen; } }

    /// <summary>The parent's RectTransform, or null at a root.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            var p = Transform.Parent;
            if (!ReferenceEquals(p, _parentTransformSeen) || _parentRect is { IsDestroyed: true })
            {
                _parentTransformSeen = p;
                _parentRect = p?.GameObject.GetComponent<RectTransform>();
            }
            return _parentRect;
        }
    }

    /// <summary>The canvas on this same object, if any.</summary>
    internal Canvas? CanvasHere
    {
        get
        {
            var count = GameObject.Components.Count;
            if (count != _componentCountSeen || _canvasHere is { IsDestroyed: true })
            {
                _componentCountSeen = count;
                _canvasHere = GameObject.GetComponent<Canvas>();
            }
            return _canvasHere;
        }
    }

    /// <summary>
    /// Bounding box of the rectangle in window pixels (origin top-left); for an unturned rectangle
    /// it is the rectangle itself.
    /// </summary>
    public Rect GetScreenRect()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetScreenCorners(c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// The four corners in window pixels: bottom-left, top-left, top-right, bottom-right of the
    /// rectangle as laid out (turned with it).
    /// </summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        EnsureLayout();
        corners[0] = Vector2.Transform(_rectMin, _toScreen);
        corners[1] = Vector2.Transform(new Vector2(_rectMin.X, _rectMax.Y), _toScreen);
        corners[2] = Vector2.Transform(_rectMax, _toScreen);
        corners[3] = Vector2.Transform(new Vector2(_rectMax.X, _rectMin.Y), _toScreen);
    }

    /// <summary>The rectangle's centre in window pixels.</summary>
    public Vector2 ScreenCenter
    {
        get { EnsureLayout(); return Vector2.Transform((_rectMin + _rectMax) * 0.5f, _toScreen); }
    }

    /// <summary>True when a window-pixel point lies on the rectangle, turned and scaled as drawn.</summary>
    public bool ContainsScreenPoint(Vector2 windowPixel)
    {
        EnsureLayout();
        var p = Vector2.Transform(windowPixel, _fromScreen);
        var min = Vector2.Min(_rectMin, _rectMax);
        var max = Vector2.Max(_rectMin, _rectMax);
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
    }

    /// <summary>Window pixels to this rectangle's local space (pivot origin, y up).</summary>
    public Vector2 ScreenToLocal(Vector2 windowPixel)
    {
        EnsureLayout();
        return Vector2.Transform(windowPixel, _fromScreen);
    }

    /// <summary>Brings the cached layout up to date; cheap when nothing changed.</summary>
    internal void EnsureLayout()
    {
        var parent = ParentRect;
        int parentStamp;
        object? parentKey;
        Canvas? rootCanvas = null;
        if (parent != null)
        {
            parent.EnsureLayout();
            parentStamp = parent._layoutStamp;
            parentKey = parent;
        }
        else
        {
            rootCanvas = CanvasHere;
            parentStamp = rootCanvas?.LayoutStamp ?? Canvas.DefaultLayoutStamp;
            parentKey = rootCanvas;
        }
        var tv = Transform.Version;
        if (_seenFields == _fields && _seenTransformVersion == tv && _seenParentStamp == parentStamp &&
            ReferenceEquals(_seenParent, parentKey))
            return;
        _seenFields = _fields;
        _seenTransformVersion = tv;
        _seenParentStamp = parentStamp;
        _seenParent = parentKey;
        _layoutStamp++;

        if (parent == null)
        {
            // A root fills the window in canvas units; y flips from up to the window's down.
            var (scale, size) = rootCanvas != null ? (rootCanvas.Scale, rootCanvas.Size) : Canvas.DefaultScaleAndSize();
            _rectMin = Vector2.Zero;
            _rectMax = size;
            _toScreen = new Matrix3x2(scale, 0, 0, -scale, 0, size.Y * scale);
        }
        else
        {
            var pMin = parent._rectMin;
            var pSize = parent._rectMax - parent._rectMin;
            var aMin = pMin + _anchorMin * pSize;
            var aMax = pMin + _anchorMax * pSize;
            var size = aMax - aMin + _sizeDelta;
            var pivotPos = aMin + (aMax - aMin) * _pivot + _anchoredPosition;
            _rectMin = -_pivot * size;
            _rectMax = _rectMin + size;
            var s = Transform.LocalScale;
            var local = Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(-Rotation * MathUtil.Deg2Rad) *
                        Matrix3x2.CreateTranslation(pivotPos);
            _toScreen = local * parent._toScreen;
        }
        if (!Matrix3x2.Invert(_toScreen, out _fromScreen))
            _fromScreen = new Matrix3x2(float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN);
    }
}
