namespace MetroDriver.Game.Content.Passengers;

/// <summary>How a passenger figure wears its hair.</summary>
public enum HairStyle
{
    Short,
    Long,
    Bun,
    Beanie,
}
