/*
 * Checks the random source shared by the whole program: which values integer and float draws can
 * give, that both ends of a float range are reachable, and that a seed fixes the sequence. Random
 * is static, so a draw depends on the last Seed call and on the draws since; tests that need known
 * draws seed first. The alias makes the bare name mean the platform's class, not System.Random.
 */
using Random = MetroDriver.Platform.Mathematics.Random;

namespace MetroDriver.Tests.Platform.Mathematics;

public sealed class RandomTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, -2)]
    [InlineData(10, 11)]
    public void Integer_draws_cover_min_to_max_less_one_and_never_max(int min, int max)
    {
        Random.Seed(1);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = Random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // With 2000 draws over at most three values, missing one by chance is practically
        // impossible. For (-5, -2) the set must hold -5, -4 and -3.
        Assert.Equal(max - min, seen.Count);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 7.25f)]
    [InlineData(0.1f, 0.3f)]
    public void Float_draws_stay_within_both_ends_and_come_close_to_each(float min, float max)
    {
        Random.Seed(2);
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 100_000; i++)
        {
            float v = Random.Range(min, max);
            Assert.InRange(v, min, max);
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
        }
        // A thousandth of the range: about 100 of the 100,000 even draws should land that close to
        // each end.
        float near = (max - min) * 1e-3f;
        Assert.True(lo - min < near, $"lowest draw {lo}");
        Assert.True(max - hi < near, $"highest draw {hi}");
    }

    // Seeds whose first draw is the very bottom or top of the float steps, found by searching System.Random's seeded
    // sequence (stable across .NET versions). The ranges are ones where min + (max - min) * 1 does not round to max.
    [Theory]
    [InlineData(7416653, -1.3f, 0.1f, -1.3f)]
    [InlineData(24917099, -1.3f, 0.1f, 0.1f)]
    [InlineData(24917099, 1.1f, 3.3f, 3.3f)]
    [InlineData(24917099, 5f, 1f, 1f)]
    public void Both_ends_of_a_float_draw_are_reached_exactly(int seed, float min, float max, float expected)
    {
        // The last row passes min above max, so the top draw must give the smaller number, 1.
        Random.Seed(seed);

        Assert.Equal(expected, Random.Range(min, max));
    }

    [Fact]
    public void A_draw_with_min_equal_to_max_gives_min()
    {
        Assert.Equal(4, Random.Range(4, 4));
        Assert.Equal(2.5f, Random.Range(2.5f, 2.5f));
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws_and_another_seed_other_draws()
    {
        static List<float> Draws(int seed)
        {
            Random.Seed(seed);
            var list = new List<float>();
            // Integer and float draws alternate, so the comparison covers both kinds drawn from
            // one seeded sequence.
            for (int i = 0; i < 20; i++) list.Add(i % 2 == 0 ? Random.Range(0, 1000) : Random.Value);
            return list;
        }

        Assert.Equal(Draws(7), Draws(7));
        Assert.NotEqual(Draws(7), Draws(8));
    }
}
