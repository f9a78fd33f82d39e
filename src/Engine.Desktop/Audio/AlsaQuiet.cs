using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Warband.Engine.Desktop.Audio;

/// <summary>
/// Keeps the ALSA library from printing its own error lines to stderr while the sound device is probed on a
/// machine without sound cards: the game says once, in its log, that it is silent. Does nothing where ALSA
/// is not installed.
/// </summary>
public static unsafe class AlsaQuiet
{
    private static bool _done;

    /// <summary>Installs a silent error handler in libasound (once per process).</summary>
    public static void Install()
    {
        if (_done || !OperatingSystem.IsLinux())
        {
            return;
        }

        _done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library) || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }

        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
        set(&Ignore);
    }

    // The handler is variadic in C; the fixed arguments arrive as usual and the rest are not read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
