using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Menus;

/// <summary>
/// Turns the tutorial's pages for runs with nobody at the controls (headless runs, tests, benchmarks), so they play
/// the mission as a player who read the pages would.
/// </summary>
public static class TutorialClicker
{
    /// <summary>Taps the page as a player would when one is up and no tap is under way; call after every frame.</summary>
    public static void TapIfOpen(World world)
    {
        var t = world.FindFirst<Tutorial>();
        if (t is null || !t.IsOpen || t.Button is null || world.Input.PointerHeld) return;
        world.Input.Tap(t.Button.Rect.Center);
    }

    /// <summary>Turns every page at once, without running frames.</summary>
    public static void ClickThrough(World world)
    {
        var t = world.FindFirst<Tutorial>();
        for (int guard = 0; t is { IsOpen: true } && guard < 64; guard++) t.Click();
    }
}
