using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Menus;

/// <summary>One button of the level choice: locked (lock shown, button and number off) until the menu opens it.</summary>
public sealed class LevelButton : Behaviour
{
    public Button Button = null!;
    public Image BlockImage = null!;
    public Label Label = null!;

    /// <summary>The level number; 0 while the button is locked.</summary>
    public int Id;

    /// <summary>Unlocks the button; its number is its place among its siblings.</summary>
    public void Open()
    {
        BlockImage.Enabled = false;
        Button.Interactable = true;
        Label.Enabled = true;
        Id = Node.SiblingIndex + 1;
        Label.Text = Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Back to the locked look of the scene content (a reset of the progress locks the buttons again).</summary>
    public void Lock()
    {
        BlockImage.Enabled = true;
        Button.Interactable = false;
        Label.Enabled = false;
        Id = 0;
    }
}
