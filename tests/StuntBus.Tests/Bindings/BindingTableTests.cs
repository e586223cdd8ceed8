/*
 * Exercises the table that maps an input action to two key slots and one pad button. xUnit builds
 * the class anew for each test, so a test starts from the default bindings and sees no other
 * test's changes. Binding refuses a button that a clashing action holds and reports the holder,
 * while swapping takes it and hands over the old one. CanClash decides which pairs of actions may
 * not share a button.
 */
using StuntBus.Engine.Input;

namespace StuntBus.Tests.Bindings;

public sealed class BindingTableTests
{
    private readonly BindingTable _table = new();

    [Fact]
    public void BindKey_FreeKey_TakesTheSlotAndKeepsTheOther()
    {
        Assert.Equal(BindResult.Bound, _table.BindKey(InputAction.Nitro, 0, KeyCode.N));
        Assert.Equal(new ActionBinding(KeyCode.N, KeyCode.RightShift, GamepadButton.RightBumper), _table[InputAction.Nitro]);
    }

    [Fact]
    public void BindKey_KeyOfAnotherAction_IsRefusedWithTheHolder()
    {
        // C is the camera's first key by default, so the refusal names Camera and slot 0. Nitro
        // must still have LeftShift afterwards: a refused bind changes nothing.
        var result = _table.BindKey(InputAction.Nitro, 0, KeyCode.C);
        Assert.Equal(BindOutcome.Clash, result.Outcome);
        Assert.Equal(InputAction.Camera, result.Holder);
        Assert.Equal(0, result.HolderSlot);
        Assert.Equal(KeyCode.LeftShift, _table[InputAction.Nitro].Primary);
    }

    [Fact]
    public void SwapKey_GivesTheHolderTheOldKey()
    {
        _table.SwapKey(InputAction.Nitro, 0, KeyCode.C);
        Assert.Equal(KeyCode.C, _table[InputAction.Nitro].Primary);
        Assert.Equal(KeyCode.LeftShift, _table[InputAction.Camera].Primary);
    }

    /// <summary>
    /// Camera clashes with driving and walking alike, but those two may share W. Taking W therefore
    /// has to visit both holders, and both can receive C because they do not clash with each other.
    /// </summary>
    [Fact]
    public void SwapKey_GlobalKeyHeldByDrivingAndWalking_FreesItInBoth()
    {
        _table.SwapKey(InputAction.Camera, 0, KeyCode.W);
        Assert.Equal(KeyCode.W, _table[InputAction.Camera].Primary);
        Assert.Equal(KeyCode.C, _table[InputAction.Accelerate].Primary);
        Assert.Equal(KeyCode.C, _table[InputAction.WalkForward].Primary);
    }

    [Fact]
    public void SwapKey_WithinOneAction_SwapsItsSlots()
    {
        // The key wanted for slot 0 already sits in slot 1 of the same action, so W moves there
        // and neither key is lost.
        _table.SwapKey(InputAction.Accelerate, 0, KeyCode.UpArrow);
        Assert.Equal(new ActionBinding(KeyCode.UpArrow, KeyCode.W, GamepadButton.RightTrigger), _table[InputAction.Accelerate]);
    }

    [Theory]
    [InlineData(InputAction.Accelerate, InputAction.WalkForward, false)]
    [InlineData(InputAction.WalkLeft, InputAction.SteerLeft, false)]
    [InlineData(InputAction.Accelerate, InputAction.Nitro, true)]
    [InlineData(InputAction.WalkBack, InputAction.Board, true)]
    [InlineData(InputAction.Camera, InputAction.SteerRight, true)]
    public void DrivingAndWalkingKeys_MayBeShared(InputAction a, InputAction b, bool clash) =>
        Assert.Equal(clash, BindingTable.CanClash(a, b));

    [Fact]
    public void BindKey_KeyOnlyAWalkingActionHolds_IsNoClashForDriving()
    {
        _table.SwapKey(InputAction.SteerLeft, 1, KeyCode.J);
        _table.BindKey(InputAction.WalkLeft, 1, KeyCode.K);
        // K is held by WalkLeft alone, and a walking action does not clash with a driving one, so
        // the result is Bound rather than a clash.
        Assert.Equal(BindResult.Bound, _table.BindKey(InputAction.Handbrake, 1, KeyCode.K));
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.F11)]
    public void ReservedKeys_AreNeverBound(KeyCode key)
    {
        Assert.Equal(BindResult.Reserved, _table.BindKey(InputAction.Pause, 0, key));
        _table.SwapKey(InputAction.Pause, 0, key);
        _table.Set(InputAction.Pause, new ActionBinding(key, key, GamepadButton.Start));
        // Read after all three ways of writing have been tried, so neither slot may end up holding
        // the reserved key.
        Assert.Equal(KeyCode.None, _table[InputAction.Pause].Primary);
        Assert.Equal(KeyCode.None, _table[InputAction.Pause].Secondary);
    }

    [Fact]
    public void GamepadBinding_ClashesAndSwapsLikeKeys()
    {
        var result = _table.BindPad(InputAction.Camera, GamepadButton.South);
        Assert.Equal(BindOutcome.Clash, result.Outcome);
        Assert.Equal(InputAction.Handbrake, result.Holder);
        _table.SwapPad(InputAction.Camera, GamepadButton.South);
        Assert.Equal(GamepadButton.South, _table[InputAction.Camera].Pad);
        Assert.Equal(GamepadButton.LeftBumper, _table[InputAction.Handbrake].Pad);
        Assert.Equal(BindResult.Bound, _table.BindPad(InputAction.Screenshot, GamepadButton.DPadUp));
    }

    [Fact]
    public void ResetToDefaults_UndoesEveryChange()
    {
        _table.SwapKey(InputAction.Nitro, 0, KeyCode.C);
        _table.SwapPad(InputAction.Camera, GamepadButton.South);
        var version = _table.Version;
        _table.ResetToDefaults();
        // A reset counts as a change: the version goes up and is not put back to an earlier
        // number.
        Assert.True(_table.Version > version);
        foreach (var action in BindingTable.Actions) Assert.Equal(BindingTable.DefaultFor(action), _table[action]);
    }

    [Fact]
    public void Defaults_HaveNoClashes()
    {
        foreach (var a in BindingTable.Actions)
        foreach (var b in BindingTable.Actions)
        {
            // An action would match its own keys, so it is not compared with itself. Pairs such as
            // driving and walking are passed over since they may share keys.
            if (a == b || !BindingTable.CanClash(a, b)) continue;
            var x = BindingTable.DefaultFor(a);
            var y = BindingTable.DefaultFor(b);
            foreach (var key in new[] { x.Primary, x.Secondary })
                Assert.False(key != KeyCode.None && (key == y.Primary || key == y.Secondary), $"{a} and {b} share {key}");
            // None marks an empty slot, so two actions without a button do not count as sharing
            // one.
            Assert.False(x.Pad != GamepadButton.None && x.Pad == y.Pad, $"{a} and {b} share {x.Pad}");
        }
    }
}
