using System;

namespace Brackwell.Modules.Utils.Extensions;

/// <summary>Guards on a ready-made condition: each raises its error with the caller's message when the condition holds.</summary>
public static class ExceptionHelper
{
    /// <exception cref="NullReferenceException">When <paramref name="condition"/> holds.</exception>
    public static void ThrowIfNull(bool condition, string message)
    {
        if (condition)
        {
            throw new NullReferenceException(message);
        }
    }

    /// <exception cref="ArgumentNullException">When <paramref name="condition"/> holds.</exception>
    public static void ThrowIfArgumentNull(bool condition, string message)
    {
        if (condition)
        {
            throw new ArgumentNullException(null, message);
        }
    }

    /// <exception cref="EmptyException">When <paramref name="condition"/> holds.</exception>
    public static void ThrowIfEmpty(bool condition, string message)
    {
        if (condition)
        {
            throw new EmptyException(message);
        }
    }

    /// <exception cref="ArgumentOutOfRangeException">When <paramref name="condition"/> holds.</exception>
    public static void ThrowIfArgumentOutOfRange(bool condition, string message)
    {
        if (condition)
        {
            throw new ArgumentOutOfRangeException(null, message);
        }
    }
}
