namespace StuntBus.Engine.Input;

/// <summary>The keys and the gamepad button of one action: two keyboard slots (either works) and one pad slot.</summary>
public readonly record struct ActionBinding(KeyCode Primary, KeyCode Secondary, GamepadButton Pad)
{
    /// <summary>The keyboard key in <paramref name="slot"/> (0 primary, 1 secondary).</summary>
    public KeyCode Key(int slot) => slot == 0 ? Primary : Secondary;

    public ActionBinding WithKey(int slot, KeyCode key) => slot == 0 ? this with { Primary = key } : this with { Secondary = key };
}
