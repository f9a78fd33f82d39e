using System.Diagnostics;

namespace Warband.Engine.Ui;

/// <summary>
/// Finds the TrueType file of the game's text font the way the desktop backend does: fontconfig's answer for
/// "DejaVu Sans" (<c>fc-match</c>), then the usual install paths. Runs once per process (at first use).
/// </summary>
public static class FontLocator
{
    /// <summary>The font family asked for.</summary>
    public const string Family = "DejaVu Sans";

    /// <summary>Paths tried when fontconfig is missing or answers nothing usable.</summary>
    public static readonly string[] KnownPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
    };

    /// <summary>The font file to measure and draw text with, or null when none is found.</summary>
    public static string? FindDefaultFontPath()
    {
        var matched = AskFontconfig();
        if (matched != null && IsTrueType(matched))
        {
            return matched;
        }

        foreach (var path in KnownPaths)
        {
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    private static bool IsTrueType(string path) =>
        File.Exists(path) && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    private static string? AskFontconfig()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(Family);
            using var process = Process.Start(start);
            if (process == null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(5000);
            return output.Length == 0 ? null : output;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
