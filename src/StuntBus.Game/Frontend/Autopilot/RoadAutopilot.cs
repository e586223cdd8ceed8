using System.Numerics;
using StuntBus.Engine.Ads;
using StuntBus.Engine.Core;
using StuntBus.Engine.Services;
using StuntBus.Engine.Ui;
using EngineInput = StuntBus.Engine.Input.Input;

namespace StuntBus.Game.Frontend.Autopilot;

/// <summary>
/// Plays the road from the splash to a level and back the way a player does, only through UI
/// presses (the pointer over a button for a frame, then let go): play on the main menu, stunt
/// track mode, the track kind with the fewest unlocked levels (loop first on a tie), its highest
/// unlocked level, the garage (buys the cheapest locked bus whenever the cash allows, then
/// selects the newest owned bus), and Home once the level has ended. The level itself is driven
/// by the level autopilot. Closes the test ads that come up on the way. Logs one line per screen.
/// Lives across scene changes from <see cref="Attach"/> on. Main thread.
/// </summary>
public sealed partial class RoadAutopilot : Behaviour
{
    /// <summary>Unscaled seconds it looks at a new screen (or dialog) before it presses anything.</summary>
    public const float Dwell = 0.4f;

    private Scene? _scene;
    private float _wait;
    private Vector2 _pressAt;
    private bool _pressing;
    private int _restarts;
    private Scene? _loggedScene;

    public static RoadAutopilot? Current { get; private set; }

    /// <summary>Screens it has passed, in order, with what it did there (one entry per screen).</summary>
    public List<string> Log { get; } = new();

    public static RoadAutopilot Attach()
    {
        if (Current != null && !Current.IsDestroyed) return Current;
        var go = new GameObject("RoadAutopilot");
        GameObject.DontDestroyOnLoad(go);
        Current = go.AddComponent<RoadAutopilot>();
        return Current;
    }

    public static void Detach()
    {
        if (Current == null) return;
        GameObject.Destroy(Current.GameObject);
        Current = null;
    }

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    protected override void Update()
    {
        var scene = SceneManager.GetActiveScene();
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _wait = Dwell;
            if (_pressing) Release();
        }
        if (_pressing)
        {
            Release();
            _wait = Dwell;
            return;
        }
        _wait -= Time.UnscaledDeltaTime;
        if (_wait > 0f) return;
        if (CloseAd()) return;
        Act(scene.Name);
    }

    /// <summary>A shown test ad: a rewarded video is watched to its reward, then any ad is closed on its X.</summary>
    private bool CloseAd()
    {
        var shown = AdRuntime.Current.Shown;
        if (shown == null) return false;
        if (shown is RewardedAd { RewardEarned: false }) return true;
        PressAt(AdRuntime.CloseButtonRect(Screen.Width, Screen.Height).Center);
        return true;
    }

    /// <summary>Presses the named button if it is on screen and can be pressed; true when it did.</summary>
    private bool Press(string buttonName)
    {
        var go = GameObject.Find(buttonName);
        var button = go?.GetComponent<Button>();
        if (button is not { IsActiveAndEnabled: true } || !button.IsInteractableInHierarchy) return false;
        PressAt(RectTransform.Of(go!).GetScreenRect().Center);
        return true;
    }

    private void PressAt(Vector2 point)
    {
        _pressAt = point;
        _pressing = true;
        EngineInput.SetPointer(point, true);
    }

    private void Release()
    {
        _pressing = false;
        EngineInput.SetPointer(_pressAt, false);
    }

    /// <summary>One line per screen it passes, with what it does there.</summary>
    private void Note(string what)
    {
        if (ReferenceEquals(_loggedScene, _scene)) return;
        _loggedScene = _scene;
        var line = "Autopilot road: " + (_scene?.Name ?? "") + ": " + what;
        Log.Add(line);
        Debug.Log(line);
    }

    private static bool IsActive(string name) => GameObject.Find(name) is { ActiveInHierarchy: true };
}
