namespace MetroDriver.Game.Missions;

/// <summary>The six stored values of the player's progress, and how a run's changes join what another run saved.</summary>
internal readonly record struct ProgressValues(int Gold, int LastLevel, bool FirstTime, int Engine, int Brakes, int Capacity)
{
    /// <summary>What a store without progress stands for: the values a first start writes.</summary>
    public static readonly ProgressValues FirstStart = new(0, 1, true, 1, 1, 1);

    /// <summary>
    /// This run's progress (<paramref name="mine"/>, changed from <paramref name="before"/>) joined with what the file
    /// holds now: gold and levels bought move by this run's change; a mission unlocked stays unlocked; the tutorial
    /// flag follows the run that changed it. A level bought past the top of a track (both runs bought the last one)
    /// gives its price back.
    /// </summary>
    public static ProgressValues Merge(ProgressValues before, ProgressValues mine, ProgressValues stored, int[] prices)
    {
        long gold = (long)stored.Gold + mine.Gold - before.Gold;
        int engine = Track(before.Engine, mine.Engine, stored.Engine, prices, ref gold);
        int brakes = Track(before.Brakes, mine.Brakes, stored.Brakes, prices, ref gold);
        int capacity = Track(before.Capacity, mine.Capacity, stored.Capacity, prices, ref gold);
        return new(
            (int)Math.Clamp(gold, 0, int.MaxValue),
            mine.LastLevel == before.LastLevel ? stored.LastLevel : Math.Max(stored.LastLevel, mine.LastLevel),
            mine.FirstTime == before.FirstTime ? stored.FirstTime : mine.FirstTime,
            engine, brakes, capacity);
    }

    private static int Track(int before, int mine, int stored, int[] prices, ref long gold)
    {
        int level = stored + mine - before;
        if (level <= prices.Length) return Math.Max(0, level);
        // The levels this run bought that no longer fit: their prices go back to the balance.
        for (int bought = mine - (level - prices.Length); bought < mine; bought++)
        {
            if (bought >= 0 && bought < prices.Length) gold += prices[bought];
        }
        return prices.Length;
    }
}
