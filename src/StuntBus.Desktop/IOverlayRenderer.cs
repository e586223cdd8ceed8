namespace StuntBus.Desktop;

/// <summary>
/// Something the window draws over the game after the UI and the GUI pass (ad overlays, say).
/// Add one to <see cref="WindowHost.Overlays"/>. Called on the main thread inside BeginDrawing /
/// EndDrawing, once per drawn frame, in list order; it must not allocate per frame.
/// </summary>
public interface IOverlayRenderer
{
    void Draw(int screenWidth, int screenHeight);
}
