namespace MetroDriver.Platform.Ads;

internal enum AdUnitState { Idle, Loading, Ready, Showing }

/// <summary>One ad unit of the house network: its kind, identifier and where its ad stands.</summary>
internal sealed class AdUnit(AdKind kind, string id)
{
    public AdKind Kind { get; } = kind;
    public string Id { get; } = id;
    public AdUnitState State { get; set; }

    /// <summary>Real time at which the load finishes, or the shown ad's countdown ends.</summary>
    public double DueAt { get; set; }

    public bool Rewarded { get; set; }
}
