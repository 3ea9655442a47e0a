using MetroDriver.Platform.Scene;

namespace MetroDriver.Platform.Ui;

/// <summary>
/// Marks a node as a dialog: while it is shown it holds the keys, on any layer. Tab, the arrows, Enter and Esc reach
/// only the controls under it, however many buttons lie behind it, and the focus ring is drawn nowhere else, until it
/// closes; then the focus goes back to where it was. The focus starts on its main action: a button marked
/// <see cref="Button.IsDefault"/>, else its first control that is not the way back. A dialog opened over another
/// (a pop-up on a panel) holds the keys until it closes, then the one under it again. The pointer too reaches only
/// the dialog and the layers over it.
/// </summary>
public sealed class Dialog : Behaviour
{
    /// <summary>Where the focus was when the dialog took it, given back when it closes.</summary>
    internal Widget? ReturnFocus;

    /// <summary>The player had put the focus there (rather than the dialog's start): it is kept as it was.</summary>
    internal bool ReturnFocusChosen;

    /// <summary>It has taken the keys since it was last shown (a pop-up over it may hold them for now).</summary>
    internal bool Holding;

    protected internal override void OnDisable() => Holding = false;
}
