/*
 * Offers null-tolerant tests and fallbacks for text, plus edits that return a new string or the
 * unchanged input. The tests and fallbacks are extension methods that accept a null receiver, so
 * they can be called on a null reference; the edits need real text. Searching and replacing
 * substrings is ordinal, so results do not depend on the culture.
 */
using System;
using System.Text;

namespace Brackwell.Modules.Utils.Extensions;

/// <summary>Tests and edits of text.</summary>
public static class StringExtensions
{
    /// <summary>
    /// Blanks count as content unless trim is set: "  " is not empty by default, but is with trim.
    /// </summary>
    public static bool IsNullOrEmpty(this string? text, bool trim = false) =>
        text == null || (trim ? text.Trim().Length == 0 : text.Length == 0);

    public static bool IsNullOrWhiteSpace(this string? text) => string.IsNullOrWhiteSpace(text);

    public static bool IsNotNullAndNotEmpty(this string? text) => !string.IsNullOrEmpty(text);

    public static bool IsNotNullAndNotWhiteSpace(this string? text) => !string.IsNullOrWhiteSpace(text);

    /// <summary>The text, or <paramref name="fallback"/> when it is absent or empty.</summary>
    public static string Or(this string? text, string fallback) => string.IsNullOrEmpty(text) ? fallback : text;

    public static string OrEmpty(this string? text) => text ?? string.Empty;

    public static string? NullIfEmpty(this string? text) => string.IsNullOrEmpty(text) ? null : text;

    public static string? NullIfWhiteSpace(this string? text) => string.IsNullOrWhiteSpace(text) ? null : text;

    /// <summary>How often <paramref name="part"/> occurs, without overlaps.</summary>
    public static int CountInstancesOf(this string text, string part) =>
        (text.Length - text.Replace(part, string.Empty, StringComparison.Ordinal).Length) / part.Length;

    /// <summary>Replaces the first occurrence at or after <paramref name="startIndex"/>; the text unchanged when there is none.</summary>
    public static string ReplaceFirst(this string text, string oldValue, string newValue, int startIndex = 0)
    {
        // A startIndex below 0 or beyond text.Length throws; one equal to the length is allowed.
        var index = text.IndexOf(oldValue, startIndex, StringComparison.Ordinal);
        if (index < 0)
        {
            return text;
        }

        // Joining spans around the match copies the text once, without temporary substrings.
        // Replacing "b" by "xy" in "abc" joins "a", "xy" and "c".
        return string.Concat(text.AsSpan(0, index), newValue, text.AsSpan(index + oldValue.Length));
    }

    /// <summary>Every character of <paramref name="characters"/> replaced by <paramref name="replacement"/>.</summary>
    public static string ReplaceAny(this string text, char[] characters, char replacement)
    {
        var builder = new StringBuilder(text);
        for (var i = 0; i < builder.Length; i++)
        {
            // Each position is visited once, so a replacement that is itself in the set is not
            // processed again.
            if (Array.IndexOf(characters, builder[i]) >= 0)
            {
                builder[i] = replacement;
            }
        }

        return builder.ToString();
    }

    /// <summary>The characters from <paramref name="startIndex"/> to <paramref name="endIndex"/>, both included.</summary>
    public static string Snip(this string text, int startIndex, int endIndex)
    {
        if (startIndex < 0)
        {
            throw new ArgumentException("startIndex must not be less than 0");
        }

        if (endIndex < 0)
        {
            throw new ArgumentException("endIndex must not be less than 0");
        }

        if (endIndex < startIndex)
        {
            throw new ArgumentException("endIndex must not be less than startIndex");
        }

        // Empty text ends here for any pair of indexes that passed the checks above, as even 0 is
        // outside it.
        if (startIndex >= text.Length)
        {
            // The null second argument selects the constructor that takes a message; with one
            // string, the text would be taken as the parameter name.
            throw new ArgumentOutOfRangeException("startIndex is outside the range of the string!", (Exception?)null);
        }

        if (endIndex >= text.Length)
        {
            throw new ArgumentOutOfRangeException("endIndex is outside the range of the string!", (Exception?)null);
        }

        // The + 1 includes the end character: indexes 1 and 3 of "abcdef" take 3 characters,
        // "bcd", and equal indexes give one.
        return text.Substring(startIndex, endIndex - startIndex + 1);
    }
}
