using StuntBus.Engine.Audio;
using StuntBus.Engine.Core;
using StuntBus.Engine.Ui;

namespace StuntBus.Game.Effects.Views;

/// <summary>
/// A soft blip each time the keyboard or gamepad focus moves from one button to another, on
/// every screen. The focus a screen or dialog gives itself when it comes on top is silent (it is
/// not a move). Lives across scene changes with its own source.
/// </summary>
public sealed class FocusMoveSound : Behaviour
{
    public AudioSource? Blip;

    private Button? _last;
    private FocusScope? _lastScope;

    /// <summary>Moves heard so far (tests).</summary>
    public int Moves { get; private set; }

    /// <summary>Makes the long-lived object with its source. Main thread, before the first scene.</summary>
    public static FocusMoveSound Create()
    {
        var go = new GameObject("FocusMoveSound");
        var sound = go.AddComponent<FocusMoveSound>();
        var source = go.AddComponent<AudioSource>();
        source.Clip = ClipSynth.Focus();
        source.PlayOnAwake = false;
        source.Volume = 0.6f;
        sound.Blip = source;
        GameObject.DontDestroyOnLoad(go);
        return sound;
    }

    protected override void LateUpdate()
    {
        var ui = GameLoop.Current.GetSystem<UiEventSystem>();
        var focused = ui.FocusedButton;
        var scope = ui.TopScope;
        if (ReferenceEquals(focused, _last)) return;
        // Focus that a new screen or dialog takes for itself is not a move; only a move within one is heard.
        var sameScope = ReferenceEquals(scope, _lastScope);
        var from = _last is { IsDestroyed: false } && _last.IsActiveAndEnabled ? _last : null;
        _last = focused;
        _lastScope = scope;
        if (from == null || focused == null || !sameScope) return;
        Moves++;
        Blip?.Play();
    }
}
