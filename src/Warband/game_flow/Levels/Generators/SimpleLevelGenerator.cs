using Brackwell.Core.Runtime.Levels.Data;
using Warband.Engine;

namespace Brackwell.Core.Runtime.Levels.Generators;

/// <summary>Builds a template level: one instance of the level's template, destroyed at clean-up.</summary>
public sealed class SimpleLevelGenerator : LevelGenerator<TemplateLevelData>
{
    private SceneObject? _level;

    /// <summary>The instance of the level on screen, if any.</summary>
    public SceneObject? Level => _level;

    protected override void OnGenerated(TemplateLevelData data) => _level = SceneObject.Instantiate(data.Template);

    protected override void OnCleanUp()
    {
        if (_level != null)
        {
            SceneObject.Destroy(_level);
            _level = null;
        }
    }
}
