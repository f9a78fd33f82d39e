using Warband.Engine;

namespace Utils.Triggers.Actions;

/// <summary>
/// Creates the template at this object's position and rotation, parented to this object when
/// <c>_attachToSelf</c>; a temporary copy is destroyed <see cref="TemporaryLifespan"/> seconds of game time later.
/// </summary>
public class SpawnTemplateAction : ActionBase
{
    [Serialize]
    private SceneObject? _template;

    public SceneObject? Template
    {
        get => _template;
        set => _template = value;
    }

    [Serialize]
    private bool _attachToSelf;

    public bool AttachToSelf
    {
        get => _attachToSelf;
        set => _attachToSelf = value;
    }

    public bool IsTemporary;

    public float TemporaryLifespan;

    /// <summary>The copy made by the last fire.</summary>
    public SceneObject? LastSpawned { get; private set; }

    public override void Fire()
    {
        if (_template == null)
        {
            return;
        }

        var copy = SceneObject.Instantiate(_template, Transform.Position, Transform.Rotation, _attachToSelf ? Transform : null);
        if (IsTemporary)
        {
            SceneObject.Destroy(copy, TemporaryLifespan);
        }

        LastSpawned = copy;
    }
}
