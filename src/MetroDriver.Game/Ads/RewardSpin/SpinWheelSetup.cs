namespace MetroDriver.Game.Ads.RewardSpin;

/// <summary>
/// The reward wheel's configuration, a stored data asset: the sectors in wheel order, whether their weights count,
/// full turns per duration unit and the range the spin's duration unit is drawn from.
/// </summary>
public sealed class SpinWheelSetup
{
    public const string FileName = "reward_wheel.json";

    /// <summary>Sector i is under the pointer when the wheel's angle is i × the angle per sector.</summary>
    public RewardItem[] RewardsList = [];

    /// <summary>True: sectors win by their weights; false: every sector is as likely.</summary>
    public bool UseChances = true;

    /// <summary>Full turns of the wheel per unit of spin duration.</summary>
    public int Speed;

    /// <summary>The duration unit is drawn from [min, max): max excluded.</summary>
    public int SpinDurationMin;
    public int SpinDurationMax;

    /// <summary>The winning sector's index; 0 when no sector has weight (or there are none).</summary>
    public int GetRandItem()
    {
        if (!UseChances) return MetroDriver.Platform.Mathematics.Random.Range(0, RewardsList.Length);
        return ItemForDraw(MetroDriver.Platform.Mathematics.Random.Range(0, GetTotalChanceSum()));
    }

    /// <summary>The sector a weighted draw r in [0, total weight) lands on: s ≤ r &lt; s + its weight.</summary>
    internal int ItemForDraw(int r)
    {
        int s = 0;
        for (int i = 0; i < RewardsList.Length; i++)
        {
            int c = RewardsList[i].Chance;
            if (s <= r && r < s + c) return i;
            s += c;
        }
        return 0;
    }

    public int GetTotalChanceSum()
    {
        int sum = 0;
        foreach (var item in RewardsList) sum += item.Chance;
        return sum;
    }

    /// <summary>The gold of a sector, the index held to the wheel; 0 for a wheel without sectors.</summary>
    public int GetReward(int id) => RewardsList.Length == 0 ? 0 : RewardsList[Math.Clamp(id, 0, RewardsList.Length - 1)].Count;
}
