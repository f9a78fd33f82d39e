/*
 * Copies chosen shipped content files into a test's own content folder, keeping their relative
 * paths so that they load under the same names there.
 */
using Warband.Engine.Data;

namespace Warband.Tests.UI;

internal static class ShippedContent
{
    /// <summary>Copies shipped content folders or files (paths without ".json") into the test's content folder.</summary>
    public static void Copy(GameTestContext game, params string[] paths)
    {
        var shipped = ContentDatabase.DefaultRoot;
        foreach (var path in paths)
        {
            var folder = Path.Combine(shipped, path);
            // A path that is not an existing folder is taken as a single file; if that is missing
            // too, the copy below throws.
            var files = Directory.Exists(folder)
                ? Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories)
                : new[] { folder + ".json" };
            foreach (var file in files)
            {
                var target = Path.Combine(game.ContentRoot, Path.GetRelativePath(shipped, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target, overwrite: true);
            }
        }
    }
}
