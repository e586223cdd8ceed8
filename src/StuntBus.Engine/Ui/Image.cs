namespace StuntBus.Engine.Ui;

/// <summary>
/// A sprite (or a plain rectangle when <see cref="Sprite"/> is null) tinted by its colour, of which
/// a fill shows a part: a nitro bar fills horizontally, a dial radially.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>Part shown, always within 0..1 (NaN reads as 0).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : value < 0f ? 0f : value > 1f ? 1f : value;
    }

    /// <summary>Edge the fill starts from; see <see cref="Ui.FillMethod"/>.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fill turns clockwise from its origin (else counter-clockwise).</summary>
    public bool FillClockwise { get; set; } = true;
}
