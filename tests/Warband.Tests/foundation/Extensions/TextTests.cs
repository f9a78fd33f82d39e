/*
 * Covers the helpers for strings, characters, string builders and dates. The string cases separate
 * null, empty and blank input, because the helpers treat the three differently. The builder test
 * is a chain of edits on one object, so each expected text depends on the steps before it and
 * their order matters. The date test has to hold in whatever time zone the machine uses.
 */
using System.Text;
using Brackwell.Modules.Utils.Extensions;

namespace Warband.Tests.Foundation.Extensions;

public sealed class TextTests
{
    [Fact]
    public void Snip_takes_both_ends()
    {
        // The second argument is the index of the last character taken, not a length, so 1 to 3
        // yields three characters.
        Assert.Equal("bcd", "abcdef".Snip(1, 3));
        Assert.Equal("a", "abcdef".Snip(0, 0));
    }

    [Theory]
    [InlineData(-1, 2, typeof(ArgumentException), "startIndex must not be less than 0")]
    [InlineData(1, -2, typeof(ArgumentException), "endIndex must not be less than 0")]
    [InlineData(-1, -2, typeof(ArgumentException), "startIndex must not be less than 0")]
    [InlineData(3, 2, typeof(ArgumentException), "endIndex must not be less than startIndex")]
    [InlineData(6, 7, typeof(ArgumentOutOfRangeException), "startIndex is outside the range of the string!")]
    [InlineData(2, 6, typeof(ArgumentOutOfRangeException), "endIndex is outside the range of the string!")]
    public void Snip_reports_bad_indices_in_order(int start, int end, Type errorType, string message)
    {
        // ThrowsAny lets the derived range exception through, and IsType then demands the exact
        // type. With both indices negative the start is reported first. The text has six
        // characters, so index 6 is already outside.
        var error = Assert.ThrowsAny<ArgumentException>(() => "abcdef".Snip(start, end));
        Assert.IsType(errorType, error);
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void Counting_and_replacing()
    {
        Assert.Equal(3, "a-b-c-d".CountInstancesOf("-"));
        // Matches do not overlap: the search goes on after a found pair, so four letters hold two
        // pairs and not three.
        Assert.Equal(2, "aaaa".CountInstancesOf("aa"));
        Assert.Equal("a+b-c", "a-b-c".ReplaceFirst("-", "+"));
        // The search starts at index 2, past the first dash at index 1, so the dash at index 3 is
        // replaced.
        Assert.Equal("a-b+c", "a-b-c".ReplaceFirst("-", "+", 2));
        Assert.Equal("abc", "abc".ReplaceFirst("x", "y"));
        Assert.Equal("a_b_c", "a.b,c".ReplaceAny(new[] { '.', ',' }, '_'));
    }

    [Fact]
    public void Emptiness_tests_and_fallbacks()
    {
        Assert.True(((string?)null).IsNullOrEmpty());
        Assert.False("  ".IsNullOrEmpty());
        Assert.True("  ".IsNullOrEmpty(trim: true));
        Assert.True("  ".IsNullOrWhiteSpace());
        Assert.True("x".IsNotNullAndNotEmpty());
        Assert.False(" ".IsNotNullAndNotWhiteSpace());
        Assert.Equal("fallback", "".Or("fallback"));
        Assert.Equal("", ((string?)null).OrEmpty());
        Assert.Null("".NullIfEmpty());
        Assert.Null(" ".NullIfWhiteSpace());
        // A blank is not empty, so NullIfEmpty keeps what NullIfWhiteSpace turns into null.
        Assert.Equal(" ", " ".NullIfEmpty());
    }

    [Fact]
    public void Zero_width_and_non_breaking_spaces_count_as_blank()
    {
        // Code 8203 is the zero-width space, which .NET does not class as white space. That is why
        // the plain IsWhitespace below rejects it.
        Assert.True(((char)8203).IsWhitespaceOrNonBreakingSpace());
        Assert.True('\u00A0'.IsWhitespaceOrNonBreakingSpace());
        Assert.False('x'.IsWhitespaceOrNonBreakingSpace());
        Assert.False(((char)8203).IsWhitespace());
        Assert.True('a'.EqualsCaseInsensitive('A'));
    }

    [Fact]
    public void Builder_tests_and_edits()
    {
        // An empty builder does not count as consisting of the character, although it holds no
        // other.
        Assert.False(new StringBuilder().IsExclusively('a'));
        Assert.True(new StringBuilder("aaa").IsExclusively('a'));
        Assert.False(new StringBuilder("aab").IsExclusively('a'));
        Assert.True(new StringBuilder(" \t").IsEmptyOrWhitespace());
        Assert.True(new StringBuilder().IsEmpty());
        Assert.True(new StringBuilder("x").IsNotEmpty());

        var builder = new StringBuilder("  hello world  ");
        // Trim edits the builder itself, so the positions below count from the h of hello.
        Assert.Equal("hello world", builder.Trim().ToString());
        Assert.Equal(5, builder.IndexOfWhitespace());
        Assert.Equal(6, builder.IndexOf("world"));
        Assert.Equal(4, builder.IndexOf('o'));
        Assert.True(builder.StartsWith("hell"));
        // Three characters go from the front and two from the back of the same builder, which
        // leaves this text for the next lines.
        Assert.Equal("lo wor", builder.RemoveCharactersAtStart(3).RemoveCharactersAtEnd(2).ToString());
        // PrependChain keeps its arguments in reading order and does not reverse them.
        Assert.Equal("<a>lo wor!?", builder.PrependChain("<", "a", ">").AppendChain("!", "?").ToString());
        Assert.Equal("<a>12lo wor!?", builder.InsertChain(3, "1", "2").ToString());
        // Asking to remove more characters than there are empties the builder instead of throwing.
        Assert.Equal("", builder.RemoveCharactersAtEnd(100).ToString());
    }

    [Fact]
    public void Dates_format_in_universal_time()
    {
        var date = new DateTime(2024, 3, 5, 7, 8, 9, 123, DateTimeKind.Utc);
        Assert.Equal("2024-03-05T07:08:09.123Z", date.ToUtcFormatString());
        var offset = new DateTimeOffset(2024, 3, 5, 9, 8, 9, 123, TimeSpan.FromHours(2));
        // LocalDateTime turns 09:08 at +2 hours into the machine's own time, and the helper must
        // convert that back to 07:08 universal time.
        Assert.Equal("2024-03-05T07:08:09.123Z", offset.LocalDateTime.ToUtcFormatString());

        var min = DateTimeExtensions.ToSqlDateTimeMinUtc();
        Assert.Equal(new DateTime(1753, 1, 1), min);
        // DateTime equality ignores the kind, so it needs a check of its own.
        Assert.Equal(DateTimeKind.Utc, min.Kind);
        Assert.Equal(DateTimeKind.Utc, new DateTime(2000, 1, 1).AsUtcKind().Kind);
        Assert.True(min.IsEarlierThan(date));
        Assert.True(date.IsLaterThan(min));
        Assert.False(date.IsLaterThan(date));
        Assert.True(date.IsTheSameAs(date));
    }
}
