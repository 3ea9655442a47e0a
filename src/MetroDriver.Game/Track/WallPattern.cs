namespace MetroDriver.Game.Track;

/// <summary>How a station's wall tiles are laid; the scheme's colour tints whichever it is.</summary>
public enum WallPattern
{
    /// <summary>Stacked glazed tiles, four by eight.</summary>
    Tiles,

    /// <summary>Small square mosaic stones.</summary>
    Mosaic,

    /// <summary>Long tiles laid in running bond, like brick.</summary>
    Bond,

    /// <summary>Tiles with a darker stripe every few rows.</summary>
    Stripes,
}
