namespace Warband.Engine.Diagnostics;

/// <summary>Writes one line per message to a text writer (standard output, a log file), flushing each line.</summary>
public sealed class TextWriterLogSink : ILogSink, IDisposable
{
    private readonly TextWriter _writer;
    private readonly bool _owns;

    public TextWriterLogSink(TextWriter writer, bool ownsWriter = false)
    {
        _writer = writer;
        _owns = ownsWriter;
    }

    public void Write(LogLevel level, string message, EngineObject? context)
    {
        _writer.WriteLine(Logger.Format(level, message, context));
        _writer.Flush();
    }

    public void Dispose()
    {
        if (_owns)
        {
            _writer.Dispose();
        }
    }
}
