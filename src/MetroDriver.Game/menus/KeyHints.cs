/// <summary>
/// Small key names on the cab's on-screen controls ("H" on the horn), always the keys the player has bound, so the
/// hints follow a rebinding at once.
/// </summary>
public sealed class KeyHints : Behaviour
{
    /// <summary>A hint and the actions whose keys it names (two for a lever: up / down).</summary>
    public readonly record struct Hint(Label label, InputAction first, InputAction? second);

    public readonly List<Hint> hints = [];

    /// <summary>The text around the key names, {0} standing for them.</summary>
    public string format = "{0}";

    private InputBindings? bindings;

    protected override void OnEnable()
    {
        bindings = World?.Input.Bindings;
        if (bindings is not null) bindings.Changed += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (bindings is not null) bindings.Changed -= Refresh;
        bindings = null;
    }

    public void Refresh()
    {
        if (bindings is null) return;
        foreach (var h in hints)
        {
            string first = bindings.KeyLabel(h.first);
            string keys = h.second is InputAction s ? Join(first, bindings.KeyLabel(s)) : first;
            h.label.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, keys);
        }
    }

    private static string Join(string a, string b) => a.Length == 0 ? b : b.Length == 0 ? a : $"{a} / {b}";
}
