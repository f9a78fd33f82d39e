using Warband.Engine.Rendering;

namespace Warband.Engine.Animation;

/// <summary>
/// The per-world list of enabled animators, evaluated at <see cref="FramePhase.AfterUpdate"/> (order
/// <see cref="Order"/>): after updates, routines and timed work, before late updates.
/// </summary>
internal sealed class AnimatorSystem
{
    /// <summary>Position among the after-update systems: animators run before particles (100).</summary>
    public const int Order = 0;

    private readonly World _world;
    private readonly ComponentSet<Animator> _animators = new();
    private Camera? _camera;

    private AnimatorSystem(World world)
    {
        _world = world;
        world.AddSystem(FramePhase.AfterUpdate, Run, Order);
    }

    public static AnimatorSystem Of(World world) => world.GetOrCreateService(static w => new AnimatorSystem(w));

    public void Add(Animator animator) => _animators.Add(animator);

    public void Remove(Animator animator) => _animators.Remove(animator);

    private void Run()
    {
        var clock = _world.Clock;
        for (var i = 0; i < _animators.Count; i++)
        {
            var animator = _animators[i];
            if (animator == null || !animator.IsActiveAndEnabled)
            {
                continue;
            }

            var dt = animator.UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime;
            try
            {
                animator.Evaluate(dt, animator.AlwaysAnimate || IsInView(animator));
            }
            catch (Exception e) when (!_world.RethrowExceptions)
            {
                _world.ReportException(e, animator);
            }
        }

        _animators.Compact();
    }

    private bool IsInView(Animator animator)
    {
        if (_camera == null || _camera.IsDestroyed || !_camera.IsActiveAndEnabled || !_camera.IsMain)
        {
            _camera = Camera.Main(_world);
            if (_camera == null)
            {
                return true;
            }
        }

        var p = _camera.WorldToScreenPoint(animator.Transform.Position);
        var screen = _world.Screen;
        var marginX = screen.Width * 0.25f;
        var marginY = screen.Height * 0.25f;
        return p.Z > 0f && p.X >= -marginX && p.X <= screen.Width + marginX && p.Y >= -marginY && p.Y <= screen.Height + marginY;
    }
}
