using StuntBus.Engine.Core;
using StuntBus.Engine.Input;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Ui;
using StuntBus.Game.Level;

namespace StuntBus.Game.Scenes.City;

/// <summary>
/// Desktop keys of the city beside the on-screen buttons. E or Enter gets in and out of the bus and
/// confirms the open dialog; Space (the gamepad's A) does the same, except that while driving it
/// only gets out once the bus stands still, since it is the handbrake. In the dance dialog left and
/// right (or the stick) choose between no and yes, Y and N answer at once. Each key press runs the
/// button's own click, so it does exactly what the pointer would.
/// </summary>
public sealed class CityKeys : Behaviour
{
    public Button? ObjectiveOk;
    public GameObject? ObjectiveDialog;
    public Button? EnterButton;
    public Button? ValetEnterButton;
    public Button? ExitButton;
    public Button? HotelOk;
    public GameObject? HotelDialog;
    public Button? ValetOk;
    public GameObject? ValetDialog;
    public Button? ChallanOk;
    public GameObject? ChallanDialog;
    public Button? DanceYes;
    public Button? DanceNo;
    public GameObject? DanceDialog;

    private bool _danceYesChosen = true;
    private float _lastStick;

    /// <summary>Which answer of the dance dialog is highlighted (yes by default).</summary>
    public bool DanceYesChosen => _danceYesChosen;

    protected override void Update()
    {
        if (PauseMenuScript.isGamePaused) return;
        var enter = Input.GetActionDown(InputAction.Board) || Input.GetKeyDown(KeyCode.Return);
        var space = Input.GetKeyDown(KeyCode.Space);
        var confirm = enter || space;

        if (Open(ObjectiveDialog)) { if (confirm) Click(ObjectiveOk); return; }
        if (Open(DanceDialog)) { DanceChoice(confirm); return; }
        if (Open(ChallanDialog)) { if (confirm) Click(ChallanOk); return; }
        if (Open(ValetDialog)) { if (confirm) Click(ValetOk); return; }
        if (Open(HotelDialog)) { if (confirm) Click(HotelOk); return; }
        if (!GameplayScript.isGameStarted || GameplayScript.isGameComplete || !confirm) return;

        if (Shown(EnterButton)) Click(EnterButton);
        else if (Shown(ValetEnterButton)) Click(ValetEnterButton);
        else if (Shown(ExitButton) && (enter || BusAtRest())) Click(ExitButton);
    }

    private void DanceChoice(bool confirm)
    {
        var stick = Input.GetAxis("Horizontal");
        if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.A) || (stick < -0.5f && _lastStick >= -0.5f)) _danceYesChosen = false;
        if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.D) || (stick > 0.5f && _lastStick <= 0.5f)) _danceYesChosen = true;
        _lastStick = stick;
        Highlight(DanceYes, _danceYesChosen);
        Highlight(DanceNo, !_danceYesChosen);
        if (Input.GetKeyDown(KeyCode.Y)) Click(DanceYes);
        else if (Input.GetKeyDown(KeyCode.N)) Click(DanceNo);
        else if (confirm) Click(_danceYesChosen ? DanceYes : DanceNo);
    }

    private static void Highlight(Button? button, bool on)
    {
        var rect = button?.GetComponent<RectTransform>();
        if (rect != null) rect.Scale = on ? new System.Numerics.Vector2(1.1f, 1.1f) : System.Numerics.Vector2.One;
    }

    private static bool Open(GameObject? dialog) => dialog != null && dialog.ActiveInHierarchy;

    private static bool Shown(Button? button) => button != null && button.GameObject.ActiveInHierarchy && button.IsInteractableInHierarchy;

    private static void Click(Button? button)
    {
        if (button != null && button.GameObject.ActiveInHierarchy) button.OnClick.Invoke();
    }

    private static bool BusAtRest()
    {
        var input = GameObject.FindObjectOfType<Missions.TouchDrivingInput>();
        var body = input?.GetComponent<Rigidbody>();
        return body == null || body.Velocity.LengthSquared() < 0.3f * 0.3f;
    }
}
