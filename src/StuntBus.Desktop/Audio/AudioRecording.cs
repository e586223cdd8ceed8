using System.Globalization;
using StuntBus.Engine.Audio;
using StuntBus.Engine.Core;
using StuntBus.Engine.Services;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Effects.Vehicle;

namespace StuntBus.Desktop.Audio;

/// <summary>
/// A headless run's record of its sound: the mix as STEM.wav (through <see cref="MixRecorderBackend"/>)
/// and, each frame, the driven bus's speed, throttle, gear and engine pitch and the tyre and nitro
/// layers as STEM.csv, for the pitch and speed plot. Main thread.
/// </summary>
internal sealed class AudioRecording : IDisposable
{
    private readonly MixRecorderBackend _backend;
    private readonly StreamWriter _csv;
    private readonly IAudioBackend _previous;
    private double _time;

    public AudioRecording(string stem)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(stem));
        if (dir != null) Directory.CreateDirectory(dir);
        _backend = new MixRecorderBackend(stem + ".wav");
        _csv = new StreamWriter(stem + ".csv");
        _csv.WriteLine("time_s,speed_mps,throttle,gear,revs,engine_pitch,engine_volume,squeal_volume,nitro_volume,time_scale");
        _previous = AudioSystem.Backend;
        AudioSystem.Backend = _backend;
    }

    /// <summary>After each frame: one line of the engine's state.</summary>
    public void Frame(float frameTime)
    {
        _time += frameTime;
        var bus = GameObject.FindObjectOfType<VehicleSwitcher>()?.DrivenVehicle;
        var controller = bus?.GetComponent<VehicleController>();
        var engine = bus?.GetComponent<EngineSound>();
        if (controller == null || engine == null) return;
        var gp = engine.Engine;
        var squeal = bus!.GetComponent<TyreSqueal>()?.Squeal;
        var nitro = engine.NitroLayer;
        var c = CultureInfo.InvariantCulture;
        _csv.WriteLine(string.Create(c,
            $"{_time:F4},{controller.ForwardSpeed:F3},{controller.Throttle:F2},{engine.Model.Gear},{engine.Model.Revs:F3}," +
            $"{(gp is { IsPlaying: true } ? gp.EffectivePitch : 0f):F3},{(gp is { IsPlaying: true } ? gp.EffectiveVolume : 0f):F3}," +
            $"{(squeal is { IsPlaying: true } ? squeal.EffectiveVolume : 0f):F3},{(nitro is { IsPlaying: true } ? nitro.EffectiveVolume : 0f):F3},{Time.TimeScale:F2}"));
    }

    public void Dispose()
    {
        AudioSystem.Backend = _previous;
        _backend.Dispose();
        _csv.Dispose();
        var starts = string.Join(", ", _backend.Starts.OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => kv.Key + " " + kv.Value));
        Debug.Log($"Audio recorded: {_backend.SamplesWritten / (double)ClipSynth.SampleRate:F1} s of mix; sounds started: {starts}");
    }
}
