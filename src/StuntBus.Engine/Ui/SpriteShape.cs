namespace StuntBus.Engine.Ui;

/// <summary>What a sprite draws: a region of a texture or a shape made in code.</summary>
public enum SpriteShape
{
    /// <summary>A region of <see cref="Sprite.Texture"/>.</summary>
    Texture,
    Rect,
    RoundedRect,
    /// <summary>An ellipse filling the rectangle (a circle when square).</summary>
    Circle,
    /// <summary>A circle outline <see cref="Sprite.Thickness"/> reference pixels wide.</summary>
    Ring,
    /// <summary>An isosceles triangle pointing along <see cref="Sprite.Direction"/>.</summary>
    Triangle,
    /// <summary>An arrow (head and shaft) pointing along <see cref="Sprite.Direction"/>.</summary>
    Arrow,
    /// <summary>A five-pointed star, one point along <see cref="Sprite.Direction"/>.</summary>
    Star,
}

/// <summary>Which way a triangle or an arrow sprite points on screen.</summary>
public enum SpriteDirection { Up, Right, Down, Left }
