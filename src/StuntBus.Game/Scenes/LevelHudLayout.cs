using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Ui;

namespace StuntBus.Game.Scenes;

/// <summary>
/// Rearranges the level HUD for a narrow (portrait) window, where the top and bottom rows do not
/// fit side by side: the level label and the reset button move below the clock row, and the
/// speedometer rises above the steering buttons and pedals. Back again when the window widens.
/// Checks the canvas size once a frame; moves nothing and allocates nothing while it is unchanged.
/// </summary>
public sealed class LevelHudLayout : Behaviour
{
    /// <summary>Canvas width (reference units) below which the narrow layout is used.</summary>
    public const float NarrowWidth = 1400f;

    public Canvas? Canvas;
    public RectTransform? LevelPill;
    public RectTransform? ResetButton;
    public RectTransform? SpeedMeter;

    private Vector2 _pillWide, _resetWide, _speedWide;
    private int _narrow = -1;

    protected override void Awake()
    {
        if (LevelPill != null) _pillWide = LevelPill.AnchoredPosition;
        if (ResetButton != null) _resetWide = ResetButton.AnchoredPosition;
        if (SpeedMeter != null) _speedWide = SpeedMeter.AnchoredPosition;
        Apply();
    }

    protected override void LateUpdate() => Apply();

    /// <summary>True while the narrow layout is in use.</summary>
    public bool IsNarrow => _narrow == 1;

    private void Apply()
    {
        if (Canvas == null) return;
        var narrow = Canvas.Size.X < NarrowWidth ? 1 : 0;
        if (narrow == _narrow) return;
        _narrow = narrow;
        if (LevelPill != null)
        {
            LevelPill.SetAnchors(narrow == 1 ? AnchorPreset.Top : AnchorPreset.TopRight);
            LevelPill.AnchoredPosition = narrow == 1 ? new Vector2(0, -172) : _pillWide;
        }
        if (ResetButton != null) ResetButton.AnchoredPosition = narrow == 1 ? new Vector2(30, -172) : _resetWide;
        if (SpeedMeter != null) SpeedMeter.AnchoredPosition = narrow == 1 ? new Vector2(0, 660) : _speedWide;
    }
}
