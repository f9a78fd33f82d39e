namespace Warband.Engine.Rendering;

/// <summary>
/// Components implementing this hear when a renderer on their object becomes visible to the main camera or
/// stops being visible. The renderer raises these after drawing, to disabled components too (a component
/// that disables itself when unseen must be able to wake when seen again).
/// </summary>
public interface IVisibilityHandler
{
    void OnBecameVisible();

    void OnBecameInvisible();
}
