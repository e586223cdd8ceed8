using StuntBus.Engine.Core;

namespace StuntBus.Engine.Storage;

/// <summary>
/// The game loop's hook that saves a changed preference table: at frame start when at least
/// <see cref="PlayerPrefs.SaveInterval"/> unscaled seconds passed since the last save, and at every
/// scene change. The save itself runs on a background thread. Main thread.
/// </summary>
public sealed class PrefsAutoSave : IFrameSystem
{
    private double _lastSave = double.NegativeInfinity;

    public void FrameStart()
    {
        if (!PlayerPrefs.NeedsSave) return;
        var now = Time.UnscaledTime;
        if (now - _lastSave < PlayerPrefs.SaveInterval) return;
        if (PlayerPrefs.SaveInBackground()) _lastSave = now;
    }

    public void SceneChanged(Scene newScene)
    {
        if (PlayerPrefs.SaveInBackground()) _lastSave = Time.UnscaledTime;
    }

    public void PointerEvents() { }
    public void BeforeGui() { }
    public void AfterGui() { }
}
