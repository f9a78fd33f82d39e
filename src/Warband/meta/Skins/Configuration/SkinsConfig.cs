using System;
using System.Collections.Generic;
using Brackwell.Modules.Configuration.Runtime.SO;
using Core.Meta.Analytics;
using Core.Visual;

namespace Core.Meta.Skins.Configuration;

/// <summary>
/// The skins of the game (Configs/SkinsConfig): one entry per skin, each naming its skin under every visual
/// theme, and the entry a new player has open and selected. A skin's index is its entry's index.
/// </summary>
public sealed class SkinsConfig : ObjectConfig<SkinsConfig>
{
    public int UnlockFromStartIndex;

    public SkinInfo[] UnlockedSkinsByGameProgress = Array.Empty<SkinInfo>();

    public TrackingVariable LevelPassedVariable = new("Level Passed");

    public int Count => UnlockedSkinsByGameProgress.Length;

    /// <summary>The index of the entry that holds <paramref name="skin"/> under any theme; fails with "Skin not found: " + its name.</summary>
    public int GetSkinIndex(SkinData skin)
    {
        for (var i = 0; i < UnlockedSkinsByGameProgress.Length; i++)
        {
            if (UnlockedSkinsByGameProgress[i].Contains(skin))
            {
                return i;
            }
        }

        throw new ArgumentException("Skin not found: " + (skin?.Name ?? "null"));
    }

    /// <summary>The skin of entry <paramref name="index"/> for the selected visual theme.</summary>
    public SkinData GetSkin(int index) => GetSkin(index, VisualManager.SelectedVisual);

    /// <summary>The skin of entry <paramref name="index"/> under <paramref name="visual"/>; fails with "Visual not found: " + the theme's name.</summary>
    public SkinData GetSkin(int index, VisualData? visual) => UnlockedSkinsByGameProgress[index].GetSkin(visual);

    /// <summary>Every entry's skin for the selected visual theme, in entry order.</summary>
    public List<SkinData> GetAllSkins() => GetAllSkins(VisualManager.SelectedVisual);

    /// <summary>Every entry's skin under <paramref name="visual"/>, in entry order.</summary>
    public List<SkinData> GetAllSkins(VisualData? visual)
    {
        var skins = new List<SkinData>(UnlockedSkinsByGameProgress.Length);
        for (var i = 0; i < UnlockedSkinsByGameProgress.Length; i++)
        {
            skins.Add(UnlockedSkinsByGameProgress[i].GetSkin(visual));
        }

        return skins;
    }
}
