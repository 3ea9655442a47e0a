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

    /// <summary>The mark at the left edge, under the pause button and the autopilot's badge, clear of the mission's bar and timer.</summary>
    public void Paint(TextPainter text, CanvasLayout layout)
    {
        string state = Player.Done ? "REPLAY ENDED" : Paused ? "REPLAY PAUSED" : $"REPLAY {Speed}×";
        float s = layout.Scale;
        var at = layout.ToScreen(new Vector2(18f, 250f));
        var box = new Rectangle(at.X, at.Y, 250f * s, 44f * s);
        Raylib.DrawRectangleRounded(box, 0.3f, 6, new Color(10, 14, 24, 200));
        text.Draw(state, box, 26f * s, MetroDriver.Platform.Ui.TextAlign.Center, 0.5f, new Color(255, 214, 90, 255));
        var hint = new Rectangle(at.X, at.Y + 48f * s, 250f * s, 44f * s);
        Raylib.DrawRectangleRounded(hint, 0.3f, 6, new Color(10, 14, 24, 160));
        text.Draw(Hint, hint, 15f * s, MetroDriver.Platform.Ui.TextAlign.Center, 0.5f, new Color(230, 230, 230, 230));
    }

    private const string Hint = "Space pause · 1 / 2 / 4 speed\nEsc close";
}
