/*
 * Takes write access to a file away from the current process and gives it back, choosing between a
 * Windows attribute, a Unix mode and the chattr command by platform and user name. Make and Undo
 * branch on the same two tests, so whatever one did is reversed by the matching branch of the
 * other. Possible tries both once on a scratch file and keeps the answer for the life of the
 * process.
 */
using System.Diagnostics;

namespace Warband.TestSupport;

/// <summary>
/// Makes a file unwritable for this process and back: a read-only mode, or (as root, whom modes do not stop) the
/// immutable flag. <see cref="Possible"/> says whether either works here.
/// </summary>
public static class UnwritableFile
{
    private static readonly Lazy<bool> Works = new(Probe);

    public static bool Possible => Works.Value;

    public static bool Make(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            File.SetAttributes(path, FileAttributes.ReadOnly);
            return true;
        }

        if (Environment.UserName != "root")
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead);
            return true;
        }

        return Chattr("+i", path);
    }

    public static void Undo(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            File.SetAttributes(path, FileAttributes.Normal);
        }
        else if (Environment.UserName != "root")
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        else
        {
            Chattr("-i", path);
        }
    }

    private static bool Probe()
    {
        var path = Path.Combine(Path.GetTempPath(), "warband-probe-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(path, "probe");
        try
        {
            if (!Make(path))
            {
                return false;
            }

            // The change must be undone before the finally block runs, since an immutable file
            // cannot be deleted.
            Undo(path);
            return true;
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static bool Chattr(string change, string path)
    {
        try
        {
            // Start throws Win32Exception when there is no chattr program to run; the catch turns
            // that into false, just as a non-zero exit code does.
            using var process = Process.Start(new ProcessStartInfo("chattr", [change, path]) { RedirectStandardError = true })!;
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
