/*
 * Checks random picks, shuffles and shaped draws for their range, their spread and their
 * repeatability. RandomElement and Shuffle take no random source: they draw from that of the
 * current world, which the class creates with a fixed seed and disposes after the test. The tests
 * of NextString, NextDouble, NextDecimal and NextGaussian use a RandomSource of their own instead.
 * Fixed seeds make the statistical checks give the same result on each run.
 */
using Brackwell.Modules.Utils.Extensions;
using Warband.Engine.Timing;

namespace Warband.Tests.Foundation.Extensions;

public sealed class RandomPickTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each one starts with a fresh world at
    /// seed 11.
    /// </summary>
    private readonly ExtensionsWorld _world = new(seed: 11);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void List_pick_of_an_empty_list_gives_none_and_otherwise_reaches_every_element()
    {
        Assert.Null(new List<string>().RandomElement());

        var list = new List<string> { "a", "b", "c" };
        var seen = new HashSet<string>();
        // With three elements, the chance that 200 uniform picks miss one of them is negligible.
        for (var i = 0; i < 200; i++)
        {
            seen.Add(list.RandomElement()!);
        }

        Assert.Equal(list.ToHashSet(), seen);
    }

    [Fact]
    public void Sequence_pick_fails_for_an_absent_sequence_and_gives_none_for_an_empty_one()
    {
        IEnumerable<string>? absent = null;
        // The null reaches the helper as an argument, and the helper throws with its own message.
        var error = Assert.Throws<NullReferenceException>(() => absent.RandomElement());
        Assert.Equal("Collection is Null!", error.Message);
        Assert.Null(Enumerable.Empty<string>().RandomElement());
    }

    [Fact]
    public void Picks_follow_the_engine_random_source_so_a_seed_repeats_them()
    {
        var list = Enumerable.Range(0, 50).ToList();
        var first = Enumerable.Range(0, 20).Select(_ => list.RandomElement()).ToList();
        // The Select hides the list behind a plain sequence, so this line exercises the sequence
        // overload. ToList makes the draws happen here, before the source is reseeded.
        var sequenceFirst = Enumerable.Range(0, 20).Select(_ => list.Select(x => x).RandomElement()).ToList();

        _world.World.Random.Reseed(11);
        var second = Enumerable.Range(0, 20).Select(_ => list.RandomElement()).ToList();
        // The sequence picks continue from where the list picks left the source, so both rounds
        // must draw in the same order and number to match.
        var sequenceSecond = Enumerable.Range(0, 20).Select(_ => list.Select(x => x).RandomElement()).ToList();

        Assert.Equal(first, second);
        Assert.Equal(sequenceFirst, sequenceSecond);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Shuffle_of_a_short_array_leaves_it_unchanged(int length)
    {
        var array = Enumerable.Range(5, length).ToArray();
        // Takes the first number of seed 11 and then rewinds the source. If Shuffle draws nothing
        // for zero or one element, the same number comes next. This relies on the world having
        // been created with seed 11 too.
        var draws = _world.World.Random.NextUInt();
        _world.World.Random.Reseed(11);

        array.Shuffle();

        Assert.Equal(Enumerable.Range(5, length), array);
        Assert.Equal(draws, _world.World.Random.NextUInt());
    }

    [Fact]
    public void Shuffle_is_a_permutation_that_can_leave_any_element_in_place()
    {
        var stays = new int[4];
        for (var round = 0; round < 400; round++)
        {
            var array = new[] { 0, 1, 2, 3 };
            array.Shuffle();
            // Sorting must bring back the original numbers, which shows that the shuffle neither
            // lost nor doubled one.
            Assert.Equal(new[] { 0, 1, 2, 3 }, array.OrderBy(x => x));
            for (var i = 0; i < array.Length; i++)
            {
                if (array[i] == i)
                {
                    stays[i]++;
                }
            }
        }

        // Each element stays put with chance 1/4 in a uniform shuffle; a swap that excluded n-1 never would.
        Assert.All(stays, count => Assert.InRange(count, 60, 140));
    }

    [Fact]
    public void Draws_of_other_shapes_check_their_arguments()
    {
        var random = new RandomSource(3);
        Assert.Equal("length", Assert.Throws<ArgumentOutOfRangeException>(() => random.NextString(-1, "ab")).ParamName);
        // A charset of blanks alone is refused, just as a negative length is.
        Assert.Equal("charset", Assert.Throws<ArgumentException>(() => random.NextString(2, " ")).ParamName);
        var range = Assert.Throws<ArgumentOutOfRangeException>(() => random.NextDouble(2, 1));
        Assert.Equal("minValue", range.ParamName);
        Assert.StartsWith("'minValue' cannot be greater than 'maxValue'", range.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => random.NextDecimal(2m, 1m));
    }

    [Fact]
    public void Draws_of_other_shapes_stay_in_their_ranges()
    {
        var random = new RandomSource(3);
        var text = random.NextString(64, "xyz");
        Assert.Equal(64, text.Length);
        Assert.All(text, c => Assert.Contains(c, "xyz"));
        for (var i = 0; i < 500; i++)
        {
            // InRange accepts both ends, so this does not settle whether the upper bound itself
            // can be drawn.
            Assert.InRange(random.NextDouble(-2, 3), -2, 3);
            Assert.InRange(random.NextDecimal(1m, 1.5m), 1m, 1.5m);
        }

        var gaussian = Enumerable.Range(0, 4000).Select(_ => random.NextGaussian(10, 2)).ToList();
        // The mean of 4000 draws with deviation 2 has a standard error of about 0.03, so a margin
        // of 0.2 is wide.
        Assert.InRange(gaussian.Average(), 9.8, 10.2);
        // The spread is measured around the requested mean of 10, not around the average of the
        // sample.
        var deviation = Math.Sqrt(gaussian.Select(g => (g - 10) * (g - 10)).Average());
        Assert.InRange(deviation, 1.85, 2.15);
    }
}
