/*
 * Checks the layers in two ways: graph tests ask BuiltGraph what each built assembly depends on,
 * and text tests scan project files and source lines. Dependency names go through Matches against
 * the pattern arrays, most of which are combined per project in Rules. The graph tests need the
 * solution built first, since BuiltGraph throws on missing or outdated output, while the text
 * tests read the sources as they stand.
 */
using System.Text.RegularExpressions;

namespace Warband.Engine.Tests.Architecture;

/// <summary>
/// Keeps the layers apart on the built reference graph (what each built assembly of src/ depends on, directly and
/// transitively, from its dependency file and its metadata), and keeps the system clock and unseeded randomness out
/// of the headless code.
/// </summary>
public class LayeringTests
{
    /// <summary>
    /// These must equal the assembly names the projects build, because they key Rules, which is
    /// looked up case-sensitively. Having no star, they match only whole names, so forbidding
    /// Warband leaves Warband.Engine allowed.
    /// </summary>
    private const string Game = "Warband";
    private const string App = "Warband.App";
    private const string Diagnostics = "Warband.Diagnostics";
    private const string Engine = "Warband.Engine";
    private const string Desktop = "Warband.Engine.Desktop";
    private const string Sqlite = "Warband.Engine.Sqlite";

    /// <summary>
    /// These arrays must stay above Rules: static initializers run in textual order, and Rules
    /// spreads them, so an array declared later would still be null.
    /// </summary>
    private static readonly string[] NativeWindow = { "Raylib*" };
    private static readonly string[] SqliteLibraries = { "Microsoft.Data.Sqlite*", "SQLitePCLRaw*", "e_sqlite3*" };
    private static readonly string[] HostOnlyPackages = { "Serilog*", "Spectre.Console*", "Tmds.DBus*" };

    /// <summary>What each project of src/ must not depend on, transitively, and what it must not depend on directly.</summary>
    private static readonly Dictionary<string, (string[] Transitive, string[] Direct)> Rules = new(StringComparer.Ordinal)
    {
        [Engine] = ([Game, App, Diagnostics, Desktop, Sqlite, .. NativeWindow, .. SqliteLibraries, .. HostOnlyPackages], []),
        [Game] = ([App, Diagnostics, Desktop, Sqlite, .. NativeWindow, .. SqliteLibraries, .. HostOnlyPackages], []),
        [Sqlite] = ([Game, App, Diagnostics, Desktop, .. NativeWindow, .. HostOnlyPackages], []),
        [Desktop] = ([Game, App, Diagnostics, Sqlite, "Spectre.Console*"], []),
        [Diagnostics] = ([App], NativeWindow),
        [App] = ([], NativeWindow),
    };

    // Files let through the clock and randomness ban, each with the reason.
    private static readonly string[] ClockBanAllowed =
    [
        "src/Warband/foundation/Extensions/Time/StopwatchExtension.cs", // reads only a stopwatch its caller started
    ];

    /// <summary>
    /// Reads only the project files, so the cases can be listed before anything is built, and a new
    /// project under src gets its own case without an edit here.
    /// </summary>
    public static TheoryData<string> BuiltProjects()
    {
        var data = new TheoryData<string>();
        foreach (var project in BuiltGraph.SourceProjects())
        {
            data.Add(project.AssemblyName);
        }

        return data;
    }

    /// <summary>
    /// Folders relative to the repository root, not assembly names, because the test opens the
    /// project file found there.
    /// </summary>
    public static TheoryData<string> HeadlessProjects => new() { "src/Engine", "src/Warband", "src/Engine.Sqlite" };

    /// <summary>
    /// The theory below indexes Rules directly, so a project without an entry would fail there with
    /// a KeyNotFoundException; this test names the missing projects instead.
    /// </summary>
    [Fact]
    public void Every_project_in_src_has_layering_rules()
    {
        var missing = BuiltGraph.SourceProjects().Select(p => p.AssemblyName).Where(name => !Rules.ContainsKey(name)).ToList();
        Assert.True(missing.Count == 0, "Projects without layering rules (add them to LayeringTests.Rules): " + string.Join(", ", missing));
    }

