using System.Reflection;
using StuntBus.Engine.Storage;
using StuntBus.Game.Level;
using StuntBus.Game.Missions;
using Xunit.Sdk;

namespace StuntBus.Tests;

/// <summary>
/// Before every test: the game's cross-scene static flags and the preference table start as they
/// do when the app starts, so no test sees what another left behind.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class FreshGameStateAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest)
    {
        StuntFinalPosition.isOver = false;
        GameplayScript.isGameStarted = false;
        GameplayScript.isGameComplete = false;
        PauseMenuScript.isGamePaused = false;
        StuntBus.Game.Frontend.MainMenuScriptNew.isfirsttimeplay = false;
        StuntBus.Game.Progress.GameConstants.enviormentNo = 1;
        BusSelectionScriptNew.instance = null;
        PlayerPrefs.UseMemoryOnly();
        StuntBus.Game.Progress.Records.RecordsStore.UseMemoryOnly();
        StuntBus.Engine.Input.KeyBindings.Current.ResetToDefaults();
        StuntBus.Engine.Input.KeyboardSteering.Sensitivity = 1f;
        StuntBus.Engine.Services.Application.HasFocus = true;
        StuntBus.Game.Progress.Settings.SettingsStore.UseMemoryOnly();
        StuntBus.Engine.Vehicles.CameraController.PreferredView = StuntBus.Engine.Vehicles.CameraView.Chase;
        StuntBus.Engine.Rendering.QualitySettings.Quality = StuntBus.Engine.Rendering.PictureQuality.High;
        StuntBus.Engine.Core.SceneManager.AfterBuild = null;
        StuntBus.Engine.Core.SceneManager.BeforeBackgroundBuild = null;
    }
}
