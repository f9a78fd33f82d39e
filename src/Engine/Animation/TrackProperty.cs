namespace Warband.Engine.Animation;

/// <summary>What an animation track drives on the object at its path.</summary>
public enum TrackProperty
{
    /// <summary>Local position (xyz).</summary>
    Position,

    /// <summary>Local rotation (a quaternion as xyzw).</summary>
    Rotation,

    /// <summary>Local scale (xyz); UI elements scale through their transform too.</summary>
    Scale,

    /// <summary>The object's active flag (x ≥ 0.5 is active).</summary>
    Active,

    /// <summary>The alpha of the object's <see cref="IAlphaTarget"/> (x).</summary>
    Alpha,
}
