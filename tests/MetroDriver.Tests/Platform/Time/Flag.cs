using MetroDriver.Platform;

namespace MetroDriver.Tests.Platform.TimeTests;

/// <summary>A wait that is done when the test says so.</summary>
internal sealed class Flag : IRoutineWait
{
    public bool IsDone { get; set; }
}
