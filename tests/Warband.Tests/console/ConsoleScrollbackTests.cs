/*
 * Checks how the console's log is wrapped and scrolled, using only plain objects and a fixed-width
 * font, with no game world. Wrap is tested alone on single lines. The scrolling tests call Rebuild
 * with a log and a ten-row panel, move the view, then compare the offset and the rendered text.
 */
using Warband.DevConsole;
using Warband.Engine.Ui;

namespace Warband.Tests.Console;

public sealed class ConsoleScrollbackTests
{
    // Every character 10 units wide at size 10: a width of 100 holds ten characters.
    private static readonly FontMetrics Font = FontMetrics.FixedAdvance(1f);

    /// <summary>
    /// Continuation lines spend four of the ten columns on the indent, which leaves six for text.
    /// "abcdefghijklmnopqrstuvwxyz" therefore splits into 10, 6, 6 and 4 letters, and the space at
    /// a break is dropped.
    /// </summary>
    [Theory]
    [InlineData("short", new[] { "short" })]
    [InlineData("", new[] { "" })]
    [InlineData("exactly10!", new[] { "exactly10!" })]
    [InlineData("one two three four", new[] { "one two", "    three", "    four" })]
    [InlineData("abcdefghijklmnopqrstuvwxyz", new[] { "abcdefghij", "    klmnop", "    qrstuv", "    wxyz" })]
    [InlineData("a bcdefghijklmno", new[] { "a", "    bcdefg", "    hijklm", "    no" })]
    [InlineData("members.printall inputconfig", new[] { "members.pr", "    intall", "    inputc", "    onfig" })]
    [InlineData("abcdef ghijkl", new[] { "abcdef", "    ghijkl" })]
    public void A_line_wraps_at_the_last_space_that_fits_or_inside_a_word_too_long_and_goes_on_indented(string line, string[] expected)
    {
        var output = new List<string>();
        ConsoleScrollback.Wrap(line, Font, 10f, 100f, output);
        Assert.Equal(expected, output);
        Assert.All(output, piece => Assert.True(piece.Length <= 10));
    }

    [Fact]
    public void Scrolling_stays_within_the_log_and_the_view_says_how_much_is_below()
    {
        var log = Enumerable.Range(1, 30).Select(i => "line " + i).ToList();
        var scrollback = new ConsoleScrollback();
        scrollback.Rebuild(log, 0, Font, 10f, 100f, 10);

        Assert.Equal(Lines(21, 30), View(scrollback));

        scrollback.Scroll(5);
        Assert.Equal(Lines(17, 25).Append("-- 5 more lines below (PageDown) --"), View(scrollback));

        scrollback.Scroll(100);
        Assert.Equal(21, scrollback.Offset);
        Assert.Equal(Lines(1, 9).Append("-- 21 more lines below (PageDown) --"), View(scrollback));

        scrollback.Scroll(-100);
        Assert.Equal(0, scrollback.Offset);
        Assert.Equal(Lines(21, 30), View(scrollback));
    }

    [Fact]
    public void New_lines_move_a_scrolled_view_up_with_them_and_a_view_at_the_bottom_follows()
    {
        var log = Enumerable.Range(1, 30).Select(i => "line " + i).ToList();
        var scrollback = new ConsoleScrollback();
        scrollback.Rebuild(log, 0, Font, 10f, 100f, 10);
        scrollback.Scroll(4);
        var before = View(scrollback);

        log.Add("a line much longer than ten"); // five shown lines: "a line", "    much", "    longer", "    than", "    ten"
        scrollback.Rebuild(log, 1, Font, 10f, 100f, 10);

        Assert.Equal(4 + 5, scrollback.Offset);
        // The tenth row is left out because it is the notice, whose count changes from 4 to 9.
        Assert.Equal(before.Take(9), View(scrollback).Take(9));

        scrollback.ScrollToEnd();
        log.Add("line 32");
        scrollback.Rebuild(log, 1, Font, 10f, 100f, 10);
        Assert.Equal(0, scrollback.Offset);
        Assert.Equal("line 32", View(scrollback).Last());
    }

    private static IEnumerable<string> Lines(int from, int to) => Enumerable.Range(from, to - from + 1).Select(i => "line " + i);

    /// <summary>
    /// The trailing newline is trimmed first, otherwise Split would add an empty last row and
    /// Last() would return it.
    /// </summary>
    private static string[] View(ConsoleScrollback scrollback) => scrollback.ViewText().TrimEnd('\n').Split('\n');
}
