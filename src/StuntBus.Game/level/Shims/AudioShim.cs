// Stand-in until the audio sources land on main.
using StuntBus.Engine.Core;

namespace StuntBus.Engine.Audio;

public sealed class AudioClip
{
    public AudioClip(string name) => Name = name;
    public string Name { get; }
}

public static class ClipSynth
{
    /// <summary>
    /// Each call makes a new clip, so compare clips by Name, not by reference.
    /// </summary>
    public static AudioClip Click() => new("click");
    public static AudioClip EngineLoop() => new("engine");
    public static AudioClip Nitro() => new("nitro");
    public static AudioClip Success() => new("success");
    public static AudioClip Fail() => new("fail");
}

public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    public float Volume { get; set; } = 1f;
    /// <summary>
    /// Set by Play and cleared only by Stop or disabling; no clip length ends it, even with Loop
    /// off.
    /// </summary>
    public bool IsPlaying { get; private set; }
    public int PlayCount { get; private set; }
    /// <summary>
    /// Counts each call, even while already playing or with no clip set.
    /// </summary>
    public void Play() { IsPlaying = true; PlayCount++; }
    public void Stop() => IsPlaying = false;
    /// <summary>
    /// Runs at each enabling, so switching the object off and on raises PlayCount again.
    /// </summary>
    protected override void OnEnable() { if (PlayOnAwake && Clip != null) Play(); }
    protected override void OnDisable() => IsPlaying = false;
}
