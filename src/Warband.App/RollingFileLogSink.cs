using Warband.Engine;
using Warband.Engine.Diagnostics;

namespace Warband.App;

/// <summary>
/// The engine's log sink for warband.log: each line goes to a <see cref="RollingLineFile"/> (5 MB, one previous file
/// kept). Once a log file write has failed, every later line goes to the fallback writer (standard error) as well,
/// so nothing said after a disk filled up is lost. Writing never throws.
/// </summary>
public sealed class RollingFileLogSink : ILogSink, IDisposable
{
    private readonly RollingLineFile _file;
    private readonly TextWriter _fallback;

    public RollingFileLogSink(RollingLineFile file, TextWriter fallback)
    {
        _file = file;
        _fallback = fallback;
    }

    public void Write(LogLevel level, string message, EngineObject? context)
    {
        var line = Logger.Format(level, message, context);
        _file.Write(line);
        if (RollingLineFile.WriteFailures > 0)
        {
            try
            {
                _fallback.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // Nowhere left to write: the line is dropped rather than crash the game.
            }
        }
    }

    public void Dispose() => _file.Dispose();
}
