namespace Warband.Engine.Diagnostics;

/// <summary>
/// The engine log: info, warning and error lines with an optional context object, fanned out to sinks.
/// Lines with a context object end with " [" + its name + "]". Never log secrets.
/// </summary>
public sealed class Logger
{
    private readonly List<ILogSink> _sinks = new();

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string message, EngineObject? context = null) => Write(LogLevel.Info, message, context);

    public void Warning(string message, EngineObject? context = null) => Write(LogLevel.Warning, message, context);

    public void Error(string message, EngineObject? context = null) => Write(LogLevel.Error, message, context);

    /// <summary>Formats a line as the file and console sinks print it.</summary>
    public static string Format(LogLevel level, string message, EngineObject? context)
    {
        var prefix = level switch
        {
            LogLevel.Warning => "warning: ",
            LogLevel.Error => "error: ",
            _ => "",
        };
        var suffix = context == null ? "" : $" [{context.Name}]";
        return prefix + message.Replace('\n', ' ').Replace("\r", "") + suffix;
    }

    public void Write(LogLevel level, string message, EngineObject? context)
    {
        for (var i = 0; i < _sinks.Count; i++)
        {
            _sinks[i].Write(level, message, context);
        }
    }
}
