using Warband.Engine;

namespace Core.Input;

/// <summary>
/// A tap that turns into a hold: once pressed longer than <see cref="TapInputProvider.minumumTapDuration"/>, the
/// burst stops and the value grows by <c>Sensetivity</c> × <see cref="_holdSensetivityMultiplier"/> every frame until
/// release, which clears it; a short press gets a second burst on release.
/// </summary>
public sealed class HoldInputProvider : TapInputProvider
{
    [Serialize]
    private float _holdSensetivityMultiplier = 1f;

    private bool _isHeld;
    private float _pressedTime;

    public bool IsHeld => _isHeld;

    public override void OnPonterDown()
    {
        _isHeld = false;
        _pressedTime = 0f;
        IsPointerDown = true;
        OnTap();
    }

    public override void UpdateValue()
    {
        var input = World.Input;
        if (input.PointerHeld && !input.PointerDown)
        {
            _pressedTime += World.Clock.DeltaTime;
            if (_pressedTime >= minumumTapDuration)
            {
                _isHeld = true;
            }
        }
        else if (input.PointerUp)
        {
            if (_isHeld)
            {
                ClearInput();
            }
            else
            {
                OnTap();
            }
        }

        if (_isHeld)
        {
            StopTap();
            Value += (InputConfig.Instance?.Sensetivity ?? 1f) * _holdSensetivityMultiplier;
        }
    }

    public override void ClearInput()
    {
        base.ClearInput();
        _isHeld = false;
    }
}