    [Theory]
    [MemberData(nameof(BuiltProjects))]
    public void Built_assembly_depends_on_nothing_its_layer_forbids(string assembly)
    {
        var graph = BuiltGraph.Load();
        var (transitive, direct) = Rules[assembly];
        var offenders = new List<string>();
        // Reachable leaves out the assembly itself and gives one shortest path per name, so an
        // offender shows the chain of links that brings it in.
        foreach (var (name, path) in graph.Reachable(assembly))
        {
            if (Matches(transitive, name))
            {
                offenders.Add(string.Join(" -> ", path));
            }
        }

        // Matters for Diagnostics and App, which may reach the window library through another
        // project but not name it themselves. For the other layers the direct list is empty and
        // nothing is added.
        foreach (var name in graph.DirectDependencies(assembly))
        {
            if (Matches(direct, name))
            {
                offenders.Add(assembly + " -> " + name + " (directly)");
            }
        }

        Assert.True(offenders.Count == 0, "Forbidden dependencies:\n" + string.Join("\n", offenders));
    }

    [Fact]
    public void Only_the_desktop_backend_depends_on_the_window_library_directly()
    {
        var graph = BuiltGraph.Load();
        var direct = BuiltGraph.SourceProjects()
            .Where(p => graph.DirectDependencies(p.AssemblyName).Any(d => Matches(NativeWindow, d)))
            .Select(p => p.AssemblyName)
            .ToList();
        // Comparing with a one-element list fails both ways: when another project names the
        // library, and when the desktop backend no longer does.
        Assert.Equal(new[] { Desktop }, direct);
    }

    [Fact]
    public void Only_the_executable_and_its_host_layers_reach_logging_terminal_and_message_bus_packages()
    {
        var graph = BuiltGraph.Load();
        // A project not listed here is checked, so a new one falls under the ban by default.
        // Desktop is exempt here, yet its entry in Rules still forbids Spectre.Console.
        var allowed = new HashSet<string>(StringComparer.Ordinal) { App, Desktop, Diagnostics };
        var offenders = BuiltGraph.SourceProjects()
            .Where(p => !allowed.Contains(p.AssemblyName))
            .SelectMany(p => graph.Reachable(p.AssemblyName).Where(r => Matches(HostOnlyPackages, r.Name)).Select(r => string.Join(" -> ", r.Path)))
            .ToList();
        Assert.Empty(offenders);
    }

    [Theory]
    [MemberData(nameof(HeadlessProjects))]
    public void Headless_project_files_name_no_native_package(string project)
    {
        var csproj = Directory.GetFiles(Path.Combine(BuiltGraph.RepoRoot(), project), "*.csproj").Single();
        var text = File.ReadAllText(csproj);
        Assert.DoesNotContain("Raylib", text, StringComparison.OrdinalIgnoreCase);
        // The SQLite project has to name its own library, so only the other folders get this
        // check. The search covers the whole text, XML comments included.
        if (!project.EndsWith("Sqlite", StringComparison.Ordinal))
        {
            Assert.DoesNotContain("Sqlite", text, StringComparison.OrdinalIgnoreCase);
        }
    }

