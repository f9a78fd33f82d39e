using System.Runtime.InteropServices;

namespace Warband.Engine.Desktop;

/// <summary>
/// A window destroyed by the desktop (a window-kill, the X server going away) cuts the X connection; libX11 then
/// prints "X connection ... broken" and exits 1 from inside whatever call of the frame noticed it, and nothing may
/// return to that call. This installs libX11's connection-lost handler instead: it runs the quit the app handed in
/// (save what is pending, write the last log line) and ends the process with that quit's exit code, printing no X error.
/// Only on X11 (libX11.so.6 loaded); elsewhere nothing is installed.
/// </summary>
public static unsafe class WindowLoss
{
    private static Func<int>? _quit;
    private static int _lost;

    /// <summary>True once the connection to the display was lost (the process is then ending).</summary>
    public static bool Lost => Volatile.Read(ref _lost) != 0;

    /// <summary>Installs the handler; <paramref name="quit"/> runs on the frame thread when the window is lost and returns the exit code.</summary>
    public static void Install(Func<int> quit)
    {
        _quit = quit;
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var library))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(library, "XSetIOErrorHandler", out var set))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int>, nint>)set)(&OnConnectionLost);
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static int OnConnectionLost(nint display)
    {
        var code = 0;
        if (Interlocked.Exchange(ref _lost, 1) == 0)
        {
            try
            {
                code = _quit?.Invoke() ?? 0;
            }
            catch (Exception e)
            {
                Console.Error.WriteLine("error: the quit after the window was lost failed: " + e.Message);
                code = 1;
            }
        }

        // Returning would let libX11 exit with its own code; the window cannot be used again.
        Environment.Exit(code);
        return code;
    }
}
