using System.Text;

namespace Warband.Engine.Settings;

/// <summary>
/// Argument checks shared by every settings store, so the in-memory store and the persistent ones
/// accept exactly the same keys and values.
/// </summary>
public static class SettingsText
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// Throws <see cref="ArgumentNullException"/> for null and <see cref="ArgumentException"/> for text with a
    /// lone surrogate half, which a store could not write and read back unchanged. Allocates nothing.
    /// </summary>
    public static void ThrowIfInvalid(string? text, string paramName)
    {
        ArgumentNullException.ThrowIfNull(text, paramName);
        try
        {
            StrictUtf8.GetByteCount(text);
        }
        catch (EncoderFallbackException)
        {
            throw new ArgumentException("Settings keys and text values must be well-formed Unicode text.", paramName);
        }
    }
}
