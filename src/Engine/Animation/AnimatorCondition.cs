namespace Warband.Engine.Animation;

/// <summary>One test on a parameter; a transition fires only when all its conditions hold.</summary>
public sealed class AnimatorCondition
{
    public string Parameter = "";

    public AnimatorConditionMode Mode;

    public float Threshold;
}
