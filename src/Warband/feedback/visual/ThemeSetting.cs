using Brackwell.Core.Runtime.Levels;
using Brackwell.Core.Runtime.Levels.Data;
using Brackwell.Core.Runtime.Levels.Data.Additional;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Core.Visual;

/// <summary>
/// The settings' theme button: each press steps from "every level's own theme" through the themes the game lists and
/// back; <see cref="Label"/> names the current choice. A picked theme shows its own sky and fog at once, when it has
/// them; back at "By level" the level on the field shows its own theme, sky and fog at once.
/// </summary>
public sealed class ThemeSetting : Component
{
    /// <summary>Shown while levels pick their own theme.</summary>
    public const string ByLevelTitle = "By level";

    public Text? Label;

    /// <summary>The label's text for the current choice, "Theme: " followed by the theme or <see cref="ByLevelTitle"/>.</summary>
    public static string Title => "Theme: " + (VisualManager.IsChosenByPlayer ? VisualManager.SelectedVisual?.Name : ByLevelTitle);

    /// <summary>By level, then each listed theme in order, then by level again.</summary>
    [Invokable]
    public void Next()
    {
        var all = VisualManager.Config.AllVisualVatiantsInGame;
        var index = System.Array.IndexOf(all, VisualManager.SelectedVisual);
        if (!VisualManager.IsChosenByPlayer)
        {
            VisualManager.IsChosenByPlayer = true;
            if (all.Length > 0)
            {
                VisualManager.SelectedVisual = all[0];
            }
        }
        else if (index >= 0 && index < all.Length - 1)
        {
            VisualManager.SelectedVisual = all[index + 1];
        }
        else
        {
            VisualManager.IsChosenByPlayer = false;
            ApplyLevelLook(LevelManager.CurrentLevelData);
        }

        if (VisualManager.IsChosenByPlayer && VisualManager.SelectedVisual is { } picked)
        {
            picked.Sky?.ApplyTo(World);
            picked.Fog?.ApplyTo(World);
        }

        Refresh();
    }

    /// <summary>
    /// Applies the theme, sky and fog extensions of <paramref name="level"/> (the level on the field), and none of its
    /// others, so going back to "By level" shows that level's look without building it again.
    /// </summary>
    public static void ApplyLevelLook(LevelDataBase? level)
    {
        if (level == null)
        {
            return;
        }

        foreach (var addition in level.AdditionsData)
        {
            if (addition.ExtensionData is VisualLevelExtension or SkyboxLevelExtension or FogLevelExtension)
            {
                addition.ExtensionData.Apply();
            }
        }
    }

    protected override void OnEnable() => Refresh();

    private void Refresh()
    {
        if (Label != null)
        {
            Label.Content = Title;
        }
    }
}
