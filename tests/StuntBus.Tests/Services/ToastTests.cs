/*
 * Checks the on-screen message and its three-second clock by stepping a HeadlessRunner with a
 * fixed frame time, so durations become frame counts. Toast is static, and a new runner must clear
 * it.
 */
using StuntBus.Engine.Core;
using StuntBus.Engine.Services;

namespace StuntBus.Tests.Services;

public class ToastTests
{
    private const string Sorry = "Sorry! no Video is available Right Now Try again Later";

    [Fact]
    public void Show_StaysForThreeSecondsOfUnscaledTimeEvenWhilePaused()
    {
        var runner = new HeadlessRunner(frameTime: 0.1f);
        runner.Step();
        Time.TimeScale = 0f;
        Toast.Show(Sorry);
        Assert.Equal(Sorry, Toast.Message);
        Assert.Equal(3f, Toast.SecondsRemaining, 3);

        // 29 frames of 0.1 s use up 2.9 s and leave 0.1 s; the next frame ends it.
        runner.Step(29);
        Assert.Equal(Sorry, Toast.Message);
        Assert.Equal(0.1f, Toast.SecondsRemaining, 3);

        runner.Step();
        Assert.Null(Toast.Message);
        Assert.False(Toast.IsShowing);
        Assert.Equal(0f, Toast.SecondsRemaining);
    }

    [Fact]
    public void Show_NewMessageReplacesTheOldAndRestartsTheClock()
    {
        var runner = new HeadlessRunner(frameTime: 0.25f);
        Toast.Show("first");
        runner.Step(4);
        Toast.Show("second");

        Assert.Equal("second", Toast.Message);
        // Eleven frames of 0.25 s are 2.75 s for the second message but 3.75 s since the first, so
        // it would be gone had the clock not restarted.
        runner.Step(11);
        Assert.Equal("second", Toast.Message);
        runner.Step();
        Assert.Null(Toast.Message);
    }

    [Fact]
    public void Show_IsNotCarriedIntoAFreshLoop()
    {
        new HeadlessRunner();
        Toast.Show("old");
        new HeadlessRunner();
        Assert.Null(Toast.Message);
    }
}
