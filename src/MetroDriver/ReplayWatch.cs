using System.Numerics;
using MetroDriver.Desktop.Input;
using MetroDriver.Desktop.Ui;
using MetroDriver.Game.Replays;
using Raylib_cs;

namespace MetroDriver.Desktop;

/// <summary>
/// Watching a replay in the window: Space pauses and goes on, 1, 2 and 4 (or Tab, in turn) set the speed, Esc closes
/// the window. The state is marked at the top of the screen ("REPLAY 2×", "REPLAY PAUSED", "REPLAY ENDED").
/// </summary>
internal sealed class ReplayWatch(ReplayPlayer player)
{
    private static readonly int[] Speeds = [1, 2, 4];
    private string _mark = "";
    private string _shownFor = "";

    public ReplayPlayer Player { get; } = player;
    public bool Paused { get; private set; }
    public int Speed { get; private set; } = 1;
    public bool CloseAsked { get; private set; }

    /// <summary>Reads the watcher's keys for this frame.</summary>
    public void Keys(KeyboardFrame keyboard)
    {
        if (keyboard.WasPressed(KeyboardKey.Space) || keyboard.WasPressed(KeyboardKey.P)) Paused = !Paused;
        if (keyboard.WasPressed(KeyboardKey.One) || keyboard.WasPressed(KeyboardKey.Kp1)) Speed = 1;
        if (keyboard.WasPressed(KeyboardKey.Two) || keyboard.WasPressed(KeyboardKey.Kp2)) Speed = 2;
        if (keyboard.WasPressed(KeyboardKey.Four) || keyboard.WasPressed(KeyboardKey.Kp4)) Speed = 4;
        if (keyboard.WasPressed(KeyboardKey.Tab)) Speed = Speeds[(Array.IndexOf(Speeds, Speed) + 1) % Speeds.Length];
        if (keyboard.WasPressed(KeyboardKey.Escape)) CloseAsked = true;
    }

    /// <summary>Logic steps to take for the clock's <paramref name="steps"/>: none while paused or once the replay has ended.</summary>
    public int Steps(int steps) => Paused || Player.Done ? 0 : steps * Speed;

    /// <summary>The mark at the top middle of the screen.</summary>
    public void Paint(TextPainter text, CanvasLayout layout)
    {
        string state = Player.Done ? "REPLAY ENDED" : Paused ? "REPLAY PAUSED" : $"REPLAY {Speed}×";
        if (state != _shownFor)
        {
            _shownFor = state;
            _mark = state;
        }
        float s = layout.Scale;
        float size = 26f * s;
        float width = MathF.Max(text.MeasureLine(_mark, size), text.MeasureLine("REPLAY PAUSED", size)) + 28f * s;
        float height = 40f * s;
        var top = layout.ToScreen(new Vector2(640f, 12f));
        var box = new Rectangle(top.X - width / 2f, top.Y, width, height);
        Raylib.DrawRectangleRounded(box, 0.3f, 6, new Color(10, 14, 24, 190));
        text.Draw(_mark, box, size, MetroDriver.Platform.Ui.TextAlign.Center, 0.5f, new Color(255, 214, 90, 255));
        text.Draw("Space pause   1 / 2 / 4 speed   Esc close", new Rectangle(box.X - 200f * s, box.Y + height + 2f * s, box.Width + 400f * s, 24f * s), 16f * s,
            MetroDriver.Platform.Ui.TextAlign.Center, 0.5f, new Color(230, 230, 230, 220));
    }
}
