namespace Warband.Engine.Physics.Narrow;

/// <summary>
/// What the one-thread parts of a step need of a found pair (its numbering, its bodies, its match in the last step),
/// side by side with the other pairs' so that those parts read a few bytes per pair instead of the whole pair record.
/// </summary>
internal struct PairSummary
{
    public int Candidate;
    public int PointStart;
    public int EventStart;
    public int PointCount;
    public int SlotA;
    public int SlotB;
    public int Previous;
    public bool Trigger;
    public bool MovesA;
    public bool MovesB;
}
