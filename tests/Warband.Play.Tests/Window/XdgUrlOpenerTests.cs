using Warband.Engine.Desktop;

namespace Warband.Play.Tests.Window;

/// <summary>The desktop's address opener, run against small stand-in openers (shell scripts written per test).</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class XdgUrlOpenerTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_address_reaches_the_opener_as_its_one_argument_unchanged_by_any_shell()
    {
        // printf repeats its format for each argument, so the script leaves two lines: the
        // argument count, then the first argument. An address split on its way would change the
        // count.
        var record = Path.Combine(_folder.FullPath, "args.txt");
        var opener = Script("record", $"printf '%s\\n' \"$#\" \"$1\" > '{record}'\nexit 0");
        // The semicolon, ampersand, $(id) and backticks would each be acted on if a shell parsed
        // the address, so an unchanged second line shows that none did.
        const string url = "https://warband.example/terms;touch%20x&lang=$(id)`id`";

        Assert.True(new XdgUrlOpener(opener).Open(url));

        Assert.Equal(new[] { "1", url }, File.ReadAllLines(record));
    }

    [Theory]
    [InlineData("exit 0", true)]
    [InlineData("exit 3", false)]
    [InlineData("exit 4", false)]
    public void The_openers_verdict_decides(string body, bool opened) =>
        Assert.Equal(opened, new XdgUrlOpener(Script("verdict", body)).Open("https://warband.example/terms"));

    [Fact]
    public void A_missing_opener_reports_not_opened() =>
        Assert.False(new XdgUrlOpener(Path.Combine(_folder.FullPath, "no-such-opener")).Open("https://warband.example/terms"));

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("-h")]
    [InlineData("warband.example/terms")]
    public void Anything_but_a_web_address_is_refused_without_running_the_opener(string url)
    {
        // The script's only effect is to create this file, so its absence proves that the refusal
        // came before any start, not from the script's exit code.
        var ran = Path.Combine(_folder.FullPath, "ran.txt");
        var opener = Script("refuse", $"touch '{ran}'");

        Assert.False(new XdgUrlOpener(opener).Open(url));
        Assert.False(File.Exists(ran));
    }

    private string Script(string name, string body)
    {
        var path = Path.Combine(_folder.FullPath, name);
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        // A newly written file has no execute permission, and without it the script could not
        // start, which would look like a refusal by the opener.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        WaitWhileAnotherProcessHoldsIt(path);
        return path;
    }

    // A process forked by another test while the script was being written inherits its open file until that process
    // starts its own program; starting the script before then fails with "text file busy", a false "not opened".
    private static void WaitWhileAnotherProcessHoldsIt(string path)
    {
        // The wait is bounded: after five seconds the script is used even if still held, so a
        // stuck process can't hang the test run.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(5);
        while (IsHeldOpen(path) && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(5);
        }
    }

    /// <summary>
    /// Looks through the descriptor links of each process under /proc for one whose target is
    /// exactly this path, so the path must be in the absolute form the kernel reports.
    /// </summary>
    private static bool IsHeldOpen(string path)
    {
        foreach (var process in Directory.EnumerateDirectories("/proc"))
        {
            // Only directories with numeric names are processes; others, such as /proc/sys, have
            // no descriptors to list.
            if (!int.TryParse(Path.GetFileName(process), out _))
            {
                continue;
            }

            try
            {
                foreach (var fd in Directory.EnumerateFileSystemEntries(Path.Combine(process, "fd")))
                {
                    if (new FileInfo(fd).LinkTarget == path)
                    {
                        return true;
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The process ended or its descriptors are not ours to read.
            }
        }

        return false;
    }
}
