namespace StuntBus.Engine.Input;

/// <summary>
/// Every action's keys and gamepad button. A key or button belongs to one action at a time among
/// actions that can be used together (driving actions never clash with walking ones), so a bind
/// that would take one from another action is refused with the clash and can be made a swap.
/// Esc and F11 are the host's (pause / back and full screen) and are never bound. Main thread.
/// </summary>
public sealed class BindingTable
{
    private static readonly InputAction[] AllActions = Enum.GetValues<InputAction>();
    private readonly ActionBinding[] _bindings = new ActionBinding[AllActions.Length];

    public BindingTable() => ResetToDefaults();

    /// <summary>Every action, in the order a bindings screen lists them.</summary>
    public static IReadOnlyList<InputAction> Actions => AllActions;

    /// <summary>Grows by one at each change (the settings file and the help overlay watch it).</summary>
    public int Version { get; private set; }

    public ActionBinding this[InputAction action] => _bindings[(int)action];

    /// <summary>Keys no action may take: Esc always opens the pause dialog, F11 is full screen.</summary>
    public static bool IsReserved(KeyCode key) => key is KeyCode.Escape or KeyCode.F11;

    public static ActionBinding DefaultFor(InputAction action) => action switch
    {
        InputAction.Accelerate => new(KeyCode.W, KeyCode.UpArrow, GamepadButton.RightTrigger),
        InputAction.Brake => new(KeyCode.S, KeyCode.DownArrow, GamepadButton.LeftTrigger),
        InputAction.SteerLeft => new(KeyCode.A, KeyCode.LeftArrow, GamepadButton.None),
        InputAction.SteerRight => new(KeyCode.D, KeyCode.RightArrow, GamepadButton.None),
        InputAction.Handbrake => new(KeyCode.Space, KeyCode.None, GamepadButton.South),
        InputAction.Nitro => new(KeyCode.LeftShift, KeyCode.RightShift, GamepadButton.RightBumper),
        InputAction.Reset => new(KeyCode.Return, KeyCode.None, GamepadButton.Back),
        InputAction.Pause => new(KeyCode.P, KeyCode.None, GamepadButton.Start),
        InputAction.Restart => new(KeyCode.R, KeyCode.None, GamepadButton.North),
        InputAction.Camera => new(KeyCode.C, KeyCode.None, GamepadButton.LeftBumper),
        InputAction.Screenshot => new(KeyCode.F, KeyCode.None, GamepadButton.None),
        InputAction.Ghost => new(KeyCode.G, KeyCode.None, GamepadButton.None),
        InputAction.WalkForward => new(KeyCode.W, KeyCode.UpArrow, GamepadButton.None),
        InputAction.WalkBack => new(KeyCode.S, KeyCode.DownArrow, GamepadButton.None),
        InputAction.WalkLeft => new(KeyCode.A, KeyCode.LeftArrow, GamepadButton.None),
        InputAction.WalkRight => new(KeyCode.D, KeyCode.RightArrow, GamepadButton.None),
        InputAction.Board => new(KeyCode.E, KeyCode.None, GamepadButton.West),
        InputAction.Help => new(KeyCode.F1, KeyCode.None, GamepadButton.None),
        _ => default,
    };

    /// <summary>"Reset to defaults".</summary>
    public void ResetToDefaults()
    {
        foreach (var a in AllActions) _bindings[(int)a] = DefaultFor(a);
        Version++;
    }

    /// <summary>Sets an action's whole binding as stored (loading a file); reserved keys are dropped.</summary>
    public void Set(InputAction action, ActionBinding binding)
    {
        if (IsReserved(binding.Primary)) binding = binding with { Primary = KeyCode.None };
        if (IsReserved(binding.Secondary)) binding = binding with { Secondary = KeyCode.None };
        _bindings[(int)action] = binding;
        Version++;
    }

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/>'s keyboard slot (0 or 1).
    /// <see cref="KeyCode.None"/> clears the slot. When another action that can be used at the same
    /// time holds the key, nothing changes and the clash is returned.
    /// </summary>
    public BindResult BindKey(InputAction action, int slot, KeyCode key)
    {
        if (IsReserved(key)) return BindResult.Reserved;
        if (key != KeyCode.None && FindKey(action, key, out var other, out var otherSlot))
        {
            if (other == action && otherSlot == slot) return BindResult.Bound;
            return BindResult.Clash(other, otherSlot);
        }
        _bindings[(int)action] = _bindings[(int)action].WithKey(slot, key);
        Version++;
        return BindResult.Bound;
    }

