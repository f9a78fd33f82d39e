using System.Text.RegularExpressions;

namespace Warband.Engine.Tests.Architecture;

/// <summary>Keeps the engine and the game free of native packages, the system clock and unseeded randomness.</summary>
public class LayeringTests
{
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Warband.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("Cannot find the repository root from " + AppContext.BaseDirectory);
    }

    // Files let through the clock and randomness ban, each with the reason.
    private static readonly string[] ClockBanAllowed =
    [
        "src/Warband/foundation/Extensions/Time/StopwatchExtension.cs", // reads only a stopwatch its caller started
    ];

    public static TheoryData<string> HeadlessProjects => new() { "src/Engine", "src/Warband" };

    [Theory]
    [MemberData(nameof(HeadlessProjects))]
    public void Headless_projects_reference_no_native_package(string project)
    {
        var csproj = Directory.GetFiles(Path.Combine(RepoRoot(), project), "*.csproj").Single();
        var text = File.ReadAllText(csproj);
        Assert.DoesNotContain("Raylib", text, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("Sqlite", text, StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [MemberData(nameof(HeadlessProjects))]
    public void Headless_code_uses_the_engine_clock_and_random_source(string project)
    {
        var banned = new Regex(@"\bRaylib_cs\b|\bRaylib\.|DateTime\.Now\b|DateTime\.UtcNow\b|\bStopwatch\b|Random\.Shared\b|new\s+Random\s*\(", RegexOptions.Compiled);
        var offenders = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepoRoot(), project), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            {
                continue;
            }

            if (ClockBanAllowed.Contains(Path.GetRelativePath(RepoRoot(), file).Replace(Path.DirectorySeparatorChar, '/')))
            {
                continue;
            }

            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                var code = lines[i].TrimStart();
                if (!code.StartsWith("//", StringComparison.Ordinal) && !code.StartsWith("///", StringComparison.Ordinal) && banned.IsMatch(code))
                {
                    offenders.Add($"{Path.GetRelativePath(RepoRoot(), file)}:{i + 1}: {code}");
                }
            }
        }

        Assert.Empty(offenders);
    }
}
