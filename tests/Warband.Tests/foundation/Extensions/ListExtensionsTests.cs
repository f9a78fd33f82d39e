/*
 * Covers the helpers for lists, dictionaries and sequences, with the stress on their edge cases:
 * wrapping at the ends, items that are not found, and null or empty input. The tests are
 * independent of each other, and those that change a collection build their own.
 */
using Brackwell.Modules.Utils.Extensions;

namespace Warband.Tests.Foundation.Extensions;

public sealed class ListExtensionsTests
{
    private static readonly List<string> Items = new() { "a", "b", "c" };

    [Theory]
    [InlineData("a", "b", "c")]
    [InlineData("b", "c", "a")]
    [InlineData("c", "a", "b")]
    [InlineData("missing", "a", "c")]
    [InlineData(null, "a", "c")]
    public void Next_and_previous_wrap_around(string? current, string next, string previous)
    {
        // An item that is not in the list, null included, counts as standing outside it: the next
        // one is the first element and the previous one the last.
        Assert.Equal(next, Items.Next(current));
        Assert.Equal(previous, Items.Previous(current));
    }

    [Fact]
    public void Remove_last_removes_from_the_end_the_given_number_of_times()
    {
        var list = new List<int> { 1, 2, 3, 4 };
        list.RemoveLast();
        Assert.Equal(new[] { 1, 2, 3 }, list);
        list.RemoveLast(2);
        Assert.Equal(new[] { 1 }, list);
    }

    [Fact]
    public void Index_list_counts_from_zero()
    {
        Assert.Equal(new[] { 0, 1, 2, 3 }, ListExtensions.GenerateIndexList(4));
        Assert.Empty(ListExtensions.GenerateIndexList(0));
    }

    [Fact]
    public void Collection_and_dictionary_helpers()
    {
        var bag = new List<string>();
        Assert.Equal("x", "x".AddTo(bag));
        Assert.Equal(new[] { "x" }, bag);
        Assert.True("x".IsOneOf(bag));
        Assert.False("y".IsOneOf("a", "b"));

        var map = new Dictionary<string, int> { ["one"] = 1 };
        // The class is named in the call because the standard library has extension methods with
        // the same names, and the call must reach these helpers.
        Assert.Equal(1, DictionaryExtensions.GetValueOrDefault(map, "one"));
        Assert.Equal(0, DictionaryExtensions.GetValueOrDefault(map, "two"));
        Assert.Equal(9, DictionaryExtensions.GetValueOrDefault(map, "two", 9));
        // The view wraps the map instead of copying it, so a key added afterwards shows through.
        var view = DictionaryExtensions.AsReadOnly(map);
        map["two"] = 2;
        Assert.Equal(2, view["two"]);
    }

    [Fact]
    public void Sequence_fallbacks()
    {
        IEnumerable<int>? absent = null;
        // A null sequence can be asked directly because an extension call passes it as an ordinary
        // argument.
        Assert.True(absent.IsNullOrEmpty());
        Assert.True(Array.Empty<int>().IsNullOrEmpty());
        Assert.Empty(absent.OrEmpty());
        Assert.Empty(absent.EmptyIfDefault());
        Assert.Equal(new[] { 7 }, Array.Empty<int>().Or(new[] { 7 }));
        Assert.Equal(new[] { 1 }, new[] { 1 }.Or(new[] { 7 }));
    }
}
