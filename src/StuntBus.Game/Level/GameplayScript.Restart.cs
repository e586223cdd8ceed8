using StuntBus.Engine.Core;

namespace StuntBus.Game.Level;

public sealed partial class GameplayScript
{
    /// <summary>
    /// Puts the controller back as a fresh scene start would, then past the objective (an instant
    /// restart shows the objective only on the first run of a visit): flags cleared and the level
    /// started, the timer full, no end pending, the dialogs closed, the level's sound running.
    /// </summary>
    internal void RestartRun()
    {
        CancelInvoke();
        ApplyModeToNitro();
        isGameComplete = false;
        isGameStarted = true;
        currentTime = LevelTime;
        _shownSeconds = int.MinValue;
        ShowTime(currentTime);
        GameCompleteDialog?.SetActive(false);
        GameFailDialog?.SetActive(false);
        pausedialouge?.SetActive(false);
        completeText?.SetActive(false);
        nitrobuttonsound?.Stop();
        // Found once: the level's sound objects stay for the whole visit.
        _completeSound ??= Sound("LevelCompleteSound");
        _failSound ??= Sound("LevelFailsound");
        _runningSound ??= Sound("GPSound");
        _completeSound?.Stop();
        _failSound?.Stop();
        if (_runningSound != null && !_runningSound.IsPlaying) _runningSound.Play();
    }

    private Engine.Audio.AudioSource? _runningSound, _completeSound, _failSound;

    private static Engine.Audio.AudioSource? Sound(string name) => GameObject.Find(name)?.GetComponent<Engine.Audio.AudioSource>();
}
