/*
 * Runs the desktop program's entry point headless for 30 frames and checks which scene it ends on,
 * with and without a scene argument. The run changes process-wide state (build list, console echo,
 * log file, preferences), so the test clears the build list first and restores the rest in the
 * finally block.
 */
using StuntBus.Desktop;
using StuntBus.Engine.Services;
using StuntBus.Engine.Storage;
using StuntBus.Tests.Storage;

namespace StuntBus.Tests.Frontend;

public class DefaultStartTests
{
    [Theory]
    [InlineData(null, "Splash")]
    [InlineData("Sandbox", "Sandbox")]
    [InlineData("TestTrack", "TestTrack")]
    public void TheGameStartsOnTheSplash_AndTheTestScenesStayReachableByName(string? scene, string expected)
    {
        using var dir = new TempDataDir();
        var echo = Debug.EchoToConsole;
        Debug.EchoToConsole = false;
        try
        {
            // A fresh process's build list: tests before this one register fixture scenes first.
            StuntBus.Engine.Core.SceneManager.ClearBuild();
            string[] args = scene == null
                ? ["--headless", "--frames", "30", "--data-dir", dir.Path]
                : ["--headless", "--frames", "30", "--scene", scene, "--data-dir", dir.Path];
            Assert.Equal(0, Program.Run(args, TextWriter.Null, TextWriter.Null));
            // The run's loop stays current after it returns.
            Assert.Equal(expected, StuntBus.Engine.Core.SceneManager.GetActiveScene().Name);
            // Splash stays first in the build list even when another scene was asked for by name.
            Assert.Equal(0, StuntBus.Engine.Core.SceneManager.IndexOf("Splash"));
        }
        finally
        {
            Debug.EchoToConsole = echo;
            // The finally block runs before the temporary directory is disposed, so the log file
            // is closed by then.
            LogFile.Close();
            PlayerPrefs.UseMemoryOnly();
        }
    }
}
