/*
 * Compares the goal line and the card text of the ten stored missions and of free ride with the
 * full expected wording. The missions come from the cached line assets, so a change to a stored
 * mission's stations, speed or time limit fails here just as a change of wording does. The two
 * texts are built separately: for a timed mission the goal line only says that time runs out,
 * while the card gives the limit, as in "within 3:00".
 */
using MetroDriver.Game.Track.Tools;

namespace MetroDriver.Tests.Game.Missions;

/// <summary>What each mission says to the driver: the line at the top of the cab's screen and the menu's mission card.</summary>
public sealed class MissionTextTests
{
    // Level 0 is free ride.
    public static TheoryData<int, string, string> Texts => new()
    {
        // level, the HUD's goal line, the mission card's task
        { 1, "Mission 1: drive from Weinmeisterstraße to Rosenthaler Platz", "Drive to Rosenthaler Platz" },
        { 2, "Mission 2: stop at Weinmeisterstraße", "Stop at Weinmeisterstraße" },
        { 3, "Mission 3: reach 70 km/h, then stop at every station up to Rosenthaler Platz", "Reach 70 km/h, stop at Rosenthaler Platz" },
        { 4, "Mission 4: stop at every station up to Osloer Straße before the time runs out", "Osloer Straße within 3:00" },
        { 5, "Mission 5: stop at every station up to Karl-Bonhoeffer-Nervenklinik before the time runs out", "Karl-Bonhoeffer-Nervenklinik within 2:00" },
        { 6, "Mission 6: stop at every station up to Jannowitzbrücke before the time runs out", "Jannowitzbrücke within 3:00" },
        { 7, "Mission 7: stop at every station up to Franz-Neumann-Platz before the time runs out", "Franz-Neumann-Platz within 3:00" },
        { 8, "Mission 8: stop at every station up to Weinmeisterstraße before the time runs out", "Weinmeisterstraße within 3:00" },
        { 9, "Mission 9: stop at every station up to Schönleinstraße before the time runs out", "Schönleinstraße within 3:00" },
        { 10, "Mission 10: stop at every station up to Paracelsus-Bad before the time runs out", "Paracelsus-Bad within 3:00" },
        { 0, "Free ride: stop at the stations, obey the signals and the speed limits", "Stop at Hermannstraße" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Each_mission_shows_its_goal_line_and_its_card_text(int level, string goalLine, string cardText)
    {
        // ForLevel and not Get, because the table of cases includes level 0, for which it returns
        // the free ride.
        var mission = LineAssets.Cached().Missions.ForLevel(level);
        // The mission does not supply its own number, so the level is passed in for the "Mission
        // 4:" prefix; free ride's line shows none.
        Assert.Equal(goalLine, mission.GoalLine(level));
        Assert.Equal(cardText, mission.CardText());
    }
}
