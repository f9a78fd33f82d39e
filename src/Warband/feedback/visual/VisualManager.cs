using System;
using Brackwell.Modules.Saving.Runtime;

namespace Core.Visual;

/// <summary>
/// The selected visual variant, saved as its index in <see cref="VisualConfig.AllVisualVatiantsInGame"/> under
/// "SELECTED_VISUAL_VARIANT" (-1: the configuration's start variant).
/// </summary>
public static class VisualManager
{
    public const string SaveKey = "SELECTED_VISUAL_VARIANT";

    /// <summary>Saved true once the player picked a theme in the settings; levels then keep it.</summary>
    public const string ChosenByPlayerKey = "SELECTED_VISUAL_BY_PLAYER";

    private static VisualConfig? _config;

    /// <summary>Raised with the new variant after every selection.</summary>
    public static event Action<VisualData>? OnChangeVisual;

    /// <summary>The configuration, fetched once and kept.</summary>
    public static VisualConfig Config
    {
        get => _config ??= VisualConfig.Instance!;
        internal set => _config = value;
    }

    /// <summary>
    /// Reading gives the saved variant (a saved index outside the list is an index error). Writing a variant the
    /// configuration does not list fails and changes nothing; otherwise its index is saved and
    /// <see cref="OnChangeVisual"/> raised.
    /// </summary>
    public static VisualData? SelectedVisual
    {
        get
        {
            var index = SaveManager.Load(SaveKey, -1);
            return index == -1 ? Config.SelectedFromStart : Config.AllVisualVatiantsInGame[index];
        }
        set
        {
            var index = value == null ? -1 : Array.IndexOf(Config.AllVisualVatiantsInGame, value);
            if (index < 0)
            {
                throw new InvalidOperationException("Виузал " + value?.Name + " не задан в конфигах как используемый в игре!");
            }

            SaveManager.Save(SaveKey, index);
            OnChangeVisual?.Invoke(value!);
        }
    }

    /// <summary>
    /// True when the player picked the theme in the settings: a level's own theme no longer replaces it. False
    /// (the default) lets every level show its theme.
    /// </summary>
    public static bool IsChosenByPlayer
    {
        get => SaveManager.Load(ChosenByPlayerKey, false);
        set => SaveManager.Save(ChosenByPlayerKey, value);
    }

    /// <summary>Selects the entry after the selected one, wrapping to the first; a selection outside the list counts as the first entry.</summary>
    public static void NextVisual()
    {
        var all = Config.AllVisualVatiantsInGame;
        var current = SelectedVisual;
        var index = current == null ? -1 : Array.IndexOf(all, current);
        if (index < 0)
        {
            index = 0;
        }

        index++;
        if (index >= all.Length)
        {
            index = 0;
        }

        SelectedVisual = all[index];
    }

    /// <summary>Forgets the kept configuration and the change listeners (tests only).</summary>
    internal static void Reset()
    {
        _config = null;
        OnChangeVisual = null;
    }
}
