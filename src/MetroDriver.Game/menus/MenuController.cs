using System.Globalization;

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

    public LevelButton[] level_buttons = [];
    public Label[] goldObjects = [];

    /// <summary>Store page of the publisher's other games (a setting).</summary>
    public string URL = "";

    public SceneNode[] line_groups = [];
    public int line_id;

    /// <summary>The line panel's page buttons, so both follow the page shown whichever was pressed.</summary>
    public Button? next_lines_button;
    public Button? prev_lines_button;

    /// <summary>Raised after a reset of the progress, once the values in memory are back to a first start.</summary>
    public event Action? ProgressCleared;

    private SceneLoad? loading;

    /// <summary>Whether a load of "Game" has started; taps are ignored from then on.</summary>
    public bool IsLoading => loading is not null;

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
        ShowLinePage();
        GoldUpgrade();
    }

    /// <summary>Every gold display of the menu shows the balance.</summary>
    public void GoldUpgrade()
    {
        string text = Progress.Gold.ToString(CultureInfo.InvariantCulture);
        foreach (var label in goldObjects) label.text = text;
    }

    public void LoadLevel(LevelButton sender)
    {
        if (loading is not null || sender.id < 1) return;
        Run.Level = Math.Min(sender.id, level_buttons.Length);
        BeginLoad();
    }

    public void LoadFreeRide()
    {
        if (loading is not null) return;
        Run.Level = 0;
        BeginLoad();
    }

    private void BeginLoad() => loading = World!.LoadSceneAsync("Game");

    /// <summary>
    /// Deletes the stored progress and puts the progress in memory back to a first start too, so no later save writes
    /// the old progress back; the menu shows the fresh state and it is saved.
    /// </summary>
    public void Clear()
    {
        if (loading is not null) return;
        Progress.Clear();
        foreach (var b in level_buttons) b.Lock();
        OpenLevelButtons();
        GoldUpgrade();
        ProgressCleared?.Invoke();
        Progress.Save();
    }

    public void NextLines(Button sender)
    {
        if (line_id >= line_groups.Length - 1) return;
        line_id++;
        if (line_id == line_groups.Length - 1) sender.Interactable = false;
        line_groups[line_id - 1].SetActive(false);
        line_groups[line_id].SetActive(true);
        SetPageButtons();
    }

    public void PrevLines(Button sender)
    {
        if (line_id <= 0) return;
        line_id--;
        if (line_id == 0) sender.Interactable = false;
        line_groups[line_id + 1].SetActive(false);
        line_groups[line_id].SetActive(true);
        SetPageButtons();
    }

    public void FreeGames() => App.OpenUrl(URL);

    /// <summary>Buttons 1 to LastLevel open; a stored level outside 1..10 is held to that range here.</summary>
    private void OpenLevelButtons()
    {
        int open = Math.Clamp(Progress.LastLevel, 1, level_buttons.Length);
        for (int i = 0; i < open; i++) level_buttons[i].Open();
    }

    private void ShowLinePage()
    {
        if (line_groups.Length == 0) return;
        line_id = Math.Clamp(line_id, 0, line_groups.Length - 1);
        for (int i = 0; i < line_groups.Length; i++) line_groups[i].SetActive(i == line_id);
        SetPageButtons();
    }

    private void SetPageButtons()
    {
        if (next_lines_button is not null) next_lines_button.Interactable = line_id < line_groups.Length - 1;
        if (prev_lines_button is not null) prev_lines_button.Interactable = line_id > 0;
    }
}
