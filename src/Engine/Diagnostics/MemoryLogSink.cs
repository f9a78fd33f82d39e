namespace Warband.Engine.Diagnostics;

/// <summary>Keeps log lines in memory (formatted as the file sink writes them); for tests and the console view.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public List<(LogLevel Level, string Line)> Entries { get; } = new();

    public IEnumerable<string> Lines => Entries.Select(e => e.Line);

    public void Write(LogLevel level, string message, EngineObject? context) =>
        Entries.Add((level, Logger.Format(level, message, context)));

    public bool Contains(string fragment) => Entries.Any(e => e.Line.Contains(fragment, StringComparison.Ordinal));
}
