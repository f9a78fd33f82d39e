using System;
using Core.UI.Popups.Abstract;
using Core.UI.Popups.Graph.States;

namespace Core.UI.Popups.Graph.Conditions;

/// <summary>Opens its popup only when the template says <see cref="PopupWithCondition.IsOpen"/>; otherwise completes through <see cref="DontAutoOpened"/>.</summary>
[Serializable]
public sealed class AutoOpenPopup : UIPopupNode<PopupWithCondition>
{
    [Output]
    public readonly StateTransition DontAutoOpened = new();

    public override void Run()
    {
        if (PopupTemplate is { IsOpen: true })
        {
            base.Run();
            return;
        }

        Complete(nameof(DontAutoOpened));
    }
}
