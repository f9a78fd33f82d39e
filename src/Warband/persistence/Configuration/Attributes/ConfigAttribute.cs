using System;

namespace Brackwell.Modules.Configuration.Runtime.Attributes;

/// <summary>
/// Labels a configuration class for the settings views: a display name and an order. Nothing at run time depends on it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public class ConfigAttribute : Attribute, IComparable
{
    /// <summary>The order of a configuration that has none.</summary>
    public const int UndefinedOrderId = -1;

    public ConfigAttribute(string name, int orderId = UndefinedOrderId)
    {
        Name = name;
        OrderId = orderId;
    }

    public string Name { get; }

    public int OrderId { get; }

    /// <summary>
    /// -1 when <paramref name="obj"/> is absent, not a <see cref="ConfigAttribute"/> or has no order; for equal orders
    /// the ordinal comparison of the names; otherwise 1 when the other's order is smaller than this one's, else -1.
    /// </summary>
    public int CompareTo(object? obj)
    {
        if (obj is not ConfigAttribute other || other.OrderId == UndefinedOrderId)
        {
            return -1;
        }

        if (other.OrderId == OrderId)
        {
            return string.CompareOrdinal(Name, other.Name);
        }

        return other.OrderId < OrderId ? 1 : -1;
    }
}
