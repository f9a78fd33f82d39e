using System;
using System.Numerics;
using Core.Game;
using Core.UI.Popups;
using Core.UI.Popups.Abstract;
using Core.UI.Screens.Base;
using EventSystem.Runtime.Core.Managers;
using Warband.Engine;
using Warband.Engine.Mathematics;

namespace Warband.Core.UI;

/// <summary>
/// The spell panel shown during a stage. A spell button makes its spell pending; the next primary press during a
/// stage (wherever it lands, also on another control) is cast onto the ground plane at <see cref="GroundYPosition"/>
/// under the pointer, and the button's used step runs. A press that misses the plane, or any press while no stage is
/// fighting, keeps the spell pending. The panel closes itself whenever another popup opens, except the tutorial popup,
/// whose prompt is about the panel and shows over it. A second spell panel opened while this one is open (the popup
/// flow opens one when the tutorial ends) is closed at once, so this panel, a spell pending on it and a press on one
/// of its buttons carry on.
/// </summary>
public sealed class SpellPopup : Popup
{
    public float GroundYPosition;

    public SpellPresenter[] Spells = Array.Empty<SpellPresenter>();

    private readonly Action<Popup> _onPopupOpened;
    private SpellData? _selectedToShotSpell;
    private Action? _useCallback;
    private SpellPresenter? _selectedPresenter;

    public SpellPopup() => _onPopupOpened = OnPopupOpened;

    /// <summary>The spell waiting for its target tap, or null.</summary>
    public SpellData? SelectedSpell => _selectedToShotSpell;

    /// <summary>Raised after a spell was cast, with the effect and the ground point.</summary>
    public event Action<Spell, Vector3>? SpellCast;

    /// <summary>Stores the pending spell and the step run after its cast (replacing any pending one).</summary>
    public void SelectSpell(SpellData? spell, Action? useCallback)
    {
        _selectedToShotSpell = spell;
        _useCallback = useCallback;
    }

    /// <summary>A button's spell becomes pending; the marker of the button it replaces is hidden.</summary>
    internal void Select(SpellPresenter presenter, Action useCallback)
    {
        if (_selectedPresenter != null && !ReferenceEquals(_selectedPresenter, presenter) && EngineObject.IsAlive(_selectedPresenter))
        {
            _selectedPresenter.Deselect();
        }

        _selectedPresenter = presenter;
        SelectSpell(presenter.Spell, useCallback);
    }

    /// <summary>Casts the pending spell at the ground point under <paramref name="screenPoint"/>; false (spell kept) when none is pending, no camera sees the point or the ray misses the ground.</summary>
    public bool TryCastAt(Vector2 screenPoint)
    {
        if (_selectedToShotSpell == null)
        {
            return false;
        }

        var camera = global::Warband.Engine.Rendering.Camera.Main(World);
        if (camera == null)
        {
            return false;
        }

        var ray = camera.ScreenPointToRay(screenPoint);
        if (!ray.Intersect(Planes.Horizontal(GroundYPosition), out var distance))
        {
            return false;
        }

        var point = ray.GetPoint(distance);
        var spell = _selectedToShotSpell;
        var callback = _useCallback;
        _selectedToShotSpell = null;
        _useCallback = null;
        _selectedPresenter = null;
        var effect = spell.CastSpell(point);
        callback?.Invoke();
        SpellCast?.Invoke(effect, point);
        return true;
    }

    /// <summary>The panel's pause button: pauses the game and asks for the pause popup; ignored while already paused.</summary>
    [Invokable]
    public void Pause()
    {
        if (GameLogic.Instance?.States is not { IsPaused: false })
        {
            return;
        }

        EventManager.Invoke(MainEnumEvent.Pause);
        EventManager.Invoke(GameStatesEM.Paused);
    }

    protected override void OnCreated()
    {
        foreach (var presenter in Spells)
        {
            presenter?.Constructor(this);
        }
    }

    protected override void OnStart()
    {
    }

    protected override void OnEnable() => BaseScreen.PopupOpened += _onPopupOpened;

    protected override void OnDisable() => BaseScreen.PopupOpened -= _onPopupOpened;

    protected override void OnUpdate()
    {
        if (_selectedToShotSpell == null || !RuntimeStagesStatesListener.IsStageStarted || !World.Input.PointerDown)
        {
            return;
        }

        TryCastAt(World.Input.PointerPosition);
    }

    private void OnPopupOpened(Popup popup)
    {
        if (ReferenceEquals(popup, this) || popup is TutorialPopup)
        {
            return;
        }

        if (popup is SpellPopup && !IsClosed)
        {
            popup.CloseMute(false);
            return;
        }

        CloseMute(false);
    }
}
