using Warband.Engine;

namespace Core.Meta.Skins;

/// <summary>
/// Shows its object exactly while its skin is the selected one: it follows the selection from creation to
/// destruction and applies the current selection when it starts.
/// </summary>
public sealed class SkinVariant : Component
{
    [Serialize]
    private SkinData? _attachedSkin;

    public SkinData? AttachedSkin
    {
        get => _attachedSkin;
        set => _attachedSkin = value;
    }

    protected override void OnCreate() => SkinsManager.SelectedSkinChange += Apply;

    protected override void OnStart() => Apply(SkinsManager.SelectedSkin);

    protected override void OnDestroy() => SkinsManager.SelectedSkinChange -= Apply;

    private void Apply(SkinData skin) => SceneObject.SetActive(ReferenceEquals(skin, _attachedSkin));
}
