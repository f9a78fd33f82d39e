namespace Warband.Engine.Animation;

/// <summary>A named state of a controller: the clip it plays, its own speed and its outgoing transitions in priority order.</summary>
public sealed class AnimatorState
{
    public string Name = "";

    /// <summary>The clip played; a state without a clip holds the pose and only counts time.</summary>
    public AnimationClip? Clip;

    /// <summary>Multiplies the animator's speed while this state plays.</summary>
    public float Speed = 1f;

    public AnimatorTransition[] Transitions = Array.Empty<AnimatorTransition>();
}
