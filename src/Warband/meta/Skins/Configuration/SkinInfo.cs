using System;
using Core.Meta.Unlocks;
using Core.Visual;

namespace Core.Meta.Skins.Configuration;

/// <summary>
/// One entry of the skins list: its skin under every visual theme, and unlock fields kept as authored data.
/// The unlock operations are not supported here and fail with a not-implemented error.
/// </summary>
public sealed class SkinInfo : IUnlockable
{
    public SkinDataByVisual[] SkinVariantsByVisual = Array.Empty<SkinDataByVisual>();

    public IUnlockCondition[] UnlockConditions { get; set; } = Array.Empty<IUnlockCondition>();

    public string SavingKey = "";

    public bool IsUnlockFromStart { get; set; }

    public bool IsEarnedFromStart { get; set; }

    public bool TryUnlock() => throw new NotImplementedException();

    public void ForceUnlock() => throw new NotImplementedException();

    public bool IsUnlocked() => throw new NotImplementedException();

    public void ForceEarnReward() => throw new NotImplementedException();

    public bool TryEarnReward() => throw new NotImplementedException();

    public bool IsEarnedReward() => throw new NotImplementedException();

    /// <summary>The skin of this entry under <paramref name="visual"/>; fails with "Visual not found: " + the theme's name.</summary>
    public SkinData GetSkin(VisualData? visual)
    {
        for (var i = 0; i < SkinVariantsByVisual.Length; i++)
        {
            var variant = SkinVariantsByVisual[i];
            if (variant != null && ReferenceEquals(variant.Visual, visual) && variant.Skin != null)
            {
                return variant.Skin;
            }
        }

        throw new ArgumentException("Visual not found: " + (visual?.Name ?? "null"));
    }

    /// <summary>True when any theme of this entry uses <paramref name="skin"/>.</summary>
    public bool Contains(SkinData skin)
    {
        for (var i = 0; i < SkinVariantsByVisual.Length; i++)
        {
            if (ReferenceEquals(SkinVariantsByVisual[i]?.Skin, skin))
            {
                return true;
            }
        }

        return false;
    }
}
