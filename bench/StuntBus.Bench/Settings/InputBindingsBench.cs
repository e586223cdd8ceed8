using BenchmarkDotNet.Attributes;
using StuntBus.Engine.Input;
using StuntBus.Game.Progress.Settings;

namespace StuntBus.Bench.Settings;

/// <summary>
/// What the bindings and the steering cost every frame and physics step (each action read through
/// the table, the eased keyboard steer) must allocate nothing; saving the settings is measured to
/// show it is small enough to do on every change.
/// </summary>
[MemoryDiagnoser]
public class InputBindingsBench
{
    private float _steer;
    private readonly GameSettings _settings = new();

    [GlobalSetup]
    public void Setup()
    {
        KeyBindings.Current.ResetToDefaults();
        KeyBindings.Current.SwapKey(InputAction.Nitro, 0, KeyCode.N);
        _settings.TakeBindings(KeyBindings.Current);
    }

    [Benchmark]
    public bool EveryActionRead()
    {
        var any = false;
        var actions = BindingTable.Actions;
        for (var i = 0; i < actions.Count; i++) any |= Input.GetAction(actions[i]) | Input.GetActionDown(actions[i]);
        return any;
    }

    [Benchmark]
    public float DrivingAxes() => Input.GetAxis("Horizontal") + Input.GetAxis("Vertical");

    [Benchmark]
    public float KeyboardSteerStep() => _steer = KeyboardSteering.Step(_steer, _steer > 0.5f ? -1f : 1f, 20f, 1f / 60f, 1f);

    [Benchmark]
    public int SerializeSettings() => SettingsFile.Serialize(_settings).Length;

    [Benchmark]
    public float ParseSettings() => SettingsFile.Parse(SettingsFile.Serialize(_settings)).SteeringSensitivity;
}
