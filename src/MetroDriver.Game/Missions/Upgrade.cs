namespace MetroDriver.Game.Missions;

/// <summary>One upgrade track: what each level costs and what it gives, and the level reached.</summary>
public sealed class Upgrade
{
    /// <summary>Entry L is the gold that raises the track from level L to L + 1.</summary>
    public int[] Prices;

    /// <summary>Entry L is the track's effect at level L.</summary>
    public float[] Values;

    public int Level = 1;

    public Upgrade(int[] prices, float[] values)
    {
        this.Prices = prices;
        this.Values = values;
    }

    /// <summary>
    /// The effect at the current level. A fully bought track (level 10, one past the table) takes the next step of its
    /// table, so the last purchase still pays off: +5 % for engine and brakes, one more passenger for capacity.
    /// </summary>
    public float Value
    {
        get
        {
            if (Level >= 0 && Level < Values.Length) return Values[Level];
            int n = Values.Length;
            if (n == 0) return 0f;
            if (Level < 0) return Values[0];
            float step = n >= 2 ? Values[n - 1] - Values[n - 2] : 0f;
            return Values[n - 1] + step * (Level - (n - 1));
        }
    }
}
