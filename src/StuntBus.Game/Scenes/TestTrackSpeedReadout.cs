using StuntBus.Engine.Core;
using StuntBus.Engine.Storage;
using StuntBus.Engine.Ui;

namespace StuntBus.Game.Scenes;

/// <summary>Shows the driven bus's speed ("BusSpeed", m/s) in km/h on its text each frame; the labels are made once.</summary>
public sealed class TestTrackSpeedReadout : Behaviour
{
    private const int MaxKmh = 400;
    private static readonly string[] Labels = MakeLabels();
    private Text? _text;
    private int _shown = -1;

    protected override void Awake() => _text = GetComponent<Text>();

    protected override void Update()
    {
        if (_text == null) return;
        var kmh = (int)MathF.Round(MathF.Abs(PlayerPrefs.GetFloat("BusSpeed")) * 3.6f);
        if (kmh > MaxKmh) kmh = MaxKmh;
        if (kmh == _shown) return;
        _shown = kmh;
        _text.Value = Labels[kmh];
    }

    private static string[] MakeLabels()
    {
        var labels = new string[MaxKmh + 1];
        for (var i = 0; i <= MaxKmh; i++) labels[i] = i + " km/h";
        return labels;
    }
}
