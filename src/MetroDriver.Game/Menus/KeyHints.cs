using MetroDriver.Platform.Input;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Menus;

/// <summary>
/// Small key names on the cab's on-screen controls ("H" on the horn), always the keys the player has bound, so the
/// hints follow a rebinding at once.
/// </summary>
public sealed class KeyHints : Behaviour
{
    /// <summary>A hint and the actions whose keys it names (two for a lever: up / down).</summary>
    public readonly record struct Hint(Label Label, InputAction First, InputAction? Second);

    public readonly List<Hint> Hints = [];

    /// <summary>The text around the key names, {0} standing for them.</summary>
    public string Format = "{0}";

    private InputBindings? _bindings;

    protected override void OnEnable()
    {
        _bindings = World?.Input.Bindings;
        if (_bindings is not null) _bindings.Changed += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_bindings is not null) _bindings.Changed -= Refresh;
        _bindings = null;
    }

    public void Refresh()
    {
        if (_bindings is null) return;
        foreach (var h in Hints)
        {
            string first = KeyLabels.Local(Texts, _bindings.KeyLabel(h.First));
            string keys = h.Second is InputAction s ? Join(first, KeyLabels.Local(Texts, _bindings.KeyLabel(s))) : first;
            h.Label.Text = Texts.Compose(string.Format(System.Globalization.CultureInfo.InvariantCulture, Texts.Resolve(Format), keys));
        }
    }

    private static string Join(string a, string b) => a.Length == 0 ? b : b.Length == 0 ? a : $"{a} / {b}";
}
