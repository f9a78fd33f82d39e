using System.Numerics;
using Warband.Engine.Animation;

namespace Warband.Engine.Tests.Animation;

/// <summary>Small controllers and clips built in code for the animator tests.</summary>
internal static class AnimationFixtures
{
    /// <summary>A clip moving the animator's own object along x from 0 to <paramref name="x"/> over <paramref name="length"/> seconds.</summary>
    public static AnimationClip MoveX(float x, float length = 1f, bool loop = false, params AnimationEvent[] events) => new()
    {
        Name = "move" + x,
        Length = length,
        Loop = loop,
        Tracks = new AnimationTrack[]
        {
            new PositionTrack { Keys = new[] { new Vector3Key(0f, Vector3.Zero), new Vector3Key(length, new Vector3(x, 0f, 0f)) } },
        },
        Events = events,
    };

    /// <summary>A clip holding the animator's own object at (x, 0, 0).</summary>
    public static AnimationClip HoldX(float x, float length = 1f, bool loop = true) => new()
    {
        Name = "hold" + x,
        Length = length,
        Loop = loop,
        Tracks = new AnimationTrack[] { new PositionTrack { Keys = new[] { new Vector3Key(0f, new Vector3(x, 0f, 0f)) } } },
    };

    public static AnimatorState State(string name, AnimationClip? clip, params AnimatorTransition[] transitions) =>
        new() { Name = name, Clip = clip, Transitions = transitions };

    public static AnimatorTransition To(string destination, params AnimatorCondition[] conditions) =>
        new() { Destination = destination, Conditions = conditions, Duration = 0f };

    public static AnimatorCondition When(string parameter, AnimatorConditionMode mode, float threshold = 0f) =>
        new() { Parameter = parameter, Mode = mode, Threshold = threshold };

    public static AnimatorParameter Param(string name, AnimatorParameterType type) => new() { Name = name, Type = type };

    /// <summary>An object with an animator playing <paramref name="controller"/>.</summary>
    public static Animator Animated(AnimatorController controller, string name = "animated")
    {
        var obj = new SceneObject(name);
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }
}
