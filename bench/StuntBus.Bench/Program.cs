using BenchmarkDotNet.Running;

namespace StuntBus.Bench;

/// <summary>
/// Runs the benchmarks: `dotnet run -c Release --project bench/StuntBus.Bench -- --filter '*'`
/// (or pick a class with --filter '*Frame*'). `-- prefs-kill-target DIR` is the process that
/// bench/prefs-kill9.sh kills while it saves.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["prefs-kill-target", var dir])
        {
            Storage.PrefsKillTarget.Run(dir);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
