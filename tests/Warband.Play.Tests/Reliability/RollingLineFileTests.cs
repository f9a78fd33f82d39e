/*
 * Writes lines through RollingLineFile and reads the files back once it is disposed. One test goes
 * well past the size limit and checks what is kept; the other checks that text is not treated as a
 * format.
 */
using Warband.App;

namespace Warband.Play.Tests.Reliability;

public sealed class RollingLineFileTests : IDisposable
{
    private readonly TempFolder _folder = new("warband-rolling-");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void File_past_its_limit_rolls_over_keeping_the_newest_two_files_each_within_a_line_of_the_limit()
    {
        var path = Path.Combine(_folder.FullPath, "warband.log");
        using (var file = new RollingLineFile(path, sizeLimit: 10_000))
        {
            // At about 36 bytes a line this writes some 36,000 bytes, over three times the limit,
            // so the file has to roll more than once.
            for (var i = 0; i < 1000; i++)
            {
                file.Write($"level {i} won stages 3/3 time 43.0s");
            }
        }

        // The checks below rely on name order being age order, the newest file last.
        var files = Directory.GetFiles(_folder.FullPath).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(RollingLineFile.FilesKept, files.Length);
        // A file is rolled once a line takes it to the limit, so it may pass it by that one line.
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, 10_000 + 64));
        Assert.DoesNotContain(path, files);
        var last = File.ReadAllLines(files[^1]);
        Assert.Equal("level 999 won stages 3/3 time 43.0s", last[^1]);
        var first = File.ReadAllLines(files[0]);
        // The newer file must start with the number after the older one's last, so no line is lost
        // or repeated at the roll.
        Assert.Equal(int.Parse(first[^1].Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture) + 1, int.Parse(last[0].Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Lines_with_braces_and_quotes_are_written_as_given()
    {
        var path = Path.Combine(_folder.FullPath, "pellmark-reports.jsonl");
        const string report = "{\"event\":\"upgrade\",\"content_id\":\"Damage {0}\",\"level\":6}";
        using (var file = new RollingLineFile(path))
        {
            file.Write(report);
        }

        Assert.Equal(new[] { report }, File.ReadAllLines(path));
    }
}
