using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Driving;

/// <summary>
/// The next-station strip: a marker with the station's name that slides down toward the train as it closes in.
/// The marker's position is kept with y up (metres ahead ÷ multipler); on screen it is drawn that far above its anchor.
/// </summary>
public sealed class Minimap : Behaviour
{
    /// <summary>The station marker widget.</summary>
    public Widget? Station;
    public Label? Label;

    /// <summary>The marker is gone once its y is below -offset.</summary>
    public float Offset = 100f;

    /// <summary>Metres of track per unit of marker movement.</summary>
    public float Multiplier = 500f;

    private Vec2 _marker = new(0f, float.NegativeInfinity);

    /// <summary>The marker's anchored position, y up; starts below the strip (empty).</summary>
    public Vec2 MarkerPosition
    {
        get => _marker;
        private set
        {
            _marker = value;
            if (Station is null) return;
            Station.Position = new Vec2(value.X, -value.Y);
            if (Station.Node.ActiveSelf == Empty) Station.Node.SetActive(!Empty);
        }
    }

    public bool Empty => _marker.Y < -Offset;

    protected override void Awake()
    {
        if (Station is not null) _marker = new Vec2(Station.Position.X, float.NegativeInfinity);
        MarkerPosition = _marker;
    }

    /// <summary>Puts the marker at a distance ahead of the train (negative: behind it) and names the station.</summary>
    public void AddStation(float dist, string name)
    {
        MarkerPosition = new Vec2(_marker.X, dist / Multiplier);
        if (Label is not null) Label.Text = name;
    }

    public void OnTrainMove(float motion)
    {
        if (Empty) return;
        MarkerPosition = new Vec2(_marker.X, _marker.Y - motion / Multiplier);
    }
}
