namespace Warband.Engine.Animation;

/// <summary>
/// Authored animator set-up shared by every animator that uses it: parameters, states, transitions that may
/// fire from any state (checked before the current state's own) and the state entered first
/// (<see cref="DefaultState"/>, or the first state when empty). Plain data: the data layer loads it from JSON.
/// </summary>
public sealed class AnimatorController : DataAsset
{
    public AnimatorParameter[] Parameters = Array.Empty<AnimatorParameter>();

    public AnimatorState[] States = Array.Empty<AnimatorState>();

    public AnimatorTransition[] AnyStateTransitions = Array.Empty<AnimatorTransition>();

    public string DefaultState = "";

    /// <summary>Index of the state called <paramref name="name"/>, or -1.</summary>
    public int IndexOfState(string name)
    {
        for (var i = 0; i < States.Length; i++)
        {
            if (States[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }
}
