/*
 * Turns a typed line into calls of registered commands and logs the outcome. Execute splits the
 * line, looks up the name, keeps the commands that accept the argument count, and gives them to
 * TryParseAll one by one until the arguments parse. Run then invokes that command, and those with
 * the same signature, by reflection. Because commands may share a name, parsing also serves as the
 * choice between overloads.
 */
using System;
using System.Collections.Generic;
using System.Reflection;
using System.Text;
using Warband.Engine;

namespace Warband.DevConsole;

public sealed partial class ConsoleCommandRegistry
{
    /// <summary>
    /// Runs one command line. Every argument is parsed before anything runs, so an unknown command, a wrong number
    /// of arguments or an argument that does not parse logs a plain error and changes nothing. Returns true when a
    /// command ran without failing.
    /// </summary>
    public bool Execute(string line)
    {
        var tokens = ConsoleTokenizer.Split(line);
        if (tokens.Count == 0)
        {
            return false;
        }

        var name = tokens[0];
        var args = tokens.GetRange(1, tokens.Count - 1);
        var named = Named(name);
        // The built-in help answers only when no registered command has that name, so a registered
        // "help" takes its place.
        if (named.Count == 0 && string.Equals(name, "help", StringComparison.OrdinalIgnoreCase) && args.Count <= 1)
        {
            var lines = HelpLines(args.Count == 1 ? args[0] : null);
            Info(lines.Count == 0 ? $"No command starts with '{args[0]}'." : "commands:");
            foreach (var help in lines)
            {
                Info("  " + help);
            }

            return true;
        }

        if (named.Count == 0)
        {
            Error($"Unknown command '{name}'. Type help to list the commands.");
            return false;
        }

        // This also guarantees TryParseAll a parameter for each argument, since it indexes
        // Parameters by argument position.
        var fitting = named.FindAll(c => c.Accepts(args.Count));
        if (fitting.Count == 0)
        {
            Error($"'{name}' takes {Usages(named)}");
            return false;
        }

        // A string parameter accepts whatever is typed, so it must come late. With one overload
        // taking an int and another a string, "5" reaches the int version, and "sword" fails there
        // and falls through to the string one.
        fitting.Sort((a, b) => a.TextParameterCount.CompareTo(b.TextParameterCount));
        string? firstError = null;
        foreach (var candidate in fitting)
        {
            if (!TryParseAll(candidate, args, out var values, out var error))
            {
                // Only the first failure is kept, which belongs to the overload with the fewest
                // text arguments; it is logged if no other overload parses.
                firstError ??= error;
                continue;
            }

            var ok = true;
            foreach (var command in fitting)
            {
                // The candidate matches itself here too. Equal parameter types let its parsed
                // values serve the others without parsing again.
                if (command.SameSignature(candidate))
                {
                    // The &= operator does not short-circuit, so a failing command lowers the
                    // result but the remaining ones still run.
                    ok &= Run(command, values);
                }
            }

            return ok;
        }

        Error($"{name}: {firstError}");
        return false;
    }

    /// <summary>The lines of the built-in help: every command with its arguments and description.</summary>
    public List<string> HelpLines(string? filter = null)
    {
        var lines = new List<string>();
        foreach (var command in _commands)
        {
            if (filter == null || command.Name.StartsWith(filter, StringComparison.OrdinalIgnoreCase))
            {
                lines.Add(command.Description.Length == 0 ? command.Usage : $"{command.Usage} - {command.Description}");
            }
        }

        return lines;
    }

    private bool TryParseAll(ConsoleCommand command, List<string> args, out object?[] values, out string error)
    {
        // Reading a property passes no arguments: the loop is skipped, and the empty array tells
        // Invoke to read without setting.
        values = new object?[args.Count];
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var parameter = command.Parameters[i];
            if (!TryParse(parameter.Type, args[i], out values[i], out var reason))
            {
                error = $"bad argument {parameter.Name} ({ConsoleArgumentParsers.TypeName(parameter.Type)}): {reason}";
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Reflection wraps an exception thrown by the command, so the inner message is the useful one.
    /// ArgumentException covers values that reflection itself refuses. Other exception types pass
    /// through to the caller.
    /// </summary>
    private static bool Run(ConsoleCommand command, object?[] values)
    {
        object? result;
        try
        {
            result = command.Invoke(values);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            Error($"{command.Name} failed: {e.InnerException.Message}");
            return false;
        }
        catch (ArgumentException e)
        {
            Error($"{command.Name} failed: {e.Message}");
            return false;
        }

        // A void method also yields null, so it prints nothing; a null result from a property or
        // method is not printed either.
        var returnsValue = command.IsProperty || (command.Member is MethodInfo m && m.ReturnType != typeof(void));
        if (returnsValue && result != null)
        {
            Info($"{command.Name} = {Describe(result)}");
        }

        return true;
    }

    /// <summary>
    /// Bool needs its own arm because it is not IFormattable and would print as "True". The
    /// invariant culture prints numbers in the form the built-in parsers read.
    /// </summary>
    private static string Describe(object value) => value switch
    {
        Component component => component.Name,
        EngineObject engineObject => engineObject.Name,
        bool b => b ? "true" : "false",
        IFormattable formattable => formattable.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private static string Usages(List<ConsoleCommand> commands)
    {
        var text = new StringBuilder();
        foreach (var command in commands)
        {
            if (text.Length > 0)
            {
                text.Append(" | ");
            }

            text.Append(command.Usage);
        }

        return text.ToString();
    }
}
