/*
 * Builds a line's MissionTable from its JSON, checking the values as it reads them. Parse walks
 * the list in stored order, Read turns one record into a mission by its kind, and Briefing reads
 * the optional pages. Free ride does not come from the JSON: its ends are the caller's two names
 * or the line's outermost stations. Nothing is kept between calls, and the first value that does
 * not fit throws, so a caller gets a whole table or none.
 */
using MetroDriver.Game.Track;
using MetroDriver.Game.Track.Tools;

namespace MetroDriver.Game.Missions;

/// <summary>The stored form of a line's missions: one record a mission, its stations named as the line names them.</summary>
internal static class MissionTableJson
{
    private const int MaxMissions = 100;
    /// <summary>
    /// Inclusive: 3600 s is accepted, 3601 s is refused.
    /// </summary>
    private const int MaxTimeLimitSeconds = 3600;

    public static MissionTable Parse(string file, string json, SubwayData line, string lineFile, (string From, string To)? freeRideEnds)
    {
        var root = AssetField.Parse(file, json);
        var items = root.Field("missions").Items(MaxMissions);
        if (items.Count == 0) throw root.Field("missions").Wrong("a line needs at least one mission");
        var missions = new List<Mission>(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            // A mission's number is its place in the list: index 0 becomes mission 1, matching
            // MissionTable.Get, so reordering the records renumbers the missions.
            var mission = Read(items[i], i + 1, line, lineFile);
            if (items[i].Has("briefing")) mission.Briefing = Briefing(items[i].Field("briefing"));
            missions.Add(mission);
        }
        var names = line.StationNames;
        // With no ends given, free ride spans the first name to the last, for 12 stations index 0
        // to 11; this needs a line with at least one station.
        var freeRide = freeRideEnds is var (from, to)
            ? Mission.FreeRide(FreeRideEnd(from, line, lineFile), FreeRideEnd(to, line, lineFile))
            : Mission.FreeRide(new LineStation(0, names[0]), new LineStation(names.Count - 1, names[^1]));
        return new MissionTable(missions, freeRide);
    }

    private static Mission Read(AssetField item, int level, SubwayData line, string lineFile)
    {
        var kindField = item.Field("kind");
        var kind = kindField.Enum<MissionKind>();
        var start = Station(item.Field("start"), level, "starts", line, lineFile);
        var finish = Station(item.Field("finish"), level, "ends", line, lineFile);
        var rewardField = item.Field("reward");
        int reward = rewardField.Int();
        if (reward < 0) throw rewardField.Wrong($"{reward} gold; a mission pays 0 gold or more");
        switch (kind)
        {
            case MissionKind.Reach: return Mission.Reach(start, finish, reward);
            case MissionKind.StopAtFinish: return Mission.StopAtFinish(start, finish, reward);
            case MissionKind.StopAtEveryStation: return Mission.StopAtEveryStation(start, finish, reward);
            case MissionKind.TopSpeed:
                var speedField = item.Field("top_speed_kmh");
                float kmh = speedField.Number();
                // Written as a negation so that NaN is refused too: NaN compares false with
                // everything, so a test for kmh <= 0 would let it through.
                if (!(kmh > 0f)) throw speedField.Wrong($"{kmh} km/h; a top speed to reach is above 0 km/h");
                return Mission.TopSpeed(start, finish, reward, kmh);
            case MissionKind.Timed:
                var limitField = item.Field("time_limit_seconds");
                int seconds = limitField.Int();
                if (seconds is <= 0 or > MaxTimeLimitSeconds) throw limitField.Wrong($"{seconds} s is outside 1 to {MaxTimeLimitSeconds} s");
                return Mission.Timed(start, finish, reward, seconds);
            case MissionKind.Loop:
                // Mission.Loop takes only the start, so a differing finish would be silently
                // dropped; it is refused instead.
                if (finish != start) throw item.Field("finish").Wrong($"a loop mission ends at the station it starts before, \"{start.Name}\"");
                return Mission.Loop(start, reward);
            default:
                // FreeRide ends up here: it is a valid MissionKind, so reading the enum accepts
                // it, but no record may hold it.
                throw kindField.Wrong($"{kind} is not a kind of mission the table holds; free ride comes with every line");
        }
    }

    private static List<string> Briefing(AssetField field)
    {
        var pages = new List<string>();
        foreach (var page in field.Items(MaxBriefingPages))
        {
            string text = page.String();
            if (text.Length is 0 or > MaxBriefingChars) throw page.Wrong($"a page holds 1 to {MaxBriefingChars} characters, not {text.Length}");
            pages.Add(text);
        }
        // An empty list is refused; a mission without a briefing leaves the field out.
        return pages.Count > 0 ? pages : throw field.Wrong("a briefing needs at least one page");
    }

    private const int MaxBriefingPages = 8;
    private const int MaxBriefingChars = 200;

    private static LineStation FreeRideEnd(string name, SubwayData line, string lineFile) =>
        LineStation.Find(line.StationNames, name)
            ?? throw new AssetFormatException(lineFile, "station_names", $"no station is named \"{name}\", where the line catalogue has free ride run");

    /// <summary>
    /// The where text is a verb that completes the message, as in "where mission 3 starts".
    /// </summary>
    private static LineStation Station(AssetField field, int level, string where, SubwayData line, string lineFile)
    {
        string name = field.String();
        return LineStation.Find(line.StationNames, name)
            ?? throw new AssetFormatException(lineFile, "station_names",
                $"no station is named \"{name}\", where mission {level} {where} ({field.File}: {field.Path})");
    }
}
