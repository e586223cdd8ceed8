using StuntBus.Engine.Core;
using StuntBus.Game.Level;
using StuntBus.Game.Level.Autopilot;
using StuntBus.Game.Level.Data;
using StuntBus.Game.Missions;
using StuntBus.Game.Scenes;

namespace StuntBus.Game.Progress.Records;

/// <summary>
/// Lets the autopilot drive every stunt level in turn and reports its driving time on each: the
/// reference the medal times are made from. For the headless <c>--record-reference-times</c> run,
/// after the game has started in the current loop. Main thread.
/// </summary>
public static class ReferenceTimes
{
    /// <summary>One level's outcome: the autopilot's driving time, or null when it did not finish.</summary>
    public readonly record struct Result(string Scene, float? Seconds, float LevelTime);

    /// <summary>
    /// Plays each level of the catalogue (or only <paramref name="only"/>) with the autopilot,
    /// stepping <paramref name="runner"/>, and calls <paramref name="report"/> after each.
    /// </summary>
    public static List<Result> Record(HeadlessRunner runner, Action<Result> report, string? only = null)
    {
        var results = new List<Result>();
        var pilot = Autopilot.Attach();
        foreach (var level in LevelCatalog.All)
        {
            if (only != null && level.SceneName != only) continue;
            LevelScene.PrepareDirectStart(level.SceneName);
            SceneManager.LoadScene(level.SceneName);
            runner.Step();
            var limit = (int)((level.LevelTime + 10f) * 60f);
            GameplayScript? gameplay = null;
            var finished = runner.StepUntil(() =>
            {
                gameplay ??= GameObject.FindObjectOfType<GameplayScript>();
                return pilot.Phase == AutopilotPhase.Finished || gameplay?.GameFailDialog is { ActiveSelf: true };
            }, limit);
            float? seconds = finished && pilot.Phase == AutopilotPhase.Finished && StuntFinalPosition.isOver ? pilot.DrivingTime : null;
            var result = new Result(level.SceneName, seconds, level.LevelTime);
            results.Add(result);
            report(result);
        }
        Autopilot.Detach();
        return results;
    }

    /// <summary>The line printed for a level: its medal table row, or why it has none.</summary>
    public static string Describe(Result r) => r.Seconds is { } s
        ? MedalTimes.RowText(r.Scene, s)
        : $"// {r.Scene}: no medals, the autopilot does not reach the finish within {r.LevelTime:F0} s";
}
