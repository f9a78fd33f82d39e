using Core.Visual;

namespace Core.Meta.Skins.Configuration;

/// <summary>The skin used under one visual theme.</summary>
public sealed class SkinDataByVisual
{
    public VisualData? Visual;

    public SkinData? Skin;
}
