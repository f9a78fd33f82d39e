using System.Diagnostics;
using System.Text;

namespace Warband.TestSupport;

/// <summary>Starts a helper program built next to the tests (a .dll in the test output folder) under the same dotnet host, standard streams redirected.</summary>
public static class ChildProcess
{
    public static Process Start(string dllFileName, params string[] arguments)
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
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, dllFileName));
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        return Process.Start(info) ?? throw new InvalidOperationException(dllFileName + " did not start.");
    }
}
