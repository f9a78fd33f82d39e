using System.Numerics;
using Warband.Engine;
using Warband.StandIns;

namespace Misc;

/// <summary>Spills blood on every hit of the body on its object: each hit instantiates the blood template at the object's position, unrotated.</summary>
public sealed class BloadEmitor : Component
{
    [Serialize]
    private SceneObject? _bloadTemplate;

    private DamageableStandIn? _damagable;

    /// <summary>Chooses the blood template (authored scenes set the field).</summary>
    public void SetTemplate(SceneObject? template) => _bloadTemplate = template;

    protected override void OnCreate() => _damagable = GetComponent<DamageableStandIn>();

    protected override void OnEnable()
    {
        if (_damagable != null)
        {
            _damagable.TakeDamage += OnTakeDamage;
        }
    }

    protected override void OnDisable()
    {
        if (_damagable != null)
        {
            _damagable.TakeDamage -= OnTakeDamage;
        }
    }

    private void OnTakeDamage(int amount)
    {
        if (_bloadTemplate != null)
        {
            SceneObject.Instantiate(_bloadTemplate, Transform.Position, Quaternion.Identity);
        }
    }
}
