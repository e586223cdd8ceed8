namespace StuntBus.Desktop.Ui;

/// <summary>The HUD's images kept tessellated: rounded, feathered shapes and textured quads, keyed by <see cref="ShapeKey"/>.</summary>
internal sealed class RetainedShapes : RetainedVertices<ShapeKey>;

/// <summary>The HUD's texts kept as glyph quads, keyed by <see cref="TextKey"/>.</summary>
internal sealed class RetainedText : RetainedVertices<TextKey>;
