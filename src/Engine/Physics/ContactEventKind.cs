namespace Warband.Engine.Physics;

/// <summary>Where a pair of shapes is in its contact: first step touching, still touching, or no longer.</summary>
public enum ContactEventKind
{
    Enter,
    Stay,
    Exit,
}
