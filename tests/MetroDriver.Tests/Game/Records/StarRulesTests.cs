/*
 * Feeds hand-made stop lists to StarRules.Judge and compares the three stars, their count and the
 * reasons for missed ones with a table of cases. Served and Final supply stops that meet the
 * rules, and single cases spoil one detail of them. The same verdict then goes to
 * DebriefText.MissedLines, which ties the panel's wording to the rules.
 */
using MetroDriver.Game.Records;

namespace MetroDriver.Tests.Game.Records;

/// <summary>How a run earns its three stars, and the reasons the end panel gives for those it missed.</summary>
public sealed class StarRulesTests
{
    /// <summary>
    /// A stop with nothing to fault except perhaps its distance m; cases change one property using
    /// with, so the missed star has a single cause.
    /// </summary>
    private static StopResult Served(string station, float m) => new(station, m, 20f, 5, 0, 60f, 0f, true, true);

    /// <summary>
    /// The door flags are false, which would cost the service star at an ordinary stop; EndedRun
    /// exempts the stop from that, but its distance still counts for precision.
    /// </summary>
    private static StopResult Final(string station, float m) => new(station, m, 0f, 0, 4, 55f, 0f, false, false, EndedRun: true);

    /// <summary>
    /// The precision limit includes 1.0 m, while 1.01 m misses it. With 1.5 and 2.5 m the farther
    /// stop is named and the other counted as "1 more". An empty list loses precision but not
    /// service, whereas a lost run loses service even if every stop was served well.
    /// </summary>
    public static TheoryData<string, bool, StopResult[], bool, bool, bool, string> Cases => new()
    {
        // name, won, stops, win, precise, service, reason shown for a missed star
        { "all three", true, [Served("Alexanderplatz", 0.4f), Final("Jannowitzbrücke", 1.0f)], true, true, true, "" },
        { "the finish ends the run: no service asked there", true, [Final("Rosenthaler Platz", 0.2f)], true, true, true, "" },
        { "one stop just past a metre", true, [Served("Alexanderplatz", 1.01f), Final("Jannowitzbrücke", 0.3f)], true, false, true, "Alexanderplatz: 1.01 m from the sign" },
        { "the worst of several is named", true, [Served("Alexanderplatz", 1.5f), Final("Jannowitzbrücke", 2.5f)], true, false, true, "Jannowitzbrücke: 2.50 m from the sign and 1 more" },
        { "no stop at all", true, [], true, false, true, "no stop at a platform" },
        { "doors never opened", true, [Served("Alexanderplatz", 0.4f) with { DoorsOpened = false, DoorsClosedAfterAnnouncement = false, Boarded = 0 }, Final("Jannowitzbrücke", 0.5f)], true, true, false, "Alexanderplatz: the doors stayed shut" },
        { "one passenger left", true, [Served("Alexanderplatz", 0.4f) with { LeftWaiting = 1 }, Final("Jannowitzbrücke", 0.5f)], true, true, false, "Alexanderplatz: 1 passenger left waiting" },
        { "drove off before the doors shut", true, [Served("Alexanderplatz", 0.4f) with { DoorsClosedAfterAnnouncement = false }, Final("Jannowitzbrücke", 0.5f)], true, true, false, "Alexanderplatz: left before the doors closed" },
        { "lost: no win, no service", false, [Served("Alexanderplatz", 0.4f)], false, true, false, "the mission was not won" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Stars_follow_the_rules(string name, bool won, StopResult[] stops, bool win, bool precise, bool service, string reason)
    {
        var stars = StarRules.Judge(won, stops);

        Assert.True((win, precise, service) == (stars.Win, stars.Precise, stars.FullService), name);
        // The stars are independent of each other: the lost run still has its precise stop and
        // counts 0 + 1 + 0 = 1.
        Assert.Equal((win ? 1 : 0) + (precise ? 1 : 0) + (service ? 1 : 0), stars.Count);
        // One reason column serves both texts, which works because no case misses precision and
        // service together. A new case missing both would need a second column.
        Assert.Equal(precise ? "" : reason, stars.PreciseMissed);
        if (!service) Assert.Equal(reason, stars.ServiceMissed);
        else Assert.Equal("", stars.ServiceMissed);
        // The panel names every star missed and nothing when all were earned.
        string missed = DebriefText.MissedLines(stars);
        Assert.Equal(stars.Count == 3, missed.Length == 0);
        if (reason.Length > 0) Assert.Contains(reason, missed);
    }
}
