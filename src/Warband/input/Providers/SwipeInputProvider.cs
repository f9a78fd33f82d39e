using System;
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Mathematics;
using Warband.Engine.Rendering;

namespace Core.Input;

/// <summary>
/// A vertical swipe as a value: while the pointer is down, the rise between the points 5 units along this frame's
/// and the last frame's camera rays through (mid-screen, pointer height), clamped to −1 … 1, times
/// <c>Sensetivity</c> × 100, clamped to ±<see cref="_maxValue"/>. Release clears it.
/// </summary>
public sealed class SwipeInputProvider : InputProviderBase<float>
{
    private const float RayDistance = 5f;

    [Serialize]
    private Camera? _camera;

    [Serialize]
    private float _maxValue = 30f;

    private Ray _startRay;

    public override void OnPonterDown()
    {
        IsPointerDown = true;
        _startRay = RayAtPointer();
    }

    public override void UpdateValue()
    {
        var input = World.Input;
        if (input.PointerUp)
        {
            ClearInput();
            return;
        }

        if (!IsPointerDown || input.PointerDown)
        {
            return;
        }

        var ray = RayAtPointer();
        var rise = ray.GetPoint(RayDistance).Y - _startRay.GetPoint(RayDistance).Y;
        var sensetivity = InputConfig.Instance?.Sensetivity ?? 1f;
        Value = Math.Clamp(Math.Clamp(rise, -1f, 1f) * sensetivity * 100f, -_maxValue, _maxValue);
        _startRay = ray;
    }

    private Ray RayAtPointer()
    {
        _camera ??= Camera.Main(World);
        var point = new Vector2(World.Screen.Width / 2f, World.Input.PointerPosition.Y);
        return _camera?.ScreenPointToRay(point) ?? new Ray(Vector3.Zero, Vector3.UnitZ);
    }
}
