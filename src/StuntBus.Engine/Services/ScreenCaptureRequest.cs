namespace StuntBus.Engine.Services;

/// <summary>A screenshot the host should take after drawing the frame.</summary>
/// <param name="FileName">Bare file name, e.g. "Image3.png".</param>
/// <param name="Path">Full path in the data folder to write the PNG to.</param>
/// <param name="Multiplier">Resolution multiplier, 1 = window size.</param>
public readonly record struct ScreenCaptureRequest(string FileName, string Path, int Multiplier);
