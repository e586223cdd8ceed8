using StuntBus.Engine.Audio;

namespace StuntBus.Engine.Services;

public static partial class Application
{
    /// <summary>
    /// False while the window is in the background or minimised; the host sets it before each
    /// frame (a headless run is always focused). Every sound holds while it is false.
    /// </summary>
    public static bool HasFocus
    {
        get => _hasFocus;
        set
        {
            _hasFocus = value;
            AudioSystem.FocusLost = !value;
        }
    }

    private static bool _hasFocus = true;
}
