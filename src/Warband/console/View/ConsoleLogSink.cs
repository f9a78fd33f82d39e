using System.Collections.Generic;
using Warband.Engine;
using Warband.Engine.Diagnostics;

namespace Warband.DevConsole;

/// <summary>Keeps the last <see cref="Capacity"/> log lines for the console's log view; errors are marked.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public const int Capacity = 200;

    private readonly Queue<string> _lines = new();

    /// <summary>Grows whenever a line arrives, so the view redraws only on change.</summary>
    public int Version { get; private set; }

    public IReadOnlyCollection<string> Lines => _lines;

    public void Write(LogLevel level, string message, EngineObject? context)
    {
        if (_lines.Count == Capacity)
        {
            _lines.Dequeue();
        }

        _lines.Enqueue(level == LogLevel.Error ? "! " + message : level == LogLevel.Warning ? "? " + message : message);
        Version++;
    }

    public void Clear()
    {
        _lines.Clear();
        Version++;
    }
}
