using StuntBus.Engine.Core;
using StuntBus.Engine.Storage;
using StuntBus.Game.level;
using StuntBus.Game.level.autopilot;
using StuntBus.Game.scenes;

namespace StuntBus.Bench.Levels;

/// <summary>Starts a stunt level headlessly as a --scene run does and gets it past the objective dialog.</summary>
public static class LevelBench
{
    public static HeadlessRunner StartLevel(string scene, bool workerThreadLoads = false)
    {
        StuntBus.Engine.Services.Debug.EchoToConsole = false;
        var runner = new HeadlessRunner(1f / 60f, workerThreadLoads);
        PlayerPrefs.UseMemoryOnly();
        SceneManager.ClearBuild();
        LevelScene.RegisterLevels();
        LevelScene.PrepareDirectStart(scene);
        runner.Start(scene);
        return runner;
    }

    /// <summary>Clicks OK through the autopilot, then lets go: the bus stands at the start with the clock stopped far from zero.</summary>
    public static void PastObjective(HeadlessRunner runner)
    {
        var pilot = Autopilot.Attach();
        runner.StepUntil(() => pilot.Phase == AutopilotPhase.Driving, 600);
        Autopilot.Detach();
        runner.Step(2);
        var level = GameObject.FindObjectOfType<GameplayScript>();
        if (level != null) level.currentTime = 1e9f;
    }
}
