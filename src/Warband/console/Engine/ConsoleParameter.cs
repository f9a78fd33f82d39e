using System;

namespace Warband.DevConsole;

/// <summary>One argument of a command: its name and type.</summary>
public sealed record ConsoleParameter(string Name, Type Type);
