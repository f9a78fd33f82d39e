/*
 * Covers installing a Linux desktop entry with its icon, removing them again, and encoding icons
 * as PNG. Exec is tested alone for its quoting rules, while install and uninstall go through
 * DesktopEntryCommands with a made-up environment lookup, so files land in temp folders and not in
 * the user's own data folder. Icons are read back with PngImage and compared by pixel.
 */
using Warband.App;
using Warband.Engine.Desktop.Icons;
using Warband.Engine.Rendering;
using Warband.Play.Tests.Window;

namespace Warband.Play.Tests.Desktop;

public class DesktopEntryTests
{
    /// <summary>
    /// Two layers of escaping meet here. Inside quotes a dollar sign, backtick, double quote or
    /// backslash gets a backslash in front, and then the entry file's own string escaping doubles
    /// every backslash. So $HOME ends up with two backslashes before it, and a single backslash
    /// becomes four. A percent sign is doubled because a lone one starts a field code, but it needs
    /// no quotes; a space, apostrophe or semicolon needs quotes and no escaping.
    /// </summary>
    [Theory]
    [InlineData(new[] { "/opt/warband/Warband.App" }, "/opt/warband/Warband.App")]
    [InlineData(new[] { "/usr/bin/dotnet", "/home/ann/My Games/Warband.App.dll" }, "/usr/bin/dotnet \"/home/ann/My Games/Warband.App.dll\"")]
    [InlineData(new[] { "/home/ann/$HOME/w" }, "\"/home/ann/\\\\$HOME/w\"")]
    [InlineData(new[] { "/home/a\"b`c/w" }, "\"/home/a\\\\\"b\\\\`c/w\"")]
    [InlineData(new[] { "/home/a\\b/w" }, "\"/home/a\\\\\\\\b/w\"")]
    [InlineData(new[] { "/games/100%/w" }, "/games/100%%/w")]
    [InlineData(new[] { "/games/it's;here/w" }, "\"/games/it's;here/w\"")]
    public void Exec_quotes_each_argument_as_desktop_entries_require(string[] command, string exec)
    {
        Assert.Equal(exec, DesktopEntry.Exec(command));
    }

    [Fact]
    public void A_path_with_a_control_character_is_refused()
    {
        // A line break would end the Exec line early and turn the rest of the path into a line of
        // its own in the entry file.
        Assert.Throws<ArgumentException>(() => DesktopEntry.Exec(new[] { "/games/a\nb/w" }));
    }

    [Fact]
    public void Install_writes_the_entry_and_the_icon_and_uninstall_removes_them()
    {
        using var data = new TempFolder();
        // HOME names a folder that should not exist, so the install succeeds only if XDG_DATA_HOME
        // is preferred.
        var env = Environment(("XDG_DATA_HOME", data.FullPath), ("HOME", "/nonexistent"));
        var (code, output) = Run(install: true, env, new[] { "/opt/war band/Warband.App" });

        var entry = Path.Combine(data.FullPath, "applications", "warband.desktop");
        var icon = Path.Combine(data.FullPath, "icons", "hicolor", "256x256", "apps", "warband.png");
        Assert.Equal(0, code);
        Assert.Equal(new[] { "wrote " + entry, "wrote " + icon }, output);
        var lines = File.ReadAllLines(entry);
        Assert.Equal("[Desktop Entry]", lines[0]);
        Assert.Contains("Type=Application", lines);
        Assert.Contains("Name=Warband", lines);
        Assert.Contains("Exec=\"/opt/war band/Warband.App\"", lines);
        Assert.Contains("Icon=warband", lines);
        var png = PngImage.Load(icon);
        Assert.Equal((256, 256), (png.Width, png.Height));
        // The corner is fully transparent and the centre fully opaque, so the icon has a shape and
        // is not a filled square.
        Assert.Equal(0, png[0, 0].A);
        Assert.Equal(255, png[128, 128].A);
        // No temporary file may be left beside the finished ones.
        Assert.Empty(Directory.GetFiles(data.FullPath, "*.tmp", SearchOption.AllDirectories));

        (code, output) = Run(install: false, env, Array.Empty<string>());
        Assert.Equal(0, code);
        Assert.Equal(new[] { "removed " + entry, "removed " + icon }, output);
        Assert.False(File.Exists(entry));
        Assert.False(File.Exists(icon));

        (code, output) = Run(install: false, env, Array.Empty<string>());
        // Uninstalling twice is not an error: missing files are reported and the exit code stays
        // 0.
        Assert.Equal(0, code);
        Assert.Equal(new[] { "not there: " + entry, "not there: " + icon }, output);
    }

