namespace Vorn.Plugins.RewardSpin;

/// <summary>
/// Whether a wheel part registered as the scene's one still counts: one whose object was destroyed, or that belongs to
/// a world no longer running, counts as none, and the next lookup finds the scene's own.
/// </summary>
internal static class Registration
{
    public static bool IsLive(Behaviour? b) => b is not null && !b.IsDestroyed && b.Node is { IsDestroyed: false } node && node.World == World.Current;
}
