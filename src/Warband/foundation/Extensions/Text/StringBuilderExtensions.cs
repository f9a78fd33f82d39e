/*
 * Scans and edits a StringBuilder in place, without first turning it into a string. The searches
 * read one character at a time through the indexer, treat a negative start index as 0 and report
 * -1 when nothing is found. The string search and the prefix test share MatchesAt, which leaves
 * the bounds check to them. Trims and removals measure or clamp the amount first and then cut
 * once, and the chain methods add their values in argument order.
 */
using System;
using System.Text;

namespace Brackwell.Modules.Utils.Extensions;

/// <summary>Searches, trims and chained edits on a text builder; edits return the builder.</summary>
public static class StringBuilderExtensions
{
    public static int IndexOf(this StringBuilder builder, char value, int startIndex = 0)
    {
        for (var i = Math.Max(0, startIndex); i < builder.Length; i++)
        {
            if (builder[i] == value)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Compares character by character, so the match is ordinal and case-sensitive.
    /// </summary>
    public static int IndexOf(this StringBuilder builder, string value, int startIndex = 0)
    {
        if (value.Length == 0)
        {
            // An empty value matches at once, at the start index pulled into the text: for a
            // builder of length 3, a start of 10 gives 3 and a start of -1 gives 0.
            return Math.Clamp(startIndex, 0, builder.Length);
        }

        // The bound keeps the whole value inside the builder, as MatchesAt requires. With length 5
        // and a value of 2 characters, the last index tried is 3; a value longer than the builder
        // never enters the loop.
        for (var i = Math.Max(0, startIndex); i + value.Length <= builder.Length; i++)
        {
            if (MatchesAt(builder, value, i))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The index of the first white-space character at or after <paramref name="startIndex"/>, or −1.</summary>
    public static int IndexOfWhitespace(this StringBuilder builder, int startIndex = 0)
    {
        for (var i = Math.Max(0, startIndex); i < builder.Length; i++)
        {
            if (char.IsWhiteSpace(builder[i]))
            {
                return i;
            }
        }

        return -1;
    }

    public static StringBuilder Prepend(this StringBuilder builder, string value) => builder.Insert(0, value);

    public static StringBuilder TrimStart(this StringBuilder builder)
    {
        var count = 0;
        while (count < builder.Length && char.IsWhiteSpace(builder[count]))
        {
            count++;
        }

        // Counting first and removing once shifts the remaining text a single time instead of once
        // per blank.
        return builder.Remove(0, count);
    }

    public static StringBuilder TrimEnd(this StringBuilder builder)
    {
        var end = builder.Length;
        while (end > 0 && char.IsWhiteSpace(builder[end - 1]))
        {
            end--;
        }

        // Shortening Length drops the tail; text that is all white space ends with 0 here and
        // becomes empty.
        builder.Length = end;
        return builder;
    }

    /// <summary>
    /// The end goes first, so the removal at the front has less text left to shift.
    /// </summary>
    public static StringBuilder Trim(this StringBuilder builder) => builder.TrimEnd().TrimStart();

    /// <summary>Removes up to <paramref name="count"/> characters from the start.</summary>
    public static StringBuilder RemoveCharactersAtStart(this StringBuilder builder, int count) =>
        builder.Remove(0, Math.Clamp(count, 0, builder.Length));

    /// <summary>Removes up to <paramref name="count"/> characters from the end.</summary>
    public static StringBuilder RemoveCharactersAtEnd(this StringBuilder builder, int count)
    {
        // The clamp makes a negative count remove nothing and a count beyond the length empty the
        // builder.
        builder.Length -= Math.Clamp(count, 0, builder.Length);
        return builder;
    }

    public static bool StartsWith(this StringBuilder builder, string value) =>
        value.Length <= builder.Length && MatchesAt(builder, value, 0);

    /// <summary>Inserts the values one after another at <paramref name="index"/>, in the given order.</summary>
    public static StringBuilder InsertChain(this StringBuilder builder, int index, params string[] values)
    {
        foreach (var value in values)
        {
            builder.Insert(index, value);
            // Moving past the value just inserted keeps the given order. Inserting "x" and "yz" at
            // 1 into "ab" gives "axb", then "axyzb"; with a fixed index the values would come out
            // reversed.
            index += value.Length;
        }

        return builder;
    }

    /// <summary>Puts the values, in the given order, in front of the text.</summary>
    public static StringBuilder PrependChain(this StringBuilder builder, params string[] values) => builder.InsertChain(0, values);

    public static StringBuilder AppendChain(this StringBuilder builder, params string[] values)
    {
        foreach (var value in values)
        {
            builder.Append(value);
        }

        return builder;
    }

    public static bool IsEmpty(this StringBuilder builder) => builder.Length == 0;

    public static bool IsNotEmpty(this StringBuilder builder) => builder.Length > 0;

    /// <summary>
    /// An empty builder counts as a match because the loop never runs, whereas IsExclusively
    /// rejects it explicitly.
    /// </summary>
    public static bool IsEmptyOrWhitespace(this StringBuilder builder)
    {
        for (var i = 0; i < builder.Length; i++)
        {
            if (!char.IsWhiteSpace(builder[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>True when the builder holds at least one character and every character is <paramref name="c"/>.</summary>
    public static bool IsExclusively(this StringBuilder builder, char c)
    {
        if (builder.Length == 0)
        {
            return false;
        }

        for (var i = 0; i < builder.Length; i++)
        {
            if (builder[i] != c)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Requires index + value.Length to be at most builder.Length, since the indexer throws beyond
    /// the end. An empty value matches, so StartsWith is true for it.
    /// </summary>
    private static bool MatchesAt(StringBuilder builder, string value, int index)
    {
        for (var j = 0; j < value.Length; j++)
        {
            if (builder[index + j] != value[j])
            {
                return false;
            }
        }

        return true;
    }
}
