namespace Warband.Engine.Physics.Solver;

/// <summary>
/// A solid pair's solver data for one step, stored in solving order (colour by colour), so that each thread's block
/// of a colour is one stretch of memory that no other thread writes.
/// </summary>
internal struct SolverPair
{
    public int SlotA;
    public int SlotB;
    public int RowStart;
    public int RowCount;
    public float Friction;
    public bool MovesA;
    public bool MovesB;
    public VelocityRow Tangent1;
    public VelocityRow Tangent2;
}
