using MetroDriver.Game.Ads;
using MetroDriver.Game.Language;
using MetroDriver.Game.Menus;
using MetroDriver.Game.Missions;
using MetroDriver.Game.Records;
using MetroDriver.Platform.Ads;
using MetroDriver.Platform.Services;
using MetroDriver.Platform.Settings;

namespace MetroDriver.Game.Scenes;

/// <summary>
/// Everything a session of the game shares between its scenes, made by the program (or a test) and handed to the
/// scene builders: the player's stores and progress, the ad SDK, the choices for the next run and how runs are played.
/// </summary>
public sealed class GameContext
{
    private readonly Lazy<ServiceSettings> _services;
    private readonly Lazy<RecordsStore> _records;
    private readonly Lazy<ReferenceCurves> _references;

    /// <param name="settings">The player's settings; none: the defaults, and nothing is saved.</param>
    /// <param name="ads">The ad SDK; none: the desktop's house network.</param>
    /// <param name="lines">The lines on offer; none: every line of the stored catalogue.</param>
    public GameContext(PrefsStore prefs, SettingsStore? settings = null, IAdSdk? ads = null, IReadOnlyList<GameLine>? lines = null)
    {
        Prefs = prefs;
        Settings = settings;
        Ads = ads ?? new HouseAdNetwork();
        // The house network's own screen and the game's fake-ad overlay are closed by the same stand-in.
        StandIn = Ads is HouseAdNetwork house ? house.StandIn : new AdStandIn();
        Progress = new PlayerProgress(prefs);
        Run = new RunChoices(lines ?? GameLine.AllStored());
        _records = new(() => new RecordsStore(prefs.Folder));
        _references = new(() => new ReferenceCurves(prefs.Folder));
        Texts = LanguageTables.NewTexts();
        // The system's language is the program's to ask (a test's session speaks English wherever it runs).
        if (settings?.Settings.Language is { } chosen) Texts.Use(chosen);
        _services = new(() => ServiceSettings.Read(ServiceSettings.ShippedFile, settings?.Settings.Services));
    }

    public PrefsStore Prefs { get; }

    /// <summary>The texts the player sees, in the chosen language (the settings' choice, else English until the program applies the system's).</summary>
    public Texts Texts { get; }

    public SettingsStore? Settings { get; }
    public IAdSdk Ads { get; }

    /// <summary>Who closes the ads when nobody sits at the screen.</summary>
    public AdStandIn StandIn { get; }

    public PlayerProgress Progress { get; }
    public RunChoices Run { get; }
    public RunOptions Options { get; } = new();
    public MenuVisits MenuVisits { get; } = new();
    public CrossPromoData CrossPromo { get; } = new();

    /// <summary>The personal bests in records.json beside the preferences, read on first use.</summary>
    public RecordsStore Records => _records.Value;

    /// <summary>The autopilot's reference curves cached beside the records.</summary>
    public ReferenceCurves References => _references.Value;

    /// <summary>The shipped service addresses with the player's overrides laid over them, read on first use.</summary>
    public ServiceSettings Services => _services.Value;
}
