using Brackwell.Modules.Configuration.Runtime.SO;

namespace Core.Input;

/// <summary>How strongly the providers react and which swipes the swipe reader turns into rotations.</summary>
public sealed class InputConfig : ObjectConfig<InputConfig>
{
    public float Sensetivity = 1f;

    public ControlType Type = ControlType.Taps;
}
