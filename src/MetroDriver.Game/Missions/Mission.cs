using MetroDriver.Game.Language;
using MetroDriver.Game.Track;

namespace MetroDriver.Game.Missions;

/// <summary>
/// A mission: where it starts and ends, what it pays and the rules it is judged by; the referee, the displays, the
/// drive controller and the autopilot ask it what they need instead of reading its rules themselves.
/// </summary>
public sealed class Mission
{
    // The required top speed (km/h) of a top-speed mission, the time limit (s) of a timed one; unused by the others.
    private readonly float _target;

    private Mission(MissionKind kind, LineStation start, LineStation finish, int reward, float target = 0f)
    {
        Kind = kind;
        Start = start;
        Finish = finish;
        Reward = reward;
        _target = target;
    }

    public static Mission Reach(LineStation start, LineStation finish, int reward) => new(MissionKind.Reach, start, finish, reward);

    public static Mission StopAtFinish(LineStation start, LineStation finish, int reward) => new(MissionKind.StopAtFinish, start, finish, reward);

    public static Mission StopAtEveryStation(LineStation start, LineStation finish, int reward) => new(MissionKind.StopAtEveryStation, start, finish, reward);

    /// <param name="kmh">The top speed the train must reach on the way, km/h.</param>
    public static Mission TopSpeed(LineStation start, LineStation finish, int reward, float kmh) => new(MissionKind.TopSpeed, start, finish, reward, kmh);

    /// <param name="seconds">The countdown, seconds of game time.</param>
    public static Mission Timed(LineStation start, LineStation finish, int reward, float seconds) => new(MissionKind.Timed, start, finish, reward, seconds);

    public static Mission Loop(LineStation station, int reward) => new(MissionKind.Loop, station, station, reward);

    /// <summary>Free ride over a line, from its first station towards its last.</summary>
    public static Mission FreeRide(LineStation first, LineStation last) => new(MissionKind.FreeRide, first, last, 0);

    /// <summary>The drive controller's test mode: from the platform it is placed at, stations may be passed, nothing ends it.</summary>
    public static Mission TestDrive { get; } = new(MissionKind.StopAtFinish, LineStation.None, LineStation.None, 0);

    public MissionKind Kind { get; }

    /// <summary>The instructor's pages before the mission, as its line's table gives them; none: the game's own.</summary>
    public IReadOnlyList<string> Briefing { get; internal set; } = [];

    public LineStation Start { get; }

    /// <summary>Where the mission ends; free ride heads for it and never ends there.</summary>
    public LineStation Finish { get; }

    /// <summary>Gold paid for winning.</summary>
    public int Reward { get; }

    public bool IsFreeRide => Kind == MissionKind.FreeRide;

    /// <summary>The train starts one segment before the start station instead of standing at its platform.</summary>
    public bool StartsBeforeStation => Kind is MissionKind.Loop or MissionKind.FreeRide;

    /// <summary>Passing the finish's stop sign or leaving the finish wins: no stop is needed there.</summary>
    public bool WonOnReaching => Kind == MissionKind.Reach;

    /// <summary>Every station on the way must be stopped at (free ride charges a penalty for one passed instead).</summary>
    public bool NeedsEveryStop => Kind is not (MissionKind.Reach or MissionKind.StopAtFinish);

    /// <summary>The countdown in seconds of a timed mission; none for the others.</summary>
    public float? TimeLimit => Kind == MissionKind.Timed ? _target : null;

    /// <summary>The top speed in km/h a top-speed mission needs before its finish; none for the others.</summary>
    public float? RequiredTopSpeed => Kind == MissionKind.TopSpeed ? _target : null;

    /// <summary>Whether the mission ends at this station (free ride ends nowhere).</summary>
    public bool EndsAt(string stationName) => !IsFreeRide && Finish != LineStation.None && stationName == Finish.Name;

    /// <summary>The line at the top of the screen that says what the mission asks.</summary>
    /// <param name="level">The mission's number in the menu.</param>
    /// <param name="texts">The player's language; none: English.</param>
    public string GoalLine(int level, Texts? texts = null)
    {
        texts ??= LanguageTables.NewTexts();
        if (IsFreeRide) return texts.Get("mission.goal_free_ride");
        if (Kind == MissionKind.Reach) return texts.Format("mission.goal_reach", level, Start.DisplayName, Finish.DisplayName);
        string stop = Start.Name == Finish.Name || !NeedsEveryStop
            ? texts.Format("mission.stop_at", Finish.DisplayName)
            : texts.Format("mission.stop_at_every", Finish.DisplayName);
        if (RequiredTopSpeed is float kmh) return texts.Format("mission.goal_top_speed", level, (int)MathF.Round(kmh), stop);
        if (TimeLimit is not null) return texts.Format("mission.goal_timed", level, stop);
        return texts.Format("mission.goal", level, stop);
    }

    /// <summary>The mission's task in a few words, for its card in the menu.</summary>
    /// <param name="texts">The player's language; none: English.</param>
    public string CardText(Texts? texts = null)
    {
        texts ??= LanguageTables.NewTexts();
        if (TimeLimit is float limit) return texts.Format("mission.card_timed", Finish.DisplayName, texts.Clock((int)limit));
        if (RequiredTopSpeed is float kmh) return texts.Format("mission.card_top_speed", (int)MathF.Round(kmh), Finish.DisplayName);
        if (Kind == MissionKind.Reach) return texts.Format("mission.card_reach", Finish.DisplayName);
        return texts.Format("mission.card_stop", Finish.DisplayName);
    }
}
