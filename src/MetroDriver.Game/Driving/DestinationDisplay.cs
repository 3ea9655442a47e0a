using MetroDriver.Game.Track;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Driving;

/// <summary>
/// The train's destination displays: the line's mark and the terminus the train is heading for, the last station
/// before the end of the line in its direction of travel. They change when the train turns on an end loop.
/// </summary>
public sealed class DestinationDisplay : Behaviour
{
    /// <summary>The display boards (the cab's front, the last car's tail).</summary>
    public SignText[] Boards = [];

    /// <summary>The drive whose position and direction say where the train is heading; none: the boards stay blank.</summary>
    public MainController? Drive;

    /// <summary>The line's mark shown before the terminus ("U8").</summary>
    public string Line = "";

    private bool _shown;
    private bool _shownReversed;

    /// <summary>What the boards show now.</summary>
    public string Text => Boards.Length > 0 ? Boards[0].Text : "";

    protected override void Update()
    {
        if (Drive?.CurrentNode is not { } node) return;
        if (_shown && _shownReversed == Drive.Reversed) return;
        if (Terminus(node, Drive.Reversed) is not { } terminus) return;
        _shown = true;
        _shownReversed = Drive.Reversed;
        string text = Line.Length > 0 ? $"{Line}  {terminus.DisplayName}" : terminus.DisplayName;
        foreach (var board in Boards) board.Text = text;
    }

    /// <summary>
    /// The last station from a segment on in the direction of travel, up to the end piece where the train turns; none
    /// when no station lies ahead (inside the loop, before it turns).
    /// </summary>
    public static Station? Terminus(SubwayNode from, bool reversed)
    {
        Station? last = null;
        for (var n = from; n is not null; n = reversed ? n.Prev : n.Next)
        {
            if (n != from && n.Type == NodeType.Finish) break;
            if (n.Type == NodeType.Station && n.GetComponent<Station>() is { } st) last = st;
            // A line built as a ring would never end: stop when the walk comes round.
            if ((reversed ? n.Prev : n.Next) == from) break;
        }
        return last;
    }
}
