using System;
using System.Collections;
using Brackwell.Core.Runtime.Levels;
using Brackwell.Modules.Utils.Timers;
using Warband.Engine;
using Warband.Engine.Routines;
using Warband.Engine.Ui;

namespace Warband.Core.UI;

/// <summary>
/// One spell button of the spell panel: ready, pending (waiting for the target tap), recharging, ready again.
/// Whenever the button becomes active it shows the lock when the current level is below the spell's unlock level,
/// hides the pending marker and is ready with a full bar, unless the spell was still recharging when the panel
/// closed in this play: then the recharge goes on from where it stopped. A locked button is not interactable, so it
/// wears its look's disabled face. The recharge counts game time, one step per frame, and the bar shows
/// 1 − remaining / charge time.
/// </summary>
public sealed class SpellPresenter : Component
{
    public SpellData? Spell;

    public Image? ProgressFillingImage;

    public SceneObject? Locker;

    public SceneObject? SelectedObject;

    /// <summary>Parts of the face that a locked button hides (the spell's name, key and bar), so nothing shows through its faded lock.</summary>
    public SceneObject?[] HiddenWhileLocked = Array.Empty<SceneObject?>();

    [Serialize]
    private bool _canShot;

    [Serialize]
    private SpellPopup? _popup;

    private readonly Action _spellUsed;
    private Timer? _timer;
    private Routine? _refill;
    private bool _recharging;

    public SpellPresenter() => _spellUsed = SpellUsed;

    /// <summary>True while a click selects the spell.</summary>
    public bool CanShot => _canShot;

    /// <summary>True while the recharge runs.</summary>
    public bool IsRecharging => _recharging;

    /// <summary>True while the current level is below the spell's unlock level: the button shows the lock and wears its disabled face.</summary>
    public bool IsLocked => Spell != null && LevelManager.CurrentLevelIndex < Spell.UnlockLevelIndex;

    /// <summary>The popup this button belongs to.</summary>
    public SpellPopup? Popup => _popup;

    /// <summary>The bar's fill, 0 to 1 (1 without a bar).</summary>
    public float Fill => ProgressFillingImage?.FillAmount ?? 1f;

    /// <summary>Stores the owning popup.</summary>
    public void Constructor(SpellPopup popup) => _popup = popup;

    /// <summary>The button's click: makes this button's spell the popup's pending spell; ignored while recharging. The lock is not tested here: the locker object covers the button and takes the taps.</summary>
    [Invokable]
    public void OnButtonClick()
    {
        if (!_canShot || Spell == null || _popup == null)
        {
            return;
        }

        _popup.Select(this, _spellUsed);
        SelectedObject?.SetActive(true);
    }

    /// <summary>Hides the pending marker (another button's spell replaced this one's).</summary>
    internal void Deselect() => SelectedObject?.SetActive(false);

    protected override void OnEnable()
    {
        _canShot = true;
        SelectedObject?.SetActive(false);
        ProgressFillingImage?.SetFillAmount(1f);
        var locked = IsLocked;
        Locker?.SetActive(locked);
        GetComponent<Button>()?.SetInteractable(!locked);
        foreach (var part in HiddenWhileLocked)
        {
            part?.SetActive(!locked);
        }
        var remaining = Spell == null ? 0f : SpellPanelMemory.Of(World).Remaining(Spell);
        if (remaining > 0f)
        {
            StartRefill(remaining);
        }
    }

    protected override void OnDisable()
    {
        if (Spell != null)
        {
            SpellPanelMemory.Of(World).StoreRemaining(Spell, IsRecharging && _timer != null ? _timer.currentTime : 0f);
        }

        _refill = null;
        _recharging = false;
    }

    private void SpellUsed()
    {
        SelectedObject?.SetActive(false);
        StartRefill(Spell?.ChargeTime ?? 0f);
    }

    private void StartRefill(float remaining)
    {
        _canShot = false;
        _recharging = true;
        StopRoutine(_refill);
        _timer = new Timer(Spell?.ChargeTime ?? 0f) { currentTime = remaining };
        _refill = StartRoutine(Refill());
    }

    private IEnumerator Refill()
    {
        var timer = _timer!;
        var chargeTime = timer.initTime;
        while (true)
        {
            if (timer.IsFinish())
            {
                _canShot = true;
                _recharging = false;
                yield break;
            }

            timer.Update(World.Clock.DeltaTime);
            ProgressFillingImage?.SetFillAmount(chargeTime > 0f ? 1f - MathF.Max(timer.currentTime, 0f) / chargeTime : 1f);
            yield return null;
        }
    }
}
