/*
 * Classifies single characters and compares two of them without regard to case, using invariant
 * rather than current-culture casing.
 */
namespace Brackwell.Modules.Utils.Extensions;

public static class CharExtensions
{
    public const char ZeroWidthSpace = '\u200B';

    public const char NonBreakingSpace = '\u00A0';

    /// <summary>
    /// True for the non-breaking space, but false for the zero-width space, which Unicode does not
    /// class as white space.
    /// </summary>
    public static bool IsWhitespace(this char c) => char.IsWhiteSpace(c);

    /// <summary>White space, the non-breaking space or the zero-width space.</summary>
    public static bool IsWhitespaceOrNonBreakingSpace(this char c) => char.IsWhiteSpace(c) || c == NonBreakingSpace || c == ZeroWidthSpace;

    public static bool EqualsCaseInsensitive(this char a, char b) => char.ToUpperInvariant(a) == char.ToUpperInvariant(b);
}
