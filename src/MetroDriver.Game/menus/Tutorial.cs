/// <summary>
/// The in-game tutorial overlay. Its lesson pages arrive with the tutorial; until then it hands the run straight to the
/// player by releasing the game time, as it does after its last page.
/// </summary>
public sealed class Tutorial : Behaviour
{
    public void Init() => MainController.Instance?.Resume();
}
