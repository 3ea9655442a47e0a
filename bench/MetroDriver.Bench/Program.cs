using BenchmarkDotNet.Running;

namespace MetroDriver.Bench;

public static class Program
{
    /// <summary>Runs the benchmarks picked by --filter (or asks which), from every benchmark class in this project.</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
