/*
 * Tests the app at its edges, partly in-process and partly as a started program. The XDG rules are
 * checked by calling DataFolders.Resolve with a dictionary as the environment, while the folder
 * error needs a real process with its own variables, which Run starts. The temporary folder holds
 * the obstacles that make writing fail.
 */
using System.Diagnostics;
using Warband.App;
using Warband.Play.Tests.CommandLine;
using Warband.Play.Tests.Window;

namespace Warband.Play.Tests.Reliability;

/// <summary>The app's small promises: its version, the folder it names when it cannot write, XDG rules, screenshots.</summary>
public sealed class AppEdgeRunTests : IDisposable
{
    private readonly TempFolder _folder = new("warband-edges-");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Version_prints_the_version_and_exits_0_without_starting_the_game()
    {
        var run = AppRun.Start("--version");

        Assert.Equal(0, run.ExitCode);
        // The whole output is compared, so one extra line from a starting game would fail the
        // test.
        Assert.Equal(new[] { "Warband " + GameRunner.Version }, run.OutLines);
    }

    /// <summary>
    /// An absolute path gets "/Warband" appended; a relative, empty or unset one falls back to the
    /// default below HOME. Each variable is judged alone: in the second row only the data folder
    /// falls back.
    /// </summary>
    [Theory]
    [InlineData("/abs/data", "/abs/state", "/abs/data/Warband", "/abs/state/Warband")]
    [InlineData("relative/data", "/abs/state", "/home/p/.local/share/Warband", "/abs/state/Warband")]
    [InlineData("/abs/data", "./state", "/abs/data/Warband", "/home/p/.local/state/Warband")]
    [InlineData("", null, "/home/p/.local/share/Warband", "/home/p/.local/state/Warband")]
    public void Xdg_folders_are_used_only_when_absolute(string? data, string? state, string expectedData, string expectedState)
    {
        var environment = new Dictionary<string, string?> { ["HOME"] = "/home/p", ["XDG_DATA_HOME"] = data, ["XDG_STATE_HOME"] = state };

        var folders = DataFolders.Resolve(null, name => environment.GetValueOrDefault(name));

        Assert.Equal((expectedData, expectedState), (folders.Data, folders.State));
    }

    [Theory]
    [InlineData("XDG_DATA_HOME", "data")]
    [InlineData("XDG_STATE_HOME", "state")]
    public void Folder_that_cannot_be_made_is_named_as_the_data_or_the_state_folder(string variable, string kind)
    {
        // A plain file stands where a parent folder is needed. Creating a folder below it fails
        // even for root, whom permission bits would not stop.
        var blocker = Path.Combine(_folder.FullPath, "a-file");
        File.WriteAllText(blocker, "not a folder");
        var home = Path.Combine(_folder.FullPath, "home");
        var environment = new Dictionary<string, string> { ["HOME"] = home, ["XDG_DATA_HOME"] = Path.Combine(home, "data"), ["XDG_STATE_HOME"] = Path.Combine(home, "state") };
        // Both variables start with usable paths and only the tested one is spoiled, so the kind
        // named in the message can be tied to it.
        environment[variable] = Path.Combine(blocker, "under");

        var (exit, stderr) = Run(environment, "--headless", "--frames", "3");

        Assert.Equal(1, exit);
        Assert.StartsWith($"error: cannot write to the {kind} folder {Path.Combine(blocker, "under", "Warband")}:", stderr);
    }

    [WindowFact]
    public void Screenshot_that_cannot_be_written_exits_1_with_the_reason()
    {
        // A folder already holds the screenshot's name, so the picture cannot be written there.
        var target = Path.Combine(_folder.FullPath, "a-folder.png");
        Directory.CreateDirectory(target);

        var run = WindowRun.Start("--frames", "5", "--data-dir", _folder.FullPath, "--screenshot", target);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"error: could not write the screenshot {target}: it is a folder, not a file", run.StdErr);
    }

    /// <summary>
    /// The given variables are laid over the inherited environment. The caller passes no
    /// --data-dir, so the folders come from those variables.
    /// </summary>
    private static (int Exit, string StdErr) Run(Dictionary<string, string> environment, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Warband.App.dll"));
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment)
        {
            info.Environment[name] = value;
        }

        using var process = Process.Start(info)!;
        // Output is drained in the background; otherwise the app could block on a full pipe while
        // this method waits for the end of its error stream.
        process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)), "the app did not end");
        return (process.ExitCode, stderr);
    }
}
