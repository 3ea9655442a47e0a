using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Menus;

/// <summary>
/// Turns the tutorial's pages for runs with nobody at the controls (headless runs, tests, benchmarks), so they play
/// the mission as a player who read the pages would. It looks the tutorial up once per scene, not every frame.
/// </summary>
public sealed class TutorialClicker
{
    private readonly World _world;
    // Frames between looks while the scene has no tutorial (it may be built a little after the scene).
    private const int LookAgainAfter = 30;

    private Tutorial? _tutorial;
    private int _nextLookIn;

    public TutorialClicker(World world)
    {
        _world = world;
        world.SceneLoaded += _ => _nextLookIn = 0;
    }

    /// <summary>Taps the page as a player would when one is up and no tap is under way; call after every frame.</summary>
    public void TapIfOpen()
    {
        if (_tutorial is { IsDestroyed: true }) _tutorial = null;
        if (_tutorial is null && --_nextLookIn <= 0)
        {
            _tutorial = _world.FindFirst<Tutorial>();
            _nextLookIn = LookAgainAfter;
        }
        var t = _tutorial;
        if (t is null || !t.IsOpen || t.Button is null || _world.Input.PointerHeld) return;
        _world.Input.Tap(t.Button.Rect.Center);
    }

    /// <summary>Turns every page at once, without running frames.</summary>
    public static void ClickThrough(World world)
    {
        var t = world.FindFirst<Tutorial>();
        for (int guard = 0; t is { IsOpen: true } && guard < 64; guard++) t.Click();
    }
}
