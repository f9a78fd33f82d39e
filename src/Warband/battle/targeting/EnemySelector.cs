using Core.Damagables;
using Warband.Engine;

namespace Warband.Core.AI;

/// <summary>
/// The unit's choice of target. On every enable it starts a nearest-enemy selector over its team's enemies (its own earlier one again, as new, when it serves the same body and list); every
/// physics step it chooses again when <see cref="IsSpamSelections"/> is set or the current target is none,
/// inactive or dead, and otherwise keeps it. <see cref="Selector"/> may be replaced at run time.
/// </summary>
public class EnemySelector : Component
{
    public bool IsSpamSelections;

    private Damageable? _damageable;
    private FindClosedSelector? _own;

    /// <summary>The selector in use.</summary>
    public IEnemySelector? Selector { get; set; }

    /// <summary>The current target (none while fighting is off).</summary>
    public Damageable? Target => Selector?.Target;

    protected override void OnCreate() => _damageable = GetComponent<Damageable>();

    protected override void OnEnable()
    {
        if (_damageable != null)
        {
            // A soldier shown again from its pool gets its own earlier selector back, as new.
            var enemies = Damageable.GetAllEnemysOfTeam(_damageable.CurrentTeam);
            if (_own != null && _own.Serves(_damageable, enemies))
            {
                _own.Forget();
            }
            else
            {
                _own = new FindClosedSelector(_damageable, enemies);
            }

            Selector = _own;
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
