namespace MetroDriver.Game.Missions;

/// <summary>The rules a mission is judged by.</summary>
public enum MissionKind
{
    /// <summary>Drive to the finish: passing its stop sign, leaving it or stopping there wins; the stations on the way may be passed.</summary>
    Reach,

    /// <summary>Stop at the finish; the stations on the way may be passed.</summary>
    StopAtFinish,

    /// <summary>Stop at every station up to the finish.</summary>
    StopAtEveryStation,

    /// <summary>Reach a top speed on the way, and stop at every station up to the finish.</summary>
    TopSpeed,

    /// <summary>Stop at every station up to the finish before the countdown runs out.</summary>
    Timed,

    /// <summary>Start a segment before the station, drive round the turning loop and stop at the station.</summary>
    Loop,

    /// <summary>No end: stop at the stations, obey the signals and the speed limits, or pay gold.</summary>
    FreeRide,
}
