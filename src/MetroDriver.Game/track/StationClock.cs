/// <summary>
/// The station clocks: their hands show the line's time of day, which starts at the morning rush when the run does
/// and goes with the game's time, so a paused drive stops the clocks too.
/// </summary>
public sealed class StationClock : Behaviour
{
    public SceneNode[] hour_hands = [];
    public SceneNode[] minute_hands = [];

    /// <summary>The time of day the run starts at, hours.</summary>
    public float start_hours = 7.7f;

    /// <summary>The time shown, hours since midnight (0 to 24).</summary>
    public float Hours => (start_hours + Clock.Now / 3600f) % 24f;

    protected override void Update()
    {
        float hours = Hours;
        // About the face's forward axis, which points at the reader: a positive turn goes clockwise as the face is read.
        Quaternion hour = MathUtil.Euler(0f, 0f, hours % 12f * 30f);
        Quaternion minute = MathUtil.Euler(0f, 0f, hours * 60f % 60f * 6f);
        for (int i = 0; i < hour_hands.Length; i++) hour_hands[i].LocalRotation = hour;
        for (int i = 0; i < minute_hands.Length; i++) minute_hands[i].LocalRotation = minute;
    }
}
