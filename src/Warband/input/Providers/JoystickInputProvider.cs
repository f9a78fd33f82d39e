using System.Numerics;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Core.Input;

/// <summary>
/// The on-screen joystick as a unit direction: while the pointer is down, (horizontal × x factor, vertical × y
/// factor) scaled by <c>Sensetivity</c> and normalised (zero stays zero). Release clears it.
/// </summary>
public sealed class JoystickInputProvider : InputProviderBase<Vector2>
{
    [Serialize]
    private Joystick? _joystick = null;

    [Serialize]
    private Vector2 _directions = Vector2.One;

    public override void UpdateValue()
    {
        var input = World.Input;
        if (input.PointerUp)
        {
            ClearInput();
            return;
        }

        if (!IsPointerDown || _joystick == null)
        {
            return;
        }

        var direction = new Vector2(_joystick.Horizontal * _directions.X, _joystick.Vertical * _directions.Y) * (InputConfig.Instance?.Sensetivity ?? 1f);
        Value = direction.LengthSquared() > 0f ? Vector2.Normalize(direction) : Vector2.Zero;
    }
}
