using Warband.Engine;

namespace Core.Visual;

/// <summary>A button target that steps to the next visual variant.</summary>
public sealed class VisualSwitcher : Component
{
    [Invokable]
    public void Switch() => VisualManager.NextVisual();
}
