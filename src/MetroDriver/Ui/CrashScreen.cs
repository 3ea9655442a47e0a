using System.Numerics;
using Raylib_cs;

namespace MetroDriver.Desktop.Ui;

/// <summary>
/// The last picture after a crash, while the window still draws: that the game stopped, where the crash report is and
/// that the saved progress is kept, until the player closes the window or presses Esc or Enter.
/// </summary>
internal static class CrashScreen
{
    // Nobody at the screen (a kiosk, a forgotten window): the program ends by itself after this long.
    private const double MostSeconds = 300;

    public static void Show(string reportPlace, StopSignals? signals)
    {
        string[] lines =
        [
            "MetroDriver has stopped: something went wrong inside the game.",
            "Your progress up to the last save is kept.",
            "A crash report with what happened is at:",
            reportPlace,
            "Close the window, or press Esc or Enter, to quit.",
        ];
        string? file = FontFile.FindSans();
        using var face = (file is null ? null : FontFace.Load(file, 40, [.. lines.SelectMany(l => l).Append(' ').Append('?').Distinct().Select(c => (int)c)])) ?? FontFace.BuiltInFont();
        double start = Raylib.GetTime();
        while (!Raylib.WindowShouldClose() && signals?.Requested != true && Raylib.GetTime() - start < MostSeconds)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) break;
            Paint(face.Font, lines);
        }
    }

    private static void Paint(Font font, string[] lines)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        // Sized so the longest line (usually the report's path) fits the window.
        float size = Math.Clamp(height / 22f, 12f, 28f);
        float widest = lines.Max(l => Raylib.MeasureTextEx(font, l, size, 1f).X);
        if (widest > width - 40) size *= (width - 40) / widest;
        float y = (height - lines.Length * size * 1.6f) / 2f;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(24, 10, 12, 255));
        for (int i = 0; i < lines.Length; i++)
        {
            var color = i == 3 ? new Color(247, 148, 29, 255) : new Color(236, 236, 240, 255);
            Raylib.DrawTextEx(font, lines[i], new Vector2(20, y + i * size * 1.6f), size, 1f, color);
        }
        Raylib.EndDrawing();
    }
}
