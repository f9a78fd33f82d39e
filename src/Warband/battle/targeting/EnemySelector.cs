using Core.Damagables;
using Warband.Engine;

namespace Warband.Core.AI;

/// <summary>
/// The unit's choice of target. On every enable it starts a nearest-enemy selector over its team's enemies; every
/// physics step it chooses again when <see cref="IsSpamSelections"/> is set or the current target is none,
/// inactive or dead, and otherwise keeps it. <see cref="Selector"/> may be replaced at run time.
/// </summary>
public class EnemySelector : Component
{
    public bool IsSpamSelections;

    private Damageable? _damageable;

    /// <summary>The selector in use.</summary>
    public IEnemySelector? Selector { get; set; }

    /// <summary>The current target (none while fighting is off).</summary>
    public Damageable? Target => Selector?.Target;

    protected override void OnCreate() => _damageable = GetComponent<Damageable>();

    protected override void OnEnable()
    {
        if (_damageable != null)
        {
            Selector = new FindClosedSelector(_damageable, Damageable.GetAllEnemysOfTeam(_damageable.CurrentTeam));
        }
    }

    protected override void OnFixedStep()
    {
        var selector = Selector;
        if (selector == null)
        {
            return;
        }

        var target = selector.Target;
        if (IsSpamSelections || target == null || !EngineObject.IsAlive(target) || !target.SceneObject.ActiveInHierarchy || !target.IsAlive)
        {
            selector.CalculateTarget();
        }
    }
}