    /// <summary>
    /// Binds <paramref name="key"/> to the slot and gives the action that held it the key the slot
    /// had (the answer "swap" to a clash). Within one action it swaps the two slots.
    /// </summary>
    public void SwapKey(InputAction action, int slot, KeyCode key)
    {
        if (IsReserved(key)) return;
        var old = _bindings[(int)action].Key(slot);
        if (old == key) return;
        _bindings[(int)action] = _bindings[(int)action].WithKey(slot, KeyCode.None);
        // Every holder gives the key up (a global key can clash with a driving and a walking action
        // at once); each takes the old key unless that would clash there in turn.
        while (key != KeyCode.None && FindKey(action, key, out var other, out var otherSlot))
        {
            var give = old != KeyCode.None && !ClashesElsewhere(other, old, action) ? old : KeyCode.None;
            _bindings[(int)other] = _bindings[(int)other].WithKey(otherSlot, give);
        }
        _bindings[(int)action] = _bindings[(int)action].WithKey(slot, key);
        Version++;
    }

    /// <summary>Binds a gamepad button; a clash is refused as for keys. <see cref="GamepadButton.None"/> clears.</summary>
    public BindResult BindPad(InputAction action, GamepadButton button)
    {
        if (button != GamepadButton.None && FindPad(action, button, out var other)) return BindResult.Clash(other, 2);
        _bindings[(int)action] = _bindings[(int)action] with { Pad = button };
        Version++;
        return BindResult.Bound;
    }

    /// <summary>Binds a gamepad button, giving the action that held it this action's old button.</summary>
    public void SwapPad(InputAction action, GamepadButton button)
    {
        var old = _bindings[(int)action].Pad;
        if (button != GamepadButton.None && FindPad(action, button, out var other))
            _bindings[(int)other] = _bindings[(int)other] with { Pad = old };
        _bindings[(int)action] = _bindings[(int)action] with { Pad = button };
        Version++;
    }

    /// <summary>Whether two actions can be wanted at the same moment (and so may not share a key).</summary>
    public static bool CanClash(InputAction a, InputAction b) => !(IsDrivingOnly(a) && IsWalkingOnly(b)) && !(IsWalkingOnly(a) && IsDrivingOnly(b));

    private static bool IsDrivingOnly(InputAction a) => a <= InputAction.Reset;
    private static bool IsWalkingOnly(InputAction a) => a is >= InputAction.WalkForward and <= InputAction.WalkRight;

    private bool FindKey(InputAction action, KeyCode key, out InputAction other, out int slot)
    {
        foreach (var a in AllActions)
        {
            if (!CanClash(action, a)) continue;
            var b = _bindings[(int)a];
            for (var s = 0; s < 2; s++)
            {
                if (b.Key(s) != key) continue;
                other = a;
                slot = s;
                return true;
            }
        }
        other = default;
        slot = -1;
        return false;
    }

    private bool ClashesElsewhere(InputAction target, KeyCode key, InputAction except)
    {
        foreach (var a in AllActions)
        {
            if (a == target || a == except || !CanClash(target, a)) continue;
            var b = _bindings[(int)a];
            if (b.Primary == key || b.Secondary == key) return true;
        }
        return false;
    }

    private bool FindPad(InputAction action, GamepadButton button, out InputAction other)
    {
        foreach (var a in AllActions)
        {
            if (a == action || !CanClash(action, a) || _bindings[(int)a].Pad != button) continue;
            other = a;
            return true;
        }
        other = default;
        return false;
    }
}
