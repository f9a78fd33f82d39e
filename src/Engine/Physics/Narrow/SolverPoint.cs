namespace Warband.Engine.Physics.Narrow;

/// <summary>A solved contact point and the impulse it took, which the next step starts from.</summary>
internal struct SolverPoint
{
    public ContactPoint Contact;
    public float Acc;
}
