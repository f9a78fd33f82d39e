using System.Numerics;

/// <summary>The screen's corners projected on the ground: the playable area's lower and upper corners, and the screen's own top corners.</summary>
public readonly record struct Bound(
    Vector3 LeftDownBound,
    Vector3 RightDownBound,
    Vector3 LeftUpBound,
    Vector3 RightUpBound,
    Vector3 LeftUpBoundUnscaled,
    Vector3 RightUpBoundUnscaled);
