using System;
using System.Collections.Generic;
using System.Text;
using Warband.Engine.Ui;

namespace Warband.DevConsole;

/// <summary>
/// The console's log as it is shown: every log line wrapped to the view's width (at spaces, or inside a word too long
/// for a line), and a scroll position counted in shown lines above the newest. At the bottom the view follows new
/// lines; scrolled up it stays on the lines being read while new ones arrive below, and says how many are below.
/// </summary>
public sealed class ConsoleScrollback
{
    private readonly List<string> _lines = new();
    private readonly StringBuilder _text = new();

    /// <summary>Shown lines that fit the view at once (at least 1).</summary>
    public int VisibleLines { get; private set; } = 16;

    /// <summary>Shown lines below the view (0: the view shows the newest lines).</summary>
    public int Offset { get; private set; }

    /// <summary>Every shown line, oldest first.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>The largest <see cref="Offset"/>: the view shows the oldest line first (0 while everything fits).</summary>
    public int MaxOffset => _lines.Count <= VisibleLines ? 0 : _lines.Count - VisibleLines + 1;

    /// <summary>What a wrapped line's continuation pieces start with, so they read as part of the line above.</summary>
    public const string ContinuationIndent = "    ";

    /// <summary>
    /// Wraps <paramref name="line"/> into pieces no wider than <paramref name="width"/> in <paramref name="font"/> at
    /// <paramref name="fontSize"/>, appended to <paramref name="output"/>: a break goes at the last space that fits
    /// (the space itself is dropped), or before the first character that does not fit when no space does; every
    /// piece after the first starts with <see cref="ContinuationIndent"/> (counted in its width) and holds at least
    /// one character of the line. An empty line stays one empty line.
    /// </summary>
    public static void Wrap(string line, FontMetrics font, float fontSize, float width, List<string> output)
    {
        var indent = font.Measure(ContinuationIndent, fontSize);
        var start = 0;
        while (start < line.Length)
        {
            var prefix = start == 0 ? "" : ContinuationIndent;
            var advance = start == 0 ? 0f : indent;
            var lastSpace = -1;
            var end = start;
            while (end < line.Length)
            {
                var c = line[end];
                var next = advance + font.Advance(c, fontSize);
                if (next > width && end > start)
                {
                    break;
                }

                if (c == ' ')
                {
                    lastSpace = end;
                }

                advance = next;
                end++;
            }

            if (end >= line.Length)
            {
                output.Add(prefix + line.Substring(start));
                return;
            }

            if (lastSpace > start)
            {
                output.Add(prefix + line.Substring(start, lastSpace - start));
                start = lastSpace + 1;
            }
            else
            {
                output.Add(prefix + line.Substring(start, end - start));
                start = end;
            }

            while (start < line.Length && line[start] == ' ')
            {
                start++;
            }
        }

        if (line.Length == 0)
        {
            output.Add("");
        }
    }

    /// <summary>
    /// Wraps <paramref name="logLines"/> again for a view <paramref name="width"/> wide holding
    /// <paramref name="visibleLines"/> lines. <paramref name="newLines"/> is how many of the last log lines arrived
    /// since the previous call: a view scrolled up moves up with them, so it keeps showing the same lines.
    /// </summary>
    public void Rebuild(IReadOnlyCollection<string> logLines, int newLines, FontMetrics font, float fontSize, float width, int visibleLines)
    {
        _lines.Clear();
        var index = 0;
        var added = 0;
        var firstNew = logLines.Count - newLines;
        foreach (var line in logLines)
        {
            var before = _lines.Count;
            Wrap(line, font, fontSize, width, _lines);
            if (index++ >= firstNew)
            {
                added += _lines.Count - before;
            }
        }

        VisibleLines = Math.Max(1, visibleLines);
        Offset = Offset > 0 ? Math.Clamp(Offset + added, 0, MaxOffset) : 0;
    }

    /// <summary>Scrolls by <paramref name="lines"/> shown lines, positive towards older lines, within the log.</summary>
    public void Scroll(int lines) => Offset = Math.Clamp(Offset + lines, 0, MaxOffset);

    /// <summary>Back to the newest lines.</summary>
    public void ScrollToEnd() => Offset = 0;

    /// <summary>
    /// The text of the view: the lines that fit, ending <see cref="Offset"/> lines above the newest; when scrolled up,
    /// the last line says how many lines are below.
    /// </summary>
    public string ViewText()
    {
        _text.Clear();
        var shown = Offset > 0 ? VisibleLines - 1 : VisibleLines;
        var end = _lines.Count - Offset;
        var start = Math.Max(0, end - shown);
        for (var i = start; i < end; i++)
        {
            _text.Append(_lines[i]).Append('\n');
        }

        if (Offset > 0)
        {
            _text.Append(Offset == 1 ? "-- 1 more line below (PageDown) --" : $"-- {Offset} more lines below (PageDown) --");
        }

        return _text.ToString();
    }
}
