namespace Warband.Engine.Animation;

/// <summary>The kind of an animator parameter.</summary>
public enum AnimatorParameterType
{
    Bool,

    /// <summary>A bool that the transition using it clears when it fires.</summary>
    Trigger,

    Int,

    Float,
}
