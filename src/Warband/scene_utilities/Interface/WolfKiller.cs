using System.Globalization;
using Warband.Engine;
using Warband.Engine.Ui;
using Warband.StandIns;

/// <summary>Counts kills on a text field and reports them as the tracked variable "wolfs kills".</summary>
public sealed class WolfKiller : Component
{
    /// <summary>The tracked variable's key.</summary>
    public const string TrackedKey = "wolfs kills";

    [Serialize]
    private Text? _KillBar = null;

    [Serialize]
    private int _wolfsKills;

    public int Kills => _wolfsKills;

    protected override void OnStart()
    {
        Show();
        VariableTrackerStandIn.UpdateValue(TrackedKey, 0);
    }

    /// <summary>Adds one kill, shows it and reports the new count.</summary>
    [Invokable]
    public void KillWolf()
    {
        _wolfsKills++;
        Show();
        VariableTrackerStandIn.UpdateValue(TrackedKey, _wolfsKills);
    }

    private void Show()
    {
        if (_KillBar != null)
        {
            _KillBar.Content = _wolfsKills.ToString(CultureInfo.InvariantCulture);
        }
    }
}
