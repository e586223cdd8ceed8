using System.Numerics;
using StuntBus.Engine.Core;

namespace StuntBus.Engine.Ui;

/// <summary>
/// The rectangle of a UI object, laid out in its parent's rectangle (the root is the canvas, in
/// reference units with y up). Anchors are fractions of the parent; the pivot is the fraction of
/// this rectangle that sits at <see cref="AnchoredPosition"/>, and the point it turns and scales
/// about. Rotation and scale live in the object's <see cref="Core.Transform"/> (its local z turn,
/// counter-clockwise positive as in 3D), so scripts may turn a needle through either.
/// Layout is cached and recomputed when this rectangle, its transform, a parent or the window
/// size changes. Main thread, except while a scene is being built.
/// </summary>
public sealed partial class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private float _rotationSet;
    private Quaternion _rotationSetFor = Quaternion.Identity;

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; _fields++; } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; _fields++; } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; _fields++; } }
    /// <summary>Pivot offset from the anchors' reference point, reference pixels, y up.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; _fields++; } }
    /// <summary>Size beyond the anchors' span (the size itself when both anchors coincide).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; _fields++; } }

    /// <summary>Turn in degrees, clockwise on screen; the same as -(local euler z).</summary>
    public float Rotation
    {
        get
        {
            var q = Transform.LocalRotation;
            if (q == _rotationSetFor) return _rotationSet;
            var ccw = 2f * MathF.Atan2(q.Z, q.W) * MathUtil.Rad2Deg;
            var cw = -ccw;
            while (cw > 180f) cw -= 360f;
            while (cw <= -180f) cw += 360f;
            return cw;
        }
        set
        {
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -value * MathUtil.Deg2Rad);
            _rotationSet = value;
            _rotationSetFor = Transform.LocalRotation;
        }
    }

    /// <summary>Scale about the pivot (the transform's local x and y scale).</summary>
    public Vector2 Scale
    {
        get { var s = Transform.LocalScale; return new Vector2(s.X, s.Y); }
        set => Transform.LocalScale = new Vector3(value.X, value.Y, Transform.LocalScale.Z);
    }

    /// <summary>The rectangle's own size in reference pixels, after layout.</summary>
    public Vector2 RectSize { get { EnsureLayout(); return _rectMax - _rectMin; } }

    /// <summary>Places the rectangle with a preset, keeping size and offset.</summary>
    public RectTransform SetAnchors(AnchorPreset preset)
    {
        var (min, max, pivot) = PresetValues(preset);
        _anchorMin = min; _anchorMax = max; _pivot = pivot; _fields++;
        return this;
    }

    /// <summary>The object's RectTransform, added when it has none.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    internal static (Vector2 Min, Vector2 Max, Vector2 Pivot) PresetValues(AnchorPreset preset)
    {
        Vector2 P(float x, float y) => new(x, y);
        return preset switch
        {
            AnchorPreset.TopLeft => (P(0, 1), P(0, 1), P(0, 1)),
            AnchorPreset.Top => (P(0.5f, 1), P(0.5f, 1), P(0.5f, 1)),
            AnchorPreset.TopRight => (P(1, 1), P(1, 1), P(1, 1)),
            AnchorPreset.Left => (P(0, 0.5f), P(0, 0.5f), P(0, 0.5f)),
            AnchorPreset.Center => (P(0.5f, 0.5f), P(0.5f, 0.5f), P(0.5f, 0.5f)),
            AnchorPreset.Right => (P(1, 0.5f), P(1, 0.5f), P(1, 0.5f)),
            AnchorPreset.BottomLeft => (P(0, 0), P(0, 0), P(0, 0)),
            AnchorPreset.Bottom => (P(0.5f, 0), P(0.5f, 0), P(0.5f, 0)),
            AnchorPreset.BottomRight => (P(1, 0), P(1, 0), P(1, 0)),
            AnchorPreset.Stretch => (P(0, 0), P(1, 1), P(0.5f, 0.5f)),
            AnchorPreset.StretchTop => (P(0, 1), P(1, 1), P(0.5f, 1)),
            AnchorPreset.StretchBottom => (P(0, 0), P(1, 0), P(0.5f, 0)),
            AnchorPreset.StretchLeft => (P(0, 0), P(0, 1), P(0, 0.5f)),
            AnchorPreset.StretchRight => (P(1, 0), P(1, 1), P(1, 0.5f)),
            _ => throw new ArgumentOutOfRangeException(nameof(preset)),
        };
    }
}
