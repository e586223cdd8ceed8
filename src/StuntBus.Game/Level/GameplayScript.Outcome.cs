/*
 * Ends a level and passes the nitro button on to the bus. Both endings set isGameComplete, hide
 * the buttons, open their dialog and swap the sound, but only a win touches saved cash and
 * progress. DesktopLevelKeys and FocusLossPause read that flag and stop offering nitro or a pause
 * once it is set.
 */
using StuntBus.Engine.Core;
using StuntBus.Engine.Services;
using StuntBus.Engine.Storage;
using StuntBus.Game.Missions;
using StuntBus.Game.Progress;

namespace StuntBus.Game.Level;

public sealed partial class GameplayScript
{
    /// <summary>Ends the level as won: pays level x 1000 for the chosen track kind and unlocks the next level.</summary>
    public void ShowGameComplete()
    {
        completeText?.SetActive(false);
        var (totalKey, currentKey) = PlayerPrefs.GetInt("stunt", 0) switch
        {
            1 => ("totalLevelsloop", "CurrentLevelloop"),
            2 => ("totalLevelsstunt", "CurrentLevelstunt"),
            3 => ("totalLevelspipe", "CurrentLevelpipe"),
            _ => (null, null),
        };
        // An unknown track kind skips pay and unlocking, yet the dialog below still opens.
        if (totalKey != null && currentKey != null)
        {
            var highest = PlayerPrefs.GetInt(totalKey, 1);
            var level = PlayerPrefs.GetInt(currentKey, 1);
            var cash = PlayerPrefs.GetInt("UserCash", 0);
            var reward = Cash.LevelReward(level);
            if (RewardText != null) RewardText.Value = reward.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var paid = Cash.Add(cash, reward);
            PlayerPrefs.SetInt("UserCash", paid);
            Debug.Log($"Level {level} complete: paid {reward}, cash now {paid}");
            // Only winning the highest open level unlocks another: with highest 5, winning 5
            // stores 6, while replaying 3 pays again and leaves 5.
            if (level == highest) PlayerPrefs.SetInt(totalKey, highest + 1);
        }
        isGameComplete = true;
        HideGameButtons();
        GameCompleteDialog?.SetActive(true);
        SceneSounds.Stop("GPSound");
        SceneSounds.Play("LevelCompleteSound");
    }

    /// <summary>Ends the level as lost.</summary>
    public void ShowGameOver()
    {
        isGameComplete = true;
        HideGameButtons();
        GameFailDialog?.SetActive(true);
        SceneSounds.Stop("GPSound");
        SceneSounds.Play("LevelFailsound");
    }

    public void NitroButtonClickedDown()
    {
        // Looked up on each press; without a VehicleNitro in the scene only the sound plays.
        GameObject.FindObjectOfType<VehicleNitro>()?.NitroButtonClickedDown1();
        nitrobuttonsound?.Play();
    }

    public void NitroButtonClickedUp()
    {
        GameObject.FindObjectOfType<VehicleNitro>()?.NitroButtonClickedUp1();
        nitrobuttonsound?.Stop();
    }
}
