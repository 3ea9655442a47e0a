/// <summary>
/// The next-station strip: a marker with the station's name that slides down toward the train as it closes in.
/// The marker's position is kept with y up (metres ahead ÷ multipler); on screen it is drawn that far above its anchor.
/// </summary>
public sealed class Minimap : Behaviour
{
    /// <summary>The station marker widget.</summary>
    public Widget? station;
    public Label? label;

    /// <summary>The marker is gone once its y is below -offset.</summary>
    public float offset = 100f;

    /// <summary>Metres of track per unit of marker movement.</summary>
    public float multipler = 500f;

    private Vec2 marker = new(0f, float.NegativeInfinity);

    /// <summary>The marker's anchored position, y up; starts below the strip (empty).</summary>
    public Vec2 MarkerPosition
    {
        get => marker;
        private set
        {
            marker = value;
            if (station is null) return;
            station.position = new Vec2(value.X, -value.Y);
            if (station.Node.ActiveSelf == Empty) station.Node.SetActive(!Empty);
        }
    }

    public bool Empty => marker.Y < -offset;

    protected override void Awake()
    {
        if (station is not null) marker = new Vec2(station.position.X, float.NegativeInfinity);
        MarkerPosition = marker;
    }

    /// <summary>Puts the marker at a distance ahead of the train (negative: behind it) and names the station.</summary>
    public void AddStation(float dist, string name)
    {
        MarkerPosition = new Vec2(marker.X, dist / multipler);
        if (label is not null) label.text = name;
    }

    public void OnTrainMove(float motion)
    {
        if (Empty) return;
        MarkerPosition = new Vec2(marker.X, marker.Y - motion / multipler);
    }
}
