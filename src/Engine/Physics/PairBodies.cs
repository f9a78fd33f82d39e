namespace Warband.Engine.Physics;

/// <summary>
/// The solver slots of a found pair and whether each side moves, side by side with the other pairs' so that the
/// colouring reads a few bytes per pair instead of the whole pair record.
/// </summary>
internal struct PairBodies
{
    public int SlotA;
    public int SlotB;
    public bool MovesA;
    public bool MovesB;
    public bool Solid;
}
