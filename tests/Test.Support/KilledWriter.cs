using System.Diagnostics;

namespace Warband.TestSupport;

/// <summary>
/// Runs a writer process that reports each finished write as one line on standard output and kills it once it has
/// reported a given number of lines. What the writer reported is what a crash must not lose.
/// </summary>
public static class KilledWriter
{
    /// <summary>
    /// Starts <paramref name="dllFileName"/> with <paramref name="arguments"/>, reads <paramref name="linesBeforeKill"/>
    /// lines, kills it, and returns every complete line it wrote: lines already in the pipe count as reported, a line
    /// cut off by the kill does not.
    /// </summary>
    /// <exception cref="InvalidOperationException">The writer ended on its own before the cut-off, or did not exit after the kill.</exception>
    public static List<string> RunAndKill(string dllFileName, int linesBeforeKill, params string[] arguments)
    {
        using var writer = ChildProcess.Start(dllFileName, arguments);
        return ReadThenKill(writer, linesBeforeKill);
    }

    /// <summary>Reads <paramref name="linesBeforeKill"/> lines of a started writer, kills it and returns every complete line it wrote.</summary>
    public static List<string> ReadThenKill(Process writer, int linesBeforeKill)
    {
        var lines = new List<string>();
        while (lines.Count < linesBeforeKill)
        {
            var line = writer.StandardOutput.ReadLine()
                ?? throw new InvalidOperationException("The writer stopped on its own after " + lines.Count + " lines: " + writer.StandardError.ReadToEnd());
            lines.Add(line);
        }

        writer.Kill();
        if (!writer.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            throw new InvalidOperationException("The killed writer did not exit.");
        }

        var rest = writer.StandardOutput.ReadToEnd().Split('\n');
        lines.AddRange(rest.AsSpan(0, rest.Length - 1));
        return lines;
    }
}
