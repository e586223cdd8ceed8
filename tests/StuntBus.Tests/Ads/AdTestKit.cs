using StuntBus.Engine.Ads;
using StuntBus.Engine.Core;
using StuntBus.Engine.Services;
using StuntBus.Game.Ads;

namespace StuntBus.Tests.Ads;

/// <summary>A fresh loop with an ad manager in its first scene, and the log looked at line by line.</summary>
internal static class AdTestKit
{
    public static HeadlessRunner StartWithManager(Action? settings = null)
    {
        Debug.EchoToConsole = false;
        Debug.ClearRecent();
        AdSettings.Reset();
        settings?.Invoke();
        SceneManager.ClearBuild();
        SceneManager.AddToBuild("Splash", _ => new GameObject("AdsManager").AddComponent<AdsPluginScript>());
        SceneManager.AddToBuild("Menu", _ => new GameObject("Menu"));
        var runner = new HeadlessRunner();
        runner.Start(0);
        runner.Step();
        return runner;
    }

    public static AdsPluginScript Manager => AdsPluginScript.Instance!;

    public static int Count(string line)
    {
        var n = 0;
        foreach (var l in Debug.RecentLines()) if (l == line) n++;
        return n;
    }

    public static int CountStarting(string prefix)
    {
        var n = 0;
        foreach (var l in Debug.RecentLines()) if (l.StartsWith(prefix, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>Index of a line in the recent log, -1 if absent.</summary>
    public static int IndexOf(string line)
    {
        var i = 0;
        foreach (var l in Debug.RecentLines())
        {
            if (l == line) return i;
            i++;
        }
        return -1;
    }
}

