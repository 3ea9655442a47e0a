namespace MetroDriver.Game.Content.Passengers;

/// <summary>The cut of a passenger figure's clothes.</summary>
public enum FigureShape
{
    Coat,
    Jacket,
    Dress,
    Backpack,
}
