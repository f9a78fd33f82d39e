using System;

namespace Brackwell.Modules.Utils.Serialization.Interfaces.Runtime;

/// <summary>Marks an object field whose value must implement <see cref="InterfaceType"/>.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RequireInterfaceAttribute : Attribute
{
    public RequireInterfaceAttribute(Type interfaceType) => InterfaceType = interfaceType;

    public Type InterfaceType { get; }
}
