using System.Collections;
using Core.UI.Popups.Abstract;
using EventSystem.Runtime.Core.Managers;
using Warband.Engine;
using Warband.Engine.Routines;

namespace Core.UI.Popups;

/// <summary>The level-lost popup; with an exit time it restarts the level by itself after that many real-time seconds.</summary>
public sealed class LosePopup : Popup
{
    [Serialize]
    private bool _needExitTime;

    [Serialize]
    private float _exitTime = 2f;

    private Routine? _exitWait;

    /// <summary>Whether the popup restarts the level by itself after <see cref="ExitTime"/>.</summary>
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

    /// <summary>Stops the wait, closes, then raises <see cref="MainEnumEvent.Restart"/>. Once only.</summary>
    [Invokable]
    public void RestartLevel()
    {
        StopRoutine(_exitWait);
        _exitWait = null;
        if (IsClosed)
        {
            return;
        }

        Close();
        EventManager.Invoke(MainEnumEvent.Restart);
    }

    protected override void OnCreated()
    {
    }

    protected override void OnStart()
    {
        if (_needExitTime)
        {
            _exitWait = StartRoutine(ExitWait());
        }
    }

    private IEnumerator ExitWait()
    {
        yield return Wait.RealSeconds(_exitTime);
        _exitWait = null;
        RestartLevel();
    }
}
