namespace MetroDriver.Platform.Time;

/// <summary>Something a routine can yield and wait on until it is done (a pending download, for one).</summary>
public interface IRoutineWait
{
    bool IsDone { get; }
}
