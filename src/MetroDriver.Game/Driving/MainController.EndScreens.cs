using MetroDriver.Platform.Services;

namespace MetroDriver.Game.Driving;

/// <summary>The end of a mission: the win and loss panels and the buttons that lead on from them.</summary>
public sealed partial class MainController
{
    /// <summary>The highest level; levels stop advancing here.</summary>
    public const int LastMission = 10;

    public const string MenuSceneName = "Menu";
    public const string GameSceneName = "Game";

    private bool _missionOver;
    private bool _summaryShown;

    /// <summary>Shows what the free ride came to, when the player leaves it for the menu.</summary>
    internal Action? FreeRideSummary;

    /// <summary>Whether the free-ride summary is showing (the run is over then, as after a mission).</summary>
    internal bool SummaryShown => _summaryShown;

    /// <summary>Whether this run's mission has been won or lost; the first outcome holds.</summary>
    internal bool MissionOver => _missionOver;

    /// <summary>Raised once a run, with true for a win.</summary>
    internal event Action<bool>? MissionEnded;

    public void Win()
    {
        // The referee may judge the same moment twice; a run ends once, pays once and asks for one advertisement.
        if (_missionOver) return;
        _missionOver = true;
        WinScreen?.SetActive(true);
        int level = Run.Level;
        string line = Run.Line.Id;
        if (level >= 1) Progress.SetLastLevelOn(line, Math.Max(Progress.LastLevelOn(line), Math.Min(level + 1, LastMission)));
        int reward = Events.Mission?.Reward ?? 0;
        if (WinReward is not null) WinReward.Text = Texts.Number(reward);
        Progress.AddGold(reward);
        Progress.Save();
        Ads?.ShowInterstitial();
        EndOfMission(true);
    }

    public void Lose()
    {
        if (_missionOver) return;
        _missionOver = true;
        LoseScreen?.SetActive(true);
        Ads?.ShowInterstitial();
        EndOfMission(false);
    }

    private void EndOfMission(bool won)
    {
        Log.Info($"level {Run.Level} {(won ? "won" : "lost")}");
        Holds.Hold(TimeHold.EndPanel);
        MissionEnded?.Invoke(won);
    }

    /// <summary>
    /// To the menu, which opens on the mission list after a mission and on the line choice after free ride, as the
    /// buttons are named; also when the game was started straight into a run, which would otherwise open the start
    /// screen.
    /// </summary>
    public void Menu()
    {
        // Free ride ends with its summary; the summary's own button then leads to the menu.
        if (FreeRideSummary is { } summary && !_summaryShown && !_missionOver && !TestDrive && Run.Level == 0)
        {
            _summaryShown = true;
            Holds.Hold(TimeHold.EndPanel);
            summary();
            return;
        }
        MenuVisits.FirstTimeInMenu = false;
        Leave(MenuSceneName);
    }

    /// <summary>To the menu, opened on the upgrade shop.</summary>
    public void Upgrades()
    {
        MenuVisits.OpenShopOnEntry = true;
        Leave(MenuSceneName);
    }

    public void Restart() => Leave(GameSceneName);

    /// <summary>The next level, but never past the highest unlocked one: a lost level is played again.</summary>
    public void NextLevel()
    {
        Run.Level = NextLevelNumber;
        Leave(GameSceneName);
    }

    /// <summary>The level the next-level button plays: one more, up to the highest unlocked and at most the last.</summary>
    public int NextLevelNumber
    {
        get
        {
            int next = Math.Min(Run.Level + 1, LastMission);
            return next <= Math.Max(Progress.LastLevelOn(Run.Line.Id), 1) ? next : Run.Level;
        }
    }

    public void RateUs() => App.OpenUrl(StorePageUrl);

    private void Leave(string scene)
    {
        Holds.ReleaseAll();
        World?.LoadScene(scene);
    }
}
