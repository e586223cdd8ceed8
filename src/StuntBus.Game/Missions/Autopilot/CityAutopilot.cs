using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Services;
using StuntBus.Engine.Ui;
using StuntBus.Game.Level;
using StuntBus.Game.Scenes.City;
using AutopilotBase = StuntBus.Game.Level.Autopilot.Autopilot;

namespace StuntBus.Game.Missions.Autopilot;

/// <summary>
/// Plays the city's mission chain the way a player does, when the game runs with the autopilot:
/// presses the on-screen buttons with the pointer (OK, get in, get out, hand over), walks with the
/// stick the joystick reads, and drives the guide path through the bus's touch input (the
/// operations the pedals and the steering wheel call). It logs each step it passes. It sits on the
/// city's root and switches itself off when the autopilot is not attached. Main thread.
/// </summary>
public sealed partial class CityAutopilot : Behaviour
{
    private CityRoute? _route;
    private CityHud? _hud;
    private GameplayScript? _gameplay;
    private ExitCarScript? _exit;
    private ParkingboyScript? _valet;
    private GameObject? _objectiveOk;
    private GameObject? _clicking;
    private int _clickFrame;
    private float _stepTime;

    public CityAutopilotStep Step { get; private set; }

    /// <summary>Set by the scene: the HUD whose buttons it presses.</summary>
    public CityHud? Hud { get => _hud; set => _hud = value; }

    /// <summary>Plays even without the autopilot attached (tests and tools); setting it switches the pilot on.</summary>
    public bool Forced
    {
        get => _forced;
        set
        {
            _forced = value;
            if (value) Enabled = true;
        }
    }

    private bool _forced;

    protected override void Start()
    {
        if (!_forced && AutopilotBase.Current == null) Enabled = false;
    }

    private void Begin()
    {
        // The city's chain is the whole run: the road's pilot would press Home on the completion
        // dialog and carry on into the stunt levels, paying them too.
        Frontend.Autopilot.RoadAutopilot.Detach();
        _route = GetComponent<CityRoute>();
        _gameplay = GameObject.FindObjectOfType<GameplayScript>();
        _exit = GameObject.FindObjectOfType<ExitCarScript>();
        _valet = GameObject.FindObjectOfType<ParkingboyScript>(includeInactive: true);
        _objectiveOk = GameObject.Find("OkButton");
        Debug.Log("City autopilot: confirming the objective");
    }

    protected override void Update()
    {
        if (_route == null) Begin();
        if (_route == null || _hud == null) return;
        _stepTime += Time.UnscaledDeltaTime;
        if (_clicking != null)
        {
            ContinueClick();
            return;
        }
        switch (Step)
        {
            case CityAutopilotStep.Objective:
                if (GameplayScript.isGameStarted) Next(CityAutopilotStep.WalkToBus, "walking to the bus");
                else Press(_objectiveOk);
                break;
            case CityAutopilotStep.WalkToBus:
                if (_hud.EnterButton.GameObject.ActiveInHierarchy) { Stand(); Next(CityAutopilotStep.Board, "getting in"); }
                else WalkTo(DoorOf(Bus()), _exit?.player);
                break;
            case CityAutopilotStep.Board:
                if (_hud.ExitButton.GameObject.ActiveInHierarchy) Next(CityAutopilotStep.DriveToHotel, "driving through the checkpoints to the hotel");
                else Press(_hud.EnterButton.GameObject);
                break;
            case CityAutopilotStep.DriveToHotel:
                if (_hud.HotelDialog.ActiveInHierarchy) { ReleasePedals(); Next(CityAutopilotStep.HotelObjective, "parked at the hotel"); }
                else Drive(_route.ToHotel);
                break;
            case CityAutopilotStep.HotelObjective:
                if (!_hud.HotelDialog.ActiveInHierarchy) Next(CityAutopilotStep.Leave, "getting out");
                else Press(_hud.HotelOk.GameObject);
                break;
            case CityAutopilotStep.Leave:
                if (!_hud.ExitButton.GameObject.ActiveInHierarchy) Next(CityAutopilotStep.WalkToValet, "walking to the valet");
                else Press(_hud.ExitButton.GameObject);
                break;
            case CityAutopilotStep.WalkToValet:
                if (_hud.ValetDialog.ActiveInHierarchy) { Stand(); Next(CityAutopilotStep.HandKey, "handing the key to the valet"); }
                else WalkAlong(_route.ToValet, _exit?.player);
                break;
            case CityAutopilotStep.HandKey:
                if (!_hud.ValetDialog.ActiveInHierarchy) Next(CityAutopilotStep.HandOver, "watching the key hand-over");
                else Press(_hud.ValetOk.GameObject);
                break;
            case CityAutopilotStep.HandOver:
                if (_valet?.parkingboyoriginal is { ActiveInHierarchy: true } v && _exit?.player == v)
                    Next(CityAutopilotStep.ValetToBus, "the valet walks to the bus");
                break;
            case CityAutopilotStep.ValetToBus:
                if (_hud.ValetEnterButton.GameObject.ActiveInHierarchy) { Stand(); Next(CityAutopilotStep.ValetBoards, "the valet gets in"); }
                else WalkTo(DoorOf(Bus()), _exit?.player);
                break;
            case CityAutopilotStep.ValetBoards:
                if (_hud.ExitButton.GameObject.ActiveInHierarchy) Next(CityAutopilotStep.DriveToFinal, "the valet drives to the final parking place");
                else Press(_hud.ValetEnterButton.GameObject);
                break;
            case CityAutopilotStep.DriveToFinal:
                if (_hud.FinalFill.FillAmount >= 1f) { ReleasePedals(); Next(CityAutopilotStep.Parked, "parked at the final place"); }
                else Drive(_route.ToFinal);
                break;
            case CityAutopilotStep.Parked:
                if (GameplayScript.isGameComplete) Next(CityAutopilotStep.Finished, $"level complete after {Time.GameTime:F1} s of game time");
                break;
        }
    }

    private void Next(CityAutopilotStep step, string what)
    {
        Step = step;
        _stepTime = 0f;
        Debug.Log("City autopilot: " + what);
    }

    /// <summary>Presses the pointer over a shown button for one frame and lets go over it the next.</summary>
    private void Press(GameObject? button)
    {
        if (button == null || !button.ActiveInHierarchy || _stepTime < 0.3f) return;
        _clicking = button;
        _clickFrame = 0;
        ContinueClick();
    }

    private void ContinueClick()
    {
        var rect = _clicking!.GetComponent<RectTransform>();
        if (rect == null || !_clicking.ActiveInHierarchy)
        {
            Engine.Input.Input.SetPointer(Vector2.Zero, false);
            _clicking = null;
            return;
        }
        var centre = rect.GetScreenRect().Center;
        Engine.Input.Input.SetPointer(centre, _clickFrame == 0);
        if (++_clickFrame > 1)
        {
            _clicking = null;
            _stepTime = 0f;
        }
    }

    private GameObject? Bus() => GameObject.FindObjectOfType<TouchDrivingInput>()?.GameObject;

    /// <summary>A spot by the bus's right side, level with its middle, where the boarding trigger meets its "sitcar" box.</summary>
    private static Vector3 DoorOf(GameObject? bus)
    {
        if (bus == null) return Vector3.Zero;
        var sit = bus.Transform.Find("sitcar")?.GameObject.GetComponent<BoxCollider>();
        var half = sit != null ? sit.Size.X * 0.5f : 1.1f;
        return bus.Transform.Position + bus.Transform.Right * (half + 0.4f);
    }
}
