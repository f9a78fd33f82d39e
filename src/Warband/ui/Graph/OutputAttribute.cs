using System;

namespace Core.UI.Popups.Graph;

/// <summary>
/// Marks a <see cref="StateTransition"/> field of a node as an output port, or, with <see cref="Dynamic"/>, a list
/// of transitions as one output port per element, named by the field name, a blank and the element index.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class OutputAttribute : Attribute
{
    public bool Dynamic { get; set; }
}
