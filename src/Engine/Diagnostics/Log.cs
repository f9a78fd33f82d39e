namespace Warband.Engine.Diagnostics;

/// <summary>
/// Shortcut to a world's log for code that has no logger at hand. A line goes to the log of the context object's
/// world when a context is given, else to the world current on this thread; with neither, it goes to
/// <see cref="Fallback"/> (standard error unless the host sets another sink), so no line is dropped. Any thread.
/// </summary>
public static class Log
{
    private static readonly object FallbackLock = new();
    private static ILogSink _fallback = new TextWriterLogSink(Console.Error);

    /// <summary>
    /// Where lines go when no world is at hand: standard error by default. The host may point it at its own sink
    /// (the log file); set it back with <see cref="ResetFallback"/>.
    /// </summary>
    public static ILogSink Fallback
    {
        get
        {
            lock (FallbackLock)
            {
                return _fallback;
            }
        }

        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (FallbackLock)
            {
                _fallback = value;
            }
        }
    }

    public static void Info(string message, EngineObject? context = null) => Write(LogLevel.Info, message, context);

    public static void Warning(string message, EngineObject? context = null) => Write(LogLevel.Warning, message, context);

    public static void Error(string message, EngineObject? context = null) => Write(LogLevel.Error, message, context);

    /// <summary>Writes a line to the world of <paramref name="context"/>, else the current world, else <see cref="Fallback"/>.</summary>
    public static void Write(LogLevel level, string message, EngineObject? context = null)
    {
        var world = WorldOf(context) ?? World.Current;
        if (world != null)
        {
            world.Log.Write(level, message, context);
            return;
        }

        lock (FallbackLock)
        {
            _fallback.Write(level, message, context);
        }
    }

    /// <summary>Sends lines without a world to standard error again.</summary>
    public static void ResetFallback() => Fallback = new TextWriterLogSink(Console.Error);

    private static World? WorldOf(EngineObject? context) => context switch
    {
        SceneObject obj => obj.World,
        Component component => component.AttachedSceneObject?.World,
        _ => null,
    };
}
