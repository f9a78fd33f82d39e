using System;
using System.Collections.Generic;
using System.Reflection;
using Warband.Engine;
using Warband.Engine.Diagnostics;

namespace Warband.DevConsole;

/// <summary>
/// The commands and argument parsers of the developer console, found by reflection over the given assemblies
/// (static members marked <see cref="ConsoleCommandAttribute"/>; concrete <see cref="IConsoleArgumentParser"/>
/// classes). Names are matched ignoring case. When several commands share a name, those that take the typed number
/// of arguments are tried with the fewest text arguments first, and the first whose arguments all parse runs;
/// commands with the very same name and argument types all run, in the order of their declaring classes' names.
/// Output goes to the engine log: results as information, failures as errors.
/// </summary>
public sealed partial class ConsoleCommandRegistry
{
    private readonly List<ConsoleCommand> _commands = new();
    private readonly Dictionary<Type, IConsoleArgumentParser> _parsers = new();

    public ConsoleCommandRegistry(IEnumerable<Assembly> assemblies)
    {
        var types = new List<Type>();
        foreach (var assembly in assemblies)
        {
            types.AddRange(TypesOf(assembly));
        }

        types.Sort((a, b) => string.CompareOrdinal(a.FullName, b.FullName));
        foreach (var type in types)
        {
            Discover(type);
        }

    }

    /// <summary>A registry of the game's own commands and parsers.</summary>
    public static ConsoleCommandRegistry ForGame() => new(new[] { typeof(ConsoleCommandRegistry).Assembly });

    /// <summary>Every command, in registration order.</summary>
    public IReadOnlyList<ConsoleCommand> Commands => _commands;

    /// <summary>Registers the static members of <paramref name="type"/> marked as commands, and the type itself if it is a parser.</summary>
    public void Discover(Type type)
    {
        if (typeof(IConsoleArgumentParser).IsAssignableFrom(type) && type is { IsClass: true, IsAbstract: false } && type.GetConstructor(Type.EmptyTypes) != null)
        {
            AddParser((IConsoleArgumentParser)Activator.CreateInstance(type)!);
        }

        const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var member in type.GetMembers(flags))
        {
            foreach (var attribute in member.GetCustomAttributes<ConsoleCommandAttribute>())
            {
                var command = ConsoleCommand.From(member, attribute);
                if (command != null)
                {
                    _commands.Add(command);
                }
            }
        }
    }

    /// <summary>Uses <paramref name="parser"/> for arguments of its type.</summary>
    public void AddParser(IConsoleArgumentParser parser) => _parsers[parser.TargetType] = parser;

    /// <summary>Parses an argument of <paramref name="type"/> through its parser or the built-in rules.</summary>
    public bool TryParse(Type type, string text, out object? value, out string error) =>
        _parsers.TryGetValue(type, out var parser)
            ? parser.TryParse(text, out value, out error)
            : ConsoleArgumentParsers.TryParseBuiltIn(type, text, out value, out error);

    /// <summary>The commands called <paramref name="name"/> (ignoring case), in registration order.</summary>
    public List<ConsoleCommand> Named(string name)
    {
        var found = new List<ConsoleCommand>();
        foreach (var command in _commands)
        {
            if (string.Equals(command.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                found.Add(command);
            }
        }

        return found;
    }

    private IEnumerable<string> CompletionsFor(Type type) =>
        _parsers.TryGetValue(type, out var parser) ? parser.Completions() : ConsoleArgumentParsers.BuiltInCompletions(type);

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            var loaded = new List<Type>();
            foreach (var type in e.Types)
            {
                if (type != null)
                {
                    loaded.Add(type);
                }
            }

            return loaded;
        }
    }

    private static void Info(string line) => Log.Info(line);

    private static void Error(string line) => Log.Error(line);
}
