namespace Warband.Engine.Animation;

/// <summary>How a transition condition compares its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>Bool or trigger is set.</summary>
    If,

    /// <summary>Bool or trigger is not set.</summary>
    IfNot,

    /// <summary>Int or float is above the threshold.</summary>
    Greater,

    /// <summary>Int or float is below the threshold.</summary>
    Less,

    /// <summary>Int equals the threshold (floats are compared exactly).</summary>
    Equals,

    /// <summary>Int differs from the threshold.</summary>
    NotEqual,
}
