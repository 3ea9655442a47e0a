/// <summary>One lamp of a signal's cycle: its colour and how long it stays lit, seconds.</summary>
public sealed class SemaphoreColor
{
    public Rgba color;
    public float time;

    public SemaphoreColor(Rgba color, float time)
    {
        this.color = color;
        this.time = time;
    }
}
