using System.Runtime.InteropServices;

namespace Warband.Engine.Desktop;

/// <summary>
/// Checks that the X11 display can be opened before raylib tries: raylib's window set-up does not survive a
/// display that is named but unreachable, so the host asks first and reports a plain reason instead.
/// The probe's connection stays open until <see cref="Dispose"/>: an X server with no other client (Xvfb) resets
/// when its last client leaves, and a window opened during that reset fails as if there were no display.
/// </summary>
public sealed unsafe class DisplayProbe : IDisposable
{
    private nint _library;
    private nint _connection;
    private nint _close;

    private DisplayProbe()
    {
    }

    /// <summary>
    /// True when a window can be opened; otherwise <paramref name="reason"/> says why in plain words. Dispose the
    /// probe once the window is open.
    /// </summary>
    public static bool CanOpenWindow(out DisplayProbe probe, out string reason)
    {
        probe = new DisplayProbe();
        reason = "";
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "no X11 display found (DISPLAY is not set); run with --headless to play without a window.";
            return false;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var library))
        {
            reason = "the X11 client library (libX11.so.6) is not installed.";
            return false;
        }

        probe._library = library;
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out probe._close))
        {
            probe.Dispose();
            reason = "the X11 client library (libX11.so.6) is not usable.";
            return false;
        }

        probe._connection = ((delegate* unmanaged[Cdecl]<nint, nint>)open)(0);
        if (probe._connection == 0)
        {
            probe.Dispose();
            reason = $"the display '{display}' cannot be opened; run with --headless to play without a window.";
            return false;
        }

        return true;
    }

    /// <summary>Closes the probe's connection to the display.</summary>
    public void Dispose()
    {
        if (_connection != 0)
        {
            ((delegate* unmanaged[Cdecl]<nint, int>)_close)(_connection);
            _connection = 0;
        }

        if (_library != 0)
        {
            NativeLibrary.Free(_library);
            _library = 0;
        }
    }
}
