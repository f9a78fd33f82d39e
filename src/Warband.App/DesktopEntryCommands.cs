/*
 * Connects the two menu-entry commands to DesktopEntry, which does the file work. AppCommandLine
 * adds both commands to its root, asks Matches after parsing, and calls Run only on a match. The
 * public Run overload takes the environment and the command to start as arguments, so it can work
 * on a folder other than the user's own.
 */
using System.CommandLine;
using Warband.Engine;

namespace Warband.App;

/// <summary>The `install-desktop-entry` and `uninstall-desktop-entry` commands: print each path written or removed, exit 0; exit 1 with a plain message when a file cannot be written or removed.</summary>
public sealed class DesktopEntryCommands
{
    private readonly TextWriter _stdout;
    private readonly TextWriter _stderr;

    private DesktopEntryCommands(TextWriter stdout, TextWriter stderr)
    {
        _stdout = stdout;
        _stderr = stderr;
        Install = new Command("install-desktop-entry", "Add Warband to the desktop's application menu: writes warband.desktop (starting this executable) and its icon into the user's XDG data folder.");
        Uninstall = new Command("uninstall-desktop-entry", "Remove the desktop entry and icon that install-desktop-entry wrote.");
    }

    public Command Install { get; }

    public Command Uninstall { get; }

    public static DesktopEntryCommands Create(TextWriter stdout, TextWriter stderr) => new(stdout, stderr);

    /// <summary>
    /// Compares by reference, so the parse must come from a root that holds these same two Command
    /// objects.
    /// </summary>
    public bool Matches(ParseResult parse) => parse.CommandResult.Command == Install || parse.CommandResult.Command == Uninstall;

    /// <summary>
    /// Anything other than Install is treated as a removal, so call this only after Matches has
    /// returned true.
    /// </summary>
    public int Run(ParseResult parse) =>
        Run(parse.CommandResult.Command == Install, Environment.GetEnvironmentVariable, DesktopEntry.RunningCommand());

    /// <summary>Installs (or removes) under the XDG data folder read through <paramref name="environment"/>.</summary>
    public int Run(bool install, Func<string, string?> environment, IReadOnlyList<string> command)
    {
        var dataHome = DataFolders.DataHome(environment);
        try
        {
            if (install)
            {
                // Both files are written before the first path is printed, so a failed install
                // prints no "wrote" line, even if the icon was already in place.
                foreach (var path in DesktopEntry.Install(dataHome, command, DesktopEntry.LoadIcon()))
                {
                    _stdout.WriteLine("wrote " + path);
                }
            }
            else
            {
                foreach (var (path, removed) in DesktopEntry.Uninstall(dataHome))
                {
                    // A path whose file was absent is reported as "not there: " and does not
                    // change the exit code.
                    _stdout.WriteLine((removed ? "removed " : "not there: ") + path);
                }
            }

            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or ContentException)
        {
            // ArgumentException covers a control character in the command, and ContentException a
            // missing sword icon. Other exception types pass through to the caller.
            _stderr.WriteLine("error: " + e.Message);
            return 1;
        }
    }
}
