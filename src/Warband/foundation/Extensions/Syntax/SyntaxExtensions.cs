using System;

namespace Brackwell.Modules.Utils.Extensions;

public static class SyntaxExtensions
{
    /// <summary><paramref name="func"/>(x), or <paramref name="failValue"/> when x is absent.</summary>
    public static TResult With<T, TResult>(this T? x, Func<T, TResult> func, TResult failValue) where T : class =>
        x == null ? failValue : func(x);

    /// <summary>As <see cref="With{T, TResult}"/>, and <paramref name="failValue"/> also when <paramref name="func"/> throws.</summary>
    public static TResult Try<T, TResult>(this T? x, Func<T, TResult> func, TResult failValue) where T : class
    {
        if (x == null)
        {
            return failValue;
        }

        try
        {
            return func(x);
        }
        catch (Exception)
        {
            return failValue;
        }
    }
}
