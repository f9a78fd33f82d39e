using Core.Meta.Skins;

namespace Core.Meta.Shop.Selectors;

/// <summary>Selects a skin: its index becomes the selected skin index.</summary>
public sealed class SkinSelect : ISelected
{
    public SkinData? Skin;

    public void Select() => SkinsManager.SelectedSkinIndex = SkinsManager.Config.GetSkinIndex(Skin!);

    public void Deselect()
    {
    }

    public bool IsSelected() => Skin != null && SkinsManager.SelectedSkinIndex == SkinsManager.Config.GetSkinIndex(Skin);
}
