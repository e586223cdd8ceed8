namespace StuntBus.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    /// <summary>Drawn in list order after the meshes, inside the 3D picture.</summary>
    public readonly List<IWorldOverlay> WorldOverlays = new() { new VehicleEffectsDrawing() };

    private void DrawWorldOverlays(StuntBus.Engine.Rendering.Camera camera)
    {
        for (var i = 0; i < WorldOverlays.Count; i++) WorldOverlays[i].Draw(camera);
    }
}
