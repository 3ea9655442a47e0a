using MetroDriver.Game.Missions;
using MetroDriver.Game.Scenes;
using MetroDriver.Platform.Input;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Menus;

/// <summary>
/// The text panel that greets the player at the start of a run while the game time stands still: the basic driving
/// lessons (until they have been taken in a mission) or the briefing of the mission being played (in free ride, what
/// the signal asks, after the lessons too), one page per click or Enter, pointing at the controls a page talks about;
/// then it lets the run begin.
/// </summary>
public sealed class Tutorial : Behaviour
{
    /// <summary>Shows the current page.</summary>
    public Label Label = null!;

    /// <summary>The pages: list 0 the basic lessons, list L (1 to 10) the briefing of mission L, list 11 free ride's.</summary>
    public List<string>[] Parts = [];

    /// <summary>The list of free ride's briefing.</summary>
    public const int FreeRideList = 11;

    public int PageSet;
    public int Part;

    /// <summary>The lessons are still to be taken (a copy of the game data's flag, taken when the panel opens).</summary>
    public bool FirstTime;

    /// <summary>The panel over the game, shown while a page is up.</summary>
    public SceneNode Panel = null!;

    /// <summary>The panel's button: a click anywhere on it turns the page.</summary>
    public Button? Button;

    /// <summary>"3 / 8" under the page, and the frames that point at the controls a page talks about.</summary>
    public Label? PageLabel;
    public TutorialPointers? Pointers;

    /// <summary>The player's progress (the lessons' flag) and the mission being played.</summary>
    public PlayerProgress Progress = null!;
    public RunChoices Run = null!;

    /// <summary>The pages are done, or there were none to show: the run may begin.</summary>
    public event Action? Finished;

    /// <summary>Whether a page is up.</summary>
    public bool IsOpen => Panel.ActiveSelf;

    public void Init()
    {
        Parts = [.. TutorialPages.Keys(), FreeRideBriefing.Keys()];
        // A line whose missions bring their own briefings has them told instead of the game's own.
        var missions = Run.Line.Missions;
        for (int level = 1; level <= Math.Min(missions.Count, FreeRideList - 1); level++)
            if (missions.Get(level).Briefing is { Count: > 0 } briefing) Parts[level] = [.. briefing];
        ShowText();
    }

    public void ShowText()
    {
        FirstTime = Progress.FirstTime;
        if (!FirstTime && Run.Level == 0 && !HasFreeRideBriefing)
        {
            Finished?.Invoke();
            return;
        }
        Panel.SetActive(true);
        PageSet = FirstTime ? 0 : Run.Level == 0 ? FreeRideList : Math.Clamp(Run.Level, 0, Parts.Length - 1);
        Part = 0;
        ShowPage();
    }

    public void Click()
    {
        if (!IsOpen) return;
        Part++;
        if (Part != Parts[PageSet].Count)
        {
            ShowPage();
            return;
        }
        if (FirstTime && Run.Level >= 1)
        {
            // The lessons are taken: on to the briefing of the mission being played.
            PageSet = Math.Clamp(Run.Level, 1, Parts.Length - 1);
            Part = 0;
            ShowPage();
            Progress.FirstTime = false;
            FirstTime = false;
            Progress.Save();
            return;
        }
        if (Run.Level == 0 && PageSet != FreeRideList && HasFreeRideBriefing)
        {
            // The lessons in free ride (they stay to be taken in a mission): then what the signal asks.
            PageSet = FreeRideList;
            Part = 0;
            ShowPage();
            return;
        }
        Panel.SetActive(false);
        Pointers?.Show(-1, -1);
        Finished?.Invoke();
    }

    protected override void Update()
    {
        // A dialog over the page (an ad's screen) keeps its Enter.
        if (IsOpen && World!.Ui.OpenDialog is null && World.Input.GetActionDown(MenuActions.Confirm)) Click();
    }

    private bool HasFreeRideBriefing => Parts.Length > FreeRideList && Parts[FreeRideList].Count > 0;

    private void ShowPage()
    {
        Label.Text = TutorialPages.Fill(Texts.Resolve(Parts[PageSet][Part]), World?.Input.Bindings, Texts);
        if (PageLabel is not null)
            PageLabel.Text = Texts.Format("tutorial.page", Part + 1, Parts[PageSet].Count);
        Pointers?.Show(PageSet, Part);
    }
}
