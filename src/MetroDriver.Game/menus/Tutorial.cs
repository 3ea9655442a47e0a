using System.Globalization;

/// <summary>
/// The text panel that greets the player at the start of a run while the game time stands still: the basic driving
/// lessons (until they have been taken in a mission) or the briefing of the mission being played, one page per click
/// or Enter, pointing at the controls a page talks about; then it lets the run begin.
/// </summary>
public sealed class Tutorial : Behaviour
{
    /// <summary>Shows the current page.</summary>
    public Label label = null!;

    /// <summary>The pages: list 0 the basic lessons, list L (1 to 10) the briefing of mission L.</summary>
    public List<string>[] parts = [];

    public int lvl;
    public int part;

    /// <summary>The lessons are still to be taken (a copy of the game data's flag, taken when the panel opens).</summary>
    public bool first_time;

    /// <summary>The panel over the game, shown while a page is up.</summary>
    public SceneNode panel = null!;

    /// <summary>The panel's button: a click anywhere on it turns the page.</summary>
    public Button? button;

    /// <summary>"3 / 8" under the page, and the frames that point at the controls a page talks about.</summary>
    public Label? page_label;
    public TutorialPointers? pointers;

    /// <summary>The player's progress (the lessons' flag) and the mission being played.</summary>
    public PlayerProgress Progress = null!;
    public RunChoices Run = null!;

    /// <summary>Whether a page is up.</summary>
    public bool IsOpen => panel.ActiveSelf;

    public void Init()
    {
        parts = TutorialPages.Build();
        ShowText();
    }

    public void ShowText()
    {
        first_time = Progress.FirstTime;
        if (!first_time && Run.Level == 0)
        {
            MainController.Instance?.Resume();
            return;
        }
        panel.SetActive(true);
        lvl = first_time ? 0 : Math.Clamp(Run.Level, 0, parts.Length - 1);
        part = 0;
        ShowPage();
    }

    public void Click()
    {
        if (!IsOpen) return;
        part++;
        if (part != parts[lvl].Count)
        {
            ShowPage();
            return;
        }
        if (first_time && Run.Level >= 1)
        {
            // The lessons are taken: on to the briefing of the mission being played.
            lvl = Math.Clamp(Run.Level, 1, parts.Length - 1);
            part = 0;
            ShowPage();
            Progress.FirstTime = false;
            first_time = false;
            Progress.Save();
            return;
        }
        panel.SetActive(false);
        pointers?.Show(-1, -1);
        MainController.Instance?.Resume();
    }

    protected override void Update()
    {
        if (IsOpen && World!.Input.GetActionDown(MenuActions.Confirm)) Click();
    }

    private void ShowPage()
    {
        label.text = parts[lvl][part];
        if (page_label is not null)
            page_label.text = $"{(part + 1).ToString(CultureInfo.InvariantCulture)} / {parts[lvl].Count.ToString(CultureInfo.InvariantCulture)}";
        pointers?.Show(lvl, part);
    }
}
