using StuntBus.Engine.Audio;
using StuntBus.Engine.Core;
using StuntBus.Engine.Ui;

namespace StuntBus.Game.Scenes;

/// <summary>The Sandbox's screen: the fill bar runs on game time, the readout shows the frame time, the button switches the beacon.</summary>
public sealed class SandboxHud : Behaviour
{
    /// <summary>Seconds of game time for the bar to fill once.</summary>
    public float FillSeconds = 6f;
    public GameObject? Beacon;
    public Image? Fill;
    public Text? FrameTime;
    public Text? ButtonLabel;

    // Readout texts for 0.0 .. 99.9 ms, made once, so the per-frame update allocates nothing.
    private static readonly string[] Readouts = MakeReadouts();
    private float _smoothedMs = 16.7f;
    private int _shown = -1;

    protected override void Start() => ShowBeaconState();

    protected override void Update()
    {
        if (Fill != null) Fill.FillAmount = Time.GameTime % FillSeconds / FillSeconds;

        var ms = Time.UnscaledDeltaTime * 1000f;
        _smoothedMs += (ms - _smoothedMs) * 0.1f;
        var tenths = Math.Clamp((int)MathF.Round(_smoothedMs * 10f), 0, Readouts.Length - 1);
        if (FrameTime != null && tenths != _shown)
        {
            _shown = tenths;
            FrameTime.Value = Readouts[tenths];
        }
    }

    private static string[] MakeReadouts()
    {
        var texts = new string[1000];
        for (var i = 0; i < texts.Length; i++) texts[i] = $"{i / 10}.{i % 10} ms";
        return texts;
    }

    /// <summary>Bound to the beacon button: click sound, then the beacon on or off.</summary>
    public void BeaconButtonClicked()
    {
        GameObject.Find("buttonclick")?.GetComponent<AudioSource>()?.Play();
        if (Beacon == null) return;
        Beacon.SetActive(!Beacon.ActiveSelf);
        ShowBeaconState();
    }

    private void ShowBeaconState()
    {
        if (ButtonLabel != null && Beacon != null) ButtonLabel.Value = Beacon.ActiveSelf ? "BEACON OFF" : "BEACON ON";
    }
}
