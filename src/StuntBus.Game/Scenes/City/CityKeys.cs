using StuntBus.Engine.Core;
using StuntBus.Engine.Input;
using StuntBus.Engine.Ui;
using StuntBus.Game.Level;

namespace StuntBus.Game.Scenes.City;

/// <summary>
/// Desktop keys of the city beside the on-screen buttons: E, Enter or the gamepad's A gets in and
/// out of the bus. The dialogs take the keyboard and gamepad through their focus (arrows or the
/// stick move it, Enter or A presses); in the dance dialog Y and N answer at once. Each key runs
/// the button's own click, so it does exactly what the pointer would.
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

    protected override void Update()
    {
        if (PauseMenuScript.isGamePaused) return;
        if (Open(DanceDialog))
        {
            if (Input.GetKeyDown(KeyCode.Y)) Click(DanceYes);
            else if (Input.GetKeyDown(KeyCode.N)) Click(DanceNo);
            return;
        }
        // An open dialog has the keys through its focus.
        if (Open(ObjectiveDialog) || Open(ChallanDialog) || Open(ValetDialog) || Open(HotelDialog)) return;
        if (!GameplayScript.isGameStarted || GameplayScript.isGameComplete) return;
        var press = Input.GetKeyDown(KeyCode.E) || Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.JoystickButton0);
        if (!press) return;
        if (Shown(EnterButton)) Click(EnterButton);
        else if (Shown(ValetEnterButton)) Click(ValetEnterButton);
        else if (Shown(ExitButton)) Click(ExitButton);
    }

    private static bool Open(GameObject? dialog) => dialog != null && dialog.ActiveInHierarchy;

    private static bool Shown(Button? button) => button != null && button.GameObject.ActiveInHierarchy && button.IsInteractableInHierarchy;

    private static void Click(Button? button)
    {
        if (button != null && button.GameObject.ActiveInHierarchy) button.OnClick.Invoke();
    }
}
