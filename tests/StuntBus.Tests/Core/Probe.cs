/*
 * Gives the core tests a component that records its lifecycle calls and a short way to set up
 * scenes. TestScenes.Run registers the named builders and hands back a runner, Add puts a
 * component on a new object, and the tests then compare Probe.Journal with the order they expect.
 */
using StuntBus.Engine.Core;

namespace StuntBus.Tests.Core;

/// <summary>A behaviour that writes every lifecycle call it gets into a shared journal.</summary>
internal class Probe : Behaviour
{
    /// <summary>
    /// Static, so all probes write to one list and the order between objects can be seen.
    /// </summary>
    public static readonly List<string> Journal = new();
    /// <summary>
    /// Read at each call, so lines written before it is set begin with "?".
    /// </summary>
    public string Label = "?";

    protected override void Awake() => Journal.Add($"{Label}.Awake");
    protected override void OnEnable() => Journal.Add($"{Label}.OnEnable");
    protected override void OnDisable() => Journal.Add($"{Label}.OnDisable");
    protected override void Start() => Journal.Add($"{Label}.Start");
    protected override void Update() => Journal.Add($"{Label}.Update");
    protected override void FixedUpdate() => Journal.Add($"{Label}.FixedUpdate");
    protected override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");
    protected override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
}

/// <summary>Builds a throwaway build list for one test.</summary>
internal static class TestScenes
{
    public static HeadlessRunner Run(params (string Name, Action<Scene> Build)[] scenes)
    {
        // The build list is static: without this, scenes of an earlier test would stay in it and
        // shift the build indexes.
        SceneManager.ClearBuild();
        foreach (var (name, build) in scenes) SceneManager.AddToBuild(name, build);
        var runner = new HeadlessRunner();
        Probe.Journal.Clear();
        return runner;
    }

    public static T Add<T>(string name, Transform? parent = null) where T : Component, new()
        => new GameObject(name, parent).AddComponent<T>();
}
