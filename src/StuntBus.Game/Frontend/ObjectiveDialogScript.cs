using StuntBus.Engine.Core;
using StuntBus.Game.Level;

namespace StuntBus.Game.Frontend;

/// <summary>
/// The level opens frozen behind its objective; OK is the one way to start the level's clock.
/// </summary>
public sealed class ObjectiveDialogScript : Behaviour
{
    public GameObject? ObjectiveDialog;

    protected override void Start() => Time.TimeScale = 0f;

    public void OkButtonClicked()
    {
        Time.TimeScale = 1f;
        GameplayScript.isGameStarted = true;
        HideObjectiveDialog();
    }

    public void ShowObjectiveDialog() => ObjectiveDialog?.SetActive(true);

    public void HideObjectiveDialog() => ObjectiveDialog?.SetActive(false);
}
