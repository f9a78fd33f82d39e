using System;

namespace Warband.DevConsole;

/// <summary>
/// Registers a static method or static property as a developer console command under <see cref="Name"/>. A
/// method's parameters are the command's arguments (parsed by type); a property is read with no argument and set
/// with one. Several members may share a name: see <see cref="ConsoleCommandRegistry"/> for the rule.
/// </summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Property, AllowMultiple = true)]
public sealed class ConsoleCommandAttribute : Attribute
{
    public ConsoleCommandAttribute(string name, string description = "")
    {
        Name = name;
        Description = description;
    }

    public string Name { get; }

    public string Description { get; }
}
