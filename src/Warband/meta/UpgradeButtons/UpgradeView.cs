using System;
using System.Globalization;
using Brackwell.Modules.Saving.Runtime;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Warband.Core.UI.WinPopup;

/// <summary>
/// One slot of the end-of-level choice: shows an offered upgrade (icon for its level, header, level text) and, when
/// pressed, raises that upgrade by one level for free and runs the choice's callback.
/// </summary>
public sealed class UpgradeView : Component
{
    public Image? Icon;

    public Text? HeaderText;

    public Text? LevelText;

    /// <summary>The level text, with {0} the level the player sees (the current level + 1).</summary>
    public string LevelTextFormat = "level {0}";

    private EndLevelUpgradePresenter? _data;

    private Action? _selectedCallback;

    /// <summary>The offered upgrade shown, if any.</summary>
    public EndLevelUpgradePresenter? Data => _data;

    /// <summary>Shows <paramref name="data"/>; <paramref name="selectedCallback"/> runs after the slot is pressed.</summary>
    public void Init(EndLevelUpgradePresenter data, Action? selectedCallback)
    {
        _data = data;
        _selectedCallback = selectedCallback;
        Refresh();
    }

    /// <summary>Shows the icon for the current level, the header and the level text.</summary>
    public void Refresh()
    {
        if (_data?.Upgrade is not { } upgrade)
        {
            return;
        }

        var level = upgrade.CurrentUpgradeIndex;
        if (Icon != null)
        {
            Icon.Sprite = _data.GetIconByLevel(level);
        }

        if (HeaderText != null)
        {
            HeaderText.Content = _data.HeaderText;
        }

        if (LevelText != null)
        {
            LevelText.Content = string.Format(CultureInfo.InvariantCulture, LevelTextFormat, level + 1);
        }
    }

    /// <summary>The slot's button: the shown upgrade rises one level (no price is paid), then the callback runs. An empty slot does nothing.</summary>
    [Invokable]
    public void OnPressToSelectedButton()
    {
        if (_data?.Upgrade is not { } upgrade)
        {
            return;
        }

        using (SaveManager.Batch())
        {
            upgrade.Upgrade();
            _selectedCallback?.Invoke();
        }
    }

    /// <summary>Forgets the shown upgrade and the callback: a later press does nothing.</summary>
    public void Clear()
    {
        _data = null;
        _selectedCallback = null;
    }
}
