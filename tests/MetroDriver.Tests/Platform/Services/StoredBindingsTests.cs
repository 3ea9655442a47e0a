/*
 * Holds the settings file to two complete texts, one for the default bindings and one for a
 * customised set. Files pairs each text with a flag, and Table builds the bindings that the flag
 * stands for. One test stores the table and compares the written file; the other plants the text,
 * loads it, compares it action by action and saves it again. Whole strings are compared, so
 * property order, indentation and number format all count. An edit to the calls in Table needs the
 * matching edit in CustomisedFile.
 */
using MetroDriver.Game.Driving;
using MetroDriver.Game.Menus;
using MetroDriver.Platform.Input;
using MetroDriver.Platform.Settings;

namespace MetroDriver.Tests.Platform.Services;

/// <summary>
/// settings.json as this version writes it, pinned byte for byte: the bindings it holds load into the same table and
/// are written back unchanged, so a player's rebound keys survive every later version.
/// </summary>
public sealed class StoredBindingsTests : IDisposable
{
    /// <summary>
    /// Bindings is empty because only actions that differ from their defaults are stored. The raw
    /// string has no line break after its last brace, so the written file must end there too.
    /// </summary>
    private const string DefaultFile = """
        {
          "Version": 1,
          "Fullscreen": false,
          "WindowWidth": 0,
          "WindowHeight": 0,
          "WindowX": 0,
          "WindowY": 0,
          "WindowMaximized": false,
          "InterfaceScalePercent": 0,
          "FrameLimit": "Sixty",
          "AntiAliasing": "Automatic",
          "ShowFrameRate": false,
          "MasterVolume": 1,
          "EffectsVolume": 1,
          "AmbienceVolume": 0.8,
          "MuteWhenUnfocused": true,
          "PauseWhenUnfocused": true,
          "ToggleFullBrake": false,
          "Captions": false,
          "HighContrast": false,
          "Services": {},
          "Bindings": {}
        }
        """;

    /// <summary>
    /// Each entry lists the first key, the second key and the gamepad control, with "None" for an
    /// empty slot, and the actions are in alphabetical order. More actions appear than Table binds
    /// directly, because Doors, Back and Pause change when another action takes their key.
    /// </summary>
    private const string CustomisedFile = """
        {
          "Version": 1,
          "Fullscreen": false,
          "WindowWidth": 0,
          "WindowHeight": 0,
          "WindowX": 0,
          "WindowY": 0,
          "WindowMaximized": false,
          "InterfaceScalePercent": 0,
          "FrameLimit": "Sixty",
          "AntiAliasing": "Automatic",
          "ShowFrameRate": false,
          "MasterVolume": 1,
          "EffectsVolume": 1,
          "AmbienceVolume": 0.8,
          "MuteWhenUnfocused": true,
          "PauseWhenUnfocused": true,
          "ToggleFullBrake": true,
          "Captions": false,
          "HighContrast": false,
          "Services": {},
          "Bindings": {
            "Back": [
              "F11",
              "Backspace",
              "FaceEast"
            ],
            "Camera": [
              "None",
              "None",
              "DpadUp"
            ],
            "Confirm": [
              "Enter",
              "Space",
              "FaceSouth"
            ],
            "Doors": [
              "L",
              "None",
              "FaceNorth"
            ],
            "Fullscreen": [
              "Escape",
              "None",
              "None"
            ],
            "Horn": [
              "K",
              "None",
              "FaceSouth"
            ],
            "Lights": [
              "D",
              "None",
              "DpadLeft"
            ],
            "MenuNext": [
              "Tab",
              "None",
              "Select"
            ],
            "Pause": [
              "F11",
              "P",
              "Start"
            ],
            "PowerUp": [
              "Up",
              "W",
              "RightTrigger"
            ]
          }
        }
        """;

    private readonly string _folder = Directory.CreateTempSubdirectory("metrodriver-stored-bindings-").FullName;

    private string FilePath => Path.Combine(_folder, SettingsStore.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// MemberData needs a static member, since the rows are read without an instance of the test
    /// class. Flag and text must stay paired, as the flag chooses both the bindings and the
    /// ToggleFullBrake value.
    /// </summary>
    public static TheoryData<bool, string> Files => new() { { false, DefaultFile }, { true, CustomisedFile } };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_binding_set_is_written_as_pinned(bool customised, string pinned)
    {
        var table = Table(customised);
        Assert.True(new SettingsStore(_folder).Change(s =>
        {
            // One plain setting changes along with the bindings, so the customised text also
            // covers a value outside Bindings.
            s.ToggleFullBrake = customised;
            s.StoreBindings(table);
        }));
        Assert.Equal(pinned, File.ReadAllText(FilePath));
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_pinned_file_loads_into_the_same_bindings_and_is_written_back_the_same(bool customised, string pinned)
    {
        File.WriteAllText(FilePath, pinned);
        var store = new SettingsStore(_folder);
        var loaded = new InputBindings(GameControls.All);
        Assert.Empty(store.Settings.ApplyBindings(loaded));
        Assert.Equal(customised, store.Settings.ToggleFullBrake);
        var expected = Table(customised);
        // Goes through all the controls and not just those in the file, so an action the file
        // leaves out must load as its default.
        foreach (var action in GameControls.All) Assert.Equal(expected[action], loaded[action]);

        // The settings already hold the bindings they were loaded with, so storing must replace
        // them without leaving duplicates or a new order.
        store.Settings.StoreBindings(loaded);
        Assert.True(store.Save());
        Assert.Equal(pinned, File.ReadAllText(FilePath));
    }

    /// <summary>The game's own layout, or one a player made: swaps within an action and across, a cleared slot, gamepad and menu changes.</summary>
    private static InputBindings Table(bool customised)
    {
        // The calls below build on each other, because a Bind may move keys that a later one
        // meets. Changing their order can change the pinned text.
        var b = new InputBindings(GameControls.All);
        if (!customised) return b;
        b.Bind(DrivingActions.Horn, 0, Key.K);
        // Up already belongs to this action, so its two slots trade places and the file lists Up,
        // then W.
        b.Bind(DrivingActions.PowerUp, 0, Key.Up);
        // Bind returns the action that held the key before. Doors gives D to Lights and gets L in
        // return, as the pinned entries show.
        Assert.Equal(DrivingActions.Doors, b.Bind(DrivingActions.Lights, 0, Key.D));
        // Escape was on both the pause and the menu's back; the panel names the last of them.
        Assert.Equal(MenuActions.Back, b.Bind(GameControls.Fullscreen, 0, Key.Escape));
        // Binding Key.None clears the slot. The action is still written, with two "None" keys and
        // its gamepad control, so that the cleared slot does not return to its default on loading.
        b.Bind(DrivingActions.Camera, 0, Key.None);
        // Confirm keeps FaceSouth as well, so the pinned file has a driving action and a menu
        // action sharing one control.
        b.BindPad(DrivingActions.Horn, GamepadControl.FaceSouth);
        b.Bind(MenuActions.Confirm, 1, Key.Space);
        b.BindPad(MenuActions.Next, GamepadControl.Select);
        return b;
    }
}
