using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Game.Missions;

/// <summary>One lamp of a signal's cycle: its colour and how long it stays lit, seconds.</summary>
public sealed class SignalColor
{
    public Rgba Color;
    public float Time;

    public SignalColor(Rgba color, float time)
    {
        this.Color = color;
        this.Time = time;
    }
}
