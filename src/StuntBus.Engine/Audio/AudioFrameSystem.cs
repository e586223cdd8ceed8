using StuntBus.Engine.Core;

namespace StuntBus.Engine.Audio;

/// <summary>
/// At each frame start: updates the audio backend with the real time of the frame before, then
/// brings the mix (group volumes, the game's time scale, the focus pause) to the playing sources.
/// </summary>
public sealed class AudioFrameSystem : IFrameSystem
{
    public void FrameStart()
    {
        AudioSystem.Backend.Update(Time.UnscaledDeltaTime);
        AudioSystem.RefreshPlaying();
    }

    public void PointerEvents() { }
    public void BeforeGui() { }
    public void AfterGui() { }
    public void SceneChanged(Scene newScene) { }
}
