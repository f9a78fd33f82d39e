using System;
using System.Collections.Generic;

namespace Warband.DevConsole;

/// <summary>
/// Turns one argument's text into a value of <see cref="TargetType"/>. Parsers are found by reflection (any
/// concrete class with a parameterless constructor); a parser of a type replaces the built-in one.
/// </summary>
public interface IConsoleArgumentParser
{
    /// <summary>The parameter type this parser fills.</summary>
    Type TargetType { get; }

    /// <summary>Parses <paramref name="text"/>; on failure <paramref name="error"/> says why in plain words.</summary>
    bool TryParse(string text, out object? value, out string error);

    /// <summary>Texts offered by tab completion (may be empty).</summary>
    IEnumerable<string> Completions();
}
