namespace MetroDriver.Game.Records;

/// <summary>
/// The stars of one run: one for the win, one for precise stops, one for full service, each with the reason it was
/// not earned (empty when it was).
/// </summary>
public readonly record struct StarAward(bool Win, bool Precise, bool FullService, string PreciseMissed = "", string ServiceMissed = "")
{
    public int Count => (Win ? 1 : 0) + (Precise ? 1 : 0) + (FullService ? 1 : 0);
}
