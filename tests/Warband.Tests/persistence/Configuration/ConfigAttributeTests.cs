/*
 * Checks how configuration attributes sort: by order id first and by name when the ids are equal.
 */
using Brackwell.Modules.Configuration.Runtime.Attributes;

namespace Warband.Tests.Persistence.Configuration;

public sealed class ConfigAttributeTests
{
    /// <summary>
    /// In the last two rows one side has no order id, and A comes before B whichever side lacks it,
    /// as by name alone.
    /// </summary>
    [Theory]
    [InlineData("B", 2, "A", 1, 1)]
    [InlineData("A", 1, "B", 2, -1)]
    [InlineData("A", 3, "B", 3, -1)]
    [InlineData("B", 3, "A", 3, 1)]
    [InlineData("A", 3, "A", 3, 0)]
    [InlineData("A", 3, "B", ConfigAttribute.UndefinedOrderId, -1)]
    [InlineData("A", ConfigAttribute.UndefinedOrderId, "B", 0, -1)]
    public void Comparison_orders_by_order_id_then_name(string name, int order, string otherName, int otherOrder, int expected)
    {
        var attribute = new ConfigAttribute(name, order);

        // Only the sign of a comparison has a meaning, so it is reduced to -1, 0 or 1.
        Assert.Equal(expected, Math.Sign(attribute.CompareTo(new ConfigAttribute(otherName, otherOrder))));
    }

    [Fact]
    public void Comparison_with_nothing_or_another_kind_is_minus_one()
    {
        var attribute = new ConfigAttribute("A", 1);

        Assert.Equal(-1, attribute.CompareTo(null));
        Assert.Equal(-1, attribute.CompareTo("A"));
        // A sub-configuration attribute is not another kind here: with equal name and order it
        // compares as equal.
        Assert.Equal(0, attribute.CompareTo(new SubConfigAttribute("A", typeof(object), 1)));
    }
}
