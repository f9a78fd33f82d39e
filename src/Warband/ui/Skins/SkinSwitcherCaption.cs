using System.Globalization;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Core.UI.Skins;

/// <summary>
/// The caption under the skin switcher's mannequin: the shown skin's name, and for a locked skin the lock and its
/// price. Refreshed at start and by the switcher's buttons after they step.
/// </summary>
public sealed class SkinSwitcherCaption : Component
{
    [Serialize]
    private PlayerSkins? _switcher;

    [Serialize]
    private Text? _text;

    [Serialize]
    private string _lockedFormat = "{0} - locked, {1} coins";

    /// <summary>Wires the caption in code (captions built without content).</summary>
    public void Init(PlayerSkins? switcher, Text? text)
    {
        _switcher = switcher;
        _text = text;
    }

    [Invokable]
    public void Refresh()
    {
        var switcher = _switcher ?? PlayerSkins.Instance;
        if (_text == null || switcher == null)
        {
            return;
        }

        var skin = switcher.GetSkinData(out _);
        _text.Content = skin == null ? ""
            : skin.isLocked ? string.Format(CultureInfo.InvariantCulture, _lockedFormat, skin.Name, skin.price)
            : skin.Name;
    }

    protected override void OnStart() => Refresh();
}
