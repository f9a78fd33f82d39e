using Serilog;
using Serilog.Formatting.Display;

namespace Warband.App;

/// <summary>
/// A text file of lines that cannot grow without bound: Serilog's file sink writes each line at once and, when the
/// file reaches <see cref="SizeLimit"/> bytes, goes on in a new file "&lt;name&gt;_001&lt;ext&gt;" (then _002...), keeping
/// the newest two files and deleting older ones (a file may pass the limit by the one line that reached it). A write that fails (a full disk) never throws: Serilog reports it
/// through its self log, which the app sends to standard error (<see cref="WriteFailures"/>).
/// </summary>
public sealed class RollingLineFile : IDisposable
{
    /// <summary>The size at which a file is rolled over: 5 MB.</summary>
    public const long SizeLimit = 5L * 1024 * 1024;

    /// <summary>Files kept: the one being written and one previous.</summary>
    public const int FilesKept = 2;

    private static int _failures;
    private readonly Serilog.Core.Logger _logger;

    public RollingLineFile(string path, long sizeLimit = SizeLimit)
    {
        Path = path;
        _logger = new LoggerConfiguration()
            .MinimumLevel.Verbose()
            .WriteTo.File(
                new MessageTemplateTextFormatter("{Message:l}{NewLine}"),
                path,
                fileSizeLimitBytes: sizeLimit,
                rollOnFileSizeLimit: true,
                retainedFileCountLimit: FilesKept)
            .CreateLogger();
    }

    /// <summary>The path of the first file.</summary>
    public string Path { get; }

    /// <summary>Writes that failed in any rolling file of the process since the self log was routed here.</summary>
    public static int WriteFailures => Volatile.Read(ref _failures);

    /// <summary>Sends Serilog's own failure reports to <paramref name="stderr"/>: the first one in full, the count of the rest at the end.</summary>
    public static void ReportFailuresTo(TextWriter stderr)
    {
        Serilog.Debugging.SelfLog.Enable(message =>
        {
            if (Interlocked.Increment(ref _failures) == 1)
            {
                try
                {
                    stderr.WriteLine("warning: a log file cannot be written; log lines go to standard error from now on (" + FirstLine(message) + ")");
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException)
                {
                    // Standard error is gone too: nothing is left to tell.
                }
            }
        });
    }

    // Serilog's report carries the exception's stack trace on the lines after the first: the player gets the reason only.
    private static string FirstLine(string message)
    {
        var text = message.Trim();
        var end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end].TrimEnd();
    }

    /// <summary>Appends <paramref name="line"/> (without its line end); never throws.</summary>
    public void Write(string line) => _logger.Information("{Line:l}", line);

    public void Dispose() => _logger.Dispose();
}
