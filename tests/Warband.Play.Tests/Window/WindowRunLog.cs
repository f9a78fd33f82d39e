namespace Warband.Play.Tests.Window;

/// <summary>
/// The retries of the window runs of the test running now. A window test (<see cref="WindowFactAttribute"/>) opens a
/// log before it runs and adds its lines to the test's output afterwards, so a retried run shows in the results
/// with its reason even when the test passes.
/// </summary>
public sealed class WindowRunLog
{
    private static readonly AsyncLocal<WindowRunLog?> CurrentLog = new();
    private readonly List<string> _lines = new();

    /// <summary>The log of the test running in this flow, or null outside a window test.</summary>
    public static WindowRunLog? Current => CurrentLog.Value;

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines)
            {
                return _lines.ToArray();
            }
        }
    }

    /// <summary>Opens a new log for the test about to run in this flow.</summary>
    public static WindowRunLog Begin()
    {
        var log = new WindowRunLog();
        CurrentLog.Value = log;
        return log;
    }

    public void Add(string line)
    {
        lock (_lines)
        {
            _lines.Add(line);
        }
    }
}
