namespace Warband.Engine.Animation;

/// <summary>An authored animator parameter: its name (hashed with <see cref="Animator.StringToHash"/>), kind and starting value.</summary>
public sealed class AnimatorParameter
{
    public string Name = "";

    public AnimatorParameterType Type;

    /// <summary>Starting value of a bool or trigger parameter.</summary>
    public bool DefaultBool;

    /// <summary>Starting value of an int parameter.</summary>
    public int DefaultInt;

    /// <summary>Starting value of a float parameter.</summary>
    public float DefaultFloat;
}
