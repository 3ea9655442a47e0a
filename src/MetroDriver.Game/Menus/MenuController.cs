using MetroDriver.Game.Missions;
using MetroDriver.Game.Scenes;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Menus;

/// <summary>
/// The controller of the "Menu" scene: loads the game data, opens the panel that fits how the player arrived, unlocks
/// the level buttons and carries out the buttons' operations (start a mission or free ride, page through the lines,
/// refresh the gold, reset the progress, open the store page of more games).
/// </summary>
public sealed class MenuController : Behaviour
{
    /// <summary>The player's progress, the choices for the next run and how the player came to the menu.</summary>
    public PlayerProgress Progress = null!;
    public RunChoices Run = null!;
    public MenuVisits Visits = null!;

    // The panels. "Start" is the start screen's panel; it hides the behaviour's inherited start hook by name only,
    // which the engine still calls through the base class.
    public new SceneNode Start = null!;
    public SceneNode Mode = null!;
    public SceneNode Line = null!;
    public SceneNode Level = null!;
    public SceneNode Upgrades = null!;

    public LevelButton[] LevelButtons = [];
    public Label[] GoldObjects = [];

    /// <summary>Store page of the publisher's other games (a setting).</summary>
    public string Url = "";

    public SceneNode[] LineGroups = [];
    public int LineId;

    /// <summary>Each line's card button and the note on it that says what opens a closed line, in the order of <see cref="RunChoices.Lines"/>.</summary>
    public Button[] LineButtons = [];
    public Label[] LineLocks = [];

    /// <summary>The level panel's cards, re-lettered with the chosen line's missions.</summary>
    public Action<Missions.MissionTable>? ShowMissions;

    /// <summary>The line panel's page buttons, so both follow the page shown whichever was pressed.</summary>
    public Button? NextLinesButton;
    public Button? PrevLinesButton;

    /// <summary>Raised after a reset of the progress, once the values in memory are back to a first start.</summary>
    public event Action? ProgressCleared;

    private SceneLoad? _loading;

    /// <summary>Whether a load of "Game" has started; taps are ignored from then on.</summary>
    public bool IsLoading => _loading is not null;

    /// <summary>The panel the start-up opened.</summary>
    public SceneNode? OpenedPanel { get; private set; }

    protected override void Awake()
    {
        Progress.Init();
        OpenedPanel = Visits.OpenShopOnEntry ? Upgrades
            : Visits.FirstTimeInMenu ? Start
            : Run.Level != 0 ? Level
            : Line;
        OpenedPanel.SetActive(true);
        Visits.FirstTimeInMenu = false;
        Visits.OpenShopOnEntry = false;
        OpenLevelButtons();
        // Back from a run: the line card shows the line just driven.
        int driven = IndexOf(Run.Line);
        if (driven >= 0 && LineGroups.Length == Run.Lines.Count) LineId = driven;
        ShowLinePage();
        RefreshLines();
        GoldUpgrade();
    }

    private int IndexOf(GameLine line)
    {
        for (int i = 0; i < Run.Lines.Count; i++) if (Run.Lines[i] == line) return i;
        return -1;
    }

    /// <summary>Whether the player may drive a line: it is always open, or the mission that opens it has been won.</summary>
    public bool IsOpen(GameLine line) =>
        line.OpensAfter is not { } after || Progress.LastLevelOn(after.LineId) > after.Mission;

    /// <summary>The line chosen for the next run: the level cards show its missions, open as far as the player got on it.</summary>
    public void ChooseLine(GameLine line)
    {
        if (_loading is not null || !IsOpen(line)) return;
        Run.Line = line;
        ShowMissions?.Invoke(line.Missions);
        foreach (var b in LevelButtons) b.Lock();
        OpenLevelButtons();
    }

    /// <summary>A closed line's card cannot be pressed and says what opens it.</summary>
    private void RefreshLines()
    {
        for (int i = 0; i < Run.Lines.Count && i < LineButtons.Length; i++)
        {
            bool open = IsOpen(Run.Lines[i]);
            LineButtons[i].Interactable = open;
            // The note takes the place of the hint to click the card.
            LineButtons[i].Node.Find("Hint")?.SetActive(open);
            if (i < LineLocks.Length) LineLocks[i].Node.SetActive(!open);
        }
    }

    /// <summary>Every gold display of the menu shows the balance.</summary>
    public void GoldUpgrade()
    {
        string text = Texts.Number(Progress.Gold);
        foreach (var label in GoldObjects) label.Text = text;
    }

    public void LoadLevel(LevelButton sender)
    {
        if (_loading is not null || sender.Id < 1) return;
        Run.Level = Math.Min(sender.Id, LevelButtons.Length);
        BeginLoad();
    }

    public void LoadFreeRide()
    {
        if (_loading is not null) return;
        Run.Level = 0;
        BeginLoad();
    }

    private void BeginLoad() => _loading = World!.LoadSceneAsync("Game");

    /// <summary>
    /// Deletes the stored progress and puts the progress in memory back to a first start too, so no later save writes
    /// the old progress back; the menu shows the fresh state and it is saved.
    /// </summary>
    public void Clear()
    {
        if (_loading is not null) return;
        Progress.Clear();
        // A line the reset closed again is no longer the one to drive.
        if (!IsOpen(Run.Line))
        {
            Run.Line = Run.Lines[0];
            ShowMissions?.Invoke(Run.Line.Missions);
        }
        foreach (var b in LevelButtons) b.Lock();
        OpenLevelButtons();
        RefreshLines();
        GoldUpgrade();
        ProgressCleared?.Invoke();
        Progress.Save();
    }

    public void NextLines(Button sender)
    {
        if (LineId >= LineGroups.Length - 1) return;
        LineId++;
        if (LineId == LineGroups.Length - 1) sender.Interactable = false;
        LineGroups[LineId - 1].SetActive(false);
        LineGroups[LineId].SetActive(true);
        SetPageButtons();
    }

    public void PrevLines(Button sender)
    {
        if (LineId <= 0) return;
        LineId--;
        if (LineId == 0) sender.Interactable = false;
        LineGroups[LineId + 1].SetActive(false);
        LineGroups[LineId].SetActive(true);
        SetPageButtons();
    }

    public void FreeGames() => App.OpenUrl(Url);

    /// <summary>Buttons 1 to the chosen line's last level open; a stored level outside 1..10 is held to that range here.</summary>
    private void OpenLevelButtons()
    {
        int open = Math.Clamp(Progress.LastLevelOn(Run.Line.Id), 1, LevelButtons.Length);
        for (int i = 0; i < open; i++) LevelButtons[i].Open();
    }

    private void ShowLinePage()
    {
        if (LineGroups.Length == 0) return;
        LineId = Math.Clamp(LineId, 0, LineGroups.Length - 1);
        for (int i = 0; i < LineGroups.Length; i++) LineGroups[i].SetActive(i == LineId);
        SetPageButtons();
    }

    private void SetPageButtons()
    {
        if (NextLinesButton is not null) NextLinesButton.Interactable = LineId < LineGroups.Length - 1;
        if (PrevLinesButton is not null) PrevLinesButton.Interactable = LineId > 0;
    }
}
