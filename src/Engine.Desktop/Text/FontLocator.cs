using System.Diagnostics;

namespace Warband.Engine.Desktop.Text;

/// <summary>Finds a TrueType font file on the player's system through fontconfig's fc-match.</summary>
public static class FontLocator
{
    /// <summary>The file fontconfig picks for a sans-serif face covering Russian, or null when there is none (or no fc-match).</summary>
    public static string? FindSans()
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", new[] { "--format=%{file}", "sans-serif:lang=ru" })
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process == null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(5000);
            return process.ExitCode == 0 && IsTrueType(output) && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
}
