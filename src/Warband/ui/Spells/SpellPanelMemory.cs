using System.Collections.Generic;
using Core.Player;
using Warband.Engine;

namespace Warband.Core.UI;

/// <summary>
/// What the spell panel remembers while it is closed and opened again within one play of a level: the recharge
/// left on each spell and how far the first-cast hint has come (a panel opened anew goes on with it; a finished hint
/// does not come back). The spell popup is closed whenever another
/// popup opens (pause, tutorial, next stage) and opened anew afterwards, so without this every pause would refill
/// every spell. A new play (the play counter moved on: restart, next level) starts with every spell ready.
/// One per world.
/// </summary>
public sealed class SpellPanelMemory
{
    private readonly Dictionary<SpellData, float> _remaining = new();
    private double _play = double.NaN;
    private Tutorial.Step _tutorialStep;

    /// <summary>The memory of <paramref name="world"/>.</summary>
    public static SpellPanelMemory Of(World world) => world.GetOrCreateService(_ => new SpellPanelMemory());

    /// <summary>How far the first-cast hint has come in this play (<see cref="Tutorial.Step.NotStarted"/> in a new play).</summary>
    public Tutorial.Step TutorialStep
    {
        get
        {
            Refresh();
            return _tutorialStep;
        }

        set
        {
            Refresh();
            _tutorialStep = value;
        }
    }

    /// <summary>Keeps the recharge left for <paramref name="spell"/> (0 or less: ready).</summary>
    public void StoreRemaining(SpellData spell, float remaining)
    {
        Refresh();
        if (remaining > 0f)
        {
            _remaining[spell] = remaining;
        }
        else
        {
            _remaining.Remove(spell);
        }
    }

    /// <summary>The recharge left for <paramref name="spell"/> when the panel closed in this play; 0 when ready.</summary>
    public float Remaining(SpellData spell)
    {
        Refresh();
        return _remaining.TryGetValue(spell, out var remaining) ? remaining : 0f;
    }

    private void Refresh()
    {
        var play = PlayerStats.PlaysCount;
        if (play.Equals(_play))
        {
            return;
        }

        _play = play;
        _remaining.Clear();
        _tutorialStep = Tutorial.Step.NotStarted;
    }
}
