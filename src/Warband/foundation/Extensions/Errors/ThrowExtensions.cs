using System;
using System.Collections.Generic;

namespace Brackwell.Modules.Utils.Extensions;

/// <summary>
/// Guards that throw with the caller's message and never log. Each returns its checked value, so guards
/// chain: <c>name.ThrowIfNullOrEmpty("name").Trim()</c>. Absence raises a null-reference error (an
/// argument-null error in the <c>Argument</c> forms); an empty or blank text raises <see cref="EmptyException"/>.
/// </summary>
public static class ThrowExtensions
{
    public static T ThrowIfNull<T>(this T? value, string message = "") where T : class
    {
        ExceptionHelper.ThrowIfNull(value == null, message);
        return value!;
    }

    public static T ThrowIfArgumentNull<T>(this T? value, string message = "") where T : class
    {
        ExceptionHelper.ThrowIfArgumentNull(value == null, message);
        return value!;
    }

    /// <summary>Raises a null-reference error, with an empty message, when any element is absent.</summary>
    public static IEnumerable<T> ThrowIfAnyNull<T>(this IEnumerable<T?> values) where T : class
    {
        foreach (var value in values.ThrowIfNull())
        {
            ExceptionHelper.ThrowIfNull(value == null, string.Empty);
        }

        return values!;
    }

    /// <summary>Raises an argument-null error, with an empty message, when any element is absent.</summary>
    public static IEnumerable<T> ThrowIfAnyArgumentNull<T>(this IEnumerable<T?> values) where T : class
    {
        foreach (var value in values.ThrowIfArgumentNull())
        {
            ExceptionHelper.ThrowIfArgumentNull(value == null, string.Empty);
        }

        return values!;
    }

    public static string ThrowIfNullOrEmpty(this string? text, string message = "")
    {
        ExceptionHelper.ThrowIfNull(text == null, message);
        ExceptionHelper.ThrowIfEmpty(text!.Length == 0, message);
        return text;
    }

    /// <summary>Checks each text, with an empty message.</summary>
    public static IEnumerable<string> ThrowIfNullOrEmpty(this IEnumerable<string?> texts)
    {
        foreach (var text in texts.ThrowIfNull())
        {
            text.ThrowIfNullOrEmpty();
        }

        return texts!;
    }

    public static string ThrowIfNullOrEmptyArgument(this string? text, string message = "")
    {
        ExceptionHelper.ThrowIfArgumentNull(text == null, message);
        ExceptionHelper.ThrowIfEmpty(text!.Length == 0, message);
        return text;
    }

    public static IEnumerable<string> ThrowIfNullOrEmptyArgument(this IEnumerable<string?> texts)
    {
        foreach (var text in texts.ThrowIfArgumentNull())
        {
            text.ThrowIfNullOrEmptyArgument();
        }

        return texts!;
    }

    public static string ThrowIfNullOrWhiteSpace(this string? text, string message = "")
    {
        ExceptionHelper.ThrowIfNull(text == null, message);
        ExceptionHelper.ThrowIfEmpty(text!.Trim().Length == 0, message);
        return text;
    }

    public static IEnumerable<string> ThrowIfNullOrWhiteSpace(this IEnumerable<string?> texts)
    {
        foreach (var text in texts.ThrowIfNull())
        {
            text.ThrowIfNullOrWhiteSpace();
        }

        return texts!;
    }

    public static string ThrowIfNullOrWhiteSpaceArgument(this string? text, string message = "")
    {
        ExceptionHelper.ThrowIfArgumentNull(text == null, message);
        ExceptionHelper.ThrowIfEmpty(text!.Trim().Length == 0, message);
        return text;
    }

    public static IEnumerable<string> ThrowIfNullOrWhiteSpaceArgument(this IEnumerable<string?> texts)
    {
        foreach (var text in texts.ThrowIfArgumentNull())
        {
            text.ThrowIfNullOrWhiteSpaceArgument();
        }

        return texts!;
    }

    /// <summary>Raises an argument-out-of-range error when <paramref name="value"/> is below <paramref name="min"/> or above <paramref name="max"/>.</summary>
    public static T ThrowIfArgumentOutOfRange<T>(this T value, string message, T min, T max) where T : IComparable<T>
    {
        ExceptionHelper.ThrowIfArgumentOutOfRange(value.CompareTo(min) < 0 || value.CompareTo(max) > 0, message);
        return value;
    }
}
