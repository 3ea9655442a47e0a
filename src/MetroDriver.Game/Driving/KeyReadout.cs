using MetroDriver.Game.Missions;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Audio;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Driving;

/// <summary>
/// The readout key: says the speed, the distance along the track to the next stop sign and the next signal's aspect
/// as one caption line (shown whether or not captions are on, since the player asked for it), and sounds the aspect's
/// chime after it, so the signal is told by ear as well.
/// </summary>
public sealed class KeyReadout : Behaviour
{
    public MainController? Drive;
    public Captions? Captions;
    public Signal? Signal;

    /// <summary>The chimes of the red, yellow and green aspects (the audio guidance's own).</summary>
    public AudioSource? RedChime;
    public AudioSource? YellowChime;
    public AudioSource? GreenChime;

    /// <summary>How long the line stays up, seconds.</summary>
    public float Seconds = 6f;

    private readonly TrackAhead _track = new();

    /// <summary>The last line said, for the tests and the log.</summary>
    public string LastLine { get; private set; } = "";

    protected override void Update()
    {
        if (World!.Ui.KeysCaptured || !World.Input.GetActionDown(DrivingActions.Readout)) return;
        Say();
    }

    /// <summary>Puts the line up now, as the key does.</summary>
    public void Say()
    {
        if (Drive is null) return;
        LastLine = Line();
        Captions?.Show(LastLine, Seconds, asked: true);
        if (Signal is { Active: true, Lit: not null } s && s.Distance > 0f)
        {
            var chime = s.LitRed ? RedChime : s.LitYellow ? YellowChime : GreenChime;
            if (chime is not null)
            {
                // The chime's own caption would repeat what the line just said.
                string caption = chime.Caption;
                chime.Caption = "";
                chime.Play();
                chime.Caption = caption;
            }
        }
    }

    private string Line()
    {
        string speed = Texts.Format("readout.speed", (int)MathF.Round(Drive!.Drive.RunningKmh));
        string stop = !NextStop(out var station, out float metres) ? Texts.Get("readout.no_stop")
            : metres < 0f ? Texts.Format("readout.past_sign", station!.DisplayName, Metres(-metres))
            : Texts.Format("readout.next_stop", station!.DisplayName, Metres(metres));
        string signal = Signal is { Active: true, Lit: not null } s && s.Distance > 0f
            ? Texts.Format("readout.signal", Texts.Get(s.LitRed ? "readout.red" : s.LitYellow ? "readout.yellow" : "readout.green"), Metres(s.Distance))
            : Texts.Get("readout.no_signal");
        return Texts.Compose($"{speed} · {stop} · {signal}");
    }

    private string Metres(float m) => $"{Texts.Decimal(m, m < 10f ? 1 : 0)} m";

    /// <summary>
    /// The next stop sign along the track: the one of the station the train is in until the stop there is made (or the
    /// window is behind), else the next station's.
    /// </summary>
    private bool NextStop(out Station? station, out float metres)
    {
        var mc = Drive!;
        station = null;
        metres = 0f;
        var (node, reversed) = (mc.CurrentNode, mc.Reversed);
        if (node is null) return false;
        float offset = -_track.CabPosition(mc);
        for (int k = 0; k < TrackAhead.MaxNodesAhead; k++)
        {
            if (node.Type == NodeType.Station && node.GetComponent<Station>() is { } st)
            {
                float toSign = offset + _track.SignPosition(st, reversed);
                bool done = st == mc.CurrentStation && mc.StoppedOnStation;
                if (!done && toSign > -st.StopDistanceOffset)
                {
                    station = st;
                    metres = toSign;
                    return true;
                }
            }
            offset += _track.Length(node, reversed);
            (node, reversed) = TrackAhead.Step(node, reversed);
        }
        return false;
    }
}
