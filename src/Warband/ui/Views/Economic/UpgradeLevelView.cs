using System.Globalization;
using Warband.Engine;
using Warband.Engine.Ui;
using Warband.Meta.Presenters;

namespace Core.UI.Economic;

/// <summary>
/// The level tag of an upgrade card ("level 3": the level the player has now, counted from one), kept up to date
/// with the card's upgrade after every purchase. The text is rewritten only when the level changed.
/// </summary>
public sealed class UpgradeLevelView : Component
{
    [Serialize]
    private InfinityUpgradePresenter? _presenter;

    [Serialize]
    private Text? _text;

    private int _shown = -1;

    /// <summary>The tag for an upgrade whose current level index is <paramref name="currentUpgradeIndex"/> (0: the first level).</summary>
    public static string Format(int currentUpgradeIndex) =>
        "level " + (currentUpgradeIndex + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Wires the view in code (cards built without content).</summary>
    internal void Init(InfinityUpgradePresenter presenter, Text text)
    {
        _presenter = presenter;
        _text = text;
        _shown = -1;
    }

    protected override void OnEnable() => _shown = -1;

    protected override void OnLateUpdate()
    {
        var model = _presenter?.Model;
        if (model == null || _text == null)
        {
            return;
        }

        var level = model.CurrentUpgradeIndex;
        if (level != _shown)
        {
            _shown = level;
            _text.Content = Format(level);
        }
    }
}
