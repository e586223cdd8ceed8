using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Ui;

namespace StuntBus.Game.Scenes.City;

/// <summary>
/// The city's own buttons and gauges in a narrow (portrait) window, where the level HUD moves its
/// label and reset button below the clock: the secret-ramp and get-out buttons and the parking
/// gauges step down below them. Back again when the window widens. Checks the canvas size once a
/// frame; moves nothing and allocates nothing while it is unchanged.
/// </summary>
public sealed class CityHudLayout : Behaviour
{
    private const float NarrowDrop = 132f;

    public Canvas? Canvas;
    public RectTransform?[] Moved = Array.Empty<RectTransform?>();

    private Vector2[] _wide = Array.Empty<Vector2>();
    private int _narrow = -1;

    protected override void Awake()
    {
        _wide = new Vector2[Moved.Length];
        for (var i = 0; i < Moved.Length; i++)
            if (Moved[i] is { } r) _wide[i] = r.AnchoredPosition;
        Apply();
    }

    protected override void LateUpdate() => Apply();

    public bool IsNarrow => _narrow == 1;

    private void Apply()
    {
        if (Canvas == null) return;
        var narrow = Canvas.Size.X < LevelHudLayout.NarrowWidth ? 1 : 0;
        if (narrow == _narrow) return;
        _narrow = narrow;
        for (var i = 0; i < Moved.Length; i++)
            if (Moved[i] is { } r) r.AnchoredPosition = narrow == 1 ? _wide[i] - new Vector2(0, NarrowDrop) : _wide[i];
    }
}
