using StuntBus.Engine.Core;
using StuntBus.Engine.Services;

namespace StuntBus.Engine.Storage;

/// <summary>
/// The game loop's hook that saves a changed preference table: at frame start when at least
/// <see cref="PlayerPrefs.SaveInterval"/> unscaled seconds passed since the last save, at every
/// scene change, and at the end of a frame that changed an integer (a reward, an unlock, a bought
/// bus must not wait). The save itself runs on a background thread. When saving starts to fail it
/// tells the player once with a toast; retries follow the interval. Main thread.
/// </summary>
public sealed class PrefsAutoSave : IFrameSystem
{
    /// <summary>The toast shown once when saving starts to fail (full disk, folder gone read-only).</summary>
    public const string CannotSaveMessage = "Progress cannot be saved: the disk is full or not writable";

    private double _lastSave = double.NegativeInfinity;

    public void FrameStart()
    {
        if (PlayerPrefs.TakeFailureNotice()) Toast.Show(CannotSaveMessage);
        if (PlayerPrefs.SaveIsUrgent)
        {
            SaveNow();
            return;
        }
        if (!PlayerPrefs.NeedsSave) return;
        var now = Time.UnscaledTime;
        if (now - _lastSave < PlayerPrefs.SaveInterval) return;
        SaveNow();
    }

    public void SceneChanged(Scene newScene) => SaveNow();

    public void AfterGui()
    {
        if (PlayerPrefs.SaveIsUrgent) SaveNow();
    }

    public void PointerEvents() { }
    public void BeforeGui() { }

    private void SaveNow()
    {
        if (PlayerPrefs.SaveInBackground()) _lastSave = Time.UnscaledTime;
    }
}
