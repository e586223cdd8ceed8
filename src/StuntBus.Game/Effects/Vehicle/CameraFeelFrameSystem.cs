using StuntBus.Engine.Core;

namespace StuntBus.Game.Effects.Vehicle;

/// <summary>Takes the camera kicks of the last frame off at frame start, before any fixed step reads the camera.</summary>
public sealed class CameraFeelFrameSystem : IFrameSystem
{
    private readonly List<CameraFeel> _feels = new(2);

    internal void Add(CameraFeel feel)
    {
        if (!_feels.Contains(feel)) _feels.Add(feel);
    }

    internal void Remove(CameraFeel feel) => _feels.Remove(feel);

    public void FrameStart()
    {
        for (var i = 0; i < _feels.Count; i++) _feels[i].Restore();
    }

    public void PointerEvents() { }
    public void BeforeGui() { }
    public void AfterGui() { }
    public void SceneChanged(Scene newScene) { }
}
