namespace MetroDriver.Platform.Scene;

/// <summary>A world made current on this flow; disposing it brings back the world that was current before.</summary>
public readonly struct WorldScope : IDisposable
{
    private readonly World? _previous;

    internal WorldScope(World? previous) => _previous = previous;

    public void Dispose() => World.Restore(_previous);
}
