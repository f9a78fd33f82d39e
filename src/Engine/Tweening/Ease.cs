namespace Warband.Engine.Tweening;

/// <summary>
/// Named easing curves. "In" accelerates from the start, "Out" decelerates into the end, "InOut" does both.
/// <see cref="Tweens.DefaultEase"/> is used when a tween sets none.
/// </summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
}
