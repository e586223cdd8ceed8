using BenchmarkDotNet.Attributes;
using StuntBus.Engine.Storage;

namespace StuntBus.Bench.Storage;

/// <summary>
/// The per-frame preference traffic ("BusSpeed" every physics step, joystick axes every frame):
/// each call must stay in memory and allocate nothing, with the table backed by a file.
/// </summary>
[MemoryDiagnoser]
public class PlayerPrefsBench
{
    private string _dir = "";
    private int _i;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "stuntbus-bench-" + Guid.NewGuid().ToString("N"));
        PlayerPrefs.Open(_dir);
        for (var n = 1; n <= 12; n++) PlayerPrefs.SetInt("Bus" + n + "Status", n % 2);
        PlayerPrefs.SetInt("UserCash", 0);
        PlayerPrefs.SetFloat("BusSpeed", 0f);
        PlayerPrefs.SetFloat("Volume", 0f);
        PlayerPrefs.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        PlayerPrefs.UseMemoryOnly();
        Directory.Delete(_dir, recursive: true);
    }

    [Benchmark]
    public int GetInt() => PlayerPrefs.GetInt("UserCash", 0);

    [Benchmark]
    public void SetInt() => PlayerPrefs.SetInt("UserCash", ++_i);

    [Benchmark]
    public float GetFloat() => PlayerPrefs.GetFloat("BusSpeed");

    [Benchmark]
    public void SetFloat() => PlayerPrefs.SetFloat("BusSpeed", ++_i * 0.5f);

    /// <summary>A float outside the per-frame channel: marks the table dirty, still in memory only.</summary>
    [Benchmark]
    public void SetFloatOtherKey() => PlayerPrefs.SetFloat("Volume", ++_i * 0.5f);

    [Benchmark]
    public float GetMissingKey() => PlayerPrefs.GetFloat("JoyStickValX", 0f);
}
