using System.Globalization;

/// <summary>
/// The controller of the "Menu" scene: loads the game data, opens the panel that fits how the player arrived, unlocks
/// the level buttons and carries out the buttons' operations (start a mission or free ride, page through the lines,
/// refresh the gold, reset the progress, open the store page of more games).
/// </summary>
public sealed class MenuController : Behaviour
{
    /// <summary>The menu has not been shown yet in this process: the first visit opens the start screen.</summary>
    private static bool first_time_in_menu = true;

    /// <summary>The next menu visit opens the shop (the end screen's upgrades button sets it).</summary>
    public static bool load_upgrade;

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
        StaticData.Init();
        OpenedPanel = load_upgrade ? Upgrades
            : first_time_in_menu ? Start
            : StaticData.CurrentLevel != 0 ? Level
            : Line;
        OpenedPanel.SetActive(true);
        first_time_in_menu = false;
        load_upgrade = false;
        OpenLevelButtons();
        ShowLinePage();
        GoldUpgrade();
    }

    /// <summary>Every gold display of the menu shows the balance.</summary>
    public void GoldUpgrade()
    {
        string text = StaticData.gold.ToString(CultureInfo.InvariantCulture);
        foreach (var label in goldObjects) label.text = text;
    }

    public void LoadLevel(LevelButton sender)
    {
        if (loading is not null || sender.id < 1) return;
        StaticData.CurrentLevel = Math.Min(sender.id, level_buttons.Length);
        BeginLoad();
    }

    public void LoadFreeRide()
    {
        if (loading is not null) return;
        StaticData.CurrentLevel = 0;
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
        PrefsStore.Current.DeleteAll();
        StaticData.InitUpgrades();
        StaticData.LastLevel = 1;
        StaticData.gold = 0;
        StaticData.first_time = true;
        foreach (var b in level_buttons) b.Lock();
        OpenLevelButtons();
        GoldUpgrade();
        ProgressCleared?.Invoke();
        StaticData.Save();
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
        int open = Math.Clamp(StaticData.LastLevel, 1, level_buttons.Length);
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

    /// <summary>Back to the flags of a fresh process, or of one that has shown the menu already (tests).</summary>
    internal static void ResetForNewProcess(bool menuShownBefore = false)
    {
        first_time_in_menu = !menuShownBefore;
        load_upgrade = false;
    }
}
