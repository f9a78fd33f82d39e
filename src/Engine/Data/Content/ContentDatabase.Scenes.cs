using Warband.Engine.Scenes;

namespace Warband.Engine.Data;

public sealed partial class ContentDatabase
{
    /// <summary>The default content path of the build list.</summary>
    public const string BuildListPath = "Scenes/BuildList";

    /// <summary>A scene source reading the scene file at <paramref name="path"/> (read when the load begins).</summary>
    public ContentSceneSource SceneSource(string path) => new(this, path);

    /// <summary>
    /// The build list from content: the <see cref="SceneList"/> at <paramref name="path"/>, one definition per scene
    /// file, named after the file. A missing list or scene file is a content error.
    /// </summary>
    public IReadOnlyList<SceneDefinition> LoadBuildList(string path = BuildListPath)
    {
        var list = Load<SceneList>(path) ?? throw new ContentException(FileName(Normalize(path) ?? path), "", $"no scene list at {path}");
        var definitions = new List<SceneDefinition>(list.Scenes.Length);
        for (var i = 0; i < list.Scenes.Length; i++)
        {
            var scenePath = Normalize(list.Scenes[i]);
            if (scenePath == null || !Exists(scenePath) || KindOf(scenePath) != ContentKind.Scene)
            {
                throw new ContentException(FileName(list.AssetPath), $"$.Scenes[{i}]", $"no scene at {list.Scenes[i]}");
            }

            definitions.Add(new SceneDefinition(NameOf(scenePath), SceneSource(scenePath)));
        }

        return definitions;
    }
}
