/*
 * Both buttons end in the inherited Close, but only declining runs the action handed over through
 * Initialize.
 */
using System;
using Core.UI.Popups.Abstract;
using Warband.Engine;

namespace Core.UI.Popups;

/// <summary>Offers a bonus level; declining runs the kept end action.</summary>
public sealed class BonusLevelPopup : Popup
{
    private Action? _endClickAction;

    public void Initialize(Action? endAction) => _endClickAction = endAction;

    [Invokable]
    public void NoThanks()
    {
        // Runs before Close, so the action still finds the popup open and its close callbacks not
        // yet raised.
        _endClickAction?.Invoke();
        Close();
    }

    [Invokable]
    public void SetSpecialLevel()
    {
        World.Log.Info("This ADS Invoke", this);
        Close();
    }

    protected override void OnCreated()
    {
    }

    protected override void OnStart()
    {
    }
}
