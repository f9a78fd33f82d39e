using System.Collections;
using System.Globalization;
using Core.Game;
using Core.Meta.Economic.Rewards;
using Core.UI.Popups.Abstract;
using EventSystem.Runtime.Core.Managers;
using Warband.Engine;
using Warband.Engine.Routines;
using Warband.Engine.Ui;

namespace Core.UI.Popups;

/// <summary>
/// The level-won popup. It shows the currency earned in the level: the reward handed to <see cref="Initialize"/>,
/// or, when nothing was handed over by its first frame, the scene's earned-currency counter. A net loss (more spent
/// than earned during the level) shows 0.
/// </summary>
public sealed class WinPopup : Popup
{
    [Serialize]
    private bool _needExitTime;

    [Serialize]
    private float _exitTime = 2f;

    [Serialize]
    private Text? _cointsCount;

    private CurrencyReward? _reward;
    private Routine? _exitWait;

    public CurrencyReward? Reward => _reward;

    /// <summary>Whether <see cref="Initialize"/> starts the exit wait.</summary>
    public bool NeedExitTime
    {
        get => _needExitTime;
        set => _needExitTime = value;
    }

    public float ExitTime
    {
        get => _exitTime;
        set => _exitTime = value;
    }

    /// <summary>The text showing the earned amount.</summary>
    public Text? CointsCount
    {
        get => _cointsCount;
        set => _cointsCount = value;
    }

    /// <summary>True while the exit wait runs.</summary>
    public bool IsWaitingExit => _exitWait is { IsDone: false };

    /// <summary>The amount shown: the reward's count, never below 0.</summary>
    public int ShownCount => _reward == null || _reward.Count < 0 ? 0 : _reward.Count;

    /// <summary>Keeps the reward, shows its count and, when configured, starts the exit wait (real time; it ends without action).</summary>
    public void Initialize(CurrencyReward? reward)
    {
        _reward = reward;
        if (_cointsCount != null)
        {
            _cointsCount.Content = ShownCount.ToString(CultureInfo.InvariantCulture);
        }

        if (_needExitTime && IsActiveAndEnabled)
        {
            StopRoutine(_exitWait);
            _exitWait = StartRoutine(ExitWait());
        }
    }

    /// <summary>Stops the exit wait, counts one more level, closes.</summary>
    [Invokable]
    public void NextLevel()
    {
        StopRoutine(_exitWait);
        GlobalParameters.DoubleLevelNumber += 1;
        Close();
    }

    /// <summary>Closes, then raises <see cref="MainEnumEvent.Restart"/>.</summary>
    [Invokable]
    public void RestartLevel()
    {
        Close();
        EventManager.Invoke(MainEnumEvent.Restart);
    }

    protected override void OnCreated()
    {
    }

    protected override void OnStart()
    {
        if (_reward == null)
        {
            var earned = World.FindFirst<InGameEarnedCurrency>();
            Initialize(earned?.ObservedCurrency != null ? earned.GenerateReward() : null);
        }
    }

    private IEnumerator ExitWait()
    {
        yield return Wait.RealSeconds(_exitTime);
        _exitWait = null;
    }
}
