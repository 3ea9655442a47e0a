using MetroDriver.Platform.Audio;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Missions;

/// <summary>
/// Warns the driver who is faster than free ride's speed limit: a double beep every couple of seconds while over it,
/// from the moment the sign shows, so there is time to brake before the limit is judged.
/// </summary>
public sealed class OverSpeedWarning : Behaviour
{
    public SpeedLimit? SpeedLimit;
    public AudioSource? Beep;

    /// <summary>Seconds between warnings while the train stays too fast.</summary>
    public float RepeatSeconds = 2.5f;

    private float _wait;
    private float _captioned = -1f;

    protected override void Update()
    {
        if (SpeedLimit is null || Beep is null || !SpeedLimit.Active || !SpeedLimit.BrakeLimit())
        {
            _wait = 0f;
            return;
        }
        _wait -= Clock.DeltaTime;
        if (_wait > 0f) return;
        _wait = RepeatSeconds;
        if (_captioned != SpeedLimit.CheckSpeed)
        {
            _captioned = SpeedLimit.CheckSpeed;
            Beep.Caption = Texts.Format("captions.too_fast", (int)MathF.Round(SpeedLimit.CheckSpeed));
        }
        Beep.Play();
    }
}
