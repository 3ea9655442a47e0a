namespace MetroDriver.Platform.Settings;

/// <summary>Smoothing of the 3-D picture's edges.</summary>
public enum AntiAliasing
{
    /// <summary>Full quality on a real graphics card, off on software OpenGL, where it would cost a third of a frame.</summary>
    Automatic,
    Off,
    /// <summary>Four samples a pixel.</summary>
    Msaa4x,
}
