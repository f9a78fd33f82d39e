using Core.Visual;
using Warband.Engine;

namespace Brackwell.Core.Runtime.Levels.Data.Additional;

/// <summary>
/// Makes the level's visual theme the selected one, unless the player picked a theme in the settings
/// (<see cref="VisualManager.IsChosenByPlayer"/>); clearing leaves it.
/// </summary>
public sealed class VisualLevelExtension : ILevelExtensionData
{
    [Serialize]
    private VisualData? _targetVisual;

    public VisualLevelExtension()
    {
    }

    public VisualLevelExtension(VisualData targetVisual) => _targetVisual = targetVisual;

    public void Apply()
    {
        if (!VisualManager.IsChosenByPlayer)
        {
            VisualManager.SelectedVisual = _targetVisual;
        }
    }

    public void Clear()
    {
    }
}
