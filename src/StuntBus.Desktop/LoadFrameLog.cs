using System.Globalization;
using StuntBus.Engine.Services;

namespace StuntBus.Desktop;

/// <summary>
/// Frame work of the old scene while a scene loads in the background, logged once the new scene
/// is live: the worst frame against the median of the load, the switch frame, and the new scene's
/// first frame after it. Times go into a preallocated array, so frames allocate nothing. Main thread.
/// </summary>
internal sealed class LoadFrameLog
{
    private readonly double[] _frames = new double[2048];
    private int _count;
    private double _switchMs, _switchScripts, _switchWorld, _switchUi;
    private double _scriptsMs, _worldMs, _uiMs;
    private string? _scene;
    private bool _afterSwitch;

    /// <summary>Where this frame's work went: timestamps at its start and after the scripts, the 3D world and the UI.</summary>
    public void Phases(long start, long scripts, long world, long ui)
    {
        var toMs = 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        _scriptsMs = (scripts - start) * toMs;
        _worldMs = (world - scripts) * toMs;
        _uiMs = (ui - world) * toMs;
    }

    /// <summary>One frame's work (after <see cref="Phases"/>), with whether a load was pending before the frame and after it.</summary>
    public void Add(double workMs, bool loadingBefore, bool loadingAfter, string activeScene)
    {
        if (_afterSwitch)
        {
            _afterSwitch = false;
            Debug.Log(Describe(workMs));
            _count = 0;
        }
        if (loadingBefore && loadingAfter)
        {
            if (_count < _frames.Length) _frames[_count++] = workMs;
        }
        else if (loadingBefore && _count > 0)
        {
            _switchMs = workMs;
            (_switchScripts, _switchWorld, _switchUi) = (_scriptsMs, _worldMs, _uiMs);
            _scene = activeScene;
            _afterSwitch = true;
        }
        else _count = 0;
    }

    private string Describe(double firstMs)
    {
        var worst = 0.0;
        for (var i = 0; i < _count; i++) worst = Math.Max(worst, _frames[i]);
        Array.Sort(_frames, 0, _count);
        var median = _frames[_count / 2];
        return string.Create(CultureInfo.InvariantCulture,
            $"Background load of '{_scene}': {_count} frames of the old scene, work {median:F2} ms median, {worst:F2} ms worst ({worst / Math.Max(1e-6, median):F2}x); " +
            $"switch frame {_switchMs:F2} ms (scripts and the switch {_switchScripts:F2}, 3D {_switchWorld:F2}, UI {_switchUi:F2}); first frame after it {firstMs:F2} ms");
    }
}
