using System.Diagnostics;

namespace Warband.TestSupport;

/// <summary>
/// Small file systems for tests of full and read-only disks: a tmpfs of a given size, or a folder bound read-only
/// onto itself. Both need the right to mount (root in a container that allows it); <see cref="CanMount"/> says
/// whether this machine gives it, so the tests that need it skip cleanly elsewhere.
/// </summary>
public sealed class Mounts : IDisposable
{
    private static readonly Lazy<bool> Allowed = new(Probe);
    private bool _keepFolder;

    private Mounts(string folder) => Folder = folder;

    public static bool CanMount => Allowed.Value;

    public string Folder { get; }

    /// <summary>A fresh tmpfs of <paramref name="bytes"/> bytes on a new temp folder.</summary>
    public static Mounts Tmpfs(int bytes)
    {
        var folder = NewFolder();
        Run("mount", "-t", "tmpfs", "-o", $"size={bytes}", "tmpfs", folder);
        return new Mounts(folder);
    }

    /// <summary>Binds <paramref name="folder"/> read-only onto itself until disposed.</summary>
    public static Mounts ReadOnly(string folder)
    {
        Run("mount", "--bind", folder, folder);
        try
        {
            Run("mount", "-o", "remount,ro,bind", folder, folder);
        }
        catch
        {
            Run("umount", folder);
            throw;
        }

        return new Mounts(folder) { _keepFolder = true };
    }

    public void Dispose()
    {
        Run("umount", "-l", Folder);
        if (!_keepFolder)
        {
            Directory.Delete(Folder, recursive: true);
        }
    }

    /// <summary>Writes <paramref name="path"/> until the file system has at most <paramref name="leaveBytes"/> free (0: full).</summary>
    public static void FillUp(string path, long leaveBytes = 0)
    {
        var chunk = new byte[4096];
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None);
        try
        {
            while (new DriveInfo(folder).AvailableFreeSpace > leaveBytes + chunk.Length)
            {
                stream.Write(chunk);
                stream.Flush();
            }

            if (leaveBytes == 0)
            {
                while (true)
                {
                    stream.Write(chunk);
                    stream.Flush();
                }
            }
        }
        catch (IOException)
        {
            // The file system is full: that is the point.
        }
    }

    private static string NewFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "warband-mount-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static bool Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            Tmpfs(64 * 1024).Dispose();
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private static void Run(string file, params string[] arguments)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{file} did not start");
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{file} {string.Join(' ', arguments)} failed: {error.Trim()}");
        }
    }
}
