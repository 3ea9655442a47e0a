/*
 * Words the goal that GameEvents.Init puts on its goal label, from the mission's rule flags; the
 * first flag that matches decides the sentence.
 */
using System.Globalization;

/// <summary>The one line that tells the driver what the mission asks.</summary>
public static class MissionGoal
{
    public static string Describe(Mission mission, int level)
    {
        // Tested first, so free ride gets no "Mission 0" heading whatever other flags are set.
        if (mission.freeride) return "Free ride: stop at the stations, obey the signals and the speed limits";
        string head = string.Create(CultureInfo.InvariantCulture, $"Mission {level}: ");
        if (mission.just_reach) return head + $"drive from {mission.station_start} to {mission.station_finish}";
        string stop = mission.station_start == mission.station_finish
            ? $"stop at {mission.station_finish}"
            : $"stop at every station up to {mission.station_finish}";
        // With both challenges set, only the speed is named, because this test comes before the
        // time limit.
        if (mission.max_speed_challenge)
            return head + string.Create(CultureInfo.InvariantCulture, $"reach {mission.max_speed:0} km/h, then {stop}");
        if (mission.time_limit_challenge) return head + stop + " before the time runs out";
        return head + stop;
    }
}
