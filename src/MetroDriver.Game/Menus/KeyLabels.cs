using MetroDriver.Platform.Input;

namespace MetroDriver.Game.Menus;

/// <summary>
/// What a key or gamepad control is called on screen in the player's language: the tables name the keys that have a
/// word ("Space", "Enter"); a key cap's own letter or figure ("W", "F1") is shown as it stands.
/// </summary>
public static class KeyLabels
{
    public static string Of(Texts texts, Key key) => Local(texts, KeyNames.Of(key));

    public static string Of(Texts texts, GamepadControl control) => Local(texts, KeyNames.Of(control));

    /// <summary>An English key label in the player's language.</summary>
    public static string Local(Texts texts, string label) => label.Length == 0 ? "" : texts.GetOr(KeyOf(label), label);

    /// <summary>The table key of an English key label: "Page Up" is "key.page_up".</summary>
    public static string KeyOf(string label)
    {
        var sb = new System.Text.StringBuilder("key.", label.Length + 4);
        bool gap = false;
        foreach (char c in label)
        {
            if (char.IsAsciiLetterOrDigit(c))
            {
                if (gap && sb.Length > 4) sb.Append('_');
                sb.Append(char.ToLowerInvariant(c));
                gap = false;
            }
            else gap = true;
        }
        return sb.ToString();
    }
}
