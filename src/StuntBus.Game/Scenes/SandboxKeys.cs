using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Input;
using StuntBus.Engine.Ui;
using StuntBus.Game.Missions;

namespace StuntBus.Game.Scenes;

/// <summary>
/// The Sandbox's desktop keys, as in a level: Shift holds the driven bus's nitro, Esc or P pauses
/// (time stands still, a "PAUSED" banner shows) and resumes.
/// </summary>
public sealed class SandboxKeys : Behaviour
{
    /// <summary>The buses' container.</summary>
    public GameObject? Cars;
    /// <summary>Shown while paused.</summary>
    public GameObject? PausedBanner;

    private VehicleNitro? _held;

    public bool Paused { get; private set; }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.P)) SetPaused(!Paused);

        var shift = !Paused && (Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift));
        if (shift && _held == null)
        {
            _held = DrivenNitro();
            _held?.NitroButtonClickedDown1();
        }
        else if (!shift && _held != null)
        {
            if (!_held.IsDestroyed) _held.NitroButtonClickedUp1();
            _held = null;
        }
    }

    protected override void OnDisable()
    {
        if (Paused) SetPaused(false);
    }

    public void SetPaused(bool paused)
    {
        Paused = paused;
        Time.TimeScale = paused ? 0f : 1f;
        PausedBanner?.SetActive(paused);
    }

    /// <summary>The nitro of the bus being driven: the one whose touch input is switched on.</summary>
    private VehicleNitro? DrivenNitro()
    {
        if (Cars == null) return null;
        var t = Cars.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var bus = t.GetChild(i).GameObject;
            if (!bus.ActiveInHierarchy) continue;
            var input = bus.GetComponent<TouchDrivingInput>();
            if (input != null && input.Enabled) return bus.GetComponent<VehicleNitro>();
        }
        return null;
    }

    /// <summary>A banner across the middle of the screen that reads "PAUSED", hidden.</summary>
    internal static GameObject Banner(Component canvas)
    {
        var panel = UiFactory.Panel(canvas, "PausedBanner", AnchorPreset.Center, Vector2.Zero, new Vector2(620, 160),
            new Engine.Rendering.Color(0.08f, 0.1f, 0.16f, 0.8f), Sprite.RoundedRect(30f));
        var text = UiFactory.Text(panel, "PausedText", "PAUSED", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero, 84f);
        text.OutlineWidth = 5f;
        text.OutlineColor = new Engine.Rendering.Color(0.1f, 0.2f, 0.45f, 0.9f);
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
