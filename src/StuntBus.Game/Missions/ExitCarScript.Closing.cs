/*
 * Plays the level's ending as a chain of delayed calls, from the fine's OK through the dance offer
 * to the completion dialog. Either answer schedules Gamecomplete, and Yes also schedules
 * StartDance, so both paths end in GameplayScript.
 */
using StuntBus.Engine.Core;
using StuntBus.Game.Level;

namespace StuntBus.Game.Missions;

public sealed partial class ExitCarScript
{
    private const string DancerChildName = "Zelvar";

    /// <summary>OK of the challan dialogue: closes it, stops the music and offers the dance 1 s later.</summary>
    public void OkButtonclicked()
    {
        GameObject.FindObjectOfType<ChallanPositionScript>()?.DialougeBoxFalse();
        if (GPsound != null) GPsound.Enabled = false;
        Invoke(nameof(ShowDancingDialog), 1f);
    }

    public void ShowDancingDialog() => DanceDialog?.SetActive(true);

    public void DanceDialogYesButtonClicked()
    {
        InvokeGameCompleteAfterDance();
        DanceDialog?.SetActive(false);
        Invoke(nameof(StartDance), 1f);
    }

    public void DanceDialogNoButtonClicked()
    {
        InvokeGameCompleteWithoutDance();
        DanceDialog?.SetActive(false);
    }

    /// <summary>
    /// The 18 s count from the Yes click, not from the first step: StartDance runs at 1 s, which
    /// leaves about 17 s of dancing.
    /// </summary>
    public void InvokeGameCompleteAfterDance() => Invoke(nameof(Gamecomplete), 18f);

    public void InvokeGameCompleteWithoutDance() => Invoke(nameof(Gamecomplete), 2f);

    /// <summary>Dance music on; the dancer takes the character's place, whose "Zelvar" stays where it stood.</summary>
    public void StartDance()
    {
        if (Dancesound != null) Dancesound.Enabled = true;
        var animator = PlayerAnimator;
        // Detached before the character is switched off below, or the child would disappear with
        // its parent.
        animator?.Transform.Find(DancerChildName)?.SetParent(null, worldPositionStays: true);
        if (FakePoliceMan != null)
        {
            FakePoliceMan.SetActive(true);
            if (animator != null) FakePoliceMan.Transform.Position = animator.Transform.Position;
        }
        animator?.SetActive(false);
    }

    public void Gamecomplete() => GameObject.FindObjectOfType<GameplayScript>()?.ShowGameComplete();
}
