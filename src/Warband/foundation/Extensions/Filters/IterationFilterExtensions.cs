using Warband.Engine;

namespace Brackwell.Modules.Utils.Extensions;

public static class IterationFilterExtensions
{
    /// <summary>True when the filter's ignored set holds <paramref name="item"/>, else when one of its conditions refuses it.</summary>
    public static bool NeedIgnore<T>(this IterationFilter<T> filter, T item) where T : Component
    {
        if (filter.Ignoring != null && filter.Ignoring.Contains(item))
        {
            return true;
        }

        return !filter.InvokeConditions(item);
    }
}
