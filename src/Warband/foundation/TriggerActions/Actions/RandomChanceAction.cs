using Warband.Engine;

namespace Utils.Triggers.Actions;

/// <summary>
/// Draws an integer 0..99 from the engine's random source and fires its action when the draw is less than
/// <see cref="PercentageChance"/> − 1 (so 100 fires in 99 draws of 100 and 1 never fires).
/// </summary>
public class RandomChanceAction : ActionBase
{
    public int PercentageChance;

    [Serialize]
    private ActionBase? _action;

    public ActionBase? Action
    {
        get => _action;
        set => _action = value;
    }

    public override void Fire()
    {
        if (World.Random.Range(0, 100) < PercentageChance - 1)
        {
            _action?.Fire();
        }
    }
}
