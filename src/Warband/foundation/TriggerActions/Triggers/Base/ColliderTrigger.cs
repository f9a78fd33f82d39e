using Utils.TriggerAction.Triggers.Base;
using Warband.Engine;
using Warband.Engine.Physics;

namespace Utils.TriggerAction.Triggers.Base;

/// <summary>
/// A trigger fed by a trigger volume: its collider (the first on the same object unless authored, taken on first use
/// and made a trigger collider) reports the other colliders entering, staying in or leaving it.
/// <see cref="Enable"/> and <see cref="Disable"/> switch that collider.
/// </summary>
public abstract class ColliderTrigger : PhysicalTrigger
{
    [Serialize]
    private Collider? _collider;

    /// <summary>The trigger volume (null when the object has no collider).</summary>
    public Collider? Collider
    {
        get
        {
            if (!EngineObject.IsAlive(_collider))
            {
                _collider = GetComponent<Collider>();
                if (_collider != null)
                {
                    _collider.IsTrigger = true;
                }
            }

            return _collider;
        }
    }

    public override void Enable()
    {
        if (Collider is { } collider)
        {
            collider.Enabled = true;
        }
    }

    public override void Disable()
    {
        if (Collider is { } collider)
        {
            collider.Enabled = false;
        }
    }
}
