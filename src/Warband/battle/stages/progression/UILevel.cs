using System.Globalization;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Warband.Core.UI.StateProgression;

/// <summary>One item of the stage progress strip: a one-based number and selected, deselected, boss and done markers.</summary>
public sealed class UILevel : Component
{
    [Serialize]
    private Text? _levelText;

    [Serialize]
    private SceneObject? _isSelectedEnabled;

    [Serialize]
    private SceneObject? _isDiselectedEnabled;

    [Serialize]
    private SceneObject? _isBossEnabled;

    [Serialize]
    private SceneObject? _isDone;

    /// <summary>
    /// Shows the item: a done stage hides the selected, deselected and boss markers and shows the done marker; then
    /// the number is <paramref name="levelIndex"/> + 1, the selected or the deselected marker shows, the boss marker
    /// shows for the boss, and the number only for a stage that is not the boss. The done marker is never hidden here.
    /// </summary>
    public void UpdateView(int levelIndex, bool isSelected, bool isBoss, bool isDone)
    {
        if (isDone)
        {
            _isSelectedEnabled?.SetActive(false);
            _isDiselectedEnabled?.SetActive(false);
            _isBossEnabled?.SetActive(false);
            _isDone?.SetActive(true);
        }

        if (_levelText != null)
        {
            _levelText.Content = (levelIndex + 1).ToString(CultureInfo.InvariantCulture);
        }

        _isSelectedEnabled?.SetActive(isSelected);
        _isDiselectedEnabled?.SetActive(!isSelected);
        _isBossEnabled?.SetActive(isBoss);
        _levelText?.SceneObject.SetActive(!isBoss);
    }

    /// <summary>Sets the parts in code (items built without content).</summary>
    internal void Init(Text? levelText, SceneObject? selected, SceneObject? deselected, SceneObject? boss, SceneObject? done)
    {
        _levelText = levelText;
        _isSelectedEnabled = selected;
        _isDiselectedEnabled = deselected;
        _isBossEnabled = boss;
        _isDone = done;
    }
}
