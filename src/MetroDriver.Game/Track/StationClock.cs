using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Track;

/// <summary>
/// The station clocks: their hands show the line's time of day, which starts at the morning rush when the run does
/// and goes with the game's time, so a paused drive stops the clocks too.
/// </summary>
public sealed class StationClock : Behaviour
{
    public SceneNode[] HourHands = [];
    public SceneNode[] MinuteHands = [];

    /// <summary>The time of day the run starts at, hours.</summary>
    public float StartHours = 7.7f;

    /// <summary>The time shown, hours since midnight (0 to 24).</summary>
    public float Hours => (StartHours + Clock.Now / 3600f) % 24f;

    // The minute hand turns a tenth of a degree a second: setting the hands four times a second looks the same as
    // every frame and costs a fraction.
    private const float SecondsBetweenSettings = 0.25f;

    private float _setAt = float.NaN;
    private float _setFrom = float.NaN;

    protected override void Update()
    {
        float now = Clock.Now;
        if (MathF.Abs(now - _setAt) < SecondsBetweenSettings && StartHours == _setFrom) return;
        _setAt = now;
        _setFrom = StartHours;
        float hours = Hours;
        // About the face's forward axis, which points at the reader: a positive turn goes clockwise as the face is read.
        Quaternion hour = MathUtil.Euler(0f, 0f, hours % 12f * 30f);
        Quaternion minute = MathUtil.Euler(0f, 0f, hours * 60f % 60f * 6f);
        for (int i = 0; i < HourHands.Length; i++) HourHands[i].LocalRotation = hour;
        for (int i = 0; i < MinuteHands.Length; i++) MinuteHands[i].LocalRotation = minute;
    }
}
