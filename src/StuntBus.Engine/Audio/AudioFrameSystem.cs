using StuntBus.Engine.Core;

namespace StuntBus.Engine.Audio;

/// <summary>Updates the audio backend at each frame start with the real time of the frame before.</summary>
public sealed class AudioFrameSystem : IFrameSystem
{
    public void FrameStart() => AudioSystem.Backend.Update(Time.UnscaledDeltaTime);
    public void PointerEvents() { }
    public void BeforeGui() { }
    public void AfterGui() { }
    public void SceneChanged(Scene newScene) { }
}
