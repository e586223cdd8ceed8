using System.Numerics;
using StuntBus.Engine.Core;

namespace StuntBus.Engine.Ui;

/// <summary>
/// The root of a UI tree, laid out on a 1920x1080 reference and scaled to the window like a phone
/// game: the scale is the geometric mean of the width and height ratios
/// (<see cref="MatchWidthOrHeight"/> 0.5), so a wider window shows more room at the sides and a
/// taller one more room above and below, with widgets keeping their anchors. Canvases draw and
/// take the pointer in <see cref="SortOrder"/> (higher on top; equal orders by creation).
/// A canvas under another UI rectangle is drawn as part of its parent's tree.
/// On Awake (main thread) it registers with the loop's <see cref="UiEventSystem"/>.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReference = new(1920, 1080);

    private int _sortOrder;
    private Vector2 _reference = DefaultReference;
    private float _match = 0.5f;
    private int _screenW = -1, _screenH = -1;
    private int _stamp;
    private float _scale = 1f;
    private Vector2 _size = DefaultReference;
    private RectTransform? _rect;
    internal int RegistrationIndex;

    public int SortOrder { get => _sortOrder; set => _sortOrder = value; }

    /// <summary>Size the layout is designed for; reference pixels are its pixels.</summary>
    public Vector2 ReferenceResolution { get => _reference; set { _reference = value; _screenW = -1; } }

    /// <summary>0 scales by width only, 1 by height only, 0.5 (default) by both equally.</summary>
    public float MatchWidthOrHeight { get => _match; set { _match = Math.Clamp(value, 0f, 1f); _screenW = -1; } }

    /// <summary>Window pixels per reference pixel at the current window size.</summary>
    public float Scale { get { Refresh(); return _scale; } }

    /// <summary>The canvas's size in reference pixels (the window divided by <see cref="Scale"/>).</summary>
    public Vector2 Size { get { Refresh(); return _size; } }

    public RectTransform RectTransform => _rect is { IsDestroyed: false } r ? r : _rect = RectTransform.Of(GameObject);

    /// <summary>True for a canvas that is not inside another UI rectangle.</summary>
    public bool IsRoot => RectTransform.ParentRect == null;

    /// <summary>Changes whenever the scale or size changes, so layouts below know to refresh.</summary>
    internal int LayoutStamp { get { Refresh(); return _stamp; } }

    /// <summary>Window pixels (top-left origin) to canvas reference units (bottom-left origin, y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 windowPixel)
    {
        Refresh();
        return new Vector2(windowPixel.X / _scale, _size.Y - windowPixel.Y / _scale);
    }

    private void Refresh()
    {
        if (_screenW == Screen.Width && _screenH == Screen.Height) return;
        _screenW = Screen.Width;
        _screenH = Screen.Height;
        _scale = ScaleFor(_screenW, _screenH, _reference, _match);
        _size = new Vector2(_screenW / _scale, _screenH / _scale);
        _stamp++;
    }

    /// <summary>The canvas scale for a window size: width and height ratios blended in log space.</summary>
    public static float ScaleFor(int width, int height, Vector2 reference, float match)
    {
        var lw = MathF.Log2(Math.Max(1, width) / reference.X);
        var lh = MathF.Log2(Math.Max(1, height) / reference.Y);
        return MathF.Pow(2f, lw + (lh - lw) * match);
    }

    // Layout for UI rectangles that have no canvas above them: the default canvas.
    private static int _defaultW = -1, _defaultH = -1, _defaultStamp;
    private static float _defaultScale = 1f;
    private static Vector2 _defaultSize = DefaultReference;

    internal static int DefaultLayoutStamp { get { RefreshDefault(); return _defaultStamp; } }

    internal static (float Scale, Vector2 Size) DefaultScaleAndSize()
    {
        RefreshDefault();
        return (_defaultScale, _defaultSize);
    }

    private static void RefreshDefault()
    {
        if (_defaultW == Screen.Width && _defaultH == Screen.Height) return;
        _defaultW = Screen.Width;
        _defaultH = Screen.Height;
        _defaultScale = ScaleFor(_defaultW, _defaultH, DefaultReference, 0.5f);
        _defaultSize = new Vector2(_defaultW / _defaultScale, _defaultH / _defaultScale);
        _defaultStamp++;
    }

    internal override void InternalAwake() => GameLoop.Current.GetSystem<UiEventSystem>().Register(this);

    internal override void InternalDestroy() => GameLoop.Current.GetSystem<UiEventSystem>().Unregister(this);
}
