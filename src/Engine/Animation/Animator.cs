namespace Warband.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: parameters by hashed name, states with
/// parameter-driven transitions and cross-fades, states played by name, events at clip times.
/// <para>Timing: every enabled animator is evaluated once per frame after updates, routines and timed work and
/// before late updates; it advances its states by the frame's scaled time (real time with
/// <see cref="UseUnscaledTime"/>) times <see cref="Speed"/>, fires the events passed, takes at most one
/// transition and writes the pose. Parameters and <see cref="Play(string, float)"/> take effect at the next
/// evaluation. The controller is bound to the object tree on first use.</para>
/// <para>Disabling keeps the state and parameters with <see cref="KeepStateOnDisable"/>; otherwise the animated
/// properties get back the values they had when bound and the animator restarts in its default state with
/// default parameters.</para>
/// </summary>
public sealed partial class Animator : Component
{
    /// <summary>The authored set-up; changing it rebinds at the next use.</summary>
    public AnimatorController? Controller;

    /// <summary>Playback speed (0 or more); 100 plays a one-second clip within one frame, events still firing once.</summary>
    public float Speed = 1f;

    public bool KeepStateOnDisable;

    /// <summary>When false, an animator whose object is outside the main camera's view keeps time, events and transitions but writes no pose.</summary>
    public bool AlwaysAnimate = true;

    /// <summary>Advance by real time instead of scaled time (animations that run while the game is paused).</summary>
    public bool UseUnscaledTime;

    /// <summary>
    /// The identifier of a parameter or state name (FNV-1a of its UTF-16 code units). Compute it once and pass
    /// it to the setters on hot paths.
    /// </summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            var hash = 2166136261u;
            foreach (var c in name)
            {
                hash = (hash ^ c) * 16777619u;
            }

            return (int)hash;
        }
    }

    protected override void OnEnable() => AnimatorSystem.Of(World).Add(this);

    protected override void OnDisable()
    {
        WriteDeferredPose();
        AnimatorSystem.Of(World).Remove(this);
        if (!KeepStateOnDisable && _binding != null)
        {
            ResetState();
        }
    }
}
