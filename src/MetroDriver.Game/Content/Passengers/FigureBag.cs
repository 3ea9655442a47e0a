namespace MetroDriver.Game.Content.Passengers;

/// <summary>What a passenger figure carries (a backpack comes with its cut instead).</summary>
public enum FigureBag
{
    None,
    Shoulder,
    Shopper,
    Briefcase,
}
