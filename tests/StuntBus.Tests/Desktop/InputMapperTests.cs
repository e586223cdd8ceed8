/*
 * Guards the table that pairs engine key codes with Raylib keys. One test looks up the pairs the
 * game needs, the other checks that no engine key occurs twice.
 */
using Raylib_cs;
using StuntBus.Desktop;
using StuntBus.Engine.Input;

namespace StuntBus.Tests.Desktop;

public class InputMapperTests
{
    /// <summary>
    /// Most names agree on both sides, but Return pairs with Enter and Alpha7 with Seven, so the
    /// table can't be built by matching names.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.UpArrow, KeyboardKey.Up)]
    [InlineData(KeyCode.DownArrow, KeyboardKey.Down)]
    [InlineData(KeyCode.LeftArrow, KeyboardKey.Left)]
    [InlineData(KeyCode.RightArrow, KeyboardKey.Right)]
    [InlineData(KeyCode.W, KeyboardKey.W)]
    [InlineData(KeyCode.A, KeyboardKey.A)]
    [InlineData(KeyCode.S, KeyboardKey.S)]
    [InlineData(KeyCode.D, KeyboardKey.D)]
    [InlineData(KeyCode.Space, KeyboardKey.Space)]
    [InlineData(KeyCode.LeftShift, KeyboardKey.LeftShift)]
    [InlineData(KeyCode.RightShift, KeyboardKey.RightShift)]
    [InlineData(KeyCode.Escape, KeyboardKey.Escape)]
    [InlineData(KeyCode.P, KeyboardKey.P)]
    [InlineData(KeyCode.F, KeyboardKey.F)]
    [InlineData(KeyCode.Return, KeyboardKey.Enter)]
    [InlineData(KeyCode.Alpha7, KeyboardKey.Seven)]
    [InlineData(KeyCode.F11, KeyboardKey.F11)]
    public void Table_CopiesTheGamesKeysFromTheirRaylibKeys(KeyCode key, KeyboardKey raylib) =>
        Assert.Contains((key, raylib), InputMapper.Table);

    [Fact]
    public void Table_MapsEachEngineKeyOnce()
    {
        var seen = new HashSet<KeyCode>();
        // HashSet.Add returns false for a key already present, which fails the test and names that
        // key. Raylib keys are not checked, so two engine keys may share one.
        foreach (var (key, _) in InputMapper.Table) Assert.True(seen.Add(key), $"{key} is mapped twice");
    }
}
