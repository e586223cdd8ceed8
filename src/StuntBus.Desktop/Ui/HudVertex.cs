using System.Numerics;

namespace StuntBus.Desktop.Ui;

/// <summary>A HUD triangle corner in window pixels with its RGBA8 colour.</summary>
internal readonly record struct HudVertex(Vector2 P, byte R, byte G, byte B, byte A);
