namespace Warband.Engine;

public sealed partial class World
{
    /// <summary>
    /// Runs one frame of <paramref name="realDeltaSeconds"/> of real time, in this order: input; fixed steps
    /// (an accumulator on scaled time, at most <see cref="Timing.Clock.MaxFixedStepsPerFrame"/> a frame, the
    /// rest of the debt dropped; each step starts pending components, runs fixed hooks, the physics step with
    /// its contacts, then routines waiting for the physics step); pending starts; update; routines; timed work;
    /// tweens and animators; late update; camera rig; render; end-of-frame routines; end-of-frame systems;
    /// pending destroys; requested scene loads and asynchronous load work.
    /// </summary>
    public void Tick(double realDeltaSeconds)
    {
        _current = this;
        InFrame = true;
        try
        {
            Clock.BeginFrame(realDeltaSeconds);
            RunSystems(FramePhase.Input);

            RunFixedSteps();

            Lifecycle.RunPendingStarts();
            Lifecycle.RunUpdate();
            Routines.RunFrame();
            Routines.RunTimed();
            RunSystems(FramePhase.AfterUpdate);
            Lifecycle.RunLateUpdate();
            RunSystems(FramePhase.AfterLateUpdate);
            RunSystems(FramePhase.Render);
            Routines.RunEndOfFrame();
            RunSystems(FramePhase.EndOfFrame);
            Lifecycle.FlushDestroys();
            Scenes.RunFrameWork();
            Lifecycle.FlushDestroys();
            Input.EndFrame();
        }
        finally
        {
            InFrame = false;
        }
    }

    private void RunFixedSteps()
    {
        var clock = Clock;
        clock.FixedAccumulator += clock.ScaledFrameDelta;
        var step = (double)clock.FixedDeltaTime;
        var steps = 0;
        while (clock.FixedAccumulator >= step - 1e-9)
        {
            if (steps == clock.MaxFixedStepsPerFrame)
            {
                clock.FixedAccumulator = 0;
                break;
            }

            clock.FixedAccumulator -= step;
            clock.FixedTime += step;
            steps++;
            clock.InFixedStep = true;
            try
            {
                Lifecycle.RunPendingStarts();
                Lifecycle.RunFixedStep();
                RunSystems(FramePhase.FixedStep);
                Routines.RunFixed();
            }
            finally
            {
                clock.InFixedStep = false;
            }
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="frameSeconds"/> each (tests and the headless host).</summary>
    public void Run(int frames, double frameSeconds = 1.0 / 60.0)
    {
        for (var i = 0; i < frames && !Application.QuitRequested; i++)
        {
            AdvanceHostClock(frameSeconds);
            Tick(frameSeconds);
        }
    }

    /// <summary>
    /// Moves a manual host clock (<see cref="Timing.ManualHostClock"/>) on by <paramref name="seconds"/>; a real clock
    /// is left alone. A host running fixed frame times calls it once before each <see cref="Tick"/> so the wall clock
    /// and the real-time clock advance with the frames.
    /// </summary>
    public void AdvanceHostClock(double seconds)
    {
        if (HostClock is Timing.ManualHostClock manual)
        {
            manual.Advance(seconds);
        }
    }
}
