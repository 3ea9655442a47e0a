using System.Globalization;

/// <summary>
/// Warns the driver who is faster than free ride's speed limit: a double beep every couple of seconds while over it,
/// from the moment the sign shows, so there is time to brake before the limit is judged.
/// </summary>
public sealed class OverSpeedWarning : Behaviour
{
    public SpeedLimit? speed_limit;
    public AudioSource? beep;

    /// <summary>Seconds between warnings while the train stays too fast.</summary>
    public float repeat_seconds = 2.5f;

    private float wait;
    private float captioned = -1f;

    protected override void Update()
    {
        if (speed_limit is null || beep is null || !speed_limit.Active || !speed_limit.BrakeLimit())
        {
            wait = 0f;
            return;
        }
        wait -= Clock.DeltaTime;
        if (wait > 0f) return;
        wait = repeat_seconds;
        if (captioned != speed_limit.check_speed)
        {
            captioned = speed_limit.check_speed;
            beep.caption = string.Create(CultureInfo.InvariantCulture, $"[Warning beep] Too fast: the limit is {speed_limit.check_speed:0} km/h");
        }
        beep.Play();
    }
}
