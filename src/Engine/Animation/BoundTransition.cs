namespace Warband.Engine.Animation;

/// <summary>A transition with its destination state and condition parameters resolved to indices.</summary>
internal sealed class BoundTransition
{
    public BoundTransition(AnimatorTransition source, int destination, BoundCondition[] conditions)
    {
        Source = source;
        Destination = destination;
        Conditions = conditions;
    }

    public AnimatorTransition Source { get; }

    public int Destination { get; }

    public BoundCondition[] Conditions { get; }
}
