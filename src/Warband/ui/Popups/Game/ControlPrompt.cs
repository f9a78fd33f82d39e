using System;
using Core.Input;
using Warband.Engine.Ui;

namespace Core.UI.Popups;

/// <summary>A tutorial hint shown for one control type.</summary>
[Serializable]
public sealed class ControlPrompt
{
    public ControlType type;

    /// <summary>The panel faded in while the hint shows.</summary>
    public CanvasGroup? panel;
}
