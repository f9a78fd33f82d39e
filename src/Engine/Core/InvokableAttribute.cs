namespace Warband.Engine;

/// <summary>
/// Marks a public instance method of a component as a target of authored callbacks (callback lists, buttons,
/// animation events). It takes no parameter or one parameter of int, float, bool, string, an enum or a data asset.
/// Only marked methods can be named by content.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class InvokableAttribute : Attribute
{
}
