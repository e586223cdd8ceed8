using Camera = StuntBus.Engine.Rendering.Camera;

namespace StuntBus.Desktop.Rendering;

/// <summary>
/// Something drawn into the 3D picture after the meshes, with the camera's matrices set and the
/// depth test on (skid marks, particles). Main thread, once per drawn frame; must not allocate.
/// </summary>
internal interface IWorldOverlay
{
    void Draw(Camera camera);
}
