using BenchmarkDotNet.Running;

namespace StuntBus.Bench;

/// <summary>
/// Runs the benchmarks: `dotnet run -c Release --project bench/StuntBus.Bench -- --filter '*'`
/// (or pick a class with --filter '*Frame*').
/// </summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