    /// <summary>
    /// Warband.App is held only to the window library ban, so it may read the clock. In the other
    /// two, new Random( is banned with or without a seed argument.
    /// </summary>
    [Theory]
    [InlineData("src/Engine", @"\bRaylib_cs\b|\bRaylib\.|\bSerilog\b|\bSpectre\.Console\b|\bTmds\.DBus\b|\bMicrosoft\.Data\.Sqlite\b|DateTime\.Now\b|DateTime\.UtcNow\b|\bStopwatch\b|Random\.Shared\b|new\s+Random\s*\(")]
    [InlineData("src/Warband", @"\bRaylib_cs\b|\bRaylib\.|\bSerilog\b|\bSpectre\.Console\b|\bTmds\.DBus\b|\bMicrosoft\.Data\.Sqlite\b|\bWarband\.Engine\.Desktop\b|\bWarband\.Engine\.Sqlite\b|DateTime\.Now\b|DateTime\.UtcNow\b|\bStopwatch\b|Random\.Shared\b|new\s+Random\s*\(")]
    [InlineData("src/Warband.App", @"\bRaylib_cs\b|\bRaylib\.")]
    public void Source_names_nothing_its_layer_forbids(string project, string pattern)
    {
        var banned = new Regex(pattern, RegexOptions.Compiled);
        var offenders = new List<string>();
        var root = BuiltGraph.RepoRoot();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, project), "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file);
            // The separators on both sides limit the skip to folders named exactly obj or bin; a
            // folder called objects is still scanned.
            if (relative.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                || relative.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            {
                continue;
            }

            // The allowed entries use forward slashes, so the path is converted first; with
            // Windows separators it would not be found.
            var allowed = ClockBanAllowed.Contains(relative.Replace(Path.DirectorySeparatorChar, '/'));
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                var code = lines[i].TrimStart();
                // An allowed file is excused for clock and randomness only: a Stopwatch line
                // passes, a line naming Serilog is still reported. Only lines starting with // are
                // skipped, so a banned name in a trailing comment counts.
                if (!code.StartsWith("//", StringComparison.Ordinal) && banned.IsMatch(code) && !(allowed && !NamesAPackage(code)))
                {
                    offenders.Add($"{relative}:{i + 1}: {code}");
                }
            }
        }

        Assert.Empty(offenders);
    }

    [Fact]
    public void Game_code_reaches_the_ambient_world_only_through_its_one_accessor()
    {
        var root = BuiltGraph.RepoRoot();
        // Joined with the platform's separator because SourceLines returns paths in that form and
        // the comparison below is exact.
        var accessor = Path.Combine("src", "Warband", "foundation", "GameWorld.cs");
        // The leading word boundary lets GameWorld.Current through, since none falls between the e
        // and the W, while Engine.World.Current is caught.
        var ambient = new Regex(@"\bWorld\.Current\b", RegexOptions.Compiled);
        var offenders = SourceLines(Path.Combine(root, "src", "Warband"))
            .Where(l => l.File != accessor && ambient.IsMatch(l.Code))
            .Select(l => $"{l.File}:{l.Line}: {l.Code} (use GameWorld.Current or GameWorld.Require(), or the world at hand)")
            .ToList();
        Assert.Empty(offenders);
    }

    [Theory]
    [InlineData("src/Engine")]
    [InlineData("src/Warband")]
    public void No_log_line_is_dropped_for_want_of_a_current_world(string project)
    {
        // With ?. the log call is skipped when no world is current, and the message is lost. The
        // closing boundary keeps longer names such as Logger from matching.
        var dropping = new Regex(@"World\.Current\?\.Log\b|GameWorld\.Current\?\.Log\b", RegexOptions.Compiled);
        var offenders = SourceLines(Path.Combine(BuiltGraph.RepoRoot(), project))
            .Where(l => dropping.IsMatch(l.Code))
            .Select(l => $"{l.File}:{l.Line}: {l.Code} (use the static Log, which falls back when no world is current)")
            .ToList();
        Assert.Empty(offenders);
    }

    /// <summary>
    /// Warband is the case without a star: it hits itself but not Warband.Engine, which a prefix
    /// match would ban too.
    /// </summary>
    [Theory]
    [InlineData("Raylib-cs", true)]
    [InlineData("raylib-cs", true)]
    [InlineData("Serilog.Sinks.File", true)]
    [InlineData("Warband", true)]
    [InlineData("Warband.Engine", false)]
    [InlineData("Warband.Engine.Reference", false)]
    [InlineData("R3", false)]
    public void Patterns_match_whole_names_or_prefixes_marked_with_a_star(string name, bool banned)
    {
        Assert.Equal(banned, Matches(["Raylib*", "Serilog*", Game], name));
    }

    /// <summary>
    /// Files are read lazily as the caller enumerates. Line numbers start at 1, and the code has
    /// its indentation removed.
    /// </summary>
    private static IEnumerable<(string File, int Line, string Code)> SourceLines(string folder)
    {
        var root = BuiltGraph.RepoRoot();
        foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file);
            if (relative.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                || relative.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            {
                continue;
            }

            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                var code = lines[i].TrimStart();
                if (!code.StartsWith("//", StringComparison.Ordinal))
                {
                    yield return (relative, i + 1, code);
                }
            }
        }
    }

    /// <summary>
    /// Separates package names from clock names for the files in ClockBanAllowed. A package added
    /// to the banned patterns must be added here too, or an allowed file could name it unreported.
    /// </summary>
    private static bool NamesAPackage(string code) => Regex.IsMatch(code, @"\bRaylib|\bSerilog\b|\bSpectre\.Console\b|\bTmds\.DBus\b|\bSqlite\b|\bEngine\.Desktop\b");

    private static bool Matches(string[] patterns, string name)
    {
        foreach (var pattern in patterns)
        {
            // The star is cut off before the prefix test, so Raylib* becomes Raylib and hits
            // raylib-cs, case being ignored.
            var hit = pattern.EndsWith('*')
                ? name.StartsWith(pattern[..^1], StringComparison.OrdinalIgnoreCase)
                : string.Equals(name, pattern, StringComparison.OrdinalIgnoreCase);
            if (hit)
            {
                return true;
            }
        }

        // An empty pattern list ends here, so it forbids nothing.
        return false;
    }
}
