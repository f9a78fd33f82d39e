using Warband.Engine;
using Warband.Engine.Animation;

namespace Utils.Triggers.Actions;

/// <summary>Cross-fades the animator to the named state over <see cref="FadeSeconds"/>.</summary>
public class QueueAnimationAction : ActionBase
{
    [Serialize]
    private Animator? _animation;

    public Animator? Animation
    {
        get => _animation;
        set => _animation = value;
    }

    [Serialize]
    private string _animationName = "";

    /// <summary>Length of the cross-fade in seconds.</summary>
    public float FadeSeconds = 0.3f;

    public override void Fire()
    {
        if (_animation != null && _animationName.Length > 0)
        {
            _animation.CrossFade(_animationName, FadeSeconds);
        }
    }
}
