namespace MetroDriver.Game.Ads.RewardSpin;

/// <summary>One sector of the reward wheel, in wheel order: the gold it pays (0: a losing sector) and its weight.</summary>
public sealed class RewardItem
{
    public int Count;

    /// <summary>Relative weight when the setup uses chances; 0 never wins.</summary>
    public int Chance;
}
