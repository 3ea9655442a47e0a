/// <summary>One button of the level choice: locked (lock shown, button and number off) until the menu opens it.</summary>
public sealed class LevelButton : Behaviour
{
    public Button button = null!;
    public Image block_image = null!;
    public Label label = null!;

    /// <summary>The level number; 0 while the button is locked.</summary>
    public int id;

    /// <summary>Unlocks the button; its number is its place among its siblings.</summary>
    public void Open()
    {
        block_image.Enabled = false;
        button.Interactable = true;
        label.Enabled = true;
        id = Node.SiblingIndex + 1;
        label.text = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Back to the locked look of the scene content (a reset of the progress locks the buttons again).</summary>
    public void Lock()
    {
        block_image.Enabled = true;
        button.Interactable = false;
        label.Enabled = false;
        id = 0;
    }
}
