using System.ComponentModel;
using System.Diagnostics;

namespace Warband.Engine.Desktop;

/// <summary>
/// Opens web addresses in the desktop's browser through the freedesktop opener, <c>xdg-open</c>, started directly
/// (never through a shell) with the address as its one argument. Only absolute http and https addresses with a host
/// are handed over. The opener normally hands the address to the browser and ends at once; it is given up to
/// <see cref="ExitWait"/> to report a failure (no browser, no opener), after which a still running opener counts as
/// opened.
/// </summary>
public sealed class XdgUrlOpener : IUrlOpener
{
    /// <summary>How long a call waits for the opener's verdict.</summary>
    public static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(1.5);

    private readonly string _opener;

    /// <summary>An opener that runs <paramref name="opener"/> (a program name looked up on PATH, or a path).</summary>
    public XdgUrlOpener(string opener = "xdg-open") => _opener = opener;

    public bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host))
        {
            return false;
        }

        var info = new ProcessStartInfo(_opener)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        info.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(info);
            if (process == null)
            {
                return false;
            }

            process.StandardInput.Close();
            _ = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            return !process.WaitForExit(ExitWait) || process.ExitCode == 0;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }
}
