using StuntBus.Engine.Services;

namespace StuntBus.Engine.Core;

/// <summary>
/// The build list and scene changes. Changes are applied at the start of a frame: an immediate
/// change builds the new scene then and there; a background load builds it on a worker thread
/// while the old scene keeps running, and switches in the first frame after it is ready. Either
/// way the scene's systems prepare right after its builder, on the same thread
/// (<see cref="ISceneSystem.Prepare"/>), so the switch frame does little more than Awake and OnEnable.
/// A name or index outside the build is logged as an error and the current scene goes on.
/// Main thread, apart from the background builds.
/// </summary>
public static class SceneManager
{
    private static readonly List<(string Name, Action<Scene> Build)> BuildList = new();

    /// <summary>Builds background loads on worker threads (true) or on the main thread at the next frame.</summary>
    public static bool BuildOnWorkerThreads { get; set; } = true;

    /// <summary>
    /// Runs on the worker thread of a background load before the scene is built (the host asks the
    /// GC there to stay out of the load's frames). Set by the host at start-up.
    /// </summary>
    public static Action? BeforeBackgroundBuild { get; set; }

    /// <summary>
    /// Runs on the thread that built a scene, after its builder and before its systems prepare:
    /// the host adds the systems that get the scene ready for it (its meshes in the GPU's layout).
    /// Set by the host at start-up.
    /// </summary>
    public static Action<Scene>? AfterBuild { get; set; }

    /// <summary>Adds a scene to the end of the build list; its index is its position.</summary>
    public static int AddToBuild(string name, Action<Scene> build)
    {
        for (var i = 0; i < BuildList.Count; i++)
            if (BuildList[i].Name == name) { BuildList[i] = (name, build); return i; }
        BuildList.Add((name, build));
        return BuildList.Count - 1;
    }

    public static void ClearBuild() => BuildList.Clear();

    public static int SceneCountInBuild => BuildList.Count;
    public static string GetSceneNameByBuildIndex(int index) => BuildList[index].Name;

    /// <summary>Names of the scenes in the build, in build order.</summary>
    public static IEnumerable<string> SceneNames
    {
        get { foreach (var e in BuildList) yield return e.Name; }
    }

    public static int IndexOf(string name)
    {
        for (var i = 0; i < BuildList.Count; i++)
            if (BuildList[i].Name == name) return i;
        return -1;
    }

    public static Scene GetActiveScene() => GameLoop.Current.ActiveScene;

    /// <summary>Replaces the current scene with the named one at the start of the next frame.</summary>
    public static void LoadScene(string name)
    {
        var index = IndexOf(name);
        if (index < 0) { ReportUnknown(name); return; }
        GameLoop.Current.RequestImmediate(index);
    }

    /// <summary>Replaces the current scene with the one at this build index at the start of the next frame.</summary>
    public static void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= BuildList.Count)
        {
            Debug.LogError($"Scene #{buildIndex} is not in the build ({BuildList.Count} scenes); staying in the current scene.");
            return;
        }
        GameLoop.Current.RequestImmediate(buildIndex);
    }

    /// <summary>Starts building the named scene in the background; null if the build lacks it.</summary>
    public static AsyncOperation? LoadSceneAsync(string name)
    {
        var index = IndexOf(name);
        if (index < 0) { ReportUnknown(name); return null; }
        var scene = new Scene(name, index);
        var op = new AsyncOperation(scene);
        var build = BuildList[index].Build;
        if (BuildOnWorkerThreads)
        {
            op.BuildTask = Task.Run(() =>
            {
                try
                {
                    BeforeBackgroundBuild?.Invoke();
                    scene.BuildWith(build);
                }
                catch (Exception e) { op.Failure = e; }
                // Replaced while it was building: nobody else will free what its systems hold.
                if (op.MarkBuilt()) scene.UnloadSystems();
            });
        }
        GameLoop.Current.RequestBackground(op, build);
        return op;
    }

    /// <summary>
    /// Builds the scene at this build index on a worker thread, for a start that has other work to
    /// do meanwhile (opening the window); hand the task to <see cref="GameLoop.StartWith(int, Task{Scene})"/>.
    /// </summary>
    public static Task<Scene> BuildAhead(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= BuildList.Count) throw new ArgumentOutOfRangeException(nameof(buildIndex));
        return Task.Run(() => BuildNow(buildIndex));
    }

    internal static Scene BuildNow(int index)
    {
        var (name, build) = BuildList[index];
        var scene = new Scene(name, index);
        scene.BuildWith(build);
        return scene;
    }

    private static void ReportUnknown(string name) =>
        Debug.LogError($"Scene '{name}' is not in the build; staying in the current scene. Scenes: {string.Join(", ", SceneNames)}");
}
