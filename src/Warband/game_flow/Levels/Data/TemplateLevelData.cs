using Warband.Engine;
using Warband.Engine.Data;

namespace Brackwell.Core.Runtime.Levels.Data;

/// <summary>
/// A level that is one template, instantiated whole. Assets refer to templates by content path, so the authored
/// field is <see cref="TemplatePath"/>; <see cref="Template"/> loads it on first use (or is set in code).
/// </summary>
public sealed class TemplateLevelData : LevelDataBase
{
    public string TemplatePath = "";

    private SceneObject? _template;

    /// <summary>The level's template; a path naming no template is a content error.</summary>
    public SceneObject Template
    {
        get => _template ??= Resources.Load<SceneObject>(TemplatePath)
            ?? throw new ContentException($"{AssetPath}: level template {TemplatePath} not found");
        set => _template = value;
    }
}
