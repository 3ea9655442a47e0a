namespace MetroDriver.Bench.Headless;

/// <summary>
/// One headless run's figures: frames, the whole process's seconds, the loop's (the whole process's when the build does
/// not log them), and peak resident MiB.
/// </summary>
internal sealed record HeadlessRun(long Frames, double WallSeconds, double LoopSeconds, bool LoopTimed, double PeakMiB)
{
    public double ProcessRate => Frames / WallSeconds;

    public double LoopRate => Frames / LoopSeconds;
}
