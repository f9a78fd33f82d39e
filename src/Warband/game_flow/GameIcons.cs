using System.Collections.Generic;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Rendering;

namespace Warband.Boot;

/// <summary>
/// The game's icons (coin, gem, sword, skull, ...): vector pictures authored as content under "Icons", one file per
/// icon named after the sprite that draws it. The app hands them to the window backend when it opens the window.
/// </summary>
public static class GameIcons
{
    /// <summary>The content folder of the icons.</summary>
    public const string Folder = "Icons";

    /// <summary>Every icon of <paramref name="world"/>'s content, ordered by path; a broken icon file is a content error.</summary>
    public static IReadOnlyList<VectorIcon> Load(World world) => ContentDatabase.Of(world).LoadAll<VectorIcon>(Folder);
}
