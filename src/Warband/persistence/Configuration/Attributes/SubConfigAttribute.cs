using System;

namespace Brackwell.Modules.Configuration.Runtime.Attributes;

/// <summary>Labels a configuration shown under another one (<see cref="Parent"/>, a configuration class) in the settings views.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SubConfigAttribute : ConfigAttribute
{
    public SubConfigAttribute(string name, Type parent, int orderId = UndefinedOrderId) : base(name, orderId)
    {
        Parent = parent;
    }

    /// <summary>The configuration class this one belongs under.</summary>
    public Type Parent { get; }
}
