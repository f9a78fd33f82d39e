/*
 * Runs the writer's dll through the dotnet host, which is taken from `DOTNET_HOST_PATH` when that
 * is set and not empty, and otherwise found as `dotnet` on the search path. The caller owns the
 * returned process and has to dispose it.
 */
using System.Diagnostics;
using System.Text;

namespace Warband.Engine.Tests.Settings;

/// <summary>Starts the settings writer (a separate process built next to the tests) with standard streams redirected.</summary>
public static class WriterProcess
{
    public static Process Start(params string[] arguments)
    {
        var info = new ProcessStartInfo
        {
            FileName = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet",
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardOutputEncoding = Encoding.UTF8,
            StandardErrorEncoding = Encoding.UTF8,
            UseShellExecute = false,
        };
        // The host expects the dll before the program's own arguments. `ArgumentList` escapes each
        // item, so a path with spaces arrives whole.
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Warband.Settings.Writer.dll"));
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        return Process.Start(info) ?? throw new InvalidOperationException("The settings writer did not start.");
    }
}
