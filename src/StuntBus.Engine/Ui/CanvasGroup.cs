using StuntBus.Engine.Core;

namespace StuntBus.Engine.Ui;

/// <summary>
/// Settings for an object and everything under it: <see cref="Alpha"/> multiplies their opacity
/// (at 0 they neither show nor take the pointer), <see cref="Interactable"/> false disables their
/// buttons, <see cref="BlocksRaycasts"/> false lets the pointer through them.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}
