/*
 * Pins down how GameRandom behaves: equal seeds replay equal sequences, the first outputs match
 * fixed numbers, both Range overloads keep their bounds, and Value averages one half. The tests
 * build their generators from constant seeds, so even the statistical checks give the same result
 * on every run. They share only the pinned table at the end, which is read and not changed.
 */
using Updraft.Platform;

namespace Updraft.Tests.Maths;

public class GameRandomTests
{
    [Fact]
    public void Same_seed_gives_the_same_sequence_and_other_seeds_differ()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);

        uint[] first = [.. Enumerable.Range(0, 16).Select(_ => a.NextUInt())];
        uint[] second = [.. Enumerable.Range(0, 16).Select(_ => b.NextUInt())];
        uint[] other = [.. Enumerable.Range(0, 16).Select(_ => c.NextUInt())];

        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Sequence_is_pinned_so_runs_replay_across_versions()
    {
        // Reference PCG32 (XSH-RR, default increment) seeded with 42: values from an independent implementation of the reference algorithm.
        var random = new GameRandom(42);

        uint[] values = [.. Enumerable.Range(0, 4).Select(_ => random.NextUInt())];

        Assert.Equal(PinnedSeed42, values);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-5f, 5f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(3f, -2f)]
    [InlineData(2f, 2f)]
    public void Float_range_stays_in_the_closed_range_and_spreads_over_it(float min, float max)
    {
        var random = new GameRandom(7);
        float low = Math.Min(min, max);
        float high = Math.Max(min, max);
        float seenLow = float.MaxValue;
        float seenHigh = float.MinValue;

        for (int i = 0; i < 10_000; i++)
        {
            float value = random.Range(min, max);
            Assert.InRange(value, low, high);
            seenLow = Math.Min(seenLow, value);
            seenHigh = Math.Max(seenHigh, value);
        }

        // Ten thousand draws must come within 1% of the width of each end: for -5 to 5, at least
        // one at or below -4.9. For 2 to 2 the width is zero, so the draws must be exactly 2.
        Assert.True(seenLow - low <= (high - low) * 0.01f);
        Assert.True(high - seenHigh <= (high - low) * 0.01f);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 6)]
    [InlineData(-3, 3)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Int_range_excludes_the_maximum_and_reaches_every_small_value(int min, int maxExclusive)
    {
        var random = new GameRandom(11);
        var seen = new HashSet<int>();

        for (int i = 0; i < 5_000; i++)
        {
            int value = random.Range(min, maxExclusive);
            Assert.InRange(value, min, maxExclusive - 1);
            seen.Add(value);
        }

        // Without the cast, int.MaxValue - int.MinValue would wrap to -1, pass this test and
        // demand -1 distinct values.
        if ((long)maxExclusive - min <= 16)
        {
            Assert.Equal(maxExclusive - min, seen.Count);
        }
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void Empty_int_range_returns_the_minimum(int min, int maxExclusive)
    {
        // Reversed bounds are not swapped here, unlike in the float overload: 5 to 2 gives 5.
        Assert.Equal(min, new GameRandom(1).Range(min, maxExclusive));
    }

    [Fact]
    public void Int_range_is_unbiased_over_a_die()
    {
        var random = new GameRandom(2024);
        var counts = new int[6];

        for (int i = 0; i < 60_000; i++)
        {
            counts[random.Range(0, 6)]++;
        }

        // Each face is expected 10,000 times with a standard deviation near 91, so 500 either way
        // is wide for chance but catches a skew of 5%.
        Assert.All(counts, count => Assert.InRange(count, 9_500, 10_500));
    }

    [Fact]
    public void Value_covers_zero_to_one_with_a_mean_of_one_half()
    {
        var random = new GameRandom(99);
        double sum = 0;

        for (int i = 0; i < 100_000; i++)
        {
            float value = random.Value;
            Assert.InRange(value, 0f, 1f);
            sum += value;
        }

        Assert.Equal(0.5, sum / 100_000, 0.01);
    }

    private static readonly uint[] PinnedSeed42 = [3270867926, 1795671209, 1924641435, 1143034755];
}
