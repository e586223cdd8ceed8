/*
 * Runs the scenes of the game's catalogue through a headless start and 180 frames, one test case
 * per scene name. SceneNames fills the static build list to find the names, and the test clears it
 * again so that GameStartup has to do its own registration.
 */
using StuntBus.Engine.Core;
using StuntBus.Engine.Services;
using StuntBus.Engine.Storage;
using StuntBus.Game.Scenes;

namespace StuntBus.Tests.Scenes;

public class BuildListTests
{
    public static TheoryData<string> SceneNames()
    {
        SceneManager.ClearBuild();
        SceneCatalog.RegisterAll();
        var data = new TheoryData<string>();
        foreach (var name in SceneManager.SceneNames) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void EverySceneOfTheBuild_LoadsHeadlessly_AndRunsFramesWithoutAnError(string scene)
    {
        PlayerPrefs.UseMemoryOnly();
        SceneManager.ClearBuild();
        var runner = new HeadlessRunner();
        // Clearing before the start ties the log lines examined below to this scene.
        Debug.ClearRecent();
        Assert.True(GameStartup.Start(scene));
        runner.Step(180);
        Assert.Equal(scene, SceneManager.GetActiveScene().Name);
        var errors = Array.FindAll(Debug.RecentLines(), l => l.Contains("threw") || l.Contains("failed") || l.Contains("Exception"));
        Assert.Empty(errors);
    }
}