    /// <summary>
    /// A null row stands for an unset variable, since the lookup also answers null for names it
    /// does not know.
    /// </summary>
    [Theory]
    [InlineData("relative/share")]
    [InlineData("")]
    [InlineData(null)]
    public void A_data_folder_that_is_unset_or_relative_falls_back_to_the_home_share(string? xdgDataHome)
    {
        using var home = new TempFolder();
        var (code, output) = Run(install: true, Environment(("XDG_DATA_HOME", xdgDataHome), ("HOME", home.FullPath)), new[] { "/opt/w" });

        Assert.Equal(0, code);
        Assert.Equal("wrote " + Path.Combine(home.FullPath, ".local", "share", "applications", "warband.desktop"), output[0]);
        Assert.True(File.Exists(Path.Combine(home.FullPath, ".local", "share", "icons", "hicolor", "256x256", "apps", "warband.png")));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_fails_with_a_plain_message()
    {
        using var data = new TempFolder();
        // A plain file in the place of the folder blocks its creation even for root, whom
        // permission bits would not stop.
        File.WriteAllText(data.File("applications"), "a file where the folder should be");
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = DesktopEntryCommands.Create(stdout, stderr).Run(true, Environment(("XDG_DATA_HOME", data.FullPath)), new[] { "/opt/w" });

        Assert.Equal(1, code);
        Assert.StartsWith("error: ", stderr.ToString());
        Assert.DoesNotContain("wrote " + data.File("applications"), stdout.ToString());
    }

    [Fact]
    public void The_png_encoder_writes_pixels_a_reader_gets_back_with_valid_chunk_checksums()
    {
        // The shape spans 0.25 to 0.75 of the icon, which at 20 pixels is 5 to 15 on each axis.
        // Pixel (10, 10) is therefore solid red, and (1, 1) lies outside and stays transparent.
        var icon = new VectorIcon("t", new[] { IconShape.RoundedRect(new(0.25f, 0.25f), new(0.75f, 0.75f), 0.05f, new Color(1f, 0f, 0f)) });
        var pixels = IconImage.Pixels(icon, 20);
        var path = Path.Combine(Path.GetTempPath(), $"warband-png-{Guid.NewGuid():N}.png");
        try
        {
            var bytes = IconImage.Png(icon, 20);
            File.WriteAllBytes(path, bytes);
            var png = PngImage.Load(path);

            // A PNG ends with the checksum of its IEND chunk, which carries no data, so these four
            // bytes are the same in every valid file.
            Assert.Equal(new byte[] { 0xAE, 0x42, 0x60, 0x82 }, bytes[^4..]);
            for (var y = 0; y < 20; y++)
            {
                for (var x = 0; x < 20; x++)
                {
                    // Pixels are stored row by row, four bytes each in red, green, blue, alpha
                    // order: pixel (3, 2) starts at (2 * 20 + 3) * 4 = 172.
                    var o = (y * 20 + x) * 4;
                    Assert.Equal((pixels[o], pixels[o + 1], pixels[o + 2], pixels[o + 3]), png[x, y]);
                }
            }

            Assert.Equal((255, 0, 0, 255), png[10, 10]);
            Assert.Equal(0, png[1, 1].A);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Error output goes to a writer that is thrown away, so a test that needs it has to call
    /// DesktopEntryCommands directly.
    /// </summary>
    private static (int Code, string[] Output) Run(bool install, Func<string, string?> environment, string[] command)
    {
        var stdout = new StringWriter();
        var code = DesktopEntryCommands.Create(stdout, new StringWriter()).Run(install, environment, command);
        return (code, stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    /// <summary>
    /// When no name matches, FirstOrDefault yields a default tuple whose Value is null, just as an
    /// unset variable would read.
    /// </summary>
    private static Func<string, string?> Environment(params (string Name, string? Value)[] values) =>
        name => values.FirstOrDefault(v => v.Name == name).Value;
}
