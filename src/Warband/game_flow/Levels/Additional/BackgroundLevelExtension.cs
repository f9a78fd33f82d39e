using Warband.Engine;
using Warband.Engine.Data;

namespace Brackwell.Core.Runtime.Levels.Data.Additional;

/// <summary>
/// A background object for the level: applying creates an instance of the template (authored by its content path)
/// and keeps it; clearing destroys the kept instance.
/// </summary>
public sealed class BackgroundLevelExtension : ILevelExtensionData
{
    [Serialize]
    private string _template = "";

    private SceneObject? _templateObject;
    private SceneObject? _instance;

    public BackgroundLevelExtension()
    {
    }

    public BackgroundLevelExtension(SceneObject template) => _templateObject = template;

    /// <summary>The instance created by the last <see cref="Apply"/>, until <see cref="Clear"/>.</summary>
    public SceneObject? Instance => _instance;

    public void Apply()
    {
        _templateObject ??= Resources.Load<SceneObject>(_template)
            ?? throw new ContentException($"Background template {_template} not found");
        _instance = SceneObject.Instantiate(_templateObject);
    }

    public void Clear()
    {
        if (_instance != null)
        {
            SceneObject.Destroy(_instance);
            _instance = null;
        }
    }
}
