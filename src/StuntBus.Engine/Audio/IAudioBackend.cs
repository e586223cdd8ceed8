namespace StuntBus.Engine.Audio;

/// <summary>
/// What plays sounds. The engine ships a silent one; the desktop host installs a real one through
/// <see cref="AudioSystem.Backend"/>. All calls come from the main thread; none may throw for a
/// stale or default handle (they do nothing, and <see cref="IsPlaying"/> is false).
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Starts a new voice from the start of the clip. Volume 0..1; pitch &gt; 0 scales speed.</summary>
    VoiceHandle Play(AudioClip clip, float volume, float pitch, bool loop);
    void Stop(VoiceHandle voice);
    void SetVolume(VoiceHandle voice, float volume);
    void SetPitch(VoiceHandle voice, float pitch);
    /// <summary>Holds the voice where it is; it stays playing (<see cref="IsPlaying"/> true) until stopped or resumed.</summary>
    void Pause(VoiceHandle voice) { }
    /// <summary>Carries a held voice on from where <see cref="Pause"/> left it.</summary>
    void Resume(VoiceHandle voice) { }
    /// <summary>True until a one-shot voice reaches its end or any voice is stopped; also while it is held.</summary>
    bool IsPlaying(VoiceHandle voice);
    /// <summary>Once per frame at frame start with the real time since the last call (streams, finished voices).</summary>
    void Update(float unscaledDeltaTime);
}
