/// <summary>A signal's colour cycle: a queue whose front entry is lit, with the seconds it has left.</summary>
public sealed class SemaphoreModel
{
    public readonly Queue<SemaphoreColor> queue = new();
    public float time;

    /// <summary>Builds the cycle and advances it by the offset taken up to the next whole second.</summary>
    public SemaphoreModel(SemaphoreColor[] colors, float offset)
    {
        foreach (var c in colors) queue.Enqueue(c);
        time = queue.Peek().time;
        for (int i = 0; i < offset; i++) Tick(1f);
    }

    /// <summary>The entry lit now.</summary>
    public SemaphoreColor Current => queue.Peek();

    public Rgba CurrentColor => Current.color;

    /// <summary>Advances the cycle; at most one change per tick, and the overshoot is dropped.</summary>
    public void Tick(float t)
    {
        time -= t;
        if (time > 0f) return;
        Swap();
        time = queue.Peek().time;
    }

    public void Swap() => queue.Enqueue(queue.Dequeue());
}
