using Warband.Engine;

namespace Utils.TriggerAction.Conditions;

/// <summary>
/// Met exactly when its inner condition is met; the first success clears <see cref="IsFirstTime"/>, which does not
/// change the answer (the flag only records that a success happened).
/// </summary>
public sealed class NotFirstTimeCondition : PhysicalCondition
{
    [Serialize]
    private PhysicalCondition? _condition;

    [Serialize]
    private bool _isFirstTime = true;

    public NotFirstTimeCondition()
    {
    }

    public NotFirstTimeCondition(PhysicalCondition condition) => _condition = condition;

    public bool IsFirstTime => _isFirstTime;

    public override bool IsMet(Component collider)
    {
        var met = _condition != null && _condition.IsMet(collider);
        if (met)
        {
            _isFirstTime = false;
        }

        return met;
    }
}
