/*
 * Pins the numbers SharedRandom yields for given seeds and checks the bounds of its integer and
 * float draws. A draw advances the generator's state, so these tests depend on the order and
 * number of calls, and an extra draw shifts what follows. Integer ranges leave out their upper
 * bound, while float ranges may reach both ends.
 */
using Redoubt.Engine;

namespace Redoubt.Engine.Tests;

public class SharedRandomTests
{
    // The first outputs of xoshiro128** seeded through SplitMix64, worked out apart from this code.
    // They are the promise that a seed replays a battle on every machine: if they move, every
    // recorded seed plays another battle.
    [Theory]
    [InlineData(0, new uint[] { 3413504692, 1230390642, 393209181, 2793473942 })]
    [InlineData(1, new uint[] { 264704485, 1194741267, 1678852802, 535420451 })]
    [InlineData(42, new uint[] { 204391854, 1829846404, 4021786942, 3145627450 })]
    [InlineData(-7, new uint[] { 3689676563, 2977962151, 3997109879, 3999331412 })]
    public void A_seed_gives_the_same_first_draws_on_every_machine(int seed, uint[] expected)
    {
        var random = new SharedRandom(seed);
        // Select is lazy, so the draws happen while Assert.Equal walks the sequence, one NextUInt
        // per expected value and in order.
        Assert.Equal(expected, Enumerable.Range(0, expected.Length).Select(_ => random.NextUInt()));
    }

    [Fact]
    public void Integer_draws_are_pinned_too()
    {
        var random = new SharedRandom(42);
        // Pins the step from raw draw to range as well. The values agree with scaling: seed 42
        // first gives 204391854, and 204391854 × 1000 / 2^32 is 47.6, hence 47; a remainder would
        // give 854.
        Assert.Equal([47, 426, 936, 732, 624, 356, 384, 930], Enumerable.Range(0, 8).Select(_ => random.Range(0, 1000)));
    }

    [Fact]
    public void The_same_seed_replays_the_same_draws_and_another_seed_differs()
    {
        static int[] Draw(int seed)
        {
            var random = new SharedRandom(seed);
            return [.. Enumerable.Range(0, 20).Select(_ => random.Range(0, 1000))];
        }
        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
    }

    [Fact]
    public void Reseeding_restarts_the_sequence()
    {
        var random = new SharedRandom(5);
        var first = random.Range(0f, 1f);
        // Moves the state on with a draw of another kind, so the match below has to come from the
        // reseeding.
        random.Range(0, 10);
        random.Seed(5);
        Assert.Equal(first, random.Range(0f, 1f));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Integers_cover_the_lower_bound_and_never_reach_the_upper(int min, int max)
    {
        var random = new SharedRandom(1);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++)
        {
            int value = random.Range(min, max);
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }
        // Widened to long because int.MaxValue - int.MinValue wraps to -1 in int, which would pass
        // as a narrow range. For -5 to 5 the 5000 draws must show all 10 values.
        if ((long)max - min <= 10)
            Assert.Equal((int)((long)max - min), seen.Count);
    }

    [Fact]
    public void An_empty_integer_range_gives_its_lower_bound()
    {
        var random = new SharedRandom(1);
        Assert.Equal(4, random.Range(4, 4));
        Assert.Equal(4, random.Range(4, 2));
    }

    [Fact]
    public void Floats_stay_within_both_inclusive_bounds()
    {
        var random = new SharedRandom(3);
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 20000; i++)
        {
            float value = random.Range(0.8f, 1.2f);
            Assert.InRange(value, 0.8f, 1.2f);
            min = MathF.Min(min, value);
            max = MathF.Max(max, value);
        }
        // The end bands are 0.01 wide out of 0.4, so about 500 of the 20000 draws should land in
        // each.
        Assert.True(min < 0.81f && max > 1.19f, $"spread {min}..{max}");
        Assert.Equal(2.5f, random.Range(2.5f, 2.5f));
    }
}
