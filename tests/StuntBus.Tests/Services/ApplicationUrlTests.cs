/*
 * Checks which addresses Application.OpenURL hands to the system's browser command, which it
 * refuses, and how a quit request is tied to one loop. The static Launcher is replaced by one that
 * records the start info in a list, so no browser opens during the tests. Refusals and failures
 * are verified through both the return value and the recent log lines.
 */
using System.ComponentModel;
using System.Diagnostics;
using Debug = StuntBus.Engine.Services.Debug;
using StuntBus.Engine.Core;
using StuntBus.Engine.Services;

namespace StuntBus.Tests.Services;

public sealed class ApplicationUrlTests : IDisposable
{
    private readonly List<ProcessStartInfo> _launched = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the launcher before it
    /// is replaced and lets Dispose put it back.
    /// </summary>
    private readonly Action<ProcessStartInfo> _previous = Application.Launcher;

    public ApplicationUrlTests()
    {
        Application.Launcher = _launched.Add;
        Debug.ClearRecent();
    }

    public void Dispose() => Application.Launcher = _previous;

    /// <summary>
    /// The expected text is the normalised address: scheme and host in lower case and a slash added
    /// to a bare host, while an escape such as %20 stays as it was.
    /// </summary>
    [Theory]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("https://play.google.com/store/apps/details?id=com.example.busstunt", "https://play.google.com/store/apps/details?id=com.example.busstunt")]
    [InlineData("https://play.google.com/store/apps/developer?id=Some+Games&hl=en", "https://play.google.com/store/apps/developer?id=Some+Games&hl=en")]
    [InlineData("HTTPS://Example.COM/a%20b", "https://example.com/a%20b")]
    public void OpenURL_HttpOrHttps_LaunchesBrowserWithAddressAsSingleArgument(string url, string expected)
    {
        Assert.True(Application.OpenURL(url));

        var start = Assert.Single(_launched);
        if (OperatingSystem.IsWindows())
        {
            Assert.True(start.UseShellExecute);
            Assert.Equal(expected, start.FileName);
        }
        else
        {
            Assert.False(start.UseShellExecute);
            Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
            // The address must arrive as one entry of the argument list, with Arguments empty, so
            // that characters such as & and ? are not split or interpreted by a shell.
            Assert.Equal(new[] { expected }, start.ArgumentList.ToArray());
            Assert.Equal("", start.Arguments);
        }
    }

    /// <summary>
    /// Covers empty and null input, other schemes, addresses without a scheme or host, spaces,
    /// quotes, line breaks and backticks, a leading dash, user information and a non-ASCII host.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("data:text/html,hello")]
    [InlineData("/relative/path")]
    [InlineData("example.com")]
    [InlineData("https://x\" ; rm -rf ~")]
    [InlineData("https://x.com/a b")]
    [InlineData(" https://x.com")]
    [InlineData("-https://x.com")]
    [InlineData("--new-window=https://x.com")]
    [InlineData("https://x.com/\nfile:///etc")]
    [InlineData("https://x.com/`id`")]
    [InlineData("https://user:pw@x.com/")]
    [InlineData("https://")]
    [InlineData("http:///path")]
    [InlineData("https://exämple.com")]
    public void OpenURL_AnythingElse_IsRefusedAndLoggedWithoutLaunching(string? url)
    {
        Assert.False(Application.OpenURL(url!));

        Assert.Empty(_launched);
        Assert.Contains(Debug.RecentLines(), l => l.StartsWith("OpenURL refused"));
    }

    [Fact]
    public void OpenURL_BrowserCannotStart_ReturnsFalseAndLogs()
    {
        // Stands for a system without the browser command: the exception must become a false
        // result and a log line, not reach the caller.
        Application.Launcher = _ => throw new Win32Exception(2, "No such file or directory");

        Assert.False(Application.OpenURL("https://example.com"));
        Assert.Contains(Debug.RecentLines(), l => l.Contains("could not start a browser"));
    }

    [Fact]
    public void Quit_SetsQuitRequestedForThisLoopOnly()
    {
        // Constructing a runner begins a new loop and clears the request, so a Quit from an
        // earlier loop cannot end the next one.
        new HeadlessRunner();
        Assert.False(Application.QuitRequested);
        Application.Quit();
        Assert.True(Application.QuitRequested);
        new HeadlessRunner();
        Assert.False(Application.QuitRequested);
    }
}
