using BenchmarkDotNet.Running;
using MetroDriver.Bench.Headless;
using MetroDriver.Bench.Render;

namespace MetroDriver.Bench;

public static class Program
{
    /// <summary>
    /// "render ..." runs the render benchmark (a real window; see <see cref="RenderBench"/>), "headless ..." the game
    /// program's headless free ride as a whole process (see <see cref="HeadlessBench"/>); anything else goes to
    /// BenchmarkDotNet, which runs the benchmarks picked by --filter (or asks which) from this project.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0].StartsWith(RenderBench.Command, StringComparison.Ordinal)) return RenderBench.Main(args);
        if (args.Length > 0 && args[0] == HeadlessBench.Command) return HeadlessBench.Main(args);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
