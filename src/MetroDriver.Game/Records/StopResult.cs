namespace MetroDriver.Game.Records;

/// <summary>
/// One stop of a run as the debrief tells it: how far from the sign the cab came to rest, how long the train stood,
/// who boarded and who was left waiting, the top speed and any over-speed on the way there, and how the doors were
/// worked. <see cref="EndedRun"/> marks the stop at which the mission ended (the doors never open there).
/// </summary>
public readonly record struct StopResult(
    string Station,
    float DistanceToSignM,
    float StandingSeconds,
    int Boarded,
    int LeftWaiting,
    float TopSpeedKmh,
    float OverSpeedKmh,
    bool DoorsOpened,
    bool DoorsClosedAfterAnnouncement,
    bool EndedRun = false);
