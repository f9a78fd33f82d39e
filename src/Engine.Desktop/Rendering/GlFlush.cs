using System.Runtime.InteropServices;

namespace Warband.Engine.Desktop.Rendering;

/// <summary>
/// Hands the GL commands issued so far to the driver without waiting for them. raylib has no call for it; a
/// software driver starts rasterising only at a flush (or when the picture is first read), so flushing right
/// after a frame's drawing lets that work run while the next frame is simulated. Without a loadable libGL the
/// call does nothing.
/// </summary>
internal static partial class GlFlush
{
    private static bool _unavailable;

    /// <summary>Flushes the current context's commands (window thread).</summary>
    public static void Now()
    {
        if (_unavailable)
        {
            return;
        }

        try
        {
            glFlush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glFlush();
}
