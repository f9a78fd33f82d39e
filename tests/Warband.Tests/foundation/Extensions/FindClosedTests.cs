/*
 * Checks the nearest-candidate search, FindClosed, and the IterationFilter that narrows it.
 * Markers are placed in a seeded world, and searches start from the origin, so a marker's distance
 * is simply the length of its position. Tests that take a Form run the same case through Find on a
 * list, an array and a lazy sequence, so that the overloads must agree.
 */
using System.Numerics;
using Brackwell.Modules.Utils.Extensions;

namespace Warband.Tests.Foundation.Extensions;

public sealed class FindClosedTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each has its own world, and
    /// Dispose ends it before the next one starts.
    /// </summary>
    private readonly ExtensionsWorld _world = new();

    public void Dispose() => _world.Dispose();

    public enum Form
    {
        List,
        Array,
        Sequence,
    }

    /// <summary>
    /// The static type of the receiver picks the overload, and Select(c =&gt; c) hides the list
    /// behind a plain sequence. Arms are tried from top to bottom, so the one needing both filter
    /// and maximum must come before those needing one; otherwise the maximum would be silently
    /// dropped.
    /// </summary>
    private static Marker? Find(Form form, List<Marker> candidates, IterationFilter<Marker>? filter = null, float? max = null)
    {
        var point = Vector3.Zero;
        return form switch
        {
            Form.List when filter != null && max != null => candidates.FindClosed(point, filter, max.Value),
            Form.List when filter != null => candidates.FindClosed(point, filter),
            Form.List when max != null => candidates.FindClosed(point, max.Value),
            Form.List => candidates.FindClosed(point),
            Form.Array when filter != null && max != null => candidates.ToArray().FindClosed(point, filter, max.Value),
            Form.Array when filter != null => candidates.ToArray().FindClosed(point, filter),
            Form.Array when max != null => candidates.ToArray().FindClosed(point, max.Value),
            Form.Array => candidates.ToArray().FindClosed(point),
            _ when filter != null && max != null => candidates.Select(c => c).FindClosed(point, filter, max.Value),
            _ when filter != null => candidates.Select(c => c).FindClosed(point, filter),
            _ when max != null => candidates.Select(c => c).FindClosed(point, max.Value),
            _ => candidates.Select(c => c).FindClosed(point),
        };
    }

    /// <summary>
    /// Both tie markers lie 3 away, at (0, 0, 3) and (-3, 0, 0). Swapping them in the list changes
    /// the winner, so order decides and not the position itself.
    /// </summary>
    [Theory]
    [InlineData(Form.List)]
    [InlineData(Form.Array)]
    [InlineData(Form.Sequence)]
    public void Nearest_wins_and_a_tie_keeps_the_earlier(Form form)
    {
        var far = _world.At("far", 9f);
        var tieFirst = _world.At("tieFirst", 0f, 0f, 3f);
        var tieSecond = _world.At("tieSecond", -3f);

        Assert.Same(tieFirst, Find(form, new List<Marker> { far, tieFirst, tieSecond }));
        Assert.Same(tieSecond, Find(form, new List<Marker> { far, tieSecond, tieFirst }));
    }

    /// <summary>
    /// First turns the search into "take the first accepted": refused fails the condition, far at
    /// 50 is accepted, and near at 2 is not preferred although it is closer.
    /// </summary>
    [Theory]
    [InlineData(Form.List)]
    [InlineData(Form.Array)]
    [InlineData(Form.Sequence)]
    public void First_result_returns_the_first_accepted_candidate_however_far(Form form)
    {
        var refused = _world.At("refused", 1f);
        var far = _world.At("far", 50f);
        var near = _world.At("near", 2f);
        var filter = new IterationFilter<Marker>().First().Where(m => m != refused);

        Assert.Same(far, Find(form, new List<Marker> { refused, far, near }, filter));
    }

    /// <summary>
    /// The limit is inclusive: 5 passes and 5.01 does not. It also applies in first-result mode,
    /// where beyond comes first in the list but is skipped.
    /// </summary>
    [Theory]
    [InlineData(Form.List)]
    [InlineData(Form.Array)]
    [InlineData(Form.Sequence)]
    public void Maximum_distance_keeps_a_candidate_exactly_at_it_and_skips_farther_ones(Form form)
    {
        var beyond = _world.At("beyond", 5.01f);
        var atMax = _world.At("atMax", 0f, 0f, 5f);

        Assert.Same(atMax, Find(form, new List<Marker> { beyond, atMax }, max: 5f));
        Assert.Null(Find(form, new List<Marker> { beyond }, max: 5f));
        Assert.Same(atMax, Find(form, new List<Marker> { beyond, atMax }, new IterationFilter<Marker>().First(), 5f));
    }

    /// <summary>
    /// The filter holds the caller's own set and not a copy, so changing the set between searches
    /// changes the result without touching the filter.
    /// </summary>
    [Fact]
    public void Ignored_set_of_the_caller_is_adopted_so_later_additions_are_skipped()
    {
        var near = _world.At("near", 1f);
        var far = _world.At("far", 4f);
        var ignored = new HashSet<Marker>();
        var filter = new IterationFilter<Marker>().Ignore(ignored);
        var candidates = new List<Marker> { near, far };
        Assert.Same(near, candidates.FindClosed(Vector3.Zero, filter));

        ignored.Add(near);

        Assert.Same(far, candidates.FindClosed(Vector3.Zero, filter));
    }

    /// <summary>
    /// The set given first stays the one held, and the second call extends what is ignored instead
    /// of replacing it. With a and b both skipped, c at 3 wins.
    /// </summary>
    [Fact]
    public void A_second_ignore_adds_to_the_held_set()
    {
        var a = _world.At("a", 1f);
        var b = _world.At("b", 2f);
        var c = _world.At("c", 3f);
        var held = new HashSet<Marker> { a };
        var filter = new IterationFilter<Marker>().Ignore(held).Ignore(new HashSet<Marker> { b });

        Assert.Same(held, filter.Ignoring);
        Assert.Same(c, new List<Marker> { a, b, c }.FindClosed(Vector3.Zero, filter));
    }

    /// <summary>
    /// NeedIgnore is the opposite of InvokeConditions and runs the conditions again, which is why
    /// the expected calls contain two rounds. The third condition is never reached. A filter
    /// without conditions accepts the item.
    /// </summary>
    [Fact]
    public void Conditions_run_in_order_and_stop_at_the_first_refusal()
    {
        var item = _world.At("item", 0f);
        var calls = new List<string>();
        var filter = new IterationFilter<Marker>()
            .Where(_ => { calls.Add("first"); return true; })
            .Where(_ => { calls.Add("second"); return false; })
            .Where(_ => { calls.Add("third"); return true; });

        Assert.False(filter.InvokeConditions(item));
        Assert.True(filter.NeedIgnore(item));
        Assert.Equal(new[] { "first", "second", "first", "second" }, calls);
        Assert.True(new IterationFilter<Marker>().InvokeConditions(item));
        Assert.False(new IterationFilter<Marker>().NeedIgnore(item));
    }

    /// <summary>
    /// An absent list, an empty collection and a filter that refuses everything all give null, so
    /// callers must check the result.
    /// </summary>
    [Fact]
    public void No_candidate_gives_none()
    {
        List<Marker>? absent = null;
        Assert.Null(absent.FindClosed(Vector3.Zero));
        Assert.Null(new List<Marker>().FindClosed(Vector3.Zero));
        Assert.Null(Array.Empty<Marker>().FindClosed(Vector3.Zero, new IterationFilter<Marker>()));
        var only = _world.At("only", 1f);
        Assert.Null(new[] { only }.FindClosed(Vector3.Zero, new IterationFilter<Marker>().Where(_ => false)));
    }

    [Fact]
    public void Positions_are_world_positions_of_the_candidates_objects()
    {
        var parent = _world.At("parent", 100f);
        var child = _world.At("child", 0f);
        // With keepWorldPose false the child keeps its local zero and moves to 100 in the world,
        // so other at 50 is nearer. A search by local position would wrongly choose the child.
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        var other = _world.At("other", 50f);

        Assert.Same(other, new List<Marker> { child, other }.FindClosed(Vector3.Zero));
    }

    /// <summary>
    /// Unlike FindClosed, this form throws when there is no winner.
    /// </summary>
    [Fact]
    public void Nearest_point_gives_the_winners_transform_or_fails_when_nothing_was_found()
    {
        var a = _world.At("a", 3f);
        var b = _world.At("b", 1f);
        Assert.Same(b.Transform, new[] { a, b }.FindNearestPoint(Vector3.Zero));

        var error = Assert.Throws<ArgumentNullException>(() => Array.Empty<Marker>().FindNearestPoint(Vector3.Zero));
        Assert.Equal("enumerable", error.ParamName);
        // Only the start is compared because ArgumentException adds the parameter name to its
        // message.
        Assert.StartsWith("Collection argument empty!", error.Message);
    }

    [Fact]
    public void List_search_allocates_nothing()
    {
        var candidates = new List<Marker> { _world.At("a", 3f), _world.At("b", 1f), _world.At("c", 2f) };
        var filter = new IterationFilter<Marker>().Ignore(new HashSet<Marker> { candidates[1] });
        // The first call runs before measuring, so one-time costs are not counted as allocations
        // of the search.
        candidates.FindClosed(Vector3.Zero, filter, 10f);

        // The counter covers the current thread only, so work on other threads cannot disturb the
        // exact comparison.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            candidates.FindClosed(Vector3.Zero, filter, 10f);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
