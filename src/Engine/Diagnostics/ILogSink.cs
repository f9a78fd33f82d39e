namespace Warband.Engine.Diagnostics;

/// <summary>Receives every log line of a <see cref="Logger"/>: a file, standard output, a test's capture.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message, EngineObject? context);
}
