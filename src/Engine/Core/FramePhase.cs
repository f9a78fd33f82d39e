namespace Warband.Engine;

/// <summary>Points in the frame where engine subsystems run, in frame order.</summary>
public enum FramePhase
{
    /// <summary>Start of the frame, before any fixed step: input sampling.</summary>
    Input,

    /// <summary>Once per fixed step, after the components' fixed hooks: the physics step and its contact callbacks.</summary>
    FixedStep,

    /// <summary>After updates, routines and timed work: tweens and animators.</summary>
    AfterUpdate,

    /// <summary>After late updates: the camera rig, late tweens.</summary>
    AfterLateUpdate,

    /// <summary>Drawing (the window host's renderer; nothing headless). Must not change the scene.</summary>
    Render,

    /// <summary>After end-of-frame routines and before pending destroys.</summary>
    EndOfFrame,
}
