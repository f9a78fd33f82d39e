namespace Warband.Engine.Diagnostics;

/// <summary>Shortcut to the current world's log, for code that has no component at hand.</summary>
public static class Log
{
    public static void Info(string message, EngineObject? context = null) => World.Current?.Log.Info(message, context);

    public static void Warning(string message, EngineObject? context = null) => World.Current?.Log.Warning(message, context);

    public static void Error(string message, EngineObject? context = null) => World.Current?.Log.Error(message, context);
}
