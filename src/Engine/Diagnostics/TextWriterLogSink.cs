namespace Warband.Engine.Diagnostics;

/// <summary>
/// Writes one line per message to a text writer (standard output, a log file), flushing each line. A writer that
/// fails (a full disk, a closed stream) is given up: that line and every later one go to the fallback writer
/// (standard error unless another is given), after one line saying why. Writing never throws.
/// </summary>
public sealed class TextWriterLogSink : ILogSink, IDisposable
{
    private readonly TextWriter _writer;
    private readonly TextWriter _fallback;
    private readonly bool _owns;
    private bool _failed;

    public TextWriterLogSink(TextWriter writer, bool ownsWriter = false, TextWriter? fallback = null)
    {
        _writer = writer;
        _owns = ownsWriter;
        _fallback = fallback ?? Console.Error;
    }

    /// <summary>True once the writer failed and lines go to the fallback.</summary>
    public bool Failed => _failed;

    public void Write(LogLevel level, string message, EngineObject? context)
    {
        var line = Logger.Format(level, message, context);
        if (!_failed)
        {
            try
            {
                _writer.WriteLine(line);
                _writer.Flush();
                return;
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
            {
                _failed = true;
                Fallback($"warning: the log cannot be written ({e.Message.ReplaceLineEndings(" ")}); log lines go to standard error from now on.");
            }
        }

        Fallback(line);
    }

    public void Dispose()
    {
        if (!_owns)
        {
            return;
        }

        try
        {
            _writer.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // Closing flushes what the writer still buffers; on a full disk that is lost with the file, not the game.
        }
    }

    private void Fallback(string line)
    {
        try
        {
            _fallback.WriteLine(line);
            _fallback.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
        {
            // Nowhere left to write: the line is dropped rather than crash the game.
        }
    }
}
