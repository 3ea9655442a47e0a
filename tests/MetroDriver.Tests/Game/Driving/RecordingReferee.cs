/*
 * Stands in for GameEvents in driving tests by appending one short text per call to Reports, in
 * the order the calls come; the overrides do not call the base methods.
 */
using MetroDriver.Game.Missions;
using MetroDriver.Game.Track;

namespace MetroDriver.Tests.Game.Driving;

/// <summary>A referee that writes down what the drive controller reports.</summary>
public sealed class RecordingReferee : GameEvents
{
    public List<string> Reports { get; } = [];

    public override void OnNextNode(SubwayNode node) => Reports.Add($"node {node.Name}");
    public override void OnSignSkipped(Station st) => Reports.Add($"skipped {st.StationName}");
    public override void OnStopStation(Station st) => Reports.Add($"stop {st.StationName}");
    public override void OnLeaveStation(Station st) => Reports.Add($"leave {st.StationName}");
}
