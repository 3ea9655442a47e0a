/// <summary>One upgrade track: what each level costs and what it gives, and the level reached.</summary>
public sealed class Upgrade
{
    /// <summary>Entry L is the gold that raises the track from level L to L + 1.</summary>
    public int[] prices;

    /// <summary>Entry L is the track's effect at level L.</summary>
    public float[] values;

    public int level = 1;

    public Upgrade(int[] prices, float[] values)
    {
        this.prices = prices;
        this.values = values;
    }

    /// <summary>
    /// The effect at the current level. A fully bought track (level 10, one past the table) takes the next step of its
    /// table, so the last purchase still pays off: +5 % for engine and brakes, one more passenger for capacity.
    /// </summary>
    public float Value
    {
        get
        {
            if (level >= 0 && level < values.Length) return values[level];
            int n = values.Length;
            if (n == 0) return 0f;
            if (level < 0) return values[0];
            float step = n >= 2 ? values[n - 1] - values[n - 2] : 0f;
            return values[n - 1] + step * (level - (n - 1));
        }
    }
}
