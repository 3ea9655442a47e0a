using MetroDriver.Platform.Time;

namespace MetroDriver.Tests.Platform.Time;

/// <summary>A wait that is done when the test says so.</summary>
internal sealed class Flag : IRoutineWait
{
    public bool IsDone { get; set; }
}
