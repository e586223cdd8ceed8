/*
 * Checks that sign-in on desktop answers through the callback, not inside the call.
 */
using StuntBus.Engine.Core;
using StuntBus.Engine.Services;

namespace StuntBus.Tests.Services;

public class SocialSignInTests
{
    [Fact]
    public void Authenticate_CallsBackOnceWithFalseAtTheNextFrame()
    {
        var runner = new HeadlessRunner();
        MainThread.Pump();
        Debug.ClearRecent();
        var results = new List<bool>();

        SocialSignIn.Authenticate(results.Add);
        Assert.Empty(results);

        // Five frames are run where one would do, so that a repeated callback would show as a
        // second entry.
        runner.Step(5);
        Assert.Equal(new[] { false }, results);
        Assert.Contains("Social sign-in: no platform service on desktop", Debug.RecentLines());
        Assert.False(SocialSignIn.IsAuthenticated);
    }
}
