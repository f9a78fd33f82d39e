using System.Text;
using System.Numerics;
using Warband.Boot;
using Warband.Engine;
using Warband.Engine.Desktop.Icons;
using Warband.Engine.Rendering;
using Warband.Engine.Timing;

namespace Warband.App;

/// <summary>
/// The game's entry in the desktop's application menu: "warband.desktop" in the user's XDG applications folder,
/// starting the executable that wrote it, and its icon (a PNG of the game's vector icon) in the user's hicolor icon
/// theme. Installing again overwrites both; removing takes away only these two files.
/// </summary>
public static class DesktopEntry
{
    /// <summary>The icon's name (content icon, theme icon, desktop-entry name).</summary>
    public const string IconName = "warband";

    /// <summary>The desktop entry's file name.</summary>
    public const string FileName = "warband.desktop";

    /// <summary>The icon's pixel size in the icon theme.</summary>
    public const int IconSize = 256;

    /// <summary>The entry's path under the XDG data folder <paramref name="dataHome"/>.</summary>
    public static string EntryPath(string dataHome) => Path.Combine(dataHome, "applications", FileName);

    /// <summary>The icon's path under the XDG data folder <paramref name="dataHome"/>.</summary>
    public static string IconPath(string dataHome) => Path.Combine(dataHome, "icons", "hicolor", $"{IconSize}x{IconSize}", "apps", IconName + ".png");

    /// <summary>
    /// Writes the entry (starting <paramref name="command"/>: the executable, then its arguments) and the icon under
    /// <paramref name="dataHome"/>; returns the two paths written. Each file is written whole or not at all.
    /// </summary>
    public static IReadOnlyList<string> Install(string dataHome, IReadOnlyList<string> command, VectorIcon icon)
    {
        var entry = EntryPath(dataHome);
        var iconPath = IconPath(dataHome);
        WriteWhole(iconPath, IconImage.Png(icon, IconSize));
        WriteWhole(entry, Encoding.UTF8.GetBytes(Text(command)));
        return new[] { entry, iconPath };
    }

    /// <summary>Removes the entry and the icon under <paramref name="dataHome"/>; returns each path and whether it was there.</summary>
    public static IReadOnlyList<(string Path, bool Removed)> Uninstall(string dataHome)
    {
        var removed = new List<(string, bool)>();
        foreach (var path in new[] { EntryPath(dataHome), IconPath(dataHome) })
        {
            var existed = File.Exists(path);
            File.Delete(path);
            removed.Add((path, existed));
        }

        return removed;
    }

    /// <summary>The entry's text for <paramref name="command"/>.</summary>
    public static string Text(IReadOnlyList<string> command) =>
        "[Desktop Entry]\n"
        + "Type=Application\n"
        + "Version=1.4\n"
        + "Name=Warband\n"
        + "Comment=Two armies of small soldiers fight stage after stage\n"
        + "Exec=" + Exec(command) + "\n"
        + "Icon=" + IconName + "\n"
        + "Terminal=false\n"
        + "Categories=Game;StrategyGame;\n"
        + "StartupWMClass=Warband\n";

    /// <summary>
    /// The Exec value: each argument quoted when it holds a reserved character (inside quotes '"', '`', '$' and
    /// '\' take a backslash), '%' doubled so no field code is read, then '\' escaped once more as every string
    /// value of the entry requires. A control character cannot be written safely and is refused.
    /// </summary>
    public static string Exec(IReadOnlyList<string> command)
    {
        var parts = new List<string>(command.Count);
        foreach (var argument in command)
        {
            if (argument.Any(char.IsControl))
            {
                throw new ArgumentException($"the path '{argument.Replace("\n", "\\n")}' holds a control character and cannot go into a desktop entry", nameof(command));
            }

            var value = argument.Replace("%", "%%");
            if (value.Length == 0 || value.Any(c => " \t\"'\\><~|&;$*?#()`".Contains(c)))
            {
                var quoted = new StringBuilder("\"");
                foreach (var c in value)
                {
                    if (c is '"' or '`' or '$' or '\\')
                    {
                        quoted.Append('\\');
                    }

                    quoted.Append(c);
                }

                value = quoted.Append('"').ToString();
            }

            parts.Add(value.Replace("\\", "\\\\"));
        }

        return string.Join(' ', parts);
    }

    /// <summary>The command that starts this very executable: the app itself, or `dotnet` and the app's assembly.</summary>
    public static IReadOnlyList<string> RunningCommand()
    {
        var self = Environment.ProcessPath ?? "dotnet";
        if (Path.GetFileNameWithoutExtension(self) != "dotnet")
        {
            return new[] { Path.GetFullPath(self) };
        }

        var assembly = (System.Reflection.Assembly.GetEntryAssembly() ?? typeof(DesktopEntry).Assembly).Location;
        return new[] { Path.GetFullPath(self), Path.GetFullPath(assembly) };
    }

    /// <summary>The game's own icon from its content.</summary>
    public static VectorIcon LoadIcon()
    {
        using var world = new World(0, new ManualHostClock(null));
        return LoadIcon(world);
    }

    /// <summary>
    /// The game's own icon: the content's sword icon on a gold-edged red shield on a blue tile. It is composed here,
    /// not added to the content, so the game's set of loaded assets stays as it is.
    /// </summary>
    public static VectorIcon LoadIcon(World world)
    {
        var sword = GameIcons.Load(world).FirstOrDefault(icon => icon.Name == SwordIcon)
            ?? throw new ContentException($"the icon {GameIcons.Folder}/{SwordIcon} is missing from the content");
        var shapes = new List<IconShape>
        {
            IconShape.RoundedRect(new(0.03f, 0.03f), new(0.97f, 0.97f), 0.2f, new Color(0.13f, 0.22f, 0.45f)),
            IconShape.RoundedRect(new(0.08f, 0.08f), new(0.92f, 0.92f), 0.16f, new Color(0.2f, 0.34f, 0.66f)),
            IconShape.Polygon(new Vector2[] { new(0.18f, 0.14f), new(0.82f, 0.14f), new(0.82f, 0.5f), new(0.5f, 0.9f), new(0.18f, 0.5f) }, new Color(1f, 0.78f, 0.15f)),
            IconShape.Polygon(new Vector2[] { new(0.23f, 0.19f), new(0.77f, 0.19f), new(0.77f, 0.49f), new(0.5f, 0.83f), new(0.23f, 0.49f) }, new Color(0.78f, 0.16f, 0.16f)),
        };

        // The sword, shrunk to 60% about the tile's centre, stands on the shield.
        foreach (var shape in sword.Shapes)
        {
            shapes.Add(Scaled(shape, 0.6f, new Vector2(0.5f, 0.5f)));
        }

        return new VectorIcon(IconName, shapes);
    }

    private const string SwordIcon = "sword";

    private static IconShape Scaled(IconShape shape, float factor, Vector2 centre)
    {
        Vector2 Map(Vector2 p) => centre + (p - centre) * factor;
        return new IconShape
        {
            Kind = shape.Kind,
            Color = shape.Color,
            Cut = shape.Cut,
            Centre = Map(shape.Centre),
            Radius = shape.Radius * factor,
            Min = Map(shape.Min),
            Max = Map(shape.Max),
            Points = shape.Points.Select(Map).ToArray(),
            Width = shape.Width * factor,
        };
    }

    private static void WriteWhole(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }
}
