using System.Globalization;

namespace MetroDriver.Game.Missions;

/// <summary>How the game writes an amount of gold for the player, the same on every panel: thousands set off by commas ("1,000").</summary>
public static class GoldFigure
{
    public static string Of(int amount) => amount.ToString("N0", CultureInfo.InvariantCulture);
}
