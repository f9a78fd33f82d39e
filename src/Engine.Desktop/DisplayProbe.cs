using System.Runtime.InteropServices;

namespace Warband.Engine.Desktop;

/// <summary>
/// Checks that the X11 display can be opened before raylib tries: raylib's window set-up does not survive a
/// display that is named but unreachable, so the host asks first and reports a plain reason instead.
/// </summary>
public static unsafe class DisplayProbe
{
    /// <summary>True when a window can be opened; otherwise <paramref name="reason"/> says why in plain words.</summary>
    public static bool CanOpenWindow(out string reason)
    {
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

        try
        {
            if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
            {
                reason = "the X11 client library (libX11.so.6) is not usable.";
                return false;
            }

            var connection = ((delegate* unmanaged[Cdecl]<nint, nint>)open)(0);
            if (connection == 0)
            {
                reason = $"the display '{display}' cannot be opened; run with --headless to play without a window.";
                return false;
            }

            ((delegate* unmanaged[Cdecl]<nint, int>)close)(connection);
            return true;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}
