using Core.UI.Popups.Abstract;

namespace Warband.Tests.UI.Graph;

/// <summary>A conditional popup whose template says it should not open.</summary>
public sealed class NeverOpenPopup : PopupWithCondition
{
    public override bool IsOpen => false;

    protected override void OnCreated()
    {
    }

    protected override void OnStart()
    {
    }
}
