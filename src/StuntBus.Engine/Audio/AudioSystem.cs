using StuntBus.Engine.Core;

namespace StuntBus.Engine.Audio;

/// <summary>
/// The audio backend in use: silent unless the host installs a real one at start-up. The backend
/// is updated once per frame at frame start by the game loop. Main thread.
/// </summary>
public static class AudioSystem
{
    private static IAudioBackend _backend = new SilentAudioBackend();
    private static GameLoop? _loop;

    /// <summary>The backend new sounds start on. Sounds already playing stay with the backend that started them.</summary>
    public static IAudioBackend Backend
    {
        get => _backend;
        set => _backend = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Makes sure the current game loop updates the backend every frame.</summary>
    internal static void EnsureUpdated()
    {
        if (ReferenceEquals(_loop, GameLoop.Current)) return;
        _loop = GameLoop.Current;
        _loop.GetSystem<AudioFrameSystem>();
    }
}
