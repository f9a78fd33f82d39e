using Warband.Engine.Rendering;
using Warband.Engine.Threading;

namespace Warband.Engine.Animation;

/// <summary>
/// The per-world list of enabled animators, evaluated at <see cref="FramePhase.AfterUpdate"/> (order
/// <see cref="Order"/>): after updates, routines and timed work, before late updates. Time, events and transitions
/// run animator by animator on the frame's thread; the poses of animators that only move their own transforms are
/// then written together, on the worker pool when there are many.
/// </summary>
internal sealed class AnimatorSystem : IRangeJob
{
    /// <summary>Position among the after-update systems: animators run before particles (100).</summary>
    public const int Order = 0;

    // Below this many poses a frame the pool's hand-over costs more than it saves.
    private const int ParallelPoseMinimum = 64;
    private const int PoseChunk = 16;

    /// <summary>Off: every pose is written on the frame's thread (tests compare both ways).</summary>
    internal bool UseWorkerThreads { get; set; } = true;

    private readonly World _world;
    private readonly PassList<Animator, KeyedSlots<Animator>> _animators = new(new KeyedSlots<Animator>());
    private Camera? _camera;
    private Animator[] _poses = new Animator[64];
    private int _poseCount;
    private Exception? _poseError;
    private Animator? _poseErrorAnimator;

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
        if (UseWorkerThreads && _animators.Count >= ParallelPoseMinimum)
        {
            // The workers may have gone to sleep since the physics step; they wake while the states advance.
            WorkerPool.Shared.Wake();
        }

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
                if (animator.EvaluateDeferringPose(dt, animator.AlwaysAnimate || IsInView(animator)))
                {
                    AddPose(animator);
                }
            }
            catch (Exception e) when (!_world.RethrowExceptions)
            {
                _world.ReportException(e, animator);
            }
        }

        _animators.Compact();
        WritePoses();
    }

    private void AddPose(Animator animator)
    {
        if (_poseCount == _poses.Length)
        {
            Array.Resize(ref _poses, _poses.Length * 2);
        }

        _poses[_poseCount++] = animator;
    }

    private void WritePoses()
    {
        var count = _poseCount;
        if (UseWorkerThreads && count >= ParallelPoseMinimum)
        {
            WorkerPool.Shared.Run(this, count, PoseChunk);
        }
        else
        {
            ((IRangeJob)this).Execute(0, count);
        }

        Array.Clear(_poses, 0, count);
        _poseCount = 0;
        if (_poseError is { } error)
        {
            var animator = _poseErrorAnimator;
            _poseError = null;
            _poseErrorAnimator = null;
            if (_world.RethrowExceptions)
            {
                throw new InvalidOperationException("An animator failed to write its pose.", error);
            }

            _world.ReportException(error, animator);
        }
    }

    void IRangeJob.Execute(int start, int end)
    {
        for (var i = start; i < end; i++)
        {
            try
            {
                _poses[i].WriteDeferredPose();
            }
            catch (Exception e)
            {
                // Kept for the frame's thread to report; a worker thread must not end on it.
                if (Interlocked.CompareExchange(ref _poseError, e, null) == null)
                {
                    _poseErrorAnimator = _poses[i];
                }
            }
        }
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
