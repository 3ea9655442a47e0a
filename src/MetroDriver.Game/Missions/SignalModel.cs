using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Game.Missions;

/// <summary>A signal's colour cycle: a queue whose front entry is lit, with the seconds it has left.</summary>
public sealed class SignalModel
{
    public readonly Queue<SignalColor> Queue = new();
    public float Time;

    /// <summary>Builds the cycle and advances it by the offset taken up to the next whole second.</summary>
    public SignalModel(SignalColor[] colors, float offset)
    {
        foreach (var c in colors) Queue.Enqueue(c);
        Time = Queue.Peek().Time;
        for (int i = 0; i < offset; i++) Tick(1f);
    }

    /// <summary>The entry lit now.</summary>
    public SignalColor Current => Queue.Peek();

    public Rgba CurrentColor => Current.Color;

    /// <summary>Advances the cycle; at most one change per tick, and the overshoot is dropped.</summary>
    public void Tick(float t)
    {
        Time -= t;
        if (Time > 0f) return;
        Swap();
        Time = Queue.Peek().Time;
    }

    public void Swap() => Queue.Enqueue(Queue.Dequeue());
}
