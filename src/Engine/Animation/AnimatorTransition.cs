namespace Warband.Engine.Animation;

/// <summary>
/// A move from one state to <see cref="Destination"/>: it fires when every condition holds and, with
/// <see cref="HasExitTime"/>, once the source state's normalized time reached <see cref="ExitTime"/>.
/// A transition without conditions always waits for its exit time. It cross-fades over
/// <see cref="Duration"/> seconds (0: a cut) and starts the destination at <see cref="Offset"/> (normalized).
/// </summary>
public sealed class AnimatorTransition
{
    public string Destination = "";

    public AnimatorCondition[] Conditions = Array.Empty<AnimatorCondition>();

    public bool HasExitTime;

    /// <summary>Normalized time of the source state (1 = one full pass) before which the transition cannot fire.</summary>
    public float ExitTime = 1f;

    /// <summary>Cross-fade length in seconds of animator time.</summary>
    public float Duration = 0.1f;

    /// <summary>Normalized start time of the destination state.</summary>
    public float Offset;

    /// <summary>For transitions from any state: whether it may fire while the destination is already playing.</summary>
    public bool CanTransitionToSelf;
}
