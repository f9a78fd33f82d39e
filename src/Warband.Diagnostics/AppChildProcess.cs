using System.Diagnostics;

namespace Warband.Diagnostics;

/// <summary>Starts this app's own binary as a child process (the benchmarks and the simulator run the game that way).</summary>
internal static class AppChildProcess
{
    /// <summary>The same binary this process runs: the app's own executable, or `dotnet` with the app's assembly; output redirected.</summary>
    public static ProcessStartInfo StartInfo()
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            info.ArgumentList.Add((System.Reflection.Assembly.GetEntryAssembly() ?? typeof(AppChildProcess).Assembly).Location);
        }

        return info;
    }
}
