namespace StuntBus.Engine.Rendering;

/// <summary>The player's picture quality: Low keeps 60 fps on a slow machine, High looks its best.</summary>
public enum PictureQuality
{
    Low,
    Medium,
    High,
}
