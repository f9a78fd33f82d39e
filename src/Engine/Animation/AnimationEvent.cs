namespace Warband.Engine.Animation;

/// <summary>
/// A call at a clip time: <see cref="Function"/> names an <see cref="InvokableAttribute"/> method on the
/// animated object's components. <see cref="Parameter"/> is the argument as text for a method with one
/// int, float, bool, string or enum parameter (ignored by methods without one).
/// </summary>
public sealed class AnimationEvent
{
    public float Time;

    public string Function = "";

    public string Parameter = "";
}
