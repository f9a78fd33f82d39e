using System.Collections;
using EventSystem.Runtime.Core.Dispose;
using EventSystem.Runtime.Core.Managers;
using Warband.Engine;
using Warband.Engine.CameraRig;
using Warband.Engine.Mathematics;
using Warband.Engine.Routines;

namespace Vista.Cam;

/// <summary>
/// Shakes its virtual camera along an amplitude curve over real seconds: <c>CameraEM.StartShake</c> (re)starts the
/// shake from the beginning at amplitude 0, <c>CameraEM.StopShake</c> and <c>GameStatesEM.EndGame</c> stop it and leave
/// the amplitude at 0. The shake lasts until the curve's last key.
/// </summary>
public sealed class PlayerDeathCameraShake : Component
{
    [Serialize]
    private Curve _ampliduteByRealTime = new();

    private VirtualCamera? _camera;
    private CameraNoise? _noise;
    private Routine? _shakeRoutine;
    private readonly EventDisposal _eventDisposal = new();

    /// <summary>The shaken virtual camera.</summary>
    public VirtualCamera? Camera => _camera;

    /// <summary>True while a shake runs.</summary>
    public bool IsShaking => _shakeRoutine is { IsDone: false };

    [Invokable]
    public void StartShake()
    {
        if (IsShaking)
        {
            SetAmplitude(0);
            StopRoutine(_shakeRoutine);
        }

        _shakeRoutine = StartRoutine(Shake());
    }

    [Invokable]
    public void StopShake()
    {
        if (_shakeRoutine != null)
        {
            StopRoutine(_shakeRoutine);
            _shakeRoutine = null;
        }

        SetAmplitude(0);
    }

    protected override void OnCreate()
    {
        _camera = GetComponent<VirtualCamera>();
        _noise = GetComponent<CameraNoise>();
        _eventDisposal.Add(EventManager.Add(GameStatesEM.EndGame, StopShake));
        _eventDisposal.Add(EventManager.Add(CameraEM.StopShake, StopShake));
        _eventDisposal.Add(EventManager.Add(CameraEM.StartShake, StartShake));
    }

    protected override void OnDestroy() => _eventDisposal.Dispose();

    private IEnumerator Shake()
    {
        var duration = _ampliduteByRealTime.Duration;
        var time = 0f;
        while (time < duration)
        {
            SetAmplitude(_ampliduteByRealTime.Evaluate(time));
            yield return null;
            time += World.Clock.UnscaledDeltaTime;
        }

        SetAmplitude(0);
        _shakeRoutine = null;
    }

    private void SetAmplitude(float value)
    {
        if (_noise != null)
        {
            _noise.AmplitudeGain = value;
        }
    }

    /// <summary>Sets the curve in code (cameras built without content).</summary>
    internal void Init(Curve amplitude) => _ampliduteByRealTime = amplitude;
}
