/// <summary>A mission: where it starts and ends, what it pays and the rules it is judged by.</summary>
public sealed class Mission
{
    public string station_start;
    public string station_finish;
    public int reward;

    /// <summary>Won as soon as the train passes the destination's stop sign or leaves it; no stop needed.</summary>
    public bool just_reach;

    /// <summary>The train starts one segment before the start station instead of at its platform.</summary>
    public bool distance_before_station;

    public bool max_speed_challenge;

    /// <summary>Required top speed, km/h.</summary>
    public float max_speed;

    public bool time_limit_challenge;

    /// <summary>Seconds.</summary>
    public float time_limit;

    public bool can_ignore_stations;
    public bool freeride;

    public Mission(string start, string end, int reward)
    {
        station_start = start;
        station_finish = end;
        this.reward = reward;
    }
}
