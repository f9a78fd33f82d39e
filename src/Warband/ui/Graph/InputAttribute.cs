using System;

namespace Core.UI.Popups.Graph;

/// <summary>Marks a <see cref="StateTransition"/> field of a node as an input port.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class InputAttribute : Attribute
{
}
