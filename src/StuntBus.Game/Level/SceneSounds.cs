using StuntBus.Engine.Audio;
using StuntBus.Engine.Core;

namespace StuntBus.Game.Level;

/// <summary>The level's sounds live on objects found by name ("buttonclick", "GPSound"...).</summary>
internal static class SceneSounds
{
    public static void Play(string objectName) => Source(objectName)?.Play();

    public static void Stop(string objectName) => Source(objectName)?.Stop();

    /// <summary>The click most buttons make before they act.</summary>
    public static void Click() => Play("buttonclick");

    private static AudioSource? Source(string objectName) => GameObject.Find(objectName)?.GetComponent<AudioSource>();
}
