namespace MetroDriver.Platform.Settings;

/// <summary>How often the window draws.</summary>
public enum FrameLimit
{
    /// <summary>60 frames a second, the game's own step.</summary>
    Sixty,
    /// <summary>The display's refresh rate, with vsync.</summary>
    Display,
    /// <summary>As fast as the machine draws (the logic still steps at 60 a second).</summary>
    Unlimited,
}
