namespace Warband.Engine.Data;

/// <summary>
/// The build list as content ("Scenes/BuildList"): scene file paths in build-index order. Each scene is named after
/// its file ("Scenes/Game" is the scene "Game").
/// </summary>
public sealed class SceneList : DataAsset
{
    /// <summary>Content paths of the scene files, index 0 first.</summary>
    public string[] Scenes = Array.Empty<string>();
}
