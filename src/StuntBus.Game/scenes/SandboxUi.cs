namespace StuntBus.Game.scenes;

/// <summary>The Sandbox's canvas: title, a button that clicks and switches the beacon, a fill bar, a frame-time readout.</summary>
internal static class SandboxUi
{
    public static void Build()
    {
        // Waiting for the UI widgets to be merged; the scene is 3D only until then.
    }
}
