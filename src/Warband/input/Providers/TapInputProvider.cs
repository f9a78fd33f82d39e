using System.Collections;
using Warband.Engine;
using Warband.Engine.Routines;

namespace Core.Input;

/// <summary>
/// A tap as a short burst: each press starts (or restarts) a routine that adds <c>Sensetivity</c> ×
/// <see cref="_tapSensetivityMultiplier"/> to the value every frame for <see cref="minumumTapDuration"/> seconds,
/// then clears the input.
/// </summary>
public class TapInputProvider : InputProviderBase<float>
{
    public float minumumTapDuration = 0.1f;

    [Serialize]
    protected float _tapSensetivityMultiplier = 1f;

    private Routine? _increase;

    public override void OnPonterDown()
    {
        IsPointerDown = true;
        StartTap();
    }

    /// <summary>Called after the base slots when a tap begins; starts the burst.</summary>
    public virtual void OnTap() => StartTap();

    /// <summary>Stops the burst and keeps the value reached.</summary>
    public void StopTap()
    {
        if (_increase != null)
        {
            StopRoutine(_increase);
            _increase = null;
        }
    }

    protected void StartTap()
    {
        StopTap();
        _increase = StartRoutine(Increase());
    }

    private IEnumerator Increase()
    {
        var step = (InputConfig.Instance?.Sensetivity ?? 1f) * _tapSensetivityMultiplier;
        var elapsed = 0f;
        while (elapsed < minumumTapDuration)
        {
            Value += step;
            elapsed += World.Clock.DeltaTime;
            yield return null;
        }

        _increase = null;
        ClearInput();
    }
}
