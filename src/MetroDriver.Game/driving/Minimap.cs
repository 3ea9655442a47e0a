/// <summary>The next-station strip: a marker with the station's name that slides down as the train closes in.</summary>
public sealed class Minimap : Behaviour
{
    /// <summary>The station marker, placed by its anchored position.</summary>
    public Widget? station;
    public Label? label;

    /// <summary>The marker is gone once its y is below -offset.</summary>
    public float offset = 100f;

    /// <summary>Metres of track per unit of marker movement.</summary>
    public float multipler = 500f;

    /// <summary>The marker's anchored position; the strip's painter maps it onto the strip.</summary>
    public Vec2 MarkerPosition => station?.position ?? new Vec2(0, -offset - 1);

    public bool Empty => Marker.position.Y < -offset;

    public void AddStation(float dist, string name)
    {
        Marker.position = new Vec2(Marker.position.X, dist / multipler);
        if (label is not null) label.text = name;
    }

    public void OnTrainMove(float motion)
    {
        if (Empty) return;
        Marker.position = new Vec2(Marker.position.X, Marker.position.Y - motion / multipler);
    }

    private Widget Marker => station ?? throw new InvalidOperationException("the minimap has no station marker");
}
